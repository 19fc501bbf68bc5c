using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;

namespace RaidSim.Desktop;

/// <summary>
/// Watches the main thread while a Raid Manager search runs: the longest time between two frames, logged when the
/// search ends (the search logs how long a cancel took itself).
/// </summary>
public sealed class SearchFrameMeter
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;
    private bool _running;
    private double _longestMs;

    /// <summary>The frame that saved a screenshot is not the search's doing: the next gap starts after it.</summary>
    public void SkipFrame() => _last = _clock.Elapsed.TotalMilliseconds;

    public void Frame(RaidRunSim run)
    {
        ArgumentNullException.ThrowIfNull(run);
        double now = _clock.Elapsed.TotalMilliseconds;
        if (run.IsRunning)
        {
            if (_running)
            {
                _longestMs = Math.Max(_longestMs, now - _last);
            }
            else
            {
                _running = true;
                _longestMs = 0;
            }
        }
        else if (_running)
        {
            _running = false;
            CultureInfo c = CultureInfo.InvariantCulture;
            Log.Write("Longest frame during the search: " + _longestMs.ToString("0.0", c) + " ms");
        }

        _last = now;
    }
}
