/*
 * Simulates one deck against one titan and reports damage figures, either for the strategy
 * settings of the input or for a sweep of listed strategies. Execute reads and checks the input,
 * warms up if the run is timed, runs an OpenSimJob and then builds the output from its outcome.
 * Keeps is asked before the job runs, because its answer decides both whether the job collects
 * figures and whether the run enters the history. The JSON document and the table draw on the same
 * result.
 */
using System.ComponentModel;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>`raidsim simulate`: one simulation input from a JSON file, its result on stdout.</summary>
public sealed class SimulateCommand : Command<SimulateCommand.Settings>
{
    public const int EXIT_BAD_INPUT = ExitCodes.BAD_INPUT;
    public const int EXIT_SIM_ERROR = ExitCodes.RUN_REFUSED;

    // The warm-up before a timed run: at least this many rounds of at most this many attacks, for this long.
    private const int WARM_UP_ROUNDS = 3;
    /// <summary>
    /// Caps a warm-up round, so the rounds stay short: --runs 500 warms up with 50 attacks at a
    /// time, --runs 20 with 20.
    /// </summary>
    private const int WARM_UP_RUNS = 50;
    private static readonly TimeSpan _warmUpTime = TimeSpan.FromMilliseconds(500);

    public sealed class Settings : RecordingSettings
    {
        [CommandOption("--input <FILE>")]
        [Description("JSON object {\"Player\":{...},\"Deck\":{...},\"Titan\":{...},\"Strategy\":{...}}")]
        public string? Input { get; init; }

        [CommandOption("--seed <N>")]
        [Description("Seed of the random stream (default: the clock)")]
        public uint? Seed { get; init; }

        [CommandOption("--runs <N>")]
        [Description("Attacks per strategy (default 500)")]
        [DefaultValue(500)]
        public int Runs { get; init; } = 500;

        [CommandOption("--strategies <LIST>")]
        [Description("Comma-separated strategy values 0-24 to sweep; the best is reported")]
        public string? Strategies { get; init; }

        [CommandOption("--timing")]
        [Description("Add the speed of the simulation itself")]
        public bool Timing { get; init; }

        public override ValidationResult Validate() =>
            App.Records.RecordBounds.Sims(Runs, "--runs") is { } problem ? ValidationResult.Error(problem.Text) : base.Validate();
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SimInput input = SimInputFile.Read(settings.Input);
        // Parsed before the input is validated, since the validation is told whether a sweep was
        // asked for.
        int[]? strategies = ParseStrategies(settings.Strategies);
        SimInputFile.Validate(input, strategies is not null);
        CSVData gameData = GameDataSetup.Load(settings);

        OpenSimOutcome outcome;
        try
        {
            if (settings.Timing)
            {
                foreach (var _ in TimedRun.WarmUpRounds(WARM_UP_ROUNDS, int.MaxValue, _warmUpTime))
                {
                    // Every round builds a new job and discards its outcome; the strategies and
                    // seed option match the timed run, so the same code paths get warm.
                    new OpenSimJob(gameData, input, settings.Seed, Math.Min(settings.Runs, WARM_UP_RUNS)).Run(withFigures: false, strategies: strategies);
                }
            }

            var job = new OpenSimJob(gameData, input, settings.Seed, settings.Runs);
            bool keeps = Keeps(settings, input, strategies);
            // Figures are collected only for a run that will be kept, since the history entry is
            // the one use made of them here.
            outcome = job.Run(withFigures: keeps, strategies: strategies);
            if (keeps)
            {
                HistoryRecorder.Record(settings, () => HistoryEntry.Of(job.Entry(outcome), DateTime.UtcNow));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // These two exception types are reported as a failed simulation with exit code 3;
            // others pass through.
            throw new CommandFailure(EXIT_SIM_ERROR, e.Message, e);
        }

        SimulatedWork work = outcome.Work;
        if (strategies is not null && work.Attacks == 0)
        {
            // The sweep skips a strategy that cannot hit this titan with this deck; none was left to run.
            throw new CommandFailure(EXIT_SIM_ERROR, "no strategy of --strategies " + string.Join(",", strategies) + " is valid for this deck and titan");
        }

        SimResult result = outcome.Result;
        // Built in text mode too, though it is printed only with --json. The breakdown and the
        // timing are added to the serialized result as further properties.
        var doc = JsonSerializer.SerializeToNode(result, CliJson.Options)!.AsObject();
        BreakdownReport.AddJson(doc, DamageBreakdown.Of(result));
        if (settings.Timing)
        {
            // Time per tap is rounded to one decimal. Bytes per attack are 0 when no attack ran,
            // which avoids a division by zero: 1000 bytes over 4 attacks give 250.
            doc["Timing"] = new JsonObject
            {
                ["Taps"] = work.Taps,
                ["Seconds"] = work.Elapsed.TotalSeconds,
                ["NsPerTap"] = Math.Round(TimedRun.NsPerTap(work.Elapsed, work.Taps), 1),
                ["BytesPerAttack"] = work.Attacks == 0 ? 0 : (double)work.AllocatedBytes / work.Attacks,
            };
        }

        if (settings.Json)
        {
            Console.Out.WriteLine(doc.ToJsonString(CliJson.Options));
            return 0;
        }

        var table = new Table().AddColumn("Figure").AddColumn(new TableColumn("Value").RightAligned());
        table.AddRow("Strategy", Markup.Escape(DisplayNames.Strategy(result.StrategyID)));
        table.AddRow("Average damage", Number(result.AvgDamage));
        table.AddRow("Lowest", Number(result.MinDamage));
        table.AddRow("Highest", Number(result.MaxDamage));
        BreakdownReport.AddRows(table, result);
        if (settings.Timing)
        {
            table.AddRow("Taps simulated", work.Taps.ToString("N0", CultureInfo.CurrentCulture));
            table.AddRow("ns per tap", TimedRun.NsPerTap(work.Elapsed, work.Taps).ToString("F1", CultureInfo.CurrentCulture));
        }

        // Through a console over the current standard output: the library's shared console keeps the first one it saw.
        AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) }).Write(table);
        return 0;
    }

    /// <summary>
    /// Whether the run is kept in the history: a run the Open Sim page could have made (one strategy, or the best of
    /// all). A timed run is not (observing its attacks would change what it measures), nor a sweep of chosen
    /// strategies.
    /// </summary>
    private static bool Keeps(Settings settings, SimInput input, int[]? strategies) =>
        !settings.NoHistory && !settings.Timing && strategies is null && input.Strategy.RunAll is 0 or 1;

    /// <summary>
    /// Whole numbers with the group separators of the user's culture, for the table alone; the JSON
    /// document does not use it.
    /// </summary>
    private static string Number(double value) => value.ToString("N0", CultureInfo.CurrentCulture);

    private static int[]? ParseStrategies(string? text)
    {
        // Null means no sweep, and Execute tests for exactly that, so it must not be replaced by
        // an empty array.
        if (text is null)
        {
            return null;
        }

        // Blanks and empty parts are dropped: "1, 2,,3" gives 1, 2 and 3. Order and repeats are
        // kept.
        var parts = text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // The number style allows a sign, so "-1" parses and is refused by the range test
            // instead. The first bad part ends the parsing, and the message quotes it.
            if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out values[i])
                || values[i] < 0 || values[i] >= Strategy.TOTAL_STRATEGIES)
            {
                throw new InputException("--strategies: '" + parts[i] + "' is not a strategy value 0-24");
            }
        }

        return values;
    }
}
