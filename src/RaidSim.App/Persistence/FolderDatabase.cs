using Microsoft.Data.Sqlite;

namespace RaidSim.App.Persistence;

/// <summary>
/// The data folder's database "RaidSim.db" (SQLite in write-ahead-log mode): the kept runs, and the folder's write
/// lock. Every program on the folder (the window, any number of commands) opens it; a writer takes the database's
/// write lock for its whole change (a kept run, or records written together: <see cref="RecordChange"/>), and
/// another waits for it instead of failing. The first open in a program checks its integrity: a damaged database is
/// moved aside (<see cref="DamagedFile"/>), said once in the log, and a new one is started.
/// </summary>
public sealed class FolderDatabase
{
    public const string FILE_NAME = "RaidSim.db";

    /// <summary>How long a writer waits for another's change before it gives up.</summary>
    public static readonly TimeSpan WaitForWriter = TimeSpan.FromSeconds(60);

    private const int SCHEMA_VERSION = 1;

    // SQLite's own result codes for a file that is not a sound database.
    private const int SQLITE_CORRUPT = 11;
    private const int SQLITE_NOTADB = 26;

    private readonly DataFolder _folder;
    private readonly Func<DateTime> _clock;
    private readonly object _gate = new();
    private bool _checked;

    // The thread holding the write lock through this object, and how often it took it.
    private int _lockHolder;
    private int _lockDepth;

    public FolderDatabase(DataFolder folder, Func<DateTime>? clock = null)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public string Path => _folder.PathOf(FILE_NAME);

    public DataFolder Folder => _folder;

    /// <summary>The line of the last damaged database moved aside by this program, or null.</summary>
    public string? DamageNotice { get; private set; }

    /// <summary>An open connection to the database, created and checked when needed. Dispose it after use.</summary>
    /// <exception cref="SaveFailedException">The database cannot be opened or created.</exception>
    public SqliteConnection Open()
    {
        lock (_gate)
        {
            if (!_checked)
            {
                _checked = true;
                return OpenChecked();
            }
        }

        try
        {
            return OpenPlain();
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            lock (_gate)
            {
                Quarantine(Words(e));
                return OpenOrFail();
            }
        }
        catch (SqliteException e)
        {
            throw Failed(e);
        }
    }

    /// <summary>
    /// A connection for reading: the database as <see cref="Open"/> gives it, or, where the folder cannot take a write
    /// (a full disk, a read-only folder), the database file as it was last closed, read without its log and locks.
    /// </summary>
    /// <exception cref="SaveFailedException">The database can be opened neither way.</exception>
    public SqliteConnection OpenForReading()
    {
        try
        {
            return Open();
        }
        catch (SaveFailedException) when (FileKind.Of(Path) == FileKind.Kind.Regular)
        {
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = new Uri(Path).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            try
            {
                connection.Open();
                return connection;
            }
            catch (SqliteException e)
            {
                connection.Dispose();
                throw Failed(e);
            }
        }
    }

    /// <summary>A write transaction: the database's write lock, held until it is committed or disposed.</summary>
    public static SqliteTransaction BeginWrite(SqliteConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        return connection.BeginTransaction(deferred: false);
    }

    /// <summary>
    /// The folder's write lock, for a change made of files (<see cref="RecordChange"/>): held until disposed, released
    /// by the system when the program dies.
    /// </summary>
    /// <exception cref="SaveFailedException">The database cannot be opened, or another program held the lock too long.</exception>
    /// <remarks>Taken again by the thread that holds it (a change that flushes the preferences), it is the same lock.</remarks>
    public IDisposable TakeWriteLock()
    {
        lock (_gate)
        {
            if (_lockHolder == Environment.CurrentManagedThreadId)
            {
                _lockDepth++;
                return new WriteLock(this, null, null);
            }
        }

        SqliteConnection connection = Open();
        try
        {
            var held = new WriteLock(this, connection, BeginWrite(connection));
            lock (_gate)
            {
                _lockHolder = Environment.CurrentManagedThreadId;
                _lockDepth = 1;
            }

            return held;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw Failed(e);
        }
    }

    private sealed class WriteLock(FolderDatabase owner, SqliteConnection? connection, SqliteTransaction? transaction) : IDisposable
    {
        private bool _released;

        public void Dispose()
        {
            if (_released)
            {
                return;
            }

            _released = true;
            lock (owner._gate)
            {
                if (--owner._lockDepth == 0)
                {
                    owner._lockHolder = 0;
                }
            }

            transaction?.Dispose();
            connection?.Dispose();
        }
    }

    /// <summary>A SQLite failure as the rest of the app reports a file that could not be written.</summary>
    public SaveFailedException Failed(SqliteException e) => new(Path, e);

    /// <summary>SQLite's own words for a failure ("file is not a database"), without its error number.</summary>
    public static string Words(SqliteException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        string message = e.Message;
        int open = message.IndexOf('\'', StringComparison.Ordinal);
        int close = message.LastIndexOf('\'', message.Length - 1);
        return message.StartsWith("SQLite Error", StringComparison.Ordinal) && open >= 0 && close > open
            ? message[(open + 1)..close].TrimEnd('.')
            : message;
    }

    /// <summary>Whether a failure means the file is not a sound database.</summary>
    public static bool IsDamage(SqliteException e) =>
        e is { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB } || (e.SqliteExtendedErrorCode & 0xFF) is SQLITE_CORRUPT or SQLITE_NOTADB;

    private SqliteConnection OpenChecked()
    {
        if (Directory.Exists(Path))
        {
            throw new SaveFailedException(Path, new IOException("a folder is in its place"));
        }

        if (FileKind.Of(Path) == FileKind.Kind.Other)
        {
            // A FIFO, a device or a folder in the database's place would block or fail every open.
            Quarantine("it is not a regular file");
        }

        try
        {
            SqliteConnection connection = OpenPlain();
            string result = Scalar(connection, "PRAGMA quick_check;") as string ?? "";
            if (result == "ok")
            {
                return connection;
            }

            connection.Dispose();
            Quarantine(result);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            Quarantine(Words(e));
        }
        catch (SqliteException e)
        {
            throw Failed(e);
        }

        return OpenOrFail();
    }

    private SqliteConnection OpenOrFail()
    {
        try
        {
            return OpenPlain();
        }
        catch (SqliteException e)
        {
            throw Failed(e);
        }
    }

    private SqliteConnection OpenPlain()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = Path,
            Mode = SqliteOpenMode.ReadWriteCreate,

            // One program's connections are opened and closed around each use; nothing stays open between them, so
            // a damaged file can be moved aside and a test's folder deleted.
            Pooling = false,
            DefaultTimeout = (int)WaitForWriter.TotalSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = " + (int)WaitForWriter.TotalMilliseconds + ";");
            if (Scalar(connection, "PRAGMA journal_mode;") as string != "wal")
            {
                Execute(connection, "PRAGMA journal_mode = WAL;");
            }

            Execute(connection, "PRAGMA synchronous = FULL;");
            if (Convert.ToInt64(Scalar(connection, "PRAGMA user_version;"), System.Globalization.CultureInfo.InvariantCulture) < SCHEMA_VERSION)
            {
                CreateSchema(connection);
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        using SqliteTransaction transaction = BeginWrite(connection);
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS history (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                kind INTEGER NOT NULL,
                date INTEGER NOT NULL,
                version INTEGER NOT NULL,
                body BLOB NOT NULL);
            CREATE INDEX IF NOT EXISTS history_kind ON history (kind, id);
            CREATE TABLE IF NOT EXISTS history_imported (name TEXT PRIMARY KEY);
            """, transaction);
        Execute(connection, "PRAGMA user_version = " + SCHEMA_VERSION + ";", transaction);
        transaction.Commit();
    }

    // The damaged file and its write-ahead log are moved aside together; the shared-memory index is rebuilt.
    private void Quarantine(string reason)
    {
        DateTime now = _clock();
        string? kept = DamagedFile.MoveAside(Path, now);
        foreach (string side in new[] { "-wal", "-shm" })
        {
            string path = Path + side;
            if (File.Exists(path))
            {
                try
                {
                    if (side == "-wal" && kept is not null)
                    {
                        File.Move(path, kept + side);
                    }
                    else
                    {
                        File.Delete(path);
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Write(Log.OneLine("Could not move " + path + " aside: " + e.Message));
                }
            }
        }

        DamageNotice = Log.OneLine("The history database " + FILE_NAME + " was damaged (" + reason + ")"
            + (kept is null ? "" : "; it is kept as " + System.IO.Path.GetFileName(kept)) + " and a new one is started");
        Log.Warning(DamageNotice);
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
