namespace RaidSim.App.Search;

/// <summary>
/// The fill of a run's progress bar and the time the run has left, from its work (kinds of work, each done and in
/// all, in a unit that weighs the time, such as attacks) and the run's own clock.
/// Each kind of work keeps its own rate: the time between two updates goes to the kinds that moved, by how much
/// each moved (to the kind that moved last when none did). Rates follow the recent past, with older time counting
/// less and less (half of it after a quarter of the run so far, at least half a second), so the slow start of a run (code
/// still being compiled, the first decks being set up) and a machine that gets busier or idler do not hold the
/// estimate back. A kind not yet seen long enough takes the rate of all the work. The clock starts with the first
/// work done. No time is told until the estimate has settled: the end it foresees must hold within a tenth of the
/// time left over half a second (in the first second or two the rate still climbs, and a time told then would be
/// several times too long). The fill never goes back when the plan grows or shrinks. One thread.
/// </summary>
public sealed class RunEstimate
{
    /// <summary>The share of the work, and the seconds, a run must have done before it gives a time.</summary>
    public const double MIN_FRACTION = 0.01;
    public const double MIN_SECONDS = 1;

    /// <summary>Seconds a kind of work must have run before its own rate counts.</summary>
    public const double MIN_KIND_SECONDS = 0.5;

    /// <summary>How far apart in time two foreseen ends are compared, and how close they must be, as a share of the time left.</summary>
    public const double SETTLE_SECONDS = 0.5;
    public const double SETTLE_SHARE = 0.1;

    /// <summary>
    /// A pause this long with no work counted is set-up between rounds (the next phase's decks, the promotion), not
    /// the slowness of the kind that ran last; it counts for no kind.
    /// </summary>
    public const double IDLE_SECONDS = 0.05;

    /// <summary>The shortest half-life of past time in the rates.</summary>
    public const double MIN_HALF_LIFE = 0.5;

    private double? _start;
    private double _last;
    private double[] _seconds = [];
    private double[] _moved = [];
    private double[] _ran = [];
    private double[] _done = [];
    private int _lastMoved = -1;
    private bool _settled;
    private double _foreseenAt;
    private double? _foreseenEnd;

    /// <summary>0-1, never lower than before within a run.</summary>
    public float Fill { get; private set; }

    /// <summary>The estimate of the last update; null while the run is too young to tell.</summary>
    public double? SecondsLeft { get; private set; }

    public void Start(double now)
    {
        _start = null;
        _last = now;
        _seconds = [];
        _moved = [];
        _ran = [];
        _done = [];
        _lastMoved = -1;
        _settled = false;
        _foreseenEnd = null;
        Fill = 0f;
        SecondsLeft = null;
    }

    public void Update(double now, IReadOnlyList<WorkShare> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (_done.Length != work.Count)
        {
            _done = new double[work.Count];
            _seconds = new double[work.Count];
            _moved = new double[work.Count];
            _ran = new double[work.Count];
            _lastMoved = -1;
        }

        var all = WorkShare.Sum(work);
        if (_start is null && all.Done > 0)
        {
            // The time before the first work is set-up: it says nothing of the rate.
            _start = _last;
        }

        if (_start is { } start)
        {
            Forget(now - _last, Math.Max(MIN_HALF_LIFE, (now - start) / 4));
            Attribute(now - _last, work);
        }

        _last = now;
        double fraction = all.Total <= 0 ? 0 : Math.Clamp(all.Done / all.Total, 0, 1);
        Fill = Math.Max(Fill, (float)fraction);
        double elapsed = now - (_start ?? now);
        double moved = _moved.Sum();
        if (fraction < MIN_FRACTION || elapsed < MIN_SECONDS || moved <= 0)
        {
            SecondsLeft = null;
            return;
        }

        double allRate = _seconds.Sum() / moved;
        double left = 0;
        for (int k = 0; k < work.Count; k++)
        {
            double rate = _ran[k] >= MIN_KIND_SECONDS && _moved[k] > 0 ? _seconds[k] / _moved[k] : allRate;
            left += Math.Max(0, work[k].Total - work[k].Done) * rate;
        }

        SecondsLeft = Settled(now, left) ? left : null;
    }

    /// <summary>Whether the end foreseen now held, within a share of the time left, since half a second ago (once true, stays true).</summary>
    private bool Settled(double now, double left)
    {
        if (_settled)
        {
            return true;
        }

        if (_foreseenEnd is null || now - _foreseenAt >= SETTLE_SECONDS)
        {
            _settled = _foreseenEnd is { } before && Math.Abs(now + left - before) <= SETTLE_SHARE * left;
            _foreseenEnd = now + left;
            _foreseenAt = now;
        }

        return _settled;
    }

    /// <summary>Past time and work count less by the time passed.</summary>
    private void Forget(double seconds, double halfLife)
    {
        double keep = Math.Pow(0.5, seconds / halfLife);
        for (int k = 0; k < _seconds.Length; k++)
        {
            _seconds[k] *= keep;
            _moved[k] *= keep;
        }
    }

    /// <summary>The time since the last update, shared among the kinds by how far each moved.</summary>
    private void Attribute(double seconds, IReadOnlyList<WorkShare> work)
    {
        double moved = 0;
        for (int k = 0; k < work.Count; k++)
        {
            moved += Math.Max(0, work[k].Done - _done[k]);
        }

        if (moved <= 0 && _lastMoved >= 0 && seconds < IDLE_SECONDS)
        {
            _seconds[_lastMoved] += seconds;
            _ran[_lastMoved] += seconds;
        }

        for (int k = 0; k < work.Count; k++)
        {
            double step = Math.Max(0, work[k].Done - _done[k]);
            if (step > 0)
            {
                _seconds[k] += seconds * step / moved;
                _ran[k] += seconds * step / moved;
                _moved[k] += step;
                _lastMoved = k;
            }

            _done[k] = Math.Max(_done[k], work[k].Done);
        }
    }
}
