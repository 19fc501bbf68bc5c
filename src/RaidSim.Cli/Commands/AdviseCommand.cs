/*
 * Ranks card level-ups by the damage they gain, starting either from one Open Sim deck or from the
 * result of a full search. `Execute` picks the path by whether `--search-config` is given and maps
 * refusals and cancellation to exit codes. Both paths first call `Options`, so a bad step list or
 * attack count is refused before a file is read or a simulation starts. Each then loads its config
 * and game data, hands the work to an advisor, and prints one JSON document or text lines. The
 * seed settled in `Options` is used throughout and printed, so that a run can be repeated.
 */
using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using RaidSim.App.Advisor;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Simulation;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;
using Spectre.Console.Cli;

namespace RaidSim.Cli.Commands;

/// <summary>
/// `raidsim advise`: which card level-up gains the most. With an Open Sim config (or the saved Open Sim records),
/// each card of the deck raised by each step; with a search config, the search is run and each card shown in the
/// chosen result raised, with the gain of that result's total.
/// </summary>
public sealed class AdviseCommand : Command<AdviseCommand.Settings>
{
    public const int EXIT_BAD_INPUT = ExitCodes.BAD_INPUT;
    public const int EXIT_INVALID = ExitCodes.RUN_REFUSED;
    public const int EXIT_CANCELLED = ExitCodes.CANCELLED;

    public sealed class Settings : CommonSettings
    {
        [CommandOption("--config <FILE>")]
        [Description("An `opensim` config (default: the saved Open Sim records)")]
        public string? Config { get; init; }

        [CommandOption("--search-config <FILE>")]
        [Description("A `search` config: run the search, then advise on the chosen result (see --tab, --set)")]
        public string? SearchConfig { get; init; }

        [CommandOption("--levels <LIST>")]
        [Description("Comma-separated level steps (default 1,5,10; with --search-config the first, default 5)")]
        public string? Levels { get; init; }

        [CommandOption("--seed <N>")]
        [Description("Seed of every deck's attacks (default: a random seed, printed)")]
        public uint? Seed { get; init; }

        [CommandOption("--runs <N>")]
        [Description("Attacks per deck (default 500)")]
        public int? Runs { get; init; }

        [CommandOption("--tab <NAME>")]
        [Description("With --search-config: Overall (default), Cycle, Head, Torso or Limbs")]
        public string? Tab { get; init; }

        [CommandOption("--set <N>")]
        [Description("With --search-config: 0 for the six best decks (default), 2-6 for the best set of N decks")]
        public int? Set { get; init; }

        [CommandOption("--sequential")]
        [Description("Run the decks one after the other (the advice is the same)")]
        public bool Sequential { get; init; }
    }

    public override int Execute(CommandContext context, Settings settings, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var cancel = new ConsoleCancel(cancellationToken);
        try
        {
            // `--search-config` alone decides the path. When `--config` is given as well,
            // `AdviseSearch` is entered and its call to `Options` refuses the pair.
            return settings.SearchConfig is { } search ? AdviseSearch(settings, search, cancel.Source.Token) : AdviseOpenSim(settings, cancel.Source.Token);
        }
        catch (InvalidOperationException e)
        {
            // Without this translation `CommandRun` would class the exception as an internal error
            // and log its stack trace; here it becomes a refused run with the exception's own
            // message.
            throw new CommandFailure(EXIT_INVALID, e.Message, e);
        }
        catch (OperationCanceledException)
        {
            throw new CommandFailure(EXIT_CANCELLED, "advice cancelled");
        }
    }

    /// <summary>
    /// Checks the options shared by both paths and bundles them; `defaultSteps` applies only when
    /// `--levels` is absent.
    /// </summary>
    private static AdviceSettings Options(Settings settings, IReadOnlyList<int> defaultSteps)
    {
        if (settings.Config is not null && settings.SearchConfig is not null)
        {
            throw new InputException("--config and --search-config: give one of them");
        }

        IReadOnlyList<int> steps = defaultSteps;
        if (settings.Levels is { } list)
        {
            try
            {
                // `NumberStyles.None` accepts digits only, while `TrimEntries` allows blanks
                // around the commas: "1, 5" gives 1 and 5, but "+5", "1.5" and the empty entry in
                // "1,,5" raise a `FormatException`. A number too large for an int raises an
                // `OverflowException`.
                steps = [.. list.Split(',', StringSplitOptions.TrimEntries).Select(s => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture))];
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                throw new InputException("--levels: must be comma-separated level steps 1-" + AdviceSettings.MAX_STEP);
            }
        }

        // Drawn once and stored in the settings, so the seed printed at the end is the one the
        // attacks used.
        uint seed = settings.Seed ?? RunSeeds.Random();
        var options = new AdviceSettings(steps, settings.Runs ?? StartOpenSim.NUM_SIMS, seed, !settings.Sequential);
        if (options.Problem is { } problem)
        {
            // The option blamed depends on the wording of `Problem`: a text beginning with
            // "attacks" is put down to `--runs` if the user gave it, anything else to `--levels`.
            // Rewording those texts can therefore change which option is named.
            throw new InputException((settings.Runs is not null && problem.StartsWith("attacks", StringComparison.Ordinal) ? "--runs: " : "--levels: ") + problem);
        }

        return options;
    }

    private static int AdviseOpenSim(Settings settings, CancellationToken cancel)
    {
        AdviceSettings options = Options(settings, AdviceSettings.DEFAULT_STEPS);
        OpenSimConfig config;
        CSVData gameData;
        if (settings.Config is { } path)
        {
            config = OpenSimConfig.Read(path);
            gameData = GameDataSetup.Load(settings);
        }
        else
        {
            // The saved records, after the window's start-up over the data folder (which also loads the game data).
            using var saved = SavedState.Open(settings);
            // Config and game data are taken out inside this block because `saved` is disposed at
            // its closing brace, before the long simulation begins.
            config = OpenSimConfig.FromSaved(saved.Folder);
            gameData = saved.GameData;
        }

        // Started after loading, so `Seconds` leaves out the time spent reading files and game
        // data.
        var watch = Stopwatch.StartNew();
        DeckAdvice advice = UpgradeAdvisor.AdviseOpenSim(gameData, config.ToRecords(), options, cancel);
        double seconds = watch.Elapsed.TotalSeconds;
        if (settings.Json)
        {
            // `Slot` is counted from 1 here but from 0 in the option. The shares stay fractions,
            // where the text output shows `AlignedShare` as a percentage: 0.97 here is 97 % there.
            Console.Out.WriteLine(new JsonObject
            {
                ["Seed"] = advice.Seed,
                ["Attacks"] = advice.Base.Count,
                ["StrategyID"] = advice.StrategyID,
                ["Strategy"] = ((Strategies)advice.StrategyID).ToString(),
                ["BaseAverage"] = advice.Base.Mean,
                ["BaseStandardError"] = advice.Base.StandardError,
                ["AlignedShare"] = advice.AlignedShare,
                ["MedianNarrowing"] = advice.MedianNarrowing,
                ["Seconds"] = seconds,
                ["Gains"] = new JsonArray([.. advice.Gains.Select(g => (JsonNode?)new JsonObject
                {
                    ["CardID"] = g.Option.CardID,
                    ["Card"] = Card.GetNameByID(g.Option.CardID),
                    ["Slot"] = g.Option.Slot + 1,
                    ["Step"] = g.Option.Step,
                    ["FromLevel"] = g.Option.FromLevel,
                    ["ToLevel"] = g.Option.ToLevel,
                    ["GainPercent"] = g.GainPercent.Estimate,
                    ["HalfWidthPercent"] = g.GainPercent.HalfWidth,
                    ["IndependentHalfWidthPercent"] = g.IndependentHalfWidthPercent,
                    ["AlignedShare"] = g.AlignedShare,
                    ["NoGain"] = g.Option.NoGainReason,
                })]),
            }.ToJsonString(CliJson.Options));
            return 0;
        }

        CultureInfo c = CultureInfo.CurrentCulture;
        Console.Out.WriteLine(AdviceBase.OpenSimText(advice, null) + " Seed " + advice.Seed.ToString(c) + ".");
        foreach (UpgradeGain g in advice.Gains)
        {
            Console.Out.WriteLine("  " + g.Text);
        }

        Console.Out.WriteLine(advice.AlignedShare.ToString("P0", c) + " of the paired attacks kept their random streams aligned to the attack's end.");
        return 0;
    }

    private static int AdviseSearch(Settings settings, string path, CancellationToken cancel)
    {
        // Only the first step is used on this path, so `--levels 3,10` advises on 3 levels,
        // although the whole list still has to pass the check in `Options`.
        AdviceSettings options = Options(settings, [CellAdvisor.DEFAULT_STEP]);
        // The position of the name in `DisplayNames.Tabs` serves directly as the tab index of the
        // result data, so the two orders must agree. An unknown name gives -1 and is refused
        // below.
        int tab = settings.Tab is null ? SimResultData.TAB_OVERALL
            : DisplayNames.Tabs.ToList().FindIndex(n => n.Equals(settings.Tab, StringComparison.OrdinalIgnoreCase));
        if (tab < 0)
        {
            throw new InputException("--tab: must be one of " + string.Join(", ", DisplayNames.Tabs));
        }

        int set = settings.Set ?? 0;
        // A set of 1 is refused along with negative and too large numbers; 0 stands for the six
        // best decks.
        if (set is not (0 or (>= 2 and <= SimResultData.NUM_DECK_COUNTS)))
        {
            throw new InputException("--set: must be 0 (the six best decks) or 2-" + SimResultData.NUM_DECK_COUNTS);
        }

        SearchConfigFile config = SearchConfigFile.Read(path);
        // Only the seed of the search config is overridden. `--runs` does not change the search;
        // it reaches the advisor through `options`.
        SearchInputs inputs = config.ToSearchInputs(GameDataSetup.Load(settings)) with { Seed = options.Seed };
        List<IReadOnlyList<int>> decks = [.. RaidSetCards.EnumerateDecks(inputs.Cards)];
        // Checked once the decks are enumerated, since the refusal depends on their number, and
        // before any search time is spent.
        if (RaidRunCheck.Refusal(inputs, config.Titans, decks.Count) is { } refusal)
        {
            throw new InputException(refusal);
        }

        var errors = new ConcurrentQueue<string>();
        var watch = Stopwatch.StartNew();
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // Blocks until the search ends. `GetAwaiter().GetResult()` rethrows the original exception
        // rather than an `AggregateException`, which the catch clauses in `Execute` rely on.
        SimResultData data = new SearchJob(inputs, config.Titans, decks, errors.Enqueue).Run(settings.Sequential, cts).GetAwaiter().GetResult().Data;
        double searchSeconds = watch.Elapsed.TotalSeconds;
        // The deck-count index is one less than the set size, with index 0 for the six best decks:
        // `--set 0` gives 0, `--set 2` gives 1 and `--set 6` gives 5.
        var cell = new CellAdvisor.CellIndex(tab, 0, SimResultData.VM_TARGET_NONE, set == 0 ? 0 : set - 1, 0);
        int step = options.Steps[0];
        // Restarted so that the search and the advice are timed separately.
        watch.Restart();
        IReadOnlyList<CellUpgrade> upgrades = CellAdvisor.Advise(inputs.GameData, data, cell, step, options, cancel);
        double adviseSeconds = watch.Elapsed.TotalSeconds;
        // A cell without a result becomes an empty array, which leaves `Decks` empty and `Total` 0
        // instead of failing.
        SimResult[] shown = data.Cell(cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF) ?? [];
        double total = shown.Sum(r => r.AvgDamage);
        if (settings.Json)
        {
            Console.Out.WriteLine(new JsonObject
            {
                ["Seed"] = options.Seed,
                ["Tab"] = DisplayNames.Tab(tab),
                ["Set"] = set,
                ["Total"] = total,
                ["Decks"] = new JsonArray([.. shown.Select(r => (JsonNode?)new JsonArray(r.Card1, r.Card2, r.Card3))]),
                ["SearchSeconds"] = searchSeconds,
                ["AdviceSeconds"] = adviseSeconds,
                ["Upgrades"] = new JsonArray([.. upgrades.Select(u => (JsonNode?)new JsonObject
                {
                    ["CardID"] = u.CardID,
                    ["Card"] = Card.GetNameByID(u.CardID),
                    ["Step"] = u.Step,
                    ["FromLevel"] = u.FromLevel,
                    ["ToLevel"] = u.ToLevel,
                    ["GainPercent"] = u.GainPercent.Estimate,
                    ["HalfWidthPercent"] = u.GainPercent.HalfWidth,
                    ["DecksRerun"] = u.DecksRerun,
                    ["ChangesBestSet"] = u.ChangesBestSet,
                    ["NoGain"] = u.NoGainReason,
                })]),
            }.ToJsonString(CliJson.Options));
            return 0;
        }

        // Text output formats numbers in the user's culture; the JSON above does not depend on it.
        CultureInfo c = CultureInfo.CurrentCulture;
        Console.Out.WriteLine(AdviceBase.CellText(data, cell, shown, step) + " Seed " + options.Seed.ToString(c) + ".");
        foreach (CellUpgrade u in upgrades)
        {
            Console.Out.WriteLine("  " + u.Text);
        }

        return 0;
    }
}
