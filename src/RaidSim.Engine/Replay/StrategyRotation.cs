namespace RaidSim.Engine.Replay;

/// <summary>
/// A strategy's rotation as an attack starts: the target, the taps spent on it and the taps it gets. The rotation
/// runs on from one attack into the next, so an attack cannot be run again without it.
/// </summary>
public readonly record struct StrategyRotation(int TargetPartID, int NumTapsOnPart, int TargetTaps);
