using RaidSim.App.Simulation;

namespace RaidSim.App.Tests.Simulation;

[Collection(CultureCollection.NAME)]
public sealed class OpenSimFiguresTests
{
    [Fact]
    public void BarHeights_FullestBinFillsTheHeightOthersInProportionRounded()
    {
        var figures = new OpenSimFigures { Histogram = [0, 1, 7, 3, 8, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 5] };

        int[] bars = figures.BarHeights(90);

        Assert.Equal([0, 11, 79, 34, 90, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 56], bars);
    }

    [Fact]
    public void BarHeights_NoAttacks_NoBars()
    {
        Assert.All(new OpenSimFigures().BarHeights(90), h => Assert.Equal(0, h));
    }

    [Fact]
    public void RangeText_LowestAndHighestTotal_GroupedWithoutDecimals()
    {
        using var culture = new CultureScope("en-US");
        var figures = new OpenSimFigures { HistogramMin = 901_608.4, HistogramMax = 1_052_427.6 };

        Assert.Equal("901,608 … 1,052,428", figures.RangeText);
    }

    [Fact]
    public void StrategiesText_OneStrategyRun_Empty()
    {
        Assert.Equal("", new OpenSimFigures().StrategiesText);
    }

    [Fact]
    public void StrategiesText_ThirteenTried_NamesTheBestTwelveInOrderThenAnEllipsis()
    {
        using var culture = new CultureScope("en-US");
        StrategyAverage[] tried = [.. Enumerable.Range(0, 13).Select(i => new StrategyAverage(i, 13_000 - (i * 1000)))];
        var figures = new OpenSimFigures { Strategies = tried };

        string text = figures.StrategiesText;

        Assert.StartsWith("Strategies tried (best first): Cycle 13,000 · Focus Head 12,000 · ", text, StringComparison.Ordinal);
        Assert.EndsWith(" · Focus One Limb 2,000 …", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Focus Two Limbs", text, StringComparison.Ordinal);
    }
}
