using MessagePack;
using RaidSim.App.Persistence;
using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Records;

/// <summary>
/// The result of one best-deck search ("PrevRMResults.dat"): the full-phase results per strategy group, each
/// deck's best result over the groups, the inputs it ran with, the ranking options and the ranked grid. The search
/// fills it.
/// </summary>
[SavedAs(SAVED_TAG)]
public sealed class SimResultData
{
    /// <summary>The tag its files carry: the name it was first saved under.</summary>
    public const string SAVED_TAG = "RaidSim.App.RaidManager.SimResultData";

    public const int NUM_TABS = 5;
    public const int TAB_OVERALL = 0;
    public const int TAB_AOE = 1;
    public const int TAB_HEAD = 2;
    public const int TAB_TORSO = 3;
    public const int TAB_LIMBS = 4;
    public const int NUM_VM_TARGETS = 3;
    public const int VM_TARGET_NONE = 2;
    public const int NUM_DECK_COUNTS = 6;

    /// <summary>Per run-screen tab: 0 Overall, 1 AOE (the Cycle tab), 2 Head, 3 Torso, 4 Limbs.</summary>
    public List<SimResult[]> ResSource = [];

    public SimResult[] rSimAOET = [];
    public SimResult[] rSimHeadT = [];
    public SimResult[] rSimTorsoT = [];
    public SimResult[] rSimLimbsT = [];

    /// <summary>One entry per deck, its best result over the groups, highest average first.</summary>
    public List<SimResult> TotalSimResults = [];

    /// <summary>[tab][force TT 0-1][VM target 0-2][deck count 0-5][force MF 0-1]; a leaf is null until ranked.</summary>
    public SimResult[]?[][][][][] UIResults = NewGrid();

    public CardsInputUI? Cards { get; set; }

    public PlayerStatsUI? Player { get; set; }

    public TitanUI? Titan { get; set; }

    public ResearchUI? Research { get; set; }

    public List<TitanUI> MultiTitans { get; set; } = [];

    public bool IsMultiPhase { get; set; }

    public bool ForceTTOn { get; set; }

    public bool ForceMFOn { get; set; }

    public int VMTarget { get; set; } = VM_TARGET_NONE;

    public bool DisableAOEIV { get; set; }

    /// <summary>
    /// The standard error of each full-phase result's average, by <see cref="ResultKey"/>; kept beside the results
    /// so the results themselves stay as they are. Records saved without it have none.
    /// </summary>
    public Dictionary<long, double> StandardErrors { get; set; } = [];

    /// <summary>
    /// The attacks behind each full-phase result's average and standard error, by <see cref="ResultKey"/>. Records
    /// saved without it have none, and their results can be neither tied nor refined.
    /// </summary>
    public Dictionary<long, long> Attacks { get; set; } = [];

    /// <summary>Taps the search simulated (0 in records saved without it); a refine's default budget.</summary>
    public long Taps { get; set; }

    /// <summary>What the refines of this record did, or null while it was not refined.</summary>
    public RefineSummary? Refine { get; set; }

    /// <summary>Identifies a result by phase, strategy and its three cards.</summary>
    public static long ResultKey(SimResult r) =>
        ((long)(r.PhaseID + 1) << 32) | ((long)r.StrategyID << 18) | ((long)(r.Card1 & 63) << 12) | ((long)(r.Card2 & 63) << 6) | (long)(r.Card3 & 63);

    /// <summary>The standard error of a result's average, or null when none was recorded.</summary>
    public double? StandardErrorOf(SimResult r) => StandardErrors.TryGetValue(ResultKey(r), out var e) ? e : null;

    /// <summary>The attacks behind a result's average, or 0 when none were recorded.</summary>
    public long AttacksOf(SimResult r) => Attacks.TryGetValue(ResultKey(r), out var n) ? n : 0;

    /// <summary>A result's average with its spread and count, or null when its error or count was not recorded.</summary>
    public Moments? MomentsOf(SimResult r)
    {
        long key = ResultKey(r);
        return StandardErrors.TryGetValue(key, out var e) && Attacks.TryGetValue(key, out var n) && n > 0
            ? Moments.FromStandardError(n, r.AvgDamage, e)
            : null;
    }

    /// <summary>Whether the grid has the shape of this build (a foreign or damaged file may not).</summary>
    [IgnoreMember]
    public bool HasGridShape =>
        UIResults is { Length: NUM_TABS }
        && UIResults.All(t => t is { Length: 2 } && t.All(tt => tt is { Length: NUM_VM_TARGETS }
            && tt.All(vm => vm is { Length: NUM_DECK_COUNTS } && vm.All(dc => dc is { Length: 2 }))));

    /// <summary>Empties every cell, so the whole grid is ranked again (after the results changed).</summary>
    public void ClearGrid() => UIResults = NewGrid();

    /// <summary>Drops a grid of another shape, so every cell is ranked again.</summary>
    public void EnsureGridShape()
    {
        if (!HasGridShape)
        {
            UIResults = NewGrid();
        }

        StandardErrors ??= [];
        Attacks ??= [];
        MultiTitans ??= [];
        TotalSimResults ??= [];
        ResSource ??= [];
    }

    [IgnoreMember]
    public SimResult[] TotalSimResultsArray => [.. TotalSimResults];

    /// <summary>A grid cell, or null while it is not computed. Safe to read while workers fill the grid.</summary>
    public SimResult[]? Cell(int tab, int forceTT, int vmTarget, int deckCount, int forceMF) =>
        Volatile.Read(ref UIResults[tab][forceTT][vmTarget][deckCount][forceMF]);

    /// <summary>Publishes a cell whole.</summary>
    public void SetCell(int tab, int forceTT, int vmTarget, int deckCount, int forceMF, SimResult[] results) =>
        Volatile.Write(ref UIResults[tab][forceTT][vmTarget][deckCount][forceMF], results);

    /// <summary>Whether every cell of the grid is computed.</summary>
    [IgnoreMember]
    public bool IsGridComplete
    {
        get
        {
            for (var tab = 0; tab < NUM_TABS; tab++)
            {
                for (var tt = 0; tt < 2; tt++)
                {
                    for (var vm = 0; vm < NUM_VM_TARGETS; vm++)
                    {
                        for (var dc = 0; dc < NUM_DECK_COUNTS; dc++)
                        {
                            for (var mf = 0; mf < 2; mf++)
                            {
                                if (Cell(tab, tt, vm, dc, mf) == null)
                                {
                                    return false;
                                }
                            }
                        }
                    }
                }
            }

            return true;
        }
    }

    private static SimResult[]?[][][][][] NewGrid()
    {
        var grid = new SimResult[]?[NUM_TABS][][][][];
        for (var tab = 0; tab < NUM_TABS; tab++)
        {
            grid[tab] = new SimResult[]?[2][][][];
            for (var tt = 0; tt < 2; tt++)
            {
                grid[tab][tt] = new SimResult[]?[NUM_VM_TARGETS][][];
                for (var vm = 0; vm < NUM_VM_TARGETS; vm++)
                {
                    grid[tab][tt][vm] = new SimResult[]?[NUM_DECK_COUNTS][];
                    for (var dc = 0; dc < NUM_DECK_COUNTS; dc++)
                    {
                        grid[tab][tt][vm][dc] = new SimResult[]?[2];
                    }
                }
            }
        }

        return grid;
    }
}
