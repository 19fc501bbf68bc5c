namespace RaidSim.App.Search;

/// <summary>The attack totals of one full-phase deck, summed by Welford's method (no cancellation error).</summary>
internal sealed class AttackSpread
{
    private long _n;
    private double _mean;
    private double _m2;

    public void Clear()
    {
        _n = 0;
        _mean = 0;
        _m2 = 0;
    }

    public void Add(double total)
    {
        _n++;
        var delta = total - _mean;
        _mean += delta / _n;
        _m2 += delta * (total - _mean);
    }

    /// <summary>The sample deviation of the totals ÷ √(attacks behind the combined average); 0 below two totals.</summary>
    public double StandardError(int attacks) => _n < 2 ? 0 : Math.Sqrt(_m2 / (_n - 1)) / Math.Sqrt(attacks);

    /// <summary>Whether the spread was measured (two totals or more).</summary>
    public static bool Measured(int fullAttacks) => fullAttacks >= 2;

    /// <summary>
    /// The standard error where too few totals were kept to measure the spread: no deviation of attacks between the
    /// lowest and the highest exceeds half their range, so (highest − lowest) ÷ 2 ÷ √attacks bounds it from above.
    /// </summary>
    public static double RangeBound(double lowest, double highest, int attacks) => (highest - lowest) / 2 / Math.Sqrt(attacks);
}
