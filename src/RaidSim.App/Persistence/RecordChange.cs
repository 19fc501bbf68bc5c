using System.Buffers;
using MessagePack;

namespace RaidSim.App.Persistence;

/// <summary>
/// Records written together, all or none: an import that replaces several saved files. Under the folder's write lock
/// (<see cref="FolderDatabase.TakeWriteLock"/>, so two programs' changes never interleave) every file is written to
/// a temporary file and flushed, then a journal naming them is written whole (the moment the change is made), then
/// each temporary file is renamed over its target and the journal deleted. A program stopped before the journal
/// leaves only temporary files (removed at the next start); one stopped after it leaves a journal that the next
/// start completes (<see cref="CompletePending"/>) before any record is read.
/// </summary>
public sealed class RecordChange
{
    public const string JOURNAL_FILE = "RecordChange.journal";

    private const string TAG = "RaidSim.RecordChange";
    private const int VERSION = 1;
    private const long MAX_JOURNAL_BYTES = 64 * 1024;

    private readonly List<(string Name, byte[] Bytes)> _files = [];

    /// <summary>The files of the change, in the order they are replaced.</summary>
    public IReadOnlyList<string> FileNames => [.. _files.Select(f => f.Name)];

    /// <summary>A record into its saved file (encoded now; a later change to the record is not part of it).</summary>
    public RecordChange Save<T>(SavedFile file, T record)
    {
        ArgumentNullException.ThrowIfNull(file);
        return Add(file.FileName, Serializer.Encode(record));
    }

    /// <summary>The bytes of a file of the data folder; a second write of one file replaces the first.</summary>
    public RecordChange Add(string fileName, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(bytes);
        _files.RemoveAll(f => f.Name == fileName);
        _files.Add((fileName, bytes));
        return this;
    }

    /// <summary>Writes every file of the change, all or none.</summary>
    /// <exception cref="SaveFailedException">Nothing was changed (a file could not be written, or the lock not taken).</exception>
    public void Commit(FolderDatabase database) => Commit(database, null);

    /// <param name="afterReplace">Runs after each file is replaced (given its name): a test stops the change there.</param>
    internal void Commit(FolderDatabase database, Action<string>? afterReplace)
    {
        ArgumentNullException.ThrowIfNull(database);
        DataFolder folder = database.Folder;
        var pairs = new List<(string Temp, string Target)>();
        using IDisposable writeLock = database.TakeWriteLock();
        Complete(folder);
        try
        {
            foreach ((string name, byte[] bytes) in _files)
            {
                pairs.Add((Path.GetFileName(AtomicFile.WriteTemp(folder.PathOf(name), bytes)), name));
            }

            AtomicFile.WriteAllBytes(folder.PathOf(JOURNAL_FILE), Encode(pairs));
        }
        catch
        {
            foreach ((string temp, _) in pairs)
            {
                AtomicFile.TryDelete(folder.PathOf(temp));
            }

            throw;
        }

        Replace(folder, pairs, afterReplace);
    }

    /// <summary>
    /// Completes the change a stopped program left (its journal), so that its records are all new; nothing when
    /// there is none. Run at start, before any record is read.
    /// </summary>
    /// <returns>How many files it replaced.</returns>
    public static int CompletePending(FolderDatabase database)
    {
        ArgumentNullException.ThrowIfNull(database);
        if (FileKind.Of(database.Folder.PathOf(JOURNAL_FILE)) == FileKind.Kind.Missing)
        {
            return 0;
        }

        try
        {
            using IDisposable writeLock = database.TakeWriteLock();
            return Complete(database.Folder);
        }
        catch (SaveFailedException e)
        {
            Log.Warning(Log.OneLine("An unfinished change of the saved records could not be completed: " + e.Message));
            return 0;
        }
    }

    // Under the write lock.
    private static int Complete(DataFolder folder)
    {
        string journal = folder.PathOf(JOURNAL_FILE);
        if (FileKind.Of(journal) == FileKind.Kind.Missing)
        {
            return 0;
        }

        List<(string Temp, string Target)> pairs;
        try
        {
            pairs = Decode(BoundedFile.ReadAllBytes(journal, MAX_JOURNAL_BYTES));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or MessagePackSerializationException)
        {
            string? kept = DamagedFile.MoveAside(journal, DateTime.UtcNow);
            Log.Warning(Log.OneLine("An unfinished change of the saved records could not be read (" + e.Message + ")"
                + (kept is null ? "" : "; it is kept as " + Path.GetFileName(kept))));
            return 0;
        }

        int replaced = Replace(folder, pairs, null);
        Log.Write("Completed an unfinished change of " + pairs.Count + " saved record(s)");
        return replaced;
    }

    // A temporary file that is gone was renamed already, by the program that was stopped.
    private static int Replace(DataFolder folder, List<(string Temp, string Target)> pairs, Action<string>? afterReplace)
    {
        int replaced = 0;
        foreach ((string temp, string target) in pairs)
        {
            string tempPath = folder.PathOf(temp);
            if (File.Exists(tempPath))
            {
                try
                {
                    File.Move(tempPath, folder.PathOf(target), overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    throw new SaveFailedException(folder.PathOf(target), e);
                }

                replaced++;
            }

            afterReplace?.Invoke(target);
        }

        File.Delete(folder.PathOf(JOURNAL_FILE));
        return replaced;
    }

    private static byte[] Encode(List<(string Temp, string Target)> pairs)
    {
        var buffer = new ArrayBufferWriter<byte>();
        var writer = new MessagePackWriter(buffer);
        writer.WriteArrayHeader(3);
        writer.Write(TAG);
        writer.Write(VERSION);
        writer.WriteArrayHeader(pairs.Count * 2);
        foreach ((string temp, string target) in pairs)
        {
            writer.Write(temp);
            writer.Write(target);
        }

        writer.Flush();
        return buffer.WrittenSpan.ToArray();
    }

    // Only names this class writes are taken: a temporary file of the target beside it, in the data folder.
    private static List<(string Temp, string Target)> Decode(byte[] bytes)
    {
        var reader = new MessagePackReader(bytes);
        if (reader.ReadArrayHeader() != 3 || reader.ReadString() != TAG || reader.ReadInt32() != VERSION)
        {
            throw new InvalidDataException("not a journal of this version");
        }

        int count = reader.ReadArrayHeader();
        var pairs = new List<(string, string)>();
        for (int i = 0; i + 1 < count; i += 2)
        {
            string temp = reader.ReadString() ?? "";
            string target = reader.ReadString() ?? "";
            if (target.Length == 0 || target != Path.GetFileName(target) || target is "." or ".." || target == JOURNAL_FILE
                || !AtomicFile.IsTempName(temp) || !temp.StartsWith("." + target + ".", StringComparison.Ordinal))
            {
                throw new InvalidDataException("a journal entry names no saved file: " + temp + " " + target);
            }

            pairs.Add((temp, target));
        }

        return reader.End && count % 2 == 0 ? pairs : throw new InvalidDataException("a damaged journal");
    }
}
