using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

/// <summary>The hand-over to the Open Sim screens: player stats, deck, titan and strategy, then the page switch.</summary>
public sealed class OpenSimHandOver(OpenSelectPlayerStats player, OpenSelectDeck deck, OpenSelectTitan openSimTitan, OpenSelectStrategy strategy, NavController nav)
    : IOpenSimHandOver
{
    public void SyncPlayer(PlayerStatsUI stats) => player.SyncPlayer(stats);

    public void SyncDeck(IReadOnlyList<int> cards, Func<int, int> poolLevel, int mfBonus) => deck.SyncDeck(cards, poolLevel, mfBonus);

    public void SyncTitan(TitanUI titan) => openSimTitan.SyncTitan(titan);

    public void SyncStrategy(int strategyID) => strategy.SyncStrategy(strategyID);

    public void ShowOpenSim() => nav.RMResultsToOpenSim();
}
