using RaidSim.App.Codes;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;

namespace RaidSim.App.Composition;

/// <summary>
/// The titan-owning screens as the target of a code: each copies the record, saves and refreshes, the three saves
/// made as one change. Part of the composition root, which wires the titan editor's codes to the pages' screens.
/// </summary>
public sealed class ScreensTitanTarget(FolderDatabase database, OpenSelectTitan openSim, RaidSetTitan raidManager, MultiPhaseEditor multiPhase)
    : ITitanCodeTarget
{
    public TitanUI OpenSimTitan => openSim.TitanInput;

    public TitanUI RaidManagerTitan => raidManager.TitanInput;

    public IReadOnlyList<TitanUI> MultiPhaseTitans => multiPhase.MultiTitanInput;

    public void Apply(TitanConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        RecordChange.Run(database, TitanConfig.Files, () =>
        {
            openSim.SyncTitan(config.OpenSim);
            raidManager.SyncTitan(config.RaidManager);
            while (multiPhase.MultiTitanInput.Count > 0)
            {
                multiPhase.DeleteTitan(0);
            }

            foreach (TitanUI phase in config.Phases)
            {
                multiPhase.AddTitan(phase);
            }
        });
    }
}
