/*
 * Runs the simulate command in-process style through CliRunner and checks its exit code, standard
 * output and standard error together. Each case writes its JSON input to a temporary folder,
 * passes the path with --input, and compares what comes back. The cases pin three outcomes: 0 with
 * a result, 2 for input or options that are refused, and 3 when no strategy yields a result. With
 * --json, results and errors alike are expected as a JSON document on standard output.
 */
using System.Text.Json;

namespace RaidSim.Cli.Tests;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these runs never
/// overlap those of other classes carrying the same collection name.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class SimulateCommandTests : IDisposable
{
    /// <summary>
    /// A JSON property without outer braces or trailing comma, so a test can splice it into a
    /// larger object and must supply both. The group maxima are the sums of their parts: four arms
    /// of 1000000 make ArmsBodyMax 4000000, two legs of 500000 armor make LegsArmorMax 1000000.
    /// </summary>
    private const string TITAN = """
        "Titan": {"EnemyID": 1, "HeadBodyMax": 1000000, "HeadBody": 1000000, "TorsoBodyMax": 1000000, "TorsoBody": 1000000,
          "ArmsBodyMax": 4000000, "ArmsBody1": 1000000, "ArmsBody2": 1000000, "ArmsBody3": 1000000, "ArmsBody4": 1000000,
          "LegsBodyMax": 2000000, "LegsBody1": 1000000, "LegsBody2": 1000000,
          "HeadArmorMax": 500000, "HeadArmor": 500000, "TorsoArmorMax": 500000, "TorsoArmor": 500000,
          "ArmsArmorMax": 2000000, "ArmsArmor1": 500000, "ArmsArmor2": 500000, "ArmsArmor3": 500000, "ArmsArmor4": 500000,
          "LegsArmorMax": 1000000, "LegsArmor1": 500000, "LegsArmor2": 500000}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder, created
    /// by the constructor and deleted with its contents by Dispose.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-sim-tests-" + Guid.NewGuid().ToString("N"));

    public SimulateCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A new GUID per call keeps several inputs of one test from overwriting each other.
    /// </summary>
    private string Input(string json)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    private static (int Code, string Out, string Err) Run(params string[] args) => CliRunner.Run(args);

    [Fact]
    public void Simulate_SeededDeck_PrintsTheResultWithItsFieldNamesAndRepeats()
    {
        var path = Input("""{"Deck": {"Card1": 4, "Card1Level": 30, "Card2": 38, "Card2Level": 30, "Card3": -1}, """ + TITAN
            + """, "Strategy": {"RunAll": 0, "StrategyID": 2}}""");

        // Both runs share input, seed and run count; only the first adds --timing, so the
        // comparison below also shows that timing leaves the average unchanged.
        var first = Run("simulate", "--input", path, "--seed", "9", "--runs", "20", "--json", "--timing");
        var second = Run("simulate", "--input", path, "--seed", "9", "--runs", "20", "--json");

        Assert.Equal(0, first.Code);
        // Parsing the entire output fails if anything but a single JSON document was printed,
        // timing included.
        using var doc = JsonDocument.Parse(first.Out);
        var root = doc.RootElement;
        Assert.Equal(4, root.GetProperty("Card1").GetInt32());
        Assert.Equal(38, root.GetProperty("Card2").GetInt32());
        Assert.Equal(-1, root.GetProperty("Card3").GetInt32());
        Assert.True(root.GetProperty("Card1AvgDmg").GetDouble() > 0);
        // 600 taps for each of the 20 runs, 12000 in total.
        Assert.Equal(20 * 600, root.GetProperty("Timing").GetProperty("Taps").GetInt64());
        using var again = JsonDocument.Parse(second.Out);
        // Compared without a tolerance: the same seed must reproduce the same double.
        Assert.Equal(root.GetProperty("AvgDamage").GetDouble(), again.RootElement.GetProperty("AvgDamage").GetDouble());
    }

    /// <summary>
    /// The expected text names the offending field or rule. An unknown property such as "Decks" and
    /// a wrongly typed value count as malformed, just like text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"Deck": {"Card1": 42, "Card1Level": 5}}""", "Deck.Card1")]
    [InlineData("""{"Deck": {"Card1": 3, "Card1Level": 0}}""", "Deck.Card1Level")]
    [InlineData("""{"Deck": {"Card1": -1, "Card2": -1, "Card3": -1}, "Titan": {"HeadBody": 1000}, "Strategy": {"StrategyID": 25}}""", "StrategyID")]
    [InlineData("""{"Deck": {"Card1": 4, "Card1Level": 100, "Card2": 4, "Card2Level": 100, "Card3": 4, "Card3Level": 100}}""", "Deck holds Moon Beam twice")]
    [InlineData("""{"Deck": {"Card1": -1, "Card2": -1, "Card3": -1}, "Titan": {"HeadArmor": 5000000}}""", "Titan needs a part with more than 0 HP")]
    [InlineData("""{"Strategy": {"StrategyID": 1}}""", "Deck.Card1Level")]
    [InlineData("""{"Player": {"RaidLevel": "high"}}""", "malformed")]
    [InlineData("""{"Decks": {}}""", "malformed")]
    [InlineData("not json", "malformed")]
    public void Simulate_BadInput_ExitsTwoWithAMessage(string json, string expected)
    {
        var path = Input(json);
        var text = Run("simulate", "--input", path);
        var asJson = Run("simulate", "--input", path, "--json");

        // Plain mode puts the message on standard error and nothing on standard output; --json
        // swaps the two.
        Assert.Equal((2, ""), (text.Code, text.Out));
        Assert.StartsWith("raidsim simulate: ", text.Err, StringComparison.Ordinal);
        Assert.Contains(expected, text.Err, StringComparison.Ordinal);
        // The message must be one line: the trailing newline is trimmed, then splitting must give
        // a single piece.
        Assert.Single(text.Err.TrimEnd().Split('\n'));
        Assert.Equal((2, ""), (asJson.Code, asJson.Err));
        using var doc = JsonDocument.Parse(asJson.Out);
        Assert.Contains(expected, doc.RootElement.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--runs", "0")]
    [InlineData("--strategies", "3,25")]
    public void Simulate_BadOption_ExitsTwo(string option, string value)
    {
        var path = Input("{}");
        Assert.Equal(2, Run("simulate", "--input", path, option, value).Code);
    }

    /// <summary>
    /// Strategy 3 alone ends in exit code 3, but the list 3,0 succeeds with positive damage, so an
    /// invalid entry does not spoil a list that also holds a valid one.
    /// </summary>
    [Fact]
    public void Simulate_StrategiesNoneValidForTheDeck_SaysSoInsteadOfZeros()
    {
        var path = Input("""{"Deck": {"Card1": -1, "Card2": -1, "Card3": -1}, """ + TITAN + "}");

        var refused = Run("simulate", "--input", path, "--strategies", "3", "--runs", "5");
        var mixed = Run("simulate", "--input", path, "--strategies", "3,0", "--runs", "5", "--json");

        Assert.Equal((3, ""), (refused.Code, refused.Out));
        Assert.Equal("raidsim simulate: no strategy of --strategies 3 is valid for this deck and titan", refused.Err.TrimEnd());
        Assert.Equal(0, mixed.Code);
        Assert.True(JsonDocument.Parse(mixed.Out).RootElement.GetProperty("AvgDamage").GetDouble() > 0);
    }

    [Fact]
    public void Simulate_MissingFile_ExitsTwo()
    {
        // The folder exists but nothing was written under this name, so only the file is missing.
        var (code, _, stderr) = Run("simulate", "--input", Path.Combine(_dir, "none.json"));
        Assert.Equal(2, code);
        Assert.Contains("not found", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void Simulate_EngineRefusal_PrintsErrorDocumentAndExitsThree()
    {
        // Hits worth nothing (an All Raid Dmg bonus of -1 leaves a factor of 0): even the second pass, which tries
        // every strategy, deals no damage.
        var path = Input("""{"Titan": {"HeadBody": 1000000, "AreaBonusID": 1, "AreaBonusVal": -1}, "Deck": {"Card1": -1, "Card2": -1, "Card3": -1}, "Strategy": {"RunAll": 1}}""");

        var (code, stdout, _) = Run("simulate", "--input", path, "--runs", "2", "--json");

        Assert.Equal(3, code);
        using var doc = JsonDocument.Parse(stdout);
        // Just the start of the message is fixed; the rest may vary.
        Assert.StartsWith("No valid strategy for ", doc.RootElement.GetProperty("error").GetString(), StringComparison.Ordinal);
    }
}
