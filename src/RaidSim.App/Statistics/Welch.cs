namespace RaidSim.App.Statistics;

/// <summary>
/// Welch's comparison of two means that each carry a standard error and a count of values: the difference
/// B − A with its 95 % interval, without assuming the two spreads are equal.
/// </summary>
public static class Welch
{
    public static WelchResult Compare(double meanA, double standardErrorA, long countA, double meanB, double standardErrorB, long countB)
    {
        double va = standardErrorA * standardErrorA;
        double vb = standardErrorB * standardErrorB;
        double difference = meanB - meanA;
        double se = Math.Sqrt(va + vb);
        if (se == 0 || countA < 2 || countB < 2)
            return new WelchResult(difference, se, double.PositiveInfinity, new Interval(difference, 0));
        // Welch–Satterthwaite degrees of freedom.
        double df = (va + vb) * (va + vb) / (va * va / (countA - 1) + vb * vb / (countB - 1));
        return new WelchResult(difference, se, df, new Interval(difference, StudentT.Quantile975(df) * se));
    }

    public static WelchResult Compare(Moments a, Moments b) =>
        Compare(a.Mean, a.StandardError, a.Count, b.Mean, b.StandardError, b.Count);

    /// <summary>
    /// The difference of two sums of independent means, ΣB − ΣA, with the Welch–Satterthwaite degrees of freedom
    /// of all the terms. A term in both sums cancels out, so pass only the terms that differ.
    /// </summary>
    public static WelchResult CompareSums(IReadOnlyList<Moments> a, IReadOnlyList<Moments> b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        double difference = b.Sum(m => m.Mean) - a.Sum(m => m.Mean);
        double variance = 0;
        double denominator = 0;
        bool exact = false;
        foreach (var m in a.Concat(b))
        {
            double v = m.StandardError * m.StandardError;
            variance += v;
            if (m.Count < 2)
            {
                exact = true;
            }
            else
            {
                denominator += v * v / (m.Count - 1);
            }
        }

        double se = Math.Sqrt(variance);
        if (se == 0 || exact || denominator == 0)
        {
            return new WelchResult(difference, se, double.PositiveInfinity, new Interval(difference, 0));
        }

        double df = variance * variance / denominator;
        return new WelchResult(difference, se, df, new Interval(difference, StudentT.Quantile975(df) * se));
    }
}

/// <param name="Difference">B − A.</param>
/// <param name="StandardError">The standard error of the difference.</param>
/// <param name="DegreesOfFreedom">Welch–Satterthwaite; infinite when either side has no spread.</param>
/// <param name="Interval95">The difference with its 95 % half-width.</param>
public readonly record struct WelchResult(double Difference, double StandardError, double DegreesOfFreedom, Interval Interval95)
{
    /// <summary>True when the two means differ at 95 %.</summary>
    public bool IsSignificant => Interval95.ExcludesZero;
}
