/*
 * Checks that the command line and the window read the same data folder in the same way. One test
 * fills a folder with commands and then starts the application shell on it; the others save a
 * GameData setting and read from the error which folder the command tried to use. The tests work
 * in a temporary folder of their own, with the shared data folder in its "data" subfolder.
 */
using RaidSim.App.Composition;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;

namespace RaidSim.Cli.Tests;

/// <summary>One data folder for both hosts: the command line opens it as the window does, settings included.</summary>
[Collection(ConsoleCollection.NAME)]
public sealed class SharedStartupTests : IDisposable
{
    /// <summary>
    /// The window test reads these values back: raid level 480, and MoonBeam's level 30 as that of
    /// card 4.
    /// </summary>
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 480}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": 30}, "SkullBash": {"lv": 20}},
         "research": {}, "raid_card_research": {}}
        """;

    /// <summary>
    /// A member without outer braces; callers add them.
    /// </summary>
    private const string TITAN = """
        "Titan": {"HeadBody": 1000000, "TorsoBody": 1000000, "HeadArmor": 500000}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-startup-tests-" + Guid.NewGuid().ToString("N"));

    public SharedStartupTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Hides the framework's File inside this class, which is why the code spells out
    /// System.IO.File.
    /// </summary>
    private string File(string text)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".json");
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void FolderFilledByTheCommandLine_KeepsItsRecordsWhenTheWindowStarts()
    {
        // Two unusual values, 777 and 4, so that a default titan cannot pass for the imported one.
        var code = TitanCode(new TitanUI { HeadBody = 777, EnemyID = 4 });
        Assert.Equal(0, CliRunner.Run("import-export", File(EXPORT), "--data-dir", Data).Code);
        Assert.Equal(0, CliRunner.RunWithInput(code, "code", "import", "--data-dir", Data).Code);
        Assert.Equal(0, CliRunner.Run("search", "--list-decks", "--data-dir", Data).Code);

        // The window's start-up: the build check, the game data, then every screen's record.
        using var echo = new StringWriter();
        // Opened only after the commands have finished, so whatever the window finds was read from
        // disk.
        using var env = AppEnvironment.Open(Data, echo);
        var app = AppShell.Start(env.Folder, env.Preferences, new FrameScheduler(), env.CreateGameDataLoader().Start());

        Assert.DoesNotContain("New config_file build found", echo.ToString(), StringComparison.Ordinal);
        Assert.Equal(480, app.State.Export.RaidLevel);
        Assert.Equal((777, 4), (app.State.OpenSimTitan.HeadBody, app.State.OpenSimTitan.EnemyID));
        Assert.Equal(30, app.State.RaidCards.CardsUI[4].Level);
        Assert.True(System.IO.File.Exists(env.Folder.PathOf(SavedFile.VALID_DECKS)));
    }

    [Theory]
    [InlineData("simulate")]
    [InlineData("opensim --config")]
    [InlineData("opensim")]
    [InlineData("search --config")]
    [InlineData("search")]
    [InlineData("import-export")]
    [InlineData("code export")]
    public void GameDataSetting_IsHonouredByEveryCommand(string command)
    {
        // An empty folder: any command that honours the setting must fail on it, while one that
        // ignored it would not name this path.
        var tables = Directory.CreateDirectory(Path.Combine(_dir, "no-tables")).FullName;
        var folder = CurrentDataFolder.Create(Data);
        new AppSettings { GameData = tables }.Save(folder);
        // Commands that need an input file get one built here; the rest are split at spaces, so
        // "code export" becomes two arguments.
        string[] args = command switch
        {
            "simulate" => ["simulate", "--input", File("""{"Deck": {"Card1": -1, "Card2": -1, "Card3": -1}, "Titan": {"HeadBody": 1000}}""")],
            "opensim --config" => ["opensim", "--config", File("{" + TITAN + "}")],
            "search --config" => ["search", "--no-progress", "--config", File("""{"Pool": [{"CardID": 3}, {"CardID": 4}, {"CardID": 12}], """ + TITAN + "}")],
            "search" => ["search", "--no-progress"],
            "import-export" => ["import-export", File(EXPORT)],
            _ => command.Split(' '),
        };

        var (exit, _, err) = CliRunner.Run([.. args, "--data-dir", Data]);

        Assert.Equal(2, exit);
        // Drops the option from the label: "search --config" gives "search", while "code export"
        // stays whole.
        var name = command.Split(" --")[0];
        // Only the last line is compared, since other messages may precede the error.
        Assert.StartsWith("raidsim " + name + ": game data in " + tables + " cannot be used: ", err.TrimEnd().Split('\n')[^1], StringComparison.Ordinal);
    }

    /// <summary>A relative GameData setting is a folder of the data folder, wherever the command was started.</summary>
    [Fact]
    public void GameDataSetting_Relative_TakenFromTheDataFolder()
    {
        var folder = CurrentDataFolder.Create(Data);
        // The folder exists but is empty, so the error has to name the first table's full path,
        // and with it the folder that "tables" was resolved to.
        Directory.CreateDirectory(Path.Combine(Data, "tables"));
        System.IO.File.WriteAllText(folder.PathOf(AppSettings.FILE_NAME), """{"GameData": "tables"}""");

        var (exit, _, err) = CliRunner.Run("data", "check", "--data-dir", Data);

        Assert.Equal(2, exit);
        Assert.Contains("could not be read from " + Path.Combine(Data, "tables", "7.14.Skill.csv"), err, StringComparison.Ordinal);
    }

    private string TitanCode(TitanUI titan)
    {
        // A second data folder, so that the titan can reach the tested one only through the
        // exported code.
        var source = CurrentDataFolder.Create(Path.Combine(_dir, "source"));
        Serializer.Save(source.PathOf(SavedFile.OpenSimTitan.FileName), titan);
        return CliRunner.Run("code", "export", "--data-dir", source.Path).Out;
    }
}
