using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's player stats (summary line and editor, see <see cref="PlayerStatsArea"/>) over the record a
/// search runs with, under the Raid Manager's handler names. Its changes reach the Open Sim stats, and theirs come
/// back, through the mirror the page's composition sets up.
/// </summary>
public sealed class RaidPlayerStats(PlayerStatsArea area)
{
    public const float LERP_SPEED = PlayerStatsArea.LERP_SPEED;
    public const float LERP_THRESHOLD = PanelAnimation.LERP_THRESHOLD;

    /// <summary>The summary line and the editor.</summary>
    public PlayerStatsArea Area { get; } = area ?? throw new ArgumentNullException(nameof(area));

    /// <summary>The stats a search runs with.</summary>
    public PlayerStatsUI PlayerStatsInput => Area.Record;

    public void OpenPlayerStatsUI() => Area.Open();

    public void ClosePlayerStatsUI() => Area.Close();

    /// <summary>On every edit: a leading "-" is removed. Returns the text the field keeps.</summary>
    public string ValidateRaidLevel(string text) => Area.RaidLevelTyped(text);

    /// <summary>On commit: an empty (or unreadable) field shows the stored level again and saves nothing.</summary>
    public void UpdateRaidLevel(string text) => Area.RaidLevelFinished(text);

    public void ToggleJadeSet(bool on) => Area.ToggleSet(EquipmentSet.Jade, on);

    public void TogglePortalSet(bool on) => Area.ToggleSet(EquipmentSet.Portal, on);

    public void ToggleStormflightSet(bool on) => Area.ToggleSet(EquipmentSet.Stormflight, on);

    public void ToggleVenomDancerSet(bool on) => Area.ToggleSet(EquipmentSet.VenomDancer, on);

    public void IncreaseBadge() => Area.BadgeUp();

    public void DecreaseBadge() => Area.BadgeDown();

    /// <summary>The Open Sim stats changed: take all six fields and save (no echo back).</summary>
    public void SyncPlayerStats(PlayerStatsUI openSim) => Area.SyncFrom(openSim);

    /// <summary>After an import: raid level and the four sets from the export; the badge stays.</summary>
    public void LoadPlayerStats(PlayerData export) => Area.LoadExport(export);
}
