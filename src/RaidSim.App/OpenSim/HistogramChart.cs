using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Simulation;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The histogram of a run's attack totals as the results panel draws it: one bar per bin with its count, a damage
/// axis from the lowest to the highest total with round ticks, a count axis from 0, the average marked, and the
/// bar under the pointer told in words. One thread.
/// </summary>
public sealed class HistogramChart
{
    /// <summary>About this many round values label each axis.</summary>
    public const int DAMAGE_TICKS = 4;
    public const int COUNT_TICKS = 3;

    public const string TITLE = "Attacks by their total damage";

    private readonly int[] _counts;

    /// <param name="figures">The run's figures: the bins from its lowest to its highest total.</param>
    /// <param name="average">The run's average.</param>
    public HistogramChart(OpenSimFigures figures, double average)
    {
        ArgumentNullException.ThrowIfNull(figures);
        _counts = [.. figures.Histogram];
        Low = figures.HistogramMin;
        High = figures.HistogramMax;
        Average = average;
        Attacks = _counts.Sum();
        CountTop = (int)AxisTicks.Top(_counts.Length == 0 ? 0 : _counts.Max(), COUNT_TICKS, whole: true);
        CountTicks = [.. AxisTicks.Between(0, CountTop, COUNT_TICKS, whole: true).Select(t => (int)t)];
        DamageTicks = AxisTicks.Between(Low, High, DAMAGE_TICKS);
    }

    public IReadOnlyList<int> Counts => _counts;

    /// <summary>The lowest attack total: the left end of the damage axis.</summary>
    public double Low { get; }

    /// <summary>The highest attack total: the right end of the damage axis.</summary>
    public double High { get; }

    public double Average { get; }

    public int Attacks { get; }

    /// <summary>The count at the top of the count axis (at least the fullest bin).</summary>
    public int CountTop { get; }

    public IReadOnlyList<int> CountTicks { get; }

    /// <summary>Round damage values between the lowest and the highest total.</summary>
    public IReadOnlyList<double> DamageTicks { get; }

    /// <summary>The labels of <see cref="DamageTicks"/>, short ("712K").</summary>
    public IReadOnlyList<string> DamageLabels => [.. DamageTicks.Select(AxisTicks.Short)];

    /// <summary>The labels of <see cref="CountTicks"/>.</summary>
    public IReadOnlyList<string> CountLabels => [.. CountTicks.Select(t => t.ToString(System.Globalization.CultureInfo.CurrentCulture))];

    /// <summary>"average 777K", at the average's line.</summary>
    public string AverageLabel => "average " + AxisTicks.Short(Average);

    /// <summary>"lowest 702K", under the damage axis's left end.</summary>
    public string LowLabel => "lowest " + AxisTicks.Short(Low);

    /// <summary>"highest 851K", under the damage axis's right end.</summary>
    public string HighLabel => "highest " + AxisTicks.Short(High);

    /// <summary>The bin under the pointer, or -1.</summary>
    public int HoverBin { get; private set; } = -1;

    /// <summary>Where a damage value lies along the axis: 0 at the lowest total, 1 at the highest (0 when all were equal).</summary>
    public double Fraction(double damage) => High > Low ? Math.Clamp((damage - Low) / (High - Low), 0, 1) : 0;

    /// <summary>The bin at this fraction of the axis.</summary>
    public int BinAt(double fraction) => _counts.Length == 0 ? -1 : Math.Clamp((int)(fraction * _counts.Length), 0, _counts.Length - 1);

    /// <summary>The pointer is over this bin (-1: over none).</summary>
    public void HoverAt(int bin) => HoverBin = bin >= 0 && bin < _counts.Length ? bin : -1;

    /// <summary>"712,400 – 719,900: 37 attacks (7.4 %)" for a bin.</summary>
    public string BinText(int bin)
    {
        double width = _counts.Length == 0 ? 0 : (High - Low) / _counts.Length;
        double from = Low + (bin * width);
        int n = _counts[bin];
        string share = Attacks > 0 ? " (" + (100.0 * n / Attacks).ToString("0.0", CultureInfo.CurrentCulture) + " %)" : "";
        return from.ResultFormat() + " – " + (from + width).ResultFormat() + ": " + n.ToString("N0", CultureInfo.CurrentCulture)
            + (n == 1 ? " attack" : " attacks") + share;
    }

    /// <summary>Under the chart: the hovered bar, else the average and the two ends.</summary>
    public string HoverText => HoverBin >= 0
        ? BinText(HoverBin)
        : "Average " + Average.ResultFormat() + " · lowest " + Low.ResultFormat() + " · highest " + High.ResultFormat();
}
