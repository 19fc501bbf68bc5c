using RaidSim.App.Persistence;

namespace RaidSim.Cli.Tests;

/// <summary>
/// A data folder this build has opened before (its build recorded in the preferences), so that the start-up's build
/// check keeps the records a test saves in it; a folder without the record is wiped at start, as by the window.
/// </summary>
internal static class CurrentDataFolder
{
    public static DataFolder Create(string path)
    {
        var folder = new DataFolder(path);
        var preferences = new PreferenceStore(folder);
        preferences.SetString(PreferenceKeys.VERSION, UpdateController.BUILD);
        preferences.Flush();
        return folder;
    }
}
