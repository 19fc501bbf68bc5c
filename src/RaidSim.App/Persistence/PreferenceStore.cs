using System.Text.Json;

namespace RaidSim.App.Persistence;

/// <summary>
/// The key-value preference store: string values in the small file "Preferences.json" of the data folder. Writes
/// change memory only; <see cref="Flush"/> writes the whole store to disk (atomically). Thread-safe.
/// </summary>
public sealed class PreferenceStore
{
    public const string FILE_NAME = "Preferences.json";

    private readonly object _gate = new();
    private readonly string _path;
    private readonly Dictionary<string, string> _values;

    public PreferenceStore(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        _path = folder.PathOf(FILE_NAME);
        _values = Read(_path);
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
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _values.Clear();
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

    /// <summary>Writes the store to its file.</summary>
    public void Flush()
    {
        byte[] bytes;
        lock (_gate)
        {
            bytes = JsonSerializer.SerializeToUtf8Bytes(_values, _jsonOptions);
        }

        AtomicFile.WriteAllBytes(_path, bytes);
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

    private static Dictionary<string, string> Read(string path)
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
            // A damaged store reads as empty, like a fresh install: the build check then starts clean.
            Log.Warning("Preferences could not be read - starting without: " + ex.Message);
            return new Dictionary<string, string>(StringComparer.Ordinal);
        }
    }
}
