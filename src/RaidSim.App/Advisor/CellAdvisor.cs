using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Statistics;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Advisor;

/// <summary>
/// The advisor for a Raid Manager result: for each card shown in the tab's results, the gain of the chosen cell's
/// total from raising it, found by re-running the cell's decks that hold the card (with and without the upgrade, on
/// common random numbers), and whether the cell, re-ranked with the new averages, picks other decks. Raising only
/// the cell's own decks could never change which decks it picks (every rival set gains at most as much), so the
/// tab's best few other decks holding the card are re-run for the re-ranking too.
/// </summary>
public static class CellAdvisor
{
    public const int DEFAULT_STEP = 5;
    public const string NOT_IN_CELL = "no deck of this result holds it";

    /// <summary>The tab's best decks outside the cell that hold a card, re-run to see whether the upgrade lifts them in.</summary>
    public const int CHALLENGERS = 6;

    /// <summary>A cell of a search record, as the results grid indexes it.</summary>
    public readonly record struct CellIndex(int Tab, int ForceTT, int VMTarget, int DeckCount, int ForceMF);

    /// <summary>The cards the tab's results show for these options (its six best decks and every best set), in ID order.</summary>
    public static IReadOnlyList<int> ShownCards(SimResultData data, CellIndex cell)
    {
        ArgumentNullException.ThrowIfNull(data);
        var cards = new SortedSet<int>();
        for (int dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
        {
            foreach (SimResult r in data.Cell(cell.Tab, cell.ForceTT, cell.VMTarget, dc, cell.ForceMF) ?? [])
            {
                cards.UnionWith(new[] { r.Card1, r.Card2, r.Card3 }.Where(c => c >= 0));
            }
        }

        return [.. cards];
    }

    /// <param name="gameData">The tables the cards take their numbers from.</param>
    /// <param name="step">Levels added to each card (capped at the maximum).</param>
    /// <exception cref="InvalidOperationException">The record lacks what its decks ran with, or the cell is not ranked.</exception>
    /// <exception cref="OperationCanceledException">The token was cancelled.</exception>
    public static IReadOnlyList<CellUpgrade> Advise(CSVData gameData, SimResultData data, CellIndex cell, int step, AdviceSettings settings, CancellationToken cancel,
        Action? attackDone = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Problem is { } problem)
        {
            throw new ArgumentException(problem, nameof(settings));
        }

        SimResult[] decks = data.Cell(cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF)
            ?? throw new InvalidOperationException("the result is not ranked yet");
        if (data.Cards is not { } pool || data.Player is not { } player || data.Research is not { } research || data.Titan is null)
        {
            throw new InvalidOperationException("the result does not hold the records it ran with");
        }

        IReadOnlyList<int> shown = ShownCards(data, cell);
        var (jobs, index, challengers) = Plan(data, cell, decks, pool);
        var series = new AttackSeries[jobs.Count];
        void Run(int j)
        {
            (SimResult r, int card) = jobs[j];
            int[] cards = Cards(r);
            int[] levels = [.. cards.Select(c => ResultsGrid.LevelIn(pool, c) is var l && c == card ? Math.Min(l + step, Card.MAX_LEVEL) : l)];
            TitanUI titan = data.IsMultiPhase && r.PhaseID >= 0 && r.PhaseID < data.MultiTitans.Count ? data.MultiTitans[r.PhaseID] : data.Titan!;
            var strategy = new SimStrategyInput { RunAll = 0, StrategyID = r.StrategyID };
            SimDeckInput deck = RecordConversions.ToSimDeckInput(cards, levels, pool.MFBonus, data.DisableAOEIV ? 1 : 0);
            SimInput input = RecordConversions.ToSimInput(player, deck, titan, titan.PhaseID, research, strategy);
            series[j] = PairedAttacks.Run(gameData, input, settings.Attacks, settings.Seed, cancel, attackDone);
        }

        if (settings.Parallel)
        {
            Parallel.For(0, jobs.Count, new ParallelOptions { CancellationToken = cancel, MaxDegreeOfParallelism = Environment.ProcessorCount }, Run);
        }
        else
        {
            for (int j = 0; j < jobs.Count; j++)
            {
                Run(j);
            }
        }

        double MeanGain(SimResult r, int card, double[]? sums)
        {
            AttackSeries before = series[index[(SimResultData.ResultKey(r), -1)]];
            AttackSeries after = series[index[(SimResultData.ResultKey(r), card)]];
            double sum = 0;
            for (int k = 0; k < before.Totals.Count; k++)
            {
                double diff = after.Totals[k] - before.Totals[k];
                sum += diff;
                if (sums is not null)
                {
                    sums[k] += diff;
                }
            }

            return sum / before.Totals.Count;
        }

        double total = decks.Sum(r => r.AvgDamage);
        double scale = total > 0 ? 100 / total : 0;
        var upgrades = new List<CellUpgrade>();
        foreach (int card in shown)
        {
            int level = ResultsGrid.LevelIn(pool, card);
            if (level >= Card.MAX_LEVEL)
            {
                upgrades.Add(new CellUpgrade(card, level, step, default, 0, false, "already at the maximum level (" + Card.MAX_LEVEL + ")"));
                continue;
            }

            SimResult[] holders = [.. decks.Where(r => Holds(r, card))];
            if (holders.Length == 0)
            {
                upgrades.Add(new CellUpgrade(card, level, step, default, 0, false, NOT_IN_CELL));
                continue;
            }

            // Attack k of every deck shares its random start, so the cell's difference at attack k is the sum over decks.
            var sums = new double[settings.Attacks];
            var raised = new Dictionary<long, double>();
            foreach (SimResult r in holders)
            {
                raised[SimResultData.ResultKey(r)] = MeanGain(r, card, sums);
            }

            foreach (SimResult r in challengers[card])
            {
                raised[SimResultData.ResultKey(r)] = MeanGain(r, card, null);
            }

            Interval gain = Moments.Of(sums).MeanInterval95;
            upgrades.Add(new CellUpgrade(card, level, step, new Interval(gain.Estimate * scale, gain.HalfWidth * scale), holders.Length,
                ChangesCell(data, cell, decks, raised), null));
        }

        return [.. upgrades.OrderByDescending(u => u.HasGain).ThenByDescending(u => u.GainPercent.Estimate).ThenBy(u => u.CardID)];
    }

    /// <summary>The runs an advice makes: one attack series per entry.</summary>
    public static int RunCount(SimResultData data, CellIndex cell)
    {
        ArgumentNullException.ThrowIfNull(data);
        SimResult[]? decks = data.Cell(cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF);
        return decks is null || data.Cards is not { } pool ? 0 : Plan(data, cell, decks, pool).Jobs.Count;
    }

    private static (List<(SimResult Deck, int Card)> Jobs, Dictionary<(long, int), int> Index, Dictionary<int, SimResult[]> Challengers) Plan(
        SimResultData data, CellIndex cell, SimResult[] decks, CardsInputUI pool)
    {
        // One base run per deck and one per deck and card it holds: for the cell's own decks, and for the best few
        // of the tab's other decks that hold a shown card, which the upgrade could lift into the cell.
        IReadOnlyList<int> shown = ShownCards(data, cell);
        var inCell = decks.Select(SimResultData.ResultKey).ToHashSet();
        List<SimResult> candidates = DeckRanking.Candidates(data, cell.Tab);
        var challengers = new Dictionary<int, SimResult[]>();
        var jobs = new List<(SimResult Deck, int Card)>();
        var index = new Dictionary<(long, int), int>();
        void Add(SimResult r, int card)
        {
            if (index.TryAdd((SimResultData.ResultKey(r), card), jobs.Count))
            {
                jobs.Add((r, card));
            }
        }

        foreach (int card in shown.Where(c => ResultsGrid.LevelIn(pool, c) < Card.MAX_LEVEL))
        {
            SimResult[] holders = [.. decks.Where(r => Holds(r, card))];
            if (holders.Length == 0)
            {
                continue;
            }

            challengers[card] = [.. candidates.Where(r => Holds(r, card) && !inCell.Contains(SimResultData.ResultKey(r))).Take(CHALLENGERS)];
            foreach (SimResult r in holders.Concat(challengers[card]))
            {
                Add(r, -1);
                Add(r, card);
            }
        }

        return (jobs, index, challengers);
    }

    /// <summary>Re-ranks the cell with the raised decks' averages (by result key); true when it then holds other decks.</summary>
    internal static bool ChangesCell(SimResultData data, CellIndex cell, SimResult[] decks, IReadOnlyDictionary<long, double> raised)
    {
        var copy = new SimResultData
        {
            Cards = data.Cards,
            Player = data.Player,
            Titan = data.Titan,
            Research = data.Research,
            MultiTitans = data.MultiTitans,
            IsMultiPhase = data.IsMultiPhase,
            DisableAOEIV = data.DisableAOEIV,
            ResSource = [.. data.ResSource.Select(tab => tab?.Select(r => Raise(r, raised)).ToArray()!)],
            TotalSimResults = data.TotalSimResults,
        };
        if (cell.DeckCount == 0)
        {
            DeckRanking.CalculateTopDecks(copy, cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF);
        }
        else
        {
            // Already on a worker: the ranking's own worker is waited for here.
            DeckRanking.CalculateBestDecks(copy, cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF).GetAwaiter().GetResult();
        }

        SimResult[] reranked = copy.Cell(cell.Tab, cell.ForceTT, cell.VMTarget, cell.DeckCount, cell.ForceMF) ?? [];
        static string Key(SimResult r) => string.Join(",", new[] { r.Card1, r.Card2, r.Card3 }.Order());
        return !reranked.Select(Key).Order().SequenceEqual(decks.Select(Key).Order());
    }

    private static SimResult Raise(SimResult r, IReadOnlyDictionary<long, double> raised)
    {
        if (raised.TryGetValue(SimResultData.ResultKey(r), out double gain))
        {
            r.AvgDamage += gain;
        }

        return r;
    }

    private static int[] Cards(SimResult r) => [r.Card1, r.Card2, r.Card3];

    private static bool Holds(SimResult r, int card) => r.Card1 == card || r.Card2 == card || r.Card3 == card;
}
