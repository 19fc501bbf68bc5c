/*
 * Runs attacks without cards and checks their totals against numbers worked out by hand.
 * TestTitans supplies the titan and a deckless Sim, RunSim repeats the attack numSims times, and
 * the asserts read the averages and extremes of the result it returns. The arithmetic rests on a
 * plain attack of 600 taps at 100 damage each. Other tests hold the simulation to repeatable
 * results for a seed, no allocation once warm, and no effect from part indexes outside the titan.
 */
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.Simulation;

public class SimRunTests
{
    [Fact]
    public void RunSim_OnlyTorsoAliveFocusTorso_EveryTapDealsOneHundred()
    {
        var sim = TestTitans.DecklessSim(TestTitans.OnlyAlive(1), Strategies.FocusTorso, numSims: 3);

        var result = sim.RunSim();

        // 600 taps of 100 make 60,000. The torso's huge body outlasts the attack, so all three
        // repetitions agree exactly.
        Assert.Equal(60000, result.AvgDamage);
        Assert.Equal(60000, result.MinDamage);
        Assert.Equal(60000, result.MaxDamage);
        Assert.Equal((int)Strategies.FocusTorso, result.StrategyID);
        Assert.Equal((-1, -1, -1), (result.Card1, result.Card2, result.Card3));
    }

    /// <summary>
    /// Rows come from the enum itself, so a strategy added there is tested without editing a list.
    /// </summary>
    public static TheoryData<Strategies> AllStrategies()
    {
        var data = new TheoryData<Strategies>();
        foreach (var s in Enum.GetValues<Strategies>())
        {
            data.Add(s);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllStrategies))]
    public void Simulate_EveryPartSkeletal_EveryStrategyTapsTheTorsoForATenth(Strategies strategy)
    {
        var sim = TestTitans.DecklessSim(TestTitans.OnlyAlive(), strategy);

        // A tap on a dead part counts a tenth: 600 taps of 10 make 6,000, compared to nine
        // decimals to allow for rounding.
        Assert.Equal(6000, sim.RunSim().AvgDamage, 9);
    }

    [Theory]
    [InlineData(0, 600)]
    [InlineData(1.5, 630)]
    [InlineData(2.99, 659)]
    [InlineData(5, 700)]
    public void Sim_AttackDurationBonus_AddsTwentyTapsPerSecondTruncated(double seconds, int taps)
    {
        var titan = TestTitans.OnlyAlive(1);
        titan.AreaBonusID = 16;
        titan.AreaBonusVal = seconds;
        var sim = TestTitans.DecklessSim(titan, Strategies.FocusTorso);

        // For 2.99 seconds, 2.99 * 20 = 59.8 is cut to 59 extra taps, giving 659 rather than 660.
        Assert.Equal(taps, sim.MaxTaps);
        Assert.Equal(taps * 100, sim.RunSim().AvgDamage);
    }

    [Fact]
    public void RunSim_SameSeedSameInput_SameResultBitForBit()
    {
        var a = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.FocusLimbs, 20, seed: 77).RunSim();
        var b = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.FocusLimbs, 20, seed: 77).RunSim();

        Assert.Equal(a, b);
        Assert.Equal(BitConverter.DoubleToInt64Bits(a.AvgDamage), BitConverter.DoubleToInt64Bits(b.AvgDamage));
    }

    [Fact]
    public void RunSim_OneRepetition_MinMaxAndAverageAgree()
    {
        var r = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.Cycle, 1).RunSim();
        Assert.Equal(r.AvgDamage, r.MinDamage);
        Assert.Equal(r.AvgDamage, r.MaxDamage);
    }

    [Fact]
    public void Simulate_AfterWarmUp_AllocatesNothing()
    {
        var sim = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.Cycle, 1);
        // These two calls absorb whatever is allocated only on first use, so the measured call
        // shows the steady state.
        sim.RunSim();
        sim.Simulate();

        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Simulate();
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    [Fact]
    public void Tap_PartIndexOutOfRange_DealsNothing()
    {
        var sim = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.Cycle, 1);
        sim.Tap(8);
        sim.Tap(-1);
        // A hit on an armored part would lower its armor first, so full armor everywhere shows
        // that neither call landed.
        Assert.All(sim.T.Parts, p => Assert.Equal(p.MaxArmor, p.Armor));
    }
}
