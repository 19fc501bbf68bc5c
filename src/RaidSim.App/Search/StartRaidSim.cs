using System.Collections.Concurrent;
using System.Globalization;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// One best-deck search against one titan. The quick phase tries every listed deck 5 times with each strategy of
/// the four strategy groups; per group the best decks (with reserved places for Team Tactics and Mirror Force
/// decks, <see cref="DeckPromotion"/>) are run again with their winning strategy, and both runs are combined by
/// weight. The phases run on <see cref="PhaseLoop"/>, each worker reusing one simulation (<see cref="DeckWorker"/>);
/// progress is counted in <see cref="SearchCounters"/>.
/// Rules of use: one search per instance; start it from one thread, which also runs the steps between the phases.
/// Workers write only their own slot of the result arrays, under the phase's lock; a failing deck's text goes to
/// the error sink given at construction.
/// </summary>
public sealed class StartRaidSim
{
    public const int NUM_QUICK_SIMS = 5;
    public const int NUM_MIN_TTMF_DECKS = DeckPromotion.NUM_MIN_TTMF_DECKS;
    public const int NUM_MIN_TT_DECKS = DeckPromotion.NUM_MIN_TT_DECKS;
    public const int NUM_MIN_MF_DECKS = DeckPromotion.NUM_MIN_MF_DECKS;
    public const string NO_DECK_ERROR = "Must pass in a deck";

    /// <summary>Quick and full phase, as mixed into each deck's seed.</summary>
    public const int QUICK_PHASE = 0;
    public const int FULL_PHASE = 1;

    private const int NUM_GROUPS = 4;

    // One-element strategy lists, so the full phase allocates nothing per deck beyond its simulation.
    private static readonly int[][] _singleStrategy =
        [.. Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).Select(s => new[] { s })];

    private readonly SearchInputs _inputs;
    private readonly Action<string> _reportError;
    private readonly SearchCounters _progress = new();
    private readonly ConcurrentBag<DeckWorker> _workerPool = [];
    private readonly List<PhaseTiming> _timings = [];
    private readonly object _quickLock = new();
    private readonly object _fullLock = new();
    private readonly uint _seed;
    private readonly int _workers;

    private SimDeckInput[] _deckInputs = [];
    private SimStrategyInput[] _strategies = [];
    private SimResult[][] _results = NewArrays(0);
    private double[] _errors = [];
    private List<SimResult> _tempDecks = [];
    private readonly int[] _tabCounts = new int[NUM_GROUPS];
    private SimTitanInput _titanInput;
    private SimPlayerInput _playerInput;
    private SimResultData? _data;
    private int _quickDecks;

    /// <param name="reportError">Told the text of each deck that fails in a parallel phase (from a worker thread).</param>
    public StartRaidSim(SearchInputs inputs, Action<string> reportError)
    {
        _inputs = inputs ?? throw new ArgumentNullException(nameof(inputs));
        _reportError = reportError ?? throw new ArgumentNullException(nameof(reportError));
        _seed = inputs.Seed ?? RunSeeds.Random();
        _workers = Math.Max(1, inputs.Workers ?? SearchInputs.DefaultWorkers);
    }

    /// <summary>Simulations of the full phase: the simulation count minus the quick runs.</summary>
    public int NUM_SIMS { get; private set; }

    /// <summary>Decks promoted per group.</summary>
    public int NUM_MIN_DECKS { get; private set; }

    /// <summary>0-1: the attacks done of the attacks planned for both phases (<see cref="SearchWork"/>).</summary>
    public float PercentComplete => SearchWork.Fraction(Tally, _inputs.SimCount, _inputs.DeckCount);

    /// <summary>What the search has done so far, read from its counters without waiting on the workers.</summary>
    public PhaseTally Tally
    {
        get
        {
            var quickDone = _progress.QuickSimDone;
            var attacks = _progress.Attacks;
            if (!quickDone)
            {
                return new PhaseTally(_quickDecks, _progress.DecksCompleted, false, attacks, -1, 0, 0);
            }

            var quick = _progress.QuickAttacks;
            return new PhaseTally(_quickDecks, _quickDecks, true, quick, _progress.NumDecks, _progress.DecksCompleted, Math.Max(0, attacks - quick));
        }
    }

    public bool QuickSimDone => _progress.QuickSimDone;

    /// <summary>Decks of the current phase, and how many of them are done.</summary>
    public int NumDecks => _progress.NumDecks;

    public int DecksCompleted => _progress.DecksCompleted;

    /// <summary>Taps simulated by both phases so far (complete when the search has ended).</summary>
    public long TapsSimulated => _progress.TapsSimulated;

    /// <summary>Workers of a parallel phase.</summary>
    public int Workers => _workers;

    /// <summary>The figures of the phases run so far: the quick phase, then the full phase.</summary>
    public IReadOnlyList<PhaseTiming> PhaseTimings => _timings;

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
        _quickDecks = decks.Count;
        _progress.Start(decks.Count);
        await RunSimTask(decks, runSequential, cts);
        _data.Merge(_results[0], _results[1], _results[2], _results[3]);
        for (var i = 0; i < _errors.Length; i++)
        {
            var tab = TabOf(i);
            if (_results[tab][i].IsPositive())
            {
                var key = SimResultData.ResultKey(_results[tab][i]);
                _data.StandardErrors[key] = _errors[i];
                _data.Attacks[key] = _inputs.SimCount;
            }
        }

        return _data;
    }

    /// <summary>The decks of "ValidDecks.txt" in the folder, in file order (read by <see cref="ValidDeckList"/>).</summary>
    /// <exception cref="FormatException">A line has fewer than three fields or a field is not a decimal integer.</exception>
    public static List<IReadOnlyList<int>> GetValidDecks(string persistentDataPath) => ValidDeckList.Read(persistentDataPath);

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
        var smallPool = IsSmallPool(_inputs.Cards);

        // Small pools are not filtered by the deck rules, so the quick phase does not filter by strategy validity
        // either; the full phase keeps that, so it re-runs exactly the strategy that won for the deck.
        var quickStrategy = new SimStrategyInput { RunAll = smallPool ? 2 : 1 };
        _deckInputs = new SimDeckInput[decks.Count];
        _strategies = new SimStrategyInput[decks.Count];
        for (var i = 0; i < decks.Count; i++)
        {
            _deckInputs[i] = BuildDeck(decks[i][0], decks[i][1], decks[i][2]);
            _strategies[i] = quickStrategy;
        }

        _results = NewArrays(decks.Count);
        if (decks.Count == 0)
        {
            throw new InvalidOperationException(NO_DECK_ERROR);
        }

        // The titan and the player are the same for every deck: converted once, and each worker's simulation keeps them.
        _titanInput = RecordConversions.ToSimTitanInput(_inputs.Titan, _inputs.Titan.PhaseID, _inputs.Research);
        _playerInput = _inputs.Player.ToSimPlayerInput();
        await RunPhase(decks.Count, QuickBody, runSequential, cts);

        Promote();
        _progress.StartFullPhase(_tempDecks.Count);
        _deckInputs = new SimDeckInput[_tempDecks.Count];
        _strategies = new SimStrategyInput[_tempDecks.Count];
        for (var i = 0; i < _tempDecks.Count; i++)
        {
            var q = _tempDecks[i];
            _deckInputs[i] = BuildDeck(q.Card1, q.Card2, q.Card3);
            _strategies[i] = FullStrategy(_inputs.Cards, q.StrategyID);
        }

        _results = NewArrays(_tempDecks.Count);
        _errors = new double[_tempDecks.Count];
        if (_tempDecks.Count == 0)
        {
            throw new InvalidOperationException(NO_DECK_ERROR);
        }

        await RunPhase(_tempDecks.Count, FullBody, runSequential, cts);
    }

    private async Task RunPhase(int count, Action<int, DeckWorker, bool, CancellationToken> body, bool runSequential, CancellationTokenSource cts)
    {
        var token = runSequential ? CancellationToken.None : cts.Token;
        var parallel = !runSequential;
        var stride = SpreadOrder.Stride(count);
        try
        {
            var timing = await PhaseLoop.Run(
                count,
                _workers,
                runSequential,
                _workerPool,
                () => NewWorker(token),
                (k, worker) => body(SpreadOrder.At(k, count, stride), worker, parallel, token),
                cts.Token);
            _timings.Add(timing);
        }
        finally
        {
            // Each worker's taps reach the total once per phase, also when the phase failed or was cancelled.
            foreach (var worker in _workerPool)
            {
                _progress.AddTaps(worker.TakeTaps());
            }
        }
    }

    private DeckWorker NewWorker(CancellationToken token)
    {
        var worker = new DeckWorker(_inputs.GameData, _playerInput, _titanInput, token);
        _progress.Register(worker);
        return worker;
    }

    private void QuickBody(int i, DeckWorker worker, bool parallel, CancellationToken token)
    {
        if (!parallel)
        {
            RunQuick(i, worker);
            return;
        }

        try
        {
            token.ThrowIfCancellationRequested();
            RunQuick(i, worker);
        }
        catch (OperationCanceledException)
        {
            // The loop itself ends cancelled.
        }
        catch (Exception e) when (!token.IsCancellationRequested)
        {
            Report(_quickLock, _deckInputs[i], e);
            throw;
        }
        catch (Exception)
        {
            // Cancelled meanwhile: the search ends cancelled, not failed.
        }
    }

    private void RunQuick(int i, DeckWorker worker)
    {
        var (aoe, head, torso, limbs) = worker.RunQuick(_deckInputs[i], _strategies[i], NUM_QUICK_SIMS,
            SeedFor(_seed, _inputs.Titan.PhaseID, QUICK_PHASE, i));
        lock (_quickLock)
        {
            _results[0][i] = aoe;
            _results[1][i] = head;
            _results[2][i] = torso;
            _results[3][i] = limbs;
        }

        _progress.DeckDone();
    }

    private void FullBody(int i, DeckWorker worker, bool parallel, CancellationToken token)
    {
        if (!parallel)
        {
            RunFull(i, worker);
            return;
        }

        if (token.IsCancellationRequested)
        {
            return;
        }

        try
        {
            RunFull(i, worker);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // Cancelled between two attacks: the loop itself ends cancelled.
        }
        catch (Exception e)
        {
            Report(_fullLock, _deckInputs[i], e);
            throw;
        }
    }

    private void RunFull(int i, DeckWorker worker)
    {
        var q = _tempDecks[i];
        var (r, error) = worker.RunFull(_deckInputs[i], _strategies[i], _singleStrategy[q.StrategyID], NUM_SIMS,
            SeedFor(_seed, _inputs.Titan.PhaseID, FULL_PHASE, i), NUM_SIMS + NUM_QUICK_SIMS);
        var c = ResultPool.Pool(r, NUM_SIMS, q, NUM_QUICK_SIMS);
        if (!AttackSpread.Measured(NUM_SIMS))
        {
            // One full attack beside the quick ones: their spread is not kept, so the error is bounded, never 0.
            error = AttackSpread.RangeBound(c.MinDamage, c.MaxDamage, NUM_SIMS + NUM_QUICK_SIMS);
        }

        var tab = TabOf(i);
        lock (_fullLock)
        {
            _results[tab][i] = c;
            _errors[i] = error;
        }

        _progress.DeckDone();
    }

    private void Promote() => _tempDecks = DeckPromotion.Promote(_results, NUM_MIN_DECKS, _tabCounts);

    private int TabOf(int i) => DeckPromotion.TabOf(_tabCounts, i);

    private SimDeckInput BuildDeck(int card1, int card2, int card3) => BuildDeck(_inputs.Cards, _inputs.DisableAOEIV, card1, card2, card3);

    /// <summary>A deck of the pool's cards at their levels, as the search simulates it.</summary>
    internal static SimDeckInput BuildDeck(CardsInputUI pool, int disableAOEIV, int card1, int card2, int card3)
    {
        return RecordConversions.ToSimDeckInput(
            [card1, card2, card3], [LevelOf(pool, card1), LevelOf(pool, card2), LevelOf(pool, card3)], pool.MFBonus, disableAOEIV);
    }

    /// <summary>
    /// The strategy input of a full-phase deck: exactly its winning strategy. Small pools are not filtered by the
    /// deck rules, so their strategies are not checked for validity either.
    /// </summary>
    internal static SimStrategyInput FullStrategy(CardsInputUI pool, int strategyID) =>
        new() { RunAll = IsSmallPool(pool) ? 2 : 0, StrategyID = strategyID };

    /// <summary>A one-strategy list for the full phase (shared, so a deck allocates none).</summary>
    internal static int[] SingleStrategy(int strategyID) => _singleStrategy[strategyID];

    private static bool IsSmallPool(CardsInputUI pool) => !DeckRules.Prunes(pool.Cards.Count);

    private static int LevelOf(CardsInputUI pool, int cardID)
    {
        foreach (var card in pool.Cards)
        {
            if (card.CardID == cardID)
            {
                return card.Level;
            }
        }

        throw new InvalidOperationException("Card " + cardID.ToString(CultureInfo.InvariantCulture)
            + " of the deck list is not enabled in the card pool");
    }

    private void Report(object phaseLock, SimDeckInput deck, Exception e)
    {
        lock (phaseLock)
        {
            _reportError(ErrorText(deck.Card1, deck.Card2, deck.Card3, e));
        }
    }

    /// <summary>The text a failing deck leaves on the error queue.</summary>
    public static string ErrorText(int card1, int card2, int card3, Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return string.Format(CultureInfo.InvariantCulture, "Deck: [{0}, {1}, {2}] → ERROR: {3}\n{4}", card1, card2, card3, e.Message, e.StackTrace);
    }

    private static SimResult[][] NewArrays(int slots) =>
        [new SimResult[slots], new SimResult[slots], new SimResult[slots], new SimResult[slots]];
}
