/*
 * Checks how the data folder is chosen and which paths it accepts. ResolvePath only computes a
 * path, whereas Resolve also creates the folder, so the cases that create anything work below a
 * unique root that is deleted afterwards.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

public sealed class DataFolderTests
{
    /// <summary>
    /// The first case offers both an option and an environment value, which proves that the option
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(true, true, "option")]
    [InlineData(false, true, "env")]
    [InlineData(false, false, "default")]
    public void Resolve_OptionThenEnvironmentThenPerUserFolder(bool withOption, bool withEnv, string expected)
    {
        var root = Path.Combine(Path.GetTempPath(), "raidsim-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var option = withOption ? Path.Combine(root, "option") : null;
            // Stands in for the process environment, so the test neither reads nor changes real
            // variables. It answers for one name and gives null for others.
            string? Env(string name) => withEnv && name == "RAIDSIM_DATA_DIR" ? Path.Combine(root, "env") : null;

            if (expected == "default")
            {
                // Only the path: tests never create the real per-user folder.
                Assert.Equal("RaidSim", Path.GetFileName(DataFolder.ResolvePath(option, Env)));
            }
            else
            {
                var folder = DataFolder.Resolve(option, Env);
                Assert.Equal(Path.Combine(root, expected), folder.Path);
                Assert.True(Directory.Exists(folder.Path));
            }
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }
    }

    /// <summary>
    /// Anything with a separator, an empty name or a parent reference is refused, so a file name
    /// cannot lead out of the folder.
    /// </summary>
    [Theory]
    [InlineData("../Preferences.json")]
    [InlineData("sub/ResearchUI.dat")]
    [InlineData("")]
    [InlineData("..")]
    public void PathOf_NotAPlainFileName_Throws(string name)
    {
        var folder = new DataFolder(Path.GetTempPath());

        Assert.Throws<ArgumentException>(() => folder.PathOf(name));
    }

    [Fact]
    public void PathOf_FileName_IsFolderSeparatorName()
    {
        var folder = new DataFolder(Path.GetTempPath());

        Assert.Equal(folder.Path + Path.DirectorySeparatorChar + "ValidDecks.txt", folder.PathOf("ValidDecks.txt"));
    }

    /// <summary>
    /// The second path lies below something that is not a folder, so creating it fails. Its reason
    /// is null because that wording is not checked, only the prefix and that the message is one
    /// line.
    /// </summary>
    [Theory]
    [InlineData("/dev/null", "it is not a folder")]
    [InlineData("/dev/null/RaidSim", null)]
    public void New_NotAFolder_RefusedAsOneLine(string path, string? reason)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var error = Assert.Throws<DataFolderException>(() => new DataFolder(path));

        Assert.StartsWith("cannot use the data folder " + path + ": ", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("\n", error.Message, StringComparison.Ordinal);
        if (reason is not null)
        {
            Assert.EndsWith(reason, error.Message, StringComparison.Ordinal);
        }
    }
}
