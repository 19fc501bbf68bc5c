using RaidSim.App.Clear;
using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Clear.ClearFixture;

namespace RaidSim.App.Tests.Clear;

public sealed class ClearJobTests
{
    /// <summary>
    /// Chains worked out by hand: every tap deals 100 (600 taps an attack, 700 with five seconds more), a tap on a
    /// skeleton 10. The attack count, the last attack's total and what of it was needed; every attack before the
    /// last deals a whole attack's taps.
    /// </summary>
    public static TheoryData<string, SimTitanInput, Strategies, int, double, double> HandComputed() => new()
    {
        // 16 × 60,000 leave 40,000: 400 taps, then 200 on the skeleton.
        { "torso of 1,000,000", Titan(0, 1_000_000), Strategies.FocusTorso, 17, 42_000, 40_000 },

        // Armor first, all of it: 1,200,000 is 20 whole attacks, the last one ends with the body.
        { "behind 200,000 armor", Titan(200_000, 1_000_000), Strategies.FocusTorso, 20, 60_000, 60_000 },

        // 14 × 70,000 leave 20,000: 200 taps, then 500 on the skeleton.
        { "five seconds longer", Titan(0, 1_000_000) with { AreaBonusID = 16, AreaBonusVal = 5 }, Strategies.FocusTorso, 15, 25_000, 20_000 },

        // The head dies at tap 400 of attack 2; its taps move on to the torso, so nothing is lost until the end:
        // 18 × 60,000 leave 20,000.
        { "head dies part-way", Titan(0, 1_000_000, 0, 100_000), Strategies.FocusHead, 19, 24_000, 20_000 },

        // A disabled head never needs to fall (and a disabled part starts whole).
        { "disabled head", Titan(0, 1_000_000, 0, 5_000_000, headDisabled: true), Strategies.FocusTorso, 17, 42_000, 40_000 },
    };

    [Theory]
    [MemberData(nameof(HandComputed))]
    public void Run_FixedDamageTaps_TakesTheHandComputedAttacks(string titanName, SimTitanInput titan, Strategies strategy, int attacks, double lastTotal,
        double needed)
    {
        ClearOutcome outcome = Deckless(titan, strategy).Run();

        Assert.True(outcome.Min == attacks && outcome.Max == attacks, titanName + ": " + outcome.Min + "-" + outcome.Max);
        Assert.Equal(4, outcome.Counts[attacks]);
        Assert.Equal(attacks, outcome.ClearedBy.Count);
        Assert.Equal(0, outcome.ClearedBy[attacks - 2]);
        Assert.Equal(1, outcome.ClearedBy[attacks - 1]);
        Assert.Equal(lastTotal, outcome.LastTotal.Mean, 6);
        Assert.Equal(needed, outcome.LastNeeded.Mean, 6);
        Assert.Equal(titan.AreaBonusID == 16 ? 70_000 : 60_000, outcome.AverageAttack, 6);
    }

    [Fact]
    public void Run_MultiPhase_StartsTheNextPhaseWithTheAttackAfterTheOneThatClearedTheLast()
    {
        // 17 attacks bring down the first torso (the last one's 200 spare taps are lost), 9 the second (500,000).
        ClearJob job = Job([Titan(0, 1_000_000), Titan(0, 500_000) with { EnemyID = 3 }], [new ClearDeck(NoCards, (int)Strategies.FocusTorso)]);

        ClearOutcome outcome = job.Run();

        Assert.Equal((26, 26), (outcome.Min, outcome.Max));
        Assert.Equal(2, outcome.Titans.Count);
        Assert.Equal(20_000, outcome.LastNeeded.Mean, 6);
    }

    [Fact]
    public void Run_SetOfDecks_TakesTurnsInItsOrder()
    {
        // Insanity Void deals a fixed a > 60,000 an attack here; a torso between 7 pairs + 60,000 and 7 pairs + a falls
        // on attack 15 when Insanity Void opens, on attack 16 when the empty deck opens.
        double a = new Sim(TestGameData.Embedded, new SimPlayerInput(), InsanityVoid, Titan(0, 1_000_000_000), new ClearDeck(InsanityVoid, (int)Strategies.FocusTorso).Strategy, 1, 5)
            .RunSim().AvgDamage;
        Assert.InRange(a, 60_001, 119_999);
        long torso = (long)((7 * (a + 60_000)) + ((a + 60_000) / 2));
        var voidDeck = new ClearDeck(InsanityVoid, (int)Strategies.FocusTorso);
        var empty = new ClearDeck(NoCards, (int)Strategies.FocusTorso);

        Assert.Equal(15, Job([Titan(0, torso)], [voidDeck, empty]).Run().Max);
        Assert.Equal(16, Job([Titan(0, torso)], [empty, voidDeck]).Run().Max);
    }

    [Theory]
    [InlineData(16, 0)]
    [InlineData(17, 4)]
    public void Run_CapOnAttacks_StopsTheRunsThatHaveNotClearedByThen(int cap, int cleared)
    {
        ClearOutcome outcome = Deckless(Titan(0, 1_000_000), settings: Settings(maxAttacks: cap)).Run();

        Assert.Equal(cleared, outcome.Cleared);
        Assert.Equal(cap, outcome.ClearedBy.Count);
        Assert.Equal(cleared / 4.0, outcome.ClearedBy[^1]);
    }

    [Fact]
    public void Run_SameSeed_IsTheSameOnOneThreadOrManyAndAnotherSeedDiffers()
    {
        ClearOutcome Run(uint seed, bool parallel)
        {
            ClearJob job = ClearJob.Of(TestGameData.Embedded, Random(), Settings(40, seed: seed, parallel: parallel));
            return job.Run();
        }

        ClearOutcome sequential = Run(3, false);
        ClearOutcome parallel = Run(3, true);
        ClearOutcome other = Run(4, true);

        Assert.True(sequential.Max > sequential.Min, $"the fixture should spread: {sequential.Min}-{sequential.Max}");
        Assert.Equal(sequential.Counts, parallel.Counts);
        Assert.Equal(sequential.LastTotal, parallel.LastTotal);
        Assert.Equal(sequential.LastNeeded, parallel.LastNeeded);
        Assert.NotEqual(sequential.LastTotal, other.LastTotal);
    }

    [Fact]
    public void Run_FirstAttackOfEveryRun_IsAPlainRunsAttackOfThatRunsSeed()
    {
        SimInput input = Random();
        var first = new double[6];
        var job = new ClearJob(TestGameData.Embedded, input.Player, [input.Titan], [new ClearDeck(input.Deck, input.Strategy.StrategyID)], Settings(6, seed: 21))
        {
            AttackObserver = (run, attack, total) =>
            {
                if (attack == 1)
                {
                    first[run] = total;
                }
            },
        };
        job.Run();

        for (int run = 0; run < first.Length; run++)
        {
            double plain = new Sim(TestGameData.Embedded, input, 1, ClearChain.RunSeed(21, run, 0)).RunSim().AvgDamage;
            Assert.Equal(BitConverter.DoubleToInt64Bits(plain), BitConverter.DoubleToInt64Bits(first[run]));
        }
    }

    [Fact]
    [Trait("Category", "Statistical")]
    public void Run_FirstAttacks_AreDistributedAsAPlainRunOfTheSameInput()
    {
        const int N = 400;
        SimInput input = Random();
        var first = new double[N];
        var job = new ClearJob(TestGameData.Embedded, input.Player, [input.Titan], [new ClearDeck(input.Deck, input.Strategy.StrategyID)],
            Settings(N, maxAttacks: 1, seed: 8, parallel: true))
        {
            AttackObserver = (run, attack, total) => first[run] = total,
        };
        job.Run();
        var plain = new List<double>(N);
        var sim = new Sim(TestGameData.Embedded, input, N, 8) { AttackObserver = plain.Add };
        sim.RunSim();

        Moments chains = Moments.Of(first), run = Moments.Of(plain);
        Assert.False(Welch.Compare(chains, run).Interval95.ExcludesZero, $"means {chains.Mean:N0} and {run.Mean:N0}");
        Assert.InRange(chains.StandardDeviation / run.StandardDeviation, 0.8, 1.25);

        // The middle of the two distributions lines up too, not only their first two moments.
        Array.Sort(first);
        plain.Sort();
        Assert.InRange(first[N / 2] / plain[N / 2], 0.97, 1.03);
    }

    [Fact]
    public void New_AClearThatCannotRun_IsRefusedWithItsReason()
    {
        Assert.Equal(ClearJob.NOTHING_STANDING + " (Parameter 'phases')", Assert.Throws<ArgumentException>(() => Deckless(Titan(0, 0))).Message);
        Assert.StartsWith("runs must be 1-", Assert.Throws<ArgumentException>(() => Deckless(Titan(0, 10), settings: Settings(runs: 0))).Message);
        Assert.StartsWith("max attacks must be 1-", Assert.Throws<ArgumentException>(() => Deckless(Titan(0, 10), settings: Settings(maxAttacks: 0))).Message);
        SimInput all = Random() with { Strategy = new SimStrategyInput { RunAll = 1 } };
        Assert.Throws<ArgumentException>(() => ClearJob.Of(TestGameData.Embedded, all, Settings()));
    }

    [Fact]
    public void Run_Cancelled_EndsWithOperationCanceled()
    {
        using var cts = new CancellationTokenSource();
        cts.Cancel();
        ClearJob job = ClearJob.Of(TestGameData.Embedded, Random(), Settings(50, parallel: true));

        Assert.ThrowsAny<OperationCanceledException>(() => job.Run(cts.Token));
    }
}
