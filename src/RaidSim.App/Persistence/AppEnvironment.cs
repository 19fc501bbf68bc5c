using RaidSim.Engine;

namespace RaidSim.App.Persistence;

/// <summary>
/// What a host opens first: the data folder, the log (attached to the app's and the engine's log), the preference
/// store and the settings. Dispose at exit to detach and close the log.
/// </summary>
public sealed class AppEnvironment : IDisposable
{
    private readonly LogFile _log;

    private AppEnvironment(DataFolder folder, LogFile log)
    {
        Folder = folder;
        _log = log;
        Log.Attach(log.Write, log.WriteDetail);
        EngineLog.Attach(log.Write);
        Log.Write(StartLine);
        var leftovers = AtomicFile.RemoveLeftovers(folder.Path, UnfinishedSaveAge);
        if (leftovers > 0)
        {
            Log.Write("Removed " + leftovers.ToString(System.Globalization.CultureInfo.InvariantCulture) + " unfinished save(s)");
        }

        Preferences = new PreferenceStore(folder);
        Settings = AppSettings.Load(folder);
    }

    /// <summary>A temporary file of a save this old belongs to no running save: it is removed at start.</summary>
    public static readonly TimeSpan UnfinishedSaveAge = TimeSpan.FromMinutes(1);

    /// <summary>The first line every start writes to the log: which build is running.</summary>
    public static string StartLine { get; } = AppInfo.NAME + " " + AppInfo.DisplayVersion + " started";

    public DataFolder Folder { get; }

    public PreferenceStore Preferences { get; }

    public AppSettings Settings { get; }

    /// <param name="dataDirOption">The <c>--data-dir</c> option, or null.</param>
    /// <param name="echo">Where log lines are echoed; standard error when null.</param>
    public static AppEnvironment Open(string? dataDirOption, TextWriter? echo = null) =>
        Open(DataFolder.Resolve(dataDirOption), echo);

    public static AppEnvironment Open(DataFolder folder, TextWriter? echo = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        return new AppEnvironment(folder, new LogFile(folder, echo ?? Console.Error));
    }

    /// <summary>The game-data loader; the <c>--game-data</c> option wins over the setting of the same name.</summary>
    public GameDataLoader CreateGameDataLoader(string? gameDataOption = null) =>
        new(Folder, Preferences, string.IsNullOrWhiteSpace(gameDataOption) ? Settings.GameData : gameDataOption);

    public void Dispose()
    {
        Log.Attach(null);
        EngineLog.Attach(null);
        _log.Dispose();
    }
}
