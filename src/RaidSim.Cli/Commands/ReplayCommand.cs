/*
 * Runs a whole simulation and then repeats one of its attacks in detail. The options are checked
 * first, in an order that refuses cheap mistakes before any game data is loaded. ParseAttack turns
 * --attack into a choice and an index, and both are needed: the index goes into the run, the
 * choice picks the attack from the outcome afterwards. The replay goes to standard output, and to
 * a CSV file if one was asked for.
 */
using System.ComponentModel;
using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Replay;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Replay;
using RaidSim.Engine.Simulation;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim replay`: runs a `simulate` input or an `opensim` config, then runs one of its attacks again tap by
/// tap (the highest, the lowest or attack K) and prints what happened: a summary, a CSV of the taps, or JSON.
/// </summary>
public sealed class ReplayCommand : Command<ReplayCommand.Settings>
{
    public const int EXIT_BAD_INPUT = ExitCodes.BAD_INPUT;
    public const int EXIT_INVALID = ExitCodes.RUN_REFUSED;
    public const int EXIT_SIM_ERROR = ExitCodes.OPENSIM_FAILED;

    public sealed class Settings : OpenSimInputSettings
    {
        [CommandOption("--runs <N>")]
        [Description("Attacks in the run (default 500)")]
        [DefaultValue(500)]
        public int Runs { get; init; } = 500;

        /// <summary>
        /// Kept as text because it takes words or a number; ParseAttack checks it against --runs,
        /// which attribute binding alone could not do.
        /// </summary>
        [CommandOption("--attack <WHICH>")]
        [Description("highest, lowest, or K: the run's K-th attack, from 1 (default highest)")]
        [DefaultValue("highest")]
        public string Attack { get; init; } = "highest";

        [CommandOption("--csv <FILE>")]
        [Description("Also write one row per tap: tap, part, tap damage, each card's damage, each part's body and armor")]
        public string? Csv { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // The target is tested before the run, so a path that cannot be written is refused without
        // waiting for the simulation. The write itself can still fail later and is handled there.
        if (settings.Csv is { Length: > 0 } target && AtomicFile.TargetProblem(target) is { } problem)
        {
            throw new InputException("--csv " + target + ": " + problem);
        }

        (ReplayChoice choice, int index) = ParseAttack(settings.Attack, settings.Runs);
        // The input is checked before the game data is loaded, so a refused input is said first.
        if (RecordBounds.Sims(settings.Runs, "--runs") is { } runs)
        {
            throw new InputException(runs.Text);
        }

        // The attack count comes from --runs, and EXIT_INVALID is handed over as the exit code for
        // input that is refused. The game data is passed as a function, so it is loaded only when
        // the reader calls for it.
        OpenSimJob job = OpenSimInput.Read(settings.Input, settings.Config, settings.Seed, settings.Runs, () => GameDataSetup.Load(settings), EXIT_INVALID);

        ReplayedAttack replayed;
        SimResult result;
        try
        {
            // The index must be given before the run starts, since that is when a numbered attack
            // is recorded; for highest and lowest it is -1.
            OpenSimOutcome outcome = job.Run(recordedAttack: index);
            result = outcome.Result;
            RunAttacks attacks = outcome.Attacks!;
            // Asking for a replay needs a recorded start. The exception is thrown inside the try
            // on purpose, so the clause below turns it into EXIT_SIM_ERROR like other failures of
            // the run.
            if (!attacks.Start(choice).IsRecorded)
            {
                throw new InvalidOperationException("no strategy ran, so there is no attack to replay");
            }

            replayed = attacks.Replay(choice);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new CommandFailure(EXIT_SIM_ERROR, "the simulation failed: " + e.Message, e);
        }

        // The replay is printed first; a CSV that cannot be written fails the command after it.
        if (settings.Json)
        {
            Console.Out.WriteLine(ReplayReport.Json(replayed, result).ToJsonString(CliJson.Options));
        }
        else
        {
            Print(replayed);
        }

        if (settings.Csv is { } csv)
        {
            try
            {
                // The bytes are plain UTF-8 without a byte order mark, which GetBytes does not
                // add.
                AtomicFile.WriteAllBytes(csv, System.Text.Encoding.UTF8.GetBytes(ReplayReport.Csv(replayed.Replay)));
            }
            catch (SaveFailedException e)
            {
                // The replay is already on standard output by now, so the exit code is what tells
                // a script that the CSV is missing.
                throw new CommandFailure(ExitCodes.CANNOT_SAVE, e.Message, e);
            }
        }

        return 0;
    }

    /// <summary>"highest", "lowest" or K from 1 to the run's attacks; the engine's index is K - 1.</summary>
    private static (ReplayChoice Choice, int Index) ParseAttack(string text, int runs)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "highest":
                // Which attack is highest or lowest is known only after the run, so there is no
                // index to give and -1 stands for none.
                return (ReplayChoice.Highest, -1);
            case "lowest":
                return (ReplayChoice.Lowest, -1);
        }

        // Math.Max keeps the range sensible when --runs is 0 or less: attack 1 then passes here
        // and the bounds check in Execute reports --runs, while attack 5 is refused with the range
        // 1-1.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || k < 1 || k > Math.Max(runs, 1))
        {
            throw new InputException("--attack must be highest, lowest or an attack number 1-" + Math.Max(runs, 1).ToString(CultureInfo.InvariantCulture));
        }

        // Users count from 1 and the engine from 0, so --attack 7 becomes index 6.
        return (ReplayChoice.Indexed, k - 1);
    }

    private static void Print(ReplayedAttack replayed)
    {
        AttackReplay r = replayed.Replay;
        IAnsiConsole console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) });
        var table = new Table().AddColumn("Figure").AddColumn(new TableColumn("Value").RightAligned());
        // The index is turned back to counting from 1, so index 6 of a 500-attack run prints
        // "attack 7 of 500".
        table.AddRow("Attack", replayed.Title + " (attack " + Number(r.Start.Index + 1) + " of " + Number(replayed.Attacks) + ")");
        table.AddRow("Strategy", Markup.Escape(DisplayNames.Strategy((int)r.Start.Strategy)));
        table.AddRow("Rank", Number(replayed.Rank) + " of " + Number(replayed.Attacks));
        // The total reached by the replay and the one noted during the run are shown on
        // neighbouring rows, so a difference between the two is visible.
        table.AddRow("Replayed total", Number(r.Total));
        table.AddRow("Recorded total", Number(r.Start.Total));
        BreakdownReport.AddRows(table, DamageBreakdown.Of(r));

        // Taps are counted from 0 in the replay and from 1 in the output: a part that dies on tap
        // 0 is listed "at tap 1". If no part died, the row says "none".
        var deaths = r.Deaths().Select(d => DisplayNames.Part(d.Part) + " at tap " + Number(d.Tap + 1)).ToList();
        table.AddRow("Part deaths", deaths.Count == 0 ? "none" : Markup.Escape(string.Join(", ", deaths)));
        console.Write(table);
    }

    private static string Number(double value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
