namespace RaidSim.Engine.GameData;

/// <summary>
/// The process-wide access point to the game-data tables. <see cref="Data"/> is set once at start-up by the host's
/// loader (from the cache or the CSV assets) and only read afterwards.
/// </summary>
public static class CSV
{
    /// <summary>Data version: the prefix of the asset names and part of the cache file name.</summary>
    public const string VERSION = "7.14";

    private static readonly Lazy<CSVData> _embedded = new(CSVData.ParseEmbedded, LazyThreadSafetyMode.ExecutionAndPublication);

    private static CSVData? _data;

    /// <summary>The loaded tables.</summary>
    /// <exception cref="InvalidOperationException">Read before start-up has loaded the tables.</exception>
    public static CSVData Data
    {
        get => Volatile.Read(ref _data)
            ?? throw new InvalidOperationException("The game data is not loaded: the host loads it at start-up (or a tool calls CSV.LoadEmbedded) before anything reads CSV.Data");
        set => Volatile.Write(ref _data, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>Whether <see cref="Data"/> has been set.</summary>
    public static bool IsLoaded => Volatile.Read(ref _data) != null;

    /// <summary>
    /// Sets <see cref="Data"/> to the built-in stand-in tables and returns them. Parses them once per process; later
    /// calls (from any thread) reuse the same object. Meant for tests and tools that need no saved state.
    /// </summary>
    public static CSVData LoadEmbedded()
    {
        var data = _embedded.Value;
        Data = data;
        return data;
    }
}
