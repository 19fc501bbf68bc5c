using RaidSim.App.Composition;
using RaidSim.App.Persistence;
using RaidSim.Cli.Commands;
using RaidSim.Engine.GameData;

namespace RaidSim.Cli;

/// <summary>
/// The data folder of a command that reads or writes saved records, opened as the window opens it: the log, the
/// build check, the game data, then every record loaded or created by default. Dispose at the end of the command.
/// </summary>
public sealed class SavedState : IDisposable
{
    private SavedState(AppEnvironment env, AppShell app)
    {
        Env = env;
        App = app;
    }

    public AppEnvironment Env { get; }

    /// <summary>The screens over the records, as the window starts them.</summary>
    public AppShell App { get; }

    public DataFolder Folder => Env.Folder;

    /// <summary>The game data the start-up loaded.</summary>
    public CSVData GameData => App.State.GameData;

    /// <exception cref="InputException">The game data cannot be read.</exception>
    public static SavedState Open(CommonSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var env = CliLog.Open(settings);
        try
        {
            CSVData gameData;
            try
            {
                gameData = HeadlessScreens.LoadGameData(env, settings.GameData);
            }
            catch (Exception e) when (e is GameDataException or IndexOutOfRangeException or ArgumentException)
            {
                throw GameDataSetup.Refused(GameDataSetup.Folder(settings.GameData, env.Settings), e);
            }

            return new SavedState(env, HeadlessScreens.StartScreens(env, gameData));
        }
        catch
        {
            env.Dispose();
            throw;
        }
    }

    public void Dispose() => Env.Dispose();
}
