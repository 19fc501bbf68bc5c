/*
 * Checks that PreferenceStore keeps changes in memory until Flush and that a damaged file does not
 * stop it from opening. Opening a second store on the same folder shows what has really reached
 * the disk.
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
        // An empty value still counts as a stored key; the fallback is only for keys that are
        // absent.
        Assert.True(reopened.HasKey("RaidCardsSave"));
        Assert.Equal("fallback", reopened.GetString("ExistingCSVPath", "fallback"));
    }

    [Fact]
    public void Open_DamagedFile_StartsEmptyWithOneLogLine()
    {
        File.WriteAllText(_temp.PathOf(PreferenceStore.FILE_NAME), "{ not json");

        var prefs = new PreferenceStore(_temp.Folder);

        Assert.Empty(prefs.Keys);
        Assert.Single(_temp.Lines);
    }
}
