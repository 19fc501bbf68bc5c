namespace RaidSim.App.Statistics;

/// <summary>
/// The count, mean and sum of squared deviations of a set of attack totals (Welford's method, so no
/// cancellation error). Two sets combine exactly as if their values had been added to one (Chan's rule),
/// which lets later rounds of attacks be pooled with the ones already run.
/// </summary>
public readonly record struct Moments(long Count, double Mean, double SquaredDeviations)
{
    public static Moments Empty => default;

    public Moments Add(double value)
    {
        long n = Count + 1;
        double delta = value - Mean;
        double mean = Mean + delta / n;
        return new Moments(n, mean, SquaredDeviations + delta * (value - mean));
    }

    public static Moments Of(IEnumerable<double> values)
    {
        var m = Empty;
        foreach (double v in values)
            m = m.Add(v);
        return m;
    }

    /// <summary>
    /// The moments behind a mean known by its count and standard error: the squared deviations that give that
    /// standard error back (none below two values).
    /// </summary>
    public static Moments FromStandardError(long count, double mean, double standardError) =>
        new(count, mean, count < 2 ? 0 : standardError * standardError * count * (count - 1));

    public Moments Combine(Moments other)
    {
        if (other.Count == 0)
            return this;
        if (Count == 0)
            return other;
        long n = Count + other.Count;
        double delta = other.Mean - Mean;
        double mean = Mean + delta * other.Count / n;
        double m2 = SquaredDeviations + other.SquaredDeviations + delta * delta * ((double)Count * other.Count / n);
        return new Moments(n, mean, m2);
    }

    /// <summary>The sample variance (n − 1 in the denominator); 0 below two values.</summary>
    public double Variance => Count < 2 ? 0 : SquaredDeviations / (Count - 1);

    public double StandardDeviation => Math.Sqrt(Variance);

    /// <summary>The standard error of the mean; 0 below two values.</summary>
    public double StandardError => Count < 2 ? 0 : Math.Sqrt(Variance / Count);

    /// <summary>The 95 % interval of the mean (Student's t with n − 1 degrees of freedom).</summary>
    public Interval MeanInterval95 => Count < 2
        ? new Interval(Mean, 0)
        : new Interval(Mean, StudentT.Quantile975(Count - 1) * StandardError);
}
