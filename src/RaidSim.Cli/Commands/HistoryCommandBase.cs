using RaidSim.App.History;
using RaidSim.App.Persistence;

namespace RaidSim.Cli.Commands;

/// <summary>What the history and share commands share: the store of the data folder, the lookup of an entry by
/// its id.</summary>
internal static class HistoryCommandBase
{
    public const int EXIT_BAD_INPUT = 2;

    public static HistoryStore Store(CommonSettings settings) => new(DataFolder.Resolve(settings.DataDir));

    /// <exception cref="InputException">No readable entry has the id, or it was written by a newer build.</exception>
    public static HistoryEntry Find(HistoryStore store, int id)
    {
        HistoryItem item = store.Find(id) ?? throw new InputException("no entry " + id + " in the history");
        return item.Entry ?? throw new InputException("entry " + id + " was kept by a newer version of RaidSim and cannot be read");
    }
}
