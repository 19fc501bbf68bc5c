using System.Collections.Concurrent;

namespace RaidSim.App.RaidManager;

/// <summary>The Raid Manager's run screen. For now only what the deck search reports into.</summary>
public sealed partial class RaidRunSim
{
    /// <summary>Error texts of the search's workers; the run screen drains it each frame.</summary>
    public static ConcurrentQueue<string> DebugLogQueue { get; } = new();
}
