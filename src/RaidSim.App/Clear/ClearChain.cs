using RaidSim.App.Advisor;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Titans;

namespace RaidSim.App.Clear;

/// <summary>
/// One worker of a clear: a simulation per titan phase and deck, built when first needed and reused, and the chain
/// of attacks of one run. Each simulation a run uses starts as a new one built with that run's seed for it, so a
/// run's outcome depends on its number alone, whichever worker runs it and whatever it ran before.
/// Rules of use: one thread.
/// </summary>
internal sealed class ClearChain
{
    private readonly CSVData _gameData;
    private readonly SimPlayerInput _player;
    private readonly IReadOnlyList<SimTitanInput> _phases;
    private readonly IReadOnlyList<ClearDeck> _decks;
    private readonly int _maxAttacks;
    private readonly uint _seed;
    private readonly Action<int, int, double> _attackDone;
    private readonly Sim?[] _sims;
    private readonly int[] _runOf;

    /// <param name="attackDone">Told the run, the number (from 1) and the total of every attack; may end the run by throwing.</param>
    public ClearChain(CSVData gameData, SimPlayerInput player, IReadOnlyList<SimTitanInput> phases, IReadOnlyList<ClearDeck> decks, int maxAttacks,
        uint seed, Action<int, int, double> attackDone)
    {
        _gameData = gameData;
        _player = player;
        _phases = phases;
        _decks = decks;
        _maxAttacks = maxAttacks;
        _seed = seed;
        _attackDone = attackDone;
        _sims = new Sim?[phases.Count * decks.Count];
        _runOf = new int[_sims.Length];
        Array.Fill(_runOf, -1);
    }

    /// <summary>
    /// The random state the simulation of a run's phase and deck starts from: for the first phase's first deck the
    /// run's own seed, for the others that seed mixed with their slot.
    /// </summary>
    public static uint RunSeed(uint seed, int run, int slot)
    {
        uint own = PairedAttacks.AttackSeed(seed, run);
        return slot == 0 ? own : PairedAttacks.AttackSeed(own, slot);
    }

    /// <summary>
    /// Attacks the titan from its start until every phase is cleared or the cap is reached: the decks take turns
    /// (deck 1, deck 2, …, then deck 1 again), each attack starting from the titan the last one left. The attack that
    /// clears a phase ends it; the next phase starts whole with the next attack.
    /// </summary>
    public ChainResult Run(int run)
    {
        var phase = 0;
        var attacks = 0;
        var state = default(TitanState);
        var fresh = true;
        var earlier = 0.0;
        while (attacks < _maxAttacks)
        {
            var sim = SimFor(phase, attacks % _decks.Count, run);
            if (fresh)
            {
                state = sim.T.StartState;
                fresh = false;
            }

            var needed = state.StandingHitPoints;
            var total = sim.Attack(state, out state);
            attacks++;
            _attackDone(run, attacks, total);
            if (!state.IsCleared)
            {
                earlier += total;
                continue;
            }

            if (phase == _phases.Count - 1)
            {
                return new ChainResult(attacks, total, needed, earlier);
            }

            earlier += total;
            phase++;
            fresh = true;
        }

        return default;
    }

    private Sim SimFor(int phase, int deck, int run)
    {
        var slot = (phase * _decks.Count) + deck;
        var d = _decks[deck];
        var seed = RunSeed(_seed, run, slot);
        var sim = _sims[slot];
        if (sim is null)
        {
            sim = new Sim(_gameData, _player, d.Deck, _phases[phase], d.Strategy, 1, seed);
            _sims[slot] = sim;
        }
        else if (_runOf[slot] != run)
        {
            sim.Reuse(d.Deck, d.Strategy, 1, seed);
        }

        _runOf[slot] = run;
        return sim;
    }
}
