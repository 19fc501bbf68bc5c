namespace RaidSim.App.Simulation;

/// <summary>One strategy tried by a run-all run and its average damage.</summary>
public readonly record struct StrategyAverage(int StrategyID, double AvgDamage);
