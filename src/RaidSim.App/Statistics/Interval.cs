namespace RaidSim.App.Statistics;

/// <summary>An estimate with the half-width of its 95 % interval.</summary>
public readonly record struct Interval(double Estimate, double HalfWidth)
{
    public double Low => Estimate - HalfWidth;

    public double High => Estimate + HalfWidth;

    /// <summary>True when the interval leaves zero out: the estimate differs from zero at 95 %.</summary>
    public bool ExcludesZero => HalfWidth < Math.Abs(Estimate);
}
