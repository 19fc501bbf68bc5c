namespace RaidSim.App.Records;

/// <summary>
/// What the refines of a search record did, all rounds together: the rounds, taps and seconds spent, whether every
/// shown order was settled and whether every shown deck's error got below the target, and what the next refine
/// continues from (the seed and the round count, so a seeded refine is reproducible across sessions).
/// </summary>
public sealed class RefineSummary
{
    public int Rounds { get; set; }

    public long Taps { get; set; }

    public double Seconds { get; set; }

    /// <summary>Every shown position differs from its neighbours at 95 %.</summary>
    public bool Settled { get; set; }

    /// <summary>Every shown deck's standard error is below <see cref="TargetError"/> of its average.</summary>
    public bool TargetReached { get; set; }

    /// <summary>The relative standard error aimed at (0.001 is 0.1 %).</summary>
    public double TargetError { get; set; }

    /// <summary>Whether the last refine stopped because its budget was spent.</summary>
    public bool BudgetSpent { get; set; }

    /// <summary>Seeds every extra round's simulations, with the round and the deck.</summary>
    public uint Seed { get; set; }
}
