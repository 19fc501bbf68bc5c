namespace RaidSim.App.Persistence;

/// <summary>
/// The persistent data folder: every saved file is this folder + the directory separator + the file name, with no
/// sub-folders. It is the per-user application data folder + "RaidSim", unless the <c>--data-dir</c> option or the
/// environment variable RAIDSIM_DATA_DIR names another.
/// </summary>
public sealed class DataFolder
{
    public const string ENV_VAR = "RAIDSIM_DATA_DIR";

    /// <exception cref="DataFolderException">The folder cannot be created, or a file is in its place.</exception>
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        if (File.Exists(Path))
        {
            throw new DataFolderException(Path, "it is not a folder");
        }

        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Path, ex is UnauthorizedAccessException ? "permission denied" : Log.OneLine(ex.Message), ex);
        }
    }

    private readonly List<DamagedRecord> _damaged = [];

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>The saved records found damaged since the folder was opened (each moved aside), in the order found.</summary>
    public IReadOnlyList<DamagedRecord> Damaged
    {
        get
        {
            lock (_damaged)
            {
                return [.. _damaged];
            }
        }
    }

    /// <summary>Notes a record found damaged, for the page that shows it.</summary>
    public void ReportDamaged(DamagedRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        lock (_damaged)
        {
            _damaged.Add(record);
        }
    }

    /// <summary>The option wins over the environment variable, which wins over the per-user default.</summary>
    public static DataFolder Resolve(string? option, Func<string, string?>? environment = null) =>
        new(ResolvePath(option, environment));

    /// <summary>The folder <see cref="Resolve"/> would open, without creating it.</summary>
    public static string ResolvePath(string? option, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(option) ? option
            : environment(ENV_VAR) is { Length: > 0 } fromEnv ? fromEnv
            : System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                AppInfo.NAME);
    }

    /// <summary>The full path of a file in the folder.</summary>
    /// <exception cref="ArgumentException">The name is a path rather than a plain file name.</exception>
    public string PathOf(string fileName)
    {
        if (string.IsNullOrEmpty(fileName) || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException("Not a plain file name: " + fileName, nameof(fileName));
        }

        return Path + System.IO.Path.DirectorySeparatorChar + fileName;
    }

    /// <summary>Whether a path names a file directly inside this folder.</summary>
    public bool Contains(string path)
    {
        try
        {
            var full = System.IO.Path.GetFullPath(path);
            return string.Equals(System.IO.Path.GetDirectoryName(full), Path, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
