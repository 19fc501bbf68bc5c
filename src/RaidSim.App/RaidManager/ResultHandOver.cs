using RaidSim.App.Records;
using RaidSim.App.Shell;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.RaidManager;

/// <summary>
/// Hands one result to the Open Sim screens to be run on its own: the Raid Manager player stats, the result's
/// deck at the pool's levels, its titan (the phase's in a multi-phase record) and strategy; then Open Sim shows.
/// </summary>
internal sealed class ResultHandOver(AppState state, IOpenSimHandOver openSim)
{
    public void HandOver(SimResultData data, SimResult result)
    {
        CardsInputUI pool = data.Cards ?? state.RaidCards;
        openSim.SyncPlayer(state.RaidPlayerStats);
        openSim.SyncDeck([result.Card1, result.Card2, result.Card3], id => ResultsGrid.LevelIn(pool, id), pool.MFBonus);
        TitanUI titan = data.IsMultiPhase && result.PhaseID >= 0 && result.PhaseID < data.MultiTitans.Count
            ? data.MultiTitans[result.PhaseID]
            : data.Titan ?? state.RaidTitan;
        openSim.SyncTitan(titan);
        openSim.SyncStrategy(result.StrategyID);
        openSim.ShowOpenSim();
    }
}
