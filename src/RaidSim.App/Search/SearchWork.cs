namespace RaidSim.App.Search;

/// <summary>
/// The work of a whole search in attacks (every attack of one search runs the same number of taps, so attacks
/// weigh the taps), plus the set-up of each deck counted as <see cref="DECK_SETUP_ATTACKS"/> attacks: the quick and
/// full round of every titan phase, planned from the counts the search was started with and re-planned as the
/// counters tell more. A quick-round deck runs 5 attacks per strategy valid for it, so its cost is taken from the
/// decks done so far (or from an earlier phase's quick round); a full-round deck runs the simulation count less the
/// quick runs once, over the promoted decks (4 groups of at most the deck count).
/// </summary>
public static class SearchWork
{
    /// <summary>Strategies a quick-round deck tries at most: those of the four groups.</summary>
    public static readonly int QuickStrategies = Engine.Simulation.Sim.AOEStrategies.Count + Engine.Simulation.Sim.HeadStrategies.Count
        + Engine.Simulation.Sim.TorsoStrategies.Count + Engine.Simulation.Sim.LimbStrategies.Count;

    /// <summary>
    /// A deck's set-up (its cards, its strategies and their checks against the titan) in attacks' time. Measured:
    /// the 42-card pool's quick round spends about 2.9 ms per deck beside its attacks of 88 µs each, that is 33
    /// attacks (`RaidSim.Bench --estimate examples/search-all42.json 1000`). Without it a quick round, whose decks
    /// run about 27 attacks each, would look twice as dear per attack as a full round and the time left of the
    /// full round would be judged by it.
    /// </summary>
    public const int DECK_SETUP_ATTACKS = 32;

    /// <summary>Quick-round decks done before their cost per deck replaces the planned one.</summary>
    public const int MIN_QUICK_SAMPLE = 64;

    private const int NUM_GROUPS = 4;

    /// <summary>The attacks a quick-round deck runs when every strategy is valid for it.</summary>
    public static int MaxQuickAttacksPerDeck => StartRaidSim.NUM_QUICK_SIMS * QuickStrategies;

    /// <summary>Work done and work in all (in attacks), over every phase of the search, per round: the quick rounds, then the full rounds.</summary>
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
            var quickDone = tally.QuickAttacks + ((double)tally.QuickDecksDone * DECK_SETUP_ATTACKS);
            quick += new WorkShare(quickDone, tally.QuickDone ? quickDone : (perQuickDeck + DECK_SETUP_ATTACKS) * tally.QuickDecks);
            full += new WorkShare(tally.FullAttacks + ((double)tally.FullDecksDone * DECK_SETUP_ATTACKS), FullWork(tally, simCount, deckCount));
        }

        var later = PhaseTally.NotStarted(quickDecks);
        for (var i = phases.Count; i < totalPhases; i++)
        {
            quick += new WorkShare(0, (perQuickDeck + DECK_SETUP_ATTACKS) * quickDecks);
            full += new WorkShare(0, FullWork(later, simCount, deckCount));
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

    private static double FullWork(PhaseTally tally, int simCount, int deckCount)
    {
        double fullDecks = tally.FullDecks >= 0 ? tally.FullDecks : NUM_GROUPS * (double)Math.Min(deckCount, tally.QuickDecks);
        double planned = fullDecks * (Math.Max(0, simCount - StartRaidSim.NUM_QUICK_SIMS) + DECK_SETUP_ATTACKS);
        return Math.Max(planned, tally.FullAttacks + ((double)tally.FullDecksDone * DECK_SETUP_ATTACKS));
    }
}
