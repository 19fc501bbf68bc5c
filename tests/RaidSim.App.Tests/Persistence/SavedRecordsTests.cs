/*
 * Checks what SavedRecords does when a record is missing, unreadable or blocked. LoadOrDefault
 * logs why, saves the default in the record's place and returns it, while LoadOrNothing only logs
 * and returns null. The order of the log lines is part of what is tested.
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

    [Fact]
    public void LoadOrDefault_GarbageFile_LogsDecoderThenScreenLineAndReplacesTheFile()
    {
        File.WriteAllText(_temp.PathOf("ResearchUI.dat"), "garbage garbage");

        var record = LoadResearch();

        Assert.Equal("default", record.Name);
        Assert.Equal(2, _temp.Lines.Count);
        Assert.Equal("No saved Research config found - loading default data", _temp.Lines[1]);
        // The default has replaced the garbage on disk, so the next load finds a valid record and
        // logs nothing.
        Assert.Equal("default", Serializer.Load<SampleRecord>(_temp.PathOf("ResearchUI.dat"))?.Name);
    }

    [Fact]
    public void LoadOrDefault_FolderInTheFilesPlace_LogsTheFailedSaveAndUsesTheDefault()
    {
        // The folder can be neither read nor replaced, so the caller still gets the default, but
        // only in memory.
        Directory.CreateDirectory(_temp.PathOf("ResearchUI.dat"));

        var record = LoadResearch();

        Assert.Equal("default", record.Name);
        // The reader's line for what is not a file, the screen's line, then the failed save of the default.
        Assert.Equal(
            ["No saved Research config found - loading default data", "cannot save " + _temp.PathOf("ResearchUI.dat") + ": a folder is in its place"],
            _temp.Lines.Skip(1));
        Assert.Contains(_temp.PathOf("ResearchUI.dat"), _temp.Lines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void LoadOrDefault_MissingThenSaved_CreatesDefaultOnceThenReadsIt()
    {
        // The first load creates the file with the default. Saving another name over it shows that
        // the second load reads the file and does not build the default again.
        LoadResearch();
        Serializer.Save(_temp.PathOf("ResearchUI.dat"), new SampleRecord { Name = "edited" });
        _temp.ClearLines();

        Assert.Equal("edited", LoadResearch().Name);
        Assert.Empty(_temp.Lines);
    }

    [Fact]
    public void LoadOrNothing_Missing_LogsLineAndCreatesNoFile()
    {
        Assert.Null(SavedRecords.LoadOrNothing<SampleRecord>(_temp.Folder, SavedFile.PrevRMResults));

        Assert.Equal(["No previous Raid Manager results found"], _temp.Lines);
        // Previous results have no sensible default, so a missing file must stay missing.
        Assert.False(File.Exists(_temp.PathOf("PrevRMResults.dat")));
    }
}
