using RaidSim.App.Records;

namespace RaidSim.App.RaidManager;

/// <summary>Where a Raid Manager result goes to be run on its own: the Open Sim inputs and the page switch.</summary>
public interface IOpenSimHandOver
{
    void SyncPlayer(PlayerStatsUI stats);

    /// <summary>The result's three cards at their pool levels (no boost) and the pool's Mirror Force bonus.</summary>
    void SyncDeck(IReadOnlyList<int> cards, Func<int, int> poolLevel, int mfBonus);

    void SyncTitan(TitanUI titan);

    void SyncStrategy(int strategyID);

    /// <summary>Shows the Open Sim page.</summary>
    void ShowOpenSim();
}
