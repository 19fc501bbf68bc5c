/*
 * Finds the repository root by walking up from the test binaries' folder until a directory holds
 * RaidSim.slnx, once when the type is initialized, and throws DirectoryNotFoundException when no
 * ancestor has it.
 */
namespace RaidSim.Cli.Tests;

/// <summary>The repository the tests run from: its examples are the commands' fixtures.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Example(string name) => Path.Combine(Root, "examples", name);

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RaidSim.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("no RaidSim.slnx above " + AppContext.BaseDirectory);
    }
}
