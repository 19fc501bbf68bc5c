namespace RaidSim.App.Display;

/// <summary>The round values a chart's axis is labelled at: steps of 1, 2 or 5 times a power of ten.</summary>
public static class AxisTicks
{
    /// <summary>
    /// The round step that cuts <paramref name="span"/> into about <paramref name="target"/> parts (at least 1 when
    /// <paramref name="whole"/>, for counts and taps); 0 for an empty span.
    /// </summary>
    public static double Step(double span, int target, bool whole = false)
    {
        if (!(span > 0) || target < 1)
        {
            return 0;
        }

        double raw = span / target;
        double power = Math.Pow(10, Math.Floor(Math.Log10(raw)));
        double fraction = raw / power;
        double step = (fraction <= 1 ? 1 : fraction <= 2 ? 2 : fraction <= 5 ? 5 : 10) * power;
        return whole ? Math.Max(1, Math.Round(step)) : step;
    }

    /// <summary>The multiples of the round step that lie from <paramref name="low"/> to <paramref name="high"/>, ascending.</summary>
    public static IReadOnlyList<double> Between(double low, double high, int target, bool whole = false)
    {
        double step = Step(high - low, target, whole);
        if (step == 0)
        {
            return [low];
        }

        var ticks = new List<double>();
        for (double t = Math.Ceiling(low / step) * step; t <= high + (step * 1e-9); t += step)
        {
            // Multiples of a decimal step drift in binary: snap each to the step's grid.
            ticks.Add(Math.Round(t / step) * step);
        }

        return ticks;
    }

    /// <summary>The top of an axis that starts at 0 and holds <paramref name="max"/>: the first round step at or above it.</summary>
    public static double Top(double max, int target, bool whole = false)
    {
        double step = Step(max, target, whole);
        return step == 0 ? (whole ? 1 : 0) : Math.Ceiling(max / step) * step;
    }

    /// <summary>A damage value in the short form the axes show: "0", "250K", "1.5M", "2B".</summary>
    public static string Short(double value) => ((long)Math.Round(value)).HPFormat();
}
