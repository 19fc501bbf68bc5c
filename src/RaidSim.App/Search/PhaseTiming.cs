namespace RaidSim.App.Search;

/// <summary>
/// The figures of one search phase: its decks and workers, wall time, the process's CPU time meanwhile (garbage
/// collection and compilation included), the workers' time spent simulating decks, and the process's allocation
/// and garbage-collection pauses meanwhile.
/// </summary>
public sealed record PhaseTiming(int Decks, int Workers, double Seconds, double CpuSeconds, double BusySeconds,
    long AllocatedBytes, double GcPauseSeconds)
{
    /// <summary>Share of the workers' time with no deck to simulate (waiting for the last decks, or for a thread).</summary>
    public double IdleShare => Seconds <= 0 ? 0 : Math.Max(0, 1 - (BusySeconds / (Workers * Seconds)));

    /// <summary>Share of the phase's wall time in which the garbage collector had the threads paused.</summary>
    public double GcPauseShare => Seconds <= 0 ? 0 : GcPauseSeconds / Seconds;
}
