using System.Buffers;
using MessagePack;

namespace RaidSim.App.Persistence;

/// <summary>
/// Records written together, all or none: an import that replaces several saved files, through whichever screens or
/// saves it takes. Under the folder's write lock (<see cref="FolderDatabase.TakeWriteLock"/>, so two programs'
/// changes never interleave) each file's present bytes are copied aside and flushed, a journal naming the copies is
/// written whole, the change writes its files, and the journal is deleted: the moment the change is made. A program
/// stopped before the journal was written changed nothing; one stopped after it leaves the journal, and the next
/// start (<see cref="RollBackPending"/>, before any record is read) puts every file back as it was. A change that
/// fails in the program itself is put back at once.
/// </summary>
public static class RecordChange
{
    public const string JOURNAL_FILE = "RecordChange.journal";

    private const string TAG = "RaidSim.RecordChange";
    private const int VERSION = 1;
    private const long MAX_JOURNAL_BYTES = 64 * 1024;

    // The largest file a change copies aside: any saved record, the deck list included.
    private const long MAX_FILE_BYTES = SavedRecordRules.MAX_RESULTS_BYTES;

    /// <summary>Runs <paramref name="write"/>, which writes (some of) the named files of the folder, as one change.</summary>
    /// <exception cref="SaveFailedException">The change could not be made; every file is as it was.</exception>
    public static void Run(FolderDatabase database, IReadOnlyList<string> fileNames, Action write)
    {
        ArgumentNullException.ThrowIfNull(database);
        ArgumentNullException.ThrowIfNull(fileNames);
        ArgumentNullException.ThrowIfNull(write);
        DataFolder folder = database.Folder;
        using IDisposable writeLock = database.TakeWriteLock();
        RollBack(folder);
        var copies = new List<(string Target, string? Copy)>();
        try
        {
            foreach (string name in fileNames.Distinct(StringComparer.Ordinal))
            {
                string path = folder.PathOf(name);
                byte[]? before = FileKind.Of(path) == FileKind.Kind.Regular ? BoundedFile.ReadAllBytes(path, MAX_FILE_BYTES) : null;
                copies.Add((name, before is null ? null : Path.GetFileName(AtomicFile.WriteTemp(path, before))));
            }

            AtomicFile.WriteAllBytes(folder.PathOf(JOURNAL_FILE), Encode(copies));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            DeleteCopies(folder, copies);
            throw e as SaveFailedException ?? new SaveFailedException(folder.PathOf(JOURNAL_FILE), e);
        }

        try
        {
            write();
        }
        catch
        {
            Restore(folder, copies);
            throw;
        }

        File.Delete(folder.PathOf(JOURNAL_FILE));
        DeleteCopies(folder, copies);
    }

    /// <summary>
    /// Puts back the files of a change that a stopped program left unfinished (its journal), so that none of its
    /// records is new; nothing when there is none. Run at start, before any record is read.
    /// </summary>
    /// <returns>How many files were put back.</returns>
    public static int RollBackPending(FolderDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        if (FileKind.Of(database.Folder.PathOf(JOURNAL_FILE)) == FileKind.Kind.Missing)
        {
            return 0;
        }

        try
        {
            using IDisposable writeLock = database.TakeWriteLock();
            return RollBack(database.Folder);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(Log.OneLine("An unfinished change of the saved records could not be undone: " + e.Message));
            return 0;
        }
    }

    // Under the write lock.
    private static int RollBack(DataFolder folder)
    {
        string journal = folder.PathOf(JOURNAL_FILE);
        if (FileKind.Of(journal) == FileKind.Kind.Missing)
        {
            return 0;
        }

        List<(string Target, string? Copy)> copies;
        try
        {
            copies = Decode(BoundedFile.ReadAllBytes(journal, MAX_JOURNAL_BYTES));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or MessagePackSerializationException)
        {
            string? kept = DamagedFile.MoveAside(journal, DateTime.UtcNow);
            Log.Warning(Log.OneLine("An unfinished change of the saved records could not be read (" + e.Message + ")"
                + (kept is null ? "" : "; it is kept as " + Path.GetFileName(kept))));
            return 0;
        }

        int restored = Restore(folder, copies);
        Log.Write("Undid an unfinished change of " + copies.Count + " saved record(s)");
        return restored;
    }

    // A copy that is gone was put back already (by a start that was itself stopped); a file that was not there is
    // removed again. The journal goes last, so a stop on the way leaves it for the next start.
    private static int Restore(DataFolder folder, List<(string Target, string? Copy)> copies)
    {
        int restored = 0;
        foreach ((string target, string? copy) in copies)
        {
            string path = folder.PathOf(target);
            try
            {
                if (copy is null)
                {
                    if (File.Exists(path))
                    {
                        File.Delete(path);
                        restored++;
                    }
                }
                else if (File.Exists(folder.PathOf(copy)))
                {
                    File.Move(folder.PathOf(copy), path, overwrite: true);
                    restored++;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new SaveFailedException(path, e);
            }
        }

        File.Delete(folder.PathOf(JOURNAL_FILE));
        return restored;
    }

    private static void DeleteCopies(DataFolder folder, List<(string Target, string? Copy)> copies)
    {
        foreach ((_, string? copy) in copies)
        {
            if (copy is not null)
            {
                AtomicFile.TryDelete(folder.PathOf(copy));
            }
        }
    }

    private static byte[] Encode(List<(string Target, string? Copy)> copies)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(3);
        writer.Write(TAG);
        writer.Write(VERSION);
        writer.WriteArrayHeader(copies.Count * 2);
        foreach ((string target, string? copy) in copies)
        {
            writer.Write(target);
            if (copy is null)
            {
                writer.WriteNil();
            }
            else
            {
                writer.Write(copy);
            }
        }

        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    // Only names this class writes are taken: a file of the data folder, and a copy beside it named after it.
    private static List<(string Target, string? Copy)> Decode(byte[] bytes)
    {
        var reader = new MessagePackReader(bytes);
        if (reader.ReadArrayHeader() != 3 || reader.ReadString() != TAG || reader.ReadInt32() != VERSION)
        {
            throw new InvalidDataException("not a journal of this version");
        }

        int count = reader.ReadArrayHeader();
        var copies = new List<(string, string?)>();
        for (int i = 0; i + 1 < count; i += 2)
        {
            string target = reader.ReadString() ?? "";
            string? copy = reader.TryReadNil() ? null : reader.ReadString();
            if (target.Length == 0 || target != Path.GetFileName(target) || target is "." or ".." or JOURNAL_FILE or FolderDatabase.FILE_NAME
                || (copy is not null && (!AtomicFile.IsTempName(copy) || !copy.StartsWith("." + target + ".", StringComparison.Ordinal))))
            {
                throw new InvalidDataException("a journal entry names no saved file: " + target);
            }

            copies.Add((target, copy));
        }

        return reader.End && count % 2 == 0 ? copies : throw new InvalidDataException("a damaged journal");
    }
}
