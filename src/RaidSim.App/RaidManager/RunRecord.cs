using System.Diagnostics;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The run screen's search record, shared by the parts of the screen: the record shown and kept (the last search
/// or the previous results), whether a search is still filling a new one, and the screen's clock.
/// </summary>
internal sealed class RunRecord
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    /// <summary>The current search record, or null.</summary>
    public SimResultData? Data { get; set; }

    /// <summary>False while a search runs.</summary>
    public bool Complete { get; set; } = true;

    /// <summary>When the last search started or ended, on the screen's clock.</summary>
    public double CalcTime { get; set; }

    /// <summary>Seconds since the screen was built.</summary>
    public double Now => _clock.Elapsed.TotalSeconds;
}
