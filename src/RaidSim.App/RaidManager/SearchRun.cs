using System.Collections;
using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Search;

namespace RaidSim.App.RaidManager;

/// <summary>
/// Starts, follows and cancels one search at a time on a worker: single-phase against the Raid Manager titan,
/// multi-phase against the phase titans in order. The outcome is reported on the main thread.
/// </summary>
internal sealed class SearchRun
{
    private readonly FrameScheduler _scheduler;
    private readonly DataFolder _folder;
    private readonly RunRecord _record;
    private readonly Func<bool> _sequential;
    private readonly Action<string> _reportError;
    private readonly Func<SimResultData, Task> _ranking;
    private CancellationTokenSource? _cts;
    private SimResultData? _previous;
    private readonly Stopwatch _cancelClock = new();

    /// <param name="folder">Holds "ValidDecks.txt".</param>
    /// <param name="sequential">Asked at each start whether the search must run on one worker.</param>
    /// <param name="reportError">Where the workers' and the search's error texts go (the error panel's queue).</param>
    /// <param name="ranking">Fills a record's empty grid cells.</param>
    public SearchRun(FrameScheduler scheduler, DataFolder folder, RunRecord record, Func<bool> sequential, Action<string> reportError,
        Func<SimResultData, Task> ranking)
    {
        _scheduler = scheduler;
        _folder = folder;
        _record = record;
        _sequential = sequential;
        _reportError = reportError;
        _ranking = ranking;
    }

    /// <summary>Told the job once its record is in <see cref="RunRecord.Data"/>; the ranking still fills its grid.</summary>
    public event Action<SearchJob>? Finished;

    /// <summary>Told the outcome once the job has ranked the record whole.</summary>
    public event Action<SearchOutcome>? Ranked;

    /// <summary>Told when a search was cancelled or failed (the record is back to the last complete one, if any).</summary>
    public event Action? Ended;

    /// <summary>Simulations per deck of the running (or last) search.</summary>
    public int SimCount { get; private set; } = SearchInputs.DEFAULT_SIM_COUNT;

    /// <summary>Decks promoted per strategy group of the running (or last) search.</summary>
    public int DeckCount { get; private set; } = SearchInputs.DEFAULT_DECK_COUNT;

    /// <summary>The titan being searched (the phase's titan in a multi-phase run).</summary>
    public TitanUI? TitanInput { get; private set; }

    /// <summary>The decks of the valid-deck list, once the search has read it.</summary>
    public int QuickDecks { get; private set; }

    /// <summary>The running search job, for its counters; null between runs.</summary>
    public SearchJob? Job { get; private set; }

    public bool CancelRequested => _cts?.IsCancellationRequested == true;

    /// <summary>Starts a search with these counts; the inputs are read on the search's first frame.</summary>
    /// <param name="phases">The phase titans of a multi-phase search (copied), or null for a single-phase one.</param>
    public void Start(int simCount, int deckCount, bool disableAOEIV, List<TitanUI>? phases, TitanUI singleTitan, Func<SearchInputs> inputs)
    {
        SimCount = simCount;
        DeckCount = deckCount;

        // The last complete search stays what "Previous results" shows until this one has finished.
        _previous = _record.Complete ? _record.Data : _previous;
        _record.CalcTime = _record.Now;
        _record.Data = new SimResultData { DisableAOEIV = disableAOEIV, IsMultiPhase = phases is not null };
        _record.Complete = false;
        _scheduler.Start(RunSearch(phases, singleTitan, inputs));
    }

    /// <summary>Asks a running search to stop (a sequential one runs to its end anyway).</summary>
    public void Cancel()
    {
        if (_cts is { IsCancellationRequested: false } cts && !_record.Complete)
        {
            _cancelClock.Restart();
            cts.Cancel();
        }
    }

    private IEnumerator RunSearch(List<TitanUI>? phases, TitanUI singleTitan, Func<SearchInputs> inputs)
    {
        var watch = Stopwatch.StartNew();
        _cts = new CancellationTokenSource();
        TitanInput = phases is { Count: > 0 } ? phases[0] : singleTitan;
        Task<SearchOutcome> task;
        SearchJob? job = null;
        try
        {
            List<IReadOnlyList<int>> decks = ValidDeckList.Read(_folder.Path);
            QuickDecks = decks.Count;
            job = new SearchJob(inputs(), phases, decks, _reportError) { Ranking = _ranking };
            Job = job;
            bool sequential = _sequential();
            CancellationTokenSource cts = _cts;

            // The first phase's set-up (a simulation input per deck) runs on a worker too, not in this frame.
            task = Task.Run(() => job.Run(sequential, cts));
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or ArgumentException)
        {
            task = Task.FromException<SearchOutcome>(e);
        }

        while (job?.Data is null && !task.IsCompleted)
        {
            if (job is not null)
            {
                TitanInput = job.Titan;
            }

            yield return null;
        }

        double seconds = watch.Elapsed.TotalSeconds;
        if (job?.Data is not { } data)
        {
            if (task.IsCanceled)
            {
                Log.Write("Sim canceled after " + RaidRunSim.Seconds(seconds) + "s");

                // From the cancel to the first frame that saw the search ended.
                Log.Write("Search cancel took " + _cancelClock.Elapsed.TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture) + " ms");
            }
            else
            {
                Log.Write("Sim errored after " + RaidRunSim.Seconds(seconds) + "s");
                Exception error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerExceptions[0] : task.Exception;
                _reportError("Search failed: " + error.Message);
            }

            CancelOrError();
            yield break;
        }

        // The results show at once; the ranking fills their grid meanwhile, and the job ends with it.
        _record.Data = data;
        _previous = null;
        Job = null;
        _cts.Dispose();
        _cts = null;
        _record.Complete = true;
        _record.CalcTime = _record.Now;
        Finished?.Invoke(job);
        while (!task.IsCompleted)
        {
            yield return null;
        }

        // A failed ranking is reported by the autosave, which follows it.
        if (task.IsCompletedSuccessfully)
        {
            Ranked?.Invoke(task.GetAwaiter().GetResult());
        }
    }

    /// <summary>
    /// A cancelled or failed search leaves nothing of its own: the last complete results (and their file, which a
    /// running search never writes) are what the page shows again.
    /// </summary>
    private void CancelOrError()
    {
        _record.Data = _previous;
        _previous = null;
        Job = null;
        _cts?.Dispose();
        _cts = null;
        _record.Complete = true;
        Ended?.Invoke();
    }
}
