namespace RaidSim.App.Persistence;

/// <summary>
/// A file of the data folder could not be written: one line naming the file and why, "cannot save
/// /home/me/.config/RaidSim/ResearchUI.dat: disk full". The previous file is unchanged.
/// </summary>
public sealed class SaveFailedException : IOException
{
    public SaveFailedException(string path, Exception cause)
        : base("cannot save " + path + ": " + Reason(path, cause), cause)
    {
        Path = path;
    }

    /// <summary>The full path of the file that was not written.</summary>
    public string Path { get; }

    // Unix reports the error number, Windows the HRESULT's low word.
    private const int EACCES = 13;
    private const int ENOSPC = 28;
    private const int EROFS = 30;
    private const int ERROR_HANDLE_DISK_FULL = 39;
    private const int ERROR_DISK_FULL = 112;

    // SQLite's primary result codes.
    private const int SQLITE_PERM = 3;
    private const int SQLITE_BUSY = 5;
    private const int SQLITE_LOCKED = 6;
    private const int SQLITE_READONLY = 8;
    private const int SQLITE_FULL = 13;
    private const int SQLITE_CANTOPEN = 14;

    /// <summary>Why the file could not be written, in a few words.</summary>
    private static string Reason(string path, Exception cause)
    {
        if (Directory.Exists(path))
        {
            return "a folder is in its place";
        }

        if (cause is UnauthorizedAccessException)
        {
            return "permission denied";
        }

        if (cause is Microsoft.Data.Sqlite.SqliteException sqlite)
        {
            return (sqlite.SqliteErrorCode & 0xFF) switch
            {
                SQLITE_FULL => "disk full",
                SQLITE_READONLY => "read-only file system",
                SQLITE_PERM or SQLITE_CANTOPEN => "cannot be opened for writing",
                SQLITE_BUSY or SQLITE_LOCKED => "another program kept it locked too long",
                _ => Log.OneLine(sqlite.Message),
            };
        }

        return (cause.HResult & 0xFFFF) switch
        {
            ENOSPC or ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL => "disk full",
            EROFS => "read-only file system",
            EACCES => "permission denied",
            _ => Log.OneLine(cause.Message),
        };
    }
}
