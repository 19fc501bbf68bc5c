using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Search.Refine;
using RaidSim.Engine.GameData;
using Spectre.Console;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim search`: the Raid Manager's best-deck search without a window, from the saved records of the data
/// folder or from --config FILE; prints each tab's top decks and best sets, or one JSON document.
/// </summary>
public sealed class SearchCommand : AsyncCommand<SearchCommand.Settings>
{
    public const int EXIT_BAD_INPUT = ExitCodes.BAD_INPUT;
    public const int EXIT_SEARCH_ERROR = ExitCodes.RUN_REFUSED;
    public const int EXIT_CANCELLED = ExitCodes.CANCELLED;

    private const int MAX_WARM_UP_RUNS = 20;

    private static readonly TimeSpan _warmUpTime = TimeSpan.FromSeconds(2);

    public sealed class Settings : RecordingSettings
    {
        // Help texts are console markup: a literal bracket is written twice.
        [CommandOption("--config <FILE>")]
        [Description("JSON object {\"Pool\": [[{\"CardID\": 0, \"Level\": 50}, ...]], \"MFBonus\": 0, \"Player\": {...}, \"Titan\": {...} or \"Titans\": [[...]], \"Research\": {...}, \"SimCount\": 100, \"DeckCount\": 325, \"DisableAOEIV\": 0}")]
        public string? Config { get; init; }

        [CommandOption("--seed <N>")]
        [Description("Seed every deck's simulation from N, the phase and the deck's index (default: a random seed)")]
        public uint? Seed { get; init; }

        [CommandOption("--sequential")]
        [Description("Simulate the decks one after the other on one worker")]
        public bool Sequential { get; init; }

        [CommandOption("--workers <N>")]
        [Description("Workers of the parallel search (default: processors - 1)")]
        public int? Workers { get; init; }

        [CommandOption("--sim-count <N>")]
        [Description("Simulations per promoted deck, quick runs included (default: the config's, else 100)")]
        public int? SimCount { get; init; }

        [CommandOption("--deck-count <N>")]
        [Description("Decks promoted per strategy group (default: the config's, else 325)")]
        public int? DeckCount { get; init; }

        [CommandOption("--list-decks")]
        [Description("Write the pool's valid-deck list into the data folder, print how many decks it holds, and stop")]
        public bool ListDecks { get; init; }

        [CommandOption("--save")]
        [Description("Save the search with its ranked results as PrevRMResults.dat for the desktop app")]
        public bool Save { get; init; }

        [CommandOption("--csv <FILE>")]
        [Description("Also write every printed table to FILE as CSV (tab, set, cards, levels, strategy, damage, standard error)")]
        public string? Csv { get; init; }

        [CommandOption("--timing")]
        [Description("Add the figures of the search itself: decks, taps, seconds, ns per tap, workers")]
        public bool Timing { get; init; }

        [CommandOption("--scaling")]
        [Description("Run the same search once untimed, then with one worker and again with the workers, and report the speedup per phase (implies --timing)")]
        public bool Scaling { get; init; }

        [CommandOption("--refine")]
        [Description("After the search, more attacks for the shown decks that are within noise of a neighbour, until every shown order is settled, their errors are below the target, or the budget is spent")]
        public bool Refine { get; init; }

        [CommandOption("--target-error <P>")]
        [Description("With --refine: the standard error to reach, in percent of the average (default: 0.1)")]
        public double? TargetError { get; init; }

        [CommandOption("--max-taps <N>")]
        [Description("With --refine: the taps the refine may simulate (default: as many as the search simulated)")]
        public long? MaxTaps { get; init; }

        [CommandOption("--no-progress")]
        [Description("No progress bar on standard error")]
        public bool NoProgress { get; init; }

        /// <summary>The bounds a search config keeps, for the options that override it.</summary>
        public override ValidationResult Validate()
        {
            var problem = (Workers is { } w ? SearchInputs.CheckWorkers(w, "--workers") : null)
                ?? (SimCount is { } s ? SearchInputs.CheckSimCount(s, "--sim-count") : null)
                ?? (DeckCount is { } d ? SearchInputs.CheckDeckCount(d, "--deck-count") : null);
            if (problem is not null)
            {
                return ValidationResult.Error(problem.Text);
            }

            if (TargetError is { } target && !(target > 0 && target < 100))
            {
                return ValidationResult.Error("--target-error must be above 0 and below 100");
            }

            if (MaxTaps is < 1)
            {
                return ValidationResult.Error("--max-taps must be at least 1");
            }

            return !Refine && (TargetError is not null || MaxTaps is not null)
                ? ValidationResult.Error("--target-error and --max-taps need --refine")
                : base.Validate();
        }
    }

    public override async Task<int> ExecuteAsync(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);

        // Saved records read or written: the data folder opened as the window opens it. A config alone opens the log.
        using var saved = settings.Config is null || settings.Save || settings.ListDecks ? SavedState.Open(settings) : null;
        using var logOnly = saved is null ? CliLog.Open(settings) : null;
        var env = saved?.Env ?? logOnly!;
        var gameData = saved?.GameData ?? GameDataSetup.Load(settings);
        var plan = SearchPlan.Load(settings, env.Folder, gameData);
        if (settings.ListDecks)
        {
            var count = RaidSetCards.RebuildValidDecks(plan.Inputs.Cards, env.Folder, env.Preferences);
            env.Preferences.Flush();
            Console.Out.WriteLine(settings.Json
                ? new JsonObject { ["Decks"] = count, ["File"] = env.Folder.PathOf(SavedFile.VALID_DECKS) }.ToJsonString()
                : count.ToString(CultureInfo.InvariantCulture) + " decks in " + env.Folder.PathOf(SavedFile.VALID_DECKS));
            return 0;
        }

        plan.LoadDecks(env.Folder);
        plan.CheckRunnable();

        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            // The first Ctrl+C asks the search to stop; a second one ends the process.
            if (!cts.IsCancellationRequested)
            {
                e.Cancel = true;
                Log.Write("Cancelling the search");
                cts.Cancel();
            }
        };
        Console.CancelKeyPress += onCancel;
        var errors = new ConcurrentQueue<string>();
        try
        {
            var seed = settings.Seed ?? (uint)Random.Shared.NextInt64(1, uint.MaxValue);
            var inputs = plan.Inputs with { Seed = seed, Workers = settings.Workers };
            var workers = settings.Sequential ? 1 : settings.Workers ?? SearchInputs.DefaultWorkers;
            RaidSearch? one = null;
            SimResultData? oneData = null;
            if (settings.Scaling)
            {
                // Both timed searches run warm: the same search (and its ranking) untimed first, repeated for a
                // small search until the runtime has had time to compile its hot code optimised.
                var warming = Stopwatch.StartNew();
                for (var run = 0; run < MAX_WARM_UP_RUNS && (run == 0 || warming.Elapsed < _warmUpTime); run++)
                {
                    var warmUp = await RunWithProgress(new RaidSearch(inputs, plan.CloneTitans(), errors.Enqueue), plan, settings, cts);
                    await DeckRanking.CalculateAllBestDecks(warmUp);
                }

                one = new RaidSearch(inputs with { Workers = 1 }, plan.CloneTitans(), errors.Enqueue);
                oneData = await RunWithProgress(one, plan, settings, cts);
            }

            Log.Write(plan.IsMultiPhase
                ? "Starting multi-phase sim for " + plan.Titans!.Count.ToString(CultureInfo.InvariantCulture) + " titans"
                : "Starting single-phase sim");
            var watch = Stopwatch.StartNew();
            var search = new RaidSearch(inputs, plan.Titans, errors.Enqueue);
            var data = await RunWithProgress(search, plan, settings, cts);
            var seconds = watch.Elapsed.TotalSeconds;
            Log.Write("Sim finished in " + seconds.ToString("0.#####", CultureInfo.InvariantCulture) + "s");
            var rankWatch = Stopwatch.StartNew();
            await DeckRanking.CalculateAllBestDecks(data);
            var rankSeconds = rankWatch.Elapsed.TotalSeconds;
            RefineOutcome? refined = null;
            if (settings.Refine)
            {
                var refiner = new ResultRefiner(inputs.GameData, data, new RefineSettings
                {
                    TargetError = (settings.TargetError ?? (RefineSettings.DEFAULT_TARGET_ERROR * 100)) / 100,
                    MaxTaps = settings.MaxTaps,
                    Seed = seed,
                    Workers = settings.Workers,
                    Sequential = settings.Sequential,
                });
                refined = await RefineWithProgress(refiner, settings, cts.Token);
            }

            JsonObject? timing = null;
            if (settings.Timing || settings.Scaling)
            {
                timing = new JsonObject
                {
                    ["Decks"] = plan.Decks.Count,
                    ["TitanPhases"] = plan.Titans?.Count ?? 1,
                    ["Taps"] = search.TapsSimulated,
                    ["Seconds"] = seconds,
                    ["NsPerTap"] = search.TapsSimulated == 0 ? 0 : seconds * 1e9 / search.TapsSimulated,
                    ["Workers"] = workers,
                    ["RankingSeconds"] = rankSeconds,
                    ["Phases"] = PhaseFigures(search.PhaseTimings, one?.PhaseTimings),
                };
                if (one != null && oneData != null)
                {
                    var oneSeconds = one.PhaseTimings.Sum(t => t.Seconds);
                    timing["OneWorkerSeconds"] = oneSeconds;
                    timing["Speedup"] = oneSeconds / search.PhaseTimings.Sum(t => t.Seconds);
                    timing["SameResults"] = SameResults(data, oneData);
                }

                timing["PeakWorkingSetMB"] = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
            }

            HistoryRecorder.Record(settings, () => HistoryEntry.Of(SearchEntry.From(data, inputs, seed), DateTime.UtcNow));

            // The results are printed whatever becomes of the files: in text before they are written, in JSON
            // in the same document as the error.
            if (!settings.Json)
            {
                SearchReport.WriteTables(AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) }), data, timing, refined);
            }

            var writeError = WriteFiles(settings, env.Folder, data);
            if (settings.Json)
            {
                var doc = SearchReport.ToJson(data, timing, refined);
                if (writeError is not null)
                {
                    doc["error"] = writeError;
                }

                Console.Out.WriteLine(doc.ToJsonString(CliJson.Options));
            }

            if (writeError is not null)
            {
                return settings.Json ? ExitCodes.CANNOT_SAVE : throw new CommandFailure(ExitCodes.CANNOT_SAVE, writeError);
            }

            if (refined is { Cancelled: true })
            {
                Log.Write("Refine canceled");
                return EXIT_CANCELLED;
            }

            return 0;
        }
        catch (OperationCanceledException)
        {
            Log.Write("Sim canceled");
            throw new CommandFailure(EXIT_CANCELLED, "search cancelled");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or IOException)
        {
            DrainErrors(errors);
            throw new CommandFailure(EXIT_SEARCH_ERROR, e.Message, e);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            DrainErrors(errors);
        }
    }

    /// <summary>--save and --csv; the message of the first write that failed, else null.</summary>
    private static string? WriteFiles(Settings settings, DataFolder folder, SimResultData data)
    {
        try
        {
            if (settings.Save)
            {
                Log.Write("Saving Raid Manager results");
                Serializer.Save(folder.PathOf(SavedFile.PrevRMResults.FileName), data);
            }

            if (settings.Csv is { Length: > 0 } csv)
            {
                AtomicFile.WriteAllLines(Path.GetFullPath(csv), ResultsCsv.Tables(data));
            }

            return null;
        }
        catch (SaveFailedException e)
        {
            Log.Write(e.Message);
            return e.Message;
        }
    }

    private static async Task<SimResultData> RunWithProgress(RaidSearch search, SearchPlan plan, Settings settings, CancellationTokenSource cts)
    {
        var run = UntilCancelled(search.Run(plan.Decks, settings.Sequential, cts), cts.Token);
        if (settings.NoProgress || Console.IsErrorRedirected)
        {
            return await run;
        }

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
                    await Task.WhenAny(run, Task.Delay(100));
                }

                Update();

                void Update()
                {
                    if (search.Current is not { } current)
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
    /// The search's results, or a cancellation as soon as it is asked for: a sequential search does not observe the
    /// request and runs on in the background until the process ends.
    /// </summary>
    private static async Task<SimResultData> UntilCancelled(Task<SimResultData> run, CancellationToken token)
    {
        var cancelled = Task.Delay(Timeout.Infinite, token);
        if (await Task.WhenAny(run, cancelled) != run)
        {
            throw new OperationCanceledException(token);
        }

        return await run;
    }

    private static async Task<RefineOutcome> RefineWithProgress(ResultRefiner refiner, Settings settings, CancellationToken token)
    {
        var run = Task.Run(() => refiner.Run(token), CancellationToken.None);
        if (settings.NoProgress || Console.IsErrorRedirected)
        {
            return await run;
        }

        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Error) });
        await console.Progress()
            .AutoClear(true)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn())
            .StartAsync(async ctx =>
            {
                var task = ctx.AddTask("Refine", maxValue: 1);
                while (!run.IsCompleted)
                {
                    task.Value = refiner.RoundFraction;
                    task.Description = RefineReport.ProgressText(refiner);
                    await Task.WhenAny(run, Task.Delay(100, CancellationToken.None));
                }
            });
        return await run;
    }

    private static bool SameResults(SimResultData a, SimResultData b) =>
        a.TotalSimResults.Count == b.TotalSimResults.Count
        && a.TotalSimResults.Zip(b.TotalSimResults).All(p => p.First.Equals(p.Second));

    /// <summary>
    /// Per search phase (quick and full, per titan): decks, wall and process CPU seconds, idle share of the
    /// workers, the process's allocation and share of GC pauses; with a one-worker run of the same search, its figures and the speedup in wall time
    /// (<c>Efficiency</c>: speedup per worker) and in CPU time (<c>CpuEfficiency</c>: one worker's CPU seconds over
    /// these, 1 when more workers cost no extra CPU).
    /// </summary>
    private static JsonArray PhaseFigures(IReadOnlyList<PhaseTiming> timings, IReadOnlyList<PhaseTiming>? oneWorker)
    {
        var phases = new JsonArray();
        for (var i = 0; i < timings.Count; i++)
        {
            var t = timings[i];
            var phase = new JsonObject
            {
                ["Phase"] = (i % 2 == 0 ? "Quick" : "Full") + (timings.Count > 2 ? " " + (i / 2).ToString(CultureInfo.InvariantCulture) : ""),
                ["Decks"] = t.Decks,
                ["Workers"] = t.Workers,
                ["Seconds"] = t.Seconds,
                ["CpuSeconds"] = t.CpuSeconds,
                ["IdleShare"] = t.IdleShare,
                ["AllocatedMB"] = t.AllocatedBytes / (1024.0 * 1024.0),
                ["GcPauseShare"] = t.GcPauseShare,
            };
            if (oneWorker != null && i < oneWorker.Count)
            {
                var one = oneWorker[i];
                phase["OneWorkerSeconds"] = one.Seconds;
                phase["OneWorkerCpuSeconds"] = one.CpuSeconds;
                phase["Speedup"] = one.Seconds / t.Seconds;
                phase["Efficiency"] = one.Seconds / t.Seconds / t.Workers;
                phase["CpuEfficiency"] = one.CpuSeconds / t.CpuSeconds;
            }

            phases.Add(phase);
        }

        return phases;
    }

    private static void DrainErrors(ConcurrentQueue<string> errors)
    {
        while (errors.TryDequeue(out var text))
        {
            Log.Write(Log.OneLine(text));
        }
    }

    /// <summary>What a search runs with, from the config or the saved records.</summary>
    private sealed class SearchPlan
    {
        private SearchPlan(SearchInputs inputs, List<TitanUI>? titans, bool fromConfig)
        {
            Inputs = inputs;
            Titans = titans;
            FromConfig = fromConfig;
        }

        public SearchInputs Inputs { get; }

        /// <summary>The phase titans of a multi-phase search, else null.</summary>
        public List<TitanUI>? Titans { get; }

        public bool FromConfig { get; }

        public bool IsMultiPhase => Titans != null;

        public List<IReadOnlyList<int>> Decks { get; private set; } = [];

        public static SearchPlan Load(Settings settings, DataFolder folder, CSVData gameData)
        {
            if (settings.Config is { } path)
            {
                var config = SearchConfigFile.Read(path);
                return new SearchPlan(config.ToSearchInputs(gameData, settings.SimCount, settings.DeckCount), config.Titans, true);
            }

            var cards = LoadSaved(folder, SavedFile.RaidManagerCards, () => new CardsInputUI());
            cards.RefreshCards();
            var saved = new SearchInputs
            {
                GameData = gameData,
                Cards = cards,
                Player = LoadSaved(folder, SavedFile.RaidManagerPlayerStats, () => new PlayerStatsUI()),
                Titan = LoadSaved(folder, SavedFile.RaidManagerTitan, () => new TitanUI()),
                Research = LoadSaved(folder, SavedFile.Research, ResearchUI.CreateDefault),
                SimCount = settings.SimCount ?? SearchInputs.DEFAULT_SIM_COUNT,
                DeckCount = settings.DeckCount ?? SearchInputs.DEFAULT_DECK_COUNT,
            };
            return new SearchPlan(saved, null, false);
        }

        public void LoadDecks(DataFolder folder)
        {
            if (FromConfig)
            {
                Decks = [.. RaidSetCards.EnumerateDecks(Inputs.Cards)];
                return;
            }

            try
            {
                Decks = ValidDeckList.Read(folder.Path);
            }
            catch (FileNotFoundException)
            {
                throw new InputException("no " + SavedFile.VALID_DECKS + " in " + folder.Path + ": run `raidsim search --list-decks` first");
            }
            catch (FormatException e)
            {
                throw new InputException(e.Message);
            }
        }

        /// <summary>The run screen's checks, with its messages.</summary>
        public void CheckRunnable()
        {
            string? refusal = RaidRunCheck.Refusal(
                IsMultiPhase, Titans ?? [], Inputs.Cards, Decks.Count, Inputs.Titan, Inputs.SimCount, Inputs.Player, Inputs.Research);
            if (refusal is not null)
            {
                throw new InputException(refusal);
            }
        }

        /// <summary>Copies of the phase titans, for a second search that must not share the first one's records.</summary>
        public List<TitanUI>? CloneTitans() => Titans?.Select(t =>
        {
            var copy = new TitanUI();
            copy.SyncFrom(t);
            return copy;
        }).ToList();

        private static T LoadSaved<T>(DataFolder folder, SavedFile file, Func<T> fallback)
            where T : class
        {
            // The command line reads the saved records but never writes defaults into the user's folder.
            if (Serializer.Load<T>(folder.PathOf(file.FileName)) is { } record)
            {
                return record;
            }

            Log.Write(file.MissingLine);
            return fallback();
        }
    }
}
