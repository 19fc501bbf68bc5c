/*
 * Pairs a saved record's file name with the log line written when loading it yields null.
 * SavedRecords resolves the name in the data folder, asks Serializer for the record and logs the
 * line on null, which covers a damaged file or one of another record kind as well as a missing
 * one. UpdateController deletes these files by name on a new build, so an entry added here must
 * also join its list or its file outlives the wipe.
 */
namespace RaidSim.App.Persistence;

/// <summary>A saved-record file and the line its reading screen logs when nothing could be loaded from it.</summary>
public sealed record SavedFile(string FileName, string MissingLine)
{
    public static readonly SavedFile ExportData =
        new("ExportData.dat", "No saved Player Export config found - loading default data");

    public static readonly SavedFile OpenSimPlayerStats =
        new("OpenSimPlayerStatsUI.dat", "No saved Player Stats config found - loading default data");

    public static readonly SavedFile OpenSimCards =
        new("OpenSimCardUI.dat", "No saved Card config found - loading empty deck");

    public static readonly SavedFile OpenSimCardPresets =
        new("OpenSimCardPresets.dat", "No saved Preset Deck config found - loading empty presets");

    /// <summary>
    /// The line only announces the practice titan; the record comes from the delegate passed to
    /// LoadOrDefault, so change both together.
    /// </summary>
    public static readonly SavedFile OpenSimTitan =
        new("OpenSimTitanUI.dat", "No saved Titan config found - loading practice titan");

    public static readonly SavedFile OpenSimStrategy =
        new("OpenSimStrategyUI.dat", "No saved Strategy config found - loading default data");

    /// <summary>
    /// Same log line as OpenSimPlayerStats, so the log alone cannot tell which failed; the
    /// differing file names keep the records apart.
    /// </summary>
    public static readonly SavedFile RaidManagerPlayerStats =
        new("RaidManagerPlayerStatsUI.dat", "No saved Player Stats config found - loading default data");

    public static readonly SavedFile RaidManagerCards =
        new("RaidManagerCardUI.dat", "No saved Card config found - loading empty deck");

    public static readonly SavedFile RaidManagerTitan =
        new("RaidManagerTitanUI.dat", "No saved Titan config found - loading practice titan");

    public static readonly SavedFile MultiPhaseTitan =
        new("MultiPhaseTitanUI.dat", "No saved Multi-Phase Titan config found - loading initial config");

    /// <summary>No default record is created for the previous results.</summary>
    public static readonly SavedFile PrevRMResults =
        new("PrevRMResults.dat", "No previous Raid Manager results found");

    public static readonly SavedFile Research =
        new("ResearchUI.dat", "No saved Research config found - loading default data");

    /// <summary>The valid decks of the current card pool, one per line (plain text).</summary>
    public const string VALID_DECKS = "ValidDecks.txt";
}
