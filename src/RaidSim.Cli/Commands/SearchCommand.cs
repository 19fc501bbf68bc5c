/*
 * Turns the options of one command line into a search run and its output. ExecuteAsync opens the
 * data folder, or only a log, and lets SearchPlan collect the inputs; it then either rewrites the
 * valid-deck list and stops, or loads the decks, checks them and runs a SearchJob under a Ctrl+C
 * source. SearchPlan.Load must come first and LoadDecks second, since the plan holds no decks
 * until then. The outcome goes to the history before any file is written, so a failed write does
 * not cost the entry. Error texts of the search wait in a queue and reach the log when it ends.
 */
using System.Collections.Concurrent;
using System.ComponentModel;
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

    /// <summary>
    /// Ceiling on the untimed rounds before a --scaling measurement: a tiny search stops after 20
    /// of them even if _warmUpTime has not passed yet.
    /// </summary>
    private const int MAX_WARM_UP_RUNS = 20;

    private static readonly TimeSpan _warmUpTime = TimeSpan.FromSeconds(2);

    /// <summary>
    /// The command library calls Validate before ExecuteAsync, so a refused option opens no folder
    /// and starts no search. The nullable options keep null for "not given", which lets the
    /// config's value or the default apply later.
    /// </summary>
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
            // An option is checked only when given, and ?? stops at the first problem: with
            // --workers and --sim-count both out of bounds, the message names --workers alone.
            var problem = (Workers is { } w ? SearchInputs.CheckWorkers(w, "--workers") : null)
                ?? (SimCount is { } s ? SearchInputs.CheckSimCount(s, "--sim-count") : null)
                ?? (DeckCount is { } d ? SearchInputs.CheckDeckCount(d, "--deck-count") : null);
            if (problem is not null)
            {
                return ValidationResult.Error(problem.Text);
            }

            // The range test is negated as a whole so that NaN, which fails both comparisons, is
            // refused too. The limits 0 and 100 are themselves out of range.
            if (TargetError is { } target && !(target > 0 && target < 100))
            {
                return ValidationResult.Error("--target-error must be above 0 and below 100");
            }

            if (MaxTaps is < 1)
            {
                return ValidationResult.Error("--max-taps must be at least 1");
            }

            // Tested before the search starts, so an unusable path is reported at once and not
            // after a long run. An empty text counts as no --csv, here and in WriteFiles.
            if (Csv is { Length: > 0 } csv && AtomicFile.TargetProblem(csv) is { } csvProblem)
            {
                return ValidationResult.Error("--csv " + csv + ": " + csvProblem);
            }

            // Without --refine these limits would have no effect, so they are refused rather than
            // ignored. The base checks run last, once the ones above have passed.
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
        // Exactly one of saved and logOnly is opened, which is why logOnly counts as non-null in
        // the next step. Whichever it is stays open until the method ends, after the finally block
        // has logged the queued errors.
        using var logOnly = saved is null ? CliLog.Open(settings) : null;
        var env = saved?.Env ?? logOnly!;
        var gameData = saved?.GameData ?? GameDataSetup.Load(settings);
        var plan = SearchPlan.Load(settings, env.Folder, gameData);
        // Must stay ahead of LoadDecks: this branch creates the list that LoadDecks reads, so a
        // folder without one would otherwise be refused before it could be made.
        if (settings.ListDecks)
        {
            // The list and the preference that records it are written as one change: both or neither.
            var count = 0;
            RecordChange.Run(env.Database, [SavedFile.VALID_DECKS, PreferenceStore.FILE_NAME], () =>
            {
                // The count leaves the delegate through the captured variable. Flush belongs
                // inside the delegate, or the preference could be written outside the change that
                // covers both files.
                count = RaidSetCards.RebuildValidDecks(plan.Inputs.Cards, env.Folder, env.Preferences);
                env.Preferences.Flush();
            });
            Console.Out.WriteLine(settings.Json
                ? new JsonObject { ["Decks"] = count, ["File"] = env.Folder.PathOf(SavedFile.VALID_DECKS) }.ToJsonString()
                : count.ToString(CultureInfo.InvariantCulture) + " decks in " + env.Folder.PathOf(SavedFile.VALID_DECKS));
            return 0;
        }

        // Has to precede the refusal check, which looks at the number of decks.
        plan.LoadDecks(env.Folder);
        if (RaidRunCheck.Refusal(plan.Inputs, plan.Titans, plan.Decks.Count) is { } refusal)
        {
            throw new InputException(refusal);
        }

        // Filled through the callback given to the job; a concurrent queue accepts texts from
        // several threads at once, and DrainErrors alone empties it.
        var errors = new ConcurrentQueue<string>();
        using var cancel = new ConsoleCancel(cancellationToken, "Cancelling the search");
        bool shown = !settings.NoProgress && !Console.IsErrorRedirected;
        // The warm-up, the one-worker run and the main run all go through this function with the
        // same cancel source, so Ctrl+C reaches whichever of them is active.
        Task<SearchOutcome> Run(SearchJob search, RefineSettings? refine = null) =>
            SearchProgressBar.Run(search, settings.Sequential, cancel.Source, refine, shown);
        try
        {
            // Seed and Workers are not set by the plan; they are added to a copy of its inputs,
            // where null means the option was not given.
            var job = new SearchJob(plan.Inputs with { Seed = settings.Seed, Workers = settings.Workers }, plan.Titans, plan.Decks, errors.Enqueue);
            SearchJob? one = null;
            if (settings.Scaling)
            {
                // Both timed searches run warm: the same search (and its ranking) untimed first, repeated for a
                // small search until the runtime has had time to compile its hot code optimised.
                foreach (var _ in TimedRun.WarmUpRounds(1, MAX_WARM_UP_RUNS, _warmUpTime))
                {
                    // The outcome is dropped and the round uses what Again returns, so job itself
                    // first runs in the main search.
                    await Run(job.Again());
                }

                // The reference for the speedup: the same inputs except for one worker. It gets no
                // refine settings, and it is kept because SearchTiming compares it with job.
                one = job.Again(job.Inputs with { Workers = 1 });
                await Run(one);
            }

            SearchOutcome outcome = await Run(job, settings.Refine ? RefineOptions(settings) : null);
            SimResultData data = outcome.Data;
            // The worker count passed on is 1 for --sequential, even beside --workers 8; otherwise
            // it is the value of --workers, or the default without one.
            JsonObject? timing = settings.Timing || settings.Scaling
                ? SearchTiming.Of(job, outcome, one, settings.Sequential ? 1 : settings.Workers ?? SearchInputs.DefaultWorkers)
                : null;
            // Recorded ahead of the file writes and the test for a cancelled refine, so neither
            // exit code 5 nor 130 from those steps skips the history.
            HistoryRecorder.Record(settings, () => HistoryEntry.Of(outcome.Entry, DateTime.UtcNow));

            // The results are printed whatever becomes of the files: in text before they are written, in JSON
            // in the same document as the error.
            if (!settings.Json)
            {
                SearchReport.WriteTables(AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(Console.Out) }), data, timing, outcome.Refined);
            }

            // A failed write comes back as text instead of an exception, because the JSON document
            // has yet to be printed and must carry it.
            var writeError = WriteFiles(settings, env.Folder, data);
            if (settings.Json)
            {
                var doc = SearchReport.ToJson(data, timing, outcome.Refined);
                if (writeError is not null)
                {
                    doc["error"] = writeError;
                }

                Console.Out.WriteLine(doc.ToJsonString(CliJson.Options));
            }

            if (writeError is not null)
            {
                // With --json the message is already in the printed document, so the code alone is
                // returned. This test precedes the one for a cancelled refine: if both apply, the
                // exit code is 5, not 130.
                return settings.Json ? ExitCodes.CANNOT_SAVE : throw new CommandFailure(ExitCodes.CANNOT_SAVE, writeError);
            }

            // A refine stopped by Ctrl+C still hands back an outcome, which has been recorded and
            // printed by now; the exit code tells the caller that it was cut short.
            if (outcome.Refined is { Cancelled: true })
            {
                Log.Write("Refine canceled");
                return EXIT_CANCELLED;
            }

            return 0;
        }
        catch (OperationCanceledException)
        {
            // Here the cancellation arrived as an exception before the results were handled, so
            // there is no table or JSON document, only the message and exit code 130.
            Log.Write("Sim canceled");
            throw new CommandFailure(EXIT_CANCELLED, "search cancelled");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or IOException)
        {
            DrainErrors(errors);
            // The exception types of the filter count as a failed search and exit 3; other types
            // leave the method unchanged.
            throw new CommandFailure(EXIT_SEARCH_ERROR, e.Message, e);
        }
        finally
        {
            DrainErrors(errors);
        }
    }

    /// <summary>
    /// Converts the percent of the command line into the fraction the refine works with:
    /// --target-error 0.5 becomes 0.005. The default is a fraction already, so it is multiplied by
    /// 100 first to pass through the same division.
    /// </summary>
    private static RefineSettings RefineOptions(Settings settings) => new()
    {
        TargetError = (settings.TargetError ?? (RefineSettings.DEFAULT_TARGET_ERROR * 100)) / 100,
        MaxTaps = settings.MaxTaps,
        Workers = settings.Workers,
        Sequential = settings.Sequential,
    };

    /// <summary>--save and --csv; the message of the first write that failed, else null.</summary>
    private static string? WriteFiles(Settings settings, DataFolder folder, SimResultData data)
    {
        // The results file is written before the CSV, and a failure of the first skips the second.
        // Just SaveFailedException becomes a message; anything else goes on to the caller.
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

    private static void DrainErrors(ConcurrentQueue<string> errors)
    {
        // Each text is brought onto one line, so that one error takes one entry in the log.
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

        /// <summary>
        /// Decides where LoadDecks gets the decks: from the config's own pool or from the list in
        /// the data folder.
        /// </summary>
        public bool FromConfig { get; }

        public List<IReadOnlyList<int>> Decks { get; private set; } = [];

        public static SearchPlan Load(Settings settings, DataFolder folder, CSVData gameData)
        {
            // With a config the saved records are not read at all. The two counts are handed over
            // as given, null included, so that the config's values can stand in for them.
            if (settings.Config is { } path)
            {
                var config = SearchConfigFile.Read(path);
                return new SearchPlan(config.ToSearchInputs(gameData, settings.SimCount, settings.DeckCount), config.Titans, true);
            }

            var cards = LoadSaved(folder, SavedFile.RaidManagerCards, () => new CardsInputUI());
            // Done for loaded and default cards alike, before they become part of the inputs.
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
            // The saved records hold a single titan, so a search from them has no list of phase
            // titans.
            return new SearchPlan(saved, null, false);
        }

        public void LoadDecks(DataFolder folder)
        {
            if (FromConfig)
            {
                // The decks are built in memory from the pool, so a config search needs no earlier
                // --list-decks.
                Decks = [.. RaidSetCards.EnumerateDecks(Inputs.Cards)];
                return;
            }

            try
            {
                Decks = ValidDeckList.Read(folder.Path);
            }
            catch (FileNotFoundException)
            {
                // A missing list is an expected state, so the message names the command that
                // creates it; an unreadable list is refused with the reader's own message.
                throw new InputException("no " + SavedFile.VALID_DECKS + " in " + folder.Path + ": run `raidsim search --list-decks` first");
            }
            catch (FormatException e)
            {
                throw new InputException(e.Message);
            }
        }

        private static T LoadSaved<T>(DataFolder folder, SavedFile file, Func<T> fallback)
            where T : class
        {
            // The command line reads the saved records but never writes defaults into the user's folder.
            if (Serializer.Load<T>(folder.PathOf(file.FileName)) is { } record)
            {
                return record;
            }

            // The log notes the missing record, and the fallback lives in memory for this run
            // only.
            Log.Write(file.MissingLine);
            return fallback();
        }
    }
}
