using System.Globalization;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>
/// What the results panel shows beyond the averages, from the same attacks the result came from: the standard
/// error of the average, a histogram of the attack totals, each card's share of the average and, for a run-all
/// run, every strategy tried with its average, best first.
/// </summary>
public sealed class OpenSimFigures
{
    public const int HISTOGRAM_BINS = 20;

    /// <summary>The strategy list names the best this many; "…" follows when there were more.</summary>
    public const int MAX_LISTED_STRATEGIES = 12;

    /// <summary>Sample standard deviation of the attack totals ÷ √n (0 for fewer than two attacks).</summary>
    public double StandardError { get; init; }

    /// <summary>Attack counts in <see cref="HISTOGRAM_BINS"/> equal bins from <see cref="HistogramMin"/> to <see cref="HistogramMax"/>.</summary>
    public int[] Histogram { get; init; } = new int[HISTOGRAM_BINS];

    public double HistogramMin { get; init; }

    public double HistogramMax { get; init; }

    /// <summary>The result's card k average ÷ the average damage (0 for an empty row or a zero average).</summary>
    public double[] CardShares { get; init; } = new double[3];

    /// <summary>Every strategy a run-all run tried, best average first (ties: lower strategy value first); empty otherwise.</summary>
    public IReadOnlyList<StrategyAverage> Strategies { get; init; } = [];

    /// <summary>"Strategies tried (best first): Focus Head 1,234 · …", or empty when the run tried one strategy.</summary>
    public string StrategiesText
    {
        get
        {
            if (Strategies.Count == 0)
            {
                return "";
            }

            IEnumerable<string> listed = Strategies.Take(MAX_LISTED_STRATEGIES)
                .Select(s => Display.DisplayNames.Strategy(s.StrategyID) + " " + s.AvgDamage.ToString("N0", CultureInfo.CurrentCulture));
            string more = Strategies.Count > MAX_LISTED_STRATEGIES ? " …" : "";
            return "Strategies tried (best first): " + string.Join(" · ", listed) + more;
        }
    }

    /// <param name="result">The result the totals belong to.</param>
    /// <param name="totals">The attack totals of that result's strategy.</param>
    /// <param name="allResults">Every strategy's result of a run-all run, or null.</param>
    public static OpenSimFigures From(SimResult result, IReadOnlyList<double> totals, IEnumerable<SimResult>? allResults)
    {
        ArgumentNullException.ThrowIfNull(totals);
        int n = totals.Count;
        double mean = 0;
        double min = n == 0 ? 0 : double.MaxValue;
        double max = n == 0 ? 0 : double.MinValue;
        foreach (double t in totals)
        {
            mean += t;
            min = Math.Min(min, t);
            max = Math.Max(max, t);
        }

        mean = n == 0 ? 0 : mean / n;
        double squares = 0;
        foreach (double t in totals)
        {
            squares += (t - mean) * (t - mean);
        }

        var bins = new int[HISTOGRAM_BINS];
        double width = (max - min) / HISTOGRAM_BINS;
        foreach (double t in totals)
        {
            int bin = width > 0 ? (int)((t - min) / width) : 0;
            bins[Math.Clamp(bin, 0, HISTOGRAM_BINS - 1)]++;
        }

        double avg = result.AvgDamage;
        return new OpenSimFigures
        {
            StandardError = n < 2 ? 0 : Math.Sqrt(squares / (n - 1)) / Math.Sqrt(n),
            Histogram = bins,
            HistogramMin = min,
            HistogramMax = max,
            CardShares =
            [
                Share(result.Card1, result.Card1AvgDmg, avg),
                Share(result.Card2, result.Card2AvgDmg, avg),
                Share(result.Card3, result.Card3AvgDmg, avg),
            ],
            Strategies = allResults is null
                ? []
                : [.. allResults.Select(r => new StrategyAverage(r.StrategyID, r.AvgDamage)).OrderByDescending(s => s.AvgDamage).ThenBy(s => s.StrategyID)],
        };
    }

    private static double Share(int card, double cardAvg, double avg) => card < 0 || avg <= 0 ? 0 : cardAvg / avg;
}
