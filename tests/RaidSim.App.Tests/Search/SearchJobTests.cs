/*
 * Runs whole search jobs over a six-card pool, small enough that all 20 three-card decks are
 * searched. The tests compare outcomes between runs: a drawn seed must repeat its search, and a
 * copied job must match its source. They also follow one record through the job, from its first
 * appearance in Data, through ranking and refining, to the entry made from it.
 */
using System.Collections.Concurrent;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Search.Refine;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.Search;

/// <summary>The one search pipeline of the run screen and the commands: search, rank, refine, entry.</summary>
public sealed class SearchJobTests
{
    private static readonly int[] _smallPool = [3, 4, 12, 15, 28, 38];

    /// <summary>
    /// A concurrent queue, since a parallel search may report errors from several threads.
    /// </summary>
    private readonly ConcurrentQueue<string> _errors = new();

    /// <summary>
    /// Takes the decks from the inputs' own pool, so the two cannot disagree. Null phases give a
    /// single-titan search.
    /// </summary>
    private SearchJob Job(SearchInputs inputs, IReadOnlyList<TitanUI>? phases = null) => new(inputs, phases, Decks(inputs.Cards), _errors.Enqueue);

    [Fact]
    public async Task Run_NoSeed_DrawsOneThatRepeatsTheSearchAndKeepsItInTheEntry()
    {
        SearchInputs inputs = Inputs(Pool(60, _smallPool), seed: null);

        SearchJob first = Job(inputs);
        SearchOutcome outcome = await first.Run(sequential: false, new CancellationTokenSource());
        // The repeat runs sequentially while the first ran in parallel, so equal results show that
        // the seed alone decides them, not the scheduling.
        SearchOutcome again = await Job(inputs with { Seed = first.Seed }).Run(sequential: true, new CancellationTokenSource());

        // The drawn seed goes into the outcome's inputs; the caller's record keeps its null.
        Assert.Null(inputs.Seed);
        Assert.Equal(first.Seed, outcome.Inputs.Seed);
        Assert.True(outcome.Data.IsGridComplete);
        Assert.Equal(outcome.Data.TotalSimResults, again.Data.TotalSimResults);
        Assert.Equal(outcome.Data.Cell(0, 0, SimResultData.VM_TARGET_NONE, 0, 0), again.Data.Cell(0, 0, SimResultData.VM_TARGET_NONE, 0, 0));
        Assert.True(outcome.Entry.IsWhole);
        Assert.Equal((first.Seed, inputs.SimCount), (outcome.Entry.Seed, outcome.Entry.SimCount));
        Assert.Null(outcome.Refined);
        Assert.Empty(_errors);
    }

    [Fact]
    public async Task Run_RankingHeld_TheRecordShowsBeforeTheJobEnds()
    {
        var held = new TaskCompletionSource();
        // Ranking is replaced by a task that ends only at SetResult, which holds the job open at
        // that step for as long as the test needs.
        SearchJob job = new(Inputs(Pool(60, _smallPool)), null, Decks(Pool(60, _smallPool)), _errors.Enqueue) { Ranking = _ => held.Task };

        Task<SearchOutcome> run = job.Run(sequential: true, new CancellationTokenSource());
        // Data is set while Run is still under way, so the test polls for it instead of awaiting
        // the run.
        while (job.Data is null)
        {
            await Task.Delay(5);
        }

        // The record is there while the ranking still fills it; the job ends with the ranking.
        await Task.Delay(20);
        Assert.False(run.IsCompleted);
        held.SetResult();
        SearchOutcome outcome = await run;
        Assert.Same(job.Data, outcome.Data);
        Assert.True(job.Ranked!.IsCompletedSuccessfully);
    }

    [Fact]
    public async Task Run_WithRefine_TheEntryKeepsTheRefinedRecord()
    {
        SearchJob job = Job(Inputs(Pool(60, _smallPool), seed: 11));

        SearchOutcome outcome = await job.Run(sequential: false, new CancellationTokenSource(), new RefineSettings { MaxTaps = 6_000_000 });

        RefineOutcome refined = outcome.Refined!;
        Assert.True(refined.Rounds > 0);
        // The refine settings name no seed, yet the record holds the job's: refining falls back to
        // the seed of the search.
        Assert.Equal((refined.Rounds, job.Seed), (outcome.Data.Refine!.Rounds, outcome.Data.Refine.Seed));
        Assert.True(outcome.Data.IsGridComplete);
        SimResult best = outcome.Entry.TopDecks(0)[0];
        Assert.Equal(outcome.Data.Cell(0, 0, SimResultData.VM_TARGET_NONE, 0, 0)![0], best);
        // The entry's first error must be the refined one, which shows that the entry is built
        // after refining.
        Assert.Equal(outcome.Data.StandardErrorOf(best), outcome.Entry.Errors[0][0][0]);
    }

    [Fact]
    public async Task Again_MultiPhase_SameResultsOnCopiesOfThePhaseTitans()
    {
        TitanUI[] phases = [ArmoredTitan(), ArmoredTitan()];
        SearchJob job = Job(Inputs(Pool(60, _smallPool)), phases);
        // The copy is taken before either job runs and differs only in using one worker, so the
        // worker count must not change the results.
        SearchJob copy = job.Again(job.Inputs with { Workers = 1 });

        SearchOutcome outcome = await job.Run(sequential: false, new CancellationTokenSource());
        SearchOutcome other = await copy.Run(sequential: false, new CancellationTokenSource());

        Assert.Equal(outcome.Data.TotalSimResults, other.Data.TotalSimResults);
        Assert.Equal(phases, outcome.Data.MultiTitans);
        // The copy has to hold titans of its own, whereas the first job's record holds the very
        // ones passed in.
        Assert.DoesNotContain(other.Data.MultiTitans, phases.Contains);
        Assert.Equal(2, copy.Phases!.Count);
    }
}
