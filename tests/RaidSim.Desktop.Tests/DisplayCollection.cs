namespace RaidSim.Desktop.Tests;

/// <summary>The window tests share one virtual display and run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class DisplayCollection : ICollectionFixture<XvfbServer>
{
    public const string NAME = "Display";
}
