namespace RaidSim.Cli.Tests;

/// <summary>
/// Command tests redirect the process-wide console, so they run one at a time, in this collection. Tests outside it
/// run the command line as a process of their own and never touch this process's console, so they run beside it.
/// </summary>
[CollectionDefinition(NAME)]
public sealed class ConsoleCollection
{
    public const string NAME = "Console";
}
