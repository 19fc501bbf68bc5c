using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.Cli.Commands;

namespace RaidSim.Cli;

/// <summary>
/// Keeps a command's run in the data folder's history, unless --no-history. Keeping it never changes what the
/// command prints or its exit code: a history that cannot be written costs one log line.
/// </summary>
public static class HistoryRecorder
{
    /// <returns>The new entry's id, or null when it was not kept.</returns>
    public static int? Record(RecordingSettings settings, Func<HistoryEntry> entry)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(entry);
        if (settings.NoHistory)
        {
            return null;
        }

        try
        {
            return new HistoryStore(DataFolder.Resolve(settings.DataDir)).Add(entry());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warning(Log.OneLine("Could not keep the run in the history: " + e.Message));
            return null;
        }
    }
}
