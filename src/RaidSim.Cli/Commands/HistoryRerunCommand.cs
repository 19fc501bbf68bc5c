/*
 * Loads a kept Open Sim run, runs it again through OpenSimEntry.Rerun and compares the two. The
 * option, the entry and the game data are settled first, and problems there are input errors; only
 * the rerun itself can end with EXIT_SIM_ERROR. The new run is recorded before anything is
 * printed, because the JSON output includes its id.
 */
using System.ComponentModel;
using System.Text.Json.Nodes;
using RaidSim.App.Codes;
using RaidSim.App.History;
using RaidSim.Engine.GameData;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim history rerun ID [--runs N]`: a kept Open Sim run again with its seed (the same result, bit for bit)
/// or with more attacks to narrow its interval; the new run is kept too (unless --no-history).
/// </summary>
public sealed class HistoryRerunCommand : Command<HistoryRerunCommand.Settings>
{
    public const int EXIT_SIM_ERROR = 4;

    public sealed class Settings : RecordingSettings
    {
        [CommandArgument(0, "<ID>")]
        [Description("The entry's id, as history list shows it")]
        public int Id { get; init; }

        [CommandOption("--runs <N>")]
        [Description("Attacks of the new run (default: the kept run's)")]
        public int? Runs { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        OpenSimEntry kept;
        CSVData gameData;
        try
        {
            // The bounds apply only when --runs was given, and are checked before the history and
            // game data are read, so a bad number is refused early.
            if (settings.Runs is { } runs && App.Records.RecordBounds.Sims(runs, "--runs") is { } problem)
            {
                throw new InputException(problem.Text);
            }

            HistoryEntry entry = HistoryCommandBase.Find(HistoryCommandBase.Store(settings), settings.Id);
            // The history also keeps searches, whose OpenSim is null; those cannot be run again
            // here.
            kept = entry.OpenSim ?? throw new InputException("entry " + settings.Id + " is a search; only an Open Sim run is run again");
            gameData = GameDataSetup.Load(settings);
        }
        catch (InputException e)
        {
            throw new InputException(e.Message);
        }

        OpenSimEntry run;
        try
        {
            // A null Runs keeps the attack count of the kept run. The game data is what this
            // command has loaded, so a repeat of the same result needs the same tables.
            run = kept.Rerun(gameData, settings.Runs);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new CommandFailure(EXIT_SIM_ERROR, "the simulation failed: " + e.Message, e);
        }

        // The entry is built inside the lambda, so its time is taken only if the recorder asks for
        // it. The id can come back null.
        int? id = HistoryRecorder.Record(settings, () => HistoryEntry.Of(run, DateTime.UtcNow));
        RunComparison comparison = RunComparison.Of(kept, run);
        if (settings.Json)
        {
            // Without an id for the new run, "Id" is null while the comparison is given 0 in its
            // place.
            var doc = new JsonObject
            {
                ["Run"] = HistoryReport.OpenSim(run),
                ["Id"] = id,
                ["Comparison"] = HistoryReport.Comparison(settings.Id, id ?? 0, comparison),
            };
            Console.Out.WriteLine(doc.ToJsonString(CliJson.Options));
            return 0;
        }

        var table = new Table().AddColumn("Figure").AddColumn("Value");
        HistoryReport.AddOpenSimRows(table, run);
        IAnsiConsole console = HistoryReport.Console();
        console.Write(table);
        console.WriteLine(comparison.Verdict);
        return 0;
    }
}
