/*
 * Tests `opensim` with its two sources of input: a JSON file given by --config, and the records
 * saved in a data folder. Run calls CliApp in this process and captures both console streams, and
 * the tests then look at the exit code, the JSON or table, and the error text. Exit code 2 stands
 * for a config that is refused as such, and 3 for inputs that were read but cannot be simulated.
 * Each test works in a temporary folder that Dispose removes.
 */
using System.Text.Json;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Console.Out and Console.Error belong to the whole process. xUnit does not run classes of one
/// collection in parallel with each other, so the classes that share this one do not catch each
/// other's output.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class OpenSimCommandTests : IDisposable
{
    /// <summary>
    /// This is a bare member without outer braces, to be joined into a larger config object.
    /// </summary>
    private const string TITAN = """
        "Titan": {"EnemyID": 2, "HeadBody": 100000000, "TorsoBody": 100000000, "ArmsBody1": 100000000, "ArmsBody2": 100000000,
          "LegsBody1": 100000000, "HeadArmor": 50000000, "AreaBonus": {"ID": "AllRaidDamage", "Value": 0.5}, "Morale": 10}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-opensim-tests-" + Guid.NewGuid().ToString("N"));

    public OpenSimCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Config(string json)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        return path;
    }

    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // The tuple is evaluated from left to right, so the command has finished before the
            // two writers are read. The finally block then puts the real streams back even if the
            // run throws.
            return (CliApp.Run(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// Follows a config through its conversion to engine input, then repeats the run directly on
    /// the engine and expects the same numbers.
    /// </summary>
    [Fact]
    public void OpenSim_ConfigSeeded_BoostsConvertsAndMatchesTheEngine()
    {
        string path = Config("""
            {"Deck": {"Cards": [{"CardID": 25, "Level": 37}, {"CardID": 4, "Level": 95}, {"CardID": -1, "Level": 1}], "MFBonus": 3},
             "Player": {"RaidLevel": 300, "JadeSet": 1, "StormflightSet": 1},
             "Research": {"TitanSoulBonuses": {"HeadDamage": 5}, "ResearchBonuses": {"RaidBaseDamage": 20}},
             "Strategy": {"RunAll": false, "StrategyID": 1},
            """ + TITAN + "}");

        var (code, stdout, stderr) = Run("opensim", "--config", path, "--seed", "11", "--json");

        Assert.True(code == 0, stderr);
        using var doc = JsonDocument.Parse(stdout);
        JsonElement root = doc.RootElement;
        JsonElement input = root.GetProperty("Input");
        // The config's values arrive converted: card 4 goes in at level 95 with an MFBonus of 3
        // and comes out at 99, while the empty slot keeps its -1.
        Assert.Equal(99, input.GetProperty("Deck").GetProperty("Card2Level").GetInt32());
        Assert.Equal(-1, input.GetProperty("Deck").GetProperty("Card3").GetInt32());
        // A set given as 1 becomes the value the engine works with: 4 for JadeSet and 120 for
        // StormflightSet.
        Assert.Equal((4, 120), (input.GetProperty("Player").GetProperty("JadeSet").GetInt32(), input.GetProperty("Player").GetProperty("StormflightSet").GetInt32()));
        // The titan soul bonus is a percentage that becomes a fraction, 5 to 0.05, whereas the
        // research value 20 below passes through unchanged.
        Assert.Equal(0.05, input.GetProperty("Titan").GetProperty("HeadDamage").GetDouble(), 12);
        Assert.Equal(20, input.GetProperty("Titan").GetProperty("RaidBaseDamage").GetDouble());
        Assert.Equal(1, root.GetProperty("StrategyID").GetInt32());

        // The printed Input is read back and run with the same seed and number of attacks. The
        // averages are compared without tolerance, so the printed input must hold everything the
        // result depends on, with no digit lost.
        SimInput built = JsonSerializer.Deserialize<SimInput>(input.GetRawText(), CliJson.Options);
        SimResult direct = OpenSimSimulation.Run(TestGameData.Embedded, built, StartOpenSim.NUM_SIMS, 11, withFigures: false).Result;
        Assert.Equal(direct.AvgDamage, root.GetProperty("AvgDamage").GetDouble());
        // Adding the sources one by one can round differently from the average, hence a tolerance
        // relative to its size.
        Assert.Equal(direct.AvgDamage, root.GetProperty("Breakdown").EnumerateArray().Sum(s => s.GetProperty("Damage").GetDouble()), direct.AvgDamage * 1e-12);
        JsonElement figures = root.GetProperty("Figures");
        // The bins add up to 500, one count for each simulated attack.
        Assert.Equal(500, figures.GetProperty("Histogram").EnumerateArray().Sum(e => e.GetInt32()));
        Assert.True(figures.GetProperty("StandardError").GetDouble() > 0);
        // With RunAll false there is no comparison of strategies to list.
        Assert.Equal(0, figures.GetProperty("Strategies").GetArrayLength());
    }

    /// <summary>
    /// Saves just the deck and the titan; the remaining inputs come from defaults, which the run
    /// itself writes to the folder.
    /// </summary>
    [Fact]
    public void OpenSim_SavedRecords_RunsThePageInputsAsTable()
    {
        var folder = CurrentDataFolder.Create(Path.Combine(_dir, "data"));
        var deck = new DeckInputUI();
        deck.Cards[0].CardID = Card.MoonBeam;
        deck.Cards[0].Level = 30;
        Serializer.Save(folder.PathOf(SavedFile.OpenSimCards.FileName), deck);
        Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), new TitanUI { HeadBody = 50_000_000, ArmsBody1 = 50_000_000 });

        var (code, stdout, stderr) = Run("opensim", "--data-dir", folder.Path, "--seed", "2");

        Assert.True(code == 0, stderr);
        Assert.Contains("Best strategy", stdout, StringComparison.Ordinal);
        Assert.Contains("Moon Beam (level 30)", stdout, StringComparison.Ordinal);
        Assert.Contains("Attack totals", stdout, StringComparison.Ordinal);
        Assert.True(File.Exists(folder.PathOf(SavedFile.OpenSimStrategy.FileName))); // the window's start-up: defaults saved
    }

    /// <summary>
    /// HeadBody alone would be enough to attack, so the complaint about missing HP shows that one
    /// bad value, Loyalty 40, discards the whole record and not just that member.
    /// </summary>
    [Fact]
    public void OpenSim_SavedTitanOutOfBounds_LoadedAsTheDefaultLikeADamagedFile()
    {
        var folder = CurrentDataFolder.Create(Path.Combine(_dir, "data"));
        Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), new TitanUI { HeadBody = 50_000_000, Loyalty = 40 });

        var (code, stdout, stderr) = Run("opensim", "--data-dir", folder.Path, "--seed", "2");

        // The practice titan stands in for the refused record, and it has no HP to attack.
        Assert.Equal((3, ""), (code, stdout));
        Assert.Contains(TitanUI.NO_HP_MESSAGE, stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows also fix which complaint wins when several apply. The MFBonus row has neither HP
    /// nor cards and still exits with 2, so the config is checked before the readiness to simulate.
    /// A missing strategy choice and missing HP are both reported ahead of an empty deck.
    /// </summary>
    [Theory]
    [InlineData("""{"Strategy": {"RunAll": false}, "Titan": {"HeadBody": 1}}""", 3, "Either select 'Run All Strategies' or pick one")]
    [InlineData("""{"Strategy": {"RunAll": false, "StrategyID": 1}}""", 3, "At least one Titan part needs to have more than 0 HP")]
    [InlineData("""{"Strategy": {"RunAll": false, "StrategyID": 23}, "Titan": {"HeadBody": 1}, "Deck": {"Cards": [{"CardID": 4, "Level": 5}]}}""", 3, "Spread RR requires Ruinous Rain")]
    [InlineData("""{"Titan": {"HeadBody": 1}}""", 3, "Choose at least one card for the deck")]
    [InlineData("""{"Deck": {"Cards": [{"CardID": 11, "Level": 5}]}, "Titan": {"HeadBody": 1}}""", 3, "Celestial Static requires")]
    [InlineData("""{"Deck": {"Cards": [{"CardID": 4, "Level": 0}]}}""", 2, "Level must be 1-100")]
    [InlineData("""{"Deck": {"Cards": [{"CardID": 4, "Level": 3}, {"CardID": 4, "Level": 3}]}}""", 2, "twice")]
    [InlineData("""{"Deck": {"MFBonus": 36}}""", 2, "MFBonus")]
    [InlineData("""{"Titan": {"AreaBonus": {"ID": "NoSuchBonus", "Value": 1}}}""", 2, "NoSuchBonus")]
    [InlineData("""{"Research": {"ResearchBonuses": {"Nope": 1}}}""", 2, "config member Research.ResearchBonuses.Nope is not a research kind")]
    [InlineData("""{"Player": {"Level": 3}}""", 2, "malformed")]
    [InlineData("""[1]""", 2, "malformed")]
    public void OpenSim_BadConfig_RefusedWithItsMessage(string json, int exitCode, string message)
    {
        var (code, stdout, stderr) = Run("opensim", "--config", Config(json));

        Assert.Equal(exitCode, code);
        Assert.Contains(message, stderr, StringComparison.Ordinal);
        Assert.Empty(stdout);
    }
}
