/*
 * Drives `search` through CliRunner on a small config and checks exit codes, JSON documents,
 * tables, CSV and the files left in the data folder. A test writes its config with Config or
 * SmallConfig and passes it to Run, which adds the data folder of that test. Runs within one test
 * therefore share saved state, and some tests depend on it: a later command reads the deck list or
 * the history that an earlier one left. With a fixed seed the results are reproducible, so
 * documents can be compared as text, while timings are only checked for plausible ranges.
 */
using System.Text.Json;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Tests of one xUnit collection do not run at the same time. CliRunner hands back what a command
/// printed, and the console is shared by the whole process, so a parallel test could mix its output
/// in.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class SearchCommandTests : IDisposable
{
    /// <summary>
    /// A bare object without a member name, so that it can stand behind "Titan" or be repeated
    /// inside a "Titans" array.
    /// </summary>
    private const string TITAN = """
        {"EnemyID": 1, "HeadBodyMax": 1000000, "HeadBody": 1000000, "TorsoBodyMax": 1000000, "TorsoBody": 1000000,
          "ArmsBody1": 1000000, "ArmsBody2": 1000000, "ArmsBody3": 1000000, "ArmsBody4": 1000000,
          "LegsBody1": 1000000, "LegsBody2": 1000000, "HeadArmor": 500000, "TorsoArmor": 500000,
          "ArmsArmor1": 500000, "ArmsArmor2": 500000, "ArmsArmor3": 500000, "ArmsArmor4": 500000,
          "LegsArmor1": 500000, "LegsArmor2": 500000, "AreaBonus": {"ID": "BurstDamage", "Value": 0.5}}
        """;

    /// <summary>
    /// A member without the outer braces, to be joined into a config. Six cards taken three at a
    /// time give 6*5*4 / (3*2*1) = 20 decks, the count that the tests below expect.
    /// </summary>
    private const string POOL = """
        "Pool": [{"CardID": 3, "Level": 60}, {"CardID": 4, "Level": 60}, {"CardID": 12, "Level": 60},
                 {"CardID": 15, "Level": 60}, {"CardID": 28, "Level": 60}, {"CardID": 38, "Level": 60}]
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-search-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the files of another. The
    /// "data" folder below this one is left for the commands to create.
    /// </summary>
    public SearchCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Config(string json)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    /// <summary>
    /// The argument is the whole titan member, name included, so a test can swap "Titan" for
    /// "Titans". SimCount 10 is also the number of attacks the unrefined results must report.
    /// </summary>
    private string SmallConfig(string titans = "\"Titan\": " + TITAN) =>
        Config("{" + POOL + ", " + titans + """, "Research": {"TitanSoulBonuses": {"HeadDamage": 5}}, "SimCount": 10, "DeckCount": 4}""");

    /// <summary>
    /// The shared options come last, after the caller's own. Since the data folder is the same for
    /// all calls in a test, what one run saves is there for the next.
    /// </summary>
    private (int Code, string Out, string Err) Run(params string[] args) =>
        CliRunner.Run([.. args, "--data-dir", Path.Combine(_dir, "data"), "--no-progress"]);

    [Fact]
    public void Search_SameSeed_SameDocumentInParallelAndSequential()
    {
        var config = SmallConfig();

        // No worker option here, so the default parallel search is compared with two workers and
        // with the sequential path. Equal text means that neither thread count nor scheduling
        // reaches the results.
        var first = Run("search", "--config", config, "--seed", "5", "--json");
        var again = Run("search", "--config", config, "--seed", "5", "--json", "--workers", "2");
        var sequential = Run("search", "--config", config, "--seed", "5", "--json", "--sequential");

        Assert.Equal(0, first.Code);
        Assert.Equal(first.Out, again.Out);
        Assert.Equal(first.Out, sequential.Out);
        using var doc = JsonDocument.Parse(first.Out);
        var res = doc.RootElement.GetProperty("ResSource");
        // One titan gives five result lists, one per tab; the two-titan test below gets a single
        // list.
        Assert.Equal(5, res.GetArrayLength());
        Assert.True(res[0][0].GetProperty("Card1AvgDmg").GetDouble() > 0);
        var cells = doc.RootElement.GetProperty("Cells");
        Assert.Equal(360, cells.GetArrayLength());
        // Five keys together pick one cell of the grid; First throws if the grid lacks that
        // combination.
        var top = cells.EnumerateArray().First(c => c.GetProperty("Tab").GetInt32() == 0 && c.GetProperty("VMTarget").GetInt32() == 2
            && c.GetProperty("DeckCount").GetInt32() == 0 && c.GetProperty("ForceTT").GetInt32() == 0 && c.GetProperty("ForceMF").GetInt32() == 0);
        var averages = top.GetProperty("Results").EnumerateArray().Select(r => r.GetProperty("AvgDamage").GetDouble()).ToList();
        Assert.InRange(averages.Count, 1, 6);
        // Comparing the list with its own descending sort checks the ranking and still accepts
        // equal averages next to each other.
        Assert.Equal(averages.OrderDescending(), averages);
    }

    [Fact]
    public void Search_TwoTitans_RanksTheOverallTabOverBothPhases()
    {
        // The same titan twice is enough for a multi-phase search, as phases are told apart by
        // their position, 0 and 1.
        var (code, stdout, _) = Run("search", "--config", SmallConfig("\"Titans\": [" + TITAN + ", " + TITAN + "]"), "--seed", "5", "--json");

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout);
        Assert.True(doc.RootElement.GetProperty("IsMultiPhase").GetBoolean());
        var overall = doc.RootElement.GetProperty("ResSource");
        Assert.Equal(1, overall.GetArrayLength());
        // Distinct and Order reduce the list to the phases present, so [0, 1] shows that decks of
        // both titans made it into the one overall list, whatever their rank.
        Assert.Equal([0, 1], overall[0].EnumerateArray().Select(r => r.GetProperty("PhaseID").GetInt32()).Distinct().Order());
    }

    [Fact]
    public void Search_TimingAndScaling_ReportTheSearchFigures()
    {
        var (code, stdout, _) = Run("search", "--config", SmallConfig(), "--seed", "5", "--json", "--scaling");

        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(stdout);
        var timing = doc.RootElement.GetProperty("Timing");
        // The deck count follows from the pool and is exact. The other figures depend on the
        // machine, so only their sign or range can be checked.
        Assert.Equal(20, timing.GetProperty("Decks").GetInt32());
        Assert.True(timing.GetProperty("Taps").GetInt64() > 0);
        Assert.True(timing.GetProperty("NsPerTap").GetDouble() > 0);
        Assert.True(timing.GetProperty("Workers").GetInt32() >= 1);
        Assert.True(timing.GetProperty("Speedup").GetDouble() > 0);
        Assert.True(timing.GetProperty("SameResults").GetBoolean());

        // Quick and full phase: the quick phase runs all 20 decks, the full phase the promoted ones.
        var phases = timing.GetProperty("Phases").EnumerateArray().ToList();
        Assert.Equal(["Quick", "Full"], phases.Select(p => p.GetProperty("Phase").GetString()));
        Assert.Equal(20, phases[0].GetProperty("Decks").GetInt32());
        Assert.All(phases, p =>
        {
            Assert.True(p.GetProperty("Seconds").GetDouble() > 0);
            Assert.True(p.GetProperty("CpuSeconds").GetDouble() >= 0);
            Assert.True(p.GetProperty("Speedup").GetDouble() > 0);
            Assert.InRange(p.GetProperty("IdleShare").GetDouble(), 0, 1);
        });
    }

    [Fact]
    public void Search_ListDecksThenSavedRecords_WritesTheListAndSearchesIt()
    {
        // Listing decks with a config also stores its pool's card IDs as a preference, which is
        // read back below, and reports success in the log file instead of on standard error.
        var listed = Run("search", "--config", SmallConfig(), "--list-decks", "--json");
        var data = new DataFolder(Path.Combine(_dir, "data"));

        Assert.Equal(0, listed.Code);
        Assert.Equal(20, JsonDocument.Parse(listed.Out).RootElement.GetProperty("Decks").GetInt32());
        Assert.Equal(20, File.ReadAllLines(data.PathOf(SavedFile.VALID_DECKS)).Length);
        Assert.Equal("", listed.Err);
        Assert.Contains("20 decks exported", File.ReadAllText(data.PathOf(LogFile.FILE_NAME)), StringComparison.Ordinal);
        Assert.Equal("3,4,12,15,28,38", new PreferenceStore(data).GetString(PreferenceKeys.RAID_CARDS_SAVE));

        // The saved pool is empty: the list names cards the pool does not enable.
        var saved = Run("search", "--seed", "1", "--json");
        Assert.Equal(2, saved.Code);
        Assert.Contains("Enable at least three cards", saved.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void Search_Save_WritesALoadableRankedRecord()
    {
        var (code, _, stderr) = Run("search", "--config", SmallConfig(), "--seed", "5", "--save");

        // Passing standard error as the message makes a failed run show the command's own
        // complaint.
        Assert.True(code == 0, stderr);
        var record = Serializer.Load<SimResultData>(new DataFolder(Path.Combine(_dir, "data")).PathOf(SavedFile.PrevRMResults.FileName));
        Assert.NotNull(record);
        Assert.True(record.IsGridComplete);
        // The record keeps the cards of the pool, six here, and not just those of the winning
        // decks.
        Assert.Equal(6, record.Cards!.Cards.Count);
    }

    /// <summary>
    /// Each row breaks one rule and gives the text that the error must contain. A duplicate card is
    /// reported at its second place, so two entries with card 4 name Pool[1]. SimCount 5 is refused
    /// although the 10 of SmallConfig is accepted.
    /// </summary>
    [Theory]
    [InlineData("""{"Pool": [{"CardID": 42, "Level": 5}]}""", "Pool[0].CardID")]
    [InlineData("""{"Pool": [{"CardID": 4, "Level": 101}]}""", "Pool[0].Level")]
    [InlineData("""{"Pool": [{"CardID": 4}, {"CardID": 4}]}""", "Pool[1].CardID")]
    [InlineData("""{"Player": {"RaidLevl": 3}}""", "$.Player")]
    [InlineData("""{"Titan": {"AreaBonus": {"ID": "Nope", "Value": 1}}}""", "$.Titan.AreaBonus")]
    [InlineData("""{"Titans": []}""", "Titans")]
    [InlineData("""{"Research": {"ResearchBonuses": {"NoSuchKind": 3}}}""", "Research.ResearchBonuses.NoSuchKind")]
    [InlineData("""{"SimCount": 5}""", "SimCount")]
    [InlineData("""{"DeckCount": "many"}""", "$.DeckCount")]
    [InlineData("not json", "malformed")]
    public void Search_MalformedConfig_ExitsTwoNamingTheMember(string json, string member)
    {
        var (code, stdout, _) = Run("search", "--config", Config(json), "--json");

        Assert.Equal(2, code);
        // Only a substring is compared, so the wording around the member can change without
        // breaking the test.
        Assert.Contains(member, JsonDocument.Parse(stdout).RootElement.GetProperty("error").GetString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Search_Tables_ShowEachTabsTopDecks()
    {
        var (code, stdout, _) = Run("search", "--config", SmallConfig(), "--seed", "5", "--timing");

        Assert.Equal(0, code);
        Assert.Contains("Top decks", stdout, StringComparison.Ordinal);
        Assert.Contains("Limbs", stdout, StringComparison.Ordinal);
        Assert.Contains("NsPerTap", stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void Search_Csv_WritesEveryPrintedTableWithStandardErrors()
    {
        var csv = Path.Combine(_dir, "tables.csv");
        var (code, _, _) = Run("search", "--config", SmallConfig(), "--seed", "5", "--csv", csv, "--json");

        Assert.Equal(0, code);
        var lines = File.ReadAllLines(csv);
        // The file puts two columns, the tab and the set, in front of the shared results header.
        Assert.Equal("Tab,Set," + RaidSim.App.RaidManager.ResultsCsv.HEADER, lines[0]);
        Assert.Contains(lines, l => l.StartsWith("Overall,Top Decks,1,,", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Limbs,", StringComparison.Ordinal));
        // Rows with a quote are left out because a plain Split would also cut at commas inside a
        // quoted field and shift the columns after it.
        var plain = lines.Skip(1).Where(l => !l.Contains('"', StringComparison.Ordinal)).Select(l => l.Split(',')).ToList();
        Assert.All(plain, f => Assert.Equal(25, f.Length));
        // Index 14 counts from 0, so this is the fifteenth column; a change in the column order
        // has to be followed here.
        Assert.All(plain, f => Assert.NotEqual("", f[14]));

        // Beside the credited card averages, the taps and each card's own damage add up to the average (to the
        // two decimals written).
        string[] header = lines[0].Split(',');
        int avg = Array.IndexOf(header, "AvgDamage"), taps = Array.IndexOf(header, "TapsDamage");
        static double N(string v) => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture);
        // The three card columns must directly follow TapsDamage. Five values rounded to two
        // decimals are each off by at most 0.005, together 0.025, which stays within the tolerance
        // of 0.05.
        Assert.All(plain, f => Assert.Equal(N(f[avg]), N(f[taps]) + N(f[taps + 1]) + N(f[taps + 2]) + N(f[taps + 3]), 0.05));
    }

    // One spelling of each result tab wherever a command names it: the tables' rules and the CSV of `search`,
    // `history show` (its tables and its JSON) and `advise` (its --tab and its JSON); `search --json` numbers the
    // cells' tabs in the same order.
    [Fact]
    public void Tabs_OneSpellingInSearchHistoryShowAndAdvise()
    {
        string[] tabs = ["Overall", "Cycle", "Head", "Torso", "Limbs"];
        var config = SmallConfig();
        var data = Path.Combine(_dir, "data");
        var csv = Path.Combine(_dir, "tabs.csv");
        // Matches a line that opens with a run of dashes, then a title, then another dash: "──
        // Head ──" gives "Head". Multiline lets ^ match at the start of any line.
        var rule = new System.Text.RegularExpressions.Regex("^─+ (?<tab>[^─]+?) ─", System.Text.RegularExpressions.RegexOptions.Multiline);

        var search = Run("search", "--config", config, "--seed", "5", "--csv", csv);
        Assert.Equal(0, search.Code);
        // The whole sequence is compared, so a tab printed twice, left out or out of order fails.
        Assert.Equal(tabs, rule.Matches(search.Out).Select(m => m.Groups["tab"].Value));
        // The text before the first comma is the tab; Distinct folds the many rows of a tab into
        // one entry, in order of first appearance.
        Assert.Equal(tabs, File.ReadLines(csv).Skip(1).Select(l => l[..l.IndexOf(',', StringComparison.Ordinal)]).Distinct());
        // --no-history keeps this repeat out of the history, so that entry 1 below can only be the
        // search above.
        using (var json = JsonDocument.Parse(Run("search", "--config", config, "--seed", "5", "--json", "--no-history").Out))
        {
            Assert.Equal(Enumerable.Range(0, tabs.Length), json.RootElement.GetProperty("Cells").EnumerateArray().Select(c => c.GetProperty("Tab").GetInt32()).Distinct());
        }

        // Called through CliRunner directly, as Run would add --no-progress to a command other
        // than `search`.
        var shown = CliRunner.Run(["history", "show", "1", "--data-dir", data]);
        Assert.Equal(0, shown.Code);
        Assert.All(tabs, t => Assert.Contains(" " + t + " ", shown.Out, StringComparison.Ordinal));
        using (var kept = JsonDocument.Parse(CliRunner.Run(["history", "show", "1", "--json", "--data-dir", data]).Out))
        {
            Assert.Equal(tabs, kept.RootElement.GetProperty("Search").GetProperty("Tabs").EnumerateArray().Select(t => t.GetProperty("Tab").GetString()));
        }

        // The tab is given in lower case and must come back as "Cycle", so input ignores case
        // while output keeps the one spelling.
        var advise = CliRunner.Run(["advise", "--search-config", config, "--seed", "5", "--runs", "2", "--tab", "cycle", "--json", "--data-dir", data]);
        Assert.True(advise.Code == 0, advise.Err);
        using var advice = JsonDocument.Parse(advise.Out);
        Assert.Equal("Cycle", advice.RootElement.GetProperty("Tab").GetString());
    }

    [Fact]
    public void Search_Refine_SameSeedSameDocumentAndSaysWhatItDid()
    {
        var config = SmallConfig();

        var refined = Run("search", "--config", config, "--seed", "5", "--json", "--refine", "--max-taps", "3000000");
        var sequential = Run("search", "--config", config, "--seed", "5", "--json", "--refine", "--max-taps", "3000000", "--sequential");
        var plain = Run("search", "--config", config, "--seed", "5", "--json");

        Assert.Equal(0, refined.Code);
        // The elapsed time is the one value that may differ: "Seconds":0.37 becomes "Seconds":0 on
        // both sides. The pattern needs JSON without a space after the colon.
        Assert.Equal(Without("Seconds", refined.Out), Without("Seconds", sequential.Out));
        using var doc = JsonDocument.Parse(refined.Out);
        var refine = doc.RootElement.GetProperty("Refine");
        Assert.True(refine.GetProperty("Rounds").GetInt32() > 0);
        // The upper bound is the --max-taps given above: refining must stay within its budget.
        Assert.InRange(refine.GetProperty("Taps").GetInt64(), 1, 3_000_000);
        Assert.Equal(JsonValueKind.False, refine.GetProperty("Cancelled").ValueKind);
        var first = doc.RootElement.GetProperty("Cells").EnumerateArray()
            .First(c => c.GetProperty("VMTarget").GetInt32() == SimResultData.VM_TARGET_NONE).GetProperty("Results")[0];
        // Refining adds attacks to the 10 from SimCount and never drops below them.
        Assert.True(first.GetProperty("Attacks").GetInt64() >= 10);
        Assert.True(first.GetProperty("StandardError").GetDouble() > 0);
        // The first result is the best itself, so it does not count as tied.
        Assert.Equal(JsonValueKind.False, first.GetProperty("TiedWithBest").ValueKind);

        // Without --refine: the same fields on every result (the search's own attacks), and no refine.
        using var searched = JsonDocument.Parse(plain.Out);
        Assert.False(searched.RootElement.TryGetProperty("Refine", out _));
        Assert.All(searched.RootElement.GetProperty("ResSource")[0].EnumerateArray(), r => Assert.Equal(10, r.GetProperty("Attacks").GetInt64()));
    }

    [Fact]
    public void Search_RefineTables_ShowAttacksTiesAndWhatTheRefineDid()
    {
        var (code, stdout, _) = Run("search", "--config", SmallConfig(), "--seed", "5", "--refine", "--max-taps", "3000000");

        Assert.Equal(0, code);
        Assert.Contains("Attacks", stdout, StringComparison.Ordinal);
        // Both outcomes are accepted, a summary of the rounds or the note that nothing was left to
        // refine.
        Assert.Matches("(Refined in [0-9]+ rounds? \\([0-9,]+ taps, [0-9.]+ s\\): |Nothing to refine: )", stdout);
    }

    [Theory]
    [InlineData("--target-error", "0", "--target-error must be above 0 and below 100")]
    [InlineData("--max-taps", "0", "--max-taps must be at least 1")]
    public void Search_BadRefineOption_ExitsTwo(string option, string value, string message)
    {
        var (code, _, stderr) = Run("search", "--config", SmallConfig(), "--refine", option, value);

        Assert.Equal(2, code);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        // The value 5 is valid for both options, so the refusal can only come from the missing
        // --refine.
        Assert.Contains("need --refine", Run("search", "--config", SmallConfig(), option, "5").Err, StringComparison.Ordinal);
    }

    // The document without one member's values (its timings differ from run to run).
    private static string Without(string member, string json) =>
        System.Text.RegularExpressions.Regex.Replace(json, "\"" + member + "\":[0-9.eE+-]+", "\"" + member + "\":0");

    [Fact]
    public void Search_TitanWithoutHP_IsRefused()
    {
        // The config has a pool but no titan, so it parses and is refused only by the check on the
        // titan's HP.
        var (code, _, stderr) = Run("search", "--config", Config("{" + POOL + "}"));

        Assert.Equal(2, code);
        Assert.Contains("At least one Titan part needs to have more than 0 HP", stderr, StringComparison.Ordinal);
    }
}
