using System.Collections;
using System.Diagnostics;
using System.Globalization;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Replay;
using RaidSim.App.Runtime;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>
/// One Open Sim run: takes the current records, applies the Amplify level boost, builds the simulation input and
/// runs it on a worker thread; the main thread polls it once per frame through the scheduler, so the window keeps
/// drawing. <see cref="Complete"/> and <see cref="Result"/> hand the outcome back. Dispose waits for the worker.
/// </summary>
public sealed class StartOpenSim : IDisposable
{
    public const int NUM_SIMS = OpenSimJob.NUM_SIMS;

    private readonly CSVData _gameData;
    private readonly OpenSimRecords _records;
    private readonly uint _seed;
    private readonly bool _withFigures;
    private readonly CancellationTokenSource _cts = new();
    private readonly OpenSimProgress _progress;
    private Task<OpenSimOutcome>? _simJob;
    private int _plannedAttacks = 1;
    private bool _disposed;

    /// <summary>Starts at once: the run begins on the scheduler's next frame.</summary>
    /// <param name="gameData">The tables the run's cards take their numbers from.</param>
    /// <param name="seed">Seeds the random stream (to reproduce a run); null = the clock.</param>
    /// <param name="withFigures">Gather the extra figures of the results panel.</param>
    public StartOpenSim(FrameScheduler scheduler, CSVData gameData, OpenSimRecords records, uint? seed = null, bool withFigures = false)
    {
        ArgumentNullException.ThrowIfNull(scheduler);
        _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        _records = records ?? throw new ArgumentNullException(nameof(records));
        _seed = seed ?? RunSeeds.FromClock();
        _withFigures = withFigures;
        _progress = new OpenSimProgress(_cts.Token);
        Routine = scheduler.Start(StartRoutine());
    }

    /// <summary>False while running; true once <see cref="Result"/> holds the outcome.</summary>
    public bool Complete { get; private set; }

    /// <summary>The outcome; all zeros when the simulation failed.</summary>
    public SimResult Result { get; private set; }

    /// <summary>The extra figures, when asked for and the simulation succeeded.</summary>
    public OpenSimFigures? Figures { get; private set; }

    /// <summary>The run's attacks that can be replayed; null without figures or after a failure.</summary>
    public RunAttacks? Attacks { get; private set; }

    /// <summary>The run as the history keeps it; null without figures or after a failure (a failed run is not kept).</summary>
    public OpenSimEntry? Entry { get; private set; }

    /// <summary>The seed of the run: the one given, or drawn from the clock when it was built.</summary>
    public uint Seed => _seed;

    /// <summary>The records the run reads.</summary>
    public OpenSimRecords Records => _records;

    /// <summary>The input the job was given (after the Amplify boost).</summary>
    public SimInput Input { get; private set; }

    /// <summary>Seconds the run took, from scheduling to the frame it was seen complete.</summary>
    public double ElapsedSeconds { get; private set; }

    public FrameScheduler.Routine Routine { get; }

    /// <summary>0-1: the attacks done of those planned (a run of every strategy skips the invalid ones, so it may end early).</summary>
    public float Fraction => Math.Clamp((float)_progress.Attacks / _plannedAttacks, 0f, 1f);

    /// <summary>The run was cancelled and ended without a result.</summary>
    public bool Cancelled { get; private set; }

    /// <summary>Stops the run after its current attack.</summary>
    public void Cancel()
    {
        if (!Complete)
        {
            _cts.Cancel();
        }
    }

    /// <summary>Writes the Amplify boost of each slot into the deck record (<see cref="AmplifyBoost"/>).</summary>
    public static void SetLevelBoosts(DeckInputUI deck) => AmplifyBoost.Apply(deck);

    private IEnumerator StartRoutine()
    {
        Complete = false;
        OpenSimJob job = OpenSimJob.Of(_gameData, _records, _seed, NUM_SIMS);
        var watch = Stopwatch.StartNew();
        Input = job.Input;
        bool figures = _withFigures;
        OpenSimProgress progress = _progress;
        _plannedAttacks = job.PlannedAttacks;
        _simJob = Task.Run(() => job.Run(figures, progress), _cts.Token);

        while (!_simJob.IsCompleted)
        {
            yield return null;
        }

        ElapsedSeconds = watch.Elapsed.TotalSeconds;
        Log.Write("Open sim finished in " + ElapsedSeconds.ToString("0.#####", CultureInfo.CurrentCulture) + "s");
        if (_simJob.IsCompletedSuccessfully)
        {
            OpenSimOutcome outcome = _simJob.GetAwaiter().GetResult();
            Result = outcome.Result;
            Figures = outcome.Figures;
            Attacks = outcome.Attacks;
            Entry = outcome.Figures is null ? null : job.Entry(outcome);
        }
        else if (_simJob.IsCanceled)
        {
            Log.Write("Open sim cancelled");
            Cancelled = true;
            Result = default;
            Figures = null;
        }
        else
        {
            // A failed simulation shows zeros; its error is one log line.
            Exception? error = _simJob.Exception?.InnerException ?? _simJob.Exception;
            Log.Write(Log.OneLine("Open sim failed: " + (error?.Message ?? "cancelled")));
            Result = default;
            Figures = null;
            Attacks = null;
        }

        Complete = true;
    }

    /// <summary>Stops polling and waits for a scheduled job to finish.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        FrameScheduler.Stop(Routine);
        try
        {
            // Leaving the page must not leave a worker writing into released buffers, so this one wait is deliberate.
#pragma warning disable RS0030
            _simJob?.Wait();
#pragma warning restore RS0030
        }
        catch (AggregateException)
        {
            // Already reported, or the run was left before it was seen complete.
        }

        _cts.Dispose();
    }
}
