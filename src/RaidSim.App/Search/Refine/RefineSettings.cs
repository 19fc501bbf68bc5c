namespace RaidSim.App.Search.Refine;

/// <summary>What a refine aims at and may spend, and how it runs.</summary>
public sealed record RefineSettings
{
    /// <summary>The default target: a standard error of 0.1 % of the average.</summary>
    public const double DEFAULT_TARGET_ERROR = 0.001;

    /// <summary>The standard error to reach, as a share of the average.</summary>
    public double TargetError { get; init; } = DEFAULT_TARGET_ERROR;

    /// <summary>Taps the refine may simulate; null allows as many as the search itself simulated.</summary>
    public long? MaxTaps { get; init; }

    /// <summary>Seeds the extra rounds; null continues the record's last refine, or picks one at random.</summary>
    public uint? Seed { get; init; }

    /// <summary>Workers of a parallel round; null leaves one processor free.</summary>
    public int? Workers { get; init; }

    /// <summary>Runs each round's attacks one after the other on one worker.</summary>
    public bool Sequential { get; init; }
}
