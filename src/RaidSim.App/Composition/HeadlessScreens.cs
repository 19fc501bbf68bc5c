using RaidSim.App.Persistence;
using RaidSim.App.Runtime;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Composition;

/// <summary>
/// The window's start-up without a window, so that the command line opens a data folder exactly as the app does:
/// the build check, the game data (the cache, the built-in tables or the GameData folder), then every screen's
/// record, loaded or created by default.
/// </summary>
public static class HeadlessScreens
{
    /// <param name="gameDataOption">The <c>--game-data</c> option, or null (the GameData setting, else the built-in tables).</param>
    /// <exception cref="GameDataException">A game-data table cannot be read.</exception>
    public static AppShell Start(AppEnvironment env, string? gameDataOption = null) =>
        StartScreens(env, LoadGameData(env, gameDataOption));

    /// <summary>The first step: the build check, then the game data.</summary>
    /// <returns>The loaded tables, for <see cref="StartScreens"/>.</returns>
    /// <exception cref="GameDataException">A game-data table cannot be read.</exception>
    public static CSVData LoadGameData(AppEnvironment env, string? gameDataOption = null)
    {
        ArgumentNullException.ThrowIfNull(env);
        return env.CreateGameDataLoader(gameDataOption).Start();
    }

    /// <summary>The second step: every screen over its record, loaded or created by default, and over the tables.</summary>
    public static AppShell StartScreens(AppEnvironment env, CSVData gameData)
    {
        ArgumentNullException.ThrowIfNull(env);
        return AppShell.Start(env.Folder, env.Preferences, new FrameScheduler(), gameData, AppHost.From(env.Settings), env.Database);
    }
}
