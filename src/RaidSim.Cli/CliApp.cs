/*
 * Builds the `raidsim` command tree and runs one command line through it, ending in a process exit
 * code. `Run` answers a lone `--version` itself; otherwise it creates one `CommandRun` over the
 * arguments and hooks it into the parser twice, as interceptor and as exception handler. The
 * interceptor attaches the log before a command executes, the handler turns whatever a command or
 * the parser throws into a message and exit code, and `Run` detaches the log at the end.
 * `Configure` only declares commands, branches and their help texts.
 */
using RaidSim.App;
using RaidSim.Cli.Commands;
using Spectre.Console.Cli;

namespace RaidSim.Cli;

/// <summary>The `raidsim` command tree. Each command lives in its own file under Commands/.</summary>
public static class CliApp
{
    public static int Run(string[] args)
    {
        // Matches only when `--version` is the sole argument; `--version --json`, for example,
        // goes on to the parser.
        if (args is ["--version"])
        {
            Console.WriteLine(AppInfo.DisplayVersion);
            return 0;
        }

        // The same instance has to serve as interceptor and handler: `Intercept` stores the
        // command's name, JSON choice and data folder, and `Fail` reads them to choose the prefix
        // and the output stream.
        var run = new CommandRun(args);
        var app = new CommandApp();
        app.Configure(config =>
        {
            Configure(config);
            config.SetInterceptor(run);
            // The value `Fail` returns becomes the result of `app.Run`, so a command that throws
            // still ends with its own exit code.
            config.SetExceptionHandler((e, _) => run.Fail(e));
        });
        if (args.Length == 0)
        {
            // No command: the help, and the exit code of a command line that does nothing.
            app.Run(["--help"]);
            return ExitCodes.BAD_INPUT;
        }

        int code;
        try
        {
            code = app.Run(args);
        }
        finally
        {
            // Must follow `app.Run`, since `Fail` runs inside it and may still write the detail of
            // an internal error to the attached log.
            CliLog.Detach();
        }

        // The parser shows a branch's help (`raidsim code`) with exit code 1, which no command returns.
        return code == 1 ? ExitCodes.BAD_INPUT : code;
    }

    /// <summary>
    /// Adds no interceptor or exception handler, so a caller other than `Run` gets the bare tree
    /// without its logging and error reporting.
    /// </summary>
    public static void Configure(IConfigurator config)
    {
        ArgumentNullException.ThrowIfNull(config);
        config.SetApplicationName("raidsim");
        // Makes an unknown option a parse error, which `CommandLineError` rewrites as "unknown
        // option ...", instead of letting a mistyped option pass unnoticed.
        config.UseStrictParsing();
        config.AddCommand<Commands.SimulateCommand>("simulate")
            .WithDescription("Simulate one deck against one titan from a JSON input file");
        config.AddCommand<OpenSimCommand>("opensim")
            .WithDescription("Run what the Open Sim page would run, from its saved records or a JSON config");
        config.AddCommand<ReplayCommand>("replay")
            .WithDescription("Run one attack of a simulate input or opensim config again, tap by tap");
        config.AddCommand<ClearCommand>("clear")
            .WithDescription("How many attacks of a simulate input's or opensim config's deck bring its titan down, with the spread");
        config.AddCommand<SearchCommand>("search")
            .WithDescription("Search the best decks and sets of the card pool, from the saved records or --config FILE");
        config.AddCommand<AdviseCommand>("advise")
            .WithDescription("Which card level-up gains the most, from an Open Sim config or a search config");
        config.AddCommand<ImportExportCommand>("import-export")
            .WithDescription("Apply the game's account export (a JSON file) to the saved records");
        config.AddBranch("code", code =>
        {
            code.SetDescription("Titan config codes (the titan editor's copy panel)");
            code.AddCommand<CodeExportCommand>("export")
                .WithDescription("Print the code of the saved Open Sim, Raid Manager and multi-phase titans");
            code.AddCommand<CodeImportCommand>("import")
                .WithDescription("Read a code from standard input into the saved titans");
        });
        config.AddBranch("history", history =>
        {
            history.SetDescription("The kept Open Sim runs and searches of the data folder");
            history.AddCommand<HistoryListCommand>("list").WithDescription("List the kept runs, newest first");
            history.AddCommand<HistoryShowCommand>("show").WithDescription("Show one kept run");
            history.AddCommand<HistoryCompareCommand>("compare")
                .WithDescription("Compare two kept runs: the inputs that differ and whether the difference is real");
            history.AddCommand<HistoryRerunCommand>("rerun")
                .WithDescription("Run a kept Open Sim run again with its seed, or with more attacks (--runs)");
            history.AddCommand<HistoryDeleteCommand>("delete").WithDescription("Delete one kept run");
        });
        config.AddBranch("share", share =>
        {
            share.SetDescription("Runs as one text code");
            share.AddCommand<ShareExportCommand>("export").WithDescription("Print the code of a kept Open Sim run");
            share.AddCommand<ShareImportCommand>("import")
                .WithDescription("Read a run code from standard input, show its settings and run it again");
        });
        config.AddBranch("data", data =>
        {
            data.SetDescription("Game-data tables");
            data.AddCommand<DataCheckCommand>("check")
                .WithDescription("Parse a game-data set and print its row counts and research maxima");
        });
    }
}
