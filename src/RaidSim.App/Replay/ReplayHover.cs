namespace RaidSim.App.Replay;

/// <summary>
/// What the chart tells about one tap: the part tapped and, per source (taps, then the cards), the damage dealt
/// at that tap and the damage credited (a support card's share of the hits it boosted).
/// </summary>
public sealed record ReplayHover(int Tap, string Part, IReadOnlyList<double> Dealt, IReadOnlyList<double> Credited, string Text);
