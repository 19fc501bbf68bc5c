using RaidSim.Engine.Simulation;

namespace RaidSim.App.Clear;

/// <summary>One deck of a clear with the one strategy it plays every attack.</summary>
public readonly record struct ClearDeck(SimDeckInput Deck, int StrategyID)
{
    /// <summary>The engine's strategy input for it: exactly that strategy, unchecked (it won its run or search).</summary>
    public SimStrategyInput Strategy => new() { RunAll = 0, StrategyID = StrategyID };
}
