using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The player-stats area of the Open Sim page (summary line and editor, see <see cref="PlayerStatsArea"/>) over the
/// Open Sim record, with the two ways a record comes in from outside: the Raid Manager's stats and an import.
/// </summary>
public sealed class OpenSelectPlayerStats(PlayerStatsArea area)
{
    /// <summary>The summary line and the editor.</summary>
    public PlayerStatsArea Area { get; } = area ?? throw new ArgumentNullException(nameof(area));

    /// <summary>The current Open Sim player stats, read by the run.</summary>
    public PlayerStatsUI PlayerStatsInput => Area.Record;

    /// <summary>Takes all six fields from the Raid Manager's stats (no echo back).</summary>
    public void SyncPlayer(PlayerStatsUI other) => Area.SyncFrom(other);

    /// <summary>After an import: raid level and the four sets from the export; the badge stays.</summary>
    public void LoadPlayerStats(PlayerData export) => Area.LoadExport(export);
}
