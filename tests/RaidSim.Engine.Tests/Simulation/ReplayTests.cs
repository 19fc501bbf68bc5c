using RaidSim.Engine.Cards;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Tests.Cards;

namespace RaidSim.Engine.Tests.Simulation;

/// <summary>
/// Running a recorded attack again: the replay's total equals the run's bit for bit, what the observer is told
/// adds up to it, the titan only ever loses body and armor, and the simulation carries on as if nothing had been
/// replayed. Decks together hold all 42 cards; the titans are small enough that parts break and die.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public class ReplayTests
{
    private const int ATTACKS = 6;
    private const int INDEXED = 3;

    private static readonly int[][] _decks =
    [
        [0, 1, 2], [3, 4, 5], [6, 7, 8], [9, 10, 11], [12, 13, 14], [15, 16, 17], [18, 19, 20],
        [21, 22, 23], [24, 25, 26], [27, 28, 29], [30, 31, 32], [33, 34, 35], [36, 37, 38], [39, 40, 41],
        [Card.FusionBomb, Card.RuinousRain, Card.SandsOfTime],
        [Card.TotemOfPower, Card.AstralEcho, Card.InsanityVoid],
        [Card.ClanshipBarrage, Card.TotemOfPower, Card.CosmicHaymaker],
        [Card.AstralEcho, Card.Radioactivity, Card.CelestialStatic],
    ];

    private static readonly Strategies[] _strategies =
    [
        Strategies.Cycle, Strategies.FocusArmor, Strategies.Fuse, Strategies.CelestialTwoLimbs, Strategies.FocusBody,
    ];

    public static TheoryData<int, Strategies, int> Cases()
    {
        var data = new TheoryData<int, Strategies, int>();
        for (var d = 0; d < _decks.Length; d++)
        {
            // Each deck under two strategies, on one of two titans.
            data.Add(d, _strategies[d % _strategies.Length], d % 2);
            data.Add(d, _strategies[(d + 2) % _strategies.Length], (d + 1) % 2);
        }

        return data;
    }

    /// <summary>Parts break and die within an attack; a cursed part, a disabled part, a part already dead.</summary>
    private static SimTitanInput TitanFor(int variant)
    {
        var t = TestTitans.Uniform(5000, 12000);
        t.CurseBonusID = 2;
        t.CurseBonusVal = 0.2;
        if (variant == 0)
        {
            t.Arm1Cursed = t.TorsoCursed = 1;
            t.Leg2Disabled = 1;
            t.HeadArmor = 0;
            t.HeadBody = 0;
        }
        else
        {
            t.HeadCursed = t.Leg1Cursed = 1;
            t.Arm4Disabled = 1;
            t.ArmsArmor1 = 0;
        }

        return t;
    }

    private static Sim Build(int deck, Strategies strategy, int variant, List<double> totals)
    {
        var sim = CardFixture.Build(_decks[deck], TitanFor(variant), strategy, ATTACKS, (uint)(900 + deck), level: 60,
            mirrorForce: 2);
        sim.RecordedAttackIndex = INDEXED;
        sim.AttackObserver = totals.Add;
        return sim;
    }

    private static long Bits(double d) => BitConverter.DoubleToInt64Bits(d);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Replays_the_recorded_attacks_exactly(int deck, Strategies strategy, int variant)
    {
        var totals = new List<double>();
        var sim = Build(deck, strategy, variant, totals);
        var result = sim.RunSim();

        var highest = sim.HighestAttack(strategy);
        var lowest = sim.LowestAttack(strategy);
        var indexed = sim.RecordedAttack(strategy);
        Assert.Equal(Bits(result.MaxDamage), Bits(highest.Total));
        Assert.Equal(Bits(result.MinDamage), Bits(lowest.Total));
        Assert.Equal(totals.IndexOf(result.MaxDamage), highest.Index);
        Assert.Equal(totals.IndexOf(result.MinDamage), lowest.Index);
        Assert.Equal(INDEXED, indexed.Index);

        foreach (var (start, recorded) in new[] { (highest, result.MaxDamage), (lowest, result.MinDamage), (indexed, totals[INDEXED]) })
        {
            var replay = AttackRecorder.Record(sim, start);
            Assert.Equal(Bits(recorded), Bits(replay.Total));
            Assert.Equal(Bits(replay.Total), Bits(replay.ObservedTotal));
            Assert.Equal(sim.MaxTaps, replay.Taps.Count);
            AssertNeverRises(replay);
        }
    }

    public static TheoryData<int[], Strategies, bool> EqualTotals() => new()
    {
        // Taps alone on a big titan: no card, no chance, every attack deals the same.
        { [], Strategies.Cycle, false },

        // On a titan of one HP per part, attacks differ by a proc or two: the highest and the lowest each come
        // several times, first at the start of the run and first after it.
        { [Card.MoonBeam, Card.Amplify], Strategies.Cycle, true },
        { [Card.MoonBeam, Card.Amplify], Strategies.FocusArmor, true },
        { [0, 1, 2], Strategies.Cycle, true },
        { [Card.MoonBeam], Strategies.FocusHead, false },
    };

    [Theory]
    [MemberData(nameof(EqualTotals))]
    public void Equal_totals_record_the_first_of_them(int[] deck, Strategies strategy, bool tiny)
    {
        var titan = tiny ? TestTitans.Uniform(0, 1) : TestTitans.FullArmored();
        var sim = deck.Length == 0 ? TestTitans.DecklessSim(titan, strategy, numSims: 8) : CardFixture.Build(deck, titan, strategy, numSims: 8);
        var totals = new List<double>();
        sim.AttackObserver = totals.Add;
        var result = sim.RunSim();

        // The row must still hold equal totals at one end at least, or it tests nothing.
        Assert.True(totals.Count(t => t == result.MaxDamage) > 1 || totals.Count(t => t == result.MinDamage) > 1, string.Join(" ", totals));
        foreach (var (start, total) in new[] { (sim.HighestAttack(strategy), result.MaxDamage), (sim.LowestAttack(strategy), result.MinDamage) })
        {
            Assert.Equal(totals.IndexOf(total), start.Index);
            Assert.Equal(Bits(total), Bits(AttackRecorder.Record(sim, start).Total));
        }
    }

    private static void AssertNeverRises(AttackReplay replay)
    {
        IReadOnlyList<double> body = replay.StartBody, armor = replay.StartArmor;
        foreach (var tap in replay.Taps)
        {
            for (var i = 0; i < replay.PartCount; i++)
            {
                Assert.True(tap.Body[i] <= body[i], $"body of part {i} rose at tap {tap.Tap}");
                Assert.True(tap.Armor[i] <= armor[i], $"armor of part {i} rose at tap {tap.Tap}");
                Assert.True(tap.Body[i] >= 0 && tap.Armor[i] >= 0);
            }

            body = tap.Body;
            armor = tap.Armor;
        }
    }

    [Fact]
    public void A_replay_leaves_the_simulation_as_it_was()
    {
        var plainTotals = new List<double>();
        var plain = Build(15, Strategies.Cycle, 0, plainTotals);
        var replayedTotals = new List<double>();
        var replayed = Build(15, Strategies.Cycle, 0, replayedTotals);

        var first = plain.RunSim();
        Assert.Equal(first, replayed.RunSim());
        AttackRecorder.Record(replayed, replayed.HighestAttack(Strategies.Cycle));
        AttackRecorder.Record(replayed, replayed.LowestAttack(Strategies.Cycle));

        // The next run goes on from the same random stream and rotation, with the same card totals.
        Assert.Equal(plain.RunSim(), replayed.RunSim());
        Assert.Equal(plainTotals, replayedTotals);
    }

    [Fact]
    public void The_best_strategy_of_a_sweep_replays_its_highest_and_lowest()
    {
        var sim = CardFixture.Build([Card.TotemOfPower, Card.AstralEcho, Card.InsanityVoid], TitanFor(1), numSims: 5,
            runAll: 1);
        var best = sim.RunSimAcrossStrategies();
        var strategy = (Strategies)best.StrategyID;
        Assert.Equal(Bits(best.MaxDamage), Bits(AttackRecorder.Record(sim, sim.HighestAttack(strategy)).Total));
        Assert.Equal(Bits(best.MinDamage), Bits(AttackRecorder.Record(sim, sim.LowestAttack(strategy)).Total));
    }

    [Fact]
    public void Deaths_cards_and_procs_are_recorded()
    {
        var sim = CardFixture.Build([Card.WhipOfLightning, Card.FusionBomb, Card.TotemOfPower], TitanFor(0), numSims: 2);
        sim.RunSim();
        var replay = AttackRecorder.Record(sim, sim.HighestAttack(Strategies.Cycle));

        // The head starts dead and the disabled leg cannot be tapped to death: at most six parts die.
        var deaths = replay.Deaths().ToList();
        Assert.NotEmpty(deaths);
        Assert.All(deaths, d => Assert.True(d.Part != 0 && d.Part != 7));
        Assert.Equal(deaths.Count, deaths.Select(d => d.Part).Distinct().Count());
        Assert.All(deaths, d => Assert.Equal(0, replay.Taps[d.Tap].Body[d.Part]));

        Assert.Equal([Card.WhipOfLightning, Card.FusionBomb, Card.TotemOfPower], replay.CardIDs);
        Assert.True(replay.Taps.Sum(t => t.CardProcs[0]) > 0);
        Assert.True(replay.Taps.Sum(t => t.CardProcs[1]) > 0);
        Assert.Contains(replay.Taps, t => t.Stacks.Where((_, i) => i % 3 == 1).Any(s => s > 0));
        Assert.Contains(replay.Taps, t => t.TotemStacks.Any(s => s > 0));
        Assert.True(replay.CardTotals()[1] > 0);

        // A totem's share is credited, not dealt: it rides on the hits it boosts.
        Assert.Equal(0, replay.CardTotals()[2]);
        Assert.True(replay.Taps.Sum(t => t.CardCredited[2]) > 0);
    }

    [Fact]
    public void An_attack_never_run_cannot_be_replayed()
    {
        var sim = CardFixture.Build([Card.MoonBeam], TitanFor(0));
        Assert.False(sim.HighestAttack(Strategies.Cycle).IsRecorded);
        Assert.Throws<ArgumentException>(() => sim.Replay(AttackStart.None, new AttackRecorderProbe()));
    }

    private sealed class AttackRecorderProbe : IAttackObserver
    {
        public void TapChosen(int tap, int partID)
        {
        }

        public void TapDamage(int partID, double dealt)
        {
        }

        public void CardDamage(Card card, int partID, double dealt)
        {
        }

        public void CardProc(Card card, int partID)
        {
        }

        public void TapEnded(int tap)
        {
        }
    }
}
