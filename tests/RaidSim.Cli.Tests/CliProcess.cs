using System.Diagnostics;

namespace RaidSim.Cli.Tests;

/// <summary>Runs the built command line as a process of its own (for what writes through the process-wide console).</summary>
internal static class CliProcess
{
    /// <summary>The exit code and standard output followed by standard error.</summary>
    public static (int Code, string Output) Run(params string[] args)
    {
        var (code, output, error) = RunApart(args);
        return (code, output + error);
    }

    public static (int Code, string Out, string Err) RunApart(params string[] args)
    {
        using var process = Process.Start(Start(args))!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output, error.GetAwaiter().GetResult());
    }

    public static ProcessStartInfo Start(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(CliApp).Assembly.Location);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["COLUMNS"] = "200";
        return start;
    }
}
