namespace RaidSim.Desktop.Tests;

/// <summary>
/// The README's pictures: a window test's screenshot, checked for content and, when RAIDSIM_README_SCREENSHOTS names
/// a folder (build/readme-screenshots.sh sets it to docs/), copied there under the README's file name.
/// </summary>
internal static class ReadmeShots
{
    public const string FOLDER_VARIABLE = "RAIDSIM_README_SCREENSHOTS";

    public static void Keep(string shot, string name)
    {
        Assert.True(new FileInfo(shot).Length > 10_000, shot + " looks blank");
        string? target = Environment.GetEnvironmentVariable(FOLDER_VARIABLE);
        if (!string.IsNullOrEmpty(target))
        {
            File.Copy(shot, Path.Combine(target, name), overwrite: true);
        }
    }
}
