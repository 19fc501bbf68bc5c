using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>The last step of a search: its four group arrays merged into the results record.</summary>
public static class ResultMerge
{
    /// <summary>
    /// Fills the record from the search's four group arrays (AOE, Head, Torso, Limbs): only positive results are
    /// kept; each deck keeps its highest group, and on equal averages the earlier group.
    /// </summary>
    public static void Merge(this SimResultData data, SimResult[] aoe, SimResult[] head, SimResult[] torso, SimResult[] limbs)
    {
        ArgumentNullException.ThrowIfNull(data);
        var total = new List<SimResult>();
        data.rSimAOET = Positive(aoe);
        total.AddRange(data.rSimAOET);
        data.rSimHeadT = MergeGroup(total, head);
        data.rSimTorsoT = MergeGroup(total, torso);
        data.rSimLimbsT = MergeGroup(total, limbs);
        data.TotalSimResults = [.. total.OrderByDescending(r => r.AvgDamage)];
        data.ResSource = [data.TotalSimResultsArray, data.rSimAOET, data.rSimHeadT, data.rSimTorsoT, data.rSimLimbsT];
    }

    private static SimResult[] MergeGroup(List<SimResult> total, SimResult[] group)
    {
        var kept = Positive(group);
        foreach (var e in kept)
        {
            total.RemoveAll(t => CardSetExtensions.SameDeck(t, e) && t.AvgDamage < e.AvgDamage);
        }

        foreach (var e in kept)
        {
            if (!total.ContainsDeck(e))
            {
                total.Add(e);
            }
        }

        return kept;
    }

    private static SimResult[] Positive(SimResult[] results) => [.. results.Where(r => r.IsPositive())];
}
