/*
 * Runs one clear job from the command line and gives each way it can end its own exit code.
 * Settings.Validate refuses bad counts before Execute starts. Execute then fixes a seed, lets
 * OpenSimInput.Read turn the input or config into a run, and hands that run to ClearJob under a
 * cancellable token. The outcome is written once, as JSON or as a printed report; failures leave
 * as a CommandFailure, so no partial result is printed.
 */
using System.ComponentModel;
using RaidSim.App.Clear;
using RaidSim.App.History;
using RaidSim.App.Simulation;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim clear`: how many attacks of a `simulate` input's or an `opensim` config's deck bring its titan down, run
/// after run, each attack starting from the titan the last one left. A run of every strategy clears with its winner.
/// </summary>
public sealed class ClearCommand : Command<ClearCommand.Settings>
{
    public const int EXIT_INVALID = ExitCodes.RUN_REFUSED;
    public const int EXIT_SIM_ERROR = ExitCodes.OPENSIM_FAILED;

    public sealed class Settings : OpenSimInputSettings
    {
        [CommandOption("--runs <N>")]
        [Description("Times the titan is brought down (default 200)")]
        [DefaultValue(ClearSettings.DEFAULT_RUNS)]
        public int Runs { get; init; } = ClearSettings.DEFAULT_RUNS;

        [CommandOption("--max-attacks <N>")]
        [Description("A run that has not cleared the titan after this many attacks stops, uncleared (default 200)")]
        [DefaultValue(ClearSettings.DEFAULT_MAX_ATTACKS)]
        public int MaxAttacks { get; init; } = ClearSettings.DEFAULT_MAX_ATTACKS;

        /// <summary>
        /// Only the two counts are judged here, so 0 fills the seed's place; Execute builds the
        /// real ClearSettings once the seed is settled.
        /// </summary>
        public override ValidationResult Validate() =>
            new ClearSettings(Runs, MaxAttacks, 0).Problem("--runs", "--max-attacks") is { } problem ? ValidationResult.Error(problem) : base.Validate();
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Settled once because the run and the clear settings both take it; reading the clock
        // twice could give them different seeds.
        uint seed = settings.Seed ?? RunSeeds.FromClock();
        OpenSimJob run = OpenSimInput.Read(settings.Input, settings.Config, seed, OpenSimJob.NUM_SIMS, () => GameDataSetup.Load(settings), EXIT_INVALID);
        using var cancel = new ConsoleCancel(cancellationToken);
        ClearJob job;
        ClearOutcome outcome;
        try
        {
            job = ClearJob.OfOpenSim(run, new ClearSettings(settings.Runs, settings.MaxAttacks, seed));
            outcome = job.Run(cancel.Source.Token);
        }
        catch (OperationCanceledException e)
        {
            throw new CommandFailure(ExitCodes.CANCELLED, "clear cancelled", e);
        }
        catch (ArgumentException e) when (e.ParamName == "phases")
        {
            // This clause must stay ahead of the wider one below, which also accepts
            // ArgumentException and would report the case as a failed simulation with
            // EXIT_SIM_ERROR.
            throw new CommandFailure(EXIT_INVALID, ClearJob.NOTHING_STANDING, e);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new CommandFailure(EXIT_SIM_ERROR, "the simulation failed: " + e.Message, e);
        }

        if (settings.Json)
        {
            Console.Out.WriteLine(ClearReport.Json(job, outcome).ToJsonString(CliJson.Options));
        }
        else
        {
            ClearReport.Print(outcome);
        }

        return 0;
    }
}
