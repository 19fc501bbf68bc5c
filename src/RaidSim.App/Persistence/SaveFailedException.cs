namespace RaidSim.App.Persistence;

/// <summary>
/// A file of the data folder could not be written: one line naming the file and why, "cannot save
/// /home/me/.config/RaidSim/ResearchUI.dat: disk full". The previous file is unchanged.
/// </summary>
public sealed class SaveFailedException : IOException
{
    public SaveFailedException(string path, Exception cause)
        : this(path, Reason(path, cause), cause)
    {
    }

    private SaveFailedException(string path, string reason, Exception cause)
        : base("cannot save " + path + ": " + reason, cause)
    {
        Path = path;
        Why = reason;
    }

    /// <summary>Why, in a few words: "disk full".</summary>
    public string Why { get; }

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
    private const int SQLITE_IOERR = 10;
    private const int SQLITE_FULL = 13;
    private const int SQLITE_CANTOPEN = 14;

    // SQLite says "disk I/O error" when its log or index cannot grow; the disk tells whether it is full.
    private static bool NoRoomLeft(string path)
    {
        try
        {
            return new DriveInfo(System.IO.Path.GetDirectoryName(path) ?? path).AvailableFreeSpace == 0;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return false;
        }
    }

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
                SQLITE_IOERR when NoRoomLeft(path) => "disk full",
                SQLITE_READONLY => "read-only file system",
                SQLITE_PERM or SQLITE_CANTOPEN => "cannot be opened for writing",
                SQLITE_BUSY or SQLITE_LOCKED => "another program kept it locked too long",
                _ => Log.OneLine(FolderDatabase.Words(sqlite)),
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
