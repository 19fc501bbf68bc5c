/*
 * Pins single rules of the cards and of the damage steps around them: chance smoothing, burst,
 * affliction and support effects, stack bookkeeping, and which strategies a deck allows. A test
 * usually builds a Sim with CardFixture and drives its pieces directly: sim.T holds the titan's
 * parts, sim.D applies procs, afflictions and support shares, and sim.CurrTapIndex is the clock
 * that stacks are stamped with, so it is set before a stack is added. Parts are indexed head 0,
 * torso 1, arms from 2 and legs from 6.
 */
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Affliction;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Cards.Support;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Tests.Cards;

[Collection(SharedStateCollection.NAME)]
public class CardRuleTests
{
    // At a 20 % target a miss leaves the card 0.2 behind (weight 0.05, offset +0.01) and a hit 0.8 ahead
    // (weight 1, offset -0.8). A second roll the same way keeps the gap and raises the weight by 0.05.
    [Theory]
    [InlineData(false, 0.05, 0.01, 0.02)]
    [InlineData(true, 1.0, -0.8, -0.84)]
    public void Smoothing_FirstRollAtTwentyPercent_SetsWeightAndOffset(bool fired, double weight, double offset,
        double offsetAfterSecondRoll)
    {
        var card = CardFixture.Build([Card.MoonBeam], CardFixture.Mixed()).Cards[0];
        void Roll()
        {
            // IncrementProcs records a hit and IncrementTaps a miss, both against the same target
            // chance.
            if (fired)
            {
                card.IncrementProcs(0.2);
            }
            else
            {
                card.IncrementTaps(0.2);
            }
        }

        Roll();
        Assert.Equal(offset, card.ChanceOffset, 12);

        Roll();
        Assert.Equal(offsetAfterSecondRoll, card.ChanceOffset, 12);
        // Checks the row against itself: offset / weight is the gap, which the second roll keeps.
        // A miss gives 0.01 / 0.05 × 0.10 = 0.02, a hit -0.8 / 1 × 1.05 = -0.84.
        Assert.Equal(offsetAfterSecondRoll, offset / weight * (weight + 0.05), 12);
    }

    [Fact]
    public void Smoothing_StayingBehind_GrowsTheWeightEveryTap()
    {
        var card = CardFixture.Build([Card.MoonBeam], CardFixture.Mixed()).Cards[0];
        card.IncrementTaps(0.2);
        card.IncrementTaps(0.2);

        Assert.Equal(0.1 * 0.2, card.ChanceOffset, 12);
    }

    /// <summary>
    /// By the plain rule a miss at 0.8 would give 0.05 × 0.8 = 0.04 and a hit at 0.96 would give
    /// -0.04. This card turns them into the smaller raise 0.008 and the larger cut -0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 0.8, 0.008)]
    [InlineData(true, 0.96, -0.2)]
    public void Smoothing_BlazingInferno_DampsRaisesAndSharpensCuts(bool fired, double target, double offset)
    {
        var card = CardFixture.Build([Card.BlazingInferno], CardFixture.Mixed()).Cards[0];
        if (fired)
        {
            card.IncrementProcs(target);
        }
        else
        {
            card.IncrementTaps(target);
        }

        Assert.Equal(offset, card.ChanceOffset, 12);
    }

    [Fact]
    public void Smoothing_FusionBomb_KeepsNoOffset()
    {
        var card = CardFixture.Build([Card.FusionBomb], CardFixture.Mixed()).Cards[0];
        // Two misses at 0.3 would leave an ordinary card an offset of 0.1 × 0.3 = 0.03.
        card.IncrementTaps(0.3);
        card.IncrementTaps(0.3);
        Assert.Equal(0, card.ChanceOffset);
    }

    /// <summary>
    /// The head takes 30 taps, the torso and an arm 20, a leg 14; part 5 is the last arm and part 6
    /// the first leg, so the rows sit on both sides of that border.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(1, 20)]
    [InlineData(5, 20)]
    [InlineData(6, 14)]
    public void CSBTimer_FlightTime_ByTheTargetedPart(int part, int taps) =>
        Assert.Equal(taps, new CSBTimer(1, part).Timer);

    [Fact]
    public void CosmicHaymaker_FiresOnEveryFortiethCountedTap()
    {
        var sim = CardFixture.Build([Card.CosmicHaymaker], CardFixture.Mixed());
        var haymaker = (CosmicHaymaker)sim.Cards[0];
        Assert.Equal(40, haymaker.TapsNeeded);
        var torso = sim.T.Parts[1];

        var firedAt = new List<int>();
        for (var tap = 1; tap <= 120; tap++)
        {
            // A proc shows only as a rise of BurstCount, so the count is compared around each tap.
            var before = sim.D.BurstCount;
            sim.D.ApplyDeckProcs(torso);
            if (sim.D.BurstCount > before)
            {
                firedAt.Add(tap);
            }
        }

        Assert.Equal([40, 80, 120], firedAt);
        // The card fires by counting taps, so smoothing must leave its chance alone.
        Assert.Equal(0, haymaker.ChanceOffset);
    }

    [Fact]
    public void CelestialStatic_ChargesOnLimbsDischargesElsewhere()
    {
        var sim = CardFixture.Build([Card.CelestialStatic], CardFixture.Mixed());
        var limb = sim.T.Parts[2];
        for (var i = 0; i < 5; i++)
        {
            sim.D.ApplyDeckProcs(limb);
        }

        // The head is no limb: this tap spends the five charges in one burst and leaves none.
        sim.D.ApplyDeckProcs(sim.T.Parts[0]);
        Assert.Equal((0, 1), (sim.D.CelestialCharge, sim.D.BurstCount));

        for (var i = 0; i < 15; i++)
        {
            sim.D.ApplyDeckProcs(limb);
        }

        // Fifteen limb taps stop at 10, the most the charge can reach.
        Assert.Equal(10, sim.D.CelestialCharge);
    }

    [Fact]
    public void SkeletalTap_RunsNoProcAndDrawsNothing()
    {
        var titan = CardFixture.Mixed();
        // A head without armor and body is down to the skeleton, the state in which a tap must
        // trigger nothing.
        titan.HeadBody = 0;
        titan.HeadArmor = 0;
        var sim = CardFixture.Build([Card.CosmicHaymaker, Card.MoonBeam, Card.AcidDrench], titan);
        // Comparing the generator's state also catches a roll that was made but did not fire. Such
        // a roll would shift the random draws after it.
        var state = sim.Rand.State;

        sim.D.ApplyDeckProcs(sim.T.Parts[0]);

        Assert.Equal(state, sim.Rand.State);
        Assert.Equal(0, sim.D.BurstCount);
    }

    [Fact]
    public void Burst_ChanceAndDamageRules_FollowTheirConditions()
    {
        var titan = CardFixture.Mixed();
        // Bares arm 2, so the parts checked below are a cursed armored arm (2), an armored head
        // (0) and a bare arm (3).
        titan.ArmsArmor2 = 0;
        var sim = CardFixture.Build([Card.WhipOfLightning, Card.Fragmentize, Card.MirrorForce], titan, mirrorForce: 5);
        var data = CardFixture.Data.Cards;
        var whip = sim.Cards[0];
        foreach (var p in sim.T.Parts)
        {
            // The deck holds no affliction card, so one is created directly and put on each part.
            p.AddAfflictionStack((AfflictionCard)CardCatalogue.Create(Card.AcidDrench, 1, sim), -1);
        }

        // With an affliction on each part, the chance is six times the table value.
        Assert.Equal(data[Card.WhipOfLightning].Chance * 6, whip.Chance, 12);

        var frag = (BurstCard)sim.Cards[1];
        var a = data[Card.Fragmentize].BonusA[49];
        var c = data[Card.Fragmentize].BonusC;
        var b = data[Card.Fragmentize].BonusB[49];
        // Level 50 reads index 49. The armored parts multiply the base by BonusC, the cursed arm
        // by BonusB as well, and the bare arm gets the base alone.
        Assert.Equal(a * c * b, frag.Damage(sim.T.Parts[2]), 12);
        Assert.Equal(a * c, frag.Damage(sim.T.Parts[0]), 12);
        Assert.Equal(a, frag.Damage(sim.T.Parts[3]), 12);

        var mf = data[Card.MirrorForce];
        // Five Mirror Force copies add BonusC five times, but no more than BonusD, on top of the
        // base factor of 1.
        Assert.Equal(mf.BonusA[49] * (Math.Min(mf.BonusC * 5, mf.BonusD) + 1), ((BurstCard)sim.Cards[2]).Damage(sim.T.Parts[0]), 12);
    }

    [Fact]
    public void Stack_Expiry_CountsFromItsTapAndDoublesUnderSandsOfTime()
    {
        var sim = CardFixture.Build([Card.AcidDrench, Card.SandsOfTime], CardFixture.Mixed());
        var acid = (AfflictionCard)sim.Cards[0];
        var sands = (AfflictionCard)sim.Cards[1];
        var part = sim.T.Parts[1];
        // Duration times the highest taps per second gives the lifetime in taps; the cast drops a
        // fraction.
        var duration = (int)(acid.Duration * global::RaidSim.Engine.Simulation.Sim.MAX_TPS);

        sim.CurrTapIndex = 100;
        part.AddAfflictionStack(acid, -1);
        Assert.Equal(100 + duration, part.Afflictions.Get(1, 0).TapExpiration);

        // Going through sim.D applies the card's own effect, here doubling the lifetime of the
        // stack already on the part. A second Sands of Time does not double it again.
        sim.D.AddAffliction(sands, part);
        Assert.Equal(100 + 2 * duration, part.Afflictions.Get(1, 0).TapExpiration);
        sim.D.AddAffliction(sands, part);
        Assert.Equal(100 + 2 * duration, part.Afflictions.Get(1, 0).TapExpiration);

        // A stack added while Sands of Time is on the part starts with the doubled lifetime at
        // once.
        part.AddAfflictionStack(acid, -1);
        Assert.Equal(100 + 2 * duration, part.Afflictions.Get(1, 1).TapExpiration);

        // The clock stood at 100 for both stacks, so both expire on this tap. A stack is removed
        // on its expiration tap itself, not on the one after.
        sim.CurrTapIndex = 100 + 2 * duration;
        sim.D.HandleAfflictionsForTap();
        Assert.Equal(0, part.Afflictions.GetCount(1));
    }

    [Theory]
    [InlineData(Strategies.Cycle)]
    [InlineData(Strategies.FocusTwo)]
    public void AfflictedAndBurningCounts_AfterAnAttack_MatchThePools(Strategies strategy)
    {
        // Bodies of 3000 HP, against a billion in Mixed, can run out during the attack, so parts
        // may change state while they carry stacks.
        var titan = TestTitans.Uniform(500, 3000);
        var sim = CardFixture.Build([Card.BlazingInferno, Card.RavenousSwarm, Card.PurifyingBlast], titan, strategy);
        // Three attacks on one Sim also check that the resets bring the counts back in line with
        // emptied pools.
        for (var run = 0; run < 3; run++)
        {
            sim.T.ResetTitan();
            sim.D.ResetData();
            for (var tap = 0; tap < 400; tap++)
            {
                sim.CurrTapIndex = tap;
                sim.Tap(sim.Strategy!.PartToAttack());
                if (tap % 4 == 0)
                {
                    sim.D.ApplyAfflictionDamage();
                }

                // Recounting from the pools after each tap catches a count that drifts for a
                // moment and would be right again by the end. Pool 2 is the one that makes a part
                // burning.
                Assert.Equal(sim.T.Parts.Count(p => p.NumAfflictions() > 0), sim.T.AfflictedPartCount);
                Assert.Equal(sim.T.Parts.Count(p => p.Afflictions.GetCount(2) > 0), sim.T.BurningPartCount);
            }
        }
    }

    [Fact]
    public void Stack_ExpiringAfterTheLastTap_IsNeverScheduled()
    {
        var sim = CardFixture.Build([Card.AcidDrench], CardFixture.Mixed());
        var part = sim.T.Parts[1];
        // The stack would expire past tap 659, the last one handled here. It has to stay on the
        // part, and an expiration outside the attack must not cause a failure.
        sim.CurrTapIndex = 655;
        part.AddAfflictionStack((AfflictionCard)sim.Cards[0], -1);

        for (var tap = 655; tap < 660; tap++)
        {
            sim.CurrTapIndex = tap;
            sim.D.HandleAfflictionsForTap();
        }

        Assert.Equal(1, part.NumAfflictions());
    }

    [Fact]
    public void FusionBomb_Cycled_KeepsTheStartOfTheStackItReplaces()
    {
        var sim = CardFixture.Build([Card.FusionBomb], CardFixture.Mixed());
        var bomb = (AfflictionCard)sim.Cards[0];
        var part = sim.T.Parts[1];
        sim.CurrTapIndex = 50;
        // Fills the part at tap 50, so the next bomb has no free place and must replace a stack.
        for (var i = 0; i < bomb.MaxStacks; i++)
        {
            part.AddAfflictionStack(bomb, -1);
        }

        sim.CurrTapIndex = 90;
        sim.D.AddAffliction(bomb, part);

        var pool = part.Afflictions;
        Assert.Equal(bomb.MaxStacks, pool.GetCount(3));
        // The stack added at tap 90 has the latest expiration, which is how it is found in the
        // pool.
        var cycled = Enumerable.Range(0, pool.GetCount(3)).Select(i => pool.Get(3, i)).MaxBy(s => s.TapExpiration)!;
        Assert.Equal(50, cycled.TapStart);
        // The replaced stack's start at tap 50 carries over, so 90 - 50 = 40 taps count as
        // elapsed.
        Assert.Equal(40, cycled.ElapsedTapDuration);
    }

    [Fact]
    public void RavenousSwarm_FullPart_OverflowsToAnotherPartWithRoom()
    {
        var sim = CardFixture.Build([Card.RavenousSwarm], CardFixture.Mixed());
        var swarm = (AfflictionCard)sim.Cards[0];
        var part = sim.T.Parts[0];
        // AddAfflictionStack puts the stacks straight on the part; the overflow rule is met only
        // through sim.D.AddAffliction below.
        for (var i = 0; i < swarm.MaxStacks; i++)
        {
            part.AddAfflictionStack(swarm, -1);
        }

        sim.D.AddAffliction(swarm, part);

        Assert.Equal(swarm.MaxStacks, part.Afflictions.GetCount(7));
        // Which part takes the overflow is left open; the sum only requires that exactly one stack
        // landed elsewhere.
        Assert.Equal(1, sim.T.Parts.Skip(1).Sum(p => p.Afflictions.GetCount(7)));
    }

    [Fact]
    public void CorrosiveBubbles_FillingThePart_PopsForEveryStack()
    {
        var sim = CardFixture.Build([Card.CorrosiveBubbles], CardFixture.Mixed());
        var bubbles = (CorrosiveBubbles)sim.Cards[0];
        var legs = sim.T.Parts[6];
        // Stops one stack short of full, so that the pop can be pinned to the last stack.
        for (var i = 0; i < bubbles.MaxStacks - 1; i++)
        {
            sim.D.AddAffliction(bubbles, legs);
        }

        Assert.Equal(0, bubbles.TotalDamage);
        sim.D.AddAffliction(bubbles, legs);

        // One stack pops for its damage times the raid tick times PopMultiplier. All MaxStacks of
        // them pop together, before support shares are applied.
        var single = bubbles.Damage() * sim.RaidDmgTick(DamageType.Affliction, legs) * bubbles.PopMultiplier;
        var expected = sim.D.ApplySupportBuffs(bubbles.MaxStacks * single, legs, DamageType.Affliction);
        Assert.Equal(expected, bubbles.TotalDamage, 9);
        // The pop uses up its stacks, so the part starts again from none.
        Assert.Equal(0, legs.Afflictions.GetCount(10));
    }

    [Fact]
    public void GrimShadow_Tick_CompoundsPerStack()
    {
        var sim = CardFixture.Build([Card.GrimShadow], CardFixture.Mixed());
        var grim = (GrimShadow)sim.Cards[0];
        var legs = sim.T.Parts[6];
        for (var i = 0; i < 3; i++)
        {
            legs.AddAfflictionStack(grim, -1);
        }

        sim.D.ApplyAfflictionDamage();

        var c = grim.StackBonusDamage;
        // Three stacks raise the damage of each to c³ times the base, and all three tick: with c =
        // 1.1 the total is 3 × 1.331 = 3.993 times the base.
        var single = grim.Damage() * (c * c * c) * sim.RaidDmgTick(DamageType.Affliction, legs);
        Assert.Equal(sim.D.ApplySupportBuffs(3 * single, legs, DamageType.Affliction), grim.TotalDamage, 9);
    }

    [Fact]
    public void DecayingStrike_Reduction_IsSinglePrecisionAndCapped()
    {
        var titan = TestTitans.Uniform(0, 1000);
        var t = new Titan(titan);
        t.Parts[0].DamagePart(450);
        t.Parts[1].DamagePart(900);

        // 450 of 1000 HP gone leaves 0.55, so the reduction is 0.45. It is compared without
        // tolerance, because 1f - 0.55f widened to double is not the double 0.45.
        Assert.Equal((double)(1f - 0.55f), DecayingStrike.DamageReduction(t.Parts[0]));
        // 900 of 1000 HP gone would give 0.9; the cap holds it at 0.7.
        Assert.Equal((double)0.7f, DecayingStrike.DamageReduction(t.Parts[1]));
        Assert.Equal(0, DecayingStrike.DamageReduction(t.Parts[2]));
    }

    [Fact]
    public void TotemStacks_FullPart_LosesItsOldestStack()
    {
        var sim = CardFixture.Build([Card.TotemOfPower], CardFixture.Mixed());
        var totem = (TotemOfPower)sim.Cards[0];
        var part = sim.T.Parts[0];
        // Numbers the stacks 1 to MaxStacks through TapDuration so that the lost one can be told;
        // each changed stack is stored back into its place.
        for (var i = 0; i < totem.MaxStacks; i++)
        {
            part.AddTotemStack(totem);
            var s = part.TotemStacks[^1];
            s.TapDuration = i + 1;
            part.TotemStacks[^1] = s;
        }

        part.AddTotemStack(totem);

        Assert.Equal(totem.MaxStacks, part.TotemStacks.Count);
        // Stack 1 is gone and stack 2 has moved to the front, which shows that the list runs from
        // oldest to newest.
        Assert.Equal(2, part.TotemStacks[0].TapDuration);
    }

    [Fact]
    public void TotemTimer_FlightTime_TwentyToFortyNineTaps()
    {
        var sim = CardFixture.Build([Card.TotemOfPower], CardFixture.Mixed());
        // The flight time is drawn at random, so many timers are made from one Sim, whose
        // generator moves on between them. Both ends of the range are allowed.
        for (var i = 0; i < 200; i++)
        {
            var timer = new TotemTimer(sim, (TotemOfPower)sim.Cards[0]);
            Assert.InRange(timer.Timer, 20, 49);
            Assert.Equal(15, timer.HaymakerBuffer);
        }
    }

    [Fact]
    public void GuardBreak_Buff_AddsItsShareUntilItRunsOut()
    {
        var sim = CardFixture.Build([Card.GuardBreak], CardFixture.Mixed());
        var gb = (GuardBreak)sim.Cards[0];
        var part = sim.T.Parts[1];
        part.AddGuardBreakBuff(gb);
        var taps = part.GuardBreakStack!.Value.TapDuration;
        Assert.Equal((int)(gb.Duration * global::RaidSim.Engine.Simulation.Sim.MAX_TPS), taps);
        Assert.Equal(100 * (1 + gb.BonusDamage), sim.D.ApplySupportBuffs(100, part, DamageType.Tap), 9);

        // Each call takes one tap off the buff, so exactly this many calls must end it; the stack
        // then becomes null and no longer adds to damage.
        for (var i = 0; i < taps; i++)
        {
            sim.D.DecrementBuffDuration();
        }

        Assert.Null(part.GuardBreakStack);
        Assert.Equal(100, sim.D.ApplySupportBuffs(100, part, DamageType.Tap), 9);
    }

    /// <summary>
    /// The last two values are 0 or 1 and switch a boost off or on in the expected result. Whip of
    /// Lightning brings the burst boost and Acid Drench the affliction boost; neither brings one
    /// for taps.
    /// </summary>
    [Theory]
    [InlineData(new[] { Card.RadiantKaleidoscope }, 0, 0)]
    [InlineData(new[] { Card.RadiantKaleidoscope, Card.WhipOfLightning }, 0, 1)]
    [InlineData(new[] { Card.RadiantKaleidoscope, Card.AcidDrench }, 1, 0)]
    [InlineData(new[] { Card.RadiantKaleidoscope, Card.WhipOfLightning, Card.AcidDrench }, 1, 1)]
    public void RadiantKaleidoscope_NeedsThePartnerKind(int[] deck, int burstShares, int afflictionShares)
    {
        var sim = CardFixture.Build(deck, CardFixture.Mixed());
        var rk = (RadiantKaleidoscope)sim.Cards[0];
        var part = sim.T.Parts[1];

        Assert.Equal(100 * (1 + burstShares * rk.BurstBoost), sim.D.ApplySupportBuffs(100, part, DamageType.Burst), 9);
        Assert.Equal(100 * (1 + afflictionShares * rk.AfflictionBoost), sim.D.ApplySupportBuffs(100, part, DamageType.Affliction), 9);
        Assert.Equal(100, sim.D.ApplySupportBuffs(100, part, DamageType.Tap), 9);
    }

    [Fact]
    public void SupportStage_SharesAddFromTheSameBaseAndAreCredited()
    {
        var sim = CardFixture.Build([Card.TeamTactics, Card.PrismaticRift, Card.InspiringForce], CardFixture.Mixed());
        var tt = ((SupportCard)sim.Cards[0]).Damage();
        var pr = ((SupportCard)sim.Cards[1]).Damage();

        var armored = sim.D.ApplySupportBuffs(100, sim.T.Parts[0], DamageType.Tap);

        // The shares are summed before they multiply: 0.1 and 0.2 would give 130 from 100, where
        // one applied after the other would give 132.
        Assert.Equal(100 * (1 + tt + pr), armored, 9);
        // A support card is credited with the damage its own share added, not with the hit it
        // raised. Inspiring Force adds nothing on this armored head and is credited with nothing.
        Assert.Equal(100 * tt, sim.Cards[0].TotalDamage, 9);
        Assert.Equal(0, sim.Cards[2].TotalDamage);
    }

    /// <summary>
    /// The numbers are card ids. Decks 0, 1, 10 and 0, 1, 4 differ in one card, and that alone
    /// turns Cycle from valid to invalid.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 10 }, Strategies.Cycle, true)]
    [InlineData(new[] { 0, 1, 10 }, Strategies.FocusHead, true)]
    [InlineData(new[] { 0, 1, 10 }, Strategies.Fuse, false)]
    [InlineData(new[] { 0, 1, 10 }, Strategies.FocusBody, false)]
    [InlineData(new[] { 0, 1, 4 }, Strategies.Cycle, false)]
    [InlineData(new[] { 17 }, Strategies.Fuse, true)]
    [InlineData(new[] { 11 }, Strategies.Celestial, true)]
    [InlineData(new[] { 14 }, Strategies.BaitCyclePlague, false)]
    [InlineData(new[] { 19 }, Strategies.BaitCyclePlague, false)]
    public void IsValidStrategy_DeckLists_DecideBeforeTheTitan(int[] deck, Strategies strategy, bool valid)
    {
        // The titan is the same in all rows, so a different answer can only come from the deck or
        // the strategy.
        var sim = CardFixture.Build(deck, TestTitans.FullArmored(), strategy);
        Assert.Equal(valid, sim.Strategy!.IsValidStrategy());
    }

    [Theory]
    [InlineData(Strategies.Cycle, false)]
    [InlineData(Strategies.Fuse, false)]
    [InlineData(Strategies.FocusThree, false)]
    [InlineData(Strategies.BaitCyclePlague, false)]
    [InlineData(Strategies.FocusTwo, true)]
    public void IsValidStrategy_InsanityVoidKeptOffSpreading_ExceptFocusTwo(Strategies strategy, bool valid)
    {
        // disableVoid turns on the deck's DisableAOEVoid setting. The check reads the strategy's
        // exclusion list itself, so Acid Drench in the deck cannot affect the answer.
        var sim = CardFixture.Build([Card.InsanityVoid, Card.AcidDrench], TestTitans.FullArmored(), strategy, disableVoid: 1);
        Assert.Equal(valid, !sim.Exclude[(int)strategy].Contains(Card.InsanityVoid));
    }

    [Fact]
    public void RunSimAcrossStrategies_WithADeck_ReportsTheBestValidStrategy()
    {
        var sim = CardFixture.Build([Card.MoonBeam, Card.TeamTactics], CardFixture.Mixed(), numSims: 3, runAll: 1);
        var all = new List<SimResult>();

        // The call adds the results it gathers to the list and returns the one with the highest
        // average damage.
        var best = sim.RunSimAcrossStrategies(all);

        Assert.Equal(all.Max(r => r.AvgDamage), best.AvgDamage);
        // A strategy that is not valid for the deck leaves no result, so it cannot win; with these
        // two cards that is Cycle.
        Assert.DoesNotContain(all, r => r.StrategyID == (int)Strategies.Cycle);
    }
}
