/*
 * Forwards each import or export step to the screen that owns the titan and holds no state itself,
 * so reads show the screens' current input. TitanConfigCode.Import deletes index 0 until
 * MultiPhaseTitans is empty, so DeleteTitan must shorten MultiTitanInput before it returns.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;

namespace RaidSim.App.Codes;

/// <summary>The titan-owning screens as the target of a code: each copies the record, saves and refreshes.</summary>
public sealed class ScreensTitanTarget(OpenSelectTitan openSim, RaidSetTitan raidManager, MultiPhaseEditor multiPhase)
    : ITitanCodeTarget
{
    public TitanUI OpenSimTitan => openSim.TitanInput;

    public TitanUI RaidManagerTitan => raidManager.TitanInput;

    public IReadOnlyList<TitanUI> MultiPhaseTitans => multiPhase.MultiTitanInput;

    public void SyncOpenSimTitan(TitanUI titan) => openSim.SyncTitan(titan);

    public void SyncRaidManagerTitan(TitanUI titan) => raidManager.SyncTitan(titan);

    public void DeleteMultiPhaseTitan(int index) => multiPhase.DeleteTitan(index);

    public void AddMultiPhaseTitan(TitanUI titan) => multiPhase.AddTitan(titan);
}
