/*
 * Replays single attacks with `raidsim replay` and compares them with the `simulate` or `opensim`
 * run of the same input and seed. Attacks are expected to be reproducible from the input, the seed
 * and their number, so recorded and replayed totals are compared exactly; a tolerance is used only
 * where a test adds up parts itself. The inputs are built from the TITAN and INPUT texts, with
 * single values swapped by text replacement, and written into a folder that lives as long as the
 * test. Json is the common path for runs that must succeed, while the last tests cover the printed
 * summary, refusals and a CSV file that cannot be written.
 */
using System.Globalization;
using System.Text.Json;

namespace RaidSim.Cli.Tests;

/// <summary>
/// `raidsim replay` against the commands that ran the same attacks: the recorded highest and lowest are the ones
/// `simulate` and `opensim` report for the same seed, the replay matches them, and the CSV rows add up.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class ReplayCommandTests : IDisposable
{
    // Small parts: armor breaks and parts die within an attack.
    private const string TITAN = """
        "Titan": {"EnemyID": 1, "HeadBodyMax": 50000, "HeadBody": 50000, "TorsoBodyMax": 50000, "TorsoBody": 50000,
          "ArmsBodyMax": 200000, "ArmsBody1": 50000, "ArmsBody2": 50000, "ArmsBody3": 50000, "ArmsBody4": 50000,
          "LegsBodyMax": 100000, "LegsBody1": 50000, "LegsBody2": 50000,
          "HeadArmorMax": 25000, "HeadArmor": 25000, "TorsoArmorMax": 25000, "TorsoArmor": 25000, "TorsoCursed": 1,
          "ArmsArmorMax": 100000, "ArmsArmor1": 25000, "ArmsArmor2": 25000, "ArmsArmor3": 25000, "ArmsArmor4": 25000,
          "LegsArmorMax": 50000, "LegsArmor1": 25000, "LegsArmor2": 25000}
        """;

    /// <summary>
    /// This is the engine's form of input, with numbered card slots and 0 for RunAll, unlike the
    /// config form with its card list and booleans. Tests replace pieces such as "Card1": 17
    /// literally, so a change of spacing here would make those replacements do nothing, without an
    /// error.
    /// </summary>
    private const string INPUT = """{"Player": {"RaidLevel": 300}, "Deck": {"Card1": 17, "Card1Level": 40, "Card2": 4, "Card2Level": 40, "Card3": 36, "Card3Level": 40}, """
        + TITAN + """, "Strategy": {"RunAll": 0, "StrategyID": 0}}""";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-replay-tests-" + Guid.NewGuid().ToString("N"));

    public ReplayCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string File(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    private static JsonDocument Json((int Code, string Out, string Err) run)
    {
        // Checks the exit code before parsing, so that a refusal shows its own message instead of
        // a JSON error. The caller disposes the document.
        Assert.True(run.Code == 0, run.Err);
        return JsonDocument.Parse(run.Out);
    }

    /// <summary>
    /// The card and strategy values matter only in the --input rows; the --config row uses its own
    /// document, which runs all strategies.
    /// </summary>
    [Theory]
    [InlineData("--input", "17", 0)]
    [InlineData("--input", "0", 1)]
    [InlineData("--config", "17", 0)]
    public void Replay_HighestAndLowest_AreTheRunsOwnAndReplayExactly(string source, string card, int strategy)
    {
        string input = INPUT.Replace("\"Card1\": 17", "\"Card1\": " + card, StringComparison.Ordinal)
            .Replace("\"StrategyID\": 0", "\"StrategyID\": " + strategy.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        string path = source == "--input"
            ? File("in.json", input)
            : File("config.json", """{"Deck": {"Cards": [{"CardID": 17, "Level": 40}, {"CardID": 4, "Level": 40}]}, "Player": {"RaidLevel": 300}, "Strategy": {"RunAll": true}, """ + TITAN + "}");
        // `opensim` is given no --runs here and simulates 500 attacks, so its replay must be told
        // 500 to search the same set. `simulate` gets 40 explicitly.
        string runs = source == "--input" ? "40" : "500";
        string[] run = source == "--input"
            ? ["simulate", "--input", path, "--seed", "5", "--runs", runs, "--json"]
            : ["opensim", "--config", path, "--seed", "5", "--json"];
        // The ordinary run comes first and supplies the highest and lowest damage that the replays
        // must find again.
        using var plain = Json(CliRunner.Run(run));
        double max = plain.RootElement.GetProperty("MaxDamage").GetDouble();
        double min = plain.RootElement.GetProperty("MinDamage").GetDouble();

        foreach (var (which, expected) in new[] { ("highest", max), ("lowest", min) })
        {
            using var doc = Json(CliRunner.Run("replay", source, path, "--seed", "5", "--runs", runs, "--attack", which, "--json"));
            JsonElement root = doc.RootElement;
            Assert.Equal(expected, root.GetProperty("RecordedTotal").GetDouble());
            Assert.Equal(expected, root.GetProperty("ReplayedTotal").GetDouble());
            // When all strategies are run, the replay has to settle on the same one as the
            // original command, or it would repeat other attacks.
            Assert.Equal(plain.RootElement.GetProperty("StrategyID").GetInt32(), root.GetProperty("StrategyID").GetInt32());
            int rank = root.GetProperty("Rank").GetInt32();
            // Rank counts from the highest damage down, so the highest is 1. The lowest need only
            // come after it and within the number of attacks.
            Assert.True(which == "highest" ? rank == 1 : rank > 1 && rank <= root.GetProperty("Attacks").GetInt32(), "rank " + rank);
            // An attack has 600 taps, and each has its entry.
            Assert.Equal(600, root.GetProperty("Taps").GetArrayLength());
        }
    }

    [Fact]
    public void Replay_AttackK_IsTheKthAttackAndItsCsvRowsAddUp()
    {
        string path = File("in.json", INPUT);
        string csv = Path.Combine(_dir, "taps.csv");
        using var doc = Json(CliRunner.Run("replay", "--input", path, "--seed", "8", "--runs", "12", "--attack", "7", "--json", "--csv", csv));
        JsonElement root = doc.RootElement;
        // --attack counts from 1 and Index from 0, so attack 7 has index 6.
        Assert.Equal(6, root.GetProperty("Index").GetInt32());
        double total = root.GetProperty("ReplayedTotal").GetDouble();
        Assert.Equal(root.GetProperty("RecordedTotal").GetDouble(), total);

        // Attack 7 alone, as the seventh of a run of seven: the same total.
        using var seven = Json(CliRunner.Run("replay", "--input", path, "--seed", "8", "--runs", "7", "--attack", "7", "--json"));
        // The attack's outcome depends on its number and the seed, not on how many attacks follow
        // it: the seventh of 12 equals the seventh of 7.
        Assert.Equal(total, seven.RootElement.GetProperty("RecordedTotal").GetDouble());

        string[] lines = System.IO.File.ReadAllLines(csv);
        Assert.StartsWith("Tap,Part,Tap damage,Fusion Bomb,Moon Beam,Totem of Power,Head body,Head armor,", lines[0], StringComparison.Ordinal);
        // One header line and 600 taps.
        Assert.Equal(601, lines.Length);
        double sum = 0;
        // Sixteen columns: body and armor for each of eight parts, namely head, torso, four arms
        // and two legs.
        var last = new double[16];
        // Starting from the largest double lets the first row pass the comparison whatever its
        // values are.
        Array.Fill(last, double.MaxValue);
        foreach (string line in lines.Skip(1))
        {
            // Skipping Tap and Part leaves the tap damage at 0, the three cards at 1 to 3 and the
            // sixteen HP columns from 4 on. The invariant culture matters because the file uses a
            // decimal point on every machine.
            double[] v = line.Split(',').Skip(2).Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
            sum += v[0] + v[1] + v[2] + v[3];
            for (int i = 0; i < 16; i++)
            {
                // HP may stay the same or fall from tap to tap, but must not rise.
                Assert.True(v[4 + i] <= last[i], line);
                last[i] = v[4 + i];
            }
        }

        Assert.Equal(total, sum, total * 1e-12);
        // At least one death must be recorded for the torso, so the small HP values in TITAN are
        // needed for this check.
        Assert.Contains(root.GetProperty("Deaths").EnumerateArray(), d => d.GetProperty("Part").GetString() == "Torso");
    }

    // Decks with a burst, an affliction and support cards of every kind of credit: a pure booster (Totem of Power),
    // boosters with hits of their own (Guard Break, Maelstrom) and one credited with its echo taps whole.
    [Theory]
    [InlineData(17, 4, 36)]
    [InlineData(13, 40, 22)]
    [InlineData(38, 30, 0)]
    public void Simulate_Breakdown_AddsUpAndWithOneAttackIsTheReplays(int card1, int card2, int card3)
    {
        // The closing quote in each search text keeps Card1Level and its like untouched, so only
        // the card IDs change and the levels stay at 40.
        string path = File("in.json", INPUT.Replace("\"Card1\": 17", "\"Card1\": " + card1, StringComparison.Ordinal)
            .Replace("\"Card2\": 4", "\"Card2\": " + card2, StringComparison.Ordinal)
            .Replace("\"Card3\": 36", "\"Card3\": " + card3, StringComparison.Ordinal));
        using var run = Json(CliRunner.Run("simulate", "--input", path, "--seed", "4", "--runs", "30", "--json", "--no-history"));
        JsonElement root = run.RootElement;
        JsonElement[] sources = [.. root.GetProperty("Breakdown").EnumerateArray()];
        double average = root.GetProperty("AvgDamage").GetDouble();
        // The order is part of the check: taps first, then the cards by deck slot.
        Assert.Equal(["Taps", .. new[] { card1, card2, card3 }.Select(RaidSim.Engine.Cards.Card.GetNameByID)],
            sources.Select(s => s.GetProperty("Source").GetString()));
        Assert.Equal(average, sources.Sum(s => s.GetProperty("Damage").GetDouble()), average * 1e-12);
        Assert.Equal(1, sources.Sum(s => s.GetProperty("Share").GetDouble()), 1e-12);
        foreach (JsonElement boost in root.GetProperty("Boosts").EnumerateArray())
        {
            // Turns the card's place in the deck into the slot number of the property: card 36 in
            // the first row is at index 2, so Card3AvgDmg is read. A card outside the deck would
            // give slot 0, and the lookup of Card0AvgDmg would throw.
            int slot = Array.IndexOf([card1, card2, card3], boost.GetProperty("CardID").GetInt32()) + 1;
            Assert.Equal(root.GetProperty("Card" + slot + "AvgDmg").GetDouble(), boost.GetProperty("Credited").GetDouble());
            Assert.True(boost.GetProperty("Boost").GetDouble() > 0);
        }

        // One attack: its breakdown is the replay's, source by source.
        using var one = Json(CliRunner.Run("simulate", "--input", path, "--seed", "4", "--runs", "1", "--json", "--no-history"));
        using var replay = Json(CliRunner.Run("replay", "--input", path, "--seed", "4", "--runs", "1", "--json"));
        JsonElement[] expected = [.. one.RootElement.GetProperty("Breakdown").EnumerateArray()];
        JsonElement[] replayed = [.. replay.RootElement.GetProperty("Breakdown").EnumerateArray()];
        // Equal lengths are checked first because the loop below uses one index for both arrays.
        Assert.Equal(expected.Length, replayed.Length);
        double total = one.RootElement.GetProperty("AvgDamage").GetDouble();
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].GetProperty("Source").GetString(), replayed[i].GetProperty("Source").GetString());
            // The tolerance is scaled to the attack's total and not to the source, so that a
            // source with little or no damage still has room for rounding.
            Assert.Equal(expected[i].GetProperty("Damage").GetDouble(), replayed[i].GetProperty("Damage").GetDouble(), total * 1e-12);
        }
    }

    [Fact]
    public void Replay_Summary_ShowsTheReplayedTotalBesideTheRecordedOne()
    {
        var (code, stdout, stderr) = CliRunner.Run("replay", "--input", File("in.json", INPUT), "--seed", "3", "--runs", "5");

        Assert.True(code == 0, stderr);
        // Single also fails if the label appears on two lines.
        string replayed = stdout.Split('\n').Single(l => l.Contains("Replayed total", StringComparison.Ordinal));
        string recorded = stdout.Split('\n').Single(l => l.Contains("Recorded total", StringComparison.Ordinal));
        // Both labels have eight letters, so swapping the word leaves the column layout intact and
        // the lines must match in full, number included.
        Assert.Equal(replayed.Replace("Replayed", "Recorded", StringComparison.Ordinal), recorded);
        Assert.Contains("Fusion Bomb", stdout, StringComparison.Ordinal);
        Assert.Contains("Totem of Power", stdout, StringComparison.Ordinal);
        Assert.Contains(" at tap ", stdout, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first two rows test just outside both ends of the range, which is 1-5 because the test
    /// asks for five runs. The x.json file is not created here, so the clash of --input and
    /// --config has to be reported ahead of a missing file.
    /// </summary>
    [Theory]
    [InlineData("--attack", "0", "--attack must be highest, lowest or an attack number 1-5")]
    [InlineData("--attack", "6", "--attack must be highest, lowest or an attack number 1-5")]
    [InlineData("--attack", "best", "--attack must be highest")]
    [InlineData("--config", "x.json", "give either --input FILE or --config FILE")]
    [InlineData("--runs", "0", "--runs must be 1-100000")]
    public void Replay_BadArguments_ExitTwoWithOneLine(string option, string value, string message)
    {
        // A --runs row needs its own argument list, since the other one already contains --runs 5.
        string[] args = option == "--runs"
            ? ["replay", "--input", File("in.json", INPUT), "--runs", value]
            : ["replay", "--input", File("in.json", INPUT), "--runs", "5", option, value];
        var (code, stdout, stderr) = CliRunner.Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.StartsWith("raidsim replay: " + message, stderr, StringComparison.Ordinal);
        Assert.Single(stderr.TrimEnd().Split('\n'));
    }

    [Fact]
    public void Replay_Refusals_AreOneJsonErrorWithJson_AndAnUnwritableCsvFailsAfterThePrintout()
    {
        string path = File("in.json", INPUT);
        // Attack 9 of 5 is out of range. With --json the refusal goes to standard output as an
        // object with an "error" member, without the "raidsim replay: " prefix of the text form.
        var (code, stdout, _) = CliRunner.Run("replay", "--input", path, "--runs", "5", "--attack", "9", "--json");
        Assert.Equal(2, code);
        using (var doc = JsonDocument.Parse(stdout))
        {
            Assert.StartsWith("--attack must be", doc.RootElement.GetProperty("error").GetString(), StringComparison.Ordinal);
        }

        // The parent folder does not exist and the command is not expected to create it. Saving
        // therefore fails with exit code 5, but the summary must already be on standard output, so
        // the result is not lost with the file.
        string csv = Path.Combine(_dir, "no-such-folder", "taps.csv");
        (code, stdout, string stderr) = CliRunner.Run("replay", "--input", path, "--runs", "3", "--csv", csv);
        Assert.Equal(5, code);
        Assert.Contains("Replayed total", stdout, StringComparison.Ordinal);
        Assert.StartsWith("raidsim replay: cannot save " + csv, stderr, StringComparison.Ordinal);
    }
}
