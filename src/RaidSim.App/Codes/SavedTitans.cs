/*
 * Loads three saved titan records once in the constructor, then keeps them in memory as the
 * working copy. TitanConfigCode.Export reads them through the properties, and Import changes them
 * through the methods, each of which alters memory first and then rewrites the matching file.
 * Nothing is re-read, so a later change to the files by other code goes unseen and is overwritten
 * by the next save.
 */
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// The saved titan records of a data folder as an import target, for the command line: every step writes its
/// file whole at once, as the screens do.
/// </summary>
public sealed class SavedTitans : ITitanCodeTarget
{

    private readonly DataFolder _folder;
    private readonly List<TitanUI> _phases;

    public SavedTitans(DataFolder folder)
    {
        _folder = folder;
        OpenSimTitan = Serializer.Load<TitanUI>(folder.PathOf(SavedFile.OpenSimTitan.FileName)) ?? new TitanUI();
        RaidManagerTitan = Serializer.Load<TitanUI>(folder.PathOf(SavedFile.RaidManagerTitan.FileName)) ?? new TitanUI();
        _phases = Serializer.Load<List<TitanUI>>(folder.PathOf(SavedFile.MultiPhaseTitan.FileName)) ?? [];
    }

    public TitanUI OpenSimTitan { get; }

    public TitanUI RaidManagerTitan { get; }

    public IReadOnlyList<TitanUI> MultiPhaseTitans => _phases;

    public void SyncOpenSimTitan(TitanUI titan)
    {
        OpenSimTitan.SyncFrom(titan);
        Serializer.Save(_folder.PathOf(SavedFile.OpenSimTitan.FileName), OpenSimTitan);
    }

    public void SyncRaidManagerTitan(TitanUI titan)
    {
        RaidManagerTitan.SyncFrom(titan);
        Serializer.Save(_folder.PathOf(SavedFile.RaidManagerTitan.FileName), RaidManagerTitan);
    }

    public void DeleteMultiPhaseTitan(int index)
    {
        // Later phases move down one index, so Import can empty the list by deleting index 0 until
        // the count is 0.
        _phases.RemoveAt(index);
        SavePhases();
    }

    public void AddMultiPhaseTitan(TitanUI titan)
    {
        if (_phases.Count >= MultiPhaseTitanList.MAX_TITANS)
        {
            throw new InvalidOperationException(MultiPhaseTitanList.TOO_MANY_ERROR);
        }

        // The list holds its own record, filled from the argument, not the caller's object.
        var entry = new TitanUI();
        entry.SyncFrom(titan);
        _phases.Add(entry);
        SavePhases();
    }

    private void SavePhases() => Serializer.Save(_folder.PathOf(SavedFile.MultiPhaseTitan.FileName), _phases);
}
