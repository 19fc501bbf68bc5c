using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Search;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Clear;

/// <summary>
/// The "Attacks to clear" panel of both pages' results: the clears of the shown decks run on a worker, one after
/// another, with progress each frame and a Cancel; each line then tells how many attacks its decks take to bring the
/// titan down, and the chosen line shows its bar chart. The window never waits for the worker.
/// </summary>
/// <param name="gameData">The tables the clears' simulations read.</param>
public sealed class ClearPanel(FrameScheduler scheduler, CSVData gameData)
{
    public const string TITLE = "Attacks to clear";
    public const string CANCELLED_TEXT = "Cancelled: the lines without a sentence were not finished.";
    public const string RUN_FIRST_TEXT = "Run a simulation first.";

    private readonly PanelWork _work = new(scheduler, "Clear");
    private readonly CSVData _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
    private ClearJob[] _jobs = [];
    private ClearRow[] _rows = [];

    public PanelAnimation Panel => _work.Panel;

    /// <summary>Seeds every clear (to reproduce one); null picks a seed per opening.</summary>
    public uint? Seed { get; set; }

    /// <summary>Runs per clear.</summary>
    public int Runs { get; set; } = ClearSettings.DEFAULT_RUNS;

    public bool IsRunning => _work.IsRunning;

    /// <summary>0-1: the runs finished of every line's clear.</summary>
    public float Progress => _jobs.Length == 0 ? 0 : _jobs.Sum(j => j.Fraction) / _jobs.Length;

    /// <summary>What the panel is doing, or why it stopped.</summary>
    public string StatusText { get; private set; } = "";

    /// <summary>One line per clear: the decks and their sentence.</summary>
    public IReadOnlyList<ClearRow> Rows => _rows;

    /// <summary>The line whose chart is shown.</summary>
    public int Selected { get; private set; }

    /// <summary>The chosen line, or null without lines.</summary>
    public ClearRow? Shown => Selected < _rows.Length ? _rows[Selected] : null;

    /// <summary>Shows the chart of another line.</summary>
    public void Select(int row)
    {
        if (row >= 0 && row < _rows.Length)
        {
            Selected = row;
        }
    }

    /// <summary>
    /// Opens the panel with the clear of the Open Sim run shown: its deck with its strategy, or, after a run of every
    /// strategy, with the winner.
    /// </summary>
    public void StartOpenSim(OpenRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (run.Attacks is not { } attacks || run.Result is not { } result)
        {
            Show(RUN_FIRST_TEXT);
            return;
        }

        SimInput input = attacks.Input;
        input.Strategy = new SimStrategyInput { StrategyID = result.StrategyID };
        var deck = new ClearDeck(input.Deck, result.StrategyID);
        Start([(DeckLabel(deck), settings => ClearJob.Of(_gameData, input, settings))]);
    }

    /// <summary>
    /// Opens the panel with the clears of the Raid Manager result shown: a set's decks taking turns (deck 1, then
    /// deck 2, …), then each shown deck alone; against the titan, or every titan phase in order.
    /// </summary>
    public void StartRaidResults(RaidRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        IReadOnlyList<SimResult> shown = run.Grid.CurrentResults;
        if (run.IsRunning || run.Data is not { Cards: { } pool, Player: { } player, Research: { } research } data || shown.Count == 0)
        {
            Show("Run a search first.");
            return;
        }

        IReadOnlyList<TitanUI> titans = data.IsMultiPhase ? data.MultiTitans : data.Titan is { } titan ? [titan] : [];
        SimTitanInput[] phases = [.. titans.Select(t => RecordConversions.ToSimTitanInput(t, t.PhaseID, research))];
        SimPlayerInput stats = player.ToSimPlayerInput();
        ClearDeck[] decks = [.. shown.Select(r => new ClearDeck(StartRaidSim.BuildDeck(pool, data.DisableAOEIV ? 1 : 0, r.Card1, r.Card2, r.Card3), r.StrategyID))];
        var lines = new List<(string, Func<ClearSettings, ClearJob>)>();
        if (run.Options.DeckCountEntry > 0 && decks.Length > 1)
        {
            lines.Add(("The " + decks.Length.ToString(CultureInfo.CurrentCulture) + " decks in turn", settings => new ClearJob(_gameData, stats, phases, decks, settings)));
        }

        for (int i = 0; i < decks.Length; i++)
        {
            ClearDeck deck = decks[i];
            lines.Add(("Deck " + (i + 1).ToString(CultureInfo.CurrentCulture) + ": " + DeckLabel(deck), settings => new ClearJob(_gameData, stats, phases, [deck], settings)));
        }

        Start(lines);
    }

    /// <summary>"Moon Beam, Amplify, Flak Shot · Focus Head".</summary>
    public static string DeckLabel(ClearDeck deck)
    {
        int[] cards = [.. new[] { deck.Deck.Card1, deck.Deck.Card2, deck.Deck.Card3 }.Where(c => c >= 0)];
        string names = cards.Length == 0 ? "No cards" : string.Join(", ", cards.Select(Card.GetNameByID));
        return names + " · " + DisplayNames.Strategy(deck.StrategyID);
    }

    public void Cancel() => _work.Cancel();

    /// <summary>Closes the panel; a running clear is cancelled.</summary>
    public void Close() => _work.Close();

    /// <summary>Escape: a running clear is cancelled first, then the panel closes; false when it was closed.</summary>
    public bool Back() => _work.Back();

    public void Update(float deltaTime) => _work.Update(deltaTime);

    private void Show(string status)
    {
        _jobs = [];
        _rows = [];
        Selected = 0;
        StatusText = status;
        _work.Open();
    }

    private void Start(IReadOnlyList<(string Label, Func<ClearSettings, ClearJob> Make)> lines)
    {
        var settings = new ClearSettings(Runs, ClearSettings.DEFAULT_MAX_ATTACKS, Seed ?? RunSeeds.Random());
        ClearJob[] jobs;
        try
        {
            jobs = [.. lines.Select(l => l.Make(settings))];
        }
        catch (ArgumentException e)
        {
            Show(e.ParamName == "phases" ? ClearJob.NOTHING_STANDING : e.Message);
            return;
        }

        Show("Running…");
        _jobs = jobs;
        _rows = [.. lines.Select(l => ClearRow.Waiting(l.Label))];
        var outcomes = new ClearOutcome?[jobs.Length];
        _work.Start(
            token =>
            {
                for (int i = 0; i < jobs.Length; i++)
                {
                    Volatile.Write(ref outcomes[i], jobs[i].Run(token));
                }

                return outcomes;
            },
            () => Running(jobs, outcomes),
            _ => StatusText = "",
            () => StatusText = CANCELLED_TEXT,
            message => StatusText = "The clear failed: " + message);
    }

    /// <summary>Each frame of the work: the lines whose clear is done get their sentence and chart.</summary>
    private void Running(ClearJob[] jobs, ClearOutcome?[] outcomes)
    {
        for (int i = 0; i < jobs.Length; i++)
        {
            if (_rows[i].Outcome is null && Volatile.Read(ref outcomes[i]) is { } outcome)
            {
                _rows[i] = new ClearRow(_rows[i].Label, outcome.Headline, outcome, ClearChart.Bars(outcome));
            }
        }

        StatusText = "Running: " + jobs.Sum(j => j.AttacksDone).ToString("N0", CultureInfo.CurrentCulture) + " attacks";
    }
}
