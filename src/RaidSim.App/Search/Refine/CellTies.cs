using System.Globalization;
using RaidSim.App.Records;
using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search.Refine;

/// <summary>
/// Which results of one ranked cell are within noise of each other (Welch's test at 95 % on the averages with
/// their standard errors and attack counts). A top-decks cell: each deck against the first and against the one
/// above, and the sixth against the decks that could take its place. A set cell: the set against the sets that
/// swap one of its decks for the best other deck that fits (the two sets differ by that deck only, so the test
/// compares those two decks; the set's total carries the same difference).
/// </summary>
public sealed class CellTies
{
    /// <summary>Runners-up of a top-decks cell compared with its last deck.</summary>
    public const int MAX_RUNNERS_UP = 10;

    private static readonly CellTies _unknown = new([], [], 0, 0, false, [], [], false);

    private CellTies(bool[] tiedWithBest, bool[] tiedWithAbove, int lastTied, double relativeError, bool setTied,
        IReadOnlyCollection<long> shown, IReadOnlyCollection<long> contested, bool known)
    {
        TiedWithBest = tiedWithBest;
        TiedWithAbove = tiedWithAbove;
        LastTied = lastTied;
        RelativeError = relativeError;
        SetTied = setTied;
        Shown = shown;
        Contested = contested;
        Known = known;
    }

    /// <summary>Per row: not significantly different from the first row (the first row itself is false).</summary>
    public IReadOnlyList<bool> TiedWithBest { get; }

    /// <summary>Per row: not significantly different from the row above.</summary>
    public IReadOnlyList<bool> TiedWithAbove { get; }

    /// <summary>The index of the last row tied with the first; 0 when none is.</summary>
    public int LastTied { get; }

    /// <summary>The noise of the tie: the largest standard error of a tied deck over its average (or of a tied set's total).</summary>
    public double RelativeError { get; }

    /// <summary>A set cell whose set is not significantly better than another set.</summary>
    public bool SetTied { get; }

    /// <summary>Keys of the cell's results and of the results tied with them that could take their places.</summary>
    public IReadOnlyCollection<long> Shown { get; }

    /// <summary>Keys of the results in a position that is not settled: more attacks would help to order them.</summary>
    public IReadOnlyCollection<long> Contested { get; }

    /// <summary>False when a result lacks its standard error or attack count (a record saved without them).</summary>
    public bool Known { get; }

    public bool AnyTie => SetTied || LastTied > 0;

    /// <summary>The ties of a ranked cell; unknown while the cell is not ranked.</summary>
    public static CellTies Of(SimResultData data, int tab, int forceTT, int vmTarget, int deckCount, int forceMF)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Cell(tab, forceTT, vmTarget, deckCount, forceMF) is not { Length: > 0 } cell || cell.Any(r => data.MomentsOf(r) is null))
        {
            return _unknown;
        }

        return deckCount == 0 ? OfTopDecks(data, cell, tab, forceTT, forceMF) : OfSet(data, cell, tab, forceTT, vmTarget, forceMF);
    }

    /// <summary>The line above a list with a tie, or "" without one.</summary>
    /// <param name="refined">The record was refined: a tie that remains is a real one.</param>
    public string Line(bool refined)
    {
        if (!Known || !AnyTie)
        {
            return "";
        }

        var c = CultureInfo.CurrentCulture;
        var noise = "(± " + (RelativeError * 100).ToString("0.0", c) + " %)";
        var what = SetTied
            ? "Another set is within noise of this one " + noise
            : "Decks 1–" + (LastTied + 1).ToString(c) + " are within noise of each other " + noise;
        return what + (refined ? " after refining: a real tie" : "; refine to separate them");
    }

    /// <summary>Two averages within noise of each other: Welch's test at 95 % cannot tell them apart.</summary>
    public static bool Tied(Moments a, Moments b) => !Welch.Compare(a, b).IsSignificant;

    /// <summary>
    /// A result within noise of its list's best: another result than the best, both with their standard errors and
    /// attack counts, and tied.
    /// </summary>
    public static bool TiedWith(SimResultData data, SimResult best, SimResult r)
    {
        ArgumentNullException.ThrowIfNull(data);
        return SimResultData.ResultKey(best) != SimResultData.ResultKey(r) && data.MomentsOf(best) is { } a && data.MomentsOf(r) is { } b
            && Tied(a, b);
    }

    private static CellTies OfTopDecks(SimResultData data, SimResult[] cell, int tab, int forceTT, int forceMF)
    {
        var m = cell.Select(r => data.MomentsOf(r)!.Value).ToArray();
        var withBest = new bool[cell.Length];
        var withAbove = new bool[cell.Length];
        var shown = new HashSet<long>(cell.Select(SimResultData.ResultKey));
        var contested = new HashSet<long>();
        var lastTied = 0;
        var noise = Relative(m[0]);
        for (var i = 1; i < cell.Length; i++)
        {
            withBest[i] = Tied(m[0], m[i]);
            withAbove[i] = Tied(m[i - 1], m[i]);
            if (withBest[i])
            {
                lastTied = i;
                noise = Math.Max(noise, Relative(m[i]));
            }

            if (withAbove[i])
            {
                contested.Add(SimResultData.ResultKey(cell[i - 1]));
                contested.Add(SimResultData.ResultKey(cell[i]));
            }
        }

        // The decks that could take the last place: the next ones in the cell's order while they are tied with it.
        var last = m[^1];
        foreach (var r in DeckRanking.TopDeckOrder(data, tab, forceTT, forceMF).Skip(cell.Length).Take(MAX_RUNNERS_UP))
        {
            if (data.MomentsOf(r) is not { } next || !Tied(last, next))
            {
                break;
            }

            shown.Add(SimResultData.ResultKey(r));
            contested.Add(SimResultData.ResultKey(r));
            contested.Add(SimResultData.ResultKey(cell[^1]));
        }

        return new CellTies(withBest, withAbove, lastTied, lastTied > 0 ? noise : 0, false, shown, contested, true);
    }

    private static CellTies OfSet(SimResultData data, SimResult[] cell, int tab, int forceTT, int vmTarget, int forceMF)
    {
        var shown = new HashSet<long>(cell.Select(SimResultData.ResultKey));
        var contested = new HashSet<long>();
        var candidates = DeckRanking.SetCandidates(data, tab, vmTarget);
        var required = DeckRanking.ForcedCards(forceTT, forceMF);
        var cards = cell.Select(r => r.BitCards()).ToArray();
        var total = cell.Sum(r => r.AvgDamage);
        var tied = false;
        double noise = 0;
        for (var i = 0; i < cell.Length; i++)
        {
            // The best deck that can take this one's place: it shares no card with the others, and the set still
            // holds the forced cards.
            long others = 0;
            for (var k = 0; k < cell.Length; k++)
            {
                others |= k == i ? 0 : cards[k];
            }

            SimResult? swap = null;
            foreach (var c in candidates)
            {
                long bits = c.BitCards();
                if ((bits & others) == 0 && (others | bits).HoldsAll(required) && !cell.ContainsDeck(c))
                {
                    swap = c;
                    break;
                }
            }

            if (swap is not { } s || data.MomentsOf(s) is not { } theirs)
            {
                continue;
            }

            var w = Welch.CompareSums([data.MomentsOf(cell[i])!.Value], [theirs]);
            if (w.IsSignificant)
            {
                continue;
            }

            tied = true;
            noise = Math.Max(noise, w.StandardError / total);
            contested.Add(SimResultData.ResultKey(cell[i]));
            contested.Add(SimResultData.ResultKey(s));
            shown.Add(SimResultData.ResultKey(s));
        }

        var marks = Enumerable.Repeat(tied, cell.Length).ToArray();
        return new CellTies(marks, new bool[cell.Length], 0, noise, tied, shown, contested, true);
    }

    private static double Relative(Moments m) => m.Mean == 0 ? 0 : m.StandardError / Math.Abs(m.Mean);
}
