namespace RaidSim.App.Simulation;

/// <summary>
/// What a card of the support stage gave the other hits: <see cref="Boost"/>, already inside their damage. Its
/// <see cref="Credited"/> figure is the card's average as the results have always kept it: the boost, plus its own
/// hits where it has them (Guard Break, Maelstrom, Astral Echo's echo taps, counted whole).
/// </summary>
public readonly record struct CardBoost(int CardID, string Card, double Credited, double Boost);
