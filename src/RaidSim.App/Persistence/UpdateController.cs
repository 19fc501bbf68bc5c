namespace RaidSim.App.Persistence;

/// <summary>
/// The build check run first at start: on the first start of a new build it wipes every saved record, every
/// preference and the game-data cache, so that no file written by an older build is ever read.
/// </summary>
public sealed class UpdateController
{
    public const string BUILD = "121";

    /// <summary>The files deleted on a new build, in deletion order.</summary>
    public static readonly IReadOnlyList<string> SavedFiles =
    [
        SavedFile.ExportData.FileName, SavedFile.OpenSimPlayerStats.FileName, SavedFile.OpenSimCards.FileName,
        SavedFile.OpenSimCardPresets.FileName, SavedFile.OpenSimTitan.FileName, SavedFile.OpenSimStrategy.FileName,
        SavedFile.RaidManagerPlayerStats.FileName, SavedFile.RaidManagerCards.FileName,
        SavedFile.RaidManagerTitan.FileName, SavedFile.MultiPhaseTitan.FileName, SavedFile.PrevRMResults.FileName,
        SavedFile.VALID_DECKS, SavedFile.Research.FileName,
    ];

    private readonly DataFolder _folder;
    private readonly PreferenceStore _preferences;

    public UpdateController(DataFolder folder, PreferenceStore preferences)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
    }

    /// <summary>True when a new build was found and the saved state wiped; false when the stored build is current.</summary>
    public bool CheckForUpdate()
    {
        if (_preferences.GetString(PreferenceKeys.VERSION) == BUILD)
        {
            Log.Write("No updates for config_file build");
            return false;
        }

        Log.Write("New config_file build found - deleting previous config");
        if (_preferences.HasKey(PreferenceKeys.EXISTING_CSV_PATH))
        {
            Log.Write("Old version found, deleting before reload");
            DeleteCache(_preferences.GetString(PreferenceKeys.EXISTING_CSV_PATH));
        }

        _preferences.DeleteAll();
        _preferences.TryFlush();
        foreach (var name in SavedFiles)
        {
            Delete(_folder.PathOf(name));
        }

        _preferences.SetString(PreferenceKeys.VERSION, BUILD);
        _preferences.TryFlush();
        return true;
    }

    // The preference file is plain text anyone can edit: only a cache file directly in the data folder is deleted.
    private void DeleteCache(string path)
    {
        var name = Path.GetFileName(path);
        if (!_folder.Contains(path) || !name.StartsWith("Data", StringComparison.Ordinal)
            || !name.EndsWith(".csv", StringComparison.Ordinal))
        {
            Log.Write("Ignoring a game-data cache path outside the data folder: " + path);
            return;
        }

        Delete(path);
    }

    // A file that cannot be deleted (a read-only folder) is logged; the app goes on and its records load as they are.
    private static void Delete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("cannot delete " + path + ": " + e.Message);
        }
    }
}
