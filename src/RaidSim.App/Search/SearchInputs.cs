using RaidSim.App.Records;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Search;

/// <summary>
/// What one best-deck search runs with: the game data, the records (read only while it runs; the record stores
/// these same objects) and the run screen's choices.
/// </summary>
public sealed record SearchInputs
{
    public const int DEFAULT_SIM_COUNT = 100;
    public const int DEFAULT_DECK_COUNT = 325;
    public const int MAX_SIM_COUNT = 100_000;
    public const int MAX_DECK_COUNT = 100_000;
    public const string SIM_COUNT_RULE = "must be 6-100000";
    public const string DECK_COUNT_RULE = "must be 1-100000";
    public const string WORKERS_RULE = "must be at least 1";

    /// <summary>The tables the cards take their numbers from.</summary>
    public required CSVData GameData { get; init; }

    public required CardsInputUI Cards { get; init; }

    public required PlayerStatsUI Player { get; init; }

    /// <summary>The titan to fight; its <see cref="TitanUI.PhaseID"/> reaches every result.</summary>
    public required TitanUI Titan { get; init; }

    public required ResearchUI Research { get; init; }

    /// <summary>Simulations per promoted deck, quick runs included; must be above the quick runs (5).</summary>
    public int SimCount { get; init; } = DEFAULT_SIM_COUNT;

    /// <summary>Decks promoted per strategy group to the full phase.</summary>
    public int DeckCount { get; init; } = DEFAULT_DECK_COUNT;

    /// <summary>1 keeps Insanity Void decks off the spreading strategies.</summary>
    public int DisableAOEIV { get; init; }

    /// <summary>Seeds every deck's simulation from this, the phase and the deck's index; null picks one at random.</summary>
    public uint? Seed { get; init; }

    /// <summary>Workers of a parallel phase; null leaves one processor free (at least one worker).</summary>
    public int? Workers { get; init; }

    public static int DefaultWorkers => Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>More simulations than the quick runs, at most <see cref="MAX_SIM_COUNT"/>; null when it holds.</summary>
    /// <param name="member">How the input names it: "SimCount" in a config, "--sim-count" on a command line.</param>
    public static RecordProblem? CheckSimCount(int value, string member) =>
        value is > StartRaidSim.NUM_QUICK_SIMS and <= MAX_SIM_COUNT ? null : new RecordProblem(member, SIM_COUNT_RULE);

    /// <summary>One to <see cref="MAX_DECK_COUNT"/> decks promoted per strategy group; null when it holds.</summary>
    public static RecordProblem? CheckDeckCount(int value, string member) =>
        value is >= 1 and <= MAX_DECK_COUNT ? null : new RecordProblem(member, DECK_COUNT_RULE);

    /// <summary>At least one worker; null when it holds.</summary>
    public static RecordProblem? CheckWorkers(int value, string member) =>
        value >= 1 ? null : new RecordProblem(member, WORKERS_RULE);
}
