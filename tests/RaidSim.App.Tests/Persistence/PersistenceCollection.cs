namespace RaidSim.App.Tests.Persistence;

/// <summary>Persistence tests capture the process-wide log, so they run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class PersistenceCollection
{
    public const string NAME = "Persistence";
}
