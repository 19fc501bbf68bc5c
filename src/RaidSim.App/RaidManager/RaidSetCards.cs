using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Search;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's card pool: the shared pool record, its save string and the rebuild of the valid-deck list
/// ("ValidDecks.txt") that the deck search simulates, in file order.
/// </summary>
public sealed partial class RaidSetCards
{
    /// <summary>The enabled card IDs of the pool, ascending, joined by commas; empty when none.</summary>
    public static string GetSaveString(CardsInputUI pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        return string.Join(",", pool.EnabledIDs().Select(id => id.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Every three-card combination of the pool's enabled cards that its rule set keeps, in combination order.</summary>
    public static List<List<int>> EnumerateDecks(CardsInputUI pool)
    {
        ArgumentNullException.ThrowIfNull(pool);
        var ids = pool.EnabledIDs();
        var decks = ids.GetCombinations(3).ToList();
        ValidateDecks(decks, ids.Count);
        return decks;
    }

    /// <summary>One line of the valid-deck list: "0,15,28".</summary>
    public static string DeckLine(IReadOnlyList<int> deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        return string.Create(CultureInfo.InvariantCulture, $"{deck[0]},{deck[1]},{deck[2]}");
    }

    /// <summary>
    /// Rewrites "ValidDecks.txt" from the pool (whole, so a failed write leaves the old list), stores the save string
    /// under "RaidCardsSave" and logs "N decks exported". Returns N; the caller re-counts the run screen's decks.
    /// </summary>
    public static int RebuildValidDecks(CardsInputUI pool, DataFolder folder, PreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(preferences);
        var decks = EnumerateDecks(pool);
        AtomicFile.WriteAllLines(folder.PathOf(SavedFile.VALID_DECKS), decks.Select(DeckLine));
        preferences.SetString(PreferenceKeys.RAID_CARDS_SAVE, GetSaveString(pool));
        Log.Write(decks.Count.ToString(CultureInfo.InvariantCulture) + " decks exported");
        return decks.Count;
    }
}
