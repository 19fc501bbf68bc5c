using System.Globalization;

namespace RaidSim.App.Clear;

/// <summary>
/// One bar of the chart of a clear: the runs that took <see cref="From"/> to <see cref="To"/> attacks (one number
/// unless the chart groups them), its height against the tallest bar (0-1), and the share of all runs cleared by
/// its last attack. The bar of the runs the cap stopped has <see cref="Uncleared"/> set and no share.
/// </summary>
public readonly record struct ClearBar(int From, int To, int Runs, float Height, double ClearedBy, bool Uncleared = false)
{
    /// <summary>"17", "16–18", or "> 200" for the runs the cap stopped.</summary>
    public string Label => Uncleared ? "> " + N(To) : From == To ? N(From) : N(From) + "–" + N(To);

    /// <summary>What pointing at the bar says: "17 attacks: 176 runs · 95 % cleared by then".</summary>
    public string Tip => (Uncleared ? "Not cleared after " + N(To) + " attacks: " : Label + (To == 1 ? " attack: " : " attacks: ")) + N(Runs)
        + (Runs == 1 ? " run" : " runs") + (Uncleared ? "" : " · " + (ClearedBy * 100).ToString("0.#", CultureInfo.CurrentCulture) + " % cleared by then");

    private static string N(int n) => n.ToString("N0", CultureInfo.CurrentCulture);
}
