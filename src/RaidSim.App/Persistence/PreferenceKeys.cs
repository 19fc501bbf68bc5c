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

    /// <summary>The Raid Manager's simulations per deck, as the count (50, 100, ...).</summary>
    public const string RAID_SIM_COUNT = "RaidSimCount";

    /// <summary>The Raid Manager's decks kept per strategy group.</summary>
    public const string RAID_DECK_COUNT = "RaidDeckCount";

    /// <summary>"1" keeps Insanity Void decks off the spreading strategies.</summary>
    public const string RAID_DISABLE_AOE_IV = "RaidDisableAOEIV";

    /// <summary>"1" while the Raid Manager searches the multi-phase titans.</summary>
    public const string MULTI_PHASE = "MultiPhase";

    /// <summary>"1" once the Raid Manager's offer of the Open Sim titan was answered.</summary>
    public const string RAID_TITAN_OFFERED = "RaidTitanOffered";
}
