using MessagePack;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>
/// An Open Sim run as it was: the engine input (after the Amplify boost), the seed and attack count that reproduce
/// it, its result and figures, and (when it came from the page's records) the five records, to load them back.
/// </summary>
public sealed class OpenSimEntry
{
    public SimInput Input;

    public uint Seed;

    /// <summary>Attacks per strategy.</summary>
    public int NumSims;

    public SimResult Result;

    /// <summary>The standard error of the average.</summary>
    public double StandardError;

    /// <summary>Each row's share of the average.</summary>
    public double[] CardShares = new double[3];

    public int[] Histogram = [];

    public double HistogramMin;

    public double HistogramMax;

    /// <summary>For a run-all run: every strategy tried, best first, with its average (parallel arrays).</summary>
    public int[] StrategyIDs = [];

    public double[] StrategyAverages = [];

    // The records the run was built from; null for a run given as an engine input (`raidsim simulate`).
    public PlayerStatsUI? Player;
    public DeckInputUI? Deck;
    public TitanUI? Titan;
    public ResearchUI? Research;
    public StrategyUI? Strategy;

    /// <summary>Whether the arrays have the shape this build writes.</summary>
    [IgnoreMember]
    public bool IsWhole =>
        NumSims > 0 && CardShares is { Length: 3 } && Histogram is not null && StrategyIDs is not null
        && StrategyAverages is not null && StrategyIDs.Length == StrategyAverages.Length;

    /// <summary>The five records, when the run came from them.</summary>
    [IgnoreMember]
    public OpenSimRecords? Records =>
        Player is null || Deck is null || Titan is null || Research is null || Strategy is null
            ? null
            : new OpenSimRecords(Player, Deck, Titan, Research, Strategy);

    /// <param name="records">The records the input was built from (copied), or null.</param>
    public static OpenSimEntry From(SimInput input, uint seed, int numSims, OpenSimOutcome outcome, OpenSimRecords? records)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        OpenSimFigures? f = outcome.Figures;
        var entry = new OpenSimEntry
        {
            Input = input,
            Seed = seed,
            NumSims = numSims,
            Result = outcome.Result,
        };
        if (f is not null)
        {
            entry.StandardError = f.StandardError;
            entry.CardShares = [.. f.CardShares];
            entry.Histogram = [.. f.Histogram];
            entry.HistogramMin = f.HistogramMin;
            entry.HistogramMax = f.HistogramMax;
            entry.StrategyIDs = [.. f.Strategies.Select(s => s.StrategyID)];
            entry.StrategyAverages = [.. f.Strategies.Select(s => s.AvgDamage)];
        }

        if (records is not null)
        {
            entry.Player = RecordCopy.Of(records.Player);
            entry.Deck = RecordCopy.Of(records.Deck);
            entry.Titan = RecordCopy.Of(records.Titan);
            entry.Research = RecordCopy.Of(records.Research);
            entry.Strategy = RecordCopy.Of(records.Strategy);
        }

        return entry;
    }

    /// <summary>The results panel's figures as they were.</summary>
    public OpenSimFigures ToFigures() => new()
    {
        StandardError = StandardError,
        Histogram = Histogram.Length == OpenSimFigures.HISTOGRAM_BINS ? [.. Histogram] : new int[OpenSimFigures.HISTOGRAM_BINS],
        HistogramMin = HistogramMin,
        HistogramMax = HistogramMax,
        CardShares = [.. CardShares],
        Strategies = [.. StrategyIDs.Zip(StrategyAverages, (id, avg) => new StrategyAverage(id, avg))],
    };

    /// <summary>
    /// Runs the same input again with the same seed: with the same attack count it reproduces the entry bit for
    /// bit (on the same game data); with more attacks it narrows the interval. The new entry keeps this one's records.
    /// </summary>
    /// <exception cref="InvalidOperationException">The engine refused the input.</exception>
    public OpenSimEntry Rerun(CSVData gameData, int? numSims = null)
    {
        int n = numSims ?? NumSims;
        ArgumentOutOfRangeException.ThrowIfLessThan(n, 1, nameof(numSims));
        var job = new OpenSimJob(gameData, Input, Seed, n, Records);
        return job.Entry(job.Run());
    }

    /// <summary>The outcome as the run produced it.</summary>
    public OpenSimOutcome ToOutcome() => new(Result, ToFigures());
}
