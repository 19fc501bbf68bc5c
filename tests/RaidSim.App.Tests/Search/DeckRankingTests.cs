/*
 * Tests how DeckRanking fills the cells of a search record from candidate results. Record wraps a
 * candidate list in SimResultData, the ranking writes its choice into a cell, and the test reads
 * that cell by the same indices. Single-deck cells list the best distinct decks, while larger ones
 * hold a set of decks that share no card and have the highest summed damage. Other tests call
 * GetTopDecks directly to reach its search limits, or check which cells are empty under the pool,
 * titan and phase rules.
 */
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.Search;

[Collection(PersistenceCollection.NAME)]
public sealed class DeckRankingTests
{
    private static SimResultData Record(SimResult[] overall, CardsInputUI? pool = null, TitanUI? titan = null)
    {
        var data = new SimResultData
        {
            Cards = pool ?? Pool(50, [.. Enumerable.Range(0, 42)]),
            Titan = titan ?? ArmoredTitan(),
            IsMultiPhase = false,
        };
        // The five candidate lists are one and the same array, so a cell gets the same candidates
        // whichever list it is filled from.
        data.ResSource = [overall, overall, overall, overall, overall];
        return data;
    }

    /// <summary>
    /// The deck count is an index and starts at 0: 1 asks for a pair and 5 for six decks.
    /// </summary>
    private static List<SimResult> Set(SimResultData data, int deckCount, int tt = 0, int mf = 0, int vm = 2)
    {
        // Blocks until the ranking is done and rethrows its own exception, not an
        // AggregateException. The cell may be read only after that.
        DeckRanking.CalculateBestDecks(data, 0, tt, vm, deckCount, mf).GetAwaiter().GetResult();
        return [.. data.Cell(0, tt, vm, deckCount, mf)!];
    }

    [Fact]
    public void CalculateTopDecks_SameCardsTwice_ShowsTheHigherOnceAndSixDistinct()
    {
        SimResult[] results =
        [
            Result(1, 2, 3, 900, strategy: 4), Result(1, 2, 3, 950, strategy: 1), Result(4, 5, 6, 800),
            Result(7, 8, 9, 700), Result(1, 2, 4, 600), Result(1, 2, 5, 500), Result(1, 2, 6, 400), Result(1, 2, 7, 300),
        ];
        var data = Record(results);

        DeckRanking.CalculateTopDecks(data, 0, 0, 2, 0, 0);

        var cell = data.Cell(0, 0, 2, 0, 0)!;
        // The deck 1, 2, 3 appears once, with its 950. Seven distinct decks remain, and the limit
        // of six cuts off the one with 300.
        Assert.Equal([950, 800, 700, 600, 500, 400], cell.Select(r => r.AvgDamage));
    }

    [Fact]
    public void CalculateTopDecks_ForcedCards_OnlyDecksHoldingAllOfThem()
    {
        var data = Record([Result(1, 2, 3, 900), Result(1, 12, 38, 800), Result(2, 12, 20, 700), Result(4, 38, 40, 600)]);

        DeckRanking.CalculateTopDecks(data, 0, 1, 2, 0, 1);
        DeckRanking.CalculateTopDecks(data, 0, 1, 2, 0, 0);

        // Card 38 is Team Tactics and card 12 is Mirror Force. With both forced only the 800 deck
        // qualifies; with Team Tactics alone the 600 deck does too.
        Assert.Equal([800], data.Cell(0, 1, 2, 0, 1)!.Select(r => r.AvgDamage));
        Assert.Equal([800, 600], data.Cell(0, 1, 2, 0, 0)!.Select(r => r.AvgDamage));
    }

    [Fact]
    public void CalculateBestDecks_OnlyThreeDisjointDecks_SixDeckCellHoldsTheBestThree()
    {
        var data = Record([Result(1, 2, 3, 900), Result(1, 4, 5, 850), Result(4, 5, 6, 800), Result(7, 8, 9, 100), Result(2, 7, 9, 50)]);

        var set = Set(data, 5);

        // The 850 deck shares card 1 with the best one, and the 50 deck shares cards with two
        // others. No six disjoint decks exist, so the cell holds the three that do fit instead of
        // staying empty.
        Assert.Equal([900, 800, 100], set.Select(r => r.AvgDamage));
    }

    [Fact]
    public void CalculateBestDecks_BestPairIsNotTheTopDeck_FindsTheHigherTotal()
    {
        // The top deck blocks both runners-up; the two of them together beat it with anything else.
        var data = Record([Result(1, 2, 3, 1000), Result(1, 4, 5, 900), Result(2, 6, 7, 880), Result(10, 11, 13, 10)]);

        // Starting from the top deck gives at most 1000 + 10 = 1010, while the two runners-up give
        // 900 + 880 = 1780.
        Assert.Equal([900, 880], Set(data, 1).Select(r => r.AvgDamage));
    }

    [Fact]
    public void GetTopDecks_EqualTotals_KeepTheFirstFound()
    {
        var decks = new List<SimResult> { Result(1, 2, 3, 500), Result(4, 5, 6, 500, strategy: 1), Result(7, 8, 9, 500, strategy: 2) };

        var set = DeckRanking.GetTopDecks(decks, 2, false, false, 30, []);

        // Each possible pair sums to 1000, so only a strictly higher total may replace the set
        // already found.
        Assert.Equal([0, 1], set.Select(r => r.StrategyID));
    }

    [Fact]
    public void GetTopDecks_PartnerBeyondTheStartLimit_CountedAmongTheDecksThatShareNoCard()
    {
        // Fourteen decks share card 0 with the first; the only partner sits at list position 15, but it is the
        // first deck of the partner search, whose start limit (2 + 10 while nothing is found) counts only there.
        var decks = new List<SimResult> { Result(0, 1, 2, 100) };
        for (var k = 0; k < 14; k++)
        {
            decks.Add(Result(0, 3 + (2 * k), 4 + (2 * k), 99 - k));
        }

        decks.Add(Result(33, 34, 35, 10));

        var set = DeckRanking.GetTopDecks(decks, 2, false, false, 2, []);

        Assert.Equal([100, 10], set.Select(r => r.AvgDamage));
    }

    [Fact]
    public void CalculateBestDecks_ForceTT_SetHoldsATeamTacticsDeck()
    {
        var data = Record([Result(1, 2, 3, 900), Result(4, 5, 6, 800), Result(7, 8, 38, 100)]);

        // The shift needs the long literal: with an int, C# masks the count and 1 << 38 would be 1
        // << 6, the bit of card 6.
        Assert.Contains(Set(data, 1, tt: 1), r => r.BitCards().HoldsAll(1L << 38));
        // Without a Team Tactics deck the cell is an empty array, not a missing one; Set could not
        // spread null.
        Assert.Empty(Set(Record([Result(1, 2, 3, 900)]), 1, tt: 1));
    }

    [Fact]
    public void CalculateBestDecks_ForceBoth_SecondDeckComesFromTheMirrorForceGroup()
    {
        // Team Tactics decks alone, and a high deck with neither card that the pair step must not take.
        var data = Record([Result(1, 2, 3, 5000), Result(4, 5, 38, 900), Result(6, 7, 38, 850), Result(8, 9, 12, 100)]);

        var set = Set(data, 1, tt: 1, mf: 1);

        Assert.Equal(2, set.Count);
        Assert.Contains(set, r => r.BitCards().HoldsAll(1L << 38));
        Assert.Contains(set, r => r.BitCards().HoldsAll(1L << 12));
    }

    [Fact]
    public void GetTopDecks_ForceBoth_PairSecondDeckLimitedToMaxIterationOfMirrorForceGroup()
    {
        // One Team Tactics deck, then Mirror Force decks of which only the first two may pair with it.
        var decks = new List<SimResult> { Result(1, 2, 38, 1000), Result(3, 4, 12, 10), Result(5, 6, 12, 9), Result(7, 8, 12, 500) };

        var set = DeckRanking.GetTopDecks(decks, 2, true, true, 2, [0, 1, 3]);

        // The 500 deck would raise the sum to 1500, but it is third in its group and the limit is
        // 2, so the pair stays at 1010.
        Assert.Equal([1000, 10], set.Select(r => r.AvgDamage));
    }

    [Fact]
    public void CalculateBestDecks_MultiPhaseHeadTarget_DropsHeadStrategiesWithoutVictoryMarch()
    {
        var data = Record([Result(1, 2, 3, 900, strategy: (int)Strategies.FocusHead, phase: 0), Result(4, 5, 6, 500, phase: 1),
            Result(7, 8, 28, 400, strategy: (int)Strategies.FocusHead, phase: 0), Result(9, 10, 11, 300, phase: 1)]);
        data.IsMultiPhase = true;
        data.MultiTitans.AddRange([ArmoredTitan(), ArmoredTitan()]);

        var headTarget = Set(data, 1, vm: 0);
        var noTarget = Set(data, 1, vm: 2);

        // Card 28 is Victory March. The 900 deck focuses the head without it and is dropped; the
        // 400 deck focuses the head too but holds the card, so it stays.
        Assert.Equal([500, 400], headTarget.Select(r => r.AvgDamage));
        Assert.Equal([900, 500], noTarget.Select(r => r.AvgDamage));
    }

    [Fact]
    public void IsEmptyCell_PoolTitanAndPhaseRules()
    {
        var headless = ArmoredTitan();
        headless.HeadDisabled = 1;
        var noTT = Record([], Pool(50, 1, 2, 12), headless);

        // The pool has card 12 but not card 38, so forcing Team Tactics leaves nothing to rank
        // while forcing Mirror Force does not.
        Assert.True(DeckRanking.IsEmptyCell(noTT, 0, 1, 2, 0));
        Assert.False(DeckRanking.IsEmptyCell(noTT, 0, 0, 2, 1));
        Assert.True(DeckRanking.IsEmptyCell(noTT, 2, 0, 2, 0));
        Assert.False(DeckRanking.IsEmptyCell(noTT, 3, 0, 2, 0));
        // Target 0 is the head, which is disabled on this titan; the same cell counts as fillable
        // once the record is multi-phase.
        Assert.True(DeckRanking.IsEmptyCell(noTT, 0, 0, 0, 0));

        noTT.IsMultiPhase = true;
        Assert.True(DeckRanking.IsEmptyCell(noTT, 1, 0, 2, 0));
        Assert.False(DeckRanking.IsEmptyCell(noTT, 0, 0, 0, 0));
    }

    [Fact]
    public async Task CalculateAllBestDecks_ReopenedMultiPhaseRecord_FillsEveryCellFromItsOwnFlag()
    {
        // The record holds one candidate list, as a multi-phase search leaves it; the app-wide switch is off.
        var data = Record([Result(1, 2, 3, 900, phase: 0), Result(4, 5, 38, 800, phase: 1), Result(6, 7, 12, 700, phase: 0)]);
        data.IsMultiPhase = true;
        data.ResSource = [data.ResSource[0]];
        data.MultiTitans.AddRange([ArmoredTitan(), ArmoredTitan()]);
        var kept = new[] { Result(1, 2, 3, 1) };
        data.SetCell(0, 0, 1, 1, 0, kept);

        await DeckRanking.CalculateAllBestDecks(data);

        Assert.True(data.IsGridComplete);
        // A cell that is already set must be left alone, so the very same array is expected back
        // although better decks exist.
        Assert.Same(kept, data.Cell(0, 0, 1, 1, 0));
        Assert.Empty(data.Cell(1, 0, 2, 0, 0)!);
        // In a multi-phase record the head target gives no single-deck list, yet the three-deck
        // cell for the same target, checked last, is filled with the three disjoint candidates.
        Assert.Empty(data.Cell(0, 0, 0, 0, 0)!);
        Assert.Equal(3, data.Cell(0, 0, 2, 0, 0)!.Length);
        Assert.Equal(3, data.Cell(0, 0, 0, 2, 0)!.Length);
    }
}
