/*
 * Checks the line that lists the tried strategies, best first, and cuts it after twelve.
 */
using RaidSim.App.Simulation;

namespace RaidSim.App.Tests.Simulation;

[Collection(CultureCollection.NAME)]
public sealed class OpenSimFiguresTests
{
    [Fact]
    public void StrategiesText_OneStrategyRun_Empty()
    {
        Assert.Equal("", new OpenSimFigures().StrategiesText);
    }

    [Fact]
    public void StrategiesText_ThirteenTried_NamesTheBestTwelveInOrderThenAnEllipsis()
    {
        using var culture = new CultureScope("en-US");
        // Averages fall by 1,000 per ID, so the list is already best first. The twelfth entry is
        // 13,000 - 11 * 1,000 = 2,000, and the thirteenth must give way to the ellipsis.
        StrategyAverage[] tried = [.. Enumerable.Range(0, 13).Select(i => new StrategyAverage(i, 13_000 - (i * 1000)))];
        var figures = new OpenSimFigures { Strategies = tried };

        string text = figures.StrategiesText;

        Assert.StartsWith("Strategies tried (best first): Cycle 13,000 · Focus Head 12,000 · ", text, StringComparison.Ordinal);
        Assert.EndsWith(" · Focus One Limb 2,000 …", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Focus Two Limbs", text, StringComparison.Ordinal);
    }
}
