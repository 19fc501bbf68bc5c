using System.Text.Json;

namespace RaidSim.App.Persistence;

/// <summary>
/// User settings kept in "settings.json" in the data folder. Unlike the saved records they survive a new build.
/// <c>GameData</c> names a folder holding 7.14.Skill.csv ... 7.14.TitanResearch.csv, parsed instead of the built-in
/// tables (the command line's <c>--game-data</c> wins over it); a relative folder is taken from the data folder, where
/// the settings are, whichever folder a program was started in.
/// </summary>
public sealed class AppSettings
{
    public const string FILE_NAME = "settings.json";

    public string? GameData { get; set; }

    /// <summary>Seeds every Open Sim run of the window, so `raidsim opensim --seed N` repeats it; unset = the clock.</summary>
    public uint? OpenSimSeed { get; set; }

    /// <summary>Seeds every Raid Manager search and refine of the window, so `raidsim search --seed N` repeats it; unset = random.</summary>
    public uint? SearchSeed { get; set; }

    /// <summary>Workers of the Raid Manager's parallel search; unset leaves one processor free.</summary>
    public int? SearchWorkers { get; set; }

    /// <summary>The window's UI scale in percent (100-200); unset = the screen's own scale.</summary>
    public int? UiScale { get; set; }

    /// <summary>The settings in the folder; missing or unreadable settings are the defaults (logged when unreadable).</summary>
    public static AppSettings Load(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = folder.PathOf(FILE_NAME);
        if (!File.Exists(path))
        {
            return new AppSettings();
        }

        try
        {
            AppSettings settings = JsonSerializer.Deserialize<AppSettings>(BoundedFile.ReadAllBytes(path, SavedRecordRules.MAX_RECORD_BYTES), _options) ?? new AppSettings();
            if (!string.IsNullOrWhiteSpace(settings.GameData) && !Path.IsPathRooted(settings.GameData))
            {
                settings.GameData = Path.GetFullPath(Path.Combine(folder.Path, settings.GameData));
            }

            return settings;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("Settings could not be read - using defaults: " + ex.Message);
            return new AppSettings();
        }
    }

    public void Save(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        AtomicFile.WriteAllBytes(folder.PathOf(FILE_NAME), JsonSerializer.SerializeToUtf8Bytes(this, _options));
    }

    private static readonly JsonSerializerOptions _options = new()
    {
        WriteIndented = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };
}
