using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;

namespace RaidSim.Desktop;

/// <summary>
/// Watches the main thread while a Raid Manager search runs: the longest time between two frames, and how long a
/// cancel takes to end the search. Both are logged when the search ends.
/// </summary>
public sealed class SearchFrameMeter
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _last;
    private bool _running;
    private double _longestMs;
    private double _cancelAt = -1;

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
                _cancelAt = -1;
            }

            if (run.CancelRequested && _cancelAt < 0)
            {
                _cancelAt = now;
            }
        }
        else if (_running)
        {
            _running = false;
            CultureInfo c = CultureInfo.InvariantCulture;
            Log.Write("Longest frame during the search: " + _longestMs.ToString("0.0", c) + " ms");
            if (_cancelAt >= 0)
            {
                Log.Write("Search cancel took " + (now - _cancelAt).ToString("0", c) + " ms");
            }
        }

        _last = now;
    }
}
