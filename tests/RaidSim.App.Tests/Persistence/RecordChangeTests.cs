/*
 * Checks RecordChange, which writes a journal before a group of files is changed and uses it to
 * put them back if the change does not finish. Snapshot copies the folder in the middle of a
 * change to imitate a killed program, and RollBackPending then plays the next start on that copy.
 * Other tests cover an exception inside the change, two writers at once and a journal that names a
 * path outside the folder. Contents is the common yardstick for comparing folder states.
 */
using RaidSim.App.Persistence;

namespace RaidSim.App.Tests.Persistence;

/// <summary>Several files written as one change: all of them, or none, whatever stops the program on the way.</summary>
[Collection(PersistenceCollection.NAME)]
public sealed class RecordChangeTests : IDisposable
{
    private static readonly string[] _files = ["A.dat", "B.dat", "C.dat", "D.dat", "E.dat"];

    private readonly TempDataFolder _temp = new();
    private readonly List<string> _snapshots = [];

    public void Dispose()
    {
        // Snapshots are siblings of the temporary folder, not inside it, so they have to be
        // deleted separately.
        foreach (string snapshot in _snapshots)
        {
            Directory.Delete(snapshot, recursive: true);
        }

        _temp.Dispose();
    }

    // Every file starts as "old" except E, which is not there yet.
    private void WriteOld(DataFolder folder)
    {
        foreach (string name in _files[..^1])
        {
            File.WriteAllText(folder.PathOf(name), "old " + name);
        }
    }

    /// <summary>
    /// A missing file maps to null, so comparing two results also notices files that were created
    /// or removed.
    /// </summary>
    private static Dictionary<string, string?> Contents(DataFolder folder) =>
        _files.ToDictionary(n => n, n => File.Exists(folder.PathOf(n)) ? File.ReadAllText(folder.PathOf(n)) : null);

    private static void WriteNew(DataFolder folder, int count, Action<int>? afterEach = null)
    {
        for (int i = 0; i < count; i++)
        {
            AtomicFile.WriteAllBytes(folder.PathOf(_files[i]), System.Text.Encoding.UTF8.GetBytes("new " + _files[i]));
            // The callback gets the number of files written so far, so 1 means that only A.dat is
            // new.
            afterEach?.Invoke(i + 1);
        }
    }

    // What the folder holds at this moment, as a program killed here would leave it.
    private DataFolder Snapshot(DataFolder folder)
    {
        // The running count keeps the names of several snapshots apart.
        string copy = folder.Path + "-stopped-" + _snapshots.Count;
        _snapshots.Add(copy);
        Directory.CreateDirectory(copy);
        // Hidden files are copied too, so the journal and its temporary copies come along; without
        // them there would be nothing to roll back from.
        foreach (string file in Directory.GetFiles(folder.Path))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        return new DataFolder(copy);
    }

    /// <summary>
    /// The cases stop before the first write, between files, and after the fifth file but before
    /// the change is finished. Even the last one is rolled back. Then E.dat exists and has to be
    /// removed, which makes five files handled instead of four.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void StoppedAfterSomeFiles_NextStartPutsEveryFileBack(int written)
    {
        WriteOld(_temp.Folder);
        Dictionary<string, string?> before = Contents(_temp.Folder);
        DataFolder? stopped = null;

        RecordChange.Run(new FolderDatabase(_temp.Folder), _files, () =>
        {
            // WriteNew reports from 1 on, so the state before the first write is captured here;
            // the journal must already exist by then.
            if (written == 0)
            {
                stopped = Snapshot(_temp.Folder);
            }

            WriteNew(_temp.Folder, _files.Length, n =>
            {
                if (n == written)
                {
                    stopped = Snapshot(_temp.Folder);
                }
            });
        });

        Assert.NotNull(stopped);
        Assert.True(File.Exists(stopped.PathOf(RecordChange.JOURNAL_FILE)));
        // The four files that were there come back from their copies; the one that was not is removed again.
        Assert.Equal(4 + (written == 5 ? 1 : 0), RecordChange.RollBackPending(new FolderDatabase(stopped)));
        // The comparison covers E.dat as well, which must be missing again.
        Assert.Equal(before, Contents(stopped));
        Assert.False(File.Exists(stopped.PathOf(RecordChange.JOURNAL_FILE)));
        Assert.Empty(Directory.GetFiles(stopped.Path, ".*.tmp"));

        // The program that was not stopped finished its change: every file is new.
        Assert.All(Contents(_temp.Folder), f => Assert.Equal("new " + f.Key, f.Value));
        Assert.Empty(Directory.GetFiles(_temp.Folder.Path, ".*.tmp"));
    }

    [Fact]
    public void FailsHalfWay_EveryFilePutBackAtOnce()
    {
        WriteOld(_temp.Folder);
        Dictionary<string, string?> before = Contents(_temp.Folder);

        var e = Assert.Throws<SaveFailedException>(() => RecordChange.Run(new FolderDatabase(_temp.Folder), _files, () =>
        {
            // A.dat and B.dat are already new when the third write fails, so both have to be
            // restored and the other files left as they were.
            WriteNew(_temp.Folder, 2);
            throw new SaveFailedException(_temp.PathOf("C.dat"), new IOException("disk full"));
        }));

        // The caller gets the exception from inside the change, still naming the file that failed.
        Assert.Equal(_temp.PathOf("C.dat"), e.Path);
        Assert.Equal(before, Contents(_temp.Folder));
        Assert.False(File.Exists(_temp.PathOf(RecordChange.JOURNAL_FILE)));
    }

    [Fact]
    public void TwoProgramsAtOnce_NeverAMixOfTheirChanges()
    {
        WriteOld(_temp.Folder);
        var mixes = 0;
        Parallel.For(0, 2, writer =>
        {
            // The writers share no objects, only the folder, so what keeps them apart has to work
            // across separate databases.
            var database = new FolderDatabase(new DataFolder(_temp.Folder.Path));
            for (int round = 0; round < 40; round++)
            {
                RecordChange.Run(database, _files, () =>
                {
                    foreach (string name in _files)
                    {
                        AtomicFile.WriteAllBytes(database.Folder.PathOf(name), System.Text.Encoding.UTF8.GetBytes("writer " + writer));
                    }
                });
                // Reading under the write lock keeps the other writer from being halfway through.
                // It may have finished a whole change in between, so the test asks only that all
                // five files agree, not whose text they hold.
                using (database.TakeWriteLock())
                {
                    if (Contents(_temp.Folder).Values.Distinct().Count() != 1)
                    {
                        // Both threads count into the same variable, so the increment has to be
                        // atomic.
                        Interlocked.Increment(ref mixes);
                    }
                }
            }
        });

        Assert.Equal(0, mixes);
    }

    [Fact]
    public void Journal_NamingAFileOutsideTheFolder_KeptAsideAndNothingTouched()
    {
        WriteOld(_temp.Folder);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        var writer = new MessagePack.MessagePackWriter(buffer);
        // The journal is written by hand so that it is readable as MessagePack but names a path
        // that leaves the folder through "..".
        writer.WriteArrayHeader(3);
        writer.Write("RaidSim.RecordChange");
        writer.Write(1);
        writer.WriteArrayHeader(2);
        writer.Write("../outside.dat");
        writer.WriteNil();
        // The writer hands its bytes to the buffer only on Flush, so this has to come before
        // WrittenSpan is read.
        writer.Flush();
        File.WriteAllBytes(_temp.PathOf(RecordChange.JOURNAL_FILE), buffer.WrittenSpan.ToArray());

        // A result of 0 means that no file was restored or removed. The journal is then moved
        // aside, so later starts do not meet it again.
        Assert.Equal(0, RecordChange.RollBackPending(new FolderDatabase(_temp.Folder)));

        Assert.Single(DamagedFile.CopiesOf(_temp.PathOf(RecordChange.JOURNAL_FILE)));
        Assert.False(File.Exists(_temp.PathOf(RecordChange.JOURNAL_FILE)));
        // E.dat is left out because it never existed here, and its content is null.
        Assert.All(Contents(_temp.Folder).Where(f => f.Key != "E.dat"), f => Assert.Equal("old " + f.Key, f.Value));
    }
}
