/*
 * Runs the replay and search commands with `--csv` aimed at something already standing in a
 * temporary folder, then checks the exit code, the error line and what is left at the target.
 * Target puts the obstacle there, Command writes the input file and builds the arguments, and
 * CliProcess.RunApart runs them. The test framework makes a new instance for each case, so no case
 * sees another's folder, and Dispose removes it.
 */
using System.Diagnostics;
using RaidSim.App.Persistence;

namespace RaidSim.Cli.Tests;

/// <summary>
/// `--csv PATH` writes only a regular file: a FIFO (which would block the command for ever), a device (which a rename
/// would replace by a file) or a folder in the target's place is refused before the run, in one line, and left as it was.
/// </summary>
[Collection(ConsoleCollection.NAME)]
public sealed class CsvTargetTests : IDisposable
{
    private const string SEARCH = """
        {"Pool": [{"CardID": 3, "Level": 60}, {"CardID": 4, "Level": 60}, {"CardID": 12, "Level": 60}, {"CardID": 15, "Level": 60}],
         "Titan": {"HeadBody": 1000000, "TorsoBody": 1000000, "HeadArmor": 500000}, "SimCount": 8, "DeckCount": 2}
        """;

    private const string INPUT = """
        {"Deck": {"Card1": 4, "Card1Level": 30, "Card2": -1, "Card3": -1}, "Titan": {"HeadBody": 4000000}, "Strategy": {"RunAll": 0, "StrategyID": 0}}
        """;

    private readonly string _dir = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "raidsim-csv-tests-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why the framework's own class is
    /// written out in full here.
    /// </summary>
    private string File(string name, string text)
    {
        string path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Whatever is not "search" becomes a replay. The data folder lies inside the temporary folder,
    /// so Dispose removes it as well.
    /// </summary>
    private string[] Command(string command, string csv) => command == "search"
        ? ["search", "--config", File("search.json", SEARCH), "--seed", "1", "--no-progress", "--csv", csv, "--data-dir", Path.Combine(_dir, "data")]
        : ["replay", "--input", File("input.json", INPUT), "--seed", "1", "--runs", "5", "--csv", csv, "--data-dir", Path.Combine(_dir, "data")];

    private string Target(string kind)
    {
        string path = Path.Combine(_dir, "target");
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!)
                {
                    // The FIFO must exist before the command starts; without the wait the command
                    // could find nothing at the path and write a plain file.
                    mkfifo.WaitForExit();
                }

                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                System.IO.File.CreateSymbolicLink(path, "/dev/null");
                break;
        }

        return path;
    }

    /// <summary>
    /// The time limit turns a command stuck on opening the FIFO into a failure. It can only act
    /// while the test awaits, so the blocking run goes through Task.Run.
    /// </summary>
    [Theory(Timeout = 120_000)]
    [InlineData("replay", "fifo", "it is not a regular file")]
    [InlineData("replay", "folder", "a folder is in its place")]
    [InlineData("replay", "link to a device", "it is not a regular file")]
    [InlineData("search", "fifo", "it is not a regular file")]
    [InlineData("search", "folder", "a folder is in its place")]
    [InlineData("search", "link to a device", "it is not a regular file")]
    public async Task Csv_NotARegularFileInItsPlace_RefusedInOneLine_LeftAsItWas(string command, string kind, string reason)
    {
        string target = Target(kind);

        var (code, stdout, stderr) = await Task.Run(() => CliProcess.RunApart(Command(command, target)));

        Assert.Equal((2, ""), (code, stdout));
        Assert.EndsWith("--csv " + target + ": " + reason, Assert.Single(stderr.TrimEnd().Split('\n')), StringComparison.Ordinal);
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(target));
        // The kind above is the same for all three obstacles, so the link needs a check of its
        // own: LinkTarget is null for a FIFO or folder and set only while the link still stands.
        Assert.Equal(kind == "link to a device", new FileInfo(target).LinkTarget is not null);
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("search")]
    public void Csv_RegularFileOrNothing_WrittenWhole(string command)
    {
        // The old text begins with neither "Tab" nor "Tap", so a target left unwritten or only
        // appended to fails the last assertion.
        string target = File("old.csv", "an older table");

        var (code, _, _) = CliProcess.RunApart(Command(command, target));

        Assert.Equal(0, code);
        Assert.StartsWith(command == "search" ? "Tab" : "Tap", System.IO.File.ReadAllText(target), StringComparison.OrdinalIgnoreCase);
    }
}
