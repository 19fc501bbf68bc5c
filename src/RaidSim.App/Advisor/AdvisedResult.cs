using RaidSim.App.Statistics;

namespace RaidSim.App.Advisor;

/// <summary>
/// The result the advice was opened on: its strategy, which the advice keeps, and its average with the spread and
/// count of its own attacks, shown beside the advice's base.
/// </summary>
public sealed record AdvisedResult(int StrategyID, Moments Totals);
