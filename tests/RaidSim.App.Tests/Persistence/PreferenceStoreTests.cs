/*
 * Checks the key and value store kept in one file of the data folder. Values stay in memory until
 * Flush, which merges the store's own changes into what the file holds at that moment. Opening a
 * second store on the same folder is how the tests look at the disk.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Flush_WrittenValues_SurviveAReopen()
    {
        var prefs = new PreferenceStore(_temp.Folder);
        prefs.SetString("Version", "121");
        prefs.SetString("RaidCardsSave", "");
        Assert.False(new PreferenceStore(_temp.Folder).HasKey("Version")); // not on disk before the flush

        prefs.Flush();

        var reopened = new PreferenceStore(_temp.Folder);
        Assert.Equal("121", reopened.GetString("Version"));
        // An empty value still counts as a stored key; only a key that was never set gives the
        // fallback.
        Assert.True(reopened.HasKey("RaidCardsSave"));
        Assert.Equal("fallback", reopened.GetString("ExistingCSVPath", "fallback"));
    }

    [Fact]
    public void Open_DamagedFile_StartsEmptyWithOneLogLine()
    {
        File.WriteAllText(_temp.PathOf(PreferenceStore.FILE_NAME), "{ not json");

        var prefs = new PreferenceStore(_temp.Folder);
        prefs.SetString("Version", "121");
        prefs.Flush();

        Assert.Equal(["Version"], prefs.Keys);
        Assert.Single(_temp.Lines);
        // The unreadable text is kept in a copy beside the file, so the flush does not destroy it.
        Assert.Equal("{ not json", File.ReadAllText(Assert.Single(DamagedFile.CopiesOf(_temp.PathOf(PreferenceStore.FILE_NAME)))));
    }

    /// <summary>Two programs on one folder, each flushing its own keys: neither loses the other's.</summary>
    [Fact]
    public void Flush_TwoProgramsOneFolder_EachKeepsTheOthersKeys()
    {
        // Each store has its own FolderDatabase, as two separate programs would, so they can only
        // meet through the file.
        var window = new PreferenceStore(_temp.Folder, new FolderDatabase(_temp.Folder));
        var command = new PreferenceStore(_temp.Folder, new FolderDatabase(_temp.Folder));
        window.SetString("Version", "121");
        window.SetString("Gone", "x");
        window.Flush();

        command.SetString("RaidCardsSave", "0,1,2");
        command.DeleteKey("Gone");
        command.Flush();
        window.SetString("ExistingCSVPath", "/data/Data714.csv");
        // In memory this store still has "Gone" and lacks "RaidCardsSave". Writing its whole state
        // would bring back the first and drop the second, so the flush may apply only its own
        // change, "ExistingCSVPath".
        window.Flush();

        var reopened = new PreferenceStore(_temp.Folder);
        Assert.Equal(["ExistingCSVPath", "RaidCardsSave", "Version"], reopened.Keys.Order(StringComparer.Ordinal));
        // The flush also takes the other program's changes into memory, both the added key and the
        // deleted one.
        Assert.Equal("0,1,2", window.GetString("RaidCardsSave"));
        Assert.False(window.HasKey("Gone"));
    }
}
