namespace RaidSim.App.Tests;

/// <summary>Tests that touch process-wide state (static flags, shared records, game data) run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string NAME = "Shared state";
}
