using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Statistics;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.History;

/// <summary>
/// Two runs side by side: the inputs that differ, and the difference of the averages (B − A) with Welch's 95 %
/// interval from the two standard errors and attack counts, told as a plain verdict.
/// </summary>
public sealed class RunComparison
{
    public const string REAL_GAIN = "a real gain";
    public const string REAL_LOSS = "a real loss";

    private RunComparison(IReadOnlyList<InputDifference> differences, double meanA, double errorA, long countA, double meanB, double errorB, long countB)
    {
        Differences = differences;
        MeanA = meanA;
        MeanB = meanB;
        CountA = countA;
        CountB = countB;
        Welch = Statistics.Welch.Compare(meanA, errorA, countA, meanB, errorB, countB);
    }

    public IReadOnlyList<InputDifference> Differences { get; }

    public double MeanA { get; }

    public double MeanB { get; }

    public long CountA { get; }

    public long CountB { get; }

    /// <summary>B − A with its interval.</summary>
    public WelchResult Welch { get; }

    /// <summary>The difference as a percentage of A's average (NaN when A dealt nothing).</summary>
    public double Percent => MeanA > 0 ? 100 * Welch.Difference / MeanA : double.NaN;

    /// <summary>The interval's half-width as a percentage of A's average.</summary>
    public double PercentHalfWidth => MeanA > 0 ? 100 * Welch.Interval95.HalfWidth / MeanA : double.NaN;

    /// <summary>
    /// "B deals 4.2 % more (± 0.9 %): a real gain", "B deals 3.0 % less (± 1.1 %): a real loss", or, when the
    /// interval holds zero, "no measurable difference at 500 attacks".
    /// </summary>
    public string Verdict
    {
        get
        {
            if (!Welch.IsSignificant)
            {
                string counts = CountA == CountB ? Count(CountA) : Count(CountA) + " and " + Count(CountB);
                return "no measurable difference at " + counts + " attacks";
            }

            bool more = Welch.Difference > 0;
            string amount = MeanA > 0
                ? Percentage(Math.Abs(Percent)) + " % " + (more ? "more" : "less") + " (± " + Percentage(PercentHalfWidth) + " %)"
                : Math.Abs(Welch.Difference).ResultFormat() + " " + (more ? "more" : "less") + " (± " + Welch.Interval95.HalfWidth.ResultFormat() + ")";
            return "B deals " + amount + ": " + (more ? REAL_GAIN : REAL_LOSS);
        }
    }

    public static RunComparison Of(OpenSimEntry a, OpenSimEntry b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return new RunComparison(InputDifferences.Of(a, b), a.Result.AvgDamage, a.StandardError, a.NumSims,
            b.Result.AvgDamage, b.StandardError, b.NumSims);
    }

    /// <summary>Deck <paramref name="indexA"/> of search A's tab against deck <paramref name="indexB"/> of B's.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A tab or deck the search does not have.</exception>
    public static RunComparison Of(SearchEntry a, int tabA, int indexA, SearchEntry b, int tabB, int indexB)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        SimResult deckA = a.Cells[tabA][0][indexA];
        SimResult deckB = b.Cells[tabB][0][indexB];
        return new RunComparison(InputDifferences.Of(a, deckA, b, deckB), deckA.AvgDamage, ErrorOrZero(a.Errors[tabA][0][indexA]), a.SimCount,
            deckB.AvgDamage, ErrorOrZero(b.Errors[tabB][0][indexB]), b.SimCount);
    }

    private static double ErrorOrZero(double error) => double.IsFinite(error) ? error : 0;

    private static string Count(long n) => n.ToString("N0", CultureInfo.CurrentCulture);

    private static string Percentage(double value) => value.ToString("0.0", CultureInfo.CurrentCulture);
}
