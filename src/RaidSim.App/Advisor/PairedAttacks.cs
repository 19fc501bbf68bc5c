using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>
/// Attacks run with common random numbers: attack k of every deck starts from the same random state, derived from
/// the seed and k, so the difference between a deck and its upgrade is measured on the same luck. The state at each
/// attack's end tells whether the two streams stayed aligned through it (the same number of draws).
/// </summary>
public static class PairedAttacks
{
    /// <summary>The random state attack <paramref name="attack"/> starts from (never 0: a zero state stays 0).</summary>
    public static uint AttackSeed(uint seed, int attack)
    {
        // A 32-bit finaliser over the seed and the attack index, so neighbouring attacks start far apart.
        uint x = seed ^ ((uint)attack * 0x9E3779B9u);
        x ^= x >> 16;
        x *= 0x85EBCA6Bu;
        x ^= x >> 13;
        x *= 0xC2B2AE35u;
        x ^= x >> 16;
        return x == 0 ? 1u : x;
    }

    /// <summary>Runs <paramref name="attacks"/> attacks of one strategy; the token is checked between attacks.</summary>
    /// <param name="progress">Told after each attack (on the worker thread).</param>
    /// <exception cref="OperationCanceledException">The token was cancelled.</exception>
    public static AttackSeries Run(CSVData gameData, SimInput input, int attacks, uint seed, CancellationToken cancel, Action? progress = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(attacks, 1);
        if (input.Strategy.RunAll != 0)
        {
            throw new ArgumentException("paired attacks run one strategy", nameof(input));
        }

        var totals = new double[attacks];
        var endStates = new uint[attacks];
        var sim = new Sim(gameData, input, attacks, seed);
        int k = 0;
        sim.Rand = new FastRng(AttackSeed(seed, 0));
        sim.AttackObserver = total =>
        {
            totals[k] = total;
            endStates[k] = sim.Rand.State;
            k++;
            cancel.ThrowIfCancellationRequested();
            progress?.Invoke();
            sim.Rand = new FastRng(AttackSeed(seed, k));
        };
        SimResult result = sim.RunSim();
        return new AttackSeries(result, totals, endStates);
    }
}

/// <summary>One deck's attacks: its result, every attack total and the random state each attack ended on.</summary>
public sealed record AttackSeries(SimResult Result, IReadOnlyList<double> Totals, IReadOnlyList<uint> EndStates);
