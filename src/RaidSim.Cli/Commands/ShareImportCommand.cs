using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.Engine.GameData;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim share import`: reads a run code (of either form) from standard input, shows the run's settings and runs
/// it again (the shared result, bit for bit), beside the sharer's result when the code carries it; with --load its
/// records become the saved Open Sim records. A refused code exits 2
/// with its message and changes nothing.
/// </summary>
public sealed class ShareImportCommand : Command<ShareImportCommand.Settings>
{
    public const int EXIT_SIM_ERROR = 4;

    public sealed class Settings : RecordingSettings
    {
        [CommandOption("--load")]
        [Description("Also write the run's records over the saved Open Sim records")]
        public bool Load { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ImportedRun imported;
        CSVData gameData;
        try
        {
            imported = ImportedRun.Read(CodeImportCommand.ReadBounded(Console.In, PastedText.MAX_CHARS + 1));
            if (settings.Load && imported.Run.Records is null)
            {
                throw new InputException("the code holds an engine input without Open Sim records; nothing to load");
            }

            gameData = GameDataSetup.Load(settings);
        }
        catch (Exception e) when (e is FormatException or InputException)
        {
            throw new InputException(e.Message);
        }

        OpenSimEntry run;
        try
        {
            run = imported.Run.Run(gameData);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new CommandFailure(EXIT_SIM_ERROR, "the simulation failed: " + e.Message, e);
        }

        if (settings.Load)
        {
            // Saved records: the data folder opened as the window opens it, so the window keeps them.
            using var saved = SavedState.Open(settings);
            imported.Run.SaveRecords(saved.Env.Database);
        }

        int? id = HistoryRecorder.Record(settings, () => HistoryEntry.Of(run, DateTime.UtcNow));
        if (settings.Json)
        {
            var doc = new JsonObject { ["Run"] = HistoryReport.OpenSim(run), ["Loaded"] = settings.Load, ["Id"] = id };
            if (imported.Result is { } sharer)
            {
                doc["Shared"] = new JsonObject { ["AvgDamage"] = sharer.Average, ["StandardError"] = sharer.StandardError, ["StrategyID"] = sharer.StrategyID };
                doc["Reproduced"] = sharer.Matches(run);
            }

            Console.Out.WriteLine(doc.ToJsonString(CliJson.Options));
            return 0;
        }

        var table = new Table().AddColumn("Figure").AddColumn("Value");
        HistoryReport.AddOpenSimRows(table, run);
        IAnsiConsole console = HistoryReport.Console();
        console.Write(table);
        if (imported.Result is { } shared)
        {
            console.WriteLine(EntryText.SHARED_PREFIX + shared.Text(run.NumSims));
            console.WriteLine(EntryText.RERUN_PREFIX + SharedResult.Of(run).Text(run.NumSims) + ": " + shared.Verdict(run));
        }

        if (settings.Load)
        {
            console.WriteLine("Loaded into the saved Open Sim records.");
        }

        return 0;
    }
}
