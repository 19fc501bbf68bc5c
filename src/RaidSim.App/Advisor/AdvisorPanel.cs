using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Statistics;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>
/// The "What to upgrade?" panel of both pages: starts the advice on a worker, reports its progress each frame,
/// can be cancelled, and shows the ranked gains with bars to scale. The window never waits for the worker.
/// </summary>
/// <param name="gameData">The tables the advice's simulations read.</param>
public sealed class AdvisorPanel(FrameScheduler scheduler, CSVData gameData)
{
    public const string TITLE = "What to upgrade?";
    public const string CANCELLED_TEXT = "Cancelled: no advice was finished.";
    public const int OPEN_SIM_ATTACKS = Simulation.StartOpenSim.NUM_SIMS;

    private readonly PanelWork _work = new(scheduler, "Upgrade advice");
    private readonly CSVData _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
    private long _done;
    private long _total;

    private sealed record Outcome(string BaseText, IReadOnlyList<(string Text, Interval Gain, bool HasGain)> Lines);

    public PanelAnimation Panel => _work.Panel;

    /// <summary>Seeds every advice (to reproduce one); null picks a seed per advice.</summary>
    public uint? Seed { get; set; }

    public bool IsRunning => _work.IsRunning;

    /// <summary>0-1: the attacks run of all the advice will run.</summary>
    public float Progress => _total == 0 ? 0 : (float)Math.Min(1.0, Interlocked.Read(ref _done) / (double)_total);

    /// <summary>What the panel is doing, or why it stopped.</summary>
    public string StatusText { get; private set; } = "";

    /// <summary>The base run's figures, above the list.</summary>
    public string BaseText { get; private set; } = "";

    public IReadOnlyList<AdviceRow> Rows { get; private set; } = [];

    /// <summary>Opens the panel with the advice for the Open Sim deck: each card +1, +5 and +10 levels.</summary>
    /// <param name="from">The result shown when the advice was asked for (its strategy is kept and its figure shown beside the base), or null.</param>
    public void StartOpenSim(OpenSimRecords records, AdvisedResult? from = null)
    {
        ArgumentNullException.ThrowIfNull(records);
        OpenSimAdviceInput prepared;
        try
        {
            prepared = UpgradeAdvisor.Prepare(_gameData, records);
        }
        catch (InvalidOperationException e)
        {
            Show(e.Message);
            return;
        }

        var settings = new AdviceSettings(AdviceSettings.DEFAULT_STEPS, OPEN_SIM_ATTACKS, NextSeed());
        long total = UpgradeAdvisor.TotalAttacks(UpgradeAdvisor.Options(prepared.Cards, prepared.Levels, settings.Steps), settings);
        Start(total, (cancel, done) =>
        {
            DeckAdvice advice = UpgradeAdvisor.AdviseOpenSim(prepared, settings, cancel, done, from);
            return new Outcome(AdviceBase.OpenSimText(advice, from), [.. advice.Gains.Select(g => (g.Text, g.GainPercent, g.HasGain))]);
        });
    }

    /// <summary>Opens the panel with the advice for a Raid Manager result: each shown card +5 levels.</summary>
    public void StartRaidCell(SimResultData data, CellAdvisor.CellIndex cell, int attacks)
    {
        ArgumentNullException.ThrowIfNull(data);
        SimResult[]? decks = data.Cell(cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF);
        if (decks is null || decks.Length == 0)
        {
            Show("This result has no decks to advise on.");
            return;
        }

        var settings = new AdviceSettings([CellAdvisor.DEFAULT_STEP], Math.Clamp(attacks, 2, AdviceSettings.MAX_ATTACKS), NextSeed());
        long total = (long)settings.Attacks * CellAdvisor.RunCount(data, cell);
        string baseText = AdviceBase.CellText(data, cell, decks, CellAdvisor.DEFAULT_STEP);
        Start(total, (cancel, done) =>
        {
            IReadOnlyList<CellUpgrade> upgrades = CellAdvisor.Advise(_gameData, data, cell, CellAdvisor.DEFAULT_STEP, settings, cancel, done);
            return new Outcome(baseText, [.. upgrades.Select(u => (u.Text, u.GainPercent, u.HasGain))]);
        });
    }

    /// <summary>Opens the panel with the advice for the result cell the Raid Manager shows, at its search's attack count.</summary>
    public void StartRaidResults(RaidManager.RaidRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Data is not { } data || run.Grid.SelectedTab < 0)
        {
            Show("Run a search first.");
            return;
        }

        RaidManager.ResultOptions o = run.Options;
        var cell = new CellAdvisor.CellIndex(run.Grid.SelectedTab, o.ForceTTOn ? 1 : 0, o.CellVictoryMarch(data), o.DeckCountEntry, o.ForceMFOn ? 1 : 0);
        StartRaidCell(data, cell, run.Settings.SimCount);
    }

    public void Cancel() => _work.Cancel();

    /// <summary>Closes the panel; a running advice is cancelled.</summary>
    public void Close() => _work.Close();

    /// <summary>Escape: a running advice is cancelled first, then the panel closes; false when it was closed.</summary>
    public bool Back() => _work.Back();

    public void Update(float deltaTime) => _work.Update(deltaTime);

    private uint NextSeed() => Seed ?? History.RunSeeds.Random();

    private void Show(string status)
    {
        Rows = [];
        BaseText = "";
        StatusText = status;
        _work.Open();
    }

    private void Start(long total, Func<CancellationToken, Action, Outcome> work)
    {
        Show("Running…");
        _total = total;
        Interlocked.Exchange(ref _done, 0);
        Action done = () => Interlocked.Increment(ref _done);
        _work.Start(
            token => work(token, done),
            () => StatusText = "Running: " + Interlocked.Read(ref _done).ToString("N0", CultureInfo.CurrentCulture) + " attacks",
            outcome =>
            {
                BaseText = outcome.BaseText;
                Rows = AdviceRow.Scale(outcome.Lines);
                StatusText = "";
            },
            () => StatusText = CANCELLED_TEXT,
            message => StatusText = "The advice failed: " + message);
    }
}
