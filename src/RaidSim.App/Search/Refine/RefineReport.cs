using System.Globalization;
using RaidSim.App.Records;

namespace RaidSim.App.Search.Refine;

/// <summary>The texts that say what a refine is doing and what it did, for the results panel and the command line.</summary>
public static class RefineReport
{
    public const string PROGRESS_TEXT = "Refining the shown decks";

    /// <summary>A row within noise of the first.</summary>
    public const string BEST_MARK = "≈ best";

    /// <summary>A row within noise of the one above only.</summary>
    public const string ABOVE_MARK = "≈ above";

    /// <summary>A tie mark's hover text: what it means ("" for no mark).</summary>
    public static string MarkMeaning(string mark) => mark switch
    {
        BEST_MARK => Display.MarkMeanings.TIED_WITH_BEST,
        ABOVE_MARK => Display.MarkMeanings.TIED_WITH_ABOVE,
        _ => "",
    };

    /// <summary>"Refining the shown decks: round 2, 14 decks".</summary>
    public static string ProgressText(ResultRefiner refiner)
    {
        ArgumentNullException.ThrowIfNull(refiner);
        var c = CultureInfo.CurrentCulture;
        return refiner.Round == 0
            ? PROGRESS_TEXT
            : PROGRESS_TEXT + ": round " + refiner.Round.ToString(c) + ", " + refiner.DecksInRound.ToString(c) + (refiner.DecksInRound == 1 ? " deck" : " decks");
    }

    /// <summary>"12,300,000 of 150,090,000 taps".</summary>
    public static string BudgetText(ResultRefiner refiner)
    {
        ArgumentNullException.ThrowIfNull(refiner);
        var c = CultureInfo.CurrentCulture;
        return refiner.TapsSimulated.ToString("#,0", c) + " of " + refiner.Budget.ToString("#,0", c) + " taps";
    }

    /// <summary>What a refine did and how it ended.</summary>
    public static string Line(RefineOutcome outcome)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        var c = CultureInfo.CurrentCulture;
        var target = "± " + (outcome.TargetError * 100).ToString("0.0##", c) + " %";
        if (outcome.Cancelled)
        {
            return "Refine cancelled after " + Rounds(outcome.Rounds) + ": the results keep the last completed round";
        }

        var end = outcome.Settled
            ? "every shown order is settled"
            : outcome.TargetReached
                ? "the decks still tied are within " + target + ": they are real ties"
                : "the budget was spent before the target of " + target + ": the ties that remain are real at this budget";
        if (outcome.Rounds == 0)
        {
            return "Nothing to refine: " + end;
        }

        return "Refined in " + Rounds(outcome.Rounds) + " (" + outcome.Taps.ToString("#,0", c) + " taps, "
            + outcome.Seconds.ToString("0.0", c) + " s): " + end;
    }

    /// <summary>A row's attack count: "2,400 attacks".</summary>
    public static string AttacksText(long attacks) =>
        attacks <= 0 ? "" : attacks.ToString("#,0", CultureInfo.CurrentCulture) + (attacks == 1 ? " attack" : " attacks");

    /// <summary>A row's mark: "≈ best" when tied with the first row, "≈ above" when tied only with the row above.</summary>
    public static string TieMark(CellTies ties, int row)
    {
        ArgumentNullException.ThrowIfNull(ties);
        if (!ties.Known || ties.SetTied || row <= 0 || row >= ties.TiedWithBest.Count)
        {
            return "";
        }

        return ties.TiedWithBest[row] ? BEST_MARK : ties.TiedWithAbove[row] ? ABOVE_MARK : "";
    }

    /// <summary>The outcome a record's summary describes (for a record reopened refined).</summary>
    public static RefineOutcome OutcomeOf(RefineSummary summary)
    {
        ArgumentNullException.ThrowIfNull(summary);
        return new RefineOutcome(summary.Rounds, summary.Taps, summary.Seconds, summary.Settled, summary.TargetReached, summary.BudgetSpent, false, summary.TargetError);
    }

    private static string Rounds(int n) => n.ToString(CultureInfo.CurrentCulture) + (n == 1 ? " round" : " rounds");
}
