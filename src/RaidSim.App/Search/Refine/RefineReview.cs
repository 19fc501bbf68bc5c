using RaidSim.App.Records;

namespace RaidSim.App.Search.Refine;

/// <summary>
/// Every ranked cell's ties at once: the results shown anywhere (and those tied with them), the ones in a
/// position that is not settled, and whether all positions are.
/// </summary>
public sealed class RefineReview
{
    private RefineReview(HashSet<long> shown, HashSet<long> contested)
    {
        Shown = shown;
        Contested = contested;
    }

    public IReadOnlySet<long> Shown { get; }

    public IReadOnlySet<long> Contested { get; }

    /// <summary>Every shown position differs from its neighbours at 95 %.</summary>
    public bool Settled => Contested.Count == 0;

    /// <summary>Reviews every ranked cell (in parallel: a set cell ranks its runners-up).</summary>
    public static RefineReview Of(SimResultData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var cells = new List<(int Tab, int TT, int VM, int DC, int MF)>();
        for (var tab = 0; tab < SimResultData.NUM_TABS; tab++)
        {
            for (var tt = 0; tt < 2; tt++)
            {
                for (var vm = 0; vm < SimResultData.NUM_VM_TARGETS; vm++)
                {
                    for (var dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
                    {
                        for (var mf = 0; mf < 2; mf++)
                        {
                            if (data.Cell(tab, tt, vm, dc, mf) is { Length: > 0 })
                            {
                                cells.Add((tab, tt, vm, dc, mf));
                            }
                        }
                    }
                }
            }
        }

        var ties = new CellTies[cells.Count];
        Parallel.For(0, cells.Count, i =>
        {
            var (tab, tt, vm, dc, mf) = cells[i];
            ties[i] = CellTies.Of(data, tab, tt, vm, dc, mf);
        });
        var shown = new HashSet<long>();
        var contested = new HashSet<long>();
        foreach (var t in ties)
        {
            shown.UnionWith(t.Shown);
            contested.UnionWith(t.Contested);
        }

        return new RefineReview(shown, contested);
    }
}
