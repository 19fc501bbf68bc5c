using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Replay;

/// <summary>
/// What one attack of a run starts from, enough to run it again exactly: its index in the run, the strategy and
/// its rotation, and the random stream's state. The titan, the card data and each card's smoothing are reset
/// before every attack, so nothing else carries over. <see cref="Total"/> is the damage it dealt in the run.
/// </summary>
public readonly record struct AttackStart(int Index, Strategies Strategy, StrategyRotation Rotation, uint RandomState, double Total)
{
    /// <summary>No attack recorded.</summary>
    public static readonly AttackStart None = new(-1, default, default, 0, 0);

    public bool IsRecorded => Index >= 0;
}
