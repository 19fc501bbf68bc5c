namespace RaidSim.App.Tests;

/// <summary>Tests that change the current culture run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class CultureCollection
{
    public const string NAME = "Current culture";
}
