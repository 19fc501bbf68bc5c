/*
 * Checks that files are read only when they are regular and within a size bound, and what the
 * record loaders do when they are not. FileKind sorts paths without opening them, BoundedFile
 * refuses or limits the read, and SavedRecords, ValidDeckList and Serializer turn a refusal into a
 * default, an exception or null. The tests use a FIFO and /dev/zero, so they need a Unix system
 * with mkfifo.
 */
using System.Diagnostics;
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

[Collection(PersistenceCollection.NAME)]
public sealed class BoundedFileTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    /// <summary>
    /// The tests put files into the folder before any code under test could create it.
    /// </summary>
    public BoundedFileTests() => Directory.CreateDirectory(_temp.Folder.Path);

    public void Dispose() => _temp.Dispose();

    /// <summary>A FIFO nobody writes to: opening it for reading would wait for ever.</summary>
    internal static string MakeFifo(string path)
    {
        // The path goes in as a separate argument and no shell is involved, so spaces in it need
        // no quoting.
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    [Fact]
    public void FileKind_RegularFifoDeviceFolderMissing()
    {
        var file = _temp.PathOf("a.txt");
        File.WriteAllText(file, "x");

        Assert.Equal(FileKind.Kind.Regular, FileKind.Of(file));
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(MakeFifo(_temp.PathOf("fifo"))));
        // Devices and folders count as Other, just like a FIFO; only a path with nothing there is
        // Missing.
        Assert.Equal(FileKind.Kind.Other, FileKind.Of("/dev/zero"));
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(_temp.Folder.Path));
        Assert.Equal(FileKind.Kind.Missing, FileKind.Of(_temp.PathOf("none")));
    }

    [Fact(Timeout = 30_000)]
    public async Task ReadAllBytes_FifoAndDevice_RefusedWithoutOpeningThem()
    {
        var fifo = MakeFifo(_temp.PathOf("fifo"));

        // Opening the FIFO would block its thread. Task.Run keeps the test method free, so the 30
        // second timeout can fail the test instead of hanging the run.
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => Task.Run(() => BoundedFile.ReadAllBytes(fifo, 1024)));
        Assert.Equal(fifo + " is not a regular file", e.Message);
        Assert.Throws<InvalidDataException>(() => BoundedFile.ReadAllBytes("/dev/zero", 1024));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllBytes(_temp.PathOf("none"), 1024));
    }

    [Fact]
    public void ReadAll_EndlessStream_StopsOneBufferPastTheBound()
    {
        // The stream is opened directly, which bypasses the check for regular files and leaves
        // only the count of bytes read to stop the endless input.
        using var zeros = new FileStream("/dev/zero", FileMode.Open, FileAccess.Read);

        var e = Assert.Throws<InvalidDataException>(() => BoundedFile.ReadAll(zeros, 4 * 1024 * 1024, "standard input"));

        Assert.Equal("standard input is larger than 4 MiB", e.Message);
        // At least one byte over the bound is needed to notice the excess, and at most one 64 KiB
        // buffer may be read beyond it: positions 4,194,305 to 4,259,840.
        Assert.InRange(zeros.Position, 4 * 1024 * 1024 + 1, 4 * 1024 * 1024 + 64 * 1024);
    }

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(101, 100, false)]
    [InlineData(0, 0, true)]
    public void ReadAllBytes_RegularFile_ReadUpToTheBound(int size, int bound, bool read)
    {
        var file = _temp.PathOf("f.bin");
        File.WriteAllBytes(file, new byte[size]);

        // The bound is inclusive: 100 bytes pass a bound of 100, 101 do not, and an empty file
        // passes a bound of 0.
        if (read)
        {
            Assert.Equal(size, BoundedFile.ReadAllBytes(file, bound).Length);
        }
        else
        {
            Assert.Throws<InvalidDataException>(() => BoundedFile.ReadAllBytes(file, bound));
        }
    }

    [Fact(Timeout = 30_000)]
    public async Task LoadOrDefault_FifoInPlaceOfARecord_ReplacedByTheDefault()
    {
        MakeFifo(_temp.PathOf(SavedFile.Research.FileName));

        var record = await Task.Run(() => SavedRecords.LoadOrDefault(_temp.Folder, SavedFile.Research, () => new SampleRecord { Name = "default" }));

        Assert.Equal("default", record.Name);
        // The loader first reports the damaged file and then treats the record as missing, hence
        // two lines in this order.
        Assert.Equal([_temp.Folder.Damaged[0].Notice, SavedFile.Research.MissingLine], _temp.Lines);
        Assert.Contains(_temp.PathOf(SavedFile.Research.FileName) + " is not a regular file", _temp.Lines[0], StringComparison.Ordinal);
        Assert.Equal(FileKind.Kind.Regular, FileKind.Of(_temp.PathOf(SavedFile.Research.FileName)));
        // The FIFO itself was moved aside, not read and copied, so the set-aside path is still not
        // a regular file.
        Assert.Equal(FileKind.Kind.Other, FileKind.Of(Assert.Single(DamagedFile.CopiesOf(_temp.PathOf(SavedFile.Research.FileName)))));
    }

    [Fact(Timeout = 30_000)]
    public async Task ValidDeckList_FifoInPlaceOfTheList_RefusedAndCountedAsEmpty()
    {
        MakeFifo(_temp.PathOf(SavedFile.VALID_DECKS));

        await Assert.ThrowsAsync<FormatException>(() => Task.Run(() => ValidDeckList.Read(_temp.Folder.Path)));
        // Reading the list throws, but counting its lines swallows the same refusal and answers 0.
        Assert.Equal(0, await Task.Run(() => ValidDeckList.LineCount(_temp.Folder.Path)));
    }

    [Fact]
    public void Load_RecordLargerThanItsTypesBound_Refused()
    {
        var path = _temp.PathOf(SavedFile.OpenSimTitan.FileName);
        // One byte above the bound is enough. The size is what gets reported, so the zero bytes
        // are not judged as a record.
        File.WriteAllBytes(path, new byte[SavedRecordRules.MAX_RECORD_BYTES + 1]);

        // Load returns null and logs the reason instead of throwing, which lets callers fall back
        // to a default.
        Assert.Null(Serializer.Load<RaidSim.App.Records.TitanUI>(path));
        Assert.Equal([path + " is larger than 1 MiB"], _temp.Lines);
    }
}
