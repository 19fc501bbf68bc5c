using RaidSim.Engine;

namespace RaidSim.App.Records;

/// <summary>
/// The saved player stats (one copy for Open Sim, one for the Raid Manager). Equipment sets are 0/1 flags here;
/// the engine receives their amounts.
/// </summary>
public sealed class PlayerStatsUI
{
    public const int JADE_AMOUNT = 4;
    public const int PORTAL_AMOUNT = 100;
    public const int STORMFLIGHT_AMOUNT = 120;
    public const int VENOM_DANCER_AMOUNT = 120;

    public int RaidLevel = 1;
    public int JadeSet;
    public int PortalSet;
    public int StormflightSet;
    public int VenomDancerSet;

    /// <summary>Event badge, 0, 1 or 2 percent.</summary>
    public int BadgeLevel;

    /// <summary>The engine's player input: a complete set becomes its amount (4, 100, 120, 120).</summary>
    public SimPlayerInput ToSimPlayerInput() => new()
    {
        RaidLevel = RaidLevel,
        JadeSet = JadeSet * JADE_AMOUNT,
        PortalSet = PortalSet * PORTAL_AMOUNT,
        StormflightSet = StormflightSet * STORMFLIGHT_AMOUNT,
        VenomDancerSet = VenomDancerSet * VENOM_DANCER_AMOUNT,
        BadgeLevel = BadgeLevel,
    };
}
