/*
 * Runs one Open Sim job and reports it. Records and game data come either from a config file or
 * from the saved state; from there both paths are the same: refuse invalid records, build the job,
 * run it, record it in the history, then print. ToJson and Print show the same outcome in two
 * forms, and both must cope with an outcome that has no Figures.
 */
using System.ComponentModel;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim opensim`: what the Open Sim page would run, from its saved records or a JSON config, with the page's
/// validation and Amplify boosts, 500 attacks, and the results panel's figures.
/// </summary>
public sealed class OpenSimCommand : Command<OpenSimCommand.Settings>
{
    public const int EXIT_BAD_INPUT = ExitCodes.BAD_INPUT;
    public const int EXIT_INVALID = ExitCodes.RUN_REFUSED;
    public const int EXIT_SIM_ERROR = ExitCodes.OPENSIM_FAILED;

    public sealed class Settings : RecordingSettings
    {
        [CommandOption("--config <FILE>")]
        [Description("JSON object {\"Deck\":{...},\"Player\":{...},\"Titan\":{...},\"Research\":{...},\"Strategy\":{...}}; default: the saved Open Sim records")]
        public string? Config { get; init; }

        [CommandOption("--seed <N>")]
        [Description("Seed of the random stream (default: the clock); the window's run takes the same seed from its OpenSimSeed setting")]
        public uint? Seed { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        OpenSimRecords records;
        CSVData gameData;
        // With a config the saved records are not read, and the game data is loaded separately;
        // without one, both come from the opened saved state.
        if (settings.Config is { } path)
        {
            records = OpenSimConfig.Read(path).ToRecords();
            gameData = GameDataSetup.Load(settings);
        }
        else
        {
            // The saved records, after the window's start-up over the data folder (which also loads the game data).
            using var saved = SavedState.Open(settings);
            records = OpenSimConfig.FromSaved(saved.Folder).ToRecords();
            // The saved state is disposed at the end of this branch, so what the run needs is
            // taken out of it here.
            gameData = saved.GameData;
        }

        // Refused before the job is built, with an exit code of its own, so that a caller can tell
        // records that may not run from a simulation that broke.
        if (OpenSimJob.Refusal(records) is { } message)
        {
            throw new CommandFailure(EXIT_INVALID, message);
        }

        var job = OpenSimJob.Of(gameData, records, settings.Seed);
        OpenSimOutcome outcome;
        try
        {
            outcome = job.Run();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new CommandFailure(EXIT_SIM_ERROR, "the simulation failed: " + e.Message, e);
        }

        // Recorded before the output is written, so the run is already in the history if printing
        // fails. The lambda leaves the entry unbuilt unless the recorder asks for it.
        HistoryRecorder.Record(settings, () => HistoryEntry.Of(job.Entry(outcome), DateTime.UtcNow));
        if (settings.Json)
        {
            Console.Out.WriteLine(ToJson(outcome, job.Input).ToJsonString(CliJson.Options));
            return 0;
        }

        Print(outcome, records);
        return 0;
    }

    /// <summary>The result's fields, "Breakdown" and "Boosts", then "Figures" and "Input" (the engine input that was run).</summary>
    public static JsonObject ToJson(OpenSimOutcome outcome, SimInput input)
    {
        ArgumentNullException.ThrowIfNull(outcome);
        // The result's own fields form the root of the document, and the later sections are added
        // beside them; a new section must not reuse the name of a result field, or it would
        // replace it.
        JsonObject doc = JsonSerializer.SerializeToNode(outcome.Result, CliJson.Options)!.AsObject();
        BreakdownReport.AddJson(doc, DamageBreakdown.Of(outcome.Result));
        OpenSimFigures? f = outcome.Figures;
        // Without figures the "Figures" key is left out altogether, so readers must test for it;
        // "Input" is written either way.
        if (f is not null)
        {
            doc["Figures"] = new JsonObject
            {
                ["StandardError"] = f.StandardError,
                ["HistogramMin"] = f.HistogramMin,
                ["HistogramMax"] = f.HistogramMax,
                ["Histogram"] = new JsonArray([.. f.Histogram.Select(n => (JsonNode?)n)]),
                ["CardShares"] = new JsonArray([.. f.CardShares.Select(s => (JsonNode?)s)]),
                ["Strategies"] = new JsonArray([.. f.Strategies.Select(s => (JsonNode?)new JsonObject
                {
                    // Both the number and the enum name are given; an id the enum does not define
                    // would print as its number in "Strategy" too.
                    ["StrategyID"] = s.StrategyID,
                    ["Strategy"] = ((Strategies)s.StrategyID).ToString(),
                    ["AvgDamage"] = s.AvgDamage,
                })]),
            };
        }

        doc["Input"] = JsonSerializer.SerializeToNode(input, CliJson.Options);
        return doc;
    }

    private static void Print(OpenSimOutcome outcome, OpenSimRecords records)
    {
        SimResult r = outcome.Result;
        OpenSimFigures? f = outcome.Figures;

        // A console over the current standard output (which may have been redirected since the last command).
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) });
        var table = new Table().AddColumn("Figure").AddColumn(new TableColumn("Value").RightAligned());
        // With RunAll the strategy shown is the winner of the run, otherwise the one that was
        // chosen, hence the two labels. Names are escaped because Spectre reads square brackets as
        // markup.
        table.AddRow(records.Strategy.RunAll ? "Best strategy" : "Selected strategy", Markup.Escape(DisplayNames.Strategy(r.StrategyID)));
        string error = f is null ? "" : " ± " + Number(f.StandardError);
        table.AddRow("Average damage", Number(r.AvgDamage) + error);
        table.AddRow("Highest", Number(r.MaxDamage));
        table.AddRow("Lowest", Number(r.MinDamage));
        IReadOnlyList<App.Records.CardUI> packed = records.Deck.PackedCards;
        // A level is added only when the source's card is in the packed deck and the source is not
        // taps: a card boosted to level 30 shows as its name with "(level 30)". The level is the
        // boosted one, which the attacks ran with.
        BreakdownReport.AddRows(table, r, s => packed.FirstOrDefault(c => c.CardID == s.CardID) is { } card && !s.IsTaps
            ? s.Source + " (level " + card.BoostedLevel.ToString(CultureInfo.CurrentCulture) + ")"
            : s.Source);

        console.Write(table);
        // The error, histogram and strategy list all come from the figures, so without them the
        // table is the whole output.
        if (f is null)
        {
            return;
        }

        var histogram = new BarChart().Label("Attack totals (" + OpenSimJob.NUM_SIMS.ToString(CultureInfo.CurrentCulture) + " attacks)").Width(72);
        // Each bar is labelled with the lower edge of its bin. With a minimum of 100, a maximum of
        // 300 and, for example, 10 bins, the width is 20 and the third bar reads 100 + 2 * 20 =
        // 140. If all totals are equal, the width is 0 and the bars share one label.
        double width = (f.HistogramMax - f.HistogramMin) / OpenSimFigures.HISTOGRAM_BINS;
        for (int i = 0; i < f.Histogram.Length; i++)
        {
            histogram.AddItem(Number(f.HistogramMin + (i * width)), f.Histogram[i], Color.SteelBlue);
        }

        console.Write(histogram);
        // The list is empty when there are no strategy averages to compare, and an empty table is
        // not drawn.
        if (f.Strategies.Count > 0)
        {
            var list = new Table().AddColumn("Strategy").AddColumn(new TableColumn("Average damage").RightAligned());
            foreach (StrategyAverage s in f.Strategies)
            {
                list.AddRow(Markup.Escape(DisplayNames.Strategy(s.StrategyID)), Number(s.AvgDamage));
            }

            console.Write(list);
        }
    }

    /// <summary>
    /// Whole numbers with the user's own group separators, so 1234567.8 reads 1,234,568 in US
    /// English; for display only, as the JSON keeps full precision.
    /// </summary>
    private static string Number(double value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
