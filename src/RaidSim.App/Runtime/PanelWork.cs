using System.Collections;
using RaidSim.App.Persistence;

namespace RaidSim.App.Runtime;

/// <summary>
/// A modal panel whose work runs on a worker: the work gets a cancel token, the panel is told each frame while the
/// work runs (and once more as it ends), then how it ended. Escape cancels running work first, then closes the
/// panel. The window never waits for the worker. One thread (the frames').
/// </summary>
/// <param name="name">What the work is, for the log line of a failure ("Upgrade advice").</param>
public sealed class PanelWork(FrameScheduler scheduler, string name)
{
    private readonly FrameScheduler _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
    private CancellationTokenSource? _cancel;
    private Task? _job;
    private FrameScheduler.Routine? _poll;

    public PanelAnimation Panel { get; } = new();

    public bool IsRunning => _job is { IsCompleted: false };

    /// <summary>Cancels the work running (if any) and forgets it, then opens the panel.</summary>
    public void Open()
    {
        Cancel();
        FrameScheduler.Stop(_poll);
        _job = null;
        Panel.Open();
    }

    /// <summary>Opens the panel and starts the work.</summary>
    /// <param name="running">Told every frame while the work runs, and once when it has ended.</param>
    /// <param name="done">Told the work's result.</param>
    /// <param name="cancelled">Told that the work was cancelled.</param>
    /// <param name="failed">Told the message of the work's failure (logged already).</param>
    public void Start<T>(Func<CancellationToken, T> work, Action running, Action<T> done, Action cancelled, Action<string> failed)
    {
        ArgumentNullException.ThrowIfNull(work);
        Open();
        var cancel = new CancellationTokenSource();
        _cancel = cancel;
        Task<T> job = Task.Run(() => work(cancel.Token), cancel.Token);
        _job = job;
        _poll = _scheduler.Start(Poll(job, running, done, cancelled, failed));
    }

    public void Cancel() => _cancel?.Cancel();

    /// <summary>Closes the panel; running work is cancelled.</summary>
    public void Close()
    {
        Cancel();
        Panel.Close();
    }

    /// <summary>Escape: running work is cancelled first, then the panel closes; false when it was closed.</summary>
    public bool Back()
    {
        if (!Panel.IsOpen)
        {
            return false;
        }

        if (IsRunning)
        {
            Cancel();
        }
        else
        {
            Close();
        }

        return true;
    }

    public void Update(float deltaTime) => Panel.Step(deltaTime);

    private IEnumerator Poll<T>(Task<T> job, Action running, Action<T> done, Action cancelled, Action<string> failed)
    {
        while (!job.IsCompleted)
        {
            running();
            yield return null;
        }

        running();
        if (job.IsCompletedSuccessfully)
        {
            done(job.GetAwaiter().GetResult());
        }
        else if (job.IsCanceled || job.Exception?.InnerException is OperationCanceledException)
        {
            cancelled();
        }
        else
        {
            string message = job.Exception?.InnerException?.Message ?? job.Exception?.Message ?? "unknown error";
            Log.Write(Log.OneLine(name + " failed: " + message));
            failed(message);
        }
    }
}
