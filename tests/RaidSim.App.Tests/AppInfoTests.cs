/*
 * Checks how the app reports its version, from the shortened text through the value declared in
 * the build properties to the line that opens the log. The log test opens an environment on a
 * temporary folder and compares the file with the echoed text.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using RaidSim.App.Persistence;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests;

[Collection(PersistenceCollection.NAME)]
public sealed class AppInfoTests
{
    /// <summary>
    /// A commit ID shorter than seven digits stays whole, and dropping the commit keeps a
    /// pre-release tag such as -beta.1.
    /// </summary>
    [Theory]
    [InlineData("0.2.0+d3129189190b86d59440a57e8c9f81912e6ce418", true, "0.2.0+d312918")]
    [InlineData("0.2.0+d3129189190b86d59440a57e8c9f81912e6ce418", false, "0.2.0")]
    [InlineData("0.2.0+abc", true, "0.2.0+abc")]
    [InlineData("0.2.0", true, "0.2.0")]
    [InlineData("1.0.0-beta.1+0123456789", false, "1.0.0-beta.1")]
    public void ShortVersion_CutsTheCommitIdToSevenDigits(string informational, bool withCommit, string expected) =>
        Assert.Equal(expected, AppInfo.ShortVersion(informational, withCommit));

    [Fact]
    public void Version_IsTheOneInDirectoryBuildProps()
    {
        string? dir = AppContext.BaseDirectory;
        // GetDirectoryName gives null above the root, so a search that finds no file ends at the
        // NotNull check.
        while (dir is not null && !File.Exists(Path.Combine(dir, "Directory.Build.props")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        Assert.NotNull(dir);
        string? declared = XDocument.Load(Path.Combine(dir, "Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Equal(declared, AppInfo.Version);
        Assert.Matches(new Regex("^" + Regex.Escape(declared) + @"(\+[0-9a-f]{7})?$"), AppInfo.DisplayVersion);
    }

    [Fact]
    public void Open_WritesTheVersionAsTheLogsFirstLine()
    {
        using var temp = new TempDataFolder();
        using var echo = new StringWriter();
        using (AppEnvironment.Open(temp.Folder, echo))
        {
        }

        string expected = "RaidSim " + AppInfo.DisplayVersion + " started";
        Assert.Equal(expected, File.ReadLines(temp.PathOf(LogFile.FILE_NAME)).First());
        Assert.StartsWith(expected + Environment.NewLine, echo.ToString(), StringComparison.Ordinal);
    }
}
