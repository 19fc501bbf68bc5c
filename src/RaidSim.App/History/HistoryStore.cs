using System.Globalization;
using System.Text.RegularExpressions;
using RaidSim.App.Persistence;

namespace RaidSim.App.History;

/// <summary>
/// The kept runs: one file per entry in the data folder ("History-000017-opensim.dat"), each written whole through a
/// temporary file, so a crash mid-write leaves every other entry as it was and never a torn one under an entry's
/// name. The number in the name is the entry's id (rising: a higher id is a later run); its kind is in the name too,
/// so the limits hold without reading the files. Adding an entry drops the oldest of its kind beyond the limit.
/// An entry that cannot be read is skipped with one log line. One store per folder and thread.
/// </summary>
public sealed partial class HistoryStore
{
    public const int MAX_OPEN_SIM_ENTRIES = 200;
    public const int MAX_SEARCH_ENTRIES = 50;
    public const string FILE_PREFIX = "History-";

    private readonly DataFolder _folder;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public HistoryStore(DataFolder folder)
    {
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
    }

    public static int LimitOf(HistoryKind kind) => kind == HistoryKind.OpenSim ? MAX_OPEN_SIM_ENTRIES : MAX_SEARCH_ENTRIES;

    public static string FileNameOf(int id, HistoryKind kind) =>
        FILE_PREFIX + id.ToString("D6", CultureInfo.InvariantCulture) + "-" + HistoryItem.KindNameOf(kind) + ".dat";

    /// <summary>Writes the entry under the next id and drops the oldest of its kind beyond the limit.</summary>
    /// <returns>The new entry's id.</returns>
    /// <exception cref="IOException">The entry could not be written; the history is as it was.</exception>
    public int Add(HistoryEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        List<(int Id, HistoryKind Kind, string Path)> files = Files();
        int id = files.Count == 0 ? 1 : files.Max(f => f.Id) + 1;

        // Another program on the same folder (the window and the command line) may have taken the id meanwhile.
        while (File.Exists(_folder.PathOf(FileNameOf(id, HistoryKind.OpenSim))) || File.Exists(_folder.PathOf(FileNameOf(id, HistoryKind.Search))))
        {
            id++;
        }

        AtomicFile.WriteAllBytes(_folder.PathOf(FileNameOf(id, entry.Kind)), HistoryFile.Encode(entry));

        var ofKind = files.Where(f => f.Kind == entry.Kind).OrderBy(f => f.Id).ToList();
        int excess = ofKind.Count + 1 - LimitOf(entry.Kind);
        for (int i = 0; i < excess; i++)
        {
            TryDelete(ofKind[i].Path);
        }

        return id;
    }

    /// <summary>Every entry of the kind (or all), newest first; unreadable ones are left out and logged.</summary>
    public IReadOnlyList<HistoryItem> List(HistoryKind? kind = null)
    {
        var items = new List<HistoryItem>();
        foreach ((int id, HistoryKind k, string path) in Files().OrderByDescending(f => f.Id))
        {
            if ((kind is null || k == kind) && Read(id, path) is { } item)
            {
                items.Add(item);
            }
        }

        return items;
    }

    /// <summary>The entry with this id, or null when there is none or it cannot be read.</summary>
    public HistoryItem? Find(int id)
    {
        foreach ((int fileId, _, string path) in Files())
        {
            if (fileId == id)
            {
                return Read(id, path);
            }
        }

        return null;
    }

    /// <summary>Deletes the entry; false when there was none.</summary>
    public bool Delete(int id)
    {
        bool any = false;
        foreach ((int fileId, _, string path) in Files())
        {
            if (fileId == id)
            {
                File.Delete(path);
                any = true;
            }
        }

        return any;
    }

    private HistoryItem? Read(int id, string path)
    {
        try
        {
            var (version, kind, ticks, entry) = HistoryFile.Decode(File.ReadAllBytes(path));
            return new HistoryItem { Id = id, Kind = kind, Date = new DateTime(ticks, DateTimeKind.Utc), Version = version, Entry = entry };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // One line per unreadable file, however often the list is read.
            if (_reported.Add(path))
            {
                Log.Warning(Log.OneLine("Skipping history entry " + Path.GetFileName(path) + ": " + e.Message));
            }

            return null;
        }
    }

    // Only whole entries carry an entry's name: temporary files start with a dot and never match.
    private List<(int Id, HistoryKind Kind, string Path)> Files()
    {
        var files = new List<(int, HistoryKind, string)>();
        foreach (string path in Directory.EnumerateFiles(_folder.Path, FILE_PREFIX + "*.dat"))
        {
            Match m = FileName().Match(Path.GetFileName(path));
            if (m.Success && int.TryParse(m.Groups["id"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            {
                files.Add((id, m.Groups["kind"].Value == "opensim" ? HistoryKind.OpenSim : HistoryKind.Search, path));
            }
        }

        return files;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(Log.OneLine("Could not drop history entry " + Path.GetFileName(path) + ": " + e.Message));
        }
    }

    [GeneratedRegex(@"^History-(?<id>[0-9]{6,9})-(?<kind>opensim|search)\.dat$", RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant)]
    private static partial Regex FileName();
}
