using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>
/// The Open Sim deck as the advisor runs it: the game data, the page's input, its cards and their levels before the
/// Amplify boost.
/// </summary>
public sealed record OpenSimAdviceInput(CSVData GameData, SimInput Template, IReadOnlyList<int> Cards, IReadOnlyList<int> Levels, int MirrorForceCount);
