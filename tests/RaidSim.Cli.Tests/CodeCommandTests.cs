/*
 * Moves saved titans between data folders with code export and code import, and checks what
 * happens to the files when the code is bad. SaveTitans fills a folder with three records, a
 * command runs against it, and Snapshot turns the folder's titans back into a code so that two
 * folders, or one folder before and after, compare as strings. The folders of a test lie under one
 * temporary root that Dispose removes.
 */
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Cli.Commands;

namespace RaidSim.Cli.Tests;

[Collection(ConsoleCollection.NAME)]
public sealed class CodeCommandTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "raidsim-code-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Delete throws when the root is missing, so each test has to make at least one folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Folder(string name)
    {
        var path = Path.Combine(_root, name);
        CurrentDataFolder.Create(path);
        return path;
    }

    /// <summary>
    /// Gives each record different values, so an import that swapped two of them would change the
    /// snapshot. The multi-phase list gets PhaseID 0, 1, 2 and LegsBody1 100, 101, 102 for three
    /// phases.
    /// </summary>
    private static void SaveTitans(string folder, int phases)
    {
        Serializer.Save(Path.Combine(folder, SavedFile.OpenSimTitan.FileName), new TitanUI { EnemyID = 3, HeadBodyMax = 11 });
        Serializer.Save(Path.Combine(folder, SavedFile.RaidManagerTitan.FileName), new TitanUI { EnemyID = 5, TorsoBody = 7 });
        var list = Enumerable.Range(0, phases).Select(i => new TitanUI { PhaseID = i, LegsBody1 = 100 + i }).ToList();
        Serializer.Save(Path.Combine(folder, SavedFile.MultiPhaseTitan.FileName), list);
    }

    private static string Snapshot(string folder) => TitanConfigCode.Export(new SavedTitans(new FolderDatabase(new DataFolder(folder))));

    [Fact]
    public void ExportThenImport_AnotherDataFolder_GetsEveryTitan()
    {
        var from = Folder("from");
        var to = Folder("to");
        SaveTitans(from, 3);
        // The target starts with one phase against three in the source, so the snapshots can match
        // only if the import replaces the list.
        SaveTitans(to, 1);

        var export = CliRunner.Run("code", "export", "--data-dir", from);
        var import = CliRunner.RunWithInput(export.Out, "code", "import", "--data-dir", to);

        Assert.Equal((0, 0), (export.Code, import.Code));
        Assert.Equal(Snapshot(from), Snapshot(to));
    }

    [Theory]
    [InlineData("hello")]
    [InlineData("")]
    [InlineData("H4sIAAAAAAAAA8tIzcnJBwCGphA2BQAAAA==")]
    public void Import_NotACode_ExitsTwoAndLeavesTheFiles(string stdin)
    {
        var to = Folder("to");
        SaveTitans(to, 2);
        var before = Snapshot(to);

        var (code, _, err) = CliRunner.RunWithInput(stdin, "code", "import", "--data-dir", to);

        Assert.Equal(2, code);
        Assert.Contains(CodeImportCommand.FAILED, err, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot(to));
    }

    [Fact]
    public void Import_MutatedCodes_LeaveEachFileOldOrWholeAndNew()
    {
        var from = Folder("from");
        SaveTitans(from, 2);
        var good = Snapshot(from);
        // A fixed seed gives the same 200 mutations in each test run, so a failure can be
        // repeated.
        var rng = new Random(7);
        for (var n = 0; n < 200; n++)
        {
            var to = Folder("to" + n);
            SaveTitans(to, 1);
            var chars = good.ToCharArray();
            // Changes one character to one of 22. The pick can equal the character it replaces, so
            // some codes may stay valid, and the exit code below is therefore allowed to be 0.
            chars[rng.Next(chars.Length)] = "ABCDEFGHabcdefgh0123+/"[rng.Next(22)];

            var (code, _, _) = CliRunner.RunWithInput(new string(chars), "code", "import", "--data-dir", to);

            Assert.InRange(code, 0, 2);
            // Whatever the exit code, both single titans must still load and the phase list must
            // hold 0 to 4 entries.
            var titans = new SavedTitans(new FolderDatabase(new DataFolder(to)));
            Assert.NotNull(Serializer.Load<TitanUI>(Path.Combine(to, SavedFile.OpenSimTitan.FileName)));
            Assert.NotNull(Serializer.Load<TitanUI>(Path.Combine(to, SavedFile.RaidManagerTitan.FileName)));
            Assert.InRange(titans.MultiPhaseTitans.Count, 0, 4);
        }
    }
}
