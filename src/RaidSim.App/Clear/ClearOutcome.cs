using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Statistics;

namespace RaidSim.App.Clear;

/// <summary>
/// What the runs of a clear took: the count of runs for each number of attacks, the attacks' mean with its 95 %
/// interval, the fewest and the most, the middle 95 % of the runs, the share of runs cleared after each attack, and
/// the last attack's total beside what of it was needed. Runs the cap stopped count as uncleared and are left out
/// of every figure of the attacks.
/// </summary>
public sealed class ClearOutcome
{
    private readonly int[] _counts;

    private ClearOutcome(IReadOnlyList<string> titans, int runs, int maxAttacks, int[] counts, Moments attacks, Moments lastTotals, Moments lastNeeded,
        double averageAttack)
    {
        AverageAttack = averageAttack;
        Titans = titans;
        Runs = runs;
        MaxAttacks = maxAttacks;
        _counts = counts;
        Attacks = attacks;
        LastTotal = lastTotals;
        LastNeeded = lastNeeded;
        Cleared = (int)attacks.Count;
        Min = Cleared == 0 ? 0 : Array.FindIndex(counts, c => c > 0);
        Max = Cleared == 0 ? 0 : Array.FindLastIndex(counts, c => c > 0);
        Median = Rank(0.5);
        Low = Rank(0.025);
        High = Rank(0.975);
        int last = Cleared < runs ? maxAttacks : Max;
        var clearedBy = new double[last];
        long sum = 0;
        for (int k = 1; k <= last; k++)
        {
            sum += counts[k];
            clearedBy[k - 1] = (double)sum / runs;
        }

        ClearedBy = clearedBy;
    }

    /// <summary>What falls: the titan of each phase, in order.</summary>
    public IReadOnlyList<string> Titans { get; }

    /// <summary>"Takedar", the phases joined ("Takedar, Jukk and Lojak"), or "The 3 phases of Takedar".</summary>
    public string Titan => Titans.Count switch
    {
        0 => "The titan",
        1 => Titans[0],
        _ when Titans.All(t => t == Titans[0]) => "The " + Titans.Count.ToString(CultureInfo.CurrentCulture) + " phases of " + Titans[0],
        _ => string.Join(", ", Titans.Take(Titans.Count - 1)) + " and " + Titans[^1],
    };

    public int Runs { get; }

    public int MaxAttacks { get; }

    /// <summary>Runs that cleared the titan within <see cref="MaxAttacks"/>.</summary>
    public int Cleared { get; }

    public int Uncleared => Runs - Cleared;

    /// <summary>The attacks of the cleared runs: their count, mean and spread.</summary>
    public Moments Attacks { get; }

    /// <summary>The 95 % interval of the mean attacks.</summary>
    public Interval MeanInterval => Attacks.MeanInterval95;

    public int Min { get; }

    public int Max { get; }

    public int Median { get; }

    /// <summary>At least 95 % of the cleared runs took from <see cref="Low"/> to <see cref="High"/> attacks.</summary>
    public int Low { get; }

    public int High { get; }

    /// <summary>Runs by the number of attacks they took, from 1 (index 0 unused, as a run takes at least one).</summary>
    public IReadOnlyList<int> Counts => _counts;

    /// <summary>Entry k - 1: the share of all runs that had cleared the titan after attack k.</summary>
    public IReadOnlyList<double> ClearedBy { get; }

    /// <summary>The totals of the attacks that cleared it.</summary>
    public Moments LastTotal { get; }

    /// <summary>The armor and body still standing as the clearing attacks began: what of them was needed.</summary>
    public Moments LastNeeded { get; }

    /// <summary>The share of the last attack that was needed, 0-1 (of the averages).</summary>
    public double NeededShare => LastTotal.Mean > 0 ? LastNeeded.Mean / LastTotal.Mean : 0;

    /// <summary>
    /// The average total of the attacks before the last ones: what a whole attack deals (the last one's total is
    /// mostly what was needed, as its hits on the fallen parts count a tenth). 0 when every run took one attack.
    /// </summary>
    public double AverageAttack { get; }

    /// <summary>What the last attack needed as a share of an average attack, 0-1; 0 without one.</summary>
    public double NeededOfAverage => AverageAttack > 0 ? LastNeeded.Mean / AverageAttack : 0;

    /// <summary>What the simulation cost: attacks, taps at most, time and the bytes allocated by its workers.</summary>
    public Simulation.SimulatedWork Work { get; init; }

    public static ClearOutcome From(IReadOnlyList<string> titans, IReadOnlyList<ChainResult> runs, int maxAttacks)
    {
        ArgumentNullException.ThrowIfNull(titans);
        ArgumentNullException.ThrowIfNull(runs);
        var counts = new int[maxAttacks + 1];
        Moments attacks = Moments.Empty, totals = Moments.Empty, needed = Moments.Empty;
        double earlier = 0;
        long earlierAttacks = 0;
        foreach (ChainResult r in runs)
        {
            if (!r.Cleared)
            {
                continue;
            }

            counts[r.Attacks]++;
            attacks = attacks.Add(r.Attacks);
            totals = totals.Add(r.LastTotal);
            needed = needed.Add(r.LastNeeded);
            earlier += r.EarlierTotal;
            earlierAttacks += r.Attacks - 1;
        }

        return new ClearOutcome(titans, runs.Count, maxAttacks, counts, attacks, totals, needed, earlierAttacks == 0 ? 0 : earlier / earlierAttacks);
    }

    /// <summary>
    /// "Takedar falls in 17 attacks (16–18 in 95 % of runs)", with what the cap stopped after it; "Takedar falls in 17
    /// attacks in every run" when every run took as many; or, when no run cleared it, "Takedar still stands after 200
    /// attacks in every run".
    /// </summary>
    public string Headline
    {
        get
        {
            CultureInfo c = CultureInfo.CurrentCulture;
            bool several = Titans.Count > 1;
            if (Cleared == 0)
            {
                return Titan + (several ? " still stand after " : " still stands after ") + AttacksText(MaxAttacks) + " in every run";
            }

            string falls = Titan + (several ? " fall in " : " falls in ") + AttacksText(Median);
            if (Min == Max && Uncleared == 0)
            {
                return falls + " in every run";
            }

            string range = Low == High ? Low.ToString("N0", c) : Low.ToString("N0", c) + "–" + High.ToString("N0", c);
            string text = falls + " (" + range + " in 95 % of runs)";
            return Uncleared == 0 ? text
                : text + "; " + Uncleared.ToString("N0", c) + " of " + Runs.ToString("N0", c) + " runs had not cleared it after " + AttacksText(MaxAttacks);
        }
    }

    /// <summary>"Average 16.84 attacks (± 0.05) · fewest 16 · most 18 · 200 runs"; "" when no run cleared it.</summary>
    public string Detail
    {
        get
        {
            if (Cleared == 0)
            {
                return "";
            }

            CultureInfo c = CultureInfo.CurrentCulture;
            Interval mean = MeanInterval;
            return "Average " + mean.Estimate.ToString("0.00", c) + " attacks (± " + mean.HalfWidth.ToString("0.00", c) + ") · fewest "
                + Min.ToString(c) + " · most " + Max.ToString(c) + " · " + Runs.ToString("N0", c) + " runs";
        }
    }

    /// <summary>
    /// "The last attack deals 58,412 on average, of which 56,020 was needed: 47 % of an average attack"; without
    /// earlier attacks the share is left out; "" when no run cleared it.
    /// </summary>
    public string LastAttackText => Cleared == 0
        ? ""
        : "The last attack deals " + LastTotal.Mean.ResultFormat() + " on average, of which " + LastNeeded.Mean.ResultFormat() + " was needed"
            + (AverageAttack > 0 ? ": " + (NeededOfAverage * 100).ToString("0", CultureInfo.CurrentCulture) + " % of an average attack" : "");

    /// <summary>
    /// The shares cleared by then, at their milestones: "Half the runs had cleared it by attack 17, nine in ten by
    /// 18, every run by 19" (a milestone reached by the same attack as the next one is left out); "" when no run
    /// cleared it.
    /// </summary>
    public string ClearedByText
    {
        get
        {
            if (Cleared == 0)
            {
                return "";
            }

            CultureInfo c = CultureInfo.CurrentCulture;
            double all = ClearedBy[^1];
            string allText = (all * 100).ToString("0.#", c) + " %";
            if (all < 0.5)
            {
                return allText + " of the runs had cleared it by attack " + MaxAttacks.ToString("N0", c);
            }

            int By(double share) => 1 + Enumerable.Range(0, ClearedBy.Count).First(k => ClearedBy[k] >= share);
            var milestones = new List<(string Who, int Attack)> { ("half the runs", By(0.5)) };
            if (all >= 0.9)
            {
                milestones.Add(("nine in ten", By(0.9)));
            }

            milestones.Add(Uncleared == 0 ? ("every run", Max) : (allText, MaxAttacks));
            milestones = [.. milestones.Where((m, i) => i == milestones.Count - 1 || milestones[i + 1].Attack != m.Attack)];
            string first = char.ToUpper(milestones[0].Who[0], c) + milestones[0].Who[1..] + " had cleared it by attack " + milestones[0].Attack.ToString("N0", c);
            return string.Join(", ", [first, .. milestones.Skip(1).Select(m => m.Who + " by " + m.Attack.ToString("N0", c))]);
        }
    }

    private static string AttacksText(int n) => n.ToString("N0", CultureInfo.CurrentCulture) + (n == 1 ? " attack" : " attacks");

    /// <summary>The number of attacks of the cleared run at this quantile: at least that share of runs took no more.</summary>
    private int Rank(double quantile)
    {
        if (Cleared == 0)
        {
            return 0;
        }

        long rank = Math.Max(1, (long)Math.Ceiling(quantile * Cleared));
        long seen = 0;
        for (int k = 1; k < _counts.Length; k++)
        {
            seen += _counts[k];
            if (seen >= rank)
            {
                return k;
            }
        }

        return Max;
    }
}
