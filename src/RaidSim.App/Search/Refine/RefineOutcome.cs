namespace RaidSim.App.Search.Refine;

/// <summary>What one refine did: its rounds, taps and seconds, and how it ended.</summary>
/// <param name="Settled">Every shown position differs from its neighbours at 95 %.</param>
/// <param name="TargetReached">Every deck still tied has its error below the target.</param>
/// <param name="BudgetSpent">The refine stopped because its taps were spent.</param>
/// <param name="Cancelled">The refine was cancelled; the record keeps its last completed round.</param>
/// <param name="TargetError">The standard error aimed at, as a share of the average.</param>
public sealed record RefineOutcome(int Rounds, long Taps, double Seconds, bool Settled, bool TargetReached, bool BudgetSpent, bool Cancelled,
    double TargetError);
