namespace RaidSim.App.Simulation;

/// <summary>
/// What a run simulated and what the simulation itself cost: its attacks (strategies run × attacks each), the taps
/// they could take at most, the time and the bytes allocated on the simulating thread, measured around the engine's
/// calls alone (not the set-up, not the figures).
/// </summary>
public readonly record struct SimulatedWork(long Attacks, long Taps, TimeSpan Elapsed, long AllocatedBytes);
