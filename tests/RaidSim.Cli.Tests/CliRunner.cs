/*
 * Swaps the process-wide console streams for string readers and writers around one CliApp.Run
 * call, so callers must not run in parallel.
 */
namespace RaidSim.Cli.Tests;

/// <summary>Runs the command line in-process with standard output and error captured.</summary>
internal static class CliRunner
{
    public static (int Code, string Out, string Err) Run(params string[] args) => RunWithInput("", args);

    public static (int Code, string Out, string Err) RunWithInput(string stdin, params string[] args)
    {
        var (oldIn, oldOut, oldErr) = (Console.In, Console.Out, Console.Error);
        Console.SetIn(new StringReader(stdin));
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        Console.SetOut(stdout);
        Console.SetError(stderr);
        try
        {
            // Tuple elements are evaluated left to right, so the command has finished before the
            // writers are read. The finally block restores the console even when it throws.
            return (CliApp.Run(args), stdout.ToString(), stderr.ToString());
        }
        finally
        {
            Console.SetIn(oldIn);
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }
}
