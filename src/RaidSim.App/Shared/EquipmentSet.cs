namespace RaidSim.App.Shared;

/// <summary>The four equipment sets of the player-stats editor.</summary>
public enum EquipmentSet
{
    Jade,
    Portal,
    Stormflight,
    VenomDancer,
}
