using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>
/// The saved titan records of a data folder as an import target, for the command line: the three files are written
/// as one change, as the screens write them.
/// </summary>
public sealed class SavedTitans : ITitanCodeTarget
{
    private readonly FolderDatabase _database;
    private readonly List<TitanUI> _phases;

    public SavedTitans(FolderDatabase database)
    {
        _database = database ?? throw new ArgumentNullException(nameof(database));
        // Read after the folder's start-up, which has said what it found damaged: a file that still cannot be read
        // counts as its default without a second line.
        DataFolder folder = database.Folder;
        OpenSimTitan = Serializer.TryLoad<TitanUI>(folder.PathOf(SavedFile.OpenSimTitan.FileName), out _) ?? new TitanUI();
        RaidManagerTitan = Serializer.TryLoad<TitanUI>(folder.PathOf(SavedFile.RaidManagerTitan.FileName), out _) ?? new TitanUI();
        _phases = Serializer.TryLoad<List<TitanUI>>(folder.PathOf(SavedFile.MultiPhaseTitan.FileName), out _) ?? [];
    }

    public TitanUI OpenSimTitan { get; }

    public TitanUI RaidManagerTitan { get; }

    public IReadOnlyList<TitanUI> MultiPhaseTitans => _phases;

    public void Apply(TitanConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        DataFolder folder = _database.Folder;
        RecordChange.Run(_database, TitanConfig.Files, () =>
        {
            OpenSimTitan.SyncFrom(config.OpenSim);
            Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), OpenSimTitan);
            RaidManagerTitan.SyncFrom(config.RaidManager);
            Serializer.Save(folder.PathOf(SavedFile.RaidManagerTitan.FileName), RaidManagerTitan);
            _phases.Clear();
            foreach (TitanUI phase in config.Phases)
            {
                var entry = new TitanUI();
                entry.SyncFrom(phase);
                _phases.Add(entry);
            }

            Serializer.Save(folder.PathOf(SavedFile.MultiPhaseTitan.FileName), _phases);
        });
    }
}
