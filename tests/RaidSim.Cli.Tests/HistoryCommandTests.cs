/*
 * Tests the history and share commands end to end: runs are kept by opensim or simulate, then
 * listed, compared, rerun, exported and imported. Config writes an input file, Run and
 * RunWithInput call the command line over the test's own data folder, and most checks read the
 * JSON it prints. That folder starts empty for each test, so entry numbers follow the order of the
 * kept runs: the first is 1 and the next is 2.
 */
using System.Text.Json;
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Share;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class HistoryCommandTests : IDisposable
{
    /// <summary>
    /// A bare JSON member without the braces around it, to be spliced into larger texts; whoever
    /// uses it adds the comma before and the closing brace after.
    /// </summary>
    private const string TITAN = """
        "Titan": {"EnemyID": 2, "HeadBody": 100000000, "TorsoBody": 100000000, "ArmsBody1": 100000000, "ArmsBody2": 100000000,
          "LegsBody1": 100000000, "HeadArmor": 50000000, "Morale": 10}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-history-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Also creates the parent folder, which Config writes into and Dispose deletes without
    /// checking that it exists.
    /// </summary>
    public HistoryCommandTests() => Directory.CreateDirectory(Data);

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first card's level is the only thing that differs between two configs, so a comparison
    /// of their runs has one cause. The random file name lets several configs stand side by side in
    /// one test.
    /// </summary>
    private string Config(int moonBeamLevel)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        // Replace acts on this first text only, before TITAN is joined on. It is case-sensitive,
        // so LEVEL is filled in while the "Level" and "RaidLevel" keys stay as they are.
        File.WriteAllText(path, """
            {"Deck": {"Cards": [{"CardID": 4, "Level": LEVEL}, {"CardID": 2, "Level": 60}, {"CardID": -1, "Level": 1}]},
             "Player": {"RaidLevel": 300}, "Strategy": {"RunAll": false, "StrategyID": 1},
            """.Replace("LEVEL", moonBeamLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal) + TITAN + "}");
        return path;
    }

    private (int Code, string Out, string Err) Run(params string[] args) => CliRunner.Run([.. args, "--data-dir", Data]);

    private (int Code, string Out, string Err) RunWithInput(string stdin, params string[] args) =>
        CliRunner.RunWithInput(stdin, [.. args, "--data-dir", Data]);

    private JsonElement List(params string[] args)
    {
        var (code, stdout, _) = Run(["history", "list", "--json", .. args]);
        Assert.Equal(0, code);
        // Clone makes the element independent of its JsonDocument, so callers can hold it without
        // keeping or disposing of the document.
        return JsonDocument.Parse(stdout).RootElement.Clone();
    }

    [Fact]
    public void Runs_KeptUnlessNoHistory_StdoutUnchanged()
    {
        // One config and seed run four ways, as JSON and as text, each with and without history.
        // The attacks are the same, so any difference within a pair of outputs could only come
        // from the keeping.
        string config = Config(40);
        var kept = Run("opensim", "--config", config, "--seed", "5", "--json");
        var notKept = Run("opensim", "--config", config, "--seed", "5", "--json", "--no-history");
        var text = Run("opensim", "--config", config, "--seed", "5");
        var textNotKept = Run("opensim", "--config", config, "--seed", "5", "--no-history");

        Assert.Equal(0, kept.Code);
        Assert.Equal(notKept.Out, kept.Out);
        Assert.Equal(textNotKept.Out, text.Out);
        JsonElement list = List("--kind", "opensim");
        // Two of the four runs were kept. They share their figures, so the checks on list[0] hold
        // whichever of the two is listed first.
        Assert.Equal(2, list.GetArrayLength());
        using var doc = JsonDocument.Parse(kept.Out);
        Assert.Equal(doc.RootElement.GetProperty("AvgDamage").GetDouble(), list[0].GetProperty("AvgDamage").GetDouble());
        Assert.Equal(doc.RootElement.GetProperty("Figures").GetProperty("StandardError").GetDouble(), list[0].GetProperty("StandardError").GetDouble());
        Assert.Equal(0, List("--kind", "search").GetArrayLength());
    }

    [Fact]
    public void Simulate_Kept_WithTheFiguresOfTheSameAttacks()
    {
        var input = Path.Combine(_dir, "sim.json");
        File.WriteAllText(input, """{"Deck": {"Card1": 4, "Card1Level": 30, "Card2": 38, "Card2Level": 30, "Card3": -1}, """ + TITAN
            + """, "Strategy": {"RunAll": 1}}""");
        var run = Run("simulate", "--input", input, "--seed", "9", "--runs", "40", "--json");
        // Shows the simulate run above, despite the variable's name: such a run is kept under the
        // "OpenSim" member too, and is entry 1 of this empty history.
        var opensim = Run("history", "show", "1", "--json");

        Assert.Equal(0, run.Code);
        using var result = JsonDocument.Parse(run.Out);
        using var shown = JsonDocument.Parse(opensim.Out);
        JsonElement entry = shown.RootElement.GetProperty("OpenSim");
        Assert.Equal(40, entry.GetProperty("NumSims").GetInt32());
        Assert.Equal(9u, entry.GetProperty("Seed").GetUInt32());
        Assert.Equal(result.RootElement.GetProperty("AvgDamage").GetDouble(), entry.GetProperty("Result").GetProperty("AvgDamage").GetDouble());
        Assert.True(entry.GetProperty("StandardError").GetDouble() > 0);
        // The first strategy of the entry has to carry the same average as the run's own result.
        Assert.Equal(result.RootElement.GetProperty("AvgDamage").GetDouble(), entry.GetProperty("Strategies")[0].GetProperty("AvgDamage").GetDouble());
        Assert.False(entry.GetProperty("HasRecords").GetBoolean());

        // Runs with `--timing` or `--strategies` are not kept, so the history still holds the
        // single entry from before.
        Run("simulate", "--input", input, "--seed", "9", "--runs", "40", "--timing", "--json");
        Run("simulate", "--input", input, "--seed", "9", "--runs", "40", "--strategies", "1,2", "--json");
        Assert.Equal(1, List().GetArrayLength());
    }

    [Fact]
    public void Compare_CardLevelChanged_DifferencesAndVerdict()
    {
        Run("opensim", "--config", Config(40), "--seed", "5");
        Run("opensim", "--config", Config(90), "--seed", "5");

        var (code, stdout, _) = Run("history", "compare", "1", "2", "--json");
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout);
        JsonElement root = doc.RootElement;
        // Single fails on none as well as on two or more, so the changed level must be reported
        // and nothing else may be.
        JsonElement difference = Assert.Single(root.GetProperty("Differences").EnumerateArray());
        Assert.Equal("Card1Level", difference.GetProperty("Field").GetString());
        Assert.Equal("40", difference.GetProperty("A").GetString());
        Assert.Equal("90", difference.GetProperty("B").GetString());
        Assert.True(root.GetProperty("Significant").GetBoolean());
        // A is the first entry named and B the second, so raising the card from 40 to 90 must read
        // as a gain for B. The pattern wants one decimal in both figures, with a point whatever
        // the culture.
        Assert.Matches(@"^B deals [0-9]+\.[0-9] % more \(± [0-9]+\.[0-9] %\): a real gain$", root.GetProperty("Verdict").GetString());

        var text = Run("history", "compare", "1", "2");
        Assert.Equal(0, text.Code);
        Assert.Contains(root.GetProperty("Verdict").GetString()!, text.Out, StringComparison.Ordinal);
        // An entry compared with itself has no difference to measure. The 500 is the number of
        // attacks opensim made without a `--runs` option.
        Assert.Contains("no measurable difference at 500 attacks", Run("history", "compare", "1", "1").Out, StringComparison.Ordinal);
    }

    [Fact]
    [Trait("Category", "Statistical")]
    public void Rerun_SameSeedReproduces_MoreAttacksNarrow()
    {
        Run("opensim", "--config", Config(40), "--seed", "5");
        // Without options the rerun takes the kept seed and number of attacks. GetRawText compares
        // the JSON as written, so each digit of the result has to match, not just a rounded value.
        using var same = JsonDocument.Parse(Run("history", "rerun", "1", "--json").Out);
        using var kept = JsonDocument.Parse(Run("history", "show", "1", "--json").Out);
        Assert.Equal(kept.RootElement.GetProperty("OpenSim").GetProperty("Result").GetRawText(),
            same.RootElement.GetProperty("Run").GetProperty("Result").GetRawText());
        Assert.Equal("no measurable difference at 500 attacks", same.RootElement.GetProperty("Comparison").GetProperty("Verdict").GetString());

        using var more = JsonDocument.Parse(Run("history", "rerun", "1", "--runs", "2000", "--json").Out);
        Assert.Equal(2000, more.RootElement.GetProperty("Run").GetProperty("NumSims").GetInt32());
        // A standard error shrinks with the square root of the number of attacks: going from 500
        // to 2000 is four times as many, so about half the error is expected. The test asks only
        // for a smaller one, since the measured spread varies from run to run.
        Assert.True(more.RootElement.GetProperty("Run").GetProperty("StandardError").GetDouble()
            < kept.RootElement.GetProperty("OpenSim").GetProperty("StandardError").GetDouble());
        // The first run and both reruns; a rerun is kept as an entry of its own.
        Assert.Equal(3, List().GetArrayLength());
    }

    [Theory]
    [InlineData("history rerun 9", "raidsim history rerun: no entry 9 in the history")]
    [InlineData("history rerun 1 --runs 0", "raidsim history rerun: --runs must be 1-100000")]
    [InlineData("history show 9", "raidsim history show: no entry 9 in the history")]
    [InlineData("history compare 1 9", "raidsim history compare: no entry 9 in the history")]
    [InlineData("history delete 9", "raidsim history delete: no entry 9 in the history")]
    [InlineData("share export 9", "raidsim share export: no entry 9 in the history")]
    [InlineData("history list --kind cards", "raidsim history list: --kind must be opensim or search")]
    public void UnknownEntryOrKind_OneLineExit2(string args, string message)
    {
        // Entry 1 has to exist, so that the rows naming it fail on the option or on the other
        // entry number and not on this one.
        Run("opensim", "--config", Config(40), "--seed", "5");
        var (code, stdout, stderr) = Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Comparing the whole of stderr, less the space around it, proves that the message is all
        // that was printed.
        Assert.Equal(message, stderr.Trim());
    }

    [Fact]
    public void Share_ExportImport_ReRunsBitForBit_AndLoads()
    {
        Run("opensim", "--config", Config(40), "--seed", "77");
        var export = Run("share", "export", "1");
        Assert.Equal(0, export.Code);
        Assert.StartsWith(ShortRunCode.PREFIX + ShortRunCode.VERSION, export.Out, StringComparison.Ordinal);
        // Keeps the code short enough to paste: at most 400 characters, not counting the line end.
        Assert.InRange(export.Out.Trim().Length, 1, 400);

        var import = RunWithInput(export.Out, "share", "import", "--json", "--load");
        Assert.Equal(0, import.Code);
        using var shown = JsonDocument.Parse(Run("history", "show", "1", "--json").Out);
        using var imported = JsonDocument.Parse(import.Out);
        // The import makes the run again from the code. Both the result and the histogram must
        // match the kept entry digit for digit, which an equal average alone would not prove.
        Assert.Equal(shown.RootElement.GetProperty("OpenSim").GetProperty("Result").GetRawText(),
            imported.RootElement.GetProperty("Run").GetProperty("Result").GetRawText());
        Assert.Equal(shown.RootElement.GetProperty("OpenSim").GetProperty("Histogram").GetRawText(),
            imported.RootElement.GetProperty("Run").GetProperty("Histogram").GetRawText());
        // The import was kept as a new entry after the exported one.
        Assert.Equal(2, imported.RootElement.GetProperty("Id").GetInt32());
        Assert.True(imported.RootElement.GetProperty("Reproduced").GetBoolean());
        Assert.Contains(": " + SharedResult.REPRODUCED_TEXT, RunWithInput(export.Out, "share", "import", "--no-history").Out, StringComparison.Ordinal);
        // `--load` is what saved this file. Card 4 at level 40 is the first card of the config, so
        // the deck went through the code and back unchanged.
        var deck = Serializer.Load<DeckInputUI>(Path.Combine(Data, SavedFile.OpenSimCards.FileName));
        Assert.Equal(40, deck!.Cards[0].Level);
        Assert.Equal(4, deck.Cards[0].CardID);
    }

    [Fact]
    public async Task ShareExport_Png_DrawnWithoutADisplay_CodeStillPrinted()
    {
        Run("opensim", "--config", Config(40), "--seed", "77");
        string png = Path.Combine(_dir, "run.png");
        // Runs as a process of its own, so that the display variables can be taken from its
        // environment without touching the test's.
        var start = CliProcess.Start(["share", "export", "1", "--png", png, "--data-dir", Data]);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Reading stderr starts before stdout is awaited. Were the two read one after the other, a
        // child that filled the unread pipe would stop, and both sides would wait for ever.
        Task<string> errors = process.StandardError.ReadToEndAsync();
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.True(process.ExitCode == 0, await errors);
        Assert.Equal(Run("share", "export", "1").Out, output);
        byte[] bytes = File.ReadAllBytes(png);
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, bytes[..8]);
        // After the eight signature bytes a PNG has a four-byte length and a four-byte chunk type,
        // so the width starts at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal((RunPicture.WIDTH, RunPicture.HEIGHT),
            (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));

        // A folder where the picture should go is refused before anything is drawn; a search has no picture.
        Directory.CreateDirectory(Path.Combine(_dir, "taken"));
        var refused = Run("share", "export", "1", "--png", Path.Combine(_dir, "taken"));
        // Empty stdout means that the code is not printed either when the picture is refused.
        Assert.Equal((2, ""), (refused.Code, refused.Out));
        Assert.Contains("a folder is in its place", refused.Err, StringComparison.Ordinal);
    }

    [Fact]
    public void ShareImport_Refused_ChangesNothing()
    {
        Run("opensim", "--config", Config(40), "--seed", "77");
        string code = Run("share", "export", "1").Out.Trim();
        // Three ways to be wrong: a real code cut in half, plain text, and text that is compressed
        // but holds no run.
        string[] refused = [code[..(code.Length / 2)], "hello", ZipExtensions.CompressToBase64("1||2")];
        // Taken after the run and the export, so it contains the kept entry. `--load` is given
        // below because an import that went wrong halfway could then change the saved records as
        // well as the history.
        var before = Snapshot();

        foreach (string text in refused)
        {
            var (exit, stdout, stderr) = RunWithInput(text, "share", "import", "--load");
            Assert.Equal(2, exit);
            Assert.Equal("", stdout);
            Assert.StartsWith("raidsim share import: ", stderr, StringComparison.Ordinal);
            Assert.Equal(before, Snapshot());
        }
    }

    /// <summary>
    /// Leaves out the logs, which may grow even when a command is refused. Contents are held as
    /// Base64 text, so comparing two snapshots compares the files byte for byte and also shows a
    /// file added or removed. Subfolders are not looked into.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(Data).Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));
}
