namespace RaidSim.App.Records;

/// <summary>The 30 Open Sim preset decks (5 tabs of 6), each three card IDs with -1 for an empty card.</summary>
public static class PresetDecks
{
    public const int NUM_TABS = 5;
    public const int DECKS_PER_TAB = 6;
    public const int NUM_DECKS = NUM_TABS * DECKS_PER_TAB;

    /// <summary>30 empty decks.</summary>
    public static List<int[]> CreateDefault()
    {
        var decks = new List<int[]>(NUM_DECKS);
        for (int i = 0; i < NUM_DECKS; i++)
        {
            decks.Add([-1, -1, -1]);
        }

        return decks;
    }

    /// <summary>Repairs a loaded list of another size or with short entries, keeping what fits.</summary>
    public static List<int[]> Normalize(List<int[]> decks)
    {
        List<int[]> result = CreateDefault();
        for (int i = 0; i < Math.Min(decks.Count, NUM_DECKS); i++)
        {
            int[]? deck = decks[i];
            for (int j = 0; deck is not null && j < Math.Min(deck.Length, 3); j++)
            {
                result[i][j] = deck[j] is >= 0 and < Engine.Cards.Card.TOTAL_CARDS ? deck[j] : -1;
            }
        }

        return result;
    }
}
