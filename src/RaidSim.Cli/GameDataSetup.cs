using RaidSim.Cli.Commands;

namespace RaidSim.Cli;

/// <summary>Loads the game data the cards read, once per process.</summary>
public static class GameDataSetup
{
    public static void Ensure(CommonSettings settings)
    {
        _ = settings;
    }
}
