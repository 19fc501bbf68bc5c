using System.Collections;
using System.Diagnostics;
using RaidSim.App.Persistence;
using RaidSim.App.Runtime;
using RaidSim.App.Search.Refine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.RaidManager;

/// <summary>
/// Starts, follows and cancels one refine of the run screen's record at a time on a worker, with the search's
/// progress panel; the outcome is reported on the main thread. While it runs the record counts as being searched,
/// so the panel shows the progress and nothing saves a half-refined record.
/// </summary>
internal sealed class RefineRun
{
    private readonly FrameScheduler _scheduler;
    private readonly RunRecord _record;
    private readonly SearchProgress _progress;
    private readonly Action<string> _reportError;
    private CancellationTokenSource? _cts;

    public RefineRun(FrameScheduler scheduler, RunRecord record, SearchProgress progress, Action<string> reportError)
    {
        _scheduler = scheduler;
        _record = record;
        _progress = progress;
        _reportError = reportError;
    }

    /// <summary>Told when a refine ended, done, cancelled or failed (the record holds its completed rounds).</summary>
    public event Action? Ended;

    /// <summary>The running refine, for its counters; null between runs.</summary>
    public ResultRefiner? Refiner { get; private set; }

    private RefineOutcome? _last;
    private Records.SimResultData? _lastData;

    public bool CancelRequested => _cts?.IsCancellationRequested == true;

    /// <summary>What the last refine of this session did to this record, or null.</summary>
    public RefineOutcome? LastFor(Records.SimResultData? data) => data is not null && ReferenceEquals(data, _lastData) ? _last : null;

    /// <summary>Starts refining the record (which must be complete and refinable) on the given tables.</summary>
    public void Start(CSVData gameData, RefineSettings settings)
    {
        var data = _record.Data ?? throw new InvalidOperationException("No results to refine");
        Refiner = new ResultRefiner(gameData, data, settings);
        _lastData = data;
        _last = null;
        _cts = new CancellationTokenSource();
        _record.Complete = false;
        _progress.Begin();
        _scheduler.Start(Run(Refiner, _cts));
    }

    /// <summary>Asks a running refine to stop after the chunks it is running.</summary>
    public void Cancel()
    {
        if (_cts is { IsCancellationRequested: false } cts && Refiner is not null)
        {
            cts.Cancel();
        }
    }

    private IEnumerator Run(ResultRefiner refiner, CancellationTokenSource cts)
    {
        Log.Write("Starting refine");
        var watch = Stopwatch.StartNew();
        var task = Task.Run(() => refiner.Run(cts.Token));
        while (!task.IsCompleted)
        {
            _progress.Show(refiner.RoundFraction, RefineReport.ProgressText(refiner), RefineReport.BudgetText(refiner));
            yield return null;
        }

        if (task.IsFaulted)
        {
            Exception error = task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerExceptions[0] : task.Exception;
            _reportError("Refine failed: " + error.Message);
            Log.Write("Refine errored after " + RaidRunSim.Seconds(watch.Elapsed.TotalSeconds) + "s");
        }
        else
        {
            _last = task.GetAwaiter().GetResult();
            Log.Write(RefineReport.Line(_last));
        }

        Refiner = null;
        _cts = null;
        cts.Dispose();
        _record.Complete = true;
        _record.CalcTime = _record.Now;
        Ended?.Invoke();
    }
}
