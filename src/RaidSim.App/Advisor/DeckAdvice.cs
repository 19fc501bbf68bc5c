using RaidSim.App.Statistics;

namespace RaidSim.App.Advisor;

/// <summary>The advice for one deck: its base figures and every upgrade's gain, the largest gain first.</summary>
public sealed record DeckAdvice(int StrategyID, Moments Base, uint Seed, IReadOnlyList<UpgradeGain> Gains)
{
    /// <summary>The share of all paired attacks whose random streams stayed aligned to the attack's end.</summary>
    public double AlignedShare
    {
        get
        {
            var paired = Gains.Where(g => g.HasGain).ToList();
            return paired.Count == 0 ? 1 : paired.Average(g => g.AlignedShare);
        }
    }

    /// <summary>The median of how much pairing narrowed the intervals (1 when nothing was paired).</summary>
    public double MedianNarrowing
    {
        get
        {
            double[] n = [.. Gains.Where(g => g.HasGain && g.GainPercent.HalfWidth > 0).Select(g => g.Narrowing).Order()];
            return n.Length == 0 ? 1 : n.Length % 2 == 1 ? n[n.Length / 2] : (n[(n.Length / 2) - 1] + n[n.Length / 2]) / 2;
        }
    }
}
