namespace RaidSim.App.Search;

/// <summary>
/// What one titan's search has done so far, as its counters read at one moment: the decks of the quick round and
/// how many are done, whether the quick round is over, the promoted decks of the full round (-1 before the
/// promotion) and how many are done, and the attacks run by each round.
/// </summary>
public readonly record struct PhaseTally(int QuickDecks, int QuickDecksDone, bool QuickDone, long QuickAttacks,
    int FullDecks, int FullDecksDone, long FullAttacks)
{
    /// <summary>A titan's search that has not started, over this many decks.</summary>
    public static PhaseTally NotStarted(int quickDecks) => new(quickDecks, 0, false, 0, -1, 0, 0);

    public long Attacks => QuickAttacks + FullAttacks;
}
