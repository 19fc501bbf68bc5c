using System.Diagnostics;

namespace RaidSim.Cli;

/// <summary>
/// A run timed at its steady state (`--timing`): the same work runs untimed first, on its own copy (the result is
/// untouched), until the runtime has had time to compile the hot code to its final tier; the figures then come
/// from the timed run alone.
/// </summary>
public static class TimedRun
{
    /// <summary>The warm-up rounds: at least <paramref name="atLeast"/>, then more while <paramref name="time"/> lasts, at most <paramref name="atMost"/>.</summary>
    public static IEnumerable<int> WarmUpRounds(int atLeast, int atMost, TimeSpan time)
    {
        var watch = Stopwatch.StartNew();
        for (var round = 0; round < atMost && (round < atLeast || watch.Elapsed < time); round++)
        {
            yield return round;
        }
    }

    /// <summary>Nanoseconds per simulated tap (0 when none was).</summary>
    public static double NsPerTap(TimeSpan elapsed, long taps) => taps == 0 ? 0 : elapsed.TotalNanoseconds / taps;
}
