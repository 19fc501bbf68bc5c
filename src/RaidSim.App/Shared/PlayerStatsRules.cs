using System.Globalization;
using RaidSim.App.Records;

namespace RaidSim.App.Shared;

/// <summary>
/// What the Open Sim and the Raid Manager player-stats screens do to their records alike: the summary texts,
/// the raid level typed into its field, the badge bounds and the fields an account import sets.
/// </summary>
public static class PlayerStatsRules
{
    public const int MAX_BADGE = PlayerStatsUI.MAX_BADGE;

    public static string LevelText(PlayerStatsUI stats) => stats.RaidLevel.ToString(CultureInfo.CurrentCulture);

    public static string BadgeText(PlayerStatsUI stats) => stats.BadgeLevel.ToString(CultureInfo.CurrentCulture) + "%";

    public static string RaidLevelSummary(PlayerStatsUI stats) => "Raid Level: " + LevelText(stats);

    public static string SetsSummary(PlayerStatsUI stats) =>
        string.Format(CultureInfo.CurrentCulture, "{0}/4 Sets | Badge: {1}%", stats.NumSets, stats.BadgeLevel);

    /// <summary>A leading "-" is removed while typing.</summary>
    public static string StripMinus(string? text) =>
        text is { Length: > 0 } && text[0] == '-' ? text[1..] : text ?? "";

    /// <summary>Stores a finished raid level text; false (nothing stored) when it does not read as a level.</summary>
    public static bool CommitRaidLevel(PlayerStatsUI stats, string text)
    {
        if (!int.TryParse(StripMinus(text), NumberStyles.None, CultureInfo.CurrentCulture, out int level))
        {
            return false;
        }

        stats.RaidLevel = level;
        return true;
    }

    public static void BadgeUp(PlayerStatsUI stats) => stats.BadgeLevel = Math.Min(stats.BadgeLevel + 1, MAX_BADGE);

    public static void BadgeDown(PlayerStatsUI stats) => stats.BadgeLevel = Math.Max(stats.BadgeLevel - 1, 0);

    /// <summary>Raid level and the four sets from the export; the badge stays.</summary>
    public static void ApplyExport(PlayerStatsUI stats, PlayerData export)
    {
        ArgumentNullException.ThrowIfNull(export);
        stats.RaidLevel = export.RaidLevel;
        stats.JadeSet = export.JadeSet;
        stats.PortalSet = export.PortalSet;
        stats.StormflightSet = export.StormflightSet;
        stats.VenomDancerSet = export.VenomDancerSet;
    }
}
