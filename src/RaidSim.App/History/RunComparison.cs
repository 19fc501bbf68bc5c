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

    /// <summary>The verdict on B − A, as <see cref="ComparisonVerdict.Text"/> tells it.</summary>
    public string Verdict => ComparisonVerdict.Text(Welch, Percent, PercentHalfWidth, CountA, CountB);

    /// <summary>The colour the verdict is shown in.</summary>
    public RgbaColor VerdictColor => ComparisonVerdict.Color(Welch);

    /// <summary>"B − A: 42,000 (95 % interval 33,000 … 51,000)".</summary>
    public string DifferenceLine => ComparisonVerdict.DifferenceLine(Welch);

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
}
