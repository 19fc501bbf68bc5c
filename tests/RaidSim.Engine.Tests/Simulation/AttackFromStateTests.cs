using RaidSim.Engine.Simulation;
using RaidSim.Engine.Tests.Cards;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Tests.Simulation;

/// <summary>One attack from a given titan state, reporting the state it leaves.</summary>
[Collection(SharedStateCollection.NAME)]
public class AttackFromStateTests
{
    private const int TORSO = 1;

    /// <summary>A small titan whose parts break and die within an attack: curses, a disabled leg, a dead head.</summary>
    private static SimTitanInput Breaking()
    {
        var t = TestTitans.Uniform(6000, 14000);
        t.CurseBonusID = 2;
        t.CurseBonusVal = 0.15;
        t.Arm1Cursed = t.TorsoCursed = 1;
        t.Leg2Disabled = 1;
        t.HeadArmor = t.HeadBody = 0;
        return t;
    }

    [Theory]
    [MemberData(nameof(AllCardsTests.DecksCoveringAllCards), MemberType = typeof(AllCardsTests))]
    public void Attack_FromTheStartState_DealsWhatTheRunsAttacksDealBitForBit(int[] deck)
    {
        var run = CardFixture.Build(deck, Breaking(), numSims: 3, seed: 31);
        var totals = new List<double>();
        run.AttackObserver = totals.Add;
        run.RunSim();

        var chained = CardFixture.Build(deck, Breaking(), numSims: 3, seed: 31);
        var attacks = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            attacks.Add(chained.Attack(chained.T.StartState, out _));
        }

        Assert.Equal(totals.Select(BitConverter.DoubleToInt64Bits), attacks.Select(BitConverter.DoubleToInt64Bits));
    }

    /// <summary>Only the torso stands; every tap deals 100 and a skeletal part takes a tenth of it.</summary>
    private static Sim TorsoSim()
    {
        var t = TestTitans.OnlyAlive(TORSO);
        t.TorsoArmorMax = t.TorsoArmor = 100_000;
        t.TorsoBodyMax = t.TorsoBody = 1_000_000;
        t.TorsoCursed = 1;
        return TestTitans.DecklessSim(t, Strategies.FocusTorso);
    }

    // The torso's armor, body and curse before and after one attack of 600 taps, and the attack's total.
    [Theory]
    [InlineData(0, 1_000_000, false, 0, 940_000, false, 60_000)]
    [InlineData(50_000, 1_000_000, true, 0, 990_000, false, 60_000)] // the armor breaks at tap 500, the curse with it
    [InlineData(70_000, 10, true, 10_000, 10, true, 60_000)]
    [InlineData(0, 30_000, false, 0, 0, false, 33_000)] // dies at tap 300; the rest hit skeletons for 10
    [InlineData(0, 0, false, 0, 0, false, 6_000)]
    public void Attack_FromAGivenTorso_LeavesTheHandComputedTorso(double armor, double body, bool cursed, double endArmor, double endBody,
        bool endCursed, double total)
    {
        var sim = TorsoSim();
        var start = sim.T.StartState;
        start[TORSO] = new PartState(armor, body, cursed, false);

        Assert.Equal(total, sim.Attack(start, out var end));

        Assert.Equal(new PartState(endArmor, endBody, endCursed, false), end[TORSO]);
        Assert.Equal(sim.T.State[TORSO], end[TORSO]);
        Assert.Equal(endBody == 0, end.IsCleared);
        Assert.Equal(start[0], end[0]);
    }

    [Fact]
    public void ResetTitan_ToALeftState_KeepsABrokenCurseBrokenAndTheListsAsItStands()
    {
        var sim = TorsoSim();
        sim.Attack(sim.T.StartState, out var end);
        sim.Attack(end, out end);

        // The second attack broke the torso's cursed armor of 100,000; the next one starts without the curse.
        Assert.Equal(new PartState(0, 980_000, false, false), end[TORSO]);
        sim.T.ResetTitan(end);
        Assert.Equal(0, sim.T.NumCursedArmorParts);
        Assert.Empty(sim.T.EnabledArmoredParts);
        Assert.Equal([TORSO], sim.T.EnabledBodyParts);

        sim.T.ResetTitan();
        Assert.Equal(1, sim.T.NumCursedArmorParts);
        Assert.Equal([TORSO], sim.T.EnabledCursedArmorParts);
    }

    [Fact]
    public void TitanState_StandingHitPoints_CountOnlyPartsThatStandAndCount()
    {
        var input = Breaking();
        var state = new Titan(input).StartState;

        // Six parts of 6,000 armor and 14,000 body stand; the head is dead and leg 2 disabled.
        Assert.Equal(6 * 20_000, state.StandingHitPoints);
        Assert.False(state.IsCleared);
        for (var i = 0; i < Titan.NUM_PARTS; i++)
        {
            state[i] = state[i] with { Health = state[i].Disabled ? 14_000 : 0 };
        }

        Assert.True(state.IsCleared);
        Assert.Equal(0, state.StandingHitPoints);
    }

    [Theory]
    [MemberData(nameof(AllCardsTests.DecksCoveringAllCards), MemberType = typeof(AllCardsTests))]
    public void Attack_FromALeftStateAfterWarmUp_AllocatesNothing(int[] deck)
    {
        var sim = CardFixture.Build(deck, Breaking(), numSims: 3);
        sim.RunSim();
        sim.Attack(sim.T.StartState, out var end);
        sim.Attack(end, out end);

        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Attack(end, out end);
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }
}
