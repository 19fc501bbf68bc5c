/*
 * Runs the deck search from end to end on small card pools, and checks the parts it is built from:
 * pooling two results, promoting decks, reading the deck list and deriving seeds. A search first
 * plays its decks in a quick round, then plays the promoted ones in a full round, and the two
 * results of a deck are pooled by their attack counts. Most tests build inputs with the shared
 * fixture, start the search through New and look at the returned data or at the search's counters.
 * The cancel tests poll those counters while the search runs, so the token is cancelled in a known
 * round. Failures are read from the task and from the error queue.
 */
using System.Collections.Concurrent;
using RaidSim.App.Persistence;
using RaidSim.App.Search;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.Search;

/// <summary>
/// Classes of one xunit collection run one after another, so these tests do not overlap those of
/// another class in the same collection.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class StartRaidSimTests
{
    // Six burst and support cards with Team Tactics and Mirror Force: 20 decks, no rules (fewer than 14 cards).
    private static readonly int[] _smallPool = [3, 4, 12, 15, 28, 38];

    // The error sink every search of these tests reports to.
    private readonly ConcurrentQueue<string> _errors = new();

    /// <summary>
    /// xunit builds a new instance of the class per test, so the queue handed over here starts
    /// empty and holds the errors of that test's searches alone. It is a concurrent queue because
    /// workers may report from their own threads.
    /// </summary>
    private StartRaidSim New(SearchInputs inputs) => new(inputs, _errors.Enqueue);

    [Fact]
    public void Pool_QuickAndFullRun_WeighsQuickFiveAndFullNinetyFive()
    {
        var q = Result(1, 2, 3, 1000);
        var r = Result(1, 2, 3, 2000, strategy: 4);
        r.MinDamage = 100;
        r.MaxDamage = 5000;

        // The weights are attack counts: (1000 × 5 + 2000 × 95) / 100 gives an average of 1950,
        // and a card with a third of the damage gets 650. The strategy, 4, is the full run's.
        var c = ResultPool.Pool(r, 95, q, 5);

        Assert.Equal(((1000 * 5) + (2000 * 95)) / 100.0, c.AvgDamage);
        Assert.Equal(((1000 / 3.0 * 5) + (2000 / 3.0 * 95)) / 100.0, c.Card2AvgDmg);
        Assert.Equal(100, c.MinDamage);
        Assert.Equal(5000, c.MaxDamage);
        Assert.Equal(4, c.StrategyID);
    }

    [Fact]
    public void Promote_ReservedPlaces_CapGroupsAndOrderThem()
    {
        // 12 decks with both cards, 45 with Team Tactics, 45 with Mirror Force, 5 others; all outrank nothing.
        var aoe = new List<SimResult>();
        // Counting down by one per deck gives each a damage of its own, so the ranking has no ties
        // and runs in the order of adding.
        var avg = 10_000.0;
        for (var i = 0; i < 12; i++)
        {
            aoe.Add(Result(12, 20 + i, 38, avg--));
        }

        for (var i = 0; i < 45; i++)
        {
            // The same few card sets come back again and again, and still 40 of each group are
            // expected below: places are counted per result, not per distinct deck.
            aoe.Add(Result(0, i % 2 == 0 ? 1 : 2, 38, avg--));
            aoe.Add(Result(0, i % 2 == 0 ? 3 : 4, 12, avg--));
        }

        for (var i = 0; i < 5; i++)
        {
            aoe.Add(Result(5, 6, 7 + i, avg--));
        }

        // By far the highest average, but its third card deals nothing. That alone must keep it
        // out, otherwise it would lead the ranking.
        var zeroThird = Result(5, 6, 30, 1_000_000);
        zeroThird.Card3AvgDmg = 0;
        aoe.Add(zeroThird);
        // Default entries only, so the three other tabs have nothing to promote.
        SimResult[] empty = new SimResult[aoe.Count];
        var tabCounts = new int[4];

        var promoted = DeckPromotion.Promote([[.. aoe], empty, empty, empty], 1000, tabCounts);

        long tt = 1L << 38, mf = 1L << 12;
        // Of 45, 45 and 12 decks in the reserved groups, 5, 5 and 2 stay behind although the limit
        // of 1,000 leaves room: a group's overflow does not move into the open places.
        Assert.Equal(40 + 40 + 10 + 5, promoted.Count);
        // Running totals, not counts per tab: the first tab adds 95 and the empty ones add none,
        // so each total stays at 95.
        Assert.Equal([95, 95, 95, 95], tabCounts);
        Assert.All(promoted.Take(40), r => Assert.Equal(mf, r.BitCards() & (tt | mf)));
        Assert.All(promoted.Skip(40).Take(40), r => Assert.Equal(tt, r.BitCards() & (tt | mf)));
        Assert.All(promoted.Skip(80).Take(10), r => Assert.Equal(tt | mf, r.BitCards() & (tt | mf)));
        Assert.DoesNotContain(zeroThird, promoted);

        // The deck count cuts the whole tab after the reserved groups.
        var cut = DeckPromotion.Promote([[.. aoe], empty, empty, empty], 50, tabCounts);
        Assert.Equal(50, cut.Count);
        Assert.Equal(50, tabCounts[3]);
    }

    [Fact]
    public async Task StartSim_DeckPromotedInTwoTabs_IsSimulatedOncePerTabWithThatTabsStrategy()
    {
        var pool = Pool(60, _smallPool);
        var search = New(Inputs(pool, deckCount: 3));

        var data = await search.StartSim(Decks(pool), runSequential: false, new CancellationTokenSource());

        // Three decks for each of four tabs. The totals mark where a tab ends in the promoted
        // list: the second tab's decks are those at index 3 to 5.
        Assert.Equal(12, search.PromotedDecks.Count);
        Assert.Equal([3, 6, 9, 12], search.TabCounts);
        // A deck strong in two tabs is listed twice, because each tab plays it with its own
        // strategy. The last assertion checks that the overall list still names each deck once.
        var twice = search.PromotedDecks.GroupBy(r => r.BitCards()).Where(g => g.Count() > 1).ToList();
        Assert.NotEmpty(twice);
        Assert.All(data.rSimHeadT, r => Assert.Equal((int)Strategies.FocusHead, r.StrategyID));
        Assert.All(data.rSimTorsoT, r => Assert.Equal((int)Strategies.FocusTorso, r.StrategyID));
        Assert.Equal(1f, search.PercentComplete);
        Assert.Equal(5, data.ResSource.Count);
        Assert.Equal(data.TotalSimResults.Count, data.TotalSimResults.Select(r => r.BitCards()).Distinct().Count());
    }

    [Fact]
    public async Task StartSim_SameSeed_SameResultsInParallelAndSequential()
    {
        var pool = Pool(60, _smallPool);
        var decks = Decks(pool);

        // Neither the number of workers nor the order in which they finish may reach the results.
        // That holds only while a deck's random numbers depend on the seed and its place in the
        // round, not on the worker that plays it.
        var first = await New(Inputs(pool, seed: 11)).StartSim(decks, false, new CancellationTokenSource());
        var again = await New(Inputs(pool, seed: 11) with { Workers = 3 }).StartSim(decks, false, new CancellationTokenSource());
        var sequential = await New(Inputs(pool, seed: 11)).StartSim(decks, true, new CancellationTokenSource());
        var other = await New(Inputs(pool, seed: 12)).StartSim(decks, false, new CancellationTokenSource());

        Assert.Equal(first.TotalSimResults, again.TotalSimResults);
        Assert.Equal(first.TotalSimResults, sequential.TotalSimResults);
        Assert.Equal(first.rSimLimbsT, sequential.rSimLimbsT);
        Assert.NotEqual(first.TotalSimResults.Select(r => r.AvgDamage), other.TotalSimResults.Select(r => r.AvgDamage));
    }

    /// <summary>
    /// The least simulation count leaves one full attack per deck: the error is then the bound its range gives, never
    /// 0 for a deck whose attacks differed; from two full attacks on it is measured.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public async Task StartSim_FewestSimulations_ErrorNotZeroWhereTheAttacksDiffered(int simCount)
    {
        var pool = Pool(60, _smallPool);

        var data = await New(Inputs(pool, seed: 11, simCount: simCount)).StartSim(Decks(pool), false, new CancellationTokenSource());

        var spread = data.TotalSimResults.Where(r => r.MaxDamage > r.MinDamage).ToList();
        Assert.NotEmpty(spread);
        // double.Epsilon is the smallest positive double, so an error of 0 fails, and so does a
        // missing one, which is turned into 0. The upper bound is half the range, the most a
        // standard deviation can be: attacks between 100 and 500 allow at most 200.
        Assert.All(spread, r => Assert.InRange(data.StandardErrorOf(r) ?? 0, double.Epsilon, (r.MaxDamage - r.MinDamage) / 2));
    }

    [Fact]
    public async Task StartSim_OneDeckThirteenCardPool_PromotedWhereverItsCardsDealDamage()
    {
        // Three deck cards and the ten from 28 to 37 make 13, one short of the 14 from which the
        // deck rules apply.
        var pool = Pool(60, [3, 4, 9, .. Enumerable.Range(28, 10)]);
        var search = New(Inputs(pool, deckCount: 1));

        var data = await search.StartSim([[3, 4, 9]], runSequential: true, new CancellationTokenSource());

        Assert.NotEmpty(data.TotalSimResults);
        Assert.All(search.PromotedDecks, r => Assert.Equal((3, 4, 9), (r.Card1, r.Card2, r.Card3)));

        // The full phase re-ran the quick winner's strategy, so the combined entries keep their deck.
        Assert.All(data.rSimAOET.Concat(data.rSimLimbsT), r => Assert.Equal((3, 4, 9), (r.Card1, r.Card2, r.Card3)));
    }

    [Fact]
    public async Task StartSim_EmptyDeckList_FailsWithMustPassInADeck()
    {
        using var temp = new TempDataFolder();
        // The file exists but lists nothing, so the search gets as far as an empty deck list and
        // must refuse it before any tap is simulated.
        File.WriteAllText(temp.PathOf(SavedFile.VALID_DECKS), "");
        var search = New(Inputs(Pool(60, _smallPool)));

        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => search.StartSim(false, temp.Folder.Path, new CancellationTokenSource()));

        Assert.Equal(StartRaidSim.NO_DECK_ERROR, e.Message);
        Assert.Equal(0, search.TapsSimulated);
    }

    [Theory]
    [InlineData("3,4\n")]
    [InlineData("3,x,12\n")]
    public void ValidDeckListRead_BadLine_Throws(string text)
    {
        using var temp = new TempDataFolder();
        // A valid line comes first, so one bad line, too short or not a number, rejects the whole
        // file instead of being skipped.
        File.WriteAllText(temp.PathOf(SavedFile.VALID_DECKS), "3,4,12\r\n" + text);

        Assert.Throws<FormatException>(() => ValidDeckList.Read(temp.Folder.Path));
    }

    [Fact]
    public async Task StartSim_DeckCardNotInPool_Faults()
    {
        // The pool has no card 9, which the deck below asks for.
        var search = New(Inputs(Pool(60, _smallPool)));

        await Assert.ThrowsAsync<InvalidOperationException>(() => search.StartSim([[3, 4, 9]], false, new CancellationTokenSource()));
    }

    [Fact]
    public async Task StartSim_CancelledParallel_EndsCancelled_SequentialCompletes()
    {
        var pool = Pool(60, _smallPool);
        var cts = new CancellationTokenSource();
        // Cancelled before either search starts. The parallel one must end as cancelled, not as
        // faulted; the sequential one gets the same token and still runs to its end.
        cts.Cancel();

        var parallel = New(Inputs(pool)).StartSim(Decks(pool), false, cts);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => parallel);
        Assert.True(parallel.IsCanceled);

        var sequential = await New(Inputs(pool)).StartSim(Decks(pool), true, cts);
        Assert.NotEmpty(sequential.TotalSimResults);
    }

    [Fact]
    public async Task StartSim_CancelledDuringQuickPhase_StopsWhereItWas()
    {
        // The whole pool: its quick round lasts many seconds on one worker, so a test thread that a busy machine
        // starves for a while still cancels it early.
        var pool = Pool(60, [.. Enumerable.Range(0, Card.TOTAL_CARDS)]);
        var search = New(Inputs(pool) with { Workers = 1 });
        var cts = new CancellationTokenSource();

        // Generous limits, so that a search that never starts or never stops fails instead of hanging the run.
        var limit = TimeSpan.FromMinutes(2);
        var run = search.StartSim(Decks(pool), false, cts);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (search.DecksCompleted == 0)
        {
            Assert.True(watch.Elapsed < limit, "no deck was completed within " + limit);
            await Task.Delay(1);
        }

        await cts.CancelAsync();
        // If the search never stopped, WaitAsync would throw a TimeoutException, which is not an
        // OperationCanceledException, so the test would fail rather than pass by mistake.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run.WaitAsync(limit));
        var stopped = search.PercentComplete;
        Assert.InRange(stopped, 0.0001f, 0.49f);
        // A worker still running after the task has ended would move the progress within this
        // pause.
        await Task.Delay(50);
        Assert.Equal(stopped, search.PercentComplete);
    }

    [Fact]
    public async Task StartSim_CancelledInsideALongFullRoundDeck_StopsBetweenTwoAttacks()
    {
        // One deck of a million attacks per strategy group: a cancel that waited for the deck's end would not come.
        const int simCount = 1_000_000;
        var pool = Pool(60, [3, 4, 9]);
        var search = New(Inputs(pool, simCount: simCount) with { Workers = 1 });
        var cts = new CancellationTokenSource();
        var limit = TimeSpan.FromMinutes(2);
        var run = search.StartSim([[3, 4, 9]], false, cts);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Attacks are counted while a deck is still being played, so the first one counted shows
        // that the full round is inside its first deck.
        while (search.Tally.FullAttacks == 0)
        {
            Assert.True(watch.Elapsed < limit, "the full round did not start within " + limit);
            await Task.Delay(1);
        }

        await cts.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => run.WaitAsync(limit));

        var stopped = search.Tally;
        Assert.Equal(0, stopped.FullDecksDone);
        // The upper bound is one attack less than a full deck (a million less the quick attacks),
        // so at least one attack was left unplayed.
        Assert.InRange(stopped.FullAttacks, 1, simCount - StartRaidSim.NUM_QUICK_SIMS - 1);
        // A cancel is not an error and must not be reported as one.
        Assert.Empty(_errors);
    }

    [Fact]
    public async Task StartSim_ParallelBodyFails_QueuesTheDeckAndFaults()
    {
        // A level outside 1-100 makes the card fail inside the worker.
        var pool = Pool(60, _smallPool);
        pool.CardsUI[4].Level = 0;

        var e = await Assert.ThrowsAnyAsync<Exception>(() => New(Inputs(pool)).StartSim([[3, 4, 12]], false, new CancellationTokenSource()));

        // One entry: the deck, the error's message and, after the line break, the stack trace as far as the worker caught it.
        var text = Assert.Single(_errors);
        var head = "Deck: [3, 4, 12] → ERROR: " + e.Message + "\n";
        Assert.StartsWith(head, text, StringComparison.Ordinal);
        var trace = text[head.Length..];
        Assert.NotEmpty(trace);
        // Rethrowing the exception through the awaits adds frames at the end of its trace, so the
        // text queued by the worker is only the beginning of what the caller sees.
        Assert.StartsWith(trace, e.StackTrace, StringComparison.Ordinal);
    }

    [Fact]
    public async Task StartSim_SequentialBodyFails_FaultsWithoutQueueEntry()
    {
        var pool = Pool(60, _smallPool);
        pool.CardsUI[4].Level = 0;

        await Assert.ThrowsAnyAsync<Exception>(() => New(Inputs(pool)).StartSim([[3, 4, 12]], true, new CancellationTokenSource()));

        // Without workers the exception reaches the caller through the task alone, and nothing is
        // queued.
        Assert.True(_errors.IsEmpty);
    }

    [Fact]
    public void SeedFor_DiffersByPhaseAndIndex_NeverZero()
    {
        var seeds = new HashSet<uint>();
        for (var i = 0; i < 1000; i++)
        {
            // Both rounds use the same indexes, so 2,000 different seeds mean that deck 7 of the
            // quick round and deck 7 of the full round do not share their random numbers.
            seeds.Add(StartRaidSim.SeedFor(5, -1, StartRaidSim.QUICK_PHASE, i));
            seeds.Add(StartRaidSim.SeedFor(5, -1, StartRaidSim.FULL_PHASE, i));
        }

        Assert.Equal(2000, seeds.Count);
        Assert.DoesNotContain(0u, seeds);
    }
}
