/*
 * Runs the advise command in-process through CliRunner and checks its exit code, output and error
 * text. The successful cases read example files from the repository, which Example finds by
 * walking up from the test binaries. One test parses the JSON and compares two runs of the same
 * seed, one reads the text printed for a search config, and a theory feeds in bad options.
 */
using System.Text.Json;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Classes in one xUnit collection don't run in parallel with each other, which matters because
/// CliRunner captures console output.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class AdviseCommandTests
{
    private static string Example(string name)
    {
        // Climbs one parent at a time until a folder holds RaidSim.slnx. Past the drive root
        // Parent is null, so the loop ends and the return line throws instead of building a wrong
        // path.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "RaidSim.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("RaidSim.slnx not found"), "examples", name);
    }

    [Fact]
    public void Advice_from_an_open_sim_config_is_ranked_seeded_and_one_json_document()
    {
        string[] args = ["advise", "--config", Example("advise-burst.json"), "--seed", "3", "--runs", "60", "--levels", "1,10", "--json"];
        var (code, stdout, stderr) = CliRunner.Run(args);
        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout);
        using var again = JsonDocument.Parse(CliRunner.Run(args).Out);
        // Both runs share seed 3, so the Gains text must match character for character; the rest
        // of the document isn't compared.
        Assert.Equal(doc.RootElement.GetProperty("Gains").GetRawText(), again.RootElement.GetProperty("Gains").GetRawText());
        JsonElement[] gains = [.. doc.RootElement.GetProperty("Gains").EnumerateArray()];
        Assert.Equal(6, gains.Length);
        double[] percents = [.. gains.Select(g => g.GetProperty("GainPercent").GetDouble())];
        // Sorting the percentages again must change nothing, which proves the command already
        // lists the largest gain first.
        Assert.Equal(percents.OrderDescending(), percents);
        Assert.All(gains, g => Assert.True(g.GetProperty("HalfWidthPercent").GetDouble() < g.GetProperty("IndependentHalfWidthPercent").GetDouble()));
        Assert.Equal(60, doc.RootElement.GetProperty("Attacks").GetInt32());

        var (plainCode, plain, _) = CliRunner.Run(["advise", "--config", Example("advise-burst.json"), "--seed", "3", "--runs", "60"]);
        Assert.Equal(0, plainCode);
        Assert.Contains("Moon Beam +10: +", plain);
    }

    [Fact]
    public void Advice_on_a_search_names_the_cell_and_each_shown_card()
    {
        var (code, stdout, stderr) = CliRunner.Run(["advise", "--search-config", Example("search-all42.json"), "--seed", "2", "--runs", "20", "--set", "2"]);
        Assert.True(code == 0, stderr);
        string[] lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("The best 2 decks of Overall that share no card: one raid's worth of attacks: ", lines[0]);
        Assert.Contains(lines, l => l.Contains("+5: +", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--levels", "1,x", "raidsim advise: --levels: must be comma-separated level steps 1-100")]
    [InlineData("--levels", "0", "raidsim advise: --levels: level steps must be 1 to 100")]
    [InlineData("--runs", "1", "raidsim advise: --runs: attacks must be 2 to 100,000")]
    [InlineData("--tab", "Arms", "raidsim advise: --tab: must be one of Overall, Cycle, Head, Torso, Limbs")]
    public void Bad_options_are_one_line_and_exit_2(string option, string value, string message)
    {
        // The --tab case is paired with the search config and the others with the opensim config,
        // so each bad value is the one reported.
        string[] config = option == "--tab" ? ["--search-config", Example("search-all42.json")] : ["--config", Example("advise-burst.json")];
        var (code, stdout, stderr) = CliRunner.Run(["advise", .. config, option, value]);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Equal(message, stderr.TrimEnd());
    }
}
