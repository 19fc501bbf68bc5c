namespace RaidSim.App.Replay;

/// <summary>Taps First..Last (inclusive) during which a card's buff was up (<see cref="Source"/> is 1-3).</summary>
public readonly record struct BuffSpan(int Source, int First, int Last);
