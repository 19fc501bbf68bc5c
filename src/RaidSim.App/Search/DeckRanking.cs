using System.Runtime.CompilerServices;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// The ranking of a search record into its results grid: per tab and option, the six best distinct decks, or the
/// best set of two to six decks that share no card, optionally forcing Team Tactics and/or Mirror Force and, in
/// multi-phase runs, honouring a Victory March target. Each cell is computed once and published whole.
/// </summary>
public static class DeckRanking
{
    public const int NUM_MAX_UI_RESULTS = 6;
    public const int MAX_ITERATION = 30;

    /// <summary>In the recursion's top level, how much further the first deck may start while no set is found.</summary>
    public const int EXTRA_ITERATION_WHILE_NONE = 10;

    private static readonly long _ttBit = CardSetExtensions.TEAM_TACTICS_BIT;
    private static readonly long _mfBit = CardSetExtensions.MIRROR_FORCE_BIT;
    private static readonly long _vmBit = CardSetExtensions.BitValue(Card.VictoryMarch);

    /// <summary>
    /// Fills every empty cell of the record's grid, in index order: top-decks cells at once on the calling thread,
    /// set cells on workers. The task ends when every cell is written.
    /// </summary>
    public static Task CalculateAllBestDecks(SimResultData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pending = new List<Task>();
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
                            if (data.Cell(tab, tt, vm, dc, mf) != null)
                            {
                                continue;
                            }

                            if (dc == 0)
                            {
                                CalculateTopDecks(data, tab, tt, vm, dc, mf);
                            }
                            else
                            {
                                pending.Add(CalculateBestDecks(data, tab, tt, vm, dc, mf));
                            }
                        }
                    }
                }
            }
        }

        return Task.WhenAll(pending);
    }

    /// <summary>A top-decks cell: up to six distinct decks by average, each holding the forced cards.</summary>
    public static void CalculateTopDecks(SimResultData data, int tab, int forceTT, int vmTarget, int deckCount, int forceMF)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IsEmptyCell(data, tab, forceTT, vmTarget, forceMF) || vmTarget != SimResultData.VM_TARGET_NONE)
        {
            data.SetCell(tab, forceTT, vmTarget, deckCount, forceMF, []);
            return;
        }

        data.SetCell(tab, forceTT, vmTarget, deckCount, forceMF, [.. TopDeckOrder(data, tab, forceTT, forceMF).Take(NUM_MAX_UI_RESULTS)]);
    }

    /// <summary>
    /// The order a top-decks cell takes its decks in: the tab's candidates by average, each deck once (its best
    /// result), holding the forced cards. The cell shows the first six; the ones after them are its runners-up.
    /// </summary>
    public static IEnumerable<SimResult> TopDeckOrder(SimResultData data, int tab, int forceTT, int forceMF)
    {
        ArgumentNullException.ThrowIfNull(data);
        var required = ForcedCards(forceTT, forceMF);
        var taken = new List<SimResult>(NUM_MAX_UI_RESULTS);
        foreach (var r in Candidates(data, tab))
        {
            if (!taken.ContainsDeck(r) && (required == 0 || r.BitCards().HoldsAll(required)))
            {
                taken.Add(r);
                yield return r;
            }
        }
    }

    /// <summary>A set cell (deck count k = 1-5: a set of k + 1 decks), computed on a worker.</summary>
    public static Task CalculateBestDecks(SimResultData data, int tab, int forceTT, int vmTarget, int deckCount, int forceMF)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (IsEmptyCell(data, tab, forceTT, vmTarget, forceMF))
        {
            data.SetCell(tab, forceTT, vmTarget, deckCount, forceMF, []);
            return Task.CompletedTask;
        }

        return Task.Run(() => data.SetCell(tab, forceTT, vmTarget, deckCount, forceMF, BestSet(data, tab, forceTT, vmTarget, deckCount, forceMF)));
    }

    /// <summary>A set cell's set, highest average first; computed on the calling thread.</summary>
    public static SimResult[] BestSet(SimResultData data, int tab, int forceTT, int vmTarget, int deckCount, int forceMF)
    {
        var (ordered, required) = ForcedGroups(SetCandidates(data, tab, vmTarget), forceTT == 1, forceMF == 1);
        var set = GetTopDecks(ordered, deckCount + 1, forceTT == 1, forceMF == 1, MAX_ITERATION, required);
        return [.. set.OrderByDescending(r => r.AvgDamage)];
    }

    /// <summary>The decks a set cell picks from: the tab's candidates, without Victory March conflicts when it has a target.</summary>
    public static List<SimResult> SetCandidates(SimResultData data, int tab, int vmTarget)
    {
        ArgumentNullException.ThrowIfNull(data);
        var decks = Candidates(data, tab);
        if (data.IsMultiPhase && vmTarget != SimResultData.VM_TARGET_NONE)
        {
            decks.RemoveAll(r => IsVictoryMarchConflict(data, r, vmTarget));
        }

        return decks;
    }

    /// <summary>The cards a set must hold: Team Tactics and/or Mirror Force when forced.</summary>
    public static long ForcedCards(int forceTT, int forceMF) => (forceTT == 1 ? _ttBit : 0) | (forceMF == 1 ? _mfBit : 0);

    /// <summary>
    /// Cells that stay empty without a search: tabs other than Overall in multi-phase runs, a Victory March target in
    /// single-phase runs, a forced card the pool lacks, a tab whose part is not available on the titan.
    /// </summary>
    public static bool IsEmptyCell(SimResultData data, int tab, int forceTT, int vmTarget, int forceMF)
    {
        ArgumentNullException.ThrowIfNull(data);

        // The record says whether it was multi-phase: a reopened record must be ranked as it was searched.
        if (data.IsMultiPhase ? tab != SimResultData.TAB_OVERALL : vmTarget != SimResultData.VM_TARGET_NONE)
        {
            return true;
        }

        var cards = data.Cards;
        if ((forceTT == 1 && cards?.Holds(Card.TeamTactics) != true) || (forceMF == 1 && cards?.Holds(Card.MirrorForce) != true))
        {
            return true;
        }

        var titan = data.Titan;
        return titan != null && ((tab == SimResultData.TAB_HEAD && !titan.IsHeadAvailable)
            || (tab == SimResultData.TAB_TORSO && !titan.IsTorsoAvailable)
            || (tab == SimResultData.TAB_LIMBS && !titan.AreLimbsAvailable));
    }

    /// <summary>The tab's results whose three card averages are all non-zero, highest average first (stable).</summary>
    public static List<SimResult> Candidates(SimResultData data, int tab)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (tab >= data.ResSource.Count || data.ResSource[tab] is not { } source)
        {
            return [];
        }

        return [.. source.Where(r => r.Card1AvgDmg != 0 && r.Card2AvgDmg != 0 && r.Card3AvgDmg != 0).OrderByDescending(r => r.AvgDamage)];
    }

    /// <summary>
    /// With a Victory March target, a deck without Victory March is dropped when its strategy hits only the targeted
    /// part on its phase's titan.
    /// </summary>
    private static bool IsVictoryMarchConflict(SimResultData data, SimResult r, int vmTarget)
    {
        if ((r.BitCards() & _vmBit) != 0)
        {
            return false;
        }

        var titan = r.PhaseID >= 0 && r.PhaseID < data.MultiTitans.Count ? data.MultiTitans[r.PhaseID] : data.Titan;
        if (titan == null)
        {
            return false;
        }

        var s = (Strategies)r.StrategyID;
        return vmTarget == 0
            ? s == Strategies.FocusHead || (s == Strategies.FocusArmor && titan.IsOnlyHeadArmored)
                || (s == Strategies.FocusBody && titan.IsOnlyHeadBody) || (s == Strategies.FocusOneCursedArmor && titan.IsOnlyHeadCursed)
            : s == Strategies.FocusTorso || (s == Strategies.FocusArmor && titan.IsOnlyTorsoArmored)
                || (s == Strategies.FocusBody && titan.IsOnlyTorsoBody) || (s == Strategies.FocusOneCursedArmor && titan.IsOnlyTorsoCursed);
    }

    /// <summary>
    /// Orders the candidates into their forced groups (each group keeps the list's order) and returns the group sizes:
    /// Team Tactics decks first, or Mirror Force decks first, or with both: [both], [Team Tactics], [Mirror Force], [rest].
    /// </summary>
    public static (List<SimResult> Decks, List<int> Required) ForcedGroups(List<SimResult> decks, bool forceTT, bool forceMF)
    {
        ArgumentNullException.ThrowIfNull(decks);
        bool Has(SimResult r, long bit) => (r.BitCards() & bit) != 0;
        if (forceTT && forceMF)
        {
            var both = decks.Where(r => Has(r, _ttBit) && Has(r, _mfBit)).ToList();
            var tt = decks.Where(r => Has(r, _ttBit) && !Has(r, _mfBit)).ToList();
            var mf = decks.Where(r => Has(r, _mfBit) && !Has(r, _ttBit)).ToList();
            var rest = decks.Where(r => !Has(r, _ttBit) && !Has(r, _mfBit));
            return ([.. both, .. tt, .. mf, .. rest], [both.Count, tt.Count, mf.Count]);
        }

        if (forceTT || forceMF)
        {
            var bit = forceTT ? _ttBit : _mfBit;
            var forced = decks.Where(r => Has(r, bit)).ToList();
            return ([.. forced, .. decks.Where(r => !Has(r, bit))], [forced.Count]);
        }

        return (decks, []);
    }

    /// <summary>
    /// The best set of <paramref name="numDecks"/> decks sharing no card (fewer when no such set exists), whose
    /// first deck holds the forced cards. <paramref name="decks"/> is in forced-group order, highest average first
    /// inside each group; <paramref name="required"/> holds the group sizes. Among equal totals the first found stays.
    /// </summary>
    public static List<SimResult> GetTopDecks(List<SimResult> decks, int numDecks, bool forceTT, bool forceMF, int maxIteration, IReadOnlyList<int> required)
    {
        ArgumentNullException.ThrowIfNull(decks);
        ArgumentNullException.ThrowIfNull(required);
        var bits = new long[decks.Count];
        for (var i = 0; i < decks.Count; i++)
        {
            bits[i] = decks[i].BitCards();
        }

        for (var n = Math.Min(numDecks, NUM_MAX_UI_RESULTS); n >= 1; n--)
        {
            var best = new TopDecks(decks, bits, 0, n, maxIteration);
            var steps = FirstSteps(decks.Count, forceTT, forceMF, maxIteration, required);

            // Each first step's partner search is independent of the others: they run in parallel, and their
            // results are then taken in step order, as one after the other would take them.
            var subs = new TopDecks?[steps.Count];
            Parallel.For(
                0,
                steps.Count,
                () => new SimResult[NUM_MAX_UI_RESULTS],
                (k, _, buffer) =>
                {
                    subs[k] = PartnerSearch(decks, bits, steps[k], n, maxIteration, buffer);
                    return buffer;
                },
                _ => { });
            for (var k = 0; k < steps.Count; k++)
            {
                if (subs[k] is { } sub)
                {
                    Take(decks, steps[k], sub, best);
                }
            }

            if (best.MaxDmg > 0)
            {
                return [.. best.BestDeckBuffer.Take(best.BestDeckCount)];
            }
        }

        return [];
    }

    /// <summary>
    /// The first decks of the set to try, in order: single positions (<c>Second</c> -1) and, when both cards are
    /// forced, pairs of a Team Tactics deck with a Mirror Force deck.
    /// </summary>
    private static List<(int First, int Second)> FirstSteps(int count, bool forceTT, bool forceMF, int maxIteration, IReadOnlyList<int> required)
    {
        var steps = new List<(int First, int Second)>();
        var singles = forceTT || forceMF ? required[0] : Math.Min(maxIteration, count);
        for (var p = 0; p < singles; p++)
        {
            steps.Add((p, -1));
        }

        if (forceTT && forceMF)
        {
            // A Team Tactics deck paired with a Mirror Force deck: the second deck comes from the Mirror Force
            // group only, and from at most its first maxIteration decks.
            var ttStart = required[0];
            var mfStart = required[0] + required[1];
            var mfEnd = Math.Min(mfStart + Math.Min(required[2], maxIteration), count);
            for (var i = ttStart; i < mfStart; i++)
            {
                for (var j = mfStart; j < mfEnd; j++)
                {
                    steps.Add((i, j));
                }
            }
        }

        return steps;
    }

    /// <summary>
    /// The search for the rest of a set of <paramref name="numDecks"/> after the step's first deck (or pair); null
    /// when the pair shares a card.
    /// </summary>
    private static TopDecks? PartnerSearch(List<SimResult> decks, long[] bits, (int First, int Second) step, int numDecks,
        int maxIteration, SimResult[] buffer)
    {
        var (i, j) = step;
        if (j >= 0 && (bits[i] & bits[j]) != 0)
        {
            return null;
        }

        var firstCount = j >= 0 ? 2 : 1;
        var taken = j >= 0 ? bits[i] | bits[j] : bits[i];
        var sub = Sub(decks, bits, taken, numDecks - firstCount, maxIteration);
        if (numDecks > firstCount)
        {
            RecurseDecks(buffer, 0, 0, 0, 0, sub);
        }

        return sub;
    }

    /// <summary>The step's first deck (or pair) and its partners become the best set when they beat it.</summary>
    private static void Take(List<SimResult> decks, (int First, int Second) step, TopDecks sub, TopDecks best)
    {
        var (i, j) = step;
        var firstCount = j >= 0 ? 2 : 1;
        var total = j >= 0 ? decks[i].AvgDamage + decks[j].AvgDamage + sub.MaxDmg : decks[i].AvgDamage + sub.MaxDmg;
        if ((best.NumDecks == firstCount || sub.MaxDmg > 0) && best.MaxDmg < total)
        {
            best.MaxDmg = total;
            best.BestDeckBuffer[0] = decks[i];
            if (j >= 0)
            {
                best.BestDeckBuffer[1] = decks[j];
            }

            Array.Copy(sub.BestDeckBuffer, 0, best.BestDeckBuffer, firstCount, sub.BestDeckCount);
            best.BestDeckCount = sub.BestDeckCount + firstCount;
        }
    }

    /// <summary>
    /// A search over the decks that share no card with <paramref name="taken"/>. The decks are not copied: the
    /// search skips the others, and counts positions among the remaining ones only.
    /// </summary>
    private static TopDecks Sub(List<SimResult> decks, long[] bits, long taken, int numDecks, int maxIteration) =>
        new(decks, bits, taken, numDecks, maxIteration);

    /// <summary>
    /// Extends a partial set of <paramref name="count"/> decks (cards <paramref name="cards"/>, damage
    /// <paramref name="damage"/>) depth first from <paramref name="start"/>, recording in <paramref name="target"/>
    /// every set that beats its best. The list is in descending order, so a branch stops as soon as repeating the
    /// current deck's average for every missing deck cannot beat the best.
    /// </summary>
    /// <remarks>
    /// Candidates sharing a card with the target's excluded cards are not in its list: they are skipped, and the
    /// top level's position limits count only the others.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void RecurseDecks(SimResult[] buffer, int count, long cards, double damage, int start, TopDecks target)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(target);
        var all = target.AllDecks;
        var bits = target.Bits;
        var excluded = target.Excluded;
        var blocked = cards | excluded;

        // The top level's position among the candidates that are not excluded.
        var position = 0;
        for (var k = 0; count == 0 && k < start && k < all.Count; k++)
        {
            if ((bits[k] & excluded) == 0)
            {
                position++;
            }
        }

        for (var p = start; p < all.Count; p++)
        {
            if ((bits[p] & excluded) != 0)
            {
                continue;
            }

            if (count == 0)
            {
                if ((target.MaxDmg > 0 && position >= target.MaxIteration)
                    || (target.MaxDmg == 0 && position >= target.MaxIteration + EXTRA_ITERATION_WHILE_NONE))
                {
                    break;
                }

                position++;
            }

            if ((bits[p] & blocked) != 0)
            {
                continue;
            }

            var deck = all[p];
            if (target.MaxDmg - damage > deck.AvgDamage * (target.NumDecks - count))
            {
                break;
            }

            buffer[count] = deck;
            var next = damage + deck.AvgDamage;
            if (count + 1 < target.NumDecks)
            {
                RecurseDecks(buffer, count + 1, cards | bits[p], next, p + 1, target);
            }
            else if (next > target.MaxDmg)
            {
                target.MaxDmg = next;
                Array.Copy(buffer, target.BestDeckBuffer, target.NumDecks);
                target.BestDeckCount = target.NumDecks;
            }
        }
    }
}
