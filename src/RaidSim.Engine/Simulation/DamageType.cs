namespace RaidSim.Engine.Simulation;

/// <summary>The kind of a hit, also the category of a card.</summary>
public enum DamageType
{
    Tap = 0,
    Burst = 1,
    Affliction = 2,
    Support = 3,
}
