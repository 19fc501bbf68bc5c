namespace RaidSim.App.Replay;

/// <summary>The extent of a replay chart's axes: the damage at its top and the taps across it.</summary>
public readonly record struct ReplayScale(double Damage, int Taps);
