using System.Collections.Concurrent;
using System.Diagnostics;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Statistics;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search.Refine;

/// <summary>
/// Refines a ranked search record: in rounds, more attacks for the results in a shown position that is not settled
/// (a deck within noise of a neighbour), pooled exactly with the attacks already run, and every cell ranked again,
/// until every shown order is settled, every deck still tied has its error below the target, or the taps are spent.
/// A round gives a deck up to <see cref="GROWTH"/> times the attacks it has (fewer when that passes the target), in chunks of
/// <see cref="CHUNK_ATTACKS"/>, each seeded from the seed, the round, the deck and the chunk, so a seeded refine is
/// the same on one worker or many. The record changes only between rounds: a cancelled refine keeps the last
/// completed round. Rules of use: one run per instance; the record is not touched by anyone else meanwhile.
/// </summary>
public sealed class ResultRefiner
{
    public const int CHUNK_ATTACKS = 50;

    /// <summary>A round gives no deck fewer attacks; with fewer left in the budget, the refine stops.</summary>
    public const int MIN_ROUND_ATTACKS = CHUNK_ATTACKS;

    /// <summary>A round gives a deck at most this many times the attacks it has.</summary>
    public const int GROWTH = 5;

    /// <summary>Attacks per shown deck the default budget allows when the record does not know its search's taps.</summary>
    public const int FALLBACK_ATTACKS_PER_DECK = 2000;

    public const string CANNOT_REFINE_TEXT = "These results were saved without their attack counts: search again to refine them";

    private readonly CSVData _gameData;
    private readonly SimResultData _data;
    private readonly RefineSettings _settings;
    private readonly int _workers;
    private readonly ConcurrentBag<RefineWorker> _pool = [];
    private readonly SimPlayerInput _player;
    private readonly Dictionary<int, SimTitanInput> _titans = [];
    private readonly Dictionary<int, int> _tapsPerAttack = [];
    private int _round;
    private int _itemsDone;
    private int _itemsTotal;
    private int _decksInRound;
    private long _tapsDone;
    private long _roundTaps;
    private long _budget;

    /// <param name="gameData">The tables the search ran with.</param>
    public ResultRefiner(CSVData gameData, SimResultData data, RefineSettings settings)
    {
        _gameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        _data = data ?? throw new ArgumentNullException(nameof(data));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        if (CannotRefine(data) is { } reason)
        {
            throw new ArgumentException(reason, nameof(data));
        }

        if (!(settings.TargetError > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(settings), settings.TargetError, "The target error must be positive");
        }

        _workers = settings.Sequential ? 1 : Math.Max(1, settings.Workers ?? SearchInputs.DefaultWorkers);
        _player = data.Player!.ToSimPlayerInput();
    }

    /// <summary>Told the number of each completed round once the record holds it (on the refine's thread).</summary>
    public event Action<int>? RoundDone;

    /// <summary>The round running (1 for this refine's first), 0 before the first.</summary>
    public int Round => Volatile.Read(ref _round);

    /// <summary>Decks given attacks in the running round.</summary>
    public int DecksInRound => Volatile.Read(ref _decksInRound);

    /// <summary>0-1 through the running round.</summary>
    public float RoundFraction
    {
        get
        {
            int total = Volatile.Read(ref _itemsTotal);
            return total == 0 ? 0f : (float)Volatile.Read(ref _itemsDone) / total;
        }
    }

    /// <summary>Taps simulated so far by this refine.</summary>
    public long TapsSimulated => Interlocked.Read(ref _tapsDone) + Interlocked.Read(ref _roundTaps);

    /// <summary>The taps this refine may simulate (known once it has started).</summary>
    public long Budget => Interlocked.Read(ref _budget);

    /// <summary>Why a record cannot be refined, or null when it can.</summary>
    public static string? CannotRefine(SimResultData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        bool inputs = data.Cards != null && data.Player != null && data.Research != null
            && (data.IsMultiPhase ? data.MultiTitans.Count > 0 : data.Titan != null);
        bool counted = data.TotalSimResults.Count > 0 && data.TotalSimResults.All(r => data.MomentsOf(r) is not null);
        return inputs && counted ? null : CANNOT_REFINE_TEXT;
    }

    /// <summary>The seed of one chunk of a refine round: the refine's seed, the round, the deck and the chunk, mixed.</summary>
    public static uint SeedFor(uint seed, int round, long deckKey, int chunk)
    {
        ulong z = Mix(((ulong)seed << 32) | (uint)round);
        z = Mix(z ^ (ulong)deckKey);
        z = Mix(z ^ (uint)chunk);
        var s = (uint)(z ^ (z >> 32));

        // A xorshift stream never leaves the state 0.
        return s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>Refines the record; the task ends when the refine is done, cancelled (between chunks) or failed.</summary>
    public async Task<RefineOutcome> Run(CancellationToken token)
    {
        var watch = Stopwatch.StartNew();
        var before = _data.Refine;
        uint seed = _settings.Seed ?? before?.Seed ?? RunSeeds.Random();
        int firstRound = before?.Rounds ?? 0;
        var review = RefineReview.Of(_data);
        Interlocked.Exchange(ref _budget, _settings.MaxTaps ?? DefaultBudget(review));
        var rounds = 0;
        var budgetSpent = false;
        var cancelled = false;
        while (true)
        {
            var plan = Plan(review, Budget - Interlocked.Read(ref _tapsDone), out budgetSpent);
            if (plan.Count == 0)
            {
                break;
            }

            Volatile.Write(ref _round, rounds + 1);
            Dictionary<long, (SimResult, Moments)> pooled;
            try
            {
                pooled = await RunRound(plan, seed, firstRound + rounds, token);
            }
            catch (OperationCanceledException)
            {
                cancelled = true;
                break;
            }
            finally
            {
                Interlocked.Exchange(ref _roundTaps, 0);
            }

            Apply(pooled);
            _data.ClearGrid();
            await DeckRanking.CalculateAllBestDecks(_data);
            rounds++;
            review = RefineReview.Of(_data);
            Remember(before, seed, rounds, watch.Elapsed.TotalSeconds, review, budgetSpent);
            RoundDone?.Invoke(rounds);
        }

        bool targetReached = TargetReached(review);
        if (rounds > 0 && !cancelled)
        {
            Remember(before, seed, rounds, watch.Elapsed.TotalSeconds, review, budgetSpent);
        }

        return new RefineOutcome(rounds, Interlocked.Read(ref _tapsDone), watch.Elapsed.TotalSeconds, review.Settled, targetReached, budgetSpent,
            cancelled, _settings.TargetError);
    }

    /// <summary>As many taps as the search simulated; for a record that does not know them, an allowance per shown deck.</summary>
    private long DefaultBudget(RefineReview review)
    {
        if (_data.Taps > 0 || review.Shown.Count == 0)
        {
            return _data.Taps;
        }

        return (long)review.Shown.Count * FALLBACK_ATTACKS_PER_DECK * TapsPerAttackOf(Find(review.Shown.First()));
    }

    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private double RelativeError(long key)
    {
        var r = Find(key);
        var m = _data.MomentsOf(r)!.Value;
        return m.Mean == 0 ? 0 : m.StandardError / Math.Abs(m.Mean);
    }

    private bool TargetReached(RefineReview review) => review.Contested.All(k => RelativeError(k) <= _settings.TargetError);

    /// <summary>The record's summary after this refine's completed rounds (added to earlier refines').</summary>
    private void Remember(RefineSummary? before, uint seed, int rounds, double seconds, RefineReview review, bool budgetSpent)
    {
        _data.Refine = new RefineSummary
        {
            Rounds = (before?.Rounds ?? 0) + rounds,
            Taps = (before?.Taps ?? 0) + Interlocked.Read(ref _tapsDone),
            Seconds = (before?.Seconds ?? 0) + seconds,
            Settled = review.Settled,
            TargetReached = TargetReached(review),
            TargetError = _settings.TargetError,
            BudgetSpent = budgetSpent,
            Seed = seed,
        };
    }

    /// <summary>
    /// The attacks of the next round per deck: the contested decks above the target, each up to <see cref="GROWTH"/> times
    /// the attacks it has, or as many as reach the target when that is fewer; cut evenly to what is left of the budget.
    /// </summary>
    private List<(long Key, int Attacks)> Plan(RefineReview review, long tapsLeft, out bool budgetSpent)
    {
        budgetSpent = false;
        var target = _settings.TargetError;
        var plan = new List<(long Key, int Attacks)>();
        foreach (var key in review.Contested.Order())
        {
            var rel = RelativeError(key);
            if (rel <= target)
            {
                continue;
            }

            long n = _data.Attacks[key];
            var need = Math.Ceiling(n * ((rel / target * (rel / target)) - 1));
            plan.Add((key, (int)Math.Clamp(need, MIN_ROUND_ATTACKS, Math.Max(n * GROWTH, MIN_ROUND_ATTACKS))));
        }

        double taps = plan.Sum(p => (double)p.Attacks * TapsPerAttackOf(Find(p.Key)));
        if (taps > tapsLeft)
        {
            var share = Math.Max(0, tapsLeft) / taps;
            plan = [.. plan.Select(p => (p.Key, (int)Math.Floor(p.Attacks * share))).Where(p => p.Item2 >= MIN_ROUND_ATTACKS)];
            budgetSpent = true;
        }

        return plan;
    }

    private async Task<Dictionary<long, (SimResult, Moments)>> RunRound(List<(long Key, int Attacks)> plan, uint seed, int round, CancellationToken token)
    {
        var items = new List<(int Deck, int Chunk, int Attacks)>();
        for (var d = 0; d < plan.Count; d++)
        {
            for (int chunk = 0, left = plan[d].Attacks; left > 0; chunk++, left -= CHUNK_ATTACKS)
            {
                items.Add((d, chunk, Math.Min(CHUNK_ATTACKS, left)));
            }
        }

        var results = plan.Select(p => Find(p.Key)).ToArray();
        var decks = results.Select(r => StartRaidSim.BuildDeck(_data.Cards!, _data.DisableAOEIV ? 1 : 0, r.Card1, r.Card2, r.Card3)).ToArray();
        var strategies = results.Select(r => StartRaidSim.FullStrategy(_data.Cards!, r.StrategyID)).ToArray();
        var slots = new (SimResult Result, Moments Totals)[items.Count];
        Volatile.Write(ref _itemsDone, 0);
        Volatile.Write(ref _itemsTotal, items.Count);
        Volatile.Write(ref _decksInRound, plan.Count);
        try
        {
            await PhaseLoop.Run(
                items.Count,
                _workers,
                _settings.Sequential,
                _pool,
                () => new RefineWorker(_gameData, _player, TitanOf),
                (i, worker) =>
                {
                    token.ThrowIfCancellationRequested();
                    var (d, chunk, attacks) = items[i];
                    var r = results[d];
                    slots[i] = worker.For(r.PhaseID).RunMore(decks[d], strategies[d], StartRaidSim.SingleStrategy(r.StrategyID), attacks,
                        SeedFor(seed, round, plan[d].Key, chunk));
                    Interlocked.Add(ref _roundTaps, (long)attacks * TapsPerAttackOf(r));
                    Interlocked.Increment(ref _itemsDone);
                },
                token);
        }
        finally
        {
            foreach (var worker in _pool)
            {
                Interlocked.Add(ref _tapsDone, worker.TakeTaps());
            }
        }

        // Pooled in plan and chunk order, whatever order the workers ran them in.
        var pooled = new Dictionary<long, (SimResult, Moments)>();
        for (var d = 0; d < plan.Count; d++)
        {
            var r = results[d];
            var m = _data.MomentsOf(r)!.Value;
            for (var i = 0; i < items.Count; i++)
            {
                if (items[i].Deck == d)
                {
                    (r, m) = ResultPool.Pool(r, m, slots[i].Result, slots[i].Totals);
                }
            }

            pooled[plan[d].Key] = (r, m);
        }

        return pooled;
    }

    /// <summary>The pooled results replace the old ones in every list; the tabs are merged again as the search merges them.</summary>
    private void Apply(Dictionary<long, (SimResult Result, Moments Totals)> pooled)
    {
        SimResult[] Replace(IEnumerable<SimResult> list) =>
            [.. list.Select(r => pooled.TryGetValue(SimResultData.ResultKey(r), out var p) ? p.Result : r)];

        foreach (var (key, (_, totals)) in pooled)
        {
            _data.StandardErrors[key] = totals.StandardError;
            _data.Attacks[key] = totals.Count;
        }

        if (_data.IsMultiPhase)
        {
            _data.TotalSimResults = [.. Replace(_data.TotalSimResults).OrderByDescending(r => r.AvgDamage)];
            _data.ResSource = [_data.TotalSimResultsArray];
            return;
        }

        _data.Merge(Replace(_data.rSimAOET), Replace(_data.rSimHeadT), Replace(_data.rSimTorsoT), Replace(_data.rSimLimbsT));
    }

    private SimResult Find(long key)
    {
        foreach (var list in _data.ResSource)
        {
            foreach (var r in list)
            {
                if (SimResultData.ResultKey(r) == key)
                {
                    return r;
                }
            }
        }

        throw new InvalidOperationException("No result of the record has the key " + key.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private SimTitanInput TitanOf(int phaseID)
    {
        lock (_titans)
        {
            if (!_titans.TryGetValue(phaseID, out var input))
            {
                var titan = _data.IsMultiPhase ? _data.MultiTitans[phaseID] : _data.Titan!;
                input = RecordConversions.ToSimTitanInput(titan, titan.PhaseID, _data.Research!);
                _titans[phaseID] = input;
            }

            return input;
        }
    }

    private int TapsPerAttackOf(SimResult r)
    {
        lock (_tapsPerAttack)
        {
            if (!_tapsPerAttack.TryGetValue(r.PhaseID, out var taps))
            {
                var probe = new DeckWorker(_gameData, _player, TitanOf(r.PhaseID));
                taps = probe.TapsPerAttack(
                    StartRaidSim.BuildDeck(_data.Cards!, _data.DisableAOEIV ? 1 : 0, r.Card1, r.Card2, r.Card3),
                    StartRaidSim.FullStrategy(_data.Cards!, r.StrategyID));
                _tapsPerAttack[r.PhaseID] = taps;
            }

            return taps;
        }
    }

    /// <summary>One worker of a refine round: a <see cref="DeckWorker"/> per titan phase, made when first needed.</summary>
    private sealed class RefineWorker
    {
        private readonly CSVData _gameData;
        private readonly SimPlayerInput _player;
        private readonly Func<int, SimTitanInput> _titanOf;
        private readonly Dictionary<int, DeckWorker> _workers = [];

        public RefineWorker(CSVData gameData, SimPlayerInput player, Func<int, SimTitanInput> titanOf)
        {
            _gameData = gameData;
            _player = player;
            _titanOf = titanOf;
        }

        public DeckWorker For(int phaseID)
        {
            if (!_workers.TryGetValue(phaseID, out var worker))
            {
                worker = new DeckWorker(_gameData, _player, _titanOf(phaseID));
                _workers[phaseID] = worker;
            }

            return worker;
        }

        public long TakeTaps() => _workers.Values.Sum(w => w.TakeTaps());
    }
}
