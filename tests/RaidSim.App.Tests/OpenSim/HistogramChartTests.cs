/*
 * Checks the figures a histogram chart derives from its bins and damage range: axis ticks,
 * positions from 0 to 1, the bin under a position and the hover text. A separate theory checks the
 * step rule for round ticks.
 */
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Simulation;

namespace RaidSim.App.Tests.OpenSim;

[Collection(CultureCollection.NAME)]
public sealed class HistogramChartTests
{
    [Fact]
    public void Chart_Bins_AxesFromRoundTicksTheAverageAndEachBarInWords()
    {
        using var culture = new CultureScope("en-US");
        // The counts add up to 20 attacks, and each of the 20 bins spans 200,000 / 20 = 10,000
        // damage. Bin 2 thus starts at 920,000 and holds 7 / 20 = 35 %.
        int[] bins = [0, 1, 7, 3, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];
        var chart = new HistogramChart(new OpenSimFigures { Histogram = bins, HistogramMin = 900_000, HistogramMax = 1_100_000 }, 1_000_000);

        Assert.Equal([900_000.0, 950_000, 1_000_000, 1_050_000, 1_100_000], chart.DamageTicks);
        Assert.Equal((20, 10), (chart.Attacks, chart.CountTop));
        Assert.Equal([0, 5, 10], chart.CountTicks);
        Assert.Equal(0.5, chart.Fraction(chart.Average));
        // 0.125 × 20 = 2.5 falls in bin 2. Position 1 would give 20, one past the end, so it
        // counts as the last bin.
        Assert.Equal((0, 2, 19), (chart.BinAt(0), chart.BinAt(0.125), chart.BinAt(1)));

        Assert.Equal("Average 1,000,000 · lowest 900,000 · highest 1,100,000", chart.HoverText);
        chart.HoverAt(2);
        Assert.Equal("920,000 – 930,000: 7 attacks (35.0 %)", chart.HoverText);
        chart.HoverAt(19);
        Assert.Equal("1,090,000 – 1,100,000: 1 attack (5.0 %)", chart.HoverText);
        chart.HoverAt(20);
        Assert.Equal(-1, chart.HoverBin);
    }

    /// <summary>
    /// Lowest equals highest, so the range is zero and Fraction must give 0 instead of dividing by
    /// it.
    /// </summary>
    [Fact]
    public void Chart_AllAttacksEqual_OneTickAndEveryDamageAtTheStart()
    {
        var chart = new HistogramChart(new OpenSimFigures { Histogram = [5, 0, 0], HistogramMin = 700, HistogramMax = 700 }, 700);

        Assert.Equal([700.0], chart.DamageTicks);
        Assert.Equal(0, chart.Fraction(700));
        Assert.Equal(6, chart.CountTop);
        Assert.Equal([0, 2, 4, 6], chart.CountTicks);
    }

    /// <summary>
    /// Span / target is raised to the next 1, 2 or 5 times a power of ten: 8 / 3 = 2.67 gives 5.
    /// With whole set, 3 / 6 = 0.5 gives 1.
    /// </summary>
    [Theory]
    [InlineData(200_000, 4, false, 50_000)]
    [InlineData(8, 3, true, 5)]
    [InlineData(600, 6, true, 100)]
    [InlineData(3, 6, true, 1)]
    [InlineData(0.3, 3, false, 0.1)]
    [InlineData(0, 4, false, 0)]
    public void Step_Span_RoundStepOfOneTwoOrFive(double span, int target, bool whole, double step) =>
        Assert.Equal(step, AxisTicks.Step(span, target, whole), 12);
}
