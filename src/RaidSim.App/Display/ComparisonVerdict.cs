using System.Globalization;
using RaidSim.App.Statistics;

namespace RaidSim.App.Display;

/// <summary>
/// How the comparison of two runs reads: the difference of the averages (B − A) with its 95 % interval, the verdict
/// told plainly, and the verdict's colour (a real gain green, a real loss red, no measurable difference in the text
/// colour). The History page and the command line both word a comparison from here.
/// </summary>
public static class ComparisonVerdict
{
    public const string REAL_GAIN = "a real gain";
    public const string REAL_LOSS = "a real loss";

    /// <summary>"B − A: 42,000 (95 % interval 33,000 … 51,000)".</summary>
    public static string DifferenceLine(WelchResult welch) =>
        "B − A: " + welch.Difference.ResultFormat() + " (95 % interval " + welch.Interval95.Low.ResultFormat() + " … "
        + welch.Interval95.High.ResultFormat() + ")";

    /// <summary>
    /// "B deals 4.2 % more (± 0.9 %): a real gain", "B deals 3.0 % less (± 1.1 %): a real loss", or, when the
    /// interval holds zero, "no measurable difference at 500 attacks" ("at 100 and 400 attacks" for two counts).
    /// </summary>
    /// <param name="welch">B − A with its interval.</param>
    /// <param name="percent">The difference as a percentage of A's average; NaN when A dealt nothing, and the
    /// difference is then told in damage.</param>
    /// <param name="percentHalfWidth">The interval's half-width as a percentage of A's average.</param>
    /// <param name="countA">A's attacks.</param>
    /// <param name="countB">B's attacks.</param>
    public static string Text(WelchResult welch, double percent, double percentHalfWidth, long countA, long countB)
    {
        if (!welch.IsSignificant)
        {
            string counts = countA == countB ? Count(countA) : Count(countA) + " and " + Count(countB);
            return "no measurable difference at " + counts + " attacks";
        }

        bool more = welch.Difference > 0;
        string amount = !double.IsNaN(percent)
            ? Percentage(Math.Abs(percent)) + " % " + (more ? "more" : "less") + " (± " + Percentage(percentHalfWidth) + " %)"
            : Math.Abs(welch.Difference).ResultFormat() + " " + (more ? "more" : "less") + " (± " + welch.Interval95.HalfWidth.ResultFormat() + ")";
        return "B deals " + amount + ": " + (more ? REAL_GAIN : REAL_LOSS);
    }

    /// <summary>The verdict's colour: <see cref="ColorUtil.GAIN_TEXT"/> for a real gain, <see cref="ColorUtil.DELETE_COLOR"/>
    /// for a real loss, <see cref="ColorUtil.DEFAULT_TEXT"/> when there is no measurable difference.</summary>
    public static RgbaColor Color(WelchResult welch) =>
        !welch.IsSignificant ? ColorUtil.DEFAULT_TEXT : welch.Difference > 0 ? ColorUtil.GAIN_TEXT : ColorUtil.DELETE_COLOR;

    private static string Count(long n) => n.ToString("N0", CultureInfo.CurrentCulture);

    private static string Percentage(double value) => value.ToString("0.0", CultureInfo.CurrentCulture);
}
