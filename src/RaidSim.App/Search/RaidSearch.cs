using RaidSim.App.Records;

namespace RaidSim.App.Search;

/// <summary>
/// A whole Raid Manager search: one <see cref="StartRaidSim"/> against one titan, or one per titan phase, one after
/// the other, pooled into one record whose Overall tab ranks the results of every phase.
/// </summary>
public sealed class RaidSearch
{
    public const int MAX_PHASES = MultiPhaseTitanList.MAX_TITANS;

    private readonly SearchInputs _inputs;
    private readonly Action<string> _reportError;
    private readonly List<PhaseTiming> _timings = [];
    private readonly IReadOnlyList<TitanUI> _titans;
    private readonly bool _multiPhase;
    private PhaseState _phases = new([], null);
    private long _finishedTaps;
    private int _quickDecks;
    private volatile StartRaidSim? _current;
    private int _phasesStarted;

    /// <param name="inputs">The inputs of every phase; its titan is the single-phase titan.</param>
    /// <param name="multiPhaseTitans">The phase titans of a multi-phase search (1-4), or null for a single phase.</param>
    /// <param name="reportError">Told the text of each deck that fails in a parallel phase (from a worker thread).</param>
    public RaidSearch(SearchInputs inputs, IReadOnlyList<TitanUI>? multiPhaseTitans, Action<string> reportError)
    {
        _inputs = inputs ?? throw new ArgumentNullException(nameof(inputs));
        _reportError = reportError ?? throw new ArgumentNullException(nameof(reportError));
        _multiPhase = multiPhaseTitans != null;
        _titans = multiPhaseTitans ?? [inputs.Titan];
        if (_titans.Count is 0 or > MAX_PHASES)
        {
            throw new ArgumentException("A multi-phase search needs one to four titans", nameof(multiPhaseTitans));
        }
    }

    public bool IsMultiPhase => _multiPhase;

    /// <summary>The titan phases started so far.</summary>
    public int PhasesStarted => Volatile.Read(ref _phasesStarted);

    /// <summary>Titan phases of the whole search (1 for a single phase).</summary>
    public int TotalPhases => _titans.Count;

    /// <summary>Progress of the running phase, 0-1.</summary>
    public float PercentComplete => _current?.PercentComplete ?? 0f;

    /// <summary>Attacks done and planned over every phase, quick rounds then full rounds (<see cref="SearchWork"/>); none before the first phase starts.</summary>
    public IReadOnlyList<WorkShare> Work
    {
        get
        {
            // One read of an immutable pair: the UI thread never waits on a worker.
            var (finished, current) = Volatile.Read(ref _phases);
            if (current is null)
            {
                return [];
            }

            var tallies = finished.Length == 0 || !ReferenceEquals(finished[^1].Search, current)
                ? [.. finished.Select(f => f.Tally), current.Tally]
                : finished.Select(f => f.Tally).ToArray();
            return SearchWork.Of(tallies, _titans.Count, Volatile.Read(ref _quickDecks), _inputs.SimCount, _inputs.DeckCount);
        }
    }

    /// <summary>The running (or last) phase's search, for its progress counters.</summary>
    public StartRaidSim? Current => _current;

    /// <summary>The figures of every search phase run so far: quick and full phase of each titan in turn.</summary>
    public IReadOnlyList<PhaseTiming> PhaseTimings => _timings;

    /// <summary>Taps simulated by all phases so far.</summary>
    public long TapsSimulated => Interlocked.Read(ref _finishedTaps) + (_current?.TapsSimulated ?? 0);

    /// <summary>Runs every phase over the same decks.</summary>
    public async Task<SimResultData> Run(IReadOnlyList<IReadOnlyList<int>> decks, bool runSequential, CancellationTokenSource cts)
    {
        ArgumentNullException.ThrowIfNull(decks);
        ArgumentNullException.ThrowIfNull(cts);
        Volatile.Write(ref _quickDecks, decks.Count);
        if (!_multiPhase)
        {
            var data = await RunPhase(_inputs, decks, runSequential, cts);
            data.IsMultiPhase = false;
            data.Taps = TapsSimulated;
            return data;
        }

        var record = new SimResultData
        {
            IsMultiPhase = true,
            DisableAOEIV = _inputs.DisableAOEIV == 1,
            Research = _inputs.Research,
        };
        for (var i = 0; i < _titans.Count; i++)
        {
            var titan = _titans[i];
            titan.PhaseID = i;
            record.MultiTitans.Add(titan);
            var phase = await RunPhase(_inputs with { Titan = titan }, decks, runSequential, cts);
            record.TotalSimResults.AddRange(phase.TotalSimResults);
            foreach (var (key, error) in phase.StandardErrors)
            {
                record.StandardErrors[key] = error;
            }

            foreach (var (key, attacks) in phase.Attacks)
            {
                record.Attacks[key] = attacks;
            }
        }

        record.TotalSimResults = [.. record.TotalSimResults.OrderByDescending(r => r.AvgDamage)];
        record.ResSource = [record.TotalSimResultsArray];
        record.Player = _inputs.Player;
        record.Cards = _inputs.Cards;
        record.Titan = _titans[0];
        record.Taps = TapsSimulated;
        return record;
    }

    private async Task<SimResultData> RunPhase(SearchInputs inputs, IReadOnlyList<IReadOnlyList<int>> decks, bool runSequential, CancellationTokenSource cts)
    {
        if (_current is { } previous)
        {
            Interlocked.Add(ref _finishedTaps, previous.TapsSimulated);
        }

        var search = new StartRaidSim(inputs, _reportError);
        _current = search;
        Volatile.Write(ref _phases, _phases with { Current = search });
        Interlocked.Increment(ref _phasesStarted);

        var data = await search.StartSim(decks, runSequential, cts);
        _timings.AddRange(search.PhaseTimings);
        Volatile.Write(ref _phases, _phases with { Finished = [.. _phases.Finished, (search, search.Tally)] });

        return data;
    }

    /// <summary>The phases finished (with their last tally) and the one running, replaced as a whole.</summary>
    private sealed record PhaseState((StartRaidSim Search, PhaseTally Tally)[] Finished, StartRaidSim? Current);
}
