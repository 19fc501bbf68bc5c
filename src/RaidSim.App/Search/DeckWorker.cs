using RaidSim.App.Statistics;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Search;

/// <summary>
/// One search worker: a simulation built on its first deck and reused for every later deck against the same
/// player and titan, and the worker's count of attacks. One thread at a time runs the decks; any thread may read
/// <see cref="Attacks"/>.
/// After every attack the worker counts it and looks at the search's cancel token, so a cancel ends even a deck of a
/// thousand attacks within one attack; the check draws nothing from the random stream, so results stay the same.
/// </summary>
internal sealed class DeckWorker
{
    private readonly CSVData _gameData;
    private readonly SimPlayerInput _player;
    private readonly SimTitanInput _titan;
    private readonly CancellationToken _token;
    private readonly AttackSpread _spread = new();
    private readonly Action<double> _quickAttack;
    private readonly Action<double> _fullAttack;
    private readonly Action<double> _moreAttack;
    private Moments _totals;
    private Sim? _sim;
    private long _attacks;
    private long _attacksTaken;

    /// <param name="token">Ends a deck between two attacks with <see cref="OperationCanceledException"/>; none for a run that cannot be cancelled.</param>
    public DeckWorker(CSVData gameData, SimPlayerInput player, SimTitanInput titan, CancellationToken token = default)
    {
        _gameData = gameData;
        _player = player;
        _titan = titan;
        _token = token;
        _quickAttack = _ => AttackDone();
        _fullAttack = damage =>
        {
            _spread.Add(damage);
            AttackDone();
        };
        _moreAttack = total =>
        {
            _totals = _totals.Add(total);
            AttackDone();
        };
    }

    /// <summary>Attacks simulated by this worker so far (read from any thread).</summary>
    public long Attacks => Volatile.Read(ref _attacks);

    /// <summary>The worker's taps since the last call.</summary>
    public long TakeTaps()
    {
        var attacks = Attacks;
        var taps = (attacks - _attacksTaken) * (_sim?.MaxTaps ?? 0);
        _attacksTaken = attacks;
        return taps;
    }

    /// <summary>The quick phase of one deck: the best of each strategy group, in order AOE, Head, Torso, Limbs.</summary>
    public (SimResult Aoe, SimResult Head, SimResult Torso, SimResult Limbs) RunQuick(SimDeckInput deck, SimStrategyInput strategy,
        int numSims, uint seed)
    {
        var sim = SimFor(deck, strategy, numSims, seed);
        sim.AttackObserver = _quickAttack;
        var aoe = sim.RunSimForAOE();
        var head = sim.RunSimForHead();
        var torso = sim.RunSimForTorso();
        var limbs = sim.RunSimForLimbs();
        return (aoe, head, torso, limbs);
    }

    /// <summary>The full phase of one deck: its one strategy, and the standard error over the given attacks.</summary>
    public (SimResult Result, double StandardError) RunFull(SimDeckInput deck, SimStrategyInput strategy, IReadOnlyList<int> strategies,
        int numSims, uint seed, int attacks)
    {
        var sim = SimFor(deck, strategy, numSims, seed);
        _spread.Clear();
        sim.AttackObserver = _fullAttack;
        var r = sim.RunSimForStrategies(strategies);
        return (r, _spread.StandardError(attacks));
    }

    /// <summary>
    /// More attacks of one deck with its one strategy, for a refine: the result and the moments of the attack
    /// totals, to be pooled with the attacks already run.
    /// </summary>
    public (SimResult Result, Moments Totals) RunMore(SimDeckInput deck, SimStrategyInput strategy, IReadOnlyList<int> strategies, int numSims, uint seed)
    {
        var sim = SimFor(deck, strategy, numSims, seed);
        _totals = Moments.Empty;
        sim.AttackObserver = _moreAttack;
        var r = sim.RunSimForStrategies(strategies);
        return (r, _totals);
    }

    /// <summary>Taps in one attack of this worker's player against its titan.</summary>
    public int TapsPerAttack(SimDeckInput deck, SimStrategyInput strategy) => SimFor(deck, strategy, 1, 1).MaxTaps;

    private void AttackDone()
    {
        Volatile.Write(ref _attacks, _attacks + 1);
        _token.ThrowIfCancellationRequested();
    }

    private Sim SimFor(SimDeckInput deck, SimStrategyInput strategy, int numSims, uint seed)
    {
        if (_sim == null)
        {
            _sim = new Sim(_gameData, _player, deck, _titan, strategy, numSims, seed);
        }
        else
        {
            _sim.Reuse(deck, strategy, numSims, seed);
        }

        return _sim;
    }
}
