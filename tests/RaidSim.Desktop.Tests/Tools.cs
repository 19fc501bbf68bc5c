namespace RaidSim.Desktop.Tests;

internal static class Tools
{
    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? Find(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            string path = Path.Combine(dir, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>The repository root: the folder above the tests that holds the solution.</summary>
    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RaidSim.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("RaidSim.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The desktop app built in the same configuration as these tests.</summary>
    public static string DesktopDll()
    {
        string configuration = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)).Parent!.Name;
        string dll = Path.Combine(RepoRoot(), "src", "RaidSim.Desktop", "bin", configuration, "net10.0", "RaidSim.Desktop.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("The desktop app is not built", dll);
    }
}
