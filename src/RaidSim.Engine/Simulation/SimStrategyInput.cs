namespace RaidSim.Engine.Simulation;

/// <summary>
/// RunAll 0: the one strategy StrategyID. 1: try every strategy and keep the best. 2: the caller sweeps
/// strategies itself and every strategy counts as valid.
/// </summary>
public struct SimStrategyInput
{
    public int RunAll;
    public int StrategyID;
}
