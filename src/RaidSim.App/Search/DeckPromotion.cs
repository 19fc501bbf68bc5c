using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// Which quick-phase results go on to the full phase: per group, the positive results by average, with reserved
/// places for Team Tactics and Mirror Force decks, cut to the deck count.
/// </summary>
public static class DeckPromotion
{
    public const int NUM_MIN_TTMF_DECKS = 10;
    public const int NUM_MIN_TT_DECKS = 40;
    public const int NUM_MIN_MF_DECKS = 40;

    private static readonly long _ttBit = CardSetExtensions.TEAM_TACTICS_BIT;
    private static readonly long _mfBit = CardSetExtensions.MIRROR_FORCE_BIT;

    /// <summary>
    /// Per group: the positive quick results by average, with at most 10 decks holding both Team Tactics and Mirror
    /// Force, 40 holding Team Tactics and 40 holding Mirror Force (but not both) placed first, cut to the deck count.
    /// </summary>
    /// <param name="tabCounts">Filled with the cumulative end of each group's range in the returned list.</param>
    public static List<SimResult> Promote(IReadOnlyList<SimResult[]> groups, int numMinDecks, int[] tabCounts)
    {
        ArgumentNullException.ThrowIfNull(groups);
        ArgumentNullException.ThrowIfNull(tabCounts);
        var promoted = new List<SimResult>();
        for (var tab = 0; tab < groups.Count; tab++)
        {
            var list = groups[tab].Where(r => r.IsPositive()).OrderByDescending(r => r.AvgDamage).ToList();
            list = Reserve(list, r => HoldsBoth(r), NUM_MIN_TTMF_DECKS);
            list = Reserve(list, r => (r.BitCards() & _ttBit) != 0 && !HoldsBoth(r), NUM_MIN_TT_DECKS);
            list = Reserve(list, r => (r.BitCards() & _mfBit) != 0 && !HoldsBoth(r), NUM_MIN_MF_DECKS);
            promoted.AddRange(list.Take(Math.Max(0, numMinDecks)));
            tabCounts[tab] = promoted.Count;
        }

        return promoted;
    }

    /// <summary>The group of the promoted entry at <paramref name="i"/>, from the cumulative group ends.</summary>
    public static int TabOf(IReadOnlyList<int> tabCounts, int i) =>
        i < tabCounts[0] ? 0 : i < tabCounts[1] ? 1 : i < tabCounts[2] ? 2 : 3;

    private static bool HoldsBoth(SimResult r) => r.BitCards().HoldsAll(_ttBit | _mfBit);

    private static List<SimResult> Reserve(List<SimResult> list, Func<SimResult, bool> inGroup, int places) =>
        [.. list.Where(inGroup).Take(places), .. list.Where(r => !inGroup(r))];
}
