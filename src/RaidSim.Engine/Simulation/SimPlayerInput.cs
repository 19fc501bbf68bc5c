namespace RaidSim.Engine.Simulation;

/// <summary>The player's stats; equipment toggles arrive already converted into their amounts.</summary>
public struct SimPlayerInput
{
    public int RaidLevel;

    /// <summary>Percentage points added to the all-raid-damage factor (4 when worn).</summary>
    public int JadeSet;

    /// <summary>Added to the raid base damage (100 when worn).</summary>
    public int PortalSet;

    /// <summary>Added to the burst base damage (120 when worn).</summary>
    public int StormflightSet;

    /// <summary>Added to the affliction base damage (120 when worn).</summary>
    public int VenomDancerSet;

    /// <summary>Percentage points added to the all-raid-damage factor.</summary>
    public int BadgeLevel;
}
