using System.Diagnostics;
using System.Globalization;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Search.Refine;

namespace RaidSim.App.Search;

/// <summary>
/// One best-deck search from what it runs with to its outcome, the same for the run screen and for every command
/// that searches (search, advise): the search over the given decks, the ranking of every grid cell, an optional
/// refine, and the entry the history keeps. The seed is fixed when the job is made, so the search can be kept.
/// Rules of use: run it once. Another thread follows it without waiting: <see cref="Search"/> counts the search,
/// <see cref="Data"/> is the record once the search is done (the ranking then fills its grid, <see cref="Ranked"/>),
/// and <see cref="Refiner"/> counts a refine.
/// </summary>
public sealed class SearchJob
{
    private readonly List<TitanUI>? _phases;
    private readonly Action<string> _reportError;
    private volatile SimResultData? _data;
    private volatile Task? _ranked;
    private volatile ResultRefiner? _refiner;

    /// <param name="inputs">What the search runs with (checked with <see cref="RaidRunCheck"/>); without a seed one is drawn.</param>
    /// <param name="phases">The phase titans of a multi-phase search (the list is copied, not the titans), or null.</param>
    /// <param name="decks">The decks to search: the valid-deck list.</param>
    /// <param name="reportError">Told the text of each deck that fails (from a worker thread).</param>
    public SearchJob(SearchInputs inputs, IReadOnlyList<TitanUI>? phases, IReadOnlyList<IReadOnlyList<int>> decks, Action<string> reportError)
    {
        ArgumentNullException.ThrowIfNull(inputs);
        Inputs = inputs.Seed is null ? inputs with { Seed = RunSeeds.Random() } : inputs;
        _phases = phases is null ? null : [.. phases];
        Decks = decks ?? throw new ArgumentNullException(nameof(decks));
        _reportError = reportError ?? throw new ArgumentNullException(nameof(reportError));
        Search = new RaidSearch(Inputs, _phases, reportError);
    }

    /// <summary>What the search runs with, its seed included.</summary>
    public SearchInputs Inputs { get; }

    public uint Seed => Inputs.Seed!.Value;

    public IReadOnlyList<IReadOnlyList<int>> Decks { get; }

    public bool IsMultiPhase => _phases is not null;

    /// <summary>The phase titans of a multi-phase search, else null.</summary>
    public IReadOnlyList<TitanUI>? Phases => _phases;

    /// <summary>The search, for its counters and phase timings.</summary>
    public RaidSearch Search { get; }

    /// <summary>The titan being searched: the single-phase titan, or the titan of the phase started last.</summary>
    public TitanUI Titan => _phases is null ? Inputs.Titan : _phases[Math.Clamp(Search.PhasesStarted, 1, _phases.Count) - 1];

    /// <summary>Fills a record's empty grid cells; tests replace it to hold cells back.</summary>
    public Func<SimResultData, Task> Ranking { get; init; } = DeckRanking.CalculateAllBestDecks;

    /// <summary>The record once the search is done, while the ranking fills its grid; null before.</summary>
    public SimResultData? Data => _data;

    /// <summary>The ranking of <see cref="Data"/>, set with it.</summary>
    public Task? Ranked => _ranked;

    /// <summary>The running (or last) refine, for its counters; null without one.</summary>
    public ResultRefiner? Refiner => _refiner;

    /// <summary>"0.12345": seconds in a log line.</summary>
    public static string Seconds(double seconds) => seconds.ToString("0.#####", CultureInfo.InvariantCulture);

    /// <summary>
    /// The same search once more, over copies of the phase titans (a search writes into its titans), for a warm-up
    /// or a timed run beside this one.
    /// </summary>
    /// <param name="inputs">Other choices for it (another worker count); these job's inputs by default.</param>
    public SearchJob Again(SearchInputs? inputs = null)
    {
        List<TitanUI>? copies = _phases?.Select(t =>
        {
            var copy = new TitanUI();
            copy.SyncFrom(t);
            return copy;
        }).ToList();
        return new SearchJob(inputs ?? Inputs, copies, Decks, _reportError) { Ranking = Ranking };
    }

    /// <summary>Searches, ranks, refines when asked and makes the history entry.</summary>
    /// <param name="sequential">Simulate the decks one after the other on one worker (which does not observe a cancel).</param>
    /// <param name="cts">Cancels a parallel search; a refine stops between its chunks and keeps the rounds it completed.</param>
    /// <param name="refine">What a refine after the ranking aims at; null for none. Without a seed it takes the search's.</param>
    public async Task<SearchOutcome> Run(bool sequential, CancellationTokenSource cts, RefineSettings? refine = null)
    {
        ArgumentNullException.ThrowIfNull(cts);
        Log.Write(_phases is null
            ? "Starting single-phase sim"
            : "Starting multi-phase sim for " + _phases.Count.ToString(CultureInfo.InvariantCulture) + " titans");
        var watch = Stopwatch.StartNew();
        SimResultData data = await Search.Run(Decks, sequential, cts);
        TimeSpan searchTime = watch.Elapsed;
        Log.Write("Sim finished in " + Seconds(searchTime.TotalSeconds) + "s");

        watch.Restart();
        Task ranked = Task.Run(() => Ranking(data), CancellationToken.None);
        _ranked = ranked;
        _data = data;
        await ranked;
        TimeSpan rankingTime = watch.Elapsed;

        RefineOutcome? refined = null;
        if (refine is not null)
        {
            var refiner = new ResultRefiner(Inputs.GameData, data, refine with { Seed = refine.Seed ?? Seed });
            _refiner = refiner;
            CancellationToken token = cts.Token;
            refined = await Task.Run(() => refiner.Run(token), CancellationToken.None);
        }

        return new SearchOutcome(data, Inputs, searchTime, rankingTime, refined, SearchEntry.From(data, Inputs, Seed));
    }
}
