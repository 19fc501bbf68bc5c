using System.Collections;

namespace RaidSim.App.Runtime;

/// <summary>
/// Runs per-frame routines: iterators that yield null to resume next frame, a <see cref="WaitForSeconds"/> to
/// resume after a delay, or another iterator to run it to its end first. The host calls <see cref="Tick"/> once
/// per frame with the frame time; tests call it to step frames without a window. One thread.
/// </summary>
public sealed class FrameScheduler
{
    private readonly List<Routine> _routines = [];
    private readonly List<Routine> _started = [];

    /// <summary>The frame time of the current frame, in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the scheduler started, summed from the frame times.</summary>
    public double Time { get; private set; }

    /// <summary>Frames ticked so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Routines still running (including ones started this frame).</summary>
    public int Count => _routines.Count + _started.Count;

    /// <summary>Starts a routine; its first step runs on the next <see cref="Tick"/>.</summary>
    public Routine Start(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(routine);
        _started.Add(handle);
        return handle;
    }

    /// <summary>Ends a routine before its next step.</summary>
    public static void Stop(Routine? routine) => routine?.Cancel();

    /// <summary>Advances the clock by one frame and resumes every routine that is due.</summary>
    public void Tick(float deltaTime)
    {
        DeltaTime = deltaTime < 0 ? 0 : deltaTime;
        Time += DeltaTime;
        FrameCount++;
        _routines.AddRange(_started);
        _started.Clear();

        for (int i = 0; i < _routines.Count; i++)
        {
            Routine routine = _routines[i];
            if (!routine.IsDone && routine.ResumeAt <= Time)
            {
                routine.Step(Time);
            }
        }

        _routines.RemoveAll(static r => r.IsDone);
    }

    /// <summary>A running routine; <see cref="IsDone"/> once it ended or was stopped.</summary>
    public sealed class Routine
    {
        private readonly Stack<IEnumerator> _stack = new();

        internal Routine(IEnumerator root) => _stack.Push(root);

        public bool IsDone { get; private set; }

        internal double ResumeAt { get; private set; }

        internal void Cancel()
        {
            IsDone = true;
            _stack.Clear();
        }

        internal void Step(double now)
        {
            while (_stack.Count > 0)
            {
                IEnumerator top = _stack.Peek();
                if (!top.MoveNext())
                {
                    _stack.Pop();
                    continue;
                }

                switch (top.Current)
                {
                    case WaitForSeconds wait:
                        ResumeAt = now + wait.Seconds;
                        return;
                    case IEnumerator nested:
                        _stack.Push(nested);
                        continue;
                    default:
                        return;
                }
            }

            IsDone = true;
        }
    }
}
