namespace RaidSim.Desktop.Tests;

/// <summary>Tests that attach the process-wide log sink run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string NAME = "Log";
}
