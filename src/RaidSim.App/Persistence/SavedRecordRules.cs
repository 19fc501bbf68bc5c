using RaidSim.App.Records;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Persistence;

/// <summary>
/// What a saved record must be to be used: a file no larger than its type's bound, and a decoded record inside the
/// bounds its editors keep (<see cref="RecordBounds"/>). A file that breaks either is treated as undecodable.
/// </summary>
public static class SavedRecordRules
{
    /// <summary>The bound of the small records: a titan, a deck, the research, the account export.</summary>
    public const long MAX_RECORD_BYTES = 1024 * 1024;

    /// <summary>A search's results: every deck of the largest pool with every strategy, several times over.</summary>
    public const long MAX_RESULTS_BYTES = 512L * 1024 * 1024;

    /// <summary>The game-data cache.</summary>
    public const long MAX_GAME_DATA_BYTES = 64L * 1024 * 1024;

    /// <summary>The most bytes a file of the type may hold.</summary>
    public static long MaxBytes(Type type) =>
        type == typeof(SimResultData) ? MAX_RESULTS_BYTES
        : type == typeof(CSVData) ? MAX_GAME_DATA_BYTES
        : MAX_RECORD_BYTES;

    /// <summary>
    /// The first bound the decoded record breaks, or null. A deck of an older layout is repaired first, as its screen
    /// would (<see cref="DeckInputUI.Normalized"/>).
    /// </summary>
    public static RecordProblem? Problem(object record) => record switch
    {
        PlayerStatsUI stats => RecordBounds.Check(stats),
        DeckInputUI deck => RecordBounds.Check(deck.Normalized()),
        TitanUI titan => RecordBounds.Check(titan),
        List<TitanUI> phases => RecordBounds.CheckPhases(phases),
        StrategyUI strategy => RecordBounds.Check(strategy),
        ResearchUI research => RecordBounds.Check(research),
        CardsInputUI pool => RecordBounds.Check(pool),
        PlayerData export => RecordBounds.Check(export),
        SimResultData results => RecordBounds.Check(results),
        CSVData data => data.FindGaps() is { Count: > 0 } gaps ? new RecordProblem("game data", gaps[0])
            : GameDataRanges.Problem(data) is { } range ? new RecordProblem("game data", range)
            : null,
        _ => null,
    };
}
