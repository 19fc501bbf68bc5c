/*
 * Checks the clear command on two inputs: a deckless titan whose result can be worked out by hand,
 * and a three-card config whose result is compared with that of opensim. Each test writes its
 * input with File into a temporary folder and calls Run, which adds a data folder below the same
 * place, so Dispose removes both. The hand-worked titan has 1,000,000 HP and loses 60,000 an
 * attack, and the figures expected in the first and third tests follow from that.
 */
using System.Text.Json;

namespace RaidSim.Cli.Tests;

/// <summary>`raidsim clear`: the attacks to bring a titan down, from a simulate input or an opensim config.</summary>
[Collection(ConsoleCollection.NAME)]
public sealed class ClearCommandTests : IDisposable
{
    // No cards: every tap on the torso deals 100, 60,000 an attack; the other parts are dead.
    private const string TORSO = """
        {"Player": {}, "Deck": {"Card1": -1, "Card2": -1, "Card3": -1},
         "Titan": {"EnemyID": 2, "TorsoBodyMax": 1000000, "TorsoBody": 1000000}, "Strategy": {"RunAll": 0, "StrategyID": 2}}
        """;

    /// <summary>
    /// RunAll is true and no StrategyID is given, so the program has to pick the strategy itself;
    /// the test below checks that pick against opensim.
    /// </summary>
    private const string CONFIG = """
        {"Deck": {"Cards": [{"CardID": 4, "Level": 40}, {"CardID": 25, "Level": 37}, {"CardID": 8, "Level": 60}]},
         "Player": {"RaidLevel": 300}, "Strategy": {"RunAll": true},
         "Titan": {"EnemyID": 2, "HeadBodyMax": 4000000, "HeadBody": 4000000, "TorsoBodyMax": 4000000, "TorsoBody": 4000000,
                   "HeadArmorMax": 1000000, "HeadArmor": 1000000, "TorsoCursed": 1, "TorsoArmorMax": 1000000, "TorsoArmor": 1000000}}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-clear-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File writes straight into this folder and Dispose deletes it, so it has to exist before a
    /// test begins.
    /// </summary>
    public ClearCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Within this class the name File means this method, which is why the body spells out
    /// System.IO.File. Writing the same name again replaces the earlier text.
    /// </summary>
    private string File(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Puts the data folder inside the test's own folder, so a run neither reads nor changes the
    /// user's saved records.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args) => CliRunner.Run([.. args, "--data-dir", Path.Combine(_dir, "data")]);

    [Fact]
    public void Clear_TorsoOfAMillionAtAHundredATap_FallsInSeventeenAttacksEveryRun()
    {
        var (code, stdout, stderr) = Run("clear", "--input", File("in.json", TORSO), "--seed", "1", "--json");

        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout);
        JsonElement root = doc.RootElement;
        // No --runs is given, so this also pins the default of 200 runs.
        Assert.Equal(200, root.GetProperty("Runs").GetInt32());
        JsonElement attacks = root.GetProperty("Attacks");
        foreach (string figure in new[] { "Mean", "Low", "High", "Min", "Max" })
        {
            // 1,000,000 / 60,000 is 16.67, so the seventeenth attack finishes the torso. Nothing
            // varies between runs, so the mean, both bounds and both extremes are the same number.
            Assert.Equal(17, attacks.GetProperty(figure).GetDouble());
        }

        Assert.Equal("""{"17":200}""", attacks.GetProperty("Counts").GetRawText());
        double[] clearedBy = [.. root.GetProperty("ClearedBy").EnumerateArray().Select(e => e.GetDouble())];
        // Entry n is the share of runs cleared by attack n + 1: sixteen zeros, then 1.0 at the
        // seventeenth.
        Assert.Equal([.. Enumerable.Repeat(0.0, 16), 1.0], clearedBy);
        // Sixteen attacks deal 960,000, which leaves 40,000 of the million for the last one.
        Assert.Equal(40_000, root.GetProperty("LastAttack").GetProperty("Needed").GetDouble());
        Assert.Equal("Takedar falls in 17 attacks in every run", root.GetProperty("Headline").GetString());
        Assert.Equal("", stderr);
    }

    [Fact]
    public void Clear_ConfigOfEveryStrategy_ClearsWithTheWinnerOfOpensimAndRepeatsForItsSeed()
    {
        string config = File("config.json", CONFIG);
        // opensim runs first with the same config and seed to supply the expected strategy;
        // --no-history asks it not to keep this run.
        var (code, stdout, stderr) = Run("opensim", "--config", config, "--seed", "4", "--json", "--no-history");
        Assert.True(code == 0, stderr);
        using var opensim = JsonDocument.Parse(stdout);

        string[] clear = ["clear", "--config", config, "--seed", "4", "--runs", "30", "--json"];
        var first = Run(clear);
        var second = Run(clear);

        Assert.True(first.Code == 0, first.Err);
        // The whole output is compared, so nothing that differs between two runs, such as a time
        // stamp, may enter the JSON.
        Assert.Equal(first.Out, second.Out);
        using var doc = JsonDocument.Parse(first.Out);
        JsonElement deck = doc.RootElement.GetProperty("Decks")[0];
        // Holds only while clear and opensim choose the strategy in the same way for one seed; a
        // change to the choice in one command breaks it.
        Assert.Equal(opensim.RootElement.GetProperty("StrategyID").GetInt32(), deck.GetProperty("StrategyID").GetInt32());
        Assert.Equal("[4,25,8]", deck.GetProperty("Cards").GetRawText());
        JsonElement attacks = doc.RootElement.GetProperty("Attacks");
        Assert.InRange(attacks.GetProperty("Mean").GetDouble(), attacks.GetProperty("Min").GetInt32(), attacks.GetProperty("Max").GetInt32());
        // Counts maps a number of attacks to the runs that needed it, so its values add up to the
        // 30 runs when each run clears the titan.
        Assert.Equal(30, attacks.GetProperty("Counts").EnumerateObject().Sum(c => c.Value.GetInt32()));
    }

    [Fact]
    public void Clear_CapReachedInEveryRun_SaysSoWithoutFiguresOfTheAttacks()
    {
        // The cap of 16 is one below the 17 attacks this titan takes, so it stops all three runs
        // with 40,000 HP left.
        var (code, stdout, stderr) = Run("clear", "--input", File("in.json", TORSO), "--seed", "1", "--runs", "3", "--max-attacks", "16", "--json");

        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout);
        Assert.Equal(3, doc.RootElement.GetProperty("Uncleared").GetInt32());
        // With no cleared run there is nothing to average, so Mean is JSON null and not 0, while
        // ClearedBy still has one entry for each attack up to the cap.
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("Attacks").GetProperty("Mean").ValueKind);
        Assert.Equal(16, doc.RootElement.GetProperty("ClearedBy").GetArrayLength());
        Assert.Equal("Takedar still stands after 16 attacks in every run", doc.RootElement.GetProperty("Headline").GetString());
    }

    [Theory]
    [InlineData("--runs 0", 2, "raidsim: --runs must be 1-100000")]
    [InlineData("--max-attacks 10001", 2, "raidsim: --max-attacks must be 1-10000")]
    [InlineData("--config {torso}", 2, "raidsim clear: give either --input FILE or --config FILE")]
    [InlineData("--torso-dead", 2, "raidsim clear: Titan needs a part with more than 0 HP")]
    public void Clear_Refusals_AreOneLineWithTheirExitCode(string options, int exit, string message)
    {
        // The {torso} mark in the test data becomes this path, which gives that case --input and
        // --config together, the pair the command refuses.
        string torso = File("in.json", TORSO);
        // --torso-dead is no option of the program but a mark that selects this branch. It sets
        // the current HP to 0 and leaves TorsoBodyMax alone, as the closing quote in the search
        // text keeps that name from matching. The search text must follow the spacing used in
        // TORSO.
        string[] args = options == "--torso-dead"
            ? ["clear", "--input", File("dead.json", TORSO.Replace("\"TorsoBody\": 1000000", "\"TorsoBody\": 0", StringComparison.Ordinal))]
            : ["clear", "--input", torso, .. options.Replace("{torso}", torso, StringComparison.Ordinal).Split(' ')];

        var (code, stdout, stderr) = Run(args);

        Assert.Equal(exit, code);
        Assert.Equal("", stdout);
        Assert.Equal(message, stderr.TrimEnd());
    }
}
