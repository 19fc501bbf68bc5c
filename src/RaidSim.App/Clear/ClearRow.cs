namespace RaidSim.App.Clear;

/// <summary>
/// One line of the "Attacks to clear" panel: which decks play (with their strategies) and, once its clear is done,
/// its outcome and chart; until then its headline says it is waiting or running.
/// </summary>
public sealed record ClearRow(string Label, string Headline, ClearOutcome? Outcome, IReadOnlyList<ClearBar> Bars)
{
    public static ClearRow Waiting(string label) => new(label, "…", null, []);
}
