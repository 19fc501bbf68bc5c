using System.Runtime.Serialization;
using RaidSim.App.Persistence;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Records;

/// <summary>The Open Sim strategy choice: run every strategy and keep the best, or one strategy (25 = none chosen).</summary>
[SavedAs(SAVED_TAG)]
public sealed class StrategyUI
{
    /// <summary>The tag its files carry.</summary>
    public const string SAVED_TAG = "RaidSim.App.Records.StrategyUI";

    /// <summary>One past the last strategy: nothing is chosen.</summary>
    public const int NO_STRATEGY = Strategy.TOTAL_STRATEGIES;

    public bool RunAll = true;
    public int StrategyID = NO_STRATEGY;

    /// <summary>Whether a single strategy is chosen.</summary>
    [IgnoreDataMember]
    public bool HasStrategy => StrategyID is >= 0 and < NO_STRATEGY;
}
