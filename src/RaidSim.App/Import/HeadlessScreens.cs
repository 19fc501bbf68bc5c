using RaidSim.App.Persistence;
using RaidSim.App.Runtime;

namespace RaidSim.App.Import;

/// <summary>
/// The screens an account export feeds, started from a data folder without a window, so that the command line
/// applies an export exactly as the app does. The game data must be loaded first.
/// </summary>
public static class HeadlessScreens
{
    public static ExportData StartExportData(AppEnvironment env)
    {
        ArgumentNullException.ThrowIfNull(env);
        return AppShell.Start(env.Folder, env.Preferences, new FrameScheduler()).Export;
    }
}
