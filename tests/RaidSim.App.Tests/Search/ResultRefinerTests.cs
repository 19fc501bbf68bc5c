using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Search.Refine;
using RaidSim.App.Statistics;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.Search;

/// <summary>Pooling more attacks into a result, the tie marks of a ranked cell, and the refine of a seeded search.</summary>
[Collection(PersistenceCollection.NAME)]
public sealed class ResultRefinerTests
{
    // Six burst and support cards with Team Tactics and Mirror Force: 20 decks, no rules (fewer than 14 cards).
    private static readonly int[] _smallPool = [3, 4, 12, 15, 28, 38];

    private readonly ConcurrentQueue<string> _errors = new();

    [Theory]
    // Attack totals of one deck and where the first run ends; the pooled figures must be those of all of them.
    [InlineData(new[] { 1000.0, 1200, 900, 1100, 1050, 980 }, 2)]
    [InlineData(new[] { 5e6, 5e6 + 3, 5e6 - 8, 5e6 + 1 }, 1)]
    [InlineData(new[] { 700.0, 700, 700, 712, 690 }, 3)]
    [InlineData(new[] { 10.0, 20, 30, 40, 50, 60, 70, 80, 90, 100 }, 7)]
    public void Pool_TwoRuns_EqualOneRunWithAllTheAttacks(double[] totals, int split)
    {
        static (SimResult, Moments) Run(double[] values) => (new SimResult
        {
            StrategyID = 4,
            Card1 = 1,
            Card2 = 2,
            Card3 = 3,
            AvgDamage = values.Average(),
            MinDamage = values.Min(),
            MaxDamage = values.Max(),
            Card1AvgDmg = values.Average() * 0.5,
            Card2AvgDmg = values.Average() * 0.3,
            Card3AvgDmg = values.Average() * 0.2,
        }, Moments.Of(values));

        var (a, ma) = Run(totals[..split]);
        var (b, mb) = Run(totals[split..]);
        var (pooled, moments) = ResultPool.Pool(a, ma, b, mb);

        double mean = totals.Average();
        double sd = Math.Sqrt(totals.Sum(t => (t - mean) * (t - mean)) / (totals.Length - 1));
        Assert.Equal(totals.Length, moments.Count);
        Assert.Equal(mean, pooled.AvgDamage, 6);
        Assert.Equal(sd / Math.Sqrt(totals.Length), moments.StandardError, 6);
        Assert.Equal((totals.Min(), totals.Max()), (pooled.MinDamage, pooled.MaxDamage));
        Assert.Equal(mean * 0.3, pooled.Card2AvgDmg, 6);
        Assert.Equal((4, 1, 2, 3), (pooled.StrategyID, pooled.Card1, pooled.Card2, pooled.Card3));
    }

    [Fact]
    public void CellTies_TopDecks_MarkWhatWelchCannotTellApart()
    {
        // Errors of 5 over 100 attacks: 5 and 10 apart is noise (t 0.71 and 1.41 on 198 df), 90 apart is not.
        var data = Record([Result(1, 2, 3, 1000), Result(4, 5, 6, 995), Result(7, 8, 9, 990), Result(10, 11, 13, 900),
            Result(14, 15, 16, 899), Result(17, 18, 19, 800), Result(20, 21, 22, 700)], error: 5);
        DeckRanking.CalculateTopDecks(data, 0, 0, SimResultData.VM_TARGET_NONE, 0, 0);

        var ties = CellTies.Of(data, 0, 0, SimResultData.VM_TARGET_NONE, 0, 0);

        Assert.True(ties.Known);
        Assert.Equal([false, true, true, false, false, false], ties.TiedWithBest);
        Assert.Equal([false, true, true, false, true, false], ties.TiedWithAbove);
        Assert.Equal("Decks 1–3 are within noise of each other (± 0.5 %); refine to separate them", ties.Line(refined: false));
        Assert.EndsWith("after refining: a real tie", ties.Line(refined: true), StringComparison.Ordinal);
        Assert.Equal(["≈ best", "≈ best", "", "≈ above"], new[] { 1, 2, 3, 4 }.Select(i => RefineReport.TieMark(ties, i)));

        // The sixth (800) is clear of the seventh (700): no runner-up; the first five are contested.
        Assert.Equal(6, ties.Shown.Count);
        Assert.Equal(new[] { 1000.0, 995, 990, 900, 899 }.Order(), ties.Contested.Select(k => data.TotalSimResults.First(r => SimResultData.ResultKey(r) == k).AvgDamage).Order());
    }

    [Fact]
    public async Task CellTies_Set_TiedWhenASwapIsWithinNoise()
    {
        // The best pair is 1000 + 990. In place of 990 the best deck that fits is 986 (it shares a card with 990
        // only): 4 apart, t 0.57, noise. In place of 1000 it is 985 (986 shares a card with 990): 15 apart, t 2.12, not noise.
        var data = Record([Result(1, 2, 3, 1000), Result(4, 5, 6, 990), Result(4, 7, 8, 986), Result(9, 10, 11, 985), Result(12, 13, 14, 600)], error: 5);
        await DeckRanking.CalculateBestDecks(data, 0, 0, SimResultData.VM_TARGET_NONE, 1, 0);

        var ties = CellTies.Of(data, 0, 0, SimResultData.VM_TARGET_NONE, 1, 0);

        Assert.True(ties.SetTied);
        Assert.Equal([true, true], ties.TiedWithBest);
        Assert.StartsWith("Another set is within noise of this one (± ", ties.Line(refined: false), StringComparison.Ordinal);
        Assert.Equal(new[] { 986.0, 990 }, ties.Contested.Select(k => data.TotalSimResults.First(r => SimResultData.ResultKey(r) == k).AvgDamage).Order());

        // Without errors and counts nothing is marked.
        data.Attacks.Clear();
        Assert.False(CellTies.Of(data, 0, 0, SimResultData.VM_TARGET_NONE, 1, 0).Known);
    }

    [Fact]
    public async Task Refine_SeededSearch_ReproducibleAndSameInParallelAndSequential()
    {
        var parallel = await Search(11);
        var again = await Search(11);
        var sequential = await Search(11);
        var settings = new RefineSettings { Seed = 5, MaxTaps = 6_000_000 };

        var a = await new ResultRefiner(TestGameData.Embedded, parallel, settings with { Workers = 3 }).Run(CancellationToken.None);
        var b = await new ResultRefiner(TestGameData.Embedded, again, settings with { Workers = 3 }).Run(CancellationToken.None);
        var c = await new ResultRefiner(TestGameData.Embedded, sequential, settings with { Sequential = true }).Run(CancellationToken.None);

        Assert.True(a.Rounds > 0);
        Assert.Equal((a.Rounds, a.Taps, a.Settled, a.TargetReached), (c.Rounds, c.Taps, c.Settled, c.TargetReached));
        Assert.Equal(b.Rounds, a.Rounds);
        foreach (var other in new[] { again, sequential })
        {
            Assert.Equal(parallel.TotalSimResults, other.TotalSimResults);
            Assert.Equal(parallel.Attacks.OrderBy(p => p.Key), other.Attacks.OrderBy(p => p.Key));
            Assert.Equal(parallel.StandardErrors.OrderBy(p => p.Key), other.StandardErrors.OrderBy(p => p.Key));
            Assert.Equal(parallel.Cell(0, 0, SimResultData.VM_TARGET_NONE, 0, 0), other.Cell(0, 0, SimResultData.VM_TARGET_NONE, 0, 0));
        }

        Assert.True(parallel.IsGridComplete);
        Assert.True(parallel.Attacks.Values.Max() > 10);
        Assert.Equal(a.Rounds, parallel.Refine!.Rounds);
        Assert.Equal(a.Taps, parallel.Refine.Taps);
        Assert.True(a.Taps <= settings.MaxTaps);

        // Saved and loaded again, the record is refined still.
        string path = Path.Combine(Path.GetTempPath(), "raidsim-refined-" + Guid.NewGuid().ToString("N") + ".dat");
        try
        {
            Serializer.Save(path, parallel);
            var loaded = Serializer.Load<SimResultData>(path)!;
            Assert.Equal(parallel.Attacks, loaded.Attacks);
            Assert.Equal(parallel.TotalSimResults, loaded.TotalSimResults);
            Assert.Equal(a.Rounds, loaded.Refine!.Rounds);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A round gives a deck its attacks in chunks of 50, each seeded apart. Were the chunks the same 50 attacks, the
    /// refined average would wander from one refine seed to the next as 50 attacks do, several times what the error it
    /// reports allows. Over the first round of many seeds, the spread of each deck's average matches its error.
    /// </summary>
    [Fact]
    [Trait("Category", "Statistical")]
    public async Task Refine_ChunksOfARound_AreNewAttacks_SoTheSpreadOverSeedsMatchesTheError()
    {
        const int SEEDS = 24;
        var searched = await Search(11, simCount: 50);
        byte[] record = Serializer.Encode(searched);
        var rounds = new Dictionary<long, List<(double Average, double Error)>>();
        var added = new Dictionary<long, double>();
        for (uint seed = 1; seed <= SEEDS; seed++)
        {
            var data = Serializer.Decode<SimResultData>(record, "search")!;
            using var cts = new CancellationTokenSource();
            var refiner = new ResultRefiner(TestGameData.Embedded, data, new RefineSettings { Seed = seed });
            refiner.RoundDone += _ => cts.Cancel();
            await refiner.Run(cts.Token);

            foreach (var r in data.ResSource.SelectMany(list => list).DistinctBy(SimResultData.ResultKey))
            {
                long key = SimResultData.ResultKey(r);
                long before = searched.Attacks[key];
                if (data.Attacks[key] > before + ResultRefiner.CHUNK_ATTACKS)
                {
                    CollectionsMarshal.GetValueRefOrAddDefault(rounds, key, out _) ??= [];
                    rounds[key].Add((r.AvgDamage, data.StandardErrors[key]));
                    added[key] = (double)(data.Attacks[key] - before) / data.Attacks[key];
                }
            }
        }

        // The round's attacks are a share of the refined ones: across seeds the average varies by that share of its
        // squared error (a ratio near 1; 1.2 today). Chunks replayed would make it about the number of chunks (5.5).
        Assert.True(rounds.Count >= 3, "too few decks got two chunks or more");
        double ratio = rounds.Average(p =>
        {
            double mean = p.Value.Average(v => v.Average);
            double spread = p.Value.Sum(v => (v.Average - mean) * (v.Average - mean)) / (p.Value.Count - 1);
            return spread / (added[p.Key] * p.Value.Average(v => v.Error * v.Error));
        });
        Assert.InRange(ratio, 0.4, 2.5);
    }

    [Fact]
    public void SeedFor_DiffersByRoundDeckAndChunk_NeverZero()
    {
        var seeds = new HashSet<uint>();
        long[] decks = [SimResultData.ResultKey(Result(3, 4, 12, 0)), SimResultData.ResultKey(Result(3, 4, 15, 0)),
            SimResultData.ResultKey(Result(3, 4, 12, 0, strategy: 4)), SimResultData.ResultKey(Result(3, 4, 12, 0, phase: 2))];
        for (var round = 0; round < 4; round++)
        {
            foreach (var deck in decks)
            {
                for (var chunk = 0; chunk < 50; chunk++)
                {
                    seeds.Add(ResultRefiner.SeedFor(5, round, deck, chunk));
                }
            }
        }

        Assert.Equal(4 * decks.Length * 50, seeds.Count);
        Assert.DoesNotContain(0u, seeds);
    }

    [Fact]
    public async Task Refine_CancelledInItsSecondRound_KeepsTheFirst()
    {
        var data = await Search(11);
        using var cts = new CancellationTokenSource();
        var refiner = new ResultRefiner(TestGameData.Embedded, data, new RefineSettings { Seed = 5, Sequential = true });
        byte[]? afterFirst = null;
        refiner.RoundDone += round =>
        {
            afterFirst = Serializer.Encode(data);
            cts.Cancel();
        };

        var outcome = await refiner.Run(cts.Token);

        Assert.True(outcome.Cancelled);
        Assert.Equal(1, outcome.Rounds);
        Assert.Equal(afterFirst, Serializer.Encode(data));
        Assert.Equal(1, data.Refine!.Rounds);
        Assert.True(data.IsGridComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Refine_NothingToDo_LeavesTheRecordAsItIs(bool settled)
    {
        // Either every order is settled (errors far below the gaps), or every tied deck is already within a loose target.
        var data = settled
            ? Record([Result(3, 4, 12, 3000), Result(3, 4, 15, 2000), Result(3, 12, 15, 1000)], error: 1)
            : await Search(11);
        if (settled)
        {
            await DeckRanking.CalculateAllBestDecks(data);
        }

        byte[] before = Serializer.Encode(data);
        var outcome = await new ResultRefiner(TestGameData.Embedded, data, new RefineSettings { Seed = 5, TargetError = settled ? 0.001 : 1 }).Run(CancellationToken.None);

        Assert.Equal(0, outcome.Rounds);
        Assert.Equal(settled, outcome.Settled);
        Assert.True(outcome.TargetReached);
        Assert.Equal(before, Serializer.Encode(data));
        Assert.StartsWith("Nothing to refine: ", RefineReport.Line(outcome), StringComparison.Ordinal);
    }

    [Fact]
    public void CannotRefine_RecordWithoutAttackCounts()
    {
        var data = Record([Result(3, 4, 12, 3000)], error: 1);
        Assert.Null(ResultRefiner.CannotRefine(data));
        data.Attacks.Clear();
        Assert.Equal(ResultRefiner.CANNOT_REFINE_TEXT, ResultRefiner.CannotRefine(data));
        Assert.Throws<ArgumentException>(() => new ResultRefiner(TestGameData.Embedded, data, new RefineSettings()));
    }

    /// <summary>A single-phase record of these Overall results, each with this error over 100 attacks.</summary>
    private static SimResultData Record(SimResult[] overall, double error)
    {
        var data = new SimResultData
        {
            Cards = Pool(50, [.. Enumerable.Range(0, 42)]),
            Player = new PlayerStatsUI { RaidLevel = 500 },
            Titan = ArmoredTitan(),
            Research = ResearchUI.CreateDefault(),
            IsMultiPhase = false,
            TotalSimResults = [.. overall],
            rSimAOET = overall,
        };
        data.ResSource = [overall, overall, [], [], []];
        foreach (var r in overall)
        {
            data.StandardErrors[SimResultData.ResultKey(r)] = error;
            data.Attacks[SimResultData.ResultKey(r)] = 100;
        }

        return data;
    }

    private async Task<SimResultData> Search(uint seed, int simCount = 10)
    {
        var pool = Pool(60, _smallPool);
        var data = await new RaidSearch(Inputs(pool, seed: seed, simCount: simCount), null, _errors.Enqueue).Run(Decks(pool), true, new CancellationTokenSource());
        await DeckRanking.CalculateAllBestDecks(data);
        return data;
    }
}
