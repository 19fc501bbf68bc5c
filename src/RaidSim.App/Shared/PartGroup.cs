namespace RaidSim.App.Shared;

/// <summary>The four groups that each have one body maximum and one armor maximum field.</summary>
public enum PartGroup
{
    Head = 0,
    Torso = 1,
    Arms = 2,
    Legs = 3,
}
