namespace RaidSim.App.Persistence;

/// <summary>The preference keys the app uses; all values are strings.</summary>
public static class PreferenceKeys
{
    /// <summary>The build whose saved state is on disk.</summary>
    public const string VERSION = "Version";

    /// <summary>Full path of the game-data cache file.</summary>
    public const string EXISTING_CSV_PATH = "ExistingCSVPath";

    /// <summary>The card pool's save string at the last valid-deck rebuild (tested for presence only).</summary>
    public const string RAID_CARDS_SAVE = "RaidCardsSave";
}
