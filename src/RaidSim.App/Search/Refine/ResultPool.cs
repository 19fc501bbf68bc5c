using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search.Refine;

/// <summary>
/// A result and the moments of its attacks pooled with more attacks of the same deck and strategy, exactly as if
/// all of them had been run together: averages weighted by their attacks, the spread by Chan's rule, the lowest
/// and highest over both.
/// </summary>
public static class ResultPool
{
    public static (SimResult Result, Moments Totals) Pool(SimResult prior, Moments priorTotals, SimResult more, Moments moreTotals)
    {
        if (moreTotals.Count == 0)
        {
            return (prior, priorTotals);
        }

        var pooled = priorTotals.Combine(moreTotals);
        double n = pooled.Count;
        double wa = priorTotals.Count / n;
        double wb = moreTotals.Count / n;
        var r = prior;
        r.AvgDamage = pooled.Mean;
        r.Card1AvgDmg = (prior.Card1AvgDmg * wa) + (more.Card1AvgDmg * wb);
        r.Card2AvgDmg = (prior.Card2AvgDmg * wa) + (more.Card2AvgDmg * wb);
        r.Card3AvgDmg = (prior.Card3AvgDmg * wa) + (more.Card3AvgDmg * wb);
        r.MinDamage = Math.Min(prior.MinDamage, more.MinDamage);
        r.MaxDamage = Math.Max(prior.MaxDamage, more.MaxDamage);
        return (r, pooled);
    }
}
