/*
 * Drives strategies tap by tap and compares the parts they choose with the expected order. Most
 * tests shape a titan so that only a few parts qualify, build a deckless Sim, and let the Taps
 * helper alternate between asking the strategy for a part and tapping it. Each choice therefore
 * sees the damage done by the earlier ones. The expected sequences rely on a tap dealing 100 and
 * on part numbers 0 head, 1 torso, 2 to 5 arms, 6 and 7 legs. The last tests check validity rules,
 * titan counts and display names without running an attack.
 */
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Tests.Simulation;

public class StrategyTests
{
    /// <summary>
    /// Returns the part chosen at each tap. The simulation is changed along the way, so a second
    /// call on the same Sim would start from a damaged titan.
    /// </summary>
    private static List<int> Taps(Sim sim, int count)
    {
        var taps = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The tap index is set by hand because this loop stands in for the simulation's own,
            // and it must be set before the strategy is asked.
            sim.CurrTapIndex = i;
            var part = sim.Strategy!.PartToAttack();
            taps.Add(part);
            // Without the real tap no armor would break and no part would die, and the strategy
            // would keep seeing the starting titan.
            sim.Tap(part);
        }

        return taps;
    }

    /// <summary>
    /// Lengths of the stretches of equal parts, in order. The last stretch is left out because the
    /// end of the sample may have cut it short: 0, 0, 1, 1, 1, 0 gives 2, 3.
    /// </summary>
    private static List<int> RunLengths(List<int> taps)
    {
        var runs = new List<int>();
        var length = 1;
        for (var i = 1; i < taps.Count; i++)
        {
            if (taps[i] == taps[i - 1])
            {
                length++;
            }
            else
            {
                runs.Add(length);
                length = 1;
            }
        }

        return runs;
    }

    [Fact]
    public void FocusTwo_ThreeLivingParts_AlternatesFirstTwoInRunsOfTwoToSix()
    {
        var sim = TestTitans.DecklessSim(TestTitans.OnlyAlive(0, 1, 2), Strategies.FocusTwo);

        var taps = Taps(sim, 400);

        // Part 2 lives too but must not appear: only the first two living parts are used.
        Assert.Equal([0, 1], taps.Distinct().Order());
        Assert.All(RunLengths(taps), n => Assert.InRange(n, 2, 6));
    }

    [Fact]
    public void Cycle_PartDies_IndexIsTakenModuloTheShorterList()
    {
        var titan = TestTitans.OnlyAlive(0, 1, 2, 3);
        titan.TorsoBody = 150;
        var sim = TestTitans.DecklessSim(titan, Strategies.Cycle);

        var taps = Taps(sim, 200);
        // A body of 150 survives one tap of 100 and dies on the second. Skipping two entries from
        // the first torso tap therefore works only if both torso taps come in a row.
        var firstAfterDeath = taps.FindIndex(p => p == 1) + 2;

        Assert.Contains(1, taps);
        Assert.DoesNotContain(1, taps.Skip(firstAfterDeath));
        Assert.Equal([0, 2, 3], taps.Skip(firstAfterDeath).Distinct().Order());
    }

    [Fact]
    public void FocusHead_DisabledHead_TapsRandomEnabledLivingParts()
    {
        var titan = TestTitans.OnlyAlive(0, 1, 4, 7);
        titan.HeadDisabled = 1;
        var sim = TestTitans.DecklessSim(titan, Strategies.FocusHead);

        var taps = Taps(sim, 300);

        // The head has a huge body but is disabled, so it must be absent; 300 taps give each of
        // the other three ample chance to turn up.
        Assert.Equal([1, 4, 7], taps.Distinct().Order());
    }

    [Fact]
    public void FocusOneCursedArmor_StaysOnFirstCursedUntilItsArmorBreaks()
    {
        var titan = TestTitans.Uniform(250, 1_000_000);
        titan.Arm2Cursed = 1;
        titan.Leg1Cursed = 1;
        var sim = TestTitans.DecklessSim(titan, Strategies.FocusOneCursedArmor);

        var taps = Taps(sim, 6);

        // Armor of 250 takes three taps of 100 to break, the third only partly used. Then the next
        // cursed part, Leg1 at index 6, takes over.
        Assert.Equal([3, 3, 3, 6, 6, 6], taps);
    }

    [Fact]
    public void CelestialArmor_WhileCharging_KeepsTheFirstArmoredLimb()
    {
        var titan = TestTitans.Uniform(250, 1_000_000);
        var sim = TestTitans.DecklessSim(titan, Strategies.CelestialArmor);

        var taps = Taps(sim, 6);

        // Limbs start at part 2, so head and torso are passed over although they are armored;
        // again three taps break 250 armor.
        Assert.Equal([2, 2, 2, 3, 3, 3], taps);
    }

    [Fact]
    public void BaitCyclePlague_DisabledPartWithoutStacks_IsTappedFirst()
    {
        var titan = TestTitans.OnlyAlive(0, 1, 5);
        titan.Arm4Disabled = 1;
        var sim = TestTitans.DecklessSim(titan, Strategies.BaitCyclePlague);

        // Arm4 is part 5. Without cards no tap adds plague stacks, so the disabled part stays the
        // first choice for all ten taps.
        Assert.All(Taps(sim, 10), p => Assert.Equal(5, p));
    }

    [Fact]
    public void SpreadRR_WithoutRainStacks_TapsFirstPartStillWithoutRain()
    {
        var sim = TestTitans.DecklessSim(TestTitans.OnlyAlive(2, 3), Strategies.SpreadRRFocusOne);
        // No card ever puts rain on part 2, so the choice never moves on to part 3.
        Assert.All(Taps(sim, 10), p => Assert.Equal(2, p));
    }

    [Fact]
    public void PartToAttack_ValueOutsideTheEnum_Throws()
    {
        var sim = TestTitans.DecklessSim(TestTitans.FullArmored(), Strategies.Cycle);
        // The enum ends at 24, so 25 is the first value outside it. The strategy is replaced after
        // the Sim is built, leaving PartToAttack as the only call expected to throw.
        sim.Strategy = new Strategy((Strategies)25, sim);

        var e = Assert.Throws<InvalidOperationException>(() => sim.Strategy.PartToAttack());
        Assert.Equal("Choose a valid strategy from the Strategy enum", e.Message);
    }

    [Theory]
    [InlineData(Strategies.Cycle, true)]
    [InlineData(Strategies.FocusHead, true)]
    [InlineData(Strategies.FocusTorso, true)]
    [InlineData(Strategies.FocusBody, false)]
    [InlineData(Strategies.FocusArmor, false)]
    [InlineData(Strategies.Fuse, false)]
    [InlineData(Strategies.FocusTwo, false)]
    [InlineData(Strategies.FocusOneLimb, true)]
    [InlineData(Strategies.FocusFourLimbs, false)]
    [InlineData(Strategies.Celestial, false)]
    [InlineData(Strategies.SpreadRRFocusOne, false)]
    [InlineData(Strategies.BaitCyclePlague, false)]
    public void IsValidStrategy_NoCardsFullTitan_FollowsTheDeckLists(Strategies strategy, bool valid)
    {
        // Titan and empty deck are the same in each row, so the outcome depends on the strategy
        // alone.
        var sim = TestTitans.DecklessSim(TestTitans.FullArmored(), strategy);
        Assert.Equal(valid, sim.Strategy!.IsValidStrategy());
    }

    [Fact]
    public void IsValidStrategy_SpreadRROneAlivePlusDisabled_CountsDisabledHealth()
    {
        // Only the deck rule (Ruinous Rain needed) keeps it invalid without cards: check the titan counts.
        var titan = TestTitans.OnlyAlive(1, 4);
        titan.Arm3Disabled = 1;
        var t = new Titan(titan);
        // Part 4 is Arm3. The enabled torso is the one body part, six parts are skeletal, and the
        // last number counts both living parts, the disabled one included.
        Assert.Equal((0, 1, 6, 2), t.TitanState());
    }

    [Fact]
    public void Strategy_Names_MatchTheDisplayTable()
    {
        Assert.Equal("Cycle", Strategy.GetNameByID(0));
        Assert.Equal("Celestial Static 2 Limbs", Strategy.GetNameByID(20));
        Assert.Equal("Bait / Cycle Plague", Strategy.GetNameByID(24));
    }
}
