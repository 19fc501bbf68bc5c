using RaidSim.App.Persistence;
using RaidSim.Cli.Commands;
using RaidSim.Engine.GameData;

namespace RaidSim.Cli;

/// <summary>Loads the game data the cards read: the folder of --game-data, else the built-in tables.</summary>
public static class GameDataSetup
{
    /// <exception cref="InputException">The folder's tables cannot be parsed.</exception>
    public static void Ensure(CommonSettings settings)
    {
        if (string.IsNullOrWhiteSpace(settings.GameData))
        {
            CSV.LoadEmbedded();
            return;
        }

        try
        {
            CSV.Data = CSVData.Parse(GameDataLoader.FolderReader(settings.GameData));
        }
        catch (Exception e) when (e is GameDataException or IOException or IndexOutOfRangeException or ArgumentException)
        {
            throw new InputException("game data in " + settings.GameData + " cannot be used: " + e.Message);
        }
    }
}
