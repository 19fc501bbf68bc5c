/*
 * Measures a real deck search in two ways: how well its time-left estimate held up, and how
 * quickly it stops when cancelled. Both entry points get their inputs and decks from Load and run
 * the search on a pool thread, so that the calling method is free to watch it. Run only collects
 * samples while the search works, because the true time left at a sample is known once the total
 * is; all judging and printing follows the end. Cancel watches the tally instead, and times the
 * stop from a point inside the full round.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RaidSim.App.Records;
using RaidSim.App.Search;

namespace RaidSim.Bench;

/// <summary>
/// How good the search's time-left estimate is on a real run (`--estimate FILE [simCount] [phases] [workers]`): the pool
/// and titan of a search config file (e.g. examples/search-all42.json), searched as the Raid Manager would,
/// with the estimate sampled every 100 ms and compared at the end with the time that was really left. Also
/// `--cancel FILE [simCount]`: how long a cancel takes in the middle of the full round.
/// </summary>
internal static class EstimateTimer
{
    /// <summary>
    /// Public fields count as well as properties, both when the titan is read from the config and
    /// when Clone writes and reads it back; by default the serializer skips fields without an
    /// error.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    public static async Task Run(string file, int? simCount, int phases, int? workers)
    {
        var (inputs, decks) = Load(file, simCount);
        inputs = inputs with { Workers = workers };
        // With several phases each one gets its own copy of the titan, so no two phases share an
        // instance; a single phase passes null.
        var search = new RaidSearch(inputs, phases > 1 ? [.. Enumerable.Range(0, phases).Select(_ => Clone(inputs.Titan))] : null, _ => { });
        var estimate = new RunEstimate();
        var samples = new List<(double Now, double? Left, float Fill)>();
        var clock = Stopwatch.StartNew();
        estimate.Start(0);
        var run = Task.Run(() => search.Run(decks, false, new CancellationTokenSource()));
        while (!run.IsCompleted)
        {
            // Waking on the run as well as the delay ends the loop promptly, so the measured total
            // is not padded by up to 100 ms. WhenAny does not throw when the run fails; the await
            // after the loop does.
            await Task.WhenAny(run, Task.Delay(100));
            estimate.Update(clock.Elapsed.TotalSeconds, search.Work);
            samples.Add((clock.Elapsed.TotalSeconds, estimate.SecondsLeft, estimate.Fill));
        }

        await run;
        double end = clock.Elapsed.TotalSeconds;
        double worst = 0;
        double worstAt = 0;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"decks {decks.Count}, sims {inputs.SimCount}, deck count {inputs.DeckCount}, phases {phases}, workers {workers ?? SearchInputs.DefaultWorkers}: {end:F1} s"));
        int next = 1;
        foreach (var (now, left, fill) in samples)
        {
            // Prints the first sample at or past each tenth of the run: with a total of 20 s, the
            // first at or after 2 s, then 4 s, and so on.
            if (now >= next * end / 10)
            {
                Console.WriteLine(string.Create(c, $"  at {now,6:F1} s ({fill * 100,3:F0} % filled): estimate {left,7:F1} s, truth {end - now,7:F1} s"));
                next++;
            }

            if (now < 0.1 * end || left is not { } l)
            {
                continue;
            }

            // The error is relative to the time really left, but to no less than 5 s, so that the
            // last moments don't dominate: 3 s estimated with 2 s left counts as 1/5 = 20 %, not
            // 50 %.
            double error = Math.Abs(l - (end - now)) / Math.Max(end - now, 5);
            if (error > worst)
            {
                worst = error;
                worstAt = now;
            }
        }

        foreach (var t in search.PhaseTimings)
        {
            Console.WriteLine(string.Create(c, $"  round: {t.Decks} decks, {t.Seconds:F2} s wall, {t.BusySeconds:F2} s busy"));
        }

        var last = search.Current!.Tally;
        Console.WriteLine(string.Create(c, $"  attacks of the last phase: quick {last.QuickAttacks} ({(double)last.QuickAttacks / last.QuickDecks:F1} per deck), full {last.FullAttacks}"));
        var shown = samples.FirstOrDefault(x => x.Left is not null);
        Console.WriteLine(string.Create(c, $"  first time shown at {shown.Now:F1} s ({shown.Now / end * 100:F0} % of the run)"));
        Console.WriteLine(string.Create(c, $"worst error after the first 10 %: {worst * 100:F1} % (at {worstAt:F1} s; judged against at least 5 s)"));
    }

    public static async Task Cancel(string file, int? simCount)
    {
        var (inputs, decks) = Load(file, simCount);
        var search = new RaidSearch(inputs, null, _ => { });
        var cts = new CancellationTokenSource();
        var run = Task.Run(() => search.Run(decks, false, cts));
        // Waits for the first attacks of the full round; the second condition ends the wait if the
        // search finishes or fails before that.
        while (search.Current is not { Tally.FullAttacks: > 0 } && !run.IsCompleted)
        {
            await Task.Delay(10);
        }

        await Task.Delay(200);
        // Started before the cancel is requested, so the time covers the token's callbacks as well
        // as the search winding down.
        var clock = Stopwatch.StartNew();
        await cts.CancelAsync();
        try
        {
            // Cancellation is the expected end here and is swallowed; any other failure of the
            // search still surfaces.
            await run;
        }
        catch (OperationCanceledException)
        {
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"sims {inputs.SimCount}: cancel in the full round took {clock.Elapsed.TotalMilliseconds:F0} ms ({search.Current?.Tally.FullDecksDone} decks done)"));
    }

    /// <summary>
    /// The pool and titan must be in the file, and each CardID must be a valid index into the pool.
    /// For the simulation count the argument wins over the file, and the file over the default.
    /// </summary>
    private static (SearchInputs Inputs, List<IReadOnlyList<int>> Decks) Load(string file, int? simCount)
    {
        var config = JsonNode.Parse(File.ReadAllText(file))!;
        var pool = new CardsInputUI();
        foreach (var entry in config["Pool"]!.AsArray())
        {
            var id = entry!["CardID"]!.GetValue<int>();
            pool.CardsUI[id].Enabled = true;
            pool.CardsUI[id].Level = entry["Level"]!.GetValue<int>();
        }

        pool.RefreshCards();

        var inputs = new SearchInputs
        {
            GameData = BenchInputs.GameData,
            Cards = pool,
            Player = new PlayerStatsUI(),
            Titan = config["Titan"]!.Deserialize<TitanUI>(_json)!,
            Research = ResearchUI.CreateDefault(),
            SimCount = simCount ?? config["SimCount"]?.GetValue<int>() ?? SearchInputs.DEFAULT_SIM_COUNT,
            DeckCount = config["DeckCount"]?.GetValue<int>() ?? SearchInputs.DEFAULT_DECK_COUNT,
        };
        return (inputs, [.. DeckRules.EnumerateDecks(pool)]);
    }

    /// <summary>
    /// A round trip through JSON yields an independent copy, nested objects included.
    /// </summary>
    private static TitanUI Clone(TitanUI titan) => JsonSerializer.Deserialize<TitanUI>(JsonSerializer.Serialize(titan, _json), _json)!;
}
