/*
 * Checks how game data is obtained at start: from a cache file in the data folder when it fits the
 * current build, otherwise by parsing the embedded tables and writing the cache. A given folder of
 * tables bypasses both. Loader makes a new loader and preference store over the same folder, so
 * calling it again acts like a second program start. The _assetReads counter tells parsing (6
 * reads) from a cache hit (0).
 */
using RaidSim.App.Persistence;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class GameDataLoaderTests : IDisposable
{
    private readonly TempDataFolder _temp = new();
    private int _assetReads;

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Counts each table read before passing it on; a test may supply its own reader to damage a
    /// single table.
    /// </summary>
    private GameDataLoader Loader(string? gameData = null, Func<string, string>? read = null) =>
        new(_temp.Folder, new PreferenceStore(_temp.Folder), gameData, table =>
        {
            _assetReads++;
            return (read ?? EmbeddedAssets.Read)(table);
        });

    [Fact]
    public void Start_FirstStart_ParsesAssetsWritesCacheAndRecordsItsPath()
    {
        var order = new List<string>();
        var loader = Loader();

        var data = loader.Start(() => order.Add("display"), () => order.Add("cards"));

        Assert.Empty(data.FindGaps());
        Assert.Equal(6, _assetReads);
        // The two callbacks run once each, display before cards.
        Assert.Equal(["display", "cards"], order);
        Assert.Equal(_temp.PathOf("Data714.csv"), loader.CSVFilePath);
        Assert.True(File.Exists(loader.CSVFilePath));
        // A second store sees only what is on disk, so this shows that the path was flushed.
        Assert.Equal(loader.CSVFilePath, new PreferenceStore(_temp.Folder).GetString("ExistingCSVPath"));
        Assert.Contains("Missing CSV file for current patch", _temp.Lines);
    }

    [Fact]
    public void Start_AFolderInTheCachesPlace_UsesTheParsedTablesAndLogsTheFailedSave()
    {
        var loader = Loader();
        // A folder at the cache path makes the save fail while the parsed tables remain usable.
        Directory.CreateDirectory(loader.CSVFilePath);

        var data = loader.Start();

        Assert.Empty(data.FindGaps());
        Assert.Contains("cannot save " + loader.CSVFilePath + ": a folder is in its place", _temp.Lines);
        // The path is recorded only after the cache was written, so the preferences never point to
        // a cache that was not saved.
        Assert.False(new PreferenceStore(_temp.Folder).HasKey("ExistingCSVPath"));
    }

    [Fact]
    public void Start_AFolderInThePreferencesPlace_GoesOnWithTheBuildCheckAndTablesInMemory()
    {
        string preferences = _temp.PathOf(PreferenceStore.FILE_NAME);
        Directory.CreateDirectory(preferences);
        // With no stored version the build counts as new, and the build check removes this saved
        // deck. Its absence below shows that the check ran although the preferences could not be
        // saved.
        File.WriteAllBytes(_temp.PathOf(SavedFile.OpenSimCards.FileName), [1, 2, 3]);

        var data = Loader().Start();

        Assert.Empty(data.FindGaps());
        Assert.Contains("cannot save " + preferences + ": a folder is in its place", _temp.Lines);
        Assert.False(File.Exists(_temp.PathOf(SavedFile.OpenSimCards.FileName)));
    }

    [Fact]
    public void Start_SecondStartOfSameBuild_LoadsCacheWithoutReadingAssets()
    {
        Loader().Start();
        // The first start has already parsed the tables, so the counter and the log are cleared to
        // see the second start alone.
        _assetReads = 0;
        _temp.ClearLines();

        var data = Loader().Start();

        Assert.Equal(0, _assetReads);
        Assert.Equal(["No updates for config_file build", "Data found for current patch, loading cache"], _temp.Lines);
        Assert.Equal(42, data.Cards.Length);
        Assert.Empty(data.FindGaps());
    }

    [Fact]
    public void Start_NewBuild_ParsesAgain()
    {
        Loader().Start();
        var prefs = new PreferenceStore(_temp.Folder);
        prefs.SetString("Version", "120");
        // The next loader opens its own store, so without the flush it would not see the changed
        // version.
        prefs.Flush();
        _assetReads = 0;

        Loader().Start();

        Assert.Equal(6, _assetReads);
        Assert.True(File.Exists(_temp.PathOf("Data714.csv")));
    }

    [Fact]
    public void Start_CorruptCache_ParsesAgainAndRewritesIt()
    {
        Loader().Start();
        // These three bytes cannot be loaded as a cache, so the start has to fall back to the
        // tables.
        File.WriteAllBytes(_temp.PathOf("Data714.csv"), [0x92, 0xA1, 0x41]);
        _assetReads = 0;

        Loader().Start();

        Assert.Equal(6, _assetReads);
        Assert.NotNull(Loader().LoadCache());
    }

    [Fact]
    public void Start_CacheWithOneByteFlipped_FailsItsChecksumAndIsRebuilt()
    {
        Loader().Start();
        var path = _temp.PathOf("Data714.csv");
        var bytes = File.ReadAllBytes(path);
        var good = bytes.ToArray();
        // Flipping the lowest bit of the middle byte keeps the file's length, so the checksum has
        // to catch the change.
        bytes[bytes.Length / 2] ^= 0x01;
        File.WriteAllBytes(path, bytes);
        _assetReads = 0;
        _temp.ClearLines();

        Loader().Start();

        Assert.Equal(6, _assetReads);
        Assert.Contains("Data714.csv fails its checksum", _temp.Lines);
        // The rebuilt file equals the first one byte for byte, so writing the cache must stay
        // deterministic.
        Assert.Equal(good, File.ReadAllBytes(path));
    }

    [Fact]
    public void Start_FailingTable_ThrowsAndCachesNothing()
    {
        // Only the Enemy table is broken, with a row that is too short; the other tables are read
        // as usual.
        var loader = Loader(read: t => t == "Enemy" ? "header\nshort" : EmbeddedAssets.Read(t));

        Assert.Throws<GameDataException>(() => loader.Start());

        // Neither cache nor path may be left behind, or the next start could take up data that
        // never parsed completely.
        Assert.False(File.Exists(loader.CSVFilePath));
        Assert.False(new PreferenceStore(_temp.Folder).HasKey("ExistingCSVPath"));
    }

    [Fact]
    public void Start_GameDataFolder_ParsesItsFilesAndBypassesTheCache()
    {
        var dir = Directory.CreateDirectory(Path.Combine(_temp.Folder.Path, "tables")).FullName;
        foreach (var table in CSVData.TableNames)
        {
            var text = EmbeddedAssets.Read(table);
            // Files need the name pattern 7.14.<table>.csv. One enemy is renamed so that the
            // result can be told from the embedded tables.
            File.WriteAllText(Path.Combine(dir, "7.14." + table + ".csv"), table == "Enemy" ? text.Replace("Lojak", "Custom", StringComparison.Ordinal) : text);
        }

        var data = Loader(gameData: dir).Start();

        Assert.Equal("Custom", data.Enemies[0].Name);
        // The test reads the assets directly, not through the counting reader, so 0 means that the
        // loader itself read none.
        Assert.Equal(0, _assetReads);
        Assert.False(File.Exists(_temp.PathOf("Data714.csv")));
    }

    [Fact]
    public void Start_GameDataFolderMissingATable_ThrowsNamingTheFile()
    {
        var dir = Directory.CreateDirectory(Path.Combine(_temp.Folder.Path, "empty")).FullName;

        var ex = Assert.Throws<GameDataException>(() => Loader(gameData: dir).Start());

        Assert.Contains("7.14.Skill.csv", ex.Message, StringComparison.Ordinal);
    }
}
