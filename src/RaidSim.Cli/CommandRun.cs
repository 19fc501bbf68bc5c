using System.Text.Json.Nodes;
using RaidSim.App.Persistence;
using RaidSim.Cli.Commands;
using RaidSim.Engine;
using Spectre.Console.Cli;

namespace RaidSim.Cli;

/// <summary>
/// One run of `raidsim`: remembers which command runs and whether it prints JSON, echoes the log on standard error
/// as the command asks (<see cref="CliLog"/>), and turns every exception that leaves a command (or the parser) into
/// one line on standard error, or one {"error": ...} document on standard output with --json, and its exit code.
/// Every command gets this without doing anything: it throws.
/// </summary>
public sealed class CommandRun(IReadOnlyList<string> args) : ICommandInterceptor
{
    private string _prefix = "raidsim: ";
    private bool? _json;
    private string? _dataDir;

    public void Intercept(CommandContext context, CommandSettings settings)
    {
        ArgumentNullException.ThrowIfNull(context);
        var path = args.TakeWhile(a => !a.StartsWith('-')).ToList();
        var end = path.IndexOf(context.Name);
        _prefix = "raidsim " + string.Join(' ', end < 0 ? [context.Name] : path.Take(end + 1)) + ": ";
        _json = settings is CommonSettings { Json: true };
        if (settings is CommonSettings common)
        {
            _dataDir = common.DataDir;
            CliLog.Attach(common);
        }
    }

    /// <summary>Prints the failure and returns its exit code.</summary>
    public int Fail(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var (code, message) = Classify(error);
        Report(message);
        return code;
    }

    /// <summary>One line on standard error, or {"error": ...} on standard output when the run prints JSON.</summary>
    public void Report(string message)
    {
        message = OneLine.Of(message);
        if (_json ?? args.Contains("--json"))
        {
            Console.Out.WriteLine(new JsonObject { ["error"] = message }.ToJsonString());
        }
        else
        {
            Console.Error.WriteLine(_prefix + message);
        }
    }

    private (int Code, string Message) Classify(Exception error)
    {
        var e = Unwrap(error);
        return e switch
        {
            CommandFailure f => (f.ExitCode, f.Message),
            CommandAppException parse => (ExitCodes.BAD_INPUT, CommandLineError.Describe(parse, args)),
            _ when Find<SaveFailedException>(e) is { } save => (ExitCodes.CANNOT_SAVE, save.Message),
            DataFolderException folder => (ExitCodes.BAD_INPUT, folder.Message),
            IOException or UnauthorizedAccessException => (ExitCodes.CANNOT_SAVE, e.Message),
            OperationCanceledException => (ExitCodes.CANCELLED, "cancelled"),
            _ => (ExitCodes.INTERNAL_ERROR, "internal error: " + e.Message + KeepDetail(e)),
        };
    }

    /// <summary>
    /// The full text of a fault of raidsim itself, for whoever mends it: echoed with --verbose, and appended to the
    /// data folder's log when the folder exists (the command has closed its log by now).
    /// </summary>
    /// <returns>Where the message says the details are, or "".</returns>
    private string KeepDetail(Exception e)
    {
        var detail = e.ToString();
        Log.Detail(detail);
        try
        {
            var path = DataFolder.ResolvePath(_dataDir);
            if (!Directory.Exists(path))
            {
                return "";
            }

            using var log = new LogFile(new DataFolder(path), echo: null);
            log.Write(LogLevel.Detail, detail);
            return " (the details are in " + LogFile.FILE_NAME + " in the data folder)";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DataFolderException or ArgumentException)
        {
            return "";
        }
    }

    private static Exception Unwrap(Exception e)
    {
        while (e is AggregateException { InnerExceptions.Count: 1 } or System.Reflection.TargetInvocationException && e.InnerException is { } inner)
        {
            e = inner;
        }

        return e;
    }

    private static T? Find<T>(Exception? e)
        where T : Exception
    {
        for (; e != null; e = e.InnerException)
        {
            if (e is T found)
            {
                return found;
            }

            if (e is AggregateException aggregate)
            {
                return aggregate.InnerExceptions.Select(Find<T>).FirstOrDefault(x => x != null);
            }
        }

        return null;
    }
}
