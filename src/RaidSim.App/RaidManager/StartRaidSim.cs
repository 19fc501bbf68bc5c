using System.Globalization;
using System.Runtime.ExceptionServices;
using RaidSim.App.Records;
using RaidSim.Engine;

namespace RaidSim.App.RaidManager;

/// <summary>
/// One best-deck search against one titan. The quick phase tries every listed deck 5 times with each strategy of
/// the four strategy groups; per group the best decks (with reserved places for Team Tactics and Mirror Force
/// decks) are run again with their winning strategy, and both runs are combined by weight.
/// Rules of use: one search per instance; start it from one thread, which also runs the steps between the phases.
/// Workers write only their own slot of the result arrays; the progress counter is atomic and read without a lock.
/// </summary>
public sealed class StartRaidSim
{
    public const int NUM_QUICK_SIMS = 5;
    public const int NUM_MIN_TTMF_DECKS = 10;
    public const int NUM_MIN_TT_DECKS = 40;
    public const int NUM_MIN_MF_DECKS = 40;
    public const string NO_DECK_ERROR = "Must pass in a deck";

    /// <summary>Quick and full phase, as mixed into each deck's seed.</summary>
    public const int QUICK_PHASE = 0;
    public const int FULL_PHASE = 1;

    private const int NUM_GROUPS = 4;

    // One-element strategy lists, so the full phase allocates nothing per deck beyond its simulation.
    private static readonly int[][] _singleStrategy =
        [.. Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).Select(s => new[] { s })];

    private static readonly long _ttBit = Extensions.BitValue(Card.TeamTactics);
    private static readonly long _mfBit = Extensions.BitValue(Card.MirrorForce);

    private readonly SearchInputs _inputs;
    private readonly object _quickLock = new();
    private readonly object _fullLock = new();
    private readonly uint _seed;
    private readonly int _workers;

    private SimInput[] _iSimT = [];
    private SimResult[][] _results = NewArrays(0);
    private double[] _errors = [];
    private List<SimResult> _tempDecks = [];
    private readonly int[] _tabCounts = new int[NUM_GROUPS];
    private int _numDecks;
    private int _decksCompleted;
    private volatile bool _quickSimDone;
    private long _taps;
    private SimResultData? _data;

    public StartRaidSim(SearchInputs inputs)
    {
        _inputs = inputs ?? throw new ArgumentNullException(nameof(inputs));
        _seed = inputs.Seed ?? (uint)Random.Shared.NextInt64(1, uint.MaxValue);
        _workers = Math.Max(1, inputs.Workers ?? SearchInputs.DefaultWorkers);
    }

    /// <summary>Simulations of the full phase: the simulation count minus the quick runs.</summary>
    public int NUM_SIMS { get; private set; }

    /// <summary>Decks promoted per group.</summary>
    public int NUM_MIN_DECKS { get; private set; }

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

    /// <summary>Decks of the current phase, and how many of them are done.</summary>
    public int NumDecks => Volatile.Read(ref _numDecks);

    public int DecksCompleted => Volatile.Read(ref _decksCompleted);

    /// <summary>Taps simulated by both phases so far (complete when the search has ended).</summary>
    public long TapsSimulated => Interlocked.Read(ref _taps);

    /// <summary>Workers of a parallel phase.</summary>
    public int Workers => _workers;

    /// <summary>The promoted entries of the full phase, per group in order AOE, Head, Torso, Limbs.</summary>
    public IReadOnlyList<SimResult> PromotedDecks => _tempDecks;

    /// <summary>Cumulative end of each group's range in <see cref="PromotedDecks"/>.</summary>
    public IReadOnlyList<int> TabCounts => _tabCounts;

    /// <summary>Searches the decks listed in the folder's "ValidDecks.txt".</summary>
    public async Task<SimResultData> StartSim(bool runSequential, string persistentDataPath, CancellationTokenSource cts)
    {
        var decks = GetValidDecks(persistentDataPath);
        return await StartSim(decks, runSequential, cts);
    }

    /// <summary>
    /// Searches the given decks. Ends faulted when the search fails and cancelled when a parallel search is
    /// cancelled; a sequential search does not observe <paramref name="cts"/>.
    /// </summary>
    public async Task<SimResultData> StartSim(IReadOnlyList<IReadOnlyList<int>> decks, bool runSequential, CancellationTokenSource cts)
    {
        ArgumentNullException.ThrowIfNull(decks);
        ArgumentNullException.ThrowIfNull(cts);
        if (_inputs.SimCount <= NUM_QUICK_SIMS)
        {
            // The full phase would run no simulation at all.
            throw new ArgumentException("The simulation count must be above " + NUM_QUICK_SIMS.ToString(CultureInfo.InvariantCulture));
        }

        _data = new SimResultData
        {
            Cards = _inputs.Cards,
            Player = _inputs.Player,
            Titan = _inputs.Titan,
            Research = _inputs.Research,
            DisableAOEIV = _inputs.DisableAOEIV == 1,
        };
        NUM_SIMS = _inputs.SimCount - NUM_QUICK_SIMS;
        NUM_MIN_DECKS = _inputs.DeckCount;
        _decksCompleted = 0;
        _numDecks = decks.Count;
        _quickSimDone = false;
        _taps = 0;
        await RunSimTask(decks, runSequential, cts);
        _data.Merge(_results[0], _results[1], _results[2], _results[3]);
        for (var i = 0; i < _errors.Length; i++)
        {
            var tab = TabOf(i);
            if (_results[tab][i].IsPositive())
            {
                _data.StandardErrors[SimResultData.ResultKey(_results[tab][i])] = _errors[i];
            }
        }

        return _data;
    }

    /// <summary>
    /// The decks of "ValidDecks.txt" in the folder, in file order: the first three comma-separated fields of each line.
    /// </summary>
    /// <exception cref="FormatException">A line has fewer than three fields or a field is not a decimal integer.</exception>
    public static List<IReadOnlyList<int>> GetValidDecks(string persistentDataPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(persistentDataPath);
        var path = persistentDataPath + Path.DirectorySeparatorChar + Persistence.SavedFile.VALID_DECKS;
        var decks = new List<IReadOnlyList<int>>();
        var lineNumber = 0;
        foreach (var line in File.ReadAllLines(path))
        {
            lineNumber++;
            var fields = line.Split(',');
            if (fields.Length < 3)
            {
                throw new FormatException("Line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of "
                    + Persistence.SavedFile.VALID_DECKS + " does not hold three cards: " + line);
            }

            decks.Add([ParseField(fields[0], lineNumber), ParseField(fields[1], lineNumber), ParseField(fields[2], lineNumber)]);
        }

        return decks;
    }

    /// <summary>The seed of one deck's simulation: the search's seed, the phase and the deck's index, mixed.</summary>
    public static uint SeedFor(uint seed, int titanPhase, int phase, int index)
    {
        var z = ((ulong)seed << 32) ^ ((ulong)(uint)(titanPhase + 1) << 24) ^ ((ulong)(uint)phase << 20) ^ (uint)index;
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        var s = (uint)(z ^ (z >> 32));

        // A xorshift stream never leaves the state 0.
        return s == 0 ? 0x6D2B79F5u : s;
    }

    private async Task RunSimTask(IReadOnlyList<IReadOnlyList<int>> decks, bool runSequential, CancellationTokenSource cts)
    {
        var numCards = _inputs.Cards.Cards.Count;
        var smallPool = numCards < RaidSetCards.MIN_CARDS_FOR_VALID_RULES;

        // Small pools are not filtered by the deck rules, so the quick phase does not filter by strategy validity
        // either; the full phase keeps that, so it re-runs exactly the strategy that won for the deck.
        var quickStrategy = new SimStrategyInput { RunAll = smallPool ? 2 : 1 };
        _iSimT = new SimInput[decks.Count];
        for (var i = 0; i < decks.Count; i++)
        {
            _iSimT[i] = BuildInput(decks[i][0], decks[i][1], decks[i][2], quickStrategy);
        }

        _results = NewArrays(decks.Count);
        if (decks.Count == 0)
        {
            throw new InvalidOperationException(NO_DECK_ERROR);
        }

        await RunPhase(decks.Count, QuickBody, runSequential, cts);

        Promote();
        _quickSimDone = true;
        Volatile.Write(ref _decksCompleted, 0);
        Volatile.Write(ref _numDecks, _tempDecks.Count);
        _iSimT = new SimInput[_tempDecks.Count];
        for (var i = 0; i < _tempDecks.Count; i++)
        {
            var q = _tempDecks[i];
            var strategy = new SimStrategyInput { RunAll = smallPool ? 2 : 0, StrategyID = q.StrategyID };
            _iSimT[i] = BuildInput(q.Card1, q.Card2, q.Card3, strategy);
        }

        _results = NewArrays(_tempDecks.Count);
        _errors = new double[_tempDecks.Count];
        if (_tempDecks.Count == 0)
        {
            throw new InvalidOperationException(NO_DECK_ERROR);
        }

        await RunPhase(_tempDecks.Count, FullBody, runSequential, cts);
    }

    private delegate void PhaseBody(int index, TapTally tally, bool parallel, CancellationToken token);

    private Task RunPhase(int count, PhaseBody body, bool runSequential, CancellationTokenSource cts)
    {
        if (runSequential)
        {
            return Task.Run(() =>
            {
                var tally = new TapTally();
                for (var i = 0; i < count; i++)
                {
                    body(i, tally, false, CancellationToken.None);
                }

                Interlocked.Add(ref _taps, tally.Taps);
            });
        }

        var token = cts.Token;
        var options = new ParallelOptions { MaxDegreeOfParallelism = _workers, CancellationToken = token };
        return Task.Run(
            () =>
            {
                try
                {
                    Parallel.For(
                        0,
                        count,
                        options,
                        () => new TapTally(),
                        (i, _, tally) =>
                        {
                            body(i, tally, true, token);
                            return tally;
                        },
                        tally => Interlocked.Add(ref _taps, tally.Taps));
                }
                catch (AggregateException e) when (e.InnerExceptions.Count == 1)
                {
                    // One failing deck: its own error, not the loop's wrapper.
                    ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
                }
            },
            token);
    }

    private void QuickBody(int i, TapTally tally, bool parallel, CancellationToken token)
    {
        if (!parallel)
        {
            RunQuick(i, tally);
            return;
        }

        try
        {
            token.ThrowIfCancellationRequested();
            RunQuick(i, tally);
        }
        catch (OperationCanceledException)
        {
            // The loop itself ends cancelled.
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            Report(_quickLock, _iSimT[i], e);
            throw;
        }
        catch (Exception)
        {
            // Cancelled meanwhile: the search ends cancelled, not failed.
        }
    }

    private void RunQuick(int i, TapTally tally)
    {
        var sim = new Sim(_iSimT[i], NUM_QUICK_SIMS, SeedFor(_seed, _inputs.Titan.PhaseID, QUICK_PHASE, i));
        var before = tally.Runs;
        var aoe = sim.RunSimForAOE(tally.OnResult);
        var head = sim.RunSimForHead(tally.OnResult);
        var torso = sim.RunSimForTorso(tally.OnResult);
        var limbs = sim.RunSimForLimbs(tally.OnResult);
        tally.Taps += (tally.Runs - before) * NUM_QUICK_SIMS * sim.MaxTaps;
        lock (_quickLock)
        {
            _results[0][i] = aoe;
            _results[1][i] = head;
            _results[2][i] = torso;
            _results[3][i] = limbs;
        }

        Interlocked.Increment(ref _decksCompleted);
    }

    private void FullBody(int i, TapTally tally, bool parallel, CancellationToken token)
    {
        if (!parallel)
        {
            RunFull(i, tally);
            return;
        }

        if (token.IsCancellationRequested)
        {
            return;
        }

        try
        {
            RunFull(i, tally);
        }
        catch (Exception e)
        {
            Report(_fullLock, _iSimT[i], e);
            throw;
        }
    }

    private void RunFull(int i, TapTally tally)
    {
        var q = _tempDecks[i];
        var sim = new Sim(_iSimT[i], NUM_SIMS, SeedFor(_seed, _inputs.Titan.PhaseID, FULL_PHASE, i));
        var before = tally.Runs;
        var spread = new Spread();
        sim.AttackObserver = spread.Add;
        var r = sim.RunSimForStrategies(_singleStrategy[q.StrategyID], tally.OnResult);
        tally.Taps += (tally.Runs - before) * NUM_SIMS * sim.MaxTaps;
        var c = Combine(q, r, NUM_SIMS);
        var tab = TabOf(i);
        lock (_fullLock)
        {
            _results[tab][i] = c;
            _errors[i] = spread.StandardError(NUM_SIMS + NUM_QUICK_SIMS);
        }

        Interlocked.Increment(ref _decksCompleted);
    }

    /// <summary>The quick result (5 runs) and the full result (<paramref name="numSims"/> runs) weighted into one.</summary>
    public static SimResult Combine(SimResult q, SimResult r, int numSims)
    {
        double total = numSims + NUM_QUICK_SIMS;
        return new SimResult
        {
            PhaseID = r.PhaseID,
            StrategyID = r.StrategyID,
            Card1 = r.Card1,
            Card2 = r.Card2,
            Card3 = r.Card3,
            SimDuration = r.SimDuration,
            AvgDamagePerFrag = r.AvgDamagePerFrag,
            MinDamage = Math.Min(r.MinDamage, q.MinDamage),
            MaxDamage = Math.Max(r.MaxDamage, q.MaxDamage),
            AvgDamage = ((q.AvgDamage * NUM_QUICK_SIMS) + (r.AvgDamage * numSims)) / total,
            Card1AvgDmg = ((q.Card1AvgDmg * NUM_QUICK_SIMS) + (r.Card1AvgDmg * numSims)) / total,
            Card2AvgDmg = ((q.Card2AvgDmg * NUM_QUICK_SIMS) + (r.Card2AvgDmg * numSims)) / total,
            Card3AvgDmg = ((q.Card3AvgDmg * NUM_QUICK_SIMS) + (r.Card3AvgDmg * numSims)) / total,
        };
    }

    /// <summary>
    /// Per group: the positive quick results by average, with at most 10 decks holding both Team Tactics and Mirror
    /// Force, 40 holding Team Tactics and 40 holding Mirror Force (but not both) placed first, cut to the deck count.
    /// </summary>
    public static List<SimResult> Promote(IReadOnlyList<SimResult[]> groups, int numMinDecks, int[] tabCounts)
    {
        ArgumentNullException.ThrowIfNull(groups);
        ArgumentNullException.ThrowIfNull(tabCounts);
        var promoted = new List<SimResult>();
        for (var tab = 0; tab < groups.Count; tab++)
        {
            var list = groups[tab].Where(r => r.IsPositive()).OrderByDescending(r => r.AvgDamage).ToList();
            list = Reserve(list, r => HoldsBoth(r), NUM_MIN_TTMF_DECKS);
            list = Reserve(list, r => (r.BitCards() & _ttBit) != 0 && !HoldsBoth(r), NUM_MIN_TT_DECKS);
            list = Reserve(list, r => (r.BitCards() & _mfBit) != 0 && !HoldsBoth(r), NUM_MIN_MF_DECKS);
            promoted.AddRange(list.Take(Math.Max(0, numMinDecks)));
            tabCounts[tab] = promoted.Count;
        }

        return promoted;
    }

    private static bool HoldsBoth(SimResult r) => r.BitCards().HoldsAll(_ttBit | _mfBit);

    private static List<SimResult> Reserve(List<SimResult> list, Func<SimResult, bool> inGroup, int places) =>
        [.. list.Where(inGroup).Take(places), .. list.Where(r => !inGroup(r))];

    private void Promote() => _tempDecks = Promote(_results, NUM_MIN_DECKS, _tabCounts);

    private int TabOf(int i) => i < _tabCounts[0] ? 0 : i < _tabCounts[1] ? 1 : i < _tabCounts[2] ? 2 : 3;

    private SimInput BuildInput(int card1, int card2, int card3, SimStrategyInput strategy)
    {
        int[] levels = [LevelOf(card1), LevelOf(card2), LevelOf(card3)];
        int[] cards = [card1, card2, card3];
        var boosts = AmplifyBoosts(cards, levels);
        var titan = _inputs.Titan.ToSimTitanInput(_inputs.Titan.PhaseID);
        _inputs.Research.ApplyTo(ref titan);
        return new SimInput
        {
            Player = _inputs.Player.ToSimPlayerInput(),
            Deck = new SimDeckInput
            {
                Card1 = card1,
                Card1Level = levels[0] + boosts[0],
                Card2 = card2,
                Card2Level = levels[1] + boosts[1],
                Card3 = card3,
                Card3Level = levels[2] + boosts[2],
                MirrorForceCount = _inputs.Cards.MFBonus,
                DisableAOEVoid = _inputs.DisableAOEIV,
            },
            Titan = titan,
            Strategy = strategy,
        };
    }

    /// <summary>
    /// Amplify raises its two partners by its level / 10 rounded up, capped at level 100; the first Amplify in the
    /// deck counts, and Amplify itself is never raised.
    /// </summary>
    public static int[] AmplifyBoosts(IReadOnlyList<int> cards, IReadOnlyList<int> levels)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(levels);
        var boosts = new int[3];
        var amp = cards[0] == Card.Amplify ? 0 : cards[1] == Card.Amplify ? 1 : cards[2] == Card.Amplify ? 2 : -1;
        if (amp < 0)
        {
            return boosts;
        }

        var b = (int)MathF.Ceiling(levels[amp] / 10f);
        for (var k = 0; k < 3; k++)
        {
            if (k != amp)
            {
                boosts[k] = Math.Min(b + levels[k], Card.MAX_LEVEL) - levels[k];
            }
        }

        return boosts;
    }

    private int LevelOf(int cardID)
    {
        foreach (var card in _inputs.Cards.Cards)
        {
            if (card.CardID == cardID)
            {
                return card.Level;
            }
        }

        throw new InvalidOperationException("Card " + cardID.ToString(CultureInfo.InvariantCulture)
            + " of the deck list is not enabled in the card pool");
    }

    private static void Report(object phaseLock, SimInput input, Exception e)
    {
        lock (phaseLock)
        {
            RaidRunSim.DebugLogQueue.Enqueue(ErrorText(input.Deck.Card1, input.Deck.Card2, input.Deck.Card3, e));
        }
    }

    /// <summary>The text a failing deck leaves on the error queue.</summary>
    public static string ErrorText(int card1, int card2, int card3, Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return string.Format(CultureInfo.InvariantCulture, "Deck: [{0}, {1}, {2}] → ERROR: {3}\n{4}", card1, card2, card3, e.Message, e.StackTrace);
    }

    private static int ParseField(string field, int lineNumber) =>
        int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("Line " + lineNumber.ToString(CultureInfo.InvariantCulture) + " of "
                + Persistence.SavedFile.VALID_DECKS + " holds a field that is not a decimal integer: " + field);

    private static SimResult[][] NewArrays(int slots) =>
        [new SimResult[slots], new SimResult[slots], new SimResult[slots], new SimResult[slots]];

    /// <summary>The attack totals of one full-phase deck, summed by Welford's method (no cancellation error).</summary>
    private sealed class Spread
    {
        private long _n;
        private double _mean;
        private double _m2;

        public void Add(double total)
        {
            _n++;
            var delta = total - _mean;
            _mean += delta / _n;
            _m2 += delta * (total - _mean);
        }

        /// <summary>The sample deviation of the totals ÷ √(attacks behind the combined average); 0 below two totals.</summary>
        public double StandardError(int attacks) => _n < 2 ? 0 : Math.Sqrt(_m2 / (_n - 1)) / Math.Sqrt(attacks);
    }

    /// <summary>One worker's count of strategy runs and of taps; added to the search's total once, when the worker ends.</summary>
    private sealed class TapTally
    {
        public long Runs;
        public long Taps;

        public TapTally() => OnResult = _ => Runs++;

        /// <summary>Handed to the sweeps: counts each strategy run.</summary>
        public Action<SimResult> OnResult { get; }
    }
}
