using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>The Open Sim deck as the advisor runs it: the page's input, its cards and their levels before the Amplify boost.</summary>
public sealed record OpenSimAdviceInput(SimInput Template, IReadOnlyList<int> Cards, IReadOnlyList<int> Levels, int MirrorForceCount);
