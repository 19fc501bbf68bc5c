/*
 * Checks the store that keeps finished runs and searches in a database inside the data folder.
 * Each test gets a fresh temporary folder with a store over it, adds entries through the store or
 * puts bytes in the folder directly, and then looks at what List and Find return and at the lines
 * logged. Besides plain reading and writing, the tests cover the limit for each kind, several
 * writers at once, the taking in of older single-entry files, and entries or databases that are
 * damaged. Where a test needs to see what another program would find, it opens a second store over
 * the same path.
 */
using MessagePack;
using Microsoft.Data.Sqlite;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.History;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so this class takes turns
/// with the other persistence tests.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class HistoryStoreTests : IDisposable
{
    private readonly TempDataFolder _data = new();
    private readonly HistoryStore _store;

    public HistoryStoreTests() => _store = new HistoryStore(_data.Folder);

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Add_RealRun_ReadsBackFieldForField()
    {
        OpenSimEntry run = HistoryFixture.Run(OpenSimFixture.Records());
        int id = _store.Add(HistoryFixture.Entry(run));

        HistoryItem item = Assert.Single(_store.List());
        Assert.Equal(id, item.Id);
        Assert.Equal(HistoryKind.OpenSim, item.Kind);
        Assert.Equal(HistoryFixture.Noon, item.Date);
        Assert.False(item.IsNewer);
        OpenSimEntry back = item.Entry!.OpenSim!;
        Assert.Equal(run.Input, back.Input);
        Assert.Equal(run.Result, back.Result);
        Assert.Equal(run.Seed, back.Seed);
        Assert.Equal(run.StandardError, back.StandardError);
        Assert.Equal(run.Histogram, back.Histogram);
        Assert.Equal(run.CardShares, back.CardShares);
        // Cards are compared as pairs of id and level, so the check is on the deck's content and
        // not on whether the card objects are equal.
        Assert.Equal(run.Deck!.Cards.Select(c => (c.CardID, c.Level)), back.Deck!.Cards.Select(c => (c.CardID, c.Level)));
        Assert.Equal(AppInfo.DisplayVersion, item.Entry.Build);
        Assert.Equal("7.14", item.Entry.DataVersion);
        Assert.True(File.Exists(_data.PathOf(FolderDatabase.FILE_NAME)));
    }

    /// <summary>
    /// The search is added between the two runs, so the listings show both that the kinds are mixed
    /// newest first and that the filter keeps that order.
    /// </summary>
    [Fact]
    public void List_NewestFirstAndByKind_FindAndDelete()
    {
        int a = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(1e6)));
        int s = _store.Add(HistoryFixture.SearchEntry(1));
        int b = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(2e6), 2));

        Assert.Equal([b, s, a], _store.List().Select(i => i.Id));
        Assert.Equal([b, a], _store.List(HistoryKind.OpenSim).Select(i => i.Id));
        Assert.Equal([s], _store.List(HistoryKind.Search).Select(i => i.Id));
        Assert.Equal(2e6, _store.Find(b)!.Entry!.OpenSim!.Result.AvgDamage);
        Assert.Equal("search", _store.Find(s)!.KindName);

        Assert.True(_store.Delete(b));
        // A second delete of the same id reports false instead of throwing.
        Assert.False(_store.Delete(b));
        Assert.Null(_store.Find(b));
        Assert.Equal([s, a], _store.List().Select(i => i.Id));

        // An id is never given twice, not even the one of a deleted entry: a comparison named by ids stays true.
        Assert.Equal(b + 1, _store.Add(HistoryFixture.Entry(HistoryFixture.Made(3e6))));
    }

    [Theory]
    [InlineData(HistoryKind.OpenSim, HistoryStore.MAX_OPEN_SIM_ENTRIES)]
    [InlineData(HistoryKind.Search, HistoryStore.MAX_SEARCH_ENTRIES)]
    public void Add_BeyondTheLimit_DropsTheOldestOfItsKindOnly(HistoryKind kind, int limit)
    {
        HistoryKind other = kind == HistoryKind.OpenSim ? HistoryKind.Search : HistoryKind.OpenSim;
        // The loop passes i + 1, so each added run gets an average of its own.
        HistoryEntry Make(HistoryKind k, int i) => k == HistoryKind.OpenSim ? HistoryFixture.Entry(HistoryFixture.Made(i + 1), i) : HistoryFixture.SearchEntry(i);

        // This entry is the oldest of all. If the limit were counted over both kinds together, it
        // would be the first to go.
        int keptOther = _store.Add(Make(other, 0));
        var ids = new List<int>();
        for (int i = 0; i < limit + 3; i++)
        {
            ids.Add(_store.Add(Make(kind, i + 1)));
        }

        IReadOnlyList<HistoryItem> left = _store.List(kind);
        Assert.Equal(limit, left.Count);
        // Three more than the limit are added, so the first three ids must be gone and the rest
        // come back newest first.
        Assert.Equal(ids.Skip(3).Reverse(), left.Select(i => i.Id));
        Assert.Equal([keptOther], _store.List(other).Select(i => i.Id));
    }

    [Fact]
    public void ManyWritersAtOnce_EveryEntryKeptUnderItsOwnId()
    {
        // Eight writers with 15 entries each make 120 runs. That number has to stay within the
        // limit for runs, or trimming would make the final comparison fail.
        const int writers = 8, each = 15;
        var ids = new System.Collections.Concurrent.ConcurrentBag<int>();
        Parallel.For(0, writers, new ParallelOptions { MaxDegreeOfParallelism = writers }, w =>
        {
            // Each writer as a program of its own would be: its own store and connections.
            var store = new HistoryStore(new DataFolder(_data.Folder.Path));
            for (int i = 0; i < each; i++)
            {
                // Gives every run a different average: writer 2 at i = 4 stores 205, and with only
                // 15 entries each the hundreds never overlap.
                ids.Add(store.Add(HistoryFixture.Entry(HistoryFixture.Made((w * 100) + i + 1))));
            }
        });

        // A repeated id would lower the distinct count below 120; the comparison after it shows
        // that no entry was lost either.
        Assert.Equal(writers * each, ids.Distinct().Count());
        Assert.Equal(ids.Order(), _store.List().Select(i => i.Id).Order());
    }

    // ---- the files of earlier builds ----

    private void Legacy(int id, HistoryKind kind, byte[] bytes) => File.WriteAllBytes(_data.PathOf(HistoryStore.FileNameOf(id, kind)), bytes);

    /// <summary>
    /// Older entries carry their id in the file name. Ids 17 and 21 are kept as they are, and the
    /// next new entry gets 22, one past the highest taken in.
    /// </summary>
    [Fact]
    public void LegacyFiles_TakenInOnceUnderTheirIds_FilesKept()
    {
        Legacy(17, HistoryKind.OpenSim, HistoryFile.Encode(HistoryFixture.Entry(HistoryFixture.Made(1e6))));
        Legacy(21, HistoryKind.Search, HistoryFile.Encode(HistoryFixture.SearchEntry(3)));

        Assert.Equal([21, 17], _store.List().Select(i => i.Id));
        Assert.Equal(1e6, _store.Find(17)!.Entry!.OpenSim!.Result.AvgDamage);
        Assert.Equal(22, _store.Add(HistoryFixture.Entry(HistoryFixture.Made(2e6))));
        Assert.True(_store.Delete(17));

        // Another program later: the files are still there, and taken in only once.
        var later = new HistoryStore(new DataFolder(_data.Folder.Path));
        // Entry 17 was deleted but its file is still in the folder. A store opened later must not
        // bring it back, so what was taken in has to be remembered in the database and not in the
        // store object.
        Assert.Equal([22, 21], later.List().Select(i => i.Id));
        Assert.True(File.Exists(_data.PathOf(HistoryStore.FileNameOf(17, HistoryKind.OpenSim))));
    }

    /// <summary>
    /// Supplies the bytes for one bad file per case, from no content at all to a file that encodes
    /// normally and is wrong only in what it says.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedLegacyFiles()
    {
        byte[] whole = HistoryFile.Encode(HistoryFixture.Entry(HistoryFixture.Made(3e6)));
        HistoryEntry mismatched = HistoryFixture.Entry(HistoryFixture.Made(1e6));
        // Leaves a single card share in an entry that still encodes, so the reader has to refuse
        // it for its content and not for its format.
        mismatched.OpenSim!.CardShares = [0.5];
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "torn", whole[..(whole.Length - 3)] },
            { "foreign", [0x92, 0xa3, 0x61, 0x62, 0x63, 0x01] },
            { "not MessagePack", [0xc1, 0xc1, 0xc1] },
            { "body not matching its header", HistoryFile.Encode(mismatched) },
        };
    }

    /// <summary>
    /// Puts a good file 3 beside the damaged file 4, so the test shows that one bad file neither
    /// stops the listing nor hides its neighbour.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLegacyFiles))]
    public void LegacyFile_Damaged_SkippedWithOneLine(string what, byte[] bytes)
    {
        Legacy(3, HistoryKind.OpenSim, HistoryFile.Encode(HistoryFixture.Entry(HistoryFixture.Made(1e6))));
        Legacy(4, HistoryKind.OpenSim, bytes);

        Assert.Equal([3], _store.List().Select(i => i.Id));
        // The second listing is deliberate: the single log line asserted next shows that the
        // damaged file is reported once and not at each listing.
        Assert.Equal([3], _store.List().Select(i => i.Id));
        string line = Assert.Single(_data.Lines, l => l.StartsWith("Skipping", StringComparison.Ordinal));
        Assert.StartsWith("Skipping history entry " + HistoryStore.FileNameOf(4, HistoryKind.OpenSim) + ": ", line);
        // The label serves to name the case in the test output; this line only makes use of the
        // parameter.
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void LegacyFile_NewerVersion_ShownAsSuch_BodyNotRead()
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        // The entry is written by hand as an array of six values: tag, version, kind, date, body
        // and a nil. The version is one above the current one.
        writer.WriteArrayHeader(6);
        writer.Write(HistoryFile.TAG);
        writer.Write(HistoryEntry.CURRENT_VERSION + 1);
        writer.Write((int)HistoryKind.Search);
        writer.Write(HistoryFixture.Noon.Ticks);
        // A text stands where the body belongs, so any attempt to read it as a search would fail.
        // The item must be built from the header values alone.
        writer.Write("a body this build cannot read");
        writer.WriteNil();
        writer.Flush();
        Legacy(5, HistoryKind.Search, buffer.WrittenSpan.ToArray());

        HistoryItem newer = Assert.Single(_store.List());
        Assert.Equal(5, newer.Id);
        Assert.True(newer.IsNewer);
        Assert.Null(newer.Entry);
        Assert.Equal(HistoryKind.Search, newer.Kind);
        Assert.Equal(HistoryFixture.Noon, newer.Date);
        Assert.Equal(HistoryEntry.CURRENT_VERSION + 1, newer.Version);
        // The text contains a formatted number, so the culture is pinned while it is compared.
        using (new CultureScope("en-US"))
        {
            // The 2 is the current version plus one, so this text has to change whenever the
            // current version is raised.
            Assert.Equal(HistoryItem.NEWER_TEXT + " (entry version 2)", newer.DeckText);
        }

        // An entry from a newer version is shown as such and is not reported as skipped.
        Assert.DoesNotContain(_data.Lines, l => l.StartsWith("Skipping", StringComparison.Ordinal));
    }

    /// <summary>
    /// The time limit is what catches a blocked read. xUnit applies it only to asynchronous tests,
    /// which is why the method returns a task.
    /// </summary>
    [Theory(Timeout = 60_000)]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("oversize")]
    public async Task LegacyFile_NotARegularFileOrTooLarge_SkippedWithoutReadingIt(string what)
    {
        Legacy(3, HistoryKind.OpenSim, HistoryFile.Encode(HistoryFixture.Entry(HistoryFixture.Made(1e6))));
        string path = _data.PathOf(HistoryStore.FileNameOf(4, HistoryKind.OpenSim));
        switch (what)
        {
            // Opening a pipe for reading normally waits for a writer, and none ever comes here.
            case "fifo":
                BoundedFileTests.MakeFifo(path);
                break;
            // This link leads to a device that never reaches an end, so a read up to the end of
            // the file would not finish.
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                using (var sparse = new FileStream(path, FileMode.CreateNew))
                {
                    // Sets the length one byte above the limit without writing any content, so the
                    // case stays quick and the size alone has to rule the file out.
                    sparse.SetLength(HistoryStore.MAX_ENTRY_BYTES + 1);
                }

                break;
        }

        // Listing runs on another thread, so if it blocks, the test method is still free to time
        // out.
        IReadOnlyList<HistoryItem> items = await Task.Run(() => _store.List());

        Assert.Equal([3], items.Select(i => i.Id));
        Assert.Single(_data.Lines, l => l.StartsWith("Skipping history entry " + Path.GetFileName(path), StringComparison.Ordinal));
    }

    // ---- entries read with the care of any input ----

    public static TheoryData<string, Action<OpenSimEntry>> OutOfBoundsRuns() => new()
    {
        { "2^31-1 attacks", r => r.NumSims = int.MaxValue },
        { "an infinite average", r => r.Result.AvgDamage = double.PositiveInfinity },
        { "a NaN error", r => r.StandardError = double.NaN },
        { "a negative card damage", r => r.Result.Card1AvgDmg = -5 },
        { "a card three times", r => r.Input.Deck = r.Input.Deck with { Card2 = r.Input.Deck.Card1, Card3 = r.Input.Deck.Card1, Card3Level = 40 } },
        { "negative research", r => r.Input.Titan.RaidBaseDamage = -50 },
        { "morale 1e300", r => r.Input.Titan.Morale = 1e300 },
        { "a titan without HP", r => r.Input.Titan.HeadBody = 0 },
        { "a strategy out of range", r => (r.StrategyIDs, r.StrategyAverages) = ([99], [1e6]) },
    };

    /// <summary>
    /// Each case takes a run that would be accepted and pushes one aspect of it out of bounds. The
    /// good entry added first must still be listed.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfBoundsRuns))]
    public void Entry_OutOfBounds_SkippedWithOneLine_OthersShown(string what, Action<OpenSimEntry> damage)
    {
        int good = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(1e6)));
        OpenSimEntry bad = HistoryFixture.Made(2e6);
        damage(bad);
        int badId = Write(HistoryFile.Encode(HistoryFixture.Entry(bad)));
        // Clears the log so that the single line asserted below comes from reading. List and Find
        // both meet the bad entry, yet only one line may result.
        _data.ClearLines();

        Assert.Equal([good], _store.List().Select(i => i.Id));
        Assert.Null(_store.Find(badId));
        string line = Assert.Single(_data.Lines);
        Assert.StartsWith("Skipping history entry " + badId + ": A history entry out of bounds: ", line);
        Assert.True(what.Length > 0);
    }

    // Writes a row as a hand or another program might have, past the store's own checks.
    private int Write(byte[] body)
    {
        // Without pooling the connection is really closed on disposal, so no handle to the
        // database file stays open behind the store's back.
        using var connection = new SqliteConnection("Data Source=" + _data.PathOf(FolderDatabase.FILE_NAME) + ";Pooling=False");
        connection.Open();
        using SqliteCommand insert = connection.CreateCommand();
        var (version, kind, ticks, _) = (HistoryEntry.CURRENT_VERSION, HistoryKind.OpenSim, HistoryFixture.Noon.Ticks, 0);
        // The new id is asked for in the same command because last_insert_rowid answers for the
        // connection that did the insert.
        insert.CommandText = "INSERT INTO history (kind, date, version, body) VALUES ($k, $d, $v, $b); SELECT last_insert_rowid();";
        insert.Parameters.AddWithValue("$k", (int)kind);
        insert.Parameters.AddWithValue("$d", ticks);
        insert.Parameters.AddWithValue("$v", version);
        insert.Parameters.AddWithValue("$b", body);
        // SQLite integers arrive as a boxed long, which must be unboxed as long before it can be
        // narrowed to int.
        return (int)(long)insert.ExecuteScalar()!;
    }

    // ---- a damaged database ----

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut short")]
    [InlineData("fifo")]
    public void Database_Damaged_MovedAsideOnce_NewOneStarted_EarlierFilesTakenInAgain(string what)
    {
        // This file is what must survive the loss of the database: entry 9 has to reappear in the
        // new one, while the runs added below exist only in the database.
        Legacy(9, HistoryKind.OpenSim, HistoryFile.Encode(HistoryFixture.Entry(HistoryFixture.Made(1e6))));
        string db = _data.PathOf(FolderDatabase.FILE_NAME);
        // Thirty runs give the database some size, so that cutting it to a third really takes
        // content away.
        for (int i = 0; i < 30; i++)
        {
            _store.Add(HistoryFixture.Entry(HistoryFixture.Made(2e6 + i)));
        }

        switch (what)
        {
            case "garbage":
                File.WriteAllBytes(db, [.. Enumerable.Range(0, 8192).Select(i => (byte)(i * 7))]);
                break;
            case "cut short":
                byte[] bytes = File.ReadAllBytes(db);
                File.WriteAllBytes(db, bytes[..(bytes.Length / 3)]);
                break;
            default:
                // The path has to be free before a pipe can be created under the same name.
                File.Delete(db);
                BoundedFileTests.MakeFifo(db);
                break;
        }

        // Removes SQLite's side files, since a leftover write-ahead log could supply pages the
        // damaged main file lacks. File.Delete does nothing when the file is absent.
        File.Delete(db + "-wal");
        File.Delete(db + "-shm");
        _data.ClearLines();

        // A new store stands for the next start of the program, with nothing remembered from the
        // one that wrote the database.
        var next = new HistoryStore(new DataFolder(_data.Folder.Path));
        Assert.Contains(9, next.List().Select(i => i.Id));
        next.Add(HistoryFixture.Entry(HistoryFixture.Made(5e6)));

        Assert.Single(_data.Lines, l => l.StartsWith("The history database " + FolderDatabase.FILE_NAME + " was damaged", StringComparison.Ordinal));
        Assert.NotNull(next.DamageNotice);
        // One copy and one log line, after both a listing and an add, show that the move happened
        // once and that the new database was then used.
        Assert.Single(DamagedFile.CopiesOf(db));
    }
}
