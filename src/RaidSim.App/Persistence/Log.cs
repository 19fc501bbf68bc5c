namespace RaidSim.App.Persistence;

/// <summary>
/// The app's event log: one plain line per event. Lines go to the sink attached at start-up (the data folder's log
/// file, echoed on standard error); unattached, they are dropped.
/// </summary>
public static class Log
{
    private static Action<string>? _sink;

    public static void Attach(Action<string>? sink) => Volatile.Write(ref _sink, sink);

    public static void Write(string line) => Volatile.Read(ref _sink)?.Invoke(line);

    /// <summary>Line breaks inside an event's text would split it into several lines; they become spaces.</summary>
    public static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
}
