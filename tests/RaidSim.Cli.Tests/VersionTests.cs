/*
 * Runs the CLI with --version and expects exit code 0, the bare display version on stdout and
 * empty stderr.
 */
using RaidSim.App;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class VersionTests
{
    [Fact]
    public void Version_PrintsTheDisplayVersionAlone()
    {
        var (code, stdout, stderr) = CliRunner.Run("--version");

        Assert.Equal(0, code);
        Assert.Equal(AppInfo.DisplayVersion, stdout.Trim());
        Assert.Equal("", stderr);
    }
}
