using System.Globalization;
using System.Text.RegularExpressions;
using MessagePack;
using Microsoft.Data.Sqlite;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.App.History;

/// <summary>
/// The kept runs, in the data folder's database (<see cref="FolderDatabase"/>): each entry a row with its kind, date
/// and version beside its bytes (<see cref="HistoryFile"/>). The database gives ids that two programs never share and
/// makes a writer wait for another, so runs kept at the same moment by the window and any number of commands are all
/// kept. Adding an entry drops the oldest of its kind beyond the limit, in the same change. Every entry read is
/// bounded and checked (<see cref="RecordBounds.Check(HistoryEntry)"/>): one that fails is skipped with one log line.
/// The kept runs of earlier builds, one file each ("History-000017-opensim.dat"), are taken in once, under their ids,
/// and their files are left where they are. One store per folder and thread.
/// </summary>
public sealed partial class HistoryStore
{
    public const int MAX_OPEN_SIM_ENTRIES = 200;
    public const int MAX_SEARCH_ENTRIES = 50;
    public const string FILE_PREFIX = "History-";

    /// <summary>The largest entry read: far above a search of the whole pool.</summary>
    public const long MAX_ENTRY_BYTES = 16 * 1024 * 1024;

    private readonly FolderDatabase _database;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool _imported;

    public HistoryStore(DataFolder folder)
        : this(new FolderDatabase(folder))
    {
    }

    public HistoryStore(FolderDatabase database)
    {
        _database = database ?? throw new ArgumentNullException(nameof(database));
    }

    /// <summary>The line said when the database was found damaged and a new one started, or null.</summary>
    public string? DamageNotice => _database.DamageNotice;

    public static int LimitOf(HistoryKind kind) => kind == HistoryKind.OpenSim ? MAX_OPEN_SIM_ENTRIES : MAX_SEARCH_ENTRIES;

    /// <summary>The file an earlier build kept an entry in.</summary>
    public static string FileNameOf(int id, HistoryKind kind) =>
        FILE_PREFIX + id.ToString("D6", CultureInfo.InvariantCulture) + "-" + HistoryItem.KindNameOf(kind) + ".dat";

    /// <summary>Keeps the entry under a new id and drops the oldest of its kind beyond the limit.</summary>
    /// <returns>The new entry's id.</returns>
    /// <exception cref="IOException">The entry could not be kept (<see cref="SaveFailedException"/>); the history is as it was.</exception>
    public int Add(HistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        byte[] body = HistoryFile.Encode(entry);
        return Write(connection =>
        {
            using SqliteTransaction transaction = FolderDatabase.BeginWrite(connection);
            ImportFiles(connection, transaction);
            int id = Insert(connection, transaction, null, entry.Kind, entry.DateTicks, entry.Version, body);
            using (SqliteCommand drop = Command(connection, transaction, """
                DELETE FROM history WHERE kind = $kind AND id NOT IN
                    (SELECT id FROM history WHERE kind = $kind ORDER BY id DESC LIMIT $limit);
                """))
            {
                drop.Parameters.AddWithValue("$kind", (int)entry.Kind);
                drop.Parameters.AddWithValue("$limit", LimitOf(entry.Kind));
                drop.ExecuteNonQuery();
            }

            transaction.Commit();
            return id;
        });
    }

    /// <summary>Every entry of the kind (or all), newest first; those that cannot be read are left out and logged.</summary>
    public IReadOnlyList<HistoryItem> List(HistoryKind? kind = null) =>
        Read(kind is null ? "" : "WHERE kind = $kind", command =>
        {
            if (kind is { } k)
            {
                command.Parameters.AddWithValue("$kind", (int)k);
            }
        });

    /// <summary>The entry with this id, or null when there is none or it cannot be read.</summary>
    public HistoryItem? Find(int id) =>
        Read("WHERE id = $id", command => command.Parameters.AddWithValue("$id", id)).FirstOrDefault();

    /// <summary>Deletes the entry; false when there was none.</summary>
    /// <exception cref="IOException">The history could not be changed.</exception>
    public bool Delete(int id) => Write(connection =>
    {
        using SqliteTransaction transaction = FolderDatabase.BeginWrite(connection);
        ImportFiles(connection, transaction);
        using SqliteCommand delete = Command(connection, transaction, "DELETE FROM history WHERE id = $id;");
        delete.Parameters.AddWithValue("$id", id);
        bool any = delete.ExecuteNonQuery() > 0;
        transaction.Commit();
        return any;
    });

    private T Write<T>(Func<SqliteConnection, T> change)
    {
        try
        {
            using SqliteConnection connection = _database.Open();
            return change(connection);
        }
        catch (SqliteException e)
        {
            throw _database.Failed(e);
        }
    }

    // A history that cannot be opened reads as empty, after one log line: the runs themselves still work.
    private List<HistoryItem> Read(string where, Action<SqliteCommand> bind)
    {
        var items = new List<HistoryItem>();
        try
        {
            using SqliteConnection connection = _database.OpenForReading();
            EnsureImported(connection);
            using SqliteCommand query = Command(connection, null,
                "SELECT id, kind, date, version, length(body), CASE WHEN length(body) <= $max THEN body END FROM history "
                + where + " ORDER BY id DESC;");
            query.Parameters.AddWithValue("$max", MAX_ENTRY_BYTES);
            bind(query);
            using SqliteDataReader row = query.ExecuteReader();
            while (row.Read())
            {
                if (Item(row) is { } item)
                {
                    items.Add(item);
                }
            }
        }
        catch (SaveFailedException e)
        {
            Report("history", "The history could not be read: " + e.Path + ": " + e.Why);
        }
        catch (SqliteException e)
        {
            Report("history", "The history could not be read: " + FolderDatabase.Words(e));
        }

        return items;
    }

    private HistoryItem? Item(SqliteDataReader row)
    {
        int id = row.GetInt32(0);
        string name = "history entry " + id.ToString(CultureInfo.InvariantCulture);
        if (row.IsDBNull(5))
        {
            Report(name, "Skipping " + name + ": it is larger than " + BoundedFile.SizeText(MAX_ENTRY_BYTES));
            return null;
        }

        try
        {
            var (version, kind, ticks, entry) = HistoryFile.Decode((byte[])row.GetValue(5));
            if (version != row.GetInt32(3) || (int)kind != row.GetInt32(1) || ticks != row.GetInt64(2))
            {
                throw new MessagePackSerializationException("its row does not match its body");
            }

            return new HistoryItem { Id = id, Kind = kind, Date = new DateTime(ticks, DateTimeKind.Utc), Version = version, Entry = entry };
        }
        catch (MessagePackSerializationException e)
        {
            Report(name, "Skipping " + name + ": " + e.Message);
            return null;
        }
    }

    // One line per entry that cannot be read, however often the list is read.
    private void Report(string key, string line)
    {
        if (_reported.Add(key))
        {
            Log.Warning(Log.OneLine(line));
        }
    }

    private void EnsureImported(SqliteConnection connection)
    {
        if (_imported || IsReadOnly(connection) || LegacyFiles().Count == 0)
        {
            _imported = true;
            return;
        }

        using SqliteTransaction transaction = FolderDatabase.BeginWrite(connection);
        ImportFiles(connection, transaction);
        transaction.Commit();
    }

    // The files of earlier builds not taken in yet: each under its own id when that is free, a damaged one skipped
    // with one line. Either way its name is noted, so each file is taken in once.
    private void ImportFiles(SqliteConnection connection, SqliteTransaction transaction)
    {
        if (_imported)
        {
            return;
        }

        _imported = true;
        var done = new HashSet<string>(StringComparer.Ordinal);
        using (SqliteCommand names = Command(connection, transaction, "SELECT name FROM history_imported;"))
        using (SqliteDataReader row = names.ExecuteReader())
        {
            while (row.Read())
            {
                done.Add(row.GetString(0));
            }
        }

        foreach ((int id, string path) in LegacyFiles().OrderBy(f => f.Id))
        {
            string name = Path.GetFileName(path);
            if (done.Contains(name))
            {
                continue;
            }

            try
            {
                byte[] bytes = BoundedFile.ReadAllBytes(path, MAX_ENTRY_BYTES);
                var (version, kind, ticks, _) = HistoryFile.Decode(bytes);
                using SqliteCommand taken = Command(connection, transaction, "SELECT COUNT(*) FROM history WHERE id = $id;");
                taken.Parameters.AddWithValue("$id", id);
                Insert(connection, transaction, Convert.ToInt64(taken.ExecuteScalar(), CultureInfo.InvariantCulture) == 0 ? id : null, kind, ticks, version, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or MessagePackSerializationException)
            {
                Report(name, "Skipping history entry " + name + ": " + e.Message);
            }

            using SqliteCommand note = Command(connection, transaction, "INSERT OR IGNORE INTO history_imported (name) VALUES ($name);");
            note.Parameters.AddWithValue("$name", name);
            note.ExecuteNonQuery();
        }
    }

    // A database read as it was last closed takes no write: the files of earlier builds wait for a writable folder.
    private static bool IsReadOnly(SqliteConnection connection) =>
        connection.ConnectionString.Contains("Mode=ReadOnly", StringComparison.OrdinalIgnoreCase);

    private static int Insert(SqliteConnection connection, SqliteTransaction transaction, int? id, HistoryKind kind, long ticks, int version, byte[] body)
    {
        using SqliteCommand insert = Command(connection, transaction,
            "INSERT INTO history (id, kind, date, version, body) VALUES ($id, $kind, $date, $version, $body); SELECT last_insert_rowid();");
        insert.Parameters.AddWithValue("$id", id is { } given ? given : DBNull.Value);
        insert.Parameters.AddWithValue("$kind", (int)kind);
        insert.Parameters.AddWithValue("$date", ticks);
        insert.Parameters.AddWithValue("$version", version);
        insert.Parameters.AddWithValue("$body", body);
        return checked((int)Convert.ToInt64(insert.ExecuteScalar(), CultureInfo.InvariantCulture));
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    // Only whole entries carry an entry's name: temporary files start with a dot and never match.
    private List<(int Id, string Path)> LegacyFiles()
    {
        var files = new List<(int, string)>();
        try
        {
            foreach (string path in Directory.EnumerateFiles(_database.Folder.Path, FILE_PREFIX + "*.dat"))
            {
                Match m = FileName().Match(Path.GetFileName(path));
                if (m.Success && int.TryParse(m.Groups["id"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                {
                    files.Add((id, path));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("files", "The kept runs of earlier builds could not be listed: " + e.Message);
        }

        return files;
    }

    [GeneratedRegex(@"^History-(?<id>[0-9]{6,9})-(?<kind>opensim|search)\.dat$", RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant)]
    private static partial Regex FileName();
}
