using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// The state of one set search: candidates in descending average (those sharing no card with the excluded cards),
/// the set size, the best set found.
/// </summary>
public sealed class TopDecks
{
    public TopDecks(List<SimResult> allDecks, int numDecks, int maxIteration)
    {
        AllDecks = allDecks ?? throw new ArgumentNullException(nameof(allDecks));
        NumDecks = numDecks;
        MaxIteration = maxIteration;
        Bits = new long[allDecks.Count];
        for (var i = 0; i < allDecks.Count; i++)
        {
            Bits[i] = allDecks[i].BitCards();
        }
    }

    /// <summary>
    /// A search over the decks of <paramref name="allDecks"/> that share no card with <paramref name="excluded"/>,
    /// without copying them: the list and its card sets are shared with the caller's search.
    /// </summary>
    internal TopDecks(List<SimResult> allDecks, long[] bits, long excluded, int numDecks, int maxIteration)
    {
        AllDecks = allDecks;
        Bits = bits;
        Excluded = excluded;
        NumDecks = numDecks;
        MaxIteration = maxIteration;
    }

    public List<SimResult> AllDecks { get; }

    public int NumDecks { get; }

    /// <summary>Created empty; the search does not fill it.</summary>
    public List<SimResult> BestDecks { get; } = [];

    /// <summary>The best set found so far, in pick order; the first <see cref="BestDeckCount"/> entries are valid.</summary>
    public SimResult[] BestDeckBuffer { get; } = new SimResult[DeckRanking.NUM_MAX_UI_RESULTS];

    public int BestDeckCount { get; set; }

    /// <summary>Summed average damage of the best set; 0 while none is found.</summary>
    public double MaxDmg { get; set; }

    /// <summary>How far down the list the first deck of a set may start.</summary>
    public int MaxIteration { get; }

    /// <summary>The card set of each candidate, computed once.</summary>
    internal long[] Bits { get; }

    /// <summary>Cards of the decks already in the set: candidates holding one of them are not part of this search.</summary>
    internal long Excluded { get; }
}
