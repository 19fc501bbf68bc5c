namespace RaidSim.App.Persistence;

/// <summary>
/// The app's event log: one plain line per event, with a <see cref="LogLevel"/> that decides whether a host echoes
/// it. Lines go to the sink attached at start-up (the data folder's log file); unattached, they are dropped.
/// </summary>
/// <remarks>
/// Which level: <see cref="Warning"/> when the user must act (see <see cref="LogLevel.Warning"/>), otherwise
/// <see cref="Write"/>. A failure the host reports itself (a command's refusal, a screen's message) is logged with
/// <see cref="Write"/>, so that it is not said twice.
/// </remarks>
public static class Log
{
    private static Action<LogLevel, string>? _sink;

    /// <summary>Where lines go from now on.</summary>
    /// <returns>The sink attached before, so that a sink attached for a while can hand the lines back.</returns>
    public static Action<LogLevel, string>? Attach(Action<LogLevel, string>? sink) => Interlocked.Exchange(ref _sink, sink);

    /// <summary>A routine line.</summary>
    public static void Write(string line) => Volatile.Read(ref _sink)?.Invoke(LogLevel.Info, line);

    /// <summary>A line the user must act on: every host shows it.</summary>
    public static void Warning(string line) => Volatile.Read(ref _sink)?.Invoke(LogLevel.Warning, line);

    /// <summary>A failure's full text (its stack trace included): kept in the log file, echoed only on request.</summary>
    public static void Detail(string line) => Volatile.Read(ref _sink)?.Invoke(LogLevel.Detail, line);

    /// <summary>Line breaks inside an event's text would split it into several lines; they become spaces.</summary>
    public static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ');
}
