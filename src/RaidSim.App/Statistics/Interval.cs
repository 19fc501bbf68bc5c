namespace RaidSim.App.Statistics;

/// <summary>An estimate with the half-width of its 95 % interval.</summary>
public readonly record struct Interval(double Estimate, double HalfWidth)
{
    public double Low => Estimate - HalfWidth;

    public double High => Estimate + HalfWidth;

    /// <summary>True when the interval leaves zero out: the estimate differs from zero at 95 %.</summary>
    public bool ExcludesZero => HalfWidth < Math.Abs(Estimate);

    /// <summary>A signed percentage with its half-width: "+2.3 % (± 0.4 %)", two decimals where one would show 0.0.</summary>
    public string PercentText()
    {
        var c = System.Globalization.CultureInfo.CurrentCulture;
        return Estimate.ToString("+0.0#;-0.0#;0.0", c) + " % (± " + HalfWidth.ToString("0.0##", c) + " %)";
    }
}
