using RaidSim.App.History;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Share;

/// <summary>
/// A Raid Manager result shared as an Open Sim run of its deck: the search's player, the deck at the pool's levels,
/// its titan (the phase's in a multi-phase search), the research and the strategy it won with, run as the Open Sim
/// page runs it (500 attacks on a seed). A search keeps no attack totals nor a seed per deck, so the picture's
/// histogram and the code need a run of their own; the code then reproduces that run bit for bit.
/// </summary>
public static class RaidResultRun
{
    /// <summary>The records the Open Sim page would run the result with, or null when the search does not hold them.</summary>
    public static OpenSimRecords? Records(SimResultData data, SimResult result)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Cards is not { } pool || data.Player is not { } player || data.Research is not { } research || data.Titan is not { } single)
        {
            return null;
        }

        TitanUI titan = data.IsMultiPhase && result.PhaseID >= 0 && result.PhaseID < data.MultiTitans.Count ? data.MultiTitans[result.PhaseID] : single;
        var deck = new DeckInputUI { MFBonus = pool.MFBonus };
        int[] cards = [result.Card1, result.Card2, result.Card3];
        for (int k = 0; k < DeckInputUI.NUM_SLOTS; k++)
        {
            deck.Cards[k].CardID = cards[k];
            deck.Cards[k].Level = cards[k] >= 0 ? ResultsGrid.LevelIn(pool, cards[k]) : 1;
        }

        return new OpenSimRecords(RecordCopy.Of(player), deck, RecordCopy.Of(titan), RecordCopy.Of(research),
            new StrategyUI { RunAll = false, StrategyID = result.StrategyID });
    }

    /// <summary>The share of the result: its deck run on a worker when first shared, then kept.</summary>
    public static ShareSubject? Subject(SimResultData? data, SimResult? result, CSVData gameData, uint? seed)
    {
        if (data is null || result is not { } r || Records(data, r) is not { } records)
        {
            return null;
        }

        return new ShareSubject((data, SimResultData.ResultKey(r), r.StrategyID), () =>
        {
            var job = OpenSimJob.Of(gameData, records, seed);
            return job.Entry(job.Run());
        }, AppInfo.DisplayVersion, CSV.VERSION, IsFresh: true);
    }
}
