using RaidSim.App.Statistics;
using RaidSim.Engine;

namespace RaidSim.App.RaidManager;

/// <summary>
/// One search worker: a simulation built on its first deck and reused for every later deck against the same
/// player and titan, and the worker's count of taps. One thread at a time.
/// </summary>
internal sealed class DeckWorker
{
    private readonly SimPlayerInput _player;
    private readonly SimTitanInput _titan;
    private readonly Action<SimResult> _countRun;
    private readonly AttackSpread _spread = new();
    private readonly Action<double> _addToSpread;
    private readonly Action<double> _addToTotals;
    private Moments _totals;
    private Sim? _sim;
    private long _runs;

    public DeckWorker(SimPlayerInput player, SimTitanInput titan)
    {
        _player = player;
        _titan = titan;
        _countRun = _ => _runs++;
        _addToSpread = _spread.Add;
        _addToTotals = total => _totals = _totals.Add(total);
    }

    /// <summary>Taps simulated by this worker and not yet collected.</summary>
    public long Taps { get; private set; }

    /// <summary>The worker's taps since the last call.</summary>
    public long TakeTaps()
    {
        var taps = Taps;
        Taps = 0;
        return taps;
    }

    /// <summary>The quick phase of one deck: the best of each strategy group, in order AOE, Head, Torso, Limbs.</summary>
    public (SimResult Aoe, SimResult Head, SimResult Torso, SimResult Limbs) RunQuick(SimDeckInput deck, SimStrategyInput strategy,
        int numSims, uint seed)
    {
        var sim = SimFor(deck, strategy, numSims, seed);
        sim.AttackObserver = null;
        var before = _runs;
        var aoe = sim.RunSimForAOE(_countRun);
        var head = sim.RunSimForHead(_countRun);
        var torso = sim.RunSimForTorso(_countRun);
        var limbs = sim.RunSimForLimbs(_countRun);
        Taps += (_runs - before) * numSims * sim.MaxTaps;
        return (aoe, head, torso, limbs);
    }

    /// <summary>The full phase of one deck: its one strategy, and the standard error over the given attacks.</summary>
    public (SimResult Result, double StandardError) RunFull(SimDeckInput deck, SimStrategyInput strategy, IReadOnlyList<int> strategies,
        int numSims, uint seed, int attacks)
    {
        var sim = SimFor(deck, strategy, numSims, seed);
        _spread.Clear();
        sim.AttackObserver = _addToSpread;
        var before = _runs;
        var r = sim.RunSimForStrategies(strategies, _countRun);
        Taps += (_runs - before) * numSims * sim.MaxTaps;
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
        sim.AttackObserver = _addToTotals;
        var before = _runs;
        var r = sim.RunSimForStrategies(strategies, _countRun);
        Taps += (_runs - before) * numSims * sim.MaxTaps;
        return (r, _totals);
    }

    /// <summary>Taps in one attack of this worker's player against its titan.</summary>
    public int TapsPerAttack(SimDeckInput deck, SimStrategyInput strategy) => SimFor(deck, strategy, 1, 1).MaxTaps;

    private Sim SimFor(SimDeckInput deck, SimStrategyInput strategy, int numSims, uint seed)
    {
        if (_sim == null)
        {
            _sim = new Sim(_player, deck, _titan, strategy, numSims, seed);
        }
        else
        {
            _sim.Reuse(deck, strategy, numSims, seed);
        }

        return _sim;
    }
}
