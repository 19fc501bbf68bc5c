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
        double Weighted(double a, double b) => ((a * intoAttacks) + (b * moreAttacks)) / total;
        var r = into;
        r.AvgDamage = Weighted(into.AvgDamage, more.AvgDamage);
        r.Card1AvgDmg = Weighted(into.Card1AvgDmg, more.Card1AvgDmg);
        r.Card2AvgDmg = Weighted(into.Card2AvgDmg, more.Card2AvgDmg);
        r.Card3AvgDmg = Weighted(into.Card3AvgDmg, more.Card3AvgDmg);
        r.TapsAvgDmg = Weighted(into.TapsAvgDmg, more.TapsAvgDmg);
        r.Card1OwnAvgDmg = Weighted(into.Card1OwnAvgDmg, more.Card1OwnAvgDmg);
        r.Card2OwnAvgDmg = Weighted(into.Card2OwnAvgDmg, more.Card2OwnAvgDmg);
        r.Card3OwnAvgDmg = Weighted(into.Card3OwnAvgDmg, more.Card3OwnAvgDmg);
        r.Card1BoostAvgDmg = Weighted(into.Card1BoostAvgDmg, more.Card1BoostAvgDmg);
        r.Card2BoostAvgDmg = Weighted(into.Card2BoostAvgDmg, more.Card2BoostAvgDmg);
        r.Card3BoostAvgDmg = Weighted(into.Card3BoostAvgDmg, more.Card3BoostAvgDmg);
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
