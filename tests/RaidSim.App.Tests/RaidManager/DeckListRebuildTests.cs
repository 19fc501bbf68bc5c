/*
 * Tests how the enabled cards become the exported deck list and the preference string that
 * remembers the pool. Rebuild writes the list file, stores the string, logs a line and returns the
 * deck count; the test compares these with each other so they cannot drift apart.
 */
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Search;

namespace RaidSim.App.Tests.RaidManager;

[Collection(PersistenceCollection.NAME)]
public sealed class DeckListRebuildTests
{
    [Theory]
    [InlineData(new[] { 40, 5, 12 }, "5,12,40")]
    [InlineData(new int[0], "")]
    public void GetSaveString_EnabledCards_AscendingCommaSeparated(int[] enabled, string expected)
    {
        Assert.Equal(expected, DeckListRebuild.GetSaveString(DeckRulesTests.Pool(enabled)));
    }

    /// <summary>
    /// Four cards taken three at a time give 4 decks; two cards cannot fill a deck, so the file is
    /// still written but empty.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3 }, "0,1,2\n0,1,3\n0,2,3\n1,2,3\n", "4 decks exported")]
    [InlineData(new[] { 7, 9 }, "", "0 decks exported")]
    public void Rebuild_Pool_WritesListPreferenceAndLogLine(int[] enabled, string text, string line)
    {
        using var temp = new TempDataFolder();
        var prefs = new PreferenceStore(temp.Folder);
        var pool = DeckRulesTests.Pool(enabled);

        var count = new DeckListRebuild(temp.Folder, prefs).Rebuild(pool);

        Assert.Equal(text, File.ReadAllText(temp.PathOf(SavedFile.VALID_DECKS)));
        Assert.Equal(DeckListRebuild.GetSaveString(pool), prefs.GetString(PreferenceKeys.RAID_CARDS_SAVE, "absent"));
        Assert.Contains(line, temp.Lines);
        // Each deck line ends with a line break, the last one included, so counting breaks counts
        // decks.
        Assert.Equal(text.Count(c => c == '\n'), count);
        Assert.Equal(count, ValidDeckList.Read(temp.Folder.Path).Count);
    }

    [Fact]
    public void EnsureSaveString_FirstStartOnly_CreatesItEmpty()
    {
        using var temp = new TempDataFolder();
        var prefs = new PreferenceStore(temp.Folder);
        var rebuild = new DeckListRebuild(temp.Folder, prefs);

        rebuild.EnsureSaveString();
        // The fallback "absent" would come back if the key had not been stored, so this proves
        // that it now exists.
        Assert.Equal("", prefs.GetString(PreferenceKeys.RAID_CARDS_SAVE, "absent"));

        prefs.SetString(PreferenceKeys.RAID_CARDS_SAVE, "1,2,3");
        // A second call must keep the stored value, or each start would forget the player's pool.
        rebuild.EnsureSaveString();
        Assert.Equal("1,2,3", prefs.GetString(PreferenceKeys.RAID_CARDS_SAVE, "absent"));
    }
}
