using System.Runtime.Serialization;
using RaidSim.App.Persistence;

namespace RaidSim.App.Records;

/// <summary>
/// The player's stats as the two player-stats screens keep them: raid level, the four equipment-set flags
/// (1 = complete) and the event badge in percent (0-2).
/// </summary>
[SavedAs(SAVED_TAG)]
public sealed class PlayerStatsUI
{
    /// <summary>The tag its files carry.</summary>
    public const string SAVED_TAG = "RaidSim.App.Records.PlayerStatsUI";

    /// <summary>The highest event badge, in percent.</summary>
    public const int MAX_BADGE = 2;

    public int RaidLevel = 1;
    public int JadeSet;
    public int PortalSet;
    public int StormflightSet;
    public int VenomDancerSet;
    public int BadgeLevel;

    /// <summary>Complete sets, counting only flags equal to 1.</summary>
    [IgnoreDataMember]
    public int NumSets => (JadeSet == 1 ? 1 : 0) + (PortalSet == 1 ? 1 : 0) + (StormflightSet == 1 ? 1 : 0) + (VenomDancerSet == 1 ? 1 : 0);

    /// <summary>An account import: raid level and the four sets from the export; the badge stays.</summary>
    public void TakeExport(PlayerData export)
    {
        ArgumentNullException.ThrowIfNull(export);
        (RaidLevel, JadeSet, PortalSet, StormflightSet, VenomDancerSet) =
            (export.RaidLevel, export.JadeSet, export.PortalSet, export.StormflightSet, export.VenomDancerSet);
    }

    /// <summary>Copies all six fields.</summary>
    public void SyncFrom(PlayerStatsUI other)
    {
        ArgumentNullException.ThrowIfNull(other);
        (RaidLevel, JadeSet, PortalSet, StormflightSet, VenomDancerSet, BadgeLevel) =
            (other.RaidLevel, other.JadeSet, other.PortalSet, other.StormflightSet, other.VenomDancerSet, other.BadgeLevel);
    }
}
