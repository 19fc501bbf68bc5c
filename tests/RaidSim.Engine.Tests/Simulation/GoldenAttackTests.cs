/*
 * Guards the simulation's numbers in two ways. The first two tests run seeded decks on a shared
 * titan and compare the average damage with stored bit patterns, one for a fixed strategy and one
 * for the best of a sweep. The third needs no stored numbers: it drives one simulation through
 * many decks with Reuse and demands the results of a newly built one.
 */
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Tests.Cards;

namespace RaidSim.Engine.Tests.Simulation;

/// <summary>
/// Seeded whole-run results pinned bit for bit over the built-in tables. A change that moves a number must
/// update its row and say why in the commit message; engine speed-ups must leave every row as it is.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public class GoldenAttackTests
{
    /// <summary>
    /// All three tests use this titan, so changing a value here can move every pinned row. Curses,
    /// a disabled leg and several bonuses are set together to bring many damage terms into each
    /// run.
    /// </summary>
    private static SimTitanInput Titan(long armor, long body)
    {
        var t = TestTitans.Uniform(armor, body);
        t.EnemyID = 3;
        t.Morale = 12;
        t.Loyalty = 15;
        t.Arm2Cursed = 1;
        t.Leg1Cursed = 1;
        t.CurseBonusID = 2;
        t.CurseBonusVal = 0.1;
        t.AreaBonusID = 8;
        t.AreaBonusVal = 0.5;
        t.TitanBonusID = 7;
        t.TitanBonusVal = 1.2;
        t.Leg2Disabled = 1;
        t.TorsoBaseDamage = 20;
        t.BurstBaseDamage = 15;
        t.AfflictionBaseDamage = 10;
        return t;
    }

    private static readonly SimPlayerInput _player = new() { RaidLevel = 300, BadgeLevel = 5, JadeSet = 4 };

    [Theory]
    [InlineData(0, 0, 0x40FD701429A485B9)]
    [InlineData(3, 24, 0x40E66C5C7AE14817)]
    [InlineData(9, 22, 0x41005EDF4E2D46E7)]
    [InlineData(15, 17, 0x40FD005A58106230)]
    [InlineData(21, 12, 0x40FD19EBF5C28F41)]
    [InlineData(27, 7, 0x4100D71F9118BCEB)]
    [InlineData(33, 6, 0x40FD9B9795810601)]
    [InlineData(39, 0, 0x40FF349AA5AA0EB3)]
    public void RunSim_SeededDeck_MatchesItsPinnedAverage(int first, int strategy, long averageBits)
    {
        // Reads the fixture's static data before the simulation is built; the string is dropped.
        CardFixture.Data.ToString();
        var deck = new SimDeckInput
        {
            Card1 = first,
            Card1Level = 40,
            Card2 = first + 1,
            Card2Level = 60,
            Card3 = (first + 2) % 42,
            Card3Level = 80,
            MirrorForceCount = 3,
        };
        // The seed depends on the row: first 3 with strategy 24 gives 1000 + 93 + 24 = 1117.
        var sim = new Sim(TestGameData.Embedded, _player, deck, Titan(4000, 9000), new SimStrategyInput { StrategyID = strategy }, 6,
            (uint)(1000 + first * 31 + strategy));

        // Comparing bits leaves no tolerance, so even adding the same hits in another order can
        // fail a row.
        Assert.Equal(averageBits, BitConverter.DoubleToInt64Bits(sim.RunSim().AvgDamage));
    }

    [Theory]
    [InlineData(new[] { 17, 23, 26 }, 16, 0x41256717CD42E0CE)]
    [InlineData(new[] { 36, 40, 37 }, 2, 0x41074780679C4688)]
    [InlineData(new[] { 10, 18, 38 }, 0, 0x412FE561FDF51915)]
    [InlineData(new[] { 21, 24, 19 }, 0, 0x4121467E6D094910)]
    [InlineData(new[] { 1, 8, 13 }, 2, 0x4126602EBB2A468C)]
    public void RunSimAcrossStrategies_SeededDeck_MatchesItsPinnedBest(int[] cards, int strategy, long averageBits)
    {
        CardFixture.Data.ToString();
        var deck = new SimDeckInput
        {
            Card1 = cards[0],
            Card1Level = 50,
            Card2 = cards[1],
            Card2Level = 50,
            Card3 = cards[2],
            Card3Level = 50,
        };
        var sim = new Sim(TestGameData.Embedded, new SimPlayerInput(), deck, Titan(200000, 300000), new SimStrategyInput { RunAll = 1 }, 4, 99);

        var best = sim.RunSimAcrossStrategies();

        // The winner is checked before its average, so a changed choice of strategy is reported as
        // such.
        Assert.Equal(strategy, best.StrategyID);
        Assert.Equal(averageBits, BitConverter.DoubleToInt64Bits(best.AvgDamage));
    }

    /// <summary>
    /// The 14 decks hold each of the 42 cards once: a deck's cards lie 14 apart, and k x 17 takes a
    /// different remainder modulo 14 for each k. Deck 1, for example, is 17, 31 and 3.
    /// </summary>
    [Fact]
    public void Reuse_ThroughDecksOfAllFortyTwoCards_GivesWhatAFreshSimulationGives()
    {
        CardFixture.Data.ToString();
        var titan = Titan(4000, 9000);

        // Affliction, burst and support decks in turn, so each deck finds tables a different deck used.
        int[][] decks = [.. Enumerable.Range(0, 14).Select(k => new[] { (k * 17) % 42, ((k * 17) + 14) % 42, ((k * 17) + 28) % 42 })];
        Sim? reused = null;
        for (var k = 0; k < decks.Length; k++)
        {
            var deck = new SimDeckInput
            {
                Card1 = decks[k][0],
                Card1Level = 30 + k,
                Card2 = decks[k][1],
                Card2Level = 60,
                Card3 = decks[k][2],
                Card3Level = 90 - k,
                MirrorForceCount = k % 4,
                DisableAOEVoid = k % 2,
            };
            // Every third deck runs one fixed strategy, 0, 3, 6, 9 or 12. The others set RunAll to
            // 1 for even k and 2 for odd k.
            var strategy = k % 3 == 0 ? new SimStrategyInput { StrategyID = k } : new SimStrategyInput { RunAll = 1 + (k % 2) };
            var seed = (uint)(77 + k);
            var fresh = new Sim(TestGameData.Embedded, _player, deck, titan, strategy, 3, seed);
            if (reused == null)
            {
                reused = new Sim(TestGameData.Embedded, _player, deck, titan, strategy, 3, seed);
            }
            else
            {
                // Reuse takes no player or titan, so both stay those of the first round.
                reused.Reuse(deck, strategy, 3, seed);
            }

            var freshTotals = new List<double>();
            var reusedTotals = new List<double>();
            // The lists are new each round, so the reused simulation's observer must be set again
            // or its totals would go to the previous round's list.
            fresh.AttackObserver = freshTotals.Add;
            reused.AttackObserver = reusedTotals.Add;
            if (k % 3 == 0)
            {
                Assert.Equal(fresh.RunSim(), reused.RunSim());
            }
            else
            {
                // Both simulations make these calls in the same order, which the comparison of
                // totals below relies on.
                Assert.Equal(fresh.RunSimForAOE(), reused.RunSimForAOE());
                Assert.Equal(fresh.RunSimForLimbs(), reused.RunSimForLimbs());
            }

            // Compares attack by attack, so differences that cancel out in an average still fail.
            Assert.Equal(freshTotals, reusedTotals);
        }
    }
}
