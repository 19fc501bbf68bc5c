/*
 * Runs the `import-export` command through CliRunner and reads back what it saved. xUnit builds a
 * new instance per test, so each test has its own temporary folder: the constructor makes it, File
 * writes the input into it and Dispose deletes it. The command works on the `data` subfolder,
 * which the tests then read directly, so they check the records on disk as well as the exit code
 * and printed text.
 */
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class ImportExportCommandTests : IDisposable
{
    /// <summary>
    /// "Airforce" is expected to end up as StormflightSet 1. The card named "Unknown" must not make
    /// the import fail.
    /// </summary>
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 480}, "equipmentSets": ["Airforce"],
         "raidCards": {"DecayingAttack": {"lv": 95}, "MoonBeam": {"lv": 30}, "Unknown": {"lv": 5}},
         "research": {"HeadDamage": 0.04}, "raid_card_research": {"RaidBaseDamage": 20}}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-import-tests-" + Guid.NewGuid().ToString("N"));

    public ImportExportCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string File(string text)
    {
        // The GUID name keeps two inputs of one test apart. System.IO.File is written in full
        // because this method's name hides the class.
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    private T? Saved<T>(SavedFile file)
        where T : class => Serializer.Load<T>(Path.Combine(Data, file.FileName));

    [Fact]
    public void ImportExport_AccountExport_UpdatesTheSavedRecordsButNotTheBadge()
    {
        CurrentDataFolder.Create(Data);
        // The export carries no badge level, so this 2 survives only if the import updates the
        // saved record instead of writing a new one.
        Serializer.Save(Path.Combine(Data, SavedFile.OpenSimPlayerStats.FileName), new PlayerStatsUI { BadgeLevel = 2 });

        var (code, stdout, _) = CliRunner.Run("import-export", File(EXPORT), "--data-dir", Data);

        Assert.Equal(0, code);
        Assert.Contains("480", stdout, StringComparison.Ordinal);
        Assert.Equal(480, Saved<PlayerData>(SavedFile.ExportData)!.RaidLevel);
        Assert.Equal((480, 1), (Saved<PlayerStatsUI>(SavedFile.OpenSimPlayerStats)!.RaidLevel, Saved<PlayerStatsUI>(SavedFile.OpenSimPlayerStats)!.StormflightSet));
        Assert.Equal(2, Saved<PlayerStatsUI>(SavedFile.OpenSimPlayerStats)!.BadgeLevel);
        Assert.Equal(480, Saved<PlayerStatsUI>(SavedFile.RaidManagerPlayerStats)!.RaidLevel);
        var pool = Saved<CardsInputUI>(SavedFile.RaidManagerCards)!;
        // lv 95 is saved as level 100, while lv 30 stays 30.
        Assert.Equal((true, 100), (pool.CardsUI[14].Enabled, pool.CardsUI[14].Level));
        Assert.Equal((true, 30), (pool.CardsUI[4].Enabled, pool.CardsUI[4].Level));
        Assert.False(pool.CardsUI[0].Enabled);
    }

    [Fact]
    public void ImportExport_NotAnExport_ExitsTwoAndLeavesTheRecords()
    {
        // This good import creates the files whose bytes are compared below; without them the
        // reads would throw.
        CliRunner.Run("import-export", File(EXPORT), "--data-dir", Data);
        var before = System.IO.File.ReadAllBytes(Path.Combine(Data, SavedFile.ExportData.FileName));
        var stats = System.IO.File.ReadAllBytes(Path.Combine(Data, SavedFile.OpenSimPlayerStats.FileName));

        var (code, _, err) = CliRunner.Run("import-export", File("this is not json"), "--data-dir", Data);

        Assert.Equal(2, code);
        Assert.Contains("not an account export", err, StringComparison.Ordinal);
        Assert.Equal(before, System.IO.File.ReadAllBytes(Path.Combine(Data, SavedFile.ExportData.FileName)));
        Assert.Equal(stats, System.IO.File.ReadAllBytes(Path.Combine(Data, SavedFile.OpenSimPlayerStats.FileName)));
    }

    [Fact]
    public void ImportExport_MissingFile_ExitsTwo() =>
        Assert.Equal(2, CliRunner.Run("import-export", Path.Combine(_dir, "none.json"), "--data-dir", Data).Code);
}
