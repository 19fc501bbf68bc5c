/*
 * Checks what the saved-record loaders do when a file is damaged, blocked by a folder, missing or
 * intact. Each test puts a chosen state at a path in the temp folder, calls a loader, then
 * compares the returned record, the files on disk and the captured log lines. xUnit builds a new
 * instance per test, so each one starts with its own folder and an empty log. The shared
 * collection keeps these classes from running in parallel, which matters because the log hook is
 * static.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class SavedRecordsTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private SampleRecord LoadResearch() =>
        SavedRecords.LoadOrDefault(_temp.Folder, SavedFile.Research, () => new SampleRecord { Name = "default" });

    /// <summary>
    /// Each case turns the bytes of a good file into the damaged ones, so the damage follows the
    /// current format. The header case replaces the first byte with 0x93, MessagePack's marker for
    /// a three-element array.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages() => new()
    {
        { "garbage", _ => "garbage garbage"u8.ToArray() },
        { "one byte cut", whole => whole[..^1] },
        { "its header changed", whole => [0x93, .. whole[1..]] },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void LoadOrDefault_DamagedFile_KeptAsideSaidOnce_DefaultUsedAndSaved(string what, Func<byte[], byte[]> damage)
    {
        Serializer.Save(_temp.PathOf("ResearchUI.dat"), new SampleRecord { Name = "mine", Count = 42 });
        byte[] damaged = damage(File.ReadAllBytes(_temp.PathOf("ResearchUI.dat")));
        File.WriteAllBytes(_temp.PathOf("ResearchUI.dat"), damaged);

        // This one call must move the damaged file away before it saves the default, since both
        // use the same path.
        var record = LoadResearch();

        Assert.Equal("default", record.Name);
        Assert.Equal("default", Serializer.Load<SampleRecord>(_temp.PathOf("ResearchUI.dat"))?.Name);
        string kept = Assert.Single(DamagedFile.CopiesOf(_temp.PathOf("ResearchUI.dat")));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        DamagedRecord noted = Assert.Single(_temp.Folder.Damaged);
        Assert.Equal(("ResearchUI.dat", Path.GetFileName(kept)), (noted.FileName, noted.KeptAs));
        // The order counts: the damage notice comes first, then the same line a missing file
        // gives.
        Assert.Equal([noted.Notice, "No saved Research config found - loading default data"], _temp.Lines);
        Assert.EndsWith("the default is used and the damaged file is kept as " + Path.GetFileName(kept), noted.Notice, StringComparison.Ordinal);
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void LoadOrDefault_DamagedAgainAndAgain_KeepsTheNewestCopiesOnly()
    {
        var names = new List<string>();
        // The index becomes the seconds of the timestamp, so the copies have distinct, rising
        // times. Two more than KEPT are made, so the two oldest must be gone afterwards.
        for (int i = 0; i < DamagedFile.KEPT + 2; i++)
        {
            File.WriteAllText(_temp.PathOf("ResearchUI.dat"), "garbage " + i);
            names.Add(DamagedFile.MoveAside(_temp.PathOf("ResearchUI.dat"), new DateTime(2026, 1, 2, 3, 4, i, DateTimeKind.Utc))!);
        }

        // The names were collected oldest first and CopiesOf lists newest first, hence the
        // Reverse.
        Assert.Equal(names.TakeLast(DamagedFile.KEPT).Reverse(), DamagedFile.CopiesOf(_temp.PathOf("ResearchUI.dat")));
        Assert.Equal("garbage " + (DamagedFile.KEPT + 1), File.ReadAllText(DamagedFile.CopiesOf(_temp.PathOf("ResearchUI.dat"))[0]));
    }

    [Fact]
    public void LoadOrDefault_FolderInTheFilesPlace_LeftAsItIs_DefaultUsedUnsaved()
    {
        // A directory at the file's path can be neither read as a record nor overwritten by the
        // default, so the load has to succeed in memory alone.
        Directory.CreateDirectory(_temp.PathOf("ResearchUI.dat"));

        var record = LoadResearch();

        Assert.Equal("default", record.Name);
        Assert.True(Directory.Exists(_temp.PathOf("ResearchUI.dat")));
        Assert.Equal([_temp.Folder.Damaged[0].Notice, "No saved Research config found - loading default data"], _temp.Lines);
        Assert.EndsWith("the damaged file is left as it is", _temp.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void LoadOrDefault_MissingThenSaved_CreatesDefaultOnceThenReadsIt()
    {
        LoadResearch();
        Serializer.Save(_temp.PathOf("ResearchUI.dat"), new SampleRecord { Name = "edited" });
        // The first load logged its default line; clearing it lets the last assertion prove that
        // reading an existing file logs nothing.
        _temp.ClearLines();

        Assert.Equal("edited", LoadResearch().Name);
        Assert.Empty(_temp.Lines);
    }

    [Fact]
    public void LoadOrNothing_Missing_LogsLineAndCreatesNoFile()
    {
        Assert.Null(SavedRecords.LoadOrNothing<SampleRecord>(_temp.Folder, SavedFile.PrevRMResults));

        Assert.Equal(["No previous Raid Manager results found"], _temp.Lines);
        Assert.False(File.Exists(_temp.PathOf("PrevRMResults.dat")));
    }
}
