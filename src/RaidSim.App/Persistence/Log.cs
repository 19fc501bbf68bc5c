namespace RaidSim.App.Persistence;

/// <summary>
/// The app's event log: one plain line per event. Lines go to the sink attached at start-up (the data folder's log
/// file, echoed on standard error); unattached, they are dropped.
/// </summary>
public static class Log
{
    private static Action<string>? _sink;
    private static Action<string>? _detailSink;

    /// <param name="sink">Receives every line.</param>
    /// <param name="detailSink">Receives the <see cref="Detail"/> lines instead of <paramref name="sink"/>; the log file
    /// alone, so the echo on standard error does not show them.</param>
    public static void Attach(Action<string>? sink, Action<string>? detailSink = null)
    {
        Volatile.Write(ref _detailSink, detailSink);
        Volatile.Write(ref _sink, sink);
    }

    public static void Write(string line) => Volatile.Read(ref _sink)?.Invoke(line);

    /// <summary>A failure's full text (its stack trace included): kept in the log file, not echoed.</summary>
    public static void Detail(string line) => (Volatile.Read(ref _detailSink) ?? Volatile.Read(ref _sink))?.Invoke(line);

    /// <summary>Line breaks inside an event's text would split it into several lines; they become spaces.</summary>
    public static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
}
