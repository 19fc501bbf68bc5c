using RaidSim.Engine;

namespace RaidSim.App.OpenSim;

/// <summary>A run's result and, when asked for, its extra figures.</summary>
public sealed record OpenSimOutcome(SimResult Result, OpenSimFigures? Figures);
