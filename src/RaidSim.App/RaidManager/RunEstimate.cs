namespace RaidSim.App.RaidManager;

/// <summary>
/// The fill of a run's progress bar and the time the run has left, from its work (kinds of work, each done and in
/// all, in a unit that weighs the time, such as attacks) and the run's own clock. Each kind of work keeps its own
/// rate: the time between two updates goes to the kinds that moved, by how much each moved; a kind not yet seen
/// long enough takes the rate of the whole run so far. The fill never goes back when the plan grows or shrinks.
/// One thread.
/// </summary>
public sealed class RunEstimate
{
    /// <summary>The share of the work, and the seconds, a run must have done before it gives a time.</summary>
    public const double MIN_FRACTION = 0.01;
    public const double MIN_SECONDS = 1;

    /// <summary>Seconds a kind of work must have run before its own rate counts.</summary>
    public const double MIN_KIND_SECONDS = 0.5;

    private double _start;
    private double _last;
    private double[] _seconds = [];
    private double[] _done = [];
    private int _lastMoved = -1;

    /// <summary>0-1, never lower than before within a run.</summary>
    public float Fill { get; private set; }

    /// <summary>The estimate of the last update; null while the run is too young to tell.</summary>
    public double? SecondsLeft { get; private set; }

    public void Start(double now)
    {
        _start = now;
        _last = now;
        _seconds = [];
        _done = [];
        _lastMoved = -1;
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
        }

        Attribute(now - _last, work);
        _last = now;
        var all = WorkShare.Sum(work);
        double fraction = all.Total <= 0 ? 0 : Math.Clamp(all.Done / all.Total, 0, 1);
        Fill = Math.Max(Fill, (float)fraction);
        double elapsed = now - _start;
        if (fraction < MIN_FRACTION || elapsed < MIN_SECONDS)
        {
            SecondsLeft = null;
            return;
        }

        double runRate = elapsed / all.Done;
        double left = 0;
        for (int k = 0; k < work.Count; k++)
        {
            double rate = _seconds[k] >= MIN_KIND_SECONDS && _done[k] > 0 ? _seconds[k] / _done[k] : runRate;
            left += Math.Max(0, work[k].Total - work[k].Done) * rate;
        }

        SecondsLeft = left;
    }

    /// <summary>
    /// The time since the last update, shared among the kinds by how far each moved; when none moved, it goes to
    /// the kind that moved last (its work is under way, only not yet counted).
    /// </summary>
    private void Attribute(double seconds, IReadOnlyList<WorkShare> work)
    {
        double moved = 0;
        for (int k = 0; k < work.Count; k++)
        {
            moved += Math.Max(0, work[k].Done - _done[k]);
        }

        if (moved <= 0 && _lastMoved >= 0)
        {
            _seconds[_lastMoved] += seconds;
        }

        for (int k = 0; k < work.Count; k++)
        {
            double step = Math.Max(0, work[k].Done - _done[k]);
            if (step > 0)
            {
                _seconds[k] += seconds * step / moved;
                _lastMoved = k;
            }

            _done[k] = Math.Max(_done[k], work[k].Done);
        }
    }
}
