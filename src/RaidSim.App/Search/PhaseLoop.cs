using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace RaidSim.App.Search;

/// <summary>
/// Runs the decks of one search phase: one after the other on one worker task, or in a parallel loop that hands
/// out one deck at a time to at most the given number of workers (no chunks, so no worker idles while another
/// still holds a chunk of the last decks). Each worker holds a state of its own, taken from and given back to a
/// pool, so the states outlive the loop's worker tasks. Measures the phase as it runs.
/// </summary>
internal static class PhaseLoop
{
    /// <param name="states">Worker states to reuse; a state is in the pool only while no worker holds it.</param>
    /// <param name="newState">Makes a worker state when the pool is empty.</param>
    /// <param name="body">Simulates deck i with a worker's state.</param>
    /// <param name="token">Ends a parallel loop cancelled; a sequential one does not observe it.</param>
    public static Task<PhaseTiming> Run<TState>(int count, int workers, bool sequential, ConcurrentBag<TState> states,
        Func<TState> newState, Action<int, TState> body, CancellationToken token)
    {
        if (sequential)
        {
            return Task.Run(() =>
            {
                var meter = PhaseMeter.Start();
                var state = Take(states, newState);
                for (var i = 0; i < count; i++)
                {
                    body(i, state);
                }

                states.Add(state);
                return meter.Stop(count, 1, busyTicks: Stopwatch.GetTimestamp() - meter.StartTicks);
            });
        }

        var options = new ParallelOptions { MaxDegreeOfParallelism = workers, CancellationToken = token };
        return Task.Run(
            () =>
            {
                var meter = PhaseMeter.Start();
                long busy = 0;
                try
                {
                    Parallel.ForEach(
                        Partitioner.Create(Enumerable.Range(0, count), EnumerablePartitionerOptions.NoBuffering),
                        options,
                        () => Take(states, newState),
                        (i, _, state) =>
                        {
                            var start = Stopwatch.GetTimestamp();
                            try
                            {
                                body(i, state);
                            }
                            finally
                            {
                                Interlocked.Add(ref busy, Stopwatch.GetTimestamp() - start);
                            }

                            return state;
                        },
                        states.Add);
                }
                catch (AggregateException e) when (e.InnerExceptions.Count == 1)
                {
                    // One failing deck: its own error, not the loop's wrapper.
                    ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
                }

                return meter.Stop(count, workers, busy);
            },
            token);
    }

    private static TState Take<TState>(ConcurrentBag<TState> states, Func<TState> newState) =>
        states.TryTake(out var state) ? state : newState();

    /// <summary>The wall clock, the process's CPU time, allocation and GC pauses at a phase's start.</summary>
    private readonly record struct PhaseMeter(long StartTicks, TimeSpan StartCpu, long StartAllocated, TimeSpan StartPauses)
    {
        public static PhaseMeter Start() => new(Stopwatch.GetTimestamp(), ProcessCpu(), GC.GetTotalAllocatedBytes(), GC.GetTotalPauseDuration());

        public PhaseTiming Stop(int decks, int workers, long busyTicks) => new(
            decks,
            workers,
            Stopwatch.GetElapsedTime(StartTicks).TotalSeconds,
            (ProcessCpu() - StartCpu).TotalSeconds,
            (double)busyTicks / Stopwatch.Frequency,
            GC.GetTotalAllocatedBytes() - StartAllocated,
            (GC.GetTotalPauseDuration() - StartPauses).TotalSeconds);

        private static TimeSpan ProcessCpu()
        {
            using var process = Process.GetCurrentProcess();
            return process.TotalProcessorTime;
        }
    }
}
