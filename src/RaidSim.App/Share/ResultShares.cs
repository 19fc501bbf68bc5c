using RaidSim.App.Shared;

namespace RaidSim.App.Share;

/// <summary>
/// The three places a run is shared from: the Open Sim results, the Raid Manager results and a History entry, with
/// the one save dialog their Save picture opens.
/// </summary>
public sealed record ResultShares(RunShare OpenSim, RunShare RaidManager, RunShare History, SaveFileDialog Dialog)
{
    public void Update(float deltaTime)
    {
        Dialog.Update(deltaTime);
        OpenSim.Update(deltaTime);
        RaidManager.Update(deltaTime);
        History.Update(deltaTime);
    }
}
