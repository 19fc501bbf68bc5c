/*
 * Checks when UpdateController.CheckForUpdate reports a new build and what it deletes then. Check
 * creates a new controller and preference store for each call, so a second call sees only what the
 * first left on disk, as after a restart. True means the stored Version did not match and the old
 * state was wiped; false means the saved files stay.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class UpdateControllerTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private bool Check() => new UpdateController(_temp.Folder, new PreferenceStore(_temp.Folder)).CheckForUpdate();

    [Fact]
    public void CheckForUpdate_FreshInstall_WipesNothingAndStoresTheBuild()
    {
        Assert.True(Check());

        Assert.Equal(["New config_file build found - deleting previous config"], _temp.Lines);
        // A newly opened store proves that the build number reached the disk and not just the
        // controller's own store.
        var prefs = new PreferenceStore(_temp.Folder);
        Assert.Equal(["Version"], prefs.Keys);
        Assert.Equal("121", prefs.GetString("Version"));
    }

    [Fact]
    public void CheckForUpdate_SameBuild_KeepsEverySavedFile()
    {
        Check();
        File.WriteAllText(_temp.PathOf("ResearchUI.dat"), "kept");
        // The first Check logs its own line while storing the build; clearing it leaves only the
        // second call's output to compare.
        _temp.ClearLines();

        Assert.False(Check());

        Assert.Equal(["No updates for config_file build"], _temp.Lines);
        Assert.Equal("kept", File.ReadAllText(_temp.PathOf("ResearchUI.dat")));
    }

    [Fact]
    public void CheckForUpdate_NewBuild_DeletesThirteenFilesCacheAndPreferences()
    {
        var prefs = new PreferenceStore(_temp.Folder);
        var cache = _temp.PathOf("Data714.csv");
        File.WriteAllText(cache, "cache");
        prefs.SetString("Version", "120");
        prefs.SetString("ExistingCSVPath", cache);
        prefs.SetString("RaidCardsSave", "1,2,3");
        // Check opens its own store, so these values have to be on disk before it runs.
        prefs.Flush();
        foreach (var name in UpdateController.SavedFiles)
        {
            File.WriteAllText(_temp.PathOf(name), "old");
        }

        // This name is not among the saved files, so the wipe has to leave it alone.
        File.WriteAllText(_temp.PathOf("settings.json"), "{}");

        Assert.True(Check());

        Assert.Equal(13, UpdateController.SavedFiles.Count);
        Assert.All(UpdateController.SavedFiles, name => Assert.False(File.Exists(_temp.PathOf(name)), name));
        Assert.False(File.Exists(cache));
        Assert.True(File.Exists(_temp.PathOf("settings.json")));
        Assert.Equal(["Version"], new PreferenceStore(_temp.Folder).Keys);
        Assert.Equal(
            ["New config_file build found - deleting previous config", "Old version found, deleting before reload"],
            _temp.Lines);
    }

    [Theory]
    [InlineData("outside")]
    [InlineData("own preferences")]
    [InlineData("missing")]
    public void CheckForUpdate_CachePathNotACacheInTheFolder_DeletesNothingElse(string where)
    {
        var outside = Path.Combine(Path.GetTempPath(), "raidsim-outside-" + Guid.NewGuid().ToString("N") + ".csv");
        File.WriteAllText(outside, "not ours");
        // The stored cache path is tried as a real file outside the folder, as a file inside it
        // that is no cache, and as a cache name with no file behind it. No Version is stored, so
        // Check takes the wiping path in all three cases.
        var target = where switch
        {
            "outside" => outside,
            "own preferences" => _temp.PathOf(PreferenceStore.FILE_NAME),
            _ => _temp.PathOf("Data714.csv"),
        };
        var prefs = new PreferenceStore(_temp.Folder);
        prefs.SetString("ExistingCSVPath", target);
        prefs.Flush();
        try
        {
            Assert.True(Check());
            Assert.True(File.Exists(outside));
        }
        finally
        {
            File.Delete(outside);
        }
    }
}
