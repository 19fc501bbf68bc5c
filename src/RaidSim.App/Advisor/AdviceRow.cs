using RaidSim.App.Statistics;

namespace RaidSim.App.Advisor;

/// <summary>
/// One line of the advisor panel: its text, and its gain bar and interval whisker as fractions of the bar area,
/// all rows on one scale that holds zero and every interval.
/// </summary>
public sealed record AdviceRow(string Text, bool HasGain, float Zero, float BarEnd, float WhiskerFrom, float WhiskerTo)
{
    public static IReadOnlyList<AdviceRow> Scale(IReadOnlyList<(string Text, Interval Gain, bool HasGain)> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        double low = 0;
        double high = 0;
        foreach (var line in lines.Where(l => l.HasGain))
        {
            low = Math.Min(low, line.Gain.Low);
            high = Math.Max(high, line.Gain.High);
        }

        double range = high - low;
        float At(double v) => range > 0 ? (float)((v - low) / range) : 0f;
        return [.. lines.Select(l => l.HasGain
            ? new AdviceRow(l.Text, true, At(0), At(l.Gain.Estimate), At(l.Gain.Low), At(l.Gain.High))
            : new AdviceRow(l.Text, false, At(0), At(0), At(0), At(0)))];
    }
}
