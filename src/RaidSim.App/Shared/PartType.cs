namespace RaidSim.App.Shared;

/// <summary>A part's group; the value is also how many parts share the group's maximum.</summary>
public enum PartType
{
    HeadTorso = 1,
    Leg = 2,
    Arm = 4,
}
