namespace RaidSim.Engine;

/// <summary>
/// The engine's one way to report an event line. The hosts attach their log; unattached, lines are dropped.
/// </summary>
public static class EngineLog
{
    private static Action<string>? _sink;

    /// <summary>Where lines go; set by the host at start-up.</summary>
    /// <returns>The sink attached before.</returns>
    public static Action<string>? Attach(Action<string>? sink) => Interlocked.Exchange(ref _sink, sink);

    public static void Write(string line) => Volatile.Read(ref _sink)?.Invoke(line);
}
