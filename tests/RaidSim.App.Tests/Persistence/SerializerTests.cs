/*
 * Tests the record format and the file handling of Serializer: round trips, refused input and
 * failed saves. A round trip saves a record under the temp folder, loads it back and compares
 * values or encoded bytes. Refused input comes in two kinds, which the tests keep apart: damaged
 * bytes give null and one log line, while a missing file or a record of another kind gives null
 * silently. Failed saves must throw and leave the earlier file usable.
 */
using MessagePack;
using RaidSim.App.Persistence;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class SerializerTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The values sit where a lossy encoding would show: the ends of the integer ranges, 0.1 + 0.2
    /// (which is not exactly 0.3), the smallest positive double, negative zero, infinity, empty
    /// inner lists and nulls.
    /// </summary>
    private static SampleRecord Sample() => new()
    {
        Ticks = long.MaxValue - 7,
        Count = int.MinValue,
        Ratio = 0.1 + 0.2,
        Percent = 12.5f,
        Flag = true,
        Name = "Lojak",
        Deck = [4, -1, 41],
        Presets = [[1, 2, 3], [], [40, 41, 0]],
        Grid = [[1.5, double.MaxValue], [], [double.Epsilon]],
        Jagged = [[-0.0, 1e-300], [double.NegativeInfinity]],
        TitanSoul = new() { ["HeadDamage"] = 3.5f, ["RaidEnemy8Damage"] = 0f },
        Bonuses = [new RaidBonus("BurstChance", 1.5), RaidBonus.None()],
        Curse = new RaidBonus("BodyDamage", -0.1),
        Child = new SampleRecord { Ticks = 1, Name = null, Child = null },
        Missing = null,
    };

    [Fact]
    public void SaveLoad_EveryFieldKind_ComesBackIntact()
    {
        var path = _temp.PathOf("Sample.dat");
        var saved = Sample();

        Serializer.Save(path, saved);
        var loaded = Serializer.Load<SampleRecord>(path);

        Assert.NotNull(loaded);
        Assert.Equal(saved.Ticks, loaded.Ticks);
        Assert.Equal(saved.Count, loaded.Count);
        Assert.Equal(saved.Ratio, loaded.Ratio);
        Assert.Equal(saved.Percent, loaded.Percent);
        Assert.True(loaded.Flag);
        Assert.Equal("Lojak", loaded.Name);
        Assert.Equal(saved.Deck, loaded.Deck);
        Assert.Equal(saved.Presets, loaded.Presets);
        Assert.Equal(saved.Grid, loaded.Grid);
        Assert.Equal(saved.Jagged, loaded.Jagged);
        // Negative zero compares equal to zero, so the Jagged comparison above would pass even if
        // the sign were lost.
        Assert.True(double.IsNegative(loaded.Jagged[0][0]));
        Assert.Equal(saved.TitanSoul, loaded.TitanSoul);
        Assert.Equal(saved.Bonuses, loaded.Bonuses);
        Assert.Equal(saved.Curse, loaded.Curse);
        Assert.NotNull(loaded.Child);
        Assert.Null(loaded.Child.Name);
        Assert.Null(loaded.Child.Child);
        Assert.Null(loaded.Missing);
        Assert.Empty(_temp.Lines);
    }

    [Fact]
    public void SaveLoad_GameDataTables_ReencodeToTheSameBytes()
    {
        var data = CSVData.ParseEmbedded();
        var path = _temp.PathOf("Data714.csv");

        Serializer.Save(path, data);
        var loaded = Serializer.Load<CSVData>(path);

        Assert.NotNull(loaded);
        // Comparing encodings covers the whole table set at once, but a field the encoder skipped
        // would be missing on both sides. The two value checks below look at the loaded data
        // itself.
        Assert.Equal(Serializer.Encode(data), Serializer.Encode(loaded));
        Assert.Equal("RaidBaseDamage", loaded.RaidResearch[0]!.ID);
        Assert.Equal(data.Enemies[3].T3Bonuses, loaded.Enemies[3].T3Bonuses);
    }

    [Fact]
    public void Save_ShorterRecordOverLonger_LoadsTheShorterExactly()
    {
        var path = _temp.PathOf("Sample.dat");
        var longer = Sample();
        // 2000 extra presets make the first file far longer than the second. If saving overwrote
        // in place without cutting the file, the old tail would remain after the short record.
        longer.Presets = [.. Enumerable.Range(0, 2000).Select(i => new[] { i, i, i })];
        Serializer.Save(path, longer);

        Serializer.Save(path, new SampleRecord { Count = 3, Deck = [1] });
        var loaded = Serializer.Load<SampleRecord>(path);

        Assert.NotNull(loaded);
        Assert.Equal(3, loaded.Count);
        Assert.Equal([1], loaded.Deck);
        Assert.Empty(loaded.Presets);
        Assert.Null(loaded.Name);
    }

    [Fact]
    public void Load_MissingFile_ReturnsNullWithoutLogging()
    {
        Assert.Null(Serializer.Load<SampleRecord>(_temp.PathOf("Nothing.dat")));
        Assert.Empty(_temp.Lines);
    }

    public static TheoryData<string> Damage => ["garbage", "truncated", "empty", "trailing"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void Load_DamagedFile_LogsOneLineAndReturnsNull(string damage)
    {
        var path = _temp.PathOf("Sample.dat");
        var good = Serializer.Encode(Sample());
        // The last case is "trailing": a complete record followed by 0xC0, MessagePack's nil. A
        // valid start is therefore not enough; the reader has to account for the bytes to the end.
        byte[] bytes = damage switch
        {
            "garbage" => "this is not a saved record\n\r\nat all"u8.ToArray(),
            "truncated" => good[..(good.Length / 2)],
            "empty" => [],
            _ => [.. good, 0xC0],
        };
        File.WriteAllBytes(path, bytes);

        Assert.Null(Serializer.Load<SampleRecord>(path));

        var line = Assert.Single(_temp.Lines);
        // The garbage case has line breaks in its content, so this also shows they do not split
        // the log entry.
        Assert.DoesNotContain('\n', line);
        Assert.NotEmpty(line);
    }

    [Fact]
    public void Load_RecordOfAnotherKind_ReturnsNullWithoutLogging()
    {
        var path = _temp.PathOf("Sample.dat");
        Serializer.Save(path, new OtherRecord { Count = 2 });

        Assert.Null(Serializer.Load<SampleRecord>(path));
        Assert.Empty(_temp.Lines);
    }

    [Fact]
    public void Load_FileNamingATypeToBuild_NeverBuildsIt()
    {
        // A payload in the typeless encoding names its .NET type; the typed reader must not honour it.
        var path = _temp.PathOf("Loose.dat");
        var named = MessagePackSerializer.Typeless.Serialize(new Marker { Value = 7 });
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        // Builds by hand the layout the reader expects: a two-element array of the record's kind,
        // then a map from field name to value. The kind matches LooseRecord, so the load is not
        // turned down for that and reaches the payload.
        writer.WriteArrayHeader(2);
        writer.Write(Serializer.KindOf(typeof(LooseRecord)));
        writer.WriteMapHeader(1);
        writer.Write(nameof(LooseRecord.Payload));
        writer.WriteRaw(named);
        // The writer holds bytes back until it is flushed; without this WrittenSpan would lack
        // them.
        writer.Flush();
        File.WriteAllBytes(path, buffer.WrittenSpan.ToArray());

        var loaded = Serializer.Load<LooseRecord>(path);

        // Passes both when the load gives null and when Payload holds something other than a
        // Marker.
        Assert.IsNotType<Marker>(loaded?.Payload);
    }

    [Fact]
    public void Save_CrashBeforeRename_LeavesThePreviousFileLoadable()
    {
        var path = _temp.PathOf("Sample.dat");
        Serializer.Save(path, new SampleRecord { Count = 1 });

        // The third argument is a hook that Save calls before the new content takes the file's
        // place. Throwing there imitates a crash, and the IOException comes back as a
        // SaveFailedException that carries the path and the inner message.
        var error = Assert.Throws<SaveFailedException>(() => Serializer.Save(path, new SampleRecord { Count = 2 }, _ => throw new IOException("disk full")));
        Assert.Equal("cannot save " + path + ": disk full", error.Message);

        Assert.Equal(1, Serializer.Load<SampleRecord>(path)?.Count);
        // The listing holds just the old file, so the failed save also left no temporary file
        // behind.
        Assert.Equal(["Sample.dat"], Directory.GetFiles(_temp.Folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void Save_UnwritableFolder_Propagates()
    {
        var path = Path.Combine(_temp.Folder.Path, "no-such-folder", "Sample.dat");

        // Save does not create missing folders. ThrowsAny accepts types derived from IOException,
        // so the test does not fix the exact one.
        Assert.ThrowsAny<IOException>(() => Serializer.Save(path, new SampleRecord()));
    }
}
