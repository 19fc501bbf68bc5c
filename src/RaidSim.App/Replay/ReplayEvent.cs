namespace RaidSim.App.Replay;

/// <summary>A card's proc at a tap: a burst fired or an affliction landed (<see cref="Source"/> is 1-3).</summary>
public readonly record struct ReplayEvent(int Tap, int Source, int Count);
