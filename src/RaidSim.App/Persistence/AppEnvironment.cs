using RaidSim.Engine;

namespace RaidSim.App.Persistence;

/// <summary>
/// What a host opens first: the data folder, the log (attached to the app's and the engine's log), the preference
/// store and the settings. Dispose at exit to close the log and hand the lines back to the sinks attached before
/// (none in the window; the command line's echo on standard error).
/// </summary>
public sealed class AppEnvironment : IDisposable
{
    private readonly LogFile _log;
    private readonly Action<LogLevel, string>? _previousLog;
    private readonly Action<string>? _previousEngineLog;

    private AppEnvironment(DataFolder folder, LogFile log)
    {
        Folder = folder;
        _log = log;
        _previousLog = Log.Attach(log.Write);
        _previousEngineLog = EngineLog.Attach(line => log.Write(LogLevel.Info, line));
        Log.Write(StartLine);
        Database = new FolderDatabase(folder);

        // A change of several records that a stopped program left half done is undone before anything is read; the
        // temporary files of saves that were stopped are then removed.
        RecordChange.RollBackPending(Database);
        if (!File.Exists(folder.PathOf(RecordChange.JOURNAL_FILE)))
        {
            var leftovers = AtomicFile.RemoveLeftovers(folder.Path, UnfinishedSaveAge);
            if (leftovers > 0)
            {
                Log.Write("Removed " + leftovers.ToString(System.Globalization.CultureInfo.InvariantCulture) + " unfinished save(s)");
            }
        }

        Preferences = new PreferenceStore(folder, Database);
        Settings = AppSettings.Load(folder);
    }

    /// <summary>A temporary file of a save this old belongs to no running save: it is removed at start.</summary>
    public static readonly TimeSpan UnfinishedSaveAge = TimeSpan.FromMinutes(1);

    /// <summary>The first line every start writes to the log: which build is running.</summary>
    public static string StartLine { get; } = AppInfo.NAME + " " + AppInfo.DisplayVersion + " started";

    public DataFolder Folder { get; }

    /// <summary>The folder's database: the kept runs and the write lock of changes made of several files.</summary>
    public FolderDatabase Database { get; }

    public PreferenceStore Preferences { get; }

    public AppSettings Settings { get; }

    /// <param name="dataDirOption">The <c>--data-dir</c> option, or null.</param>
    /// <param name="echo">Where log lines are echoed; standard error when null.</param>
    /// <param name="echoFrom">The lowest level echoed; every event but the details by default.</param>
    public static AppEnvironment Open(string? dataDirOption, TextWriter? echo = null, LogLevel echoFrom = LogLevel.Info) =>
        Open(DataFolder.Resolve(dataDirOption), echo, echoFrom);

    public static AppEnvironment Open(DataFolder folder, TextWriter? echo = null, LogLevel echoFrom = LogLevel.Info)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new AppEnvironment(folder, new LogFile(folder, echo ?? Console.Error, echoFrom));
    }

    /// <summary>The game-data loader; the <c>--game-data</c> option wins over the setting of the same name.</summary>
    public GameDataLoader CreateGameDataLoader(string? gameDataOption = null) =>
        new(Folder, Preferences, string.IsNullOrWhiteSpace(gameDataOption) ? Settings.GameData : gameDataOption);

    public void Dispose()
    {
        Log.Attach(_previousLog);
        EngineLog.Attach(_previousEngineLog);
        _log.Dispose();
    }
}
