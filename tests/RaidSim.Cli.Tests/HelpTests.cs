namespace RaidSim.Cli.Tests;

/// <summary>
/// Every command's help is drawn without error: its texts are console markup, where a stray bracket throws. Help
/// writes through the console library's own process-wide console, so these run the built command line as a process.
/// </summary>
public sealed class HelpTests
{
    [Theory]
    [InlineData("simulate")]
    [InlineData("opensim")]
    [InlineData("clear")]
    [InlineData("search")]
    [InlineData("code", "export")]
    [InlineData("code", "import")]
    [InlineData("import-export")]
    [InlineData("data", "check")]
    public void Help_EveryCommand_ExitsZeroAndDescribesItsOptions(params string[] command)
    {
        foreach (string flag in new[] { "--help", "-h" })
        {
            var (code, output) = CliProcess.Run([.. command, flag]);

            Assert.True(code == 0, output);
            Assert.Contains("--data-dir", output, StringComparison.Ordinal);
        }
    }
}
