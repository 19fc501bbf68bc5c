using RaidSim.App.Replay;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Simulation;

/// <summary>A run's result and, when asked for, its extra figures and the attacks that can be replayed.</summary>
public sealed record OpenSimOutcome(SimResult Result, OpenSimFigures? Figures, RunAttacks? Attacks = null)
{
    /// <summary>What the run simulated and what it cost; empty for an outcome read back from the history.</summary>
    public SimulatedWork Work { get; init; }
}
