/*
 * Provokes write failures around the data folder and checks how the CLI reports them. Each test
 * sets up an obstacle (a folder where a file belongs, a read-only mode, a device path), runs a
 * command through CliRunner, then checks the exit code and the message on stderr. A refused save
 * gives exit 5, an unusable data folder exit 2, and a blocked cache file with a full log disk
 * still exit 0.
 */
using System.Text.Json;
using RaidSim.App.Persistence;

namespace RaidSim.Cli.Tests;

/// <summary>A data folder that cannot take a write: one line "cannot save PATH: why", exit 5, the results still printed.</summary>
[Collection(ConsoleCollection.NAME)]
public sealed class WriteFailureTests : IDisposable
{
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 480}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": 30}},
         "research": {}, "raid_card_research": {}}
        """;

    private const string SEARCH = """
        {"Pool": [{"CardID": 3, "Level": 60}, {"CardID": 4, "Level": 60}, {"CardID": 12, "Level": 60}, {"CardID": 15, "Level": 60}],
         "Titan": {"HeadBody": 1000000, "TorsoBody": 1000000, "HeadArmor": 500000}, "SimCount": 8, "DeckCount": 2}
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-write-tests-" + Guid.NewGuid().ToString("N"));

    public WriteFailureTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The constructor creates only the parent folder; a test that needs this one creates it, with
    /// its obstacle inside.
    /// </summary>
    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Inside this class the name hides System.IO.File, so calls to the framework type are fully
    /// qualified.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The trailing line break goes first, or the split would end in an empty piece: "a\nb\n" gives
    /// "b".
    /// </summary>
    private static string LastLine(string text) => text.TrimEnd().Split('\n')[^1].TrimEnd('\r');

    [Theory]
    [InlineData("code import", "OpenSimTitanUI.dat")]
    [InlineData("import-export", "ExportData.dat")]
    [InlineData("search --list-decks", "ValidDecks.txt")]
    public void FolderInARecordsPlace_OneLineAndExitFive(string command, string record)
    {
        // Exported from a separate folder, so that Data holds nothing from this run when the
        // tested command starts.
        var code = CliRunner.Run("code", "export", "--data-dir", Path.Combine(_dir, "other")).Out;
        CurrentDataFolder.Create(Data);
        Directory.CreateDirectory(Path.Combine(Data, record));
        string[] args = command switch
        {
            "import-export" => ["import-export", File("export.json", EXPORT)],
            "search --list-decks" => ["search", "--list-decks", "--config", File("search.json", SEARCH)],
            _ => ["code", "import"],
        };

        var (exit, _, err) = CliRunner.RunWithInput(code, [.. args, "--data-dir", Data]);

        Assert.Equal(5, exit);
        // The message names the command without its options: "search --list-decks" is cut to
        // "search", while "code import" has no " --" and stays whole.
        Assert.Equal("raidsim " + command.Split(" --")[0] + ": cannot save " + Path.Combine(Data, record) + ": a folder is in its place", LastLine(err));
    }

    [Fact]
    public void SearchSave_FolderInThePlaceOfTheResults_PrintsTheResultsThenTheFailure()
    {
        // Creates Data as well, since CreateDirectory makes the missing parents.
        Directory.CreateDirectory(Path.Combine(Data, SavedFile.PrevRMResults.FileName));
        string[] args = ["search", "--config", File("search.json", SEARCH), "--seed", "1", "--save", "--no-progress", "--data-dir", Data];
        var failure = "cannot save " + Path.Combine(Data, SavedFile.PrevRMResults.FileName) + ": a folder is in its place";

        var text = CliRunner.Run(args);
        var json = CliRunner.Run([.. args, "--json"]);

        Assert.Equal(5, text.Code);
        Assert.Contains("Top decks", text.Out, StringComparison.Ordinal);
        Assert.Equal("raidsim search: " + failure, LastLine(text.Err));
        Assert.Equal(5, json.Code);
        // With --json the whole of stdout must parse as one document, so the failure travels in
        // its "error" property, without the "raidsim search: " prefix that stderr carries.
        using var doc = JsonDocument.Parse(json.Out);
        Assert.True(doc.RootElement.GetProperty("ResSource").GetArrayLength() > 0);
        Assert.Equal(failure, doc.RootElement.GetProperty("error").GetString());
    }

    [Fact]
    public void ReadOnlyFolder_ImportRefusedAsOneLine()
    {
        // Unix file modes cannot be set on Windows, so the test returns early there and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        CurrentDataFolder.Create(Data);
        CliRunner.Run("code", "export", "--data-dir", Data);
        // Read and execute still let the command list and enter the folder; only creating or
        // removing entries is denied.
        System.IO.File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            if (IsWritable(Data))
            {
                return; // The superuser writes anyway: nothing to observe.
            }

            var (exit, _, err) = CliRunner.Run("import-export", File("export.json", EXPORT), "--data-dir", Data);

            Assert.Equal(5, exit);
            Assert.Matches("^raidsim import-export: cannot save .*: permission denied$", LastLine(err));
        }
        finally
        {
            // Without the write bit back, Dispose could not delete the folder's contents; the
            // early return above passes through here too.
            System.IO.File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void DataDirIsAFile_RefusedAtStartAsOneLine()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The path exists but is a device, not a folder.
        var (exit, stdout, err) = CliRunner.Run("code", "export", "--data-dir", "/dev/null");

        Assert.Equal((2, ""), (exit, stdout));
        Assert.Equal("raidsim code export: cannot use the data folder /dev/null: it is not a folder", LastLine(err));
    }

    [Fact]
    public void CacheIsAFolderAndTheLogDiskIsFull_TheCommandStillRuns()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        CurrentDataFolder.Create(Data);
        Directory.CreateDirectory(Path.Combine(Data, "Data714.csv"));
        // Opening /dev/full works, but writes to it fail as if the disk had no space left.
        System.IO.File.CreateSymbolicLink(Path.Combine(Data, LogFile.FILE_NAME), "/dev/full");

        var (exit, stdout, err) = CliRunner.Run("code", "export", "--data-dir", Data);

        Assert.True(exit == 0, err);
        Assert.StartsWith("H4sI", stdout, StringComparison.Ordinal);
        Assert.Contains("cannot save " + Path.Combine(Data, "Data714.csv") + ": a folder is in its place", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Tries a real write, because mode bits do not bind the superuser; exceptions other than a
    /// denied access reach the test.
    /// </summary>
    private static bool IsWritable(string folder)
    {
        try
        {
            System.IO.File.WriteAllText(Path.Combine(folder, "probe"), "");
            System.IO.File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
