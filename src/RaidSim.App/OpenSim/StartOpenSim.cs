using System.Collections;
using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.OpenSim;

/// <summary>
/// One Open Sim run: takes the current records, applies the Amplify level boost, builds the simulation input and
/// runs it on a worker thread; the main thread polls it once per frame through the scheduler, so the window keeps
/// drawing. <see cref="Complete"/> and <see cref="Result"/> hand the outcome back. Dispose waits for the worker.
/// </summary>
public sealed class StartOpenSim : IDisposable
{
    public const int NUM_SIMS = 500;

    private readonly OpenSimRecords _records;
    private readonly uint? _seed;
    private readonly bool _withFigures;
    private Task<OpenSimOutcome>? _simJob;
    private bool _disposed;

    /// <summary>Starts at once: the run begins on the scheduler's next frame.</summary>
    /// <param name="seed">Seeds the random stream (to reproduce a run); null = the clock.</param>
    /// <param name="withFigures">Gather the extra figures of the results panel.</param>
    public StartOpenSim(FrameScheduler scheduler, OpenSimRecords records, uint? seed = null, bool withFigures = false)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        _records = records ?? throw new ArgumentNullException(nameof(records));
        _seed = seed;
        _withFigures = withFigures;
        Routine = scheduler.Start(StartRoutine());
    }

    /// <summary>False while running; true once <see cref="Result"/> holds the outcome.</summary>
    public bool Complete { get; private set; }

    /// <summary>The outcome; all zeros when the simulation failed.</summary>
    public SimResult Result { get; private set; }

    /// <summary>The extra figures, when asked for and the simulation succeeded.</summary>
    public OpenSimFigures? Figures { get; private set; }

    /// <summary>The input the job was given (after the Amplify boost).</summary>
    public SimInput Input { get; private set; }

    /// <summary>Seconds the run took, from scheduling to the frame it was seen complete.</summary>
    public double ElapsedSeconds { get; private set; }

    public FrameScheduler.Routine Routine { get; }

    /// <summary>
    /// Amplify (card 25) raises the other two slots by ceiling(its level ÷ 10), never above 100; only the first
    /// Amplify found counts, and the others are boosted whatever they hold.
    /// </summary>
    public static void SetLevelBoosts(DeckInputUI deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        foreach (CardUI card in deck.Cards)
        {
            card.LevelBoost = 0;
        }

        int amplify = Array.FindIndex(deck.Cards, c => c.CardID == Card.Amplify);
        if (amplify < 0)
        {
            return;
        }

        int boost = (int)MathF.Ceiling(deck.Cards[amplify].Level / 10f);
        for (int i = 0; i < deck.Cards.Length; i++)
        {
            if (i != amplify)
            {
                CardUI card = deck.Cards[i];
                card.LevelBoost = Math.Min(card.Level + boost, Card.MAX_LEVEL) - card.Level;
            }
        }
    }

    /// <summary>The engine's input from the five records (levels include their boosts).</summary>
    public static SimInput BuildSimInput(OpenSimRecords records)
    {
        ArgumentNullException.ThrowIfNull(records);
        PlayerStatsUI p = records.Player;
        CardUI[] cards = records.Deck.Cards;
        SimTitanInput titan = records.Titan.ToSimTitanInput(0);
        ApplyResearch(ref titan, records.Research);
        return new SimInput
        {
            Player = new SimPlayerInput
            {
                RaidLevel = p.RaidLevel,
                JadeSet = 4 * p.JadeSet,
                PortalSet = 100 * p.PortalSet,
                StormflightSet = 120 * p.StormflightSet,
                VenomDancerSet = 120 * p.VenomDancerSet,
                BadgeLevel = p.BadgeLevel,
            },
            Deck = new SimDeckInput
            {
                Card1 = cards[0].CardID,
                Card1Level = cards[0].BoostedLevel,
                Card2 = cards[1].CardID,
                Card2Level = cards[1].BoostedLevel,
                Card3 = cards[2].CardID,
                Card3Level = cards[2].BoostedLevel,
                MirrorForceCount = records.Deck.MFBonus,
                DisableAOEVoid = 0,
            },
            Titan = titan,
            Strategy = new SimStrategyInput
            {
                RunAll = records.Strategy.RunAll ? 1 : 0,
                StrategyID = records.Strategy.StrategyID,
            },
        };
    }

    /// <summary>Titan-soul research (percent in the record, a fraction in the engine) and raid research, by field name.</summary>
    public static void ApplyResearch(ref SimTitanInput titan, ResearchUI research)
    {
        ArgumentNullException.ThrowIfNull(research);
        object boxed = titan;
        foreach (TitanSoulBonus kind in Enum.GetValues<TitanSoulBonus>())
        {
            string name = kind.ToString();
            ResearchFields.Set(boxed, name, research.TitanSoulBonuses.GetValueOrDefault(name) / 100d);
        }

        foreach (ResearchBonus kind in Enum.GetValues<ResearchBonus>())
        {
            string name = kind.ToString();
            ResearchFields.Set(boxed, name, research.ResearchBonuses.GetValueOrDefault(name));
        }

        titan = (SimTitanInput)boxed;
    }

    private IEnumerator StartRoutine()
    {
        Complete = false;
        SetLevelBoosts(_records.Deck);
        var watch = Stopwatch.StartNew();
        SimInput input = BuildSimInput(_records);
        Input = input;
        uint? seed = _seed;
        bool figures = _withFigures;
        _simJob = Task.Run(() => OpenSimRun.Run(input, NUM_SIMS, seed, figures));

        while (!_simJob.IsCompleted)
        {
            yield return null;
        }

        ElapsedSeconds = watch.Elapsed.TotalSeconds;
        Log.Write("Open sim finished in " + ElapsedSeconds.ToString("0.#####", CultureInfo.CurrentCulture) + "s");
        if (_simJob.IsCompletedSuccessfully)
        {
            OpenSimOutcome outcome = _simJob.GetAwaiter().GetResult();
            Result = outcome.Result;
            Figures = outcome.Figures;
        }
        else
        {
            // A failed simulation shows zeros; its error is one log line.
            Exception? error = _simJob.Exception?.InnerException ?? _simJob.Exception;
            Log.Write(Log.OneLine("Open sim failed: " + (error?.Message ?? "cancelled")));
            Result = default;
            Figures = null;
        }

        Complete = true;
    }

    /// <summary>Stops polling and waits for a scheduled job to finish.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        FrameScheduler.Stop(Routine);
        try
        {
            // Leaving the page must not leave a worker writing into released buffers, so this one wait is deliberate.
#pragma warning disable RS0030
            _simJob?.Wait();
#pragma warning restore RS0030
        }
        catch (AggregateException)
        {
            // Already reported, or the run was left before it was seen complete.
        }
    }
}
