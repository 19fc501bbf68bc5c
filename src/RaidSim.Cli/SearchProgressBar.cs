using System.Globalization;
using RaidSim.App.Search;
using RaidSim.App.Search.Refine;
using Spectre.Console;

namespace RaidSim.Cli;

/// <summary>
/// `raidsim search` following its job: the progress bar on standard error (each search phase, then the refine) and
/// the command's cancel.
/// </summary>
public static class SearchProgressBar
{
    /// <summary>Runs the job, with a progress bar on standard error when <paramref name="shown"/>: each search phase, then the refine.</summary>
    /// <inheritdoc cref="SearchJob.Run" path="/param"/>
    public static async Task<SearchOutcome> Run(SearchJob job, bool sequential, CancellationTokenSource cts, RefineSettings? refine, bool shown)
    {
        ArgumentNullException.ThrowIfNull(job);
        ArgumentNullException.ThrowIfNull(cts);
        var run = UntilCancelled(job, job.Run(sequential, cts, refine), cts.Token);
        if (!shown)
        {
            return await run;
        }

        RaidSearch search = job.Search;
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        await console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .StartAsync(async ctx =>
            {
                ProgressTask? task = null;
                var shown = (Phase: 0, Full: false);
                while (!run.IsCompleted)
                {
                    Update();
                    await Task.WhenAny(run, Task.Delay(100, CancellationToken.None));
                }

                Update();

                void Update()
                {
                    if (job.Refiner is { } refiner)
                    {
                        if (shown.Phase >= 0)
                        {
                            task?.StopTask();
                            task = ctx.AddTask("Refine", maxValue: 1);
                            shown = (-1, true);
                        }

                        task!.Value = refiner.RoundFraction;
                        task.Description = RefineReport.ProgressText(refiner);
                        return;
                    }

                    if (search.Current is not { } current || job.Data is not null)
                    {
                        return;
                    }

                    var key = (search.PhasesStarted, current.QuickSimDone);
                    if (task == null || key != shown)
                    {
                        task?.StopTask();
                        var name = (current.QuickSimDone ? "Full phase" : "Quick phase")
                            + (search.IsMultiPhase ? " of titan " + search.PhasesStarted.ToString(CultureInfo.InvariantCulture) : "");
                        task = ctx.AddTask(name, maxValue: Math.Max(1, current.NumDecks));
                        shown = key;
                    }

                    task.MaxValue = Math.Max(1, current.NumDecks);
                    task.Value = current.DecksCompleted;
                    task.Description = task.Description.Split(" (")[0] + " (" + current.DecksCompleted.ToString(CultureInfo.InvariantCulture)
                        + "/" + current.NumDecks.ToString(CultureInfo.InvariantCulture) + " decks)";
                }
            });
        return await run;
    }

    /// <summary>
    /// The job's outcome, or a cancellation as soon as it is asked for while the search runs: a sequential search
    /// does not observe the request and runs on in the background until the process ends. Once the search is done,
    /// the job finishes (a refine stops between its chunks and keeps what it did).
    /// </summary>
    private static async Task<SearchOutcome> UntilCancelled(SearchJob job, Task<SearchOutcome> run, CancellationToken token)
    {
        var cancelled = Task.Delay(Timeout.Infinite, token);
        if (await Task.WhenAny(run, cancelled) != run && job.Data is null)
        {
            throw new OperationCanceledException(token);
        }

        return await run;
    }
}
