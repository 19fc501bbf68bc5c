namespace RaidSim.App.RaidManager;

/// <summary>
/// The progress counters of one search, written by its workers and read by any thread without a lock: the decks of the
/// current phase, how many are done, whether the quick phase is over, and the taps simulated.
/// </summary>
public sealed class SearchCounters
{
    private int _numDecks;
    private int _decksCompleted;
    private volatile bool _quickSimDone;
    private long _taps;

    /// <summary>0-1: the quick phase fills the first half, the full phase the second.</summary>
    public float PercentComplete
    {
        get
        {
            var n = Volatile.Read(ref _numDecks);
            var done = Volatile.Read(ref _decksCompleted);
            var half = _quickSimDone ? 0.5f : 0f;
            return n == 0 ? half : half + (float)done / (n * 2f);
        }
    }

    public bool QuickSimDone => _quickSimDone;

    public int NumDecks => Volatile.Read(ref _numDecks);

    public int DecksCompleted => Volatile.Read(ref _decksCompleted);

    public long TapsSimulated => Interlocked.Read(ref _taps);

    /// <summary>Before the quick phase.</summary>
    public void Start(int quickDecks)
    {
        _decksCompleted = 0;
        _numDecks = quickDecks;
        _quickSimDone = false;
        _taps = 0;
    }

    /// <summary>Between the phases.</summary>
    public void StartFullPhase(int fullDecks)
    {
        _quickSimDone = true;
        Volatile.Write(ref _decksCompleted, 0);
        Volatile.Write(ref _numDecks, fullDecks);
    }

    public void DeckDone() => Interlocked.Increment(ref _decksCompleted);

    public void AddTaps(long taps) => Interlocked.Add(ref _taps, taps);
}
