using System.Runtime.CompilerServices;
using RaidSim.App.Persistence;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Commands run without --data-dir fall back to RAIDSIM_DATA_DIR; the tests point it at a folder of their own, so
/// that the runs a command keeps in its history never land in the user's data folder.
/// </summary>
internal static class TestDataFolder
{
    public static string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "raidsim-cli-tests-" + Environment.ProcessId);

#pragma warning disable CA2255 // A test assembly sets up its own process before any test runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void PointTheDataFolderAway() => Environment.SetEnvironmentVariable(DataFolder.ENV_VAR, Path);
}
