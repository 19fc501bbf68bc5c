namespace RaidSim.App.Persistence;

/// <summary>
/// Appends log lines to "raidsim.log" in the data folder and echoes those of at least a given level on a second
/// writer (standard error), so that standard output stays free for a command's result. Thread-safe; every line is
/// flushed at once; once disposed it takes no more lines.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FILE_NAME = "raidsim.log";
    public const string PREVIOUS_FILE_NAME = "raidsim.old.log";

    // Past this size the log is moved aside at start, so it never grows without bound.
    private const long MAX_BYTES = 1 << 20;

    private readonly object _gate = new();
    private readonly StreamWriter? _file;
    private readonly TextWriter? _echo;
    private readonly LogLevel _echoFrom;
    private bool _closed;

    /// <param name="folder">The data folder the file lives in.</param>
    /// <param name="echo">Where lines are echoed, or null.</param>
    /// <param name="echoFrom">The lowest level echoed: the window echoes every event, the command line warnings.</param>
    public LogFile(DataFolder folder, TextWriter? echo, LogLevel echoFrom = LogLevel.Info)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _echo = echo;
        _echoFrom = echoFrom;
        var path = folder.PathOf(FILE_NAME);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MAX_BYTES)
            {
                File.Move(path, folder.PathOf(PREVIOUS_FILE_NAME), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only or locked folder must not stop the app; the echo still shows what it shows.
            _echo?.WriteLine("Log file could not be opened: " + Log.OneLine(ex.Message));
        }
    }

    public void Write(LogLevel level, string line)
    {
        var text = Log.OneLine(line);
        lock (_gate)
        {
            if (_closed)
            {
                return;
            }

            try
            {
                _file?.WriteLine(text);
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException)
            {
                // A full disk loses log lines, not the app.
            }

            if (level >= _echoFrom)
            {
                _echo?.WriteLine(text);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closed = true;
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last buffered line cannot reach a full disk; closing must not fail the exit.
            }
        }
    }
}
