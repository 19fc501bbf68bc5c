namespace RaidSim.App.Share;

/// <summary>The three places a run is shared from: the Open Sim results, the Raid Manager results and a History entry.</summary>
public sealed record ResultShares(RunShare OpenSim, RunShare RaidManager, RunShare History)
{
    public void Update(float deltaTime)
    {
        OpenSim.Update(deltaTime);
        RaidManager.Update(deltaTime);
        History.Update(deltaTime);
    }
}
