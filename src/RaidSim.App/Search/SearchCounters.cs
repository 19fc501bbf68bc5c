namespace RaidSim.App.Search;

/// <summary>
/// The progress counters of one search against one titan, written by its workers and read by any thread without
/// waiting on them: the decks of the current round, how many are done, whether the quick round is over, the
/// attacks run so far (each worker counts its own; the sum is taken when read) and the taps simulated.
/// </summary>
public sealed class SearchCounters
{
    private readonly object _workersLock = new();
    private DeckWorker[] _workers = [];
    private int _numDecks;
    private int _decksCompleted;
    private volatile bool _quickSimDone;
    private long _quickAttacks = -1;
    private long _taps;

    /// <summary>0-1 of the decks of the current round.</summary>
    public float RoundFraction
    {
        get
        {
            var n = Volatile.Read(ref _numDecks);
            return n == 0 ? 0f : (float)Volatile.Read(ref _decksCompleted) / n;
        }
    }

    public bool QuickSimDone => _quickSimDone;

    public int NumDecks => Volatile.Read(ref _numDecks);

    public int DecksCompleted => Volatile.Read(ref _decksCompleted);

    public long TapsSimulated => Interlocked.Read(ref _taps);

    /// <summary>Attacks run by both rounds so far.</summary>
    public long Attacks
    {
        get
        {
            // The array is replaced, never changed, so it can be read without the lock.
            var workers = Volatile.Read(ref _workers);
            long sum = 0;
            foreach (var worker in workers)
            {
                sum += worker.Attacks;
            }

            return sum;
        }
    }

    /// <summary>Attacks of the whole quick round once it is over; -1 before.</summary>
    public long QuickAttacks => Interlocked.Read(ref _quickAttacks);

    /// <summary>Before the quick phase.</summary>
    public void Start(int quickDecks)
    {
        _decksCompleted = 0;
        _numDecks = quickDecks;
        _quickSimDone = false;
        _taps = 0;
        _quickAttacks = -1;
    }

    /// <summary>Between the phases, when no worker runs.</summary>
    public void StartFullPhase(int fullDecks)
    {
        Interlocked.Exchange(ref _quickAttacks, Attacks);
        Volatile.Write(ref _decksCompleted, 0);
        Volatile.Write(ref _numDecks, fullDecks);
        _quickSimDone = true;
    }

    public void DeckDone() => Interlocked.Increment(ref _decksCompleted);

    public void AddTaps(long taps) => Interlocked.Add(ref _taps, taps);

    /// <summary>A new worker's attacks count from now on.</summary>
    internal void Register(DeckWorker worker)
    {
        lock (_workersLock)
        {
            Volatile.Write(ref _workers, [.. _workers, worker]);
        }
    }
}
