namespace RaidSim.Engine.Tests;

/// <summary>Tests that set process-wide state (the engine log sink) run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class SharedStateCollection
{
    public const string NAME = "Shared engine state";
}
