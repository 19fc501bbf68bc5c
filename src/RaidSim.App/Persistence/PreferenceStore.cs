using System.Text.Json;

namespace RaidSim.App.Persistence;

/// <summary>
/// The key-value preference store: string values in the small file "Preferences.json" of the data folder. Writes
/// change memory only; <see cref="Flush"/> writes them to disk (atomically). Another program may share the folder
/// (the window and the command line): a flush takes the folder's write lock, reads the file again and writes this
/// store's own changes over what is there, so no program's keys are lost to another's flush. Thread-safe.
/// </summary>
public sealed class PreferenceStore
{
    public const string FILE_NAME = "Preferences.json";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly FolderDatabase? _database;
    private readonly Dictionary<string, string> _values;

    // What this store changed since it last read the file: a value, or null for a deleted key; and whether it was
    // cleared, which drops every key on disk too.
    private readonly Dictionary<string, string?> _changes = new(StringComparer.Ordinal);
    private bool _cleared;

    /// <param name="database">The folder's write lock for a flush; none for a store used by one program alone.</param>
    public PreferenceStore(DataFolder folder, FolderDatabase? database = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _path = folder.PathOf(FILE_NAME);
        _database = database;
        _values = Read(_path, quarantine: true);
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>The stored value, or <paramref name="fallback"/> when the key is absent.</summary>
    public string GetString(string key, string fallback = "")
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var value) ? value : fallback;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _values[key] = value;
            _changes[key] = value;
        }
    }

    /// <summary>The stored value as a whole number (invariant digits), or null when it is absent or not one.</summary>
    public int? GetInt(string key) =>
        int.TryParse(GetString(key), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : null;

    /// <summary>
    /// Stores a choice the user just made and writes the store at once (a failed write is one log line), so that
    /// it is there at the next start however this one ends. Nothing is written when the value is unchanged.
    /// </summary>
    public void Remember(string key, string value)
    {
        if (HasKey(key) && GetString(key) == value)
        {
            return;
        }

        SetString(key, value);
        TryFlush();
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _values.Remove(key);
            _changes[key] = null;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
            _changes.Clear();
            _cleared = true;
        }
    }

    /// <summary>The keys held now, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get
        {
            lock (_gate)
            {
                return [.. _values.Keys];
            }
        }
    }

    /// <summary>Writes this store's changes over what the file holds now; the store then holds the merged values.</summary>
    /// <exception cref="SaveFailedException">Nothing was written; the changes stay in memory.</exception>
    public void Flush()
    {
        using IDisposable? writeLock = _database?.TakeWriteLock();
        Dictionary<string, string?> changes;
        bool cleared;
        lock (_gate)
        {
            changes = new Dictionary<string, string?>(_changes, StringComparer.Ordinal);
            cleared = _cleared;
        }

        Dictionary<string, string> merged = cleared ? new Dictionary<string, string>(StringComparer.Ordinal) : Read(_path, quarantine: false);
        foreach ((string key, string? value) in changes)
        {
            if (value is null)
            {
                merged.Remove(key);
            }
            else
            {
                merged[key] = value;
            }
        }

        AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(merged, _jsonOptions));
        lock (_gate)
        {
            // Changes made while the file was written stay for the next flush.
            foreach ((string key, string? value) in changes)
            {
                if (_changes.TryGetValue(key, out string? now) && now == value)
                {
                    _changes.Remove(key);
                }
            }

            _cleared &= !cleared;
            foreach (string key in _values.Keys.Where(k => !merged.ContainsKey(k) && !_changes.ContainsKey(k)).ToList())
            {
                _values.Remove(key);
            }

            foreach ((string key, string value) in merged)
            {
                if (!_changes.ContainsKey(key))
                {
                    _values[key] = value;
                }
            }
        }
    }

    /// <summary>
    /// Writes the store where a failed write must not stop the app (start-up, the window): the failure is one log
    /// line, the values stay in memory for this session.
    /// </summary>
    public bool TryFlush()
    {
        try
        {
            Flush();
            return true;
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
            return false;
        }
    }

    private static readonly JsonSerializerOptions _jsonOptions = new() { WriteIndented = true };

    private static Dictionary<string, string> Read(string path, bool quarantine)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }

        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string?>>(BoundedFile.ReadAllBytes(path, SavedRecordRules.MAX_RECORD_BYTES)) ?? [];
            var store = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in values)
            {
                if (value != null)
                {
                    store[key] = value;
                }
            }

            return store;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // A damaged store reads as empty, like a fresh install: the build check then starts clean. The damaged file
            // is kept aside at start, so the next flush does not write over it.
            if (!quarantine)
            {
                return new Dictionary<string, string>(StringComparer.Ordinal);
            }

            string? kept = DamagedFile.MoveAside(path, DateTime.UtcNow);
            Log.Warning(Log.OneLine("Preferences could not be read - starting without: " + ex.Message
                + (kept is null ? "" : "; the damaged file is kept as " + Path.GetFileName(kept))));
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
