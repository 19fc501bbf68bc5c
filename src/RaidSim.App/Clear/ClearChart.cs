namespace RaidSim.App.Clear;

/// <summary>
/// The bar chart of a clear: the count of runs for each number of attacks from the fewest to the most, grouped into
/// at most <see cref="MAX_BARS"/> bars of equal width, and one more bar for the runs the cap stopped.
/// </summary>
public static class ClearChart
{
    public const int MAX_BARS = 30;

    public static IReadOnlyList<ClearBar> Bars(ClearOutcome outcome, int maxBars = MAX_BARS)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBars, 2);
        var groups = new List<(int From, int To, int Runs, double ClearedBy, bool Uncleared)>();
        if (outcome.Cleared > 0)
        {
            int span = outcome.Max - outcome.Min + 1;
            int slots = outcome.Uncleared > 0 ? maxBars - 1 : maxBars;
            int width = (span + slots - 1) / slots;
            for (int from = outcome.Min; from <= outcome.Max; from += width)
            {
                int to = Math.Min(from + width - 1, outcome.Max);
                int runs = 0;
                for (int k = from; k <= to; k++)
                {
                    runs += outcome.Counts[k];
                }

                groups.Add((from, to, runs, outcome.ClearedBy[to - 1], false));
            }
        }

        if (outcome.Uncleared > 0)
        {
            groups.Add((outcome.MaxAttacks, outcome.MaxAttacks, outcome.Uncleared, 0, true));
        }

        int tallest = groups.Count == 0 ? 1 : Math.Max(1, groups.Max(g => g.Runs));
        return [.. groups.Select(g => new ClearBar(g.From, g.To, g.Runs, (float)g.Runs / tallest, g.ClearedBy, g.Uncleared))];
    }
}
