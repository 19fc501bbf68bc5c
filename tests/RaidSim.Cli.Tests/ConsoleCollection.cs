namespace RaidSim.Cli.Tests;

/// <summary>Command tests redirect the process-wide console, so they run one at a time.</summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string NAME = "Console";
}
