using RaidSim.App.Persistence;
using RaidSim.Cli.Commands;
using RaidSim.Engine.GameData;

namespace RaidSim.Cli;

/// <summary>
/// Loads the game data of a command that opens no saved records: the folder of --game-data, else the data
/// folder's GameData setting, else the built-in tables. Nothing is written; the command owns the tables.
/// </summary>
public static class GameDataSetup
{
    /// <exception cref="InputException">The folder's tables cannot be parsed.</exception>
    public static CSVData Load(CommonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var folder = Folder(settings.GameData, SettingsOf(settings.DataDir));
        if (folder is null)
        {
            return CSVData.ParseEmbedded();
        }

        try
        {
            return CSVData.Parse(GameDataLoader.FolderReader(folder));
        }
        catch (Exception e) when (e is GameDataException or IOException or IndexOutOfRangeException or ArgumentException)
        {
            throw Refused(folder, e);
        }
    }

    /// <summary>The tables' folder: the option wins over the setting; null for the built-in tables.</summary>
    public static string? Folder(string? option, AppSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return !string.IsNullOrWhiteSpace(option) ? option
            : !string.IsNullOrWhiteSpace(settings.GameData) ? settings.GameData
            : null;
    }

    /// <summary>"game data in DIR cannot be used: " + the loader's message.</summary>
    public static InputException Refused(string? folder, Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        return new InputException("game data in " + (folder ?? "the built-in tables") + " cannot be used: " + error.Message);
    }

    /// <summary>The settings of the data folder, read without creating the folder or opening its log.</summary>
    private static AppSettings SettingsOf(string? dataDir)
    {
        var path = DataFolder.ResolvePath(dataDir);
        return Directory.Exists(path) ? AppSettings.Load(new DataFolder(path)) : new AppSettings();
    }
}
