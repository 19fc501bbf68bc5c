using System.Security.Cryptography;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Persistence;

/// <summary>
/// Loads the game-data tables at start: from the cache file Data714.csv in the data folder, or by parsing the six
/// CSV tables and writing the cache. A game-data folder given by the user is parsed instead, bypassing the cache.
/// Runs on the main thread, once; the host that starts it owns the tables and passes them on.
/// </summary>
public sealed class GameDataLoader
{
    private readonly DataFolder _folder;
    private readonly PreferenceStore _preferences;
    private readonly string? _gameDataFolder;
    private readonly Func<string, string> _readAsset;

    /// <param name="gameDataFolder">A folder of 7.14.*.csv tables to parse instead of the built-in ones, or null.</param>
    /// <param name="readAsset">Reads a built-in table by name; the engine's embedded tables by default.</param>
    public GameDataLoader(
        DataFolder folder, PreferenceStore preferences, string? gameDataFolder = null, Func<string, string>? readAsset = null)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _gameDataFolder = string.IsNullOrWhiteSpace(gameDataFolder) ? null : gameDataFolder;
        _readAsset = readAsset ?? EmbeddedAssets.Read;
    }

    /// <summary>The cache file: data folder + "Data" + VERSION without dots + ".csv" (it holds serialized tables).</summary>
    public string CSVFilePath => _folder.PathOf("Data" + CSV.VERSION.Replace(".", "", StringComparison.Ordinal) + ".csv");

    /// <summary>
    /// The start-up order: the display hook (the desktop turns vsync off and asks for 60 frames per second), the
    /// build check, then the tables from the cache or the assets, then <paramref name="afterLoad"/> (the card
    /// catalogue).
    /// </summary>
    /// <returns>The loaded tables.</returns>
    /// <exception cref="GameDataException">A table cannot be read; nothing is cached.</exception>
    public CSVData Start(Action? configureDisplay = null, Action? afterLoad = null)
    {
        configureDisplay?.Invoke();
        var newBuild = new UpdateController(_folder, _preferences).CheckForUpdate();
        CSVData data;
        if (_gameDataFolder != null)
        {
            Log.Write("Loading game data from " + _gameDataFolder);
            data = CSVData.Parse(FolderReader(_gameDataFolder));
        }
        else if (newBuild || !File.Exists(CSVFilePath))
        {
            Log.Write("Missing CSV file for current patch");
            data = MapCSVData();
        }
        else
        {
            Log.Write("Data found for current patch, loading cache");

            // An unreadable cache is treated as missing: the tables are parsed again and the cache rewritten.
            data = LoadCache() ?? Reparse();
        }

        afterLoad?.Invoke();
        return data;
    }

    private CSVData Reparse()
    {
        Log.Write("Cached game data could not be used - parsing the CSV assets again");
        return MapCSVData();
    }

    /// <summary>
    /// Parses the six built-in tables, writes the cache, records its path and returns the tables. A cache
    /// that cannot be written (a folder in its place, a full disk) is logged as one line; the tables are used all
    /// the same and parsed again at the next start.
    /// </summary>
    public CSVData MapCSVData()
    {
        // Nothing is cached unless every table has parsed, so a failing table never leaves half-filled data behind.
        var data = CSVData.Parse(_readAsset, saved: true);
        try
        {
            var record = Serializer.Encode(data);
            AtomicFile.WriteAllBytes(CSVFilePath, [.. record, .. SHA256.HashData(record)]);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(e.Message);
            return data;
        }

        _preferences.SetString(PreferenceKeys.EXISTING_CSV_PATH, CSVFilePath);
        _preferences.TryFlush();
        return data;
    }

    /// <summary>
    /// The tables the cache holds, or null (after one log line) when the file cannot be read, fails its checksum or
    /// holds no complete tables. The cache is the encoded tables followed by the SHA-256 of those bytes, so a
    /// changed byte is found before anything is decoded.
    /// </summary>
    public CSVData? LoadCache()
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(CSVFilePath, SavedRecordRules.MAX_GAME_DATA_BYTES + CHECKSUM_BYTES);
            var record = bytes.AsMemory(0, Math.Max(0, bytes.Length - CHECKSUM_BYTES));
            if (bytes.Length < CHECKSUM_BYTES || !SHA256.HashData(record.Span).AsSpan().SequenceEqual(bytes.AsSpan(record.Length)))
            {
                Log.Write(Path.GetFileName(CSVFilePath) + " fails its checksum");
                return null;
            }

            return Serializer.Decode<CSVData>(record, Path.GetFileName(CSVFilePath));
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Write(OneLine.Of(ex.Message));
            return null;
        }
    }

    private const int CHECKSUM_BYTES = 32;

    /// <summary>The largest table file read from a game-data folder: far above the game's largest.</summary>
    public const long MAX_TABLE_BYTES = 16 * 1024 * 1024;

    /// <summary>Reads table "Skill" from DIR/7.14.Skill.csv, and so on, each a regular file of at most 16 MiB.</summary>
    public static Func<string, string> FolderReader(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        return table =>
        {
            var path = Path.Combine(folder, CSV.VERSION + "." + table + ".csv");
            try
            {
                return BoundedFile.ReadAllText(path, MAX_TABLE_BYTES);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                throw new GameDataException("Game data table " + table + " could not be read from " + path + ": " + ex.Message, ex);
            }
        };
    }
}
