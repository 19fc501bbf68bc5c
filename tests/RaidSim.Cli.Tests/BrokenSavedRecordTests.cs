using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Cli.Tests;

/// <summary>
/// Well-formed saved records that hold what no editor writes (a null collection, NaN, a card level of 5000, twelve
/// multi-phase titans) are read like damaged files: each command goes on with the record's default.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class BrokenSavedRecordTests : IDisposable
{
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 480}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": 30}}, "research": {}, "raid_card_research": {}}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-broken-tests-" + Guid.NewGuid().ToString("N"));

    // A folder this build has opened before, so the start-up's build check keeps the records saved here.
    public BrokenSavedRecordTests() => CurrentDataFolder.Create(Data.Path);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private DataFolder Data => new(Path.Combine(_dir, "data"));

    private void Save<T>(SavedFile file, T record) => Serializer.Save(Data.PathOf(file.FileName), record);

    private static TitanUI Titan() => new() { HeadBody = 50_000_000, TorsoBody = 1 };

    public static TheoryData<string> Records =>
    [
        "research with no titan-soul map", "titan with NaN morale", "deck card at level 5000", "pool with no enabled list",
        "export with no card levels", "multi-phase [nil, nil]", "twelve multi-phase titans",
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void Command_BrokenRecord_GoesOnWithTheDefault(string record)
    {
        var command = record switch
        {
            "research with no titan-soul map" or "titan with NaN morale" or "deck card at level 5000" => "opensim",
            "pool with no enabled list" => "search",
            "export with no card levels" => "import-export",
            _ => "code export",
        };
        Save(SavedFile.OpenSimTitan, Titan());
        Save(SavedFile.OpenSimCards, new DeckInputUI { Cards = [new() { CardID = 4, Level = 50 }, new(), new()] });
        switch (record)
        {
            case "research with no titan-soul map":
                Save(SavedFile.Research, new ResearchUI { TitanSoulBonuses = null! });
                break;
            case "titan with NaN morale":
                Save(SavedFile.OpenSimTitan, new TitanUI { HeadBody = 1, Morale = float.NaN });
                break;
            case "deck card at level 5000":
                Save(SavedFile.OpenSimCards, new DeckInputUI { Cards = [new() { CardID = 4, Level = 5000 }, new(), new()] });
                break;
            case "pool with no enabled list":
                Save(SavedFile.RaidManagerCards, new CardsInputUI { Cards = null! });
                Save(SavedFile.RaidManagerTitan, Titan());
                File.WriteAllText(Data.PathOf(SavedFile.VALID_DECKS), "1,2,3\n");
                break;
            case "export with no card levels":
                Save(SavedFile.ExportData, new PlayerData { CardData = null! });
                break;
            case "multi-phase [nil, nil]":
                Save(SavedFile.MultiPhaseTitan, new List<TitanUI> { null!, null! });
                break;
            default:
                Save(SavedFile.MultiPhaseTitan, Enumerable.Range(0, 12).Select(_ => Titan()).ToList());
                break;
        }

        string[] args = command switch
        {
            "opensim" => ["opensim", "--data-dir", Data.Path, "--seed", "3"],
            "search" => ["search", "--data-dir", Data.Path, "--seed", "3", "--sim-count", "10"],
            "import-export" => ["import-export", WriteExport(), "--data-dir", Data.Path],
            _ => ["code", "export", "--data-dir", Data.Path],
        };

        var (code, stdout, stderr) = CliRunner.Run(args);

        Assert.DoesNotContain("   at ", stderr, StringComparison.Ordinal);
        if (command == "search")
        {
            // The default pool holds no card: the run screen's own refusal.
            Assert.Equal(2, code);
            Assert.Contains(App.RaidManager.RaidRunSim.FEW_CARDS_MESSAGE, stderr, StringComparison.Ordinal);
            return;
        }

        if (record == "titan with NaN morale")
        {
            // The practice titan stands in for the refused one, and it has no HP to attack.
            Assert.Equal(3, code);
            Assert.Contains(TitanUI.NO_HP_MESSAGE, stderr, StringComparison.Ordinal);
            return;
        }

        if (record == "deck card at level 5000")
        {
            // The empty default deck stands in for the refused one, and it has no card to run.
            Assert.Equal(3, code);
            Assert.Contains(App.Simulation.OpenSimJob.NO_CARDS_MESSAGE, stderr, StringComparison.Ordinal);
            return;
        }

        Assert.Equal(0, code);
        if (command == "code export")
        {
            // The refused list exports as no phases, and the code imports again.
            var import = CliRunner.RunWithInput(stdout, "code", "import", "--data-dir", Path.Combine(_dir, "other"));
            Assert.Equal(0, import.Code);
        }
    }

    /// <summary>
    /// A pool of 42 card levels with one byte cut off: whichever command opens the folder (one that then refuses
    /// included) keeps the damaged file aside, byte for byte, and says so in one line.
    /// </summary>
    [Theory]
    [InlineData("opensim")]
    [InlineData("code export")]
    [InlineData("search --list-decks")]
    public void Command_RecordCutByOneByte_KeptAsideAndSaidOnce(string command)
    {
        var pool = new CardsInputUI();
        foreach (CardsInputUI.CardUI card in pool.CardsUI)
        {
            (card.Enabled, card.Level) = (true, 1 + card.CardID);
        }

        pool.RefreshCards();
        Save(SavedFile.RaidManagerCards, pool);
        string path = Data.PathOf(SavedFile.RaidManagerCards.FileName);
        byte[] cut = File.ReadAllBytes(path)[..^1];
        File.WriteAllBytes(path, cut);

        var (_, _, stderr) = CliRunner.Run([.. command.Split(' '), "--data-dir", Data.Path]);

        string kept = Assert.Single(DamagedFile.CopiesOf(path));
        Assert.Equal(cut, File.ReadAllBytes(kept));
        Assert.Single(stderr.Split('\n'), l => l.Contains("RaidManagerCardUI.dat could not be read", StringComparison.Ordinal)
            && l.EndsWith("the damaged file is kept as " + Path.GetFileName(kept), StringComparison.Ordinal));
    }

    private string WriteExport()
    {
        var path = Path.Combine(_dir, "export.json");
        File.WriteAllText(path, EXPORT);
        return path;
    }
}
