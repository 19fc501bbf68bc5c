/*
 * Checks how two kept runs are compared: the size of the difference with its 95 % interval, the
 * verdict in words, and the list of inputs that differ. The first two tests use made-up entries
 * with chosen averages, errors and inputs, so no simulation is needed. The last one simulates a
 * real run and repeats it from its own seed, which ties the comparison to reproducible results.
 */
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.History;

public sealed class RunComparisonTests
{
    // Half-widths from Welch–Satterthwaite degrees of freedom and Student's t quantile computed apart from this
    // code (30-digit arithmetic, the t distribution's CDF inverted by root finding).
    public static readonly TheoryData<double, double, int, double, double, int, double, double, string> Cases = new()
    {
        { 1_000_000, 3243, 500, 1_042_000, 3243, 500, 998.0, 8999.88695145, "B deals 4.2 % more (± 0.9 %): a real gain" },
        { 1_000_000, 3243, 500, 958_000, 3243, 500, 998.0, 8999.88695145, "B deals 4.2 % less (± 0.9 %): a real loss" },
        { 1_000_000, 4000, 500, 1_010_000, 2000, 2000, 767.7100329, 8779.06602305, "B deals 1.0 % more (± 0.9 %): a real gain" },
        { 200_000, 900, 100, 199_000, 1500, 400, 484.7777565, 3437.11793095, "no measurable difference at 100 and 400 attacks" },
        { 50_000, 400, 10, 52_000, 700, 30, 37.98177935, 1632.14446588, "B deals 4.0 % more (± 3.3 %): a real gain" },
        { 1_000_000, 3243, 500, 1_005_000, 3243, 500, 998.0, 8999.88695145, "no measurable difference at 500 attacks" },
    };

    /// <summary>
    /// In the first case the errors combine to the root of 3243² + 3243², about 4586. Times the t
    /// quantile for 998 degrees of freedom, about 1.962, that gives a half-width near 9000. The
    /// difference of 42,000 lies well outside it, so the gain is real: 4.2 % with a margin of 0.9
    /// %, both relative to A's average. In the fourth case the difference of 1000 is inside 3437,
    /// so no percentage is given.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Of_TwoRuns_WelchIntervalAndVerdict(double meanA, double errorA, int countA, double meanB, double errorB, int countB,
        double df, double halfWidth, string verdict)
    {
        // The verdict contains decimals, so the culture is fixed to keep the point as separator.
        using var culture = new CultureScope("en-US");
        RunComparison c = RunComparison.Of(HistoryFixture.Made(meanA, errorA, countA), HistoryFixture.Made(meanB, errorB, countB));

        Assert.Equal(meanB - meanA, c.Welch.Difference);
        Assert.Equal(df, c.Welch.DegreesOfFreedom, 1e-4);
        Assert.Equal(halfWidth, c.Welch.Interval95.HalfWidth, 1e-3);
        Assert.Equal(verdict, c.Verdict);
    }

    [Fact]
    public void Differences_OnlyTheFieldsThatDiffer()
    {
        using var culture = new CultureScope("en-US");
        OpenSimEntry a = HistoryFixture.Made(1e6, card2Level: 37);
        OpenSimEntry b = HistoryFixture.Made(1e6, card2Level: 45, attacks: 1000);
        // Head damage is stored with the titan's input but must be reported under research, unlike
        // loyalty from the same object.
        b.Input.Titan.HeadDamage = 0.05;
        b.Input.Titan.Loyalty = 20;
        b.Input.Player.RaidLevel = 310;
        b.Input.Strategy.StrategyID = (int)Strategies.FocusTorso;
        b.Input.Deck.Card3 = Card.FlakShot;

        // The list is compared in order: cards, player, titan, research, strategy, run. This is
        // not the order in which the values were set above. An empty card slot appears as a dash
        // and the strategy by its name.
        Assert.Equal(
            [
                new InputDifference(InputDifferences.CARDS, "Card2Level", "37", "45"),
                new InputDifference(InputDifferences.CARDS, "Card3", "—", Card.GetNameByID(Card.FlakShot)),
                new InputDifference(InputDifferences.PLAYER, "RaidLevel", "0", "310"),
                new InputDifference(InputDifferences.TITAN, "Loyalty", "0", "20"),
                new InputDifference(InputDifferences.RESEARCH, "HeadDamage", "0", "0.05"),
                new InputDifference(InputDifferences.STRATEGY, "StrategyID", "Cycle", "Focus Torso"),
                new InputDifference(InputDifferences.RUN, "Attacks", "500", "1,000"),
            ],
            RunComparison.Of(a, b).Differences);
        // The averages differ here, 1e6 against 2e6, but a result is not an input and so must not
        // be listed.
        Assert.Empty(RunComparison.Of(a, HistoryFixture.Made(2e6, card2Level: 37)).Differences);
    }

    [Fact]
    [Trait("Category", "Statistical")]
    public void Rerun_WithItsSeed_ReproducesBitForBit_MoreAttacksNarrow()
    {
        // RunAll is switched on so that the averages per strategy are part of what has to be
        // reproduced.
        OpenSimEntry run = HistoryFixture.Run(OpenSimFixture.Records(strategy: new StrategyUI { RunAll = true }));
        OpenSimEntry again = run.Rerun(TestGameData.Embedded);

        Assert.Equal(run.Result, again.Result);
        Assert.Equal(run.StandardError, again.StandardError);
        Assert.Equal(run.Histogram, again.Histogram);
        Assert.Equal(run.StrategyAverages, again.StrategyAverages);
        Assert.Equal("no measurable difference at 500 attacks", RunComparison.Of(run, again).Verdict);

        OpenSimEntry more = run.Rerun(TestGameData.Embedded, 2000);
        Assert.Equal(2000, more.NumSims);
        // Four times the attacks should roughly halve the standard error, so asking only for a
        // smaller one leaves plenty of room.
        Assert.True(more.StandardError < run.StandardError);
    }
}
