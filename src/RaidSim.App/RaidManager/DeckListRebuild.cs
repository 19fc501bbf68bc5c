using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Search;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The rebuild of the valid-deck list that the deck search simulates, in file order: the decks the rules keep of
/// the card pool go to "ValidDecks.txt", the pool's save string to the preference "RaidCardsSave", and the log
/// says "N decks exported".
/// </summary>
public sealed class DeckListRebuild
{
    private readonly DataFolder _folder;
    private readonly PreferenceStore _preferences;

    /// <param name="folder">Where the valid-deck list lives.</param>
    /// <param name="preferences">Holds "RaidCardsSave".</param>
    public DeckListRebuild(DataFolder folder, PreferenceStore preferences)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>The enabled card IDs of the pool, ascending, joined by commas; empty when none.</summary>
    public static string GetSaveString(CardsInputUI pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        return string.Join(",", pool.EnabledIDs().Select(id => id.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A first start creates "RaidCardsSave" empty (and flushes it); a later one leaves it as it is.</summary>
    public void EnsureSaveString()
    {
        if (!_preferences.HasKey(PreferenceKeys.RAID_CARDS_SAVE))
        {
            _preferences.SetString(PreferenceKeys.RAID_CARDS_SAVE, "");
            _preferences.TryFlush();
        }
    }

    /// <summary>
    /// Rewrites "ValidDecks.txt" from the pool (whole, so a failed write leaves the old list), stores the save string
    /// and logs "N decks exported". Returns N; the caller re-counts the run screen's decks.
    /// </summary>
    public int Rebuild(CardsInputUI pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        List<List<int>> decks = DeckRules.EnumerateDecks(pool);
        ValidDeckList.Write(_folder, decks);
        _preferences.SetString(PreferenceKeys.RAID_CARDS_SAVE, GetSaveString(pool));
        Log.Write(decks.Count.ToString(CultureInfo.InvariantCulture) + " decks exported");
        return decks.Count;
    }
}
