namespace RaidSim.Cli;

/// <summary>
/// A command's refusal or failure: reported as one line on standard error ("raidsim search: ..."), or as
/// {"error": ...} on standard output with --json, and ended with its exit code. Every command gets this by throwing.
/// </summary>
public class CommandFailure(int exitCode, string message, Exception? cause = null) : Exception(message, cause)
{
    public int ExitCode { get; } = exitCode;
}
