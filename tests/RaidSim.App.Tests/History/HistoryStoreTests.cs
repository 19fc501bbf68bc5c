using MessagePack;
using RaidSim.App.History;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.History;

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
        Assert.Equal(run.Deck!.Cards.Select(c => (c.CardID, c.Level)), back.Deck!.Cards.Select(c => (c.CardID, c.Level)));
        Assert.Equal(AppInfo.DisplayVersion, item.Entry.Build);
        Assert.Equal("7.14", item.Entry.DataVersion);
    }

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

        Assert.True(_store.Delete(a));
        Assert.False(_store.Delete(a));
        Assert.Null(_store.Find(a));
        Assert.Equal([b, s], _store.List().Select(i => i.Id));
        Assert.Equal(b + 1, _store.Add(HistoryFixture.Entry(HistoryFixture.Made(3e6))));
    }

    [Fact]
    public void KilledMidWrite_OtherEntriesKept_NoTornEntryShown()
    {
        int a = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(1e6)));
        int b = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(2e6)));
        byte[] whole = HistoryFile.Encode(HistoryFixture.Entry(HistoryFixture.Made(3e6)));

        // A write killed before its rename leaves its temporary file; one killed by a failing disk (or a copy
        // cut short) leaves a torn file under an entry's name.
        File.WriteAllBytes(_data.PathOf("." + HistoryStore.FileNameOf(b + 1, HistoryKind.OpenSim) + ".1a2b3c4d.tmp"), whole[..(whole.Length / 2)]);
        File.WriteAllBytes(_data.PathOf(HistoryStore.FileNameOf(b + 2, HistoryKind.OpenSim)), whole[..(whole.Length - 3)]);
        _data.ClearLines();

        Assert.Equal([b, a], _store.List().Select(i => i.Id));
        string line = Assert.Single(_data.Lines);
        Assert.StartsWith("Skipping history entry " + HistoryStore.FileNameOf(b + 2, HistoryKind.OpenSim) + ": ", line);
        Assert.Null(_store.Find(b + 2));
        Assert.Equal(1e6, _store.Find(a)!.Entry!.OpenSim!.Result.AvgDamage);
        Assert.Equal(2, _store.List().Count);
        Assert.Single(_data.Lines);

        // The next entry takes an id no file has, whole or torn.
        Assert.Equal(b + 3, _store.Add(HistoryFixture.Entry(HistoryFixture.Made(4e6))));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x92, 0xa3, 0x61, 0x62, 0x63, 0x01 })]
    [InlineData(new byte[] { 0xc1, 0xc1, 0xc1 })]
    public void List_ForeignOrEmptyFile_SkippedWithOneLine(byte[] bytes)
    {
        int a = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(1e6)));
        File.WriteAllBytes(_data.PathOf(HistoryStore.FileNameOf(a + 1, HistoryKind.Search)), bytes);
        _data.ClearLines();

        Assert.Equal([a], _store.List().Select(i => i.Id));
        Assert.Single(_data.Lines);
    }

    [Fact]
    public void Body_NotMatchingHeader_Skipped()
    {
        HistoryEntry entry = HistoryFixture.Entry(HistoryFixture.Made(1e6));
        entry.OpenSim!.CardShares = [0.5];
        File.WriteAllBytes(_data.PathOf(HistoryStore.FileNameOf(4, HistoryKind.OpenSim)), HistoryFile.Encode(entry));

        Assert.Empty(_store.List());
        Assert.Single(_data.Lines);
    }

    [Fact]
    public void NewerVersion_ShownAsSuch_BodyNotRead()
    {
        int a = _store.Add(HistoryFixture.Entry(HistoryFixture.Made(1e6)));
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(6);
        writer.Write(HistoryFile.TAG);
        writer.Write(HistoryEntry.CURRENT_VERSION + 1);
        writer.Write((int)HistoryKind.Search);
        writer.Write(HistoryFixture.Noon.Ticks);
        writer.Write("a body this build cannot read");
        writer.WriteNil();
        writer.Flush();
        File.WriteAllBytes(_data.PathOf(HistoryStore.FileNameOf(a + 1, HistoryKind.Search)), buffer.WrittenSpan.ToArray());
        _data.ClearLines();

        HistoryItem newer = _store.List()[0];
        Assert.Equal(a + 1, newer.Id);
        Assert.True(newer.IsNewer);
        Assert.Null(newer.Entry);
        Assert.Equal(HistoryKind.Search, newer.Kind);
        Assert.Equal(HistoryFixture.Noon, newer.Date);
        Assert.Equal(HistoryEntry.CURRENT_VERSION + 1, newer.Version);
        using (new CultureScope("en-US"))
        {
            Assert.Equal(HistoryItem.NEWER_TEXT + " (entry version 2)", newer.DeckText);
        }

        Assert.Empty(_data.Lines);
    }

    [Theory]
    [InlineData(HistoryKind.OpenSim, HistoryStore.MAX_OPEN_SIM_ENTRIES)]
    [InlineData(HistoryKind.Search, HistoryStore.MAX_SEARCH_ENTRIES)]
    public void Add_BeyondTheLimit_DropsTheOldestOfItsKindOnly(HistoryKind kind, int limit)
    {
        HistoryKind other = kind == HistoryKind.OpenSim ? HistoryKind.Search : HistoryKind.OpenSim;
        HistoryEntry Make(HistoryKind k, int i) => k == HistoryKind.OpenSim ? HistoryFixture.Entry(HistoryFixture.Made(i + 1), i) : HistoryFixture.SearchEntry(i);

        int keptOther = _store.Add(Make(other, 0));
        var ids = new List<int>();
        for (int i = 0; i < limit + 3; i++)
        {
            ids.Add(_store.Add(Make(kind, i + 1)));
        }

        IReadOnlyList<HistoryItem> left = _store.List(kind);
        Assert.Equal(limit, left.Count);
        Assert.Equal(ids.Skip(3).Reverse(), left.Select(i => i.Id));
        Assert.Equal([keptOther], _store.List(other).Select(i => i.Id));
        Assert.Equal(limit + 1, Directory.GetFiles(_data.Folder.Path, HistoryStore.FILE_PREFIX + "*").Length);
    }
}
