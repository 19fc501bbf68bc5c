using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// Two runs of the same deck and strategy pooled into one result, exactly as if all their attacks had been run
/// together: the averages weighted by each run's attacks, the lowest and highest over both. The search pools a
/// deck's quick and full run this way, a refine the attacks it adds to a result.
/// </summary>
public static class ResultPool
{
    /// <summary>
    /// <paramref name="more"/> pooled into <paramref name="into"/>, which keeps its phase, strategy, cards and the
    /// figures that are not averaged over attacks.
    /// </summary>
    public static SimResult Pool(SimResult into, long intoAttacks, SimResult more, long moreAttacks)
    {
        double total = intoAttacks + moreAttacks;
        var r = into;
        r.AvgDamage = ((into.AvgDamage * intoAttacks) + (more.AvgDamage * moreAttacks)) / total;
        r.Card1AvgDmg = ((into.Card1AvgDmg * intoAttacks) + (more.Card1AvgDmg * moreAttacks)) / total;
        r.Card2AvgDmg = ((into.Card2AvgDmg * intoAttacks) + (more.Card2AvgDmg * moreAttacks)) / total;
        r.Card3AvgDmg = ((into.Card3AvgDmg * intoAttacks) + (more.Card3AvgDmg * moreAttacks)) / total;
        r.MinDamage = Math.Min(into.MinDamage, more.MinDamage);
        r.MaxDamage = Math.Max(into.MaxDamage, more.MaxDamage);
        return r;
    }

    /// <summary>The result and the moments of its attack totals, with more attacks pooled in (the spread by Chan's rule).</summary>
    public static (SimResult Result, Moments Totals) Pool(SimResult prior, Moments priorTotals, SimResult more, Moments moreTotals) =>
        moreTotals.Count == 0
            ? (prior, priorTotals)
            : (Pool(prior, priorTotals.Count, more, moreTotals.Count), priorTotals.Combine(moreTotals));
}
