using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>
/// What an advice is measured against, told plainly above its gains: for a deck, the base is a fresh run of the
/// same deck on paired random numbers (so that every upgrade is measured on the same luck), shown beside the result
/// the advice was opened on and how far apart the two are; for a Raid Manager result, which decks its total is
/// made of and what that total means.
/// </summary>
public static class AdviceBase
{
    /// <summary>
    /// "Base: 791,199 ± 3,896 over 500 attacks with Focus Torso, a fresh run of this deck on paired random numbers
    /// …", then, with the result it was opened on, that result's figure and whether the two differ beyond noise.
    /// </summary>
    public static string OpenSimText(DeckAdvice advice, AdvisedResult? from)
    {
        ArgumentNullException.ThrowIfNull(advice);
        CultureInfo c = CultureInfo.CurrentCulture;
        Moments b = advice.Base;
        string text = "Base: " + Figure(b) + " over " + b.Count.ToString("N0", c) + " attacks with " + DisplayNames.Strategy(advice.StrategyID)
            + (from is null ? "" : " (the result's strategy)")
            + ", a fresh run of this deck on paired random numbers: attack k of every upgrade starts from the same random state, so each gain"
            + " is measured on the same luck (pairing narrowed the intervals " + advice.MedianNarrowing.ToString("0", c) + "×).";
        if (from is null)
        {
            return text;
        }

        Moments r = from.Totals;
        WelchResult apart = Welch.Compare(r, b);
        string percent = r.Mean > 0 ? (Math.Abs(apart.Difference) / r.Mean).PercentFormat() : Math.Abs(apart.Difference).ResultFormat();
        return text + " The result it was opened on shows " + Figure(r) + " from its own " + r.Count.ToString("N0", c) + " attacks: "
            + percent + " apart, " + (apart.IsSignificant
                ? "more than the noise of two separate runs explains; the gains are measured against the base."
                : "within the noise of two separate runs.");
    }

    /// <summary>
    /// Which decks a Raid Manager result's total is made of and what it means: the best few decks (which may share
    /// cards, so their sum is no one raid's total), the best set of decks that share no card (one raid's worth of
    /// attacks), or one deck per titan phase; then how the upgrades are measured.
    /// </summary>
    public static string CellText(SimResultData data, CellAdvisor.CellIndex cell, IReadOnlyList<SimResult> decks, int step)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(decks);
        CultureInfo c = CultureInfo.CurrentCulture;
        string count = decks.Count.ToString(c);
        string what = data.IsMultiPhase
            ? "The decks of the " + count + " titan phases, one each (sharing no card), summed"
            : cell.DeckCount == 0
                ? "The " + count + " best decks of " + DisplayNames.Tab(cell.Tab) + ", which may share cards, so their sum is not one raid's total"
                : "The best " + count + " decks of " + DisplayNames.Tab(cell.Tab) + " that share no card: one raid's worth of attacks";
        IEnumerable<string> listed = decks.Select(r => (data.IsMultiPhase ? "Phase " + (r.PhaseID + 1).ToString(c) + " " : "")
            + HistoryItem.DeckName(r) + " " + r.AvgDamage.ResultFormat());
        return what + ": " + string.Join("; ", listed) + ". Total " + decks.Sum(r => r.AvgDamage).ResultFormat()
            + ". Each card shown is run again at +" + step.ToString(c) + " levels in the decks that hold it, on paired random numbers;"
            + " a gain is the change of this total.";
    }

    private static string Figure(Moments m) => m.Mean.ResultFormat() + " ± " + m.StandardError.ResultFormat();
}
