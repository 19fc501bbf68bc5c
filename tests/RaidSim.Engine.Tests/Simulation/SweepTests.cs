/*
 * Checks how several strategies are compared on one titan and which result is returned. Sweeper
 * builds a Sim without cards, and each test passes it a strategy list, asks for the head alone, or
 * sweeps over all strategies. Individual results are gathered through a callback or a list, so the
 * winner can be checked against the candidates it beat. Strategy 1 aims at the head and 2 at the
 * torso, which lets the tests steer the outcome through those two parts.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.Simulation;

public class SweepTests
{
    private static Sim Sweeper(SimTitanInput titan, int numSims = 2) =>
        new(TestGameData.Embedded, new SimPlayerInput(), TestTitans.NoCards, titan, new SimStrategyInput { RunAll = 1 }, numSims, 5);

    [Fact]
    public void RunSimForStrategies_EmptyList_Throws()
    {
        var e = Assert.Throws<ArgumentException>(() => Sweeper(TestTitans.FullArmored()).RunSimForStrategies([]));
        Assert.Equal("Must pass in one strategy", e.Message);
    }

    [Fact]
    public void RunSimForStrategies_BetterLaterStrategy_IsReturned()
    {
        // Torso research makes the second strategy of the list the better one.
        var titan = TestTitans.OnlyAlive(0, 1);
        titan.TorsoBaseDamage = 50;
        var results = new List<SimResult>();

        var best = Sweeper(titan).RunSimForStrategies([1, 2], results.Add);

        // Results arrive in list order, so index 0 is the head strategy and index 1 the torso
        // strategy.
        Assert.Equal(2, results.Count);
        Assert.True(results[0].AvgDamage < results[1].AvgDamage);
        Assert.Equal(2, best.StrategyID);
        Assert.Equal(results[1].AvgDamage, best.AvgDamage);
    }

    [Fact]
    public void RunSimForStrategies_EqualAverages_KeepTheEarlierStrategy()
    {
        var best = Sweeper(TestTitans.OnlyAlive(0, 1)).RunSimForStrategies([2, 1]);
        // Both parts outlast the attack, so both averages are 60,000. A later strategy must be
        // strictly better to replace the earlier one.
        Assert.Equal(2, best.StrategyID);
    }

    [Fact]
    public void RunSimForStrategies_ValidityJudgedOnTheInitialTitan()
    {
        // The torso dies during every attack; the second try must still find it alive as an attack starts.
        var titan = TestTitans.OnlyAlive(0, 1);
        titan.TorsoBody = 5000;
        var results = new List<SimResult>();

        Sweeper(titan).RunSimForStrategies([2, 2], results.Add);

        // A body of 5,000 is gone after 50 of the 600 taps. Judging the second entry on that
        // leftover titan would skip it and leave one result.
        Assert.Equal(2, results.Count);
    }

    [Fact]
    public void RunSimForHead_DisabledHead_ReturnsZeroResult()
    {
        var titan = TestTitans.FullArmored();
        titan.HeadDisabled = 1;

        var r = Sweeper(titan).RunSimForHead();

        // A disabled head gives a zeroed result instead of an exception, so its strategy ID of 0
        // does not mean that Cycle was run.
        Assert.Equal(0, r.AvgDamage);
        Assert.Equal(0, r.StrategyID);
    }

    [Fact]
    public void RunSimAcrossStrategies_NoCards_BestOfTheValidOnes()
    {
        var titan = TestTitans.OnlyAlive(0, 1);
        titan.HeadBody = 1000;
        var all = new List<SimResult>();

        var best = Sweeper(titan).RunSimAcrossStrategies(all);

        // The head is worth only 10 taps, but the torso can absorb the rest, so 600 full taps of
        // 100 remain reachable.
        Assert.Equal(60000, best.AvgDamage);
        Assert.Equal(all.Max(r => r.AvgDamage), best.AvgDamage);
        // Several strategies may share the top average; the first one in the order of the results
        // must win.
        Assert.Equal(all.First(r => r.AvgDamage == best.AvgDamage).StrategyID, best.StrategyID);
    }

    [Fact]
    public void RunSimAcrossStrategies_NothingValid_SecondPassTriesEveryStrategy()
    {
        // Every part disabled: no strategy is valid, so the bypass pass runs all 25.
        var titan = TestTitans.Uniform(100, 1000);
        titan.HeadDisabled = titan.TorsoDisabled = titan.Arm1Disabled = titan.Arm2Disabled = 1;
        titan.Arm3Disabled = titan.Arm4Disabled = titan.Leg1Disabled = titan.Leg2Disabled = 1;
        var all = new List<SimResult>();

        var best = Sweeper(titan).RunSimAcrossStrategies(all);

        // The first pass contributes no results, so the list holds exactly one per strategy from
        // the second.
        Assert.Equal(25, all.Count);
        Assert.True(best.AvgDamage > 0);
    }
}
