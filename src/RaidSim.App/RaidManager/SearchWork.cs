namespace RaidSim.App.RaidManager;

/// <summary>
/// The work of a whole search in attacks (every attack of one search runs the same number of taps, so attacks
/// weigh the taps): the quick and full round of every titan phase, planned from the counts the search was started
/// with and re-planned as the counters tell more. A quick-round deck runs 5 attacks per strategy valid for it, so its
/// cost is taken from the decks done so far (or from an earlier phase's quick round); a full-round deck runs the
/// simulation count less the quick runs once, over the promoted decks (4 groups of at most the deck count).
/// </summary>
public static class SearchWork
{
    /// <summary>Strategies a quick-round deck tries at most: those of the four groups.</summary>
    public static readonly int QuickStrategies = Engine.Sim.AOEStrategies.Count + Engine.Sim.HeadStrategies.Count
        + Engine.Sim.TorsoStrategies.Count + Engine.Sim.LimbStrategies.Count;

    /// <summary>Quick-round decks done before their cost per deck replaces the planned one.</summary>
    public const int MIN_QUICK_SAMPLE = 64;

    private const int NUM_GROUPS = 4;

    /// <summary>The attacks a quick-round deck runs when every strategy is valid for it.</summary>
    public static int MaxQuickAttacksPerDeck => StartRaidSim.NUM_QUICK_SIMS * QuickStrategies;

    /// <summary>Attacks done and attacks in all, over every phase of the search, per round: the quick rounds, then the full rounds.</summary>
    /// <param name="phases">A tally per phase started so far, in order; later phases have not started.</param>
    /// <param name="totalPhases">Titan phases of the search (1 for a single-phase search).</param>
    /// <param name="simCount">Simulations per deck, quick runs included.</param>
    /// <param name="deckCount">Decks promoted per strategy group.</param>
    public static WorkShare[] Of(IReadOnlyList<PhaseTally> phases, int totalPhases, int quickDecks, int simCount, int deckCount)
    {
        ArgumentNullException.ThrowIfNull(phases);
        double perQuickDeck = MaxQuickAttacksPerDeck;
        var quick = new WorkShare(0, 0);
        var full = new WorkShare(0, 0);
        foreach (var tally in phases)
        {
            perQuickDeck = QuickAttacksPerDeck(tally, perQuickDeck);
            quick += new WorkShare(tally.QuickAttacks, tally.QuickDone ? tally.QuickAttacks : perQuickDeck * tally.QuickDecks);
            full += new WorkShare(tally.FullAttacks, FullAttacks(tally, simCount, deckCount));
        }

        var later = PhaseTally.NotStarted(quickDecks);
        for (var i = phases.Count; i < totalPhases; i++)
        {
            quick += new WorkShare(0, perQuickDeck * quickDecks);
            full += new WorkShare(0, FullAttacks(later, simCount, deckCount));
        }

        return [quick, full];
    }

    /// <summary>0-1: the share of one phase's work done.</summary>
    public static float Fraction(PhaseTally tally, int simCount, int deckCount)
    {
        var all = WorkShare.Sum(Of([tally], 1, tally.QuickDecks, simCount, deckCount));
        return all.Total <= 0 ? 0f : (float)Math.Clamp(all.Done / all.Total, 0, 1);
    }

    private static double QuickAttacksPerDeck(PhaseTally tally, double planned)
    {
        if (tally.QuickDone)
        {
            return tally.QuickDecks == 0 ? planned : (double)tally.QuickAttacks / tally.QuickDecks;
        }

        return tally.QuickDecksDone >= MIN_QUICK_SAMPLE ? (double)tally.QuickAttacks / tally.QuickDecksDone : planned;
    }

    private static double FullAttacks(PhaseTally tally, int simCount, int deckCount)
    {
        double fullDecks = tally.FullDecks >= 0 ? tally.FullDecks : NUM_GROUPS * (double)Math.Min(deckCount, tally.QuickDecks);
        return Math.Max(fullDecks * Math.Max(0, simCount - StartRaidSim.NUM_QUICK_SIMS), tally.FullAttacks);
    }
}
