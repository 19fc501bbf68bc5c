/*
 * Checks the statistics used to compare simulation results. Moments holds count, mean and variance
 * and can be merged from separate runs; Welch compares two means with unequal variances, using
 * StudentT for the 95% interval. The tests set them against table values, directly computed sample
 * figures and worked examples. An integer last argument to Assert.Equal is a number of decimals, a
 * fractional one an absolute tolerance.
 */
using RaidSim.App.Statistics;

namespace RaidSim.App.Tests.Statistics;

public class StatisticsTests
{
    /// <summary>
    /// The range runs from 1 degree of freedom, where the tails are heaviest, to 1e9, where the
    /// value has reached the normal distribution's 1.959964.
    /// </summary>
    [Theory]
    [InlineData(1, 12.7062)]
    [InlineData(6, 2.446912)]
    [InlineData(10, 2.228139)]
    [InlineData(30, 2.042272)]
    [InlineData(1e9, 1.959964)]
    public void Student_t_quantiles_match_the_printed_table(double df, double expected) =>
        Assert.Equal(expected, StudentT.Quantile975(df), 4);

    [Theory]
    // Split points of one sample; every split must pool to the figures of the whole sample.
    [InlineData(new[] { 1.0, 2, 3, 4, 5, 6 }, 2)]
    [InlineData(new[] { 1e9 + 1, 1e9 + 2, 1e9 + 4, 1e9 + 7 }, 1)]
    [InlineData(new[] { 5.0, 5, 5 }, 0)]
    [InlineData(new[] { 3.5 }, 1)]
    [InlineData(new[] { -2.0, 8, 0.5, 11, 4 }, 3)]
    public void Pooled_moments_equal_those_of_one_run(double[] values, int split)
    {
        // A split of 0 merges an empty half, which must change nothing. In the 1e9 row the squares
        // are near 1e18, where a double can't resolve a variance of 7, so summing raw squares
        // would fail here.
        var pooled = Moments.Of(values.Take(split)).Combine(Moments.Of(values.Skip(split)));
        double mean = values.Average();
        // Sample variance divides by n - 1, which would be 0 for a single value; that case is
        // defined as 0. For 1 to 6 it is 17.5 / 5 = 3.5.
        double variance = values.Length < 2 ? 0 : values.Sum(v => (v - mean) * (v - mean)) / (values.Length - 1);
        Assert.Equal(values.Length, pooled.Count);
        Assert.Equal(mean, pooled.Mean, 6);
        Assert.Equal(variance, pooled.Variance, 6);
        Assert.Equal(Math.Sqrt(variance / values.Length), pooled.StandardError, 6);
    }

    [Fact]
    public void Welch_matches_published_examples_with_equal_and_unequal_counts()
    {
        // Two textbook samples: 15 against 15 (t −2.46, 24.99 df) and 10 against 20 (t −2.22, 24.5 df).
        double[] a1 = [27.5, 21.0, 19.0, 23.6, 17.0, 17.9, 16.9, 20.1, 21.9, 22.6, 23.1, 19.6, 19.0, 21.7, 21.4];
        double[] a2 = [27.1, 22.0, 20.8, 23.4, 23.4, 23.5, 25.8, 22.0, 24.8, 20.2, 21.9, 22.1, 22.9, 20.5, 24.4];
        double[] b1 = [19.8, 20.4, 19.6, 17.8, 18.5, 18.9, 18.3, 18.9, 19.5, 22.0];
        double[] b2 = [28.2, 26.6, 20.1, 23.3, 25.2, 22.1, 17.7, 27.6, 20.6, 13.7, 23.2, 17.5, 20.6, 18.0, 23.9, 21.6, 24.3, 20.4, 23.9, 13.3];

        // Compare returns the second mean minus the first. The sample means are about 20.82 for a1
        // and 22.99 for a2, so a2 goes first to give the negative sign of the published t.
        var equal = Welch.Compare(Moments.Of(a2), Moments.Of(a1));
        Assert.Equal(-2.46, equal.Difference / equal.StandardError, 0.01);
        Assert.Equal(24.99, equal.DegreesOfFreedom, 0.05);
        Assert.True(equal.IsSignificant);

        var unequal = Welch.Compare(Moments.Of(b2), Moments.Of(b1));
        Assert.Equal(-2.22, unequal.Difference / unequal.StandardError, 0.01);
        Assert.Equal(24.5, unequal.DegreesOfFreedom, 0.05);
        Assert.True(unequal.IsSignificant);
    }

    /// <summary>
    /// A difference is significant when it exceeds the interval's half-width. In the last two rows
    /// the error is √0.5 = 0.707 and the half-width about 1.39, so a difference of 2 passes and 1
    /// doesn't. In the first row it is about 5.45 against 3.
    /// </summary>
    [Theory]
    // Means, errors and counts given directly; df = (1 + 4)² / (1/9 + 16/4) = 6.0811.
    [InlineData(20, 1, 10, 17, 2, 5, -3, 6.0811, false)]
    [InlineData(100, 0.5, 500, 102, 0.5, 500, 2, 998, true)]
    [InlineData(100, 0.5, 500, 101, 0.5, 500, 1, 998, false)]
    public void Welch_interval_and_verdict(double ma, double sa, long na, double mb, double sb, long nb, double diff, double df, bool significant)
    {
        var r = Welch.Compare(ma, sa, na, mb, sb, nb);
        Assert.Equal(diff, r.Difference, 9);
        Assert.Equal(df, r.DegreesOfFreedom, 3);
        Assert.Equal(significant, r.IsSignificant);
        Assert.Equal(StudentT.Quantile975(df) * Math.Sqrt(sa * sa + sb * sb), r.Interval95.HalfWidth, 3);
    }

    [Fact]
    public void Welch_on_sums_pools_every_term_and_its_degrees_of_freedom()
    {
        // ΣA = 10 + 20 (errors 1 and 2, 10 and 5 values) against ΣB = 33 (error 1.5, 8 values):
        // variance 1 + 4 + 2.25 = 7.25, df = 7.25² / (1/9 + 16/4 + 5.0625/7) = 10.8728.
        Moments[] a = [Moments.FromStandardError(10, 10, 1), Moments.FromStandardError(5, 20, 2)];
        // FromStandardError takes count, mean, error, whereas Welch.Compare takes mean, error,
        // count; mixing them up still compiles.
        Moments[] b = [Moments.FromStandardError(8, 33, 1.5)];
        var r = Welch.CompareSums(a, b);
        Assert.Equal(3, r.Difference, 9);
        Assert.Equal(Math.Sqrt(7.25), r.StandardError, 9);
        Assert.Equal(10.8728, r.DegreesOfFreedom, 3);
        Assert.False(r.IsSignificant);

        // One term on each side is the plain Welch test.
        var single = Welch.CompareSums([a[0]], b);
        var plain = Welch.Compare(a[0], b[0]);
        Assert.Equal(plain.DegreesOfFreedom, single.DegreesOfFreedom, 9);
        Assert.Equal(plain.Interval95.HalfWidth, single.Interval95.HalfWidth, 9);
    }

    /// <summary>
    /// The variance kept inside must be error² times count for the error to come back: 0.5² × 2 =
    /// 0.5 in the second row. A single value has no spread, so its error is 0.
    /// </summary>
    [Theory]
    [InlineData(100, 1234.5, 12.75)]
    [InlineData(2, -3, 0.5)]
    [InlineData(1, 7, 0)]
    public void Moments_from_a_standard_error_give_it_back(long count, double mean, double error)
    {
        var m = Moments.FromStandardError(count, mean, error);
        Assert.Equal((count, mean), (m.Count, m.Mean));
        Assert.Equal(error, m.StandardError, 9);
    }

    /// <summary>
    /// With both errors at 0 the formula for the degrees of freedom would be 0 / 0, so this case
    /// needs its own answer: equal means are not significant and any difference is. A single value
    /// likewise gives an interval of width 0 around itself.
    /// </summary>
    [Fact]
    public void Without_spread_the_difference_is_exact()
    {
        Assert.False(Welch.Compare(5, 0, 10, 5, 0, 10).IsSignificant);
        Assert.True(Welch.Compare(5, 0, 10, 6, 0, 10).IsSignificant);
        Assert.Equal(new Interval(3.5, 0), Moments.Of([3.5]).MeanInterval95);
    }
}
