/*
 * Checks the advice on which card upgrades would lift one cell of a raid search, where a cell is a
 * set of decks picked by its index. The first test hands made-up results and damage lifts to
 * ChangesCell; the second runs a seeded search, ranks its decks and only then asks Advise about
 * the cell. Advice must come out the same in parallel, in sequence and through AdvisorPanel, which
 * needs frames ticked before its rows appear.
 */
using RaidSim.App.Advisor;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.Advisor;

[Collection(PersistenceCollection.NAME)]
public sealed class CellAdvisorTests
{
    private static readonly CellAdvisor.CellIndex _bestPair = new(SimResultData.TAB_OVERALL, 0, SimResultData.VM_TARGET_NONE, 1, 0);

    [Fact]
    public void A_rival_deck_lifted_past_the_cell_deck_it_conflicts_with_changes_the_best_set()
    {
        // Best pair A + B = 190; G shares card 1 with A. Raising card 1 lifts A by 1 and G by 5: G + B = 194 wins.
        SimResult a = Result(1, 2, 3, 100), b = Result(4, 5, 6, 90), g = Result(1, 7, 8, 99);
        var data = new SimResultData { Cards = Pool(50, [.. Enumerable.Range(0, 42)]), Titan = ArmoredTitan() };
        // Each tab gets the same three results, so the tab named by _bestPair holds the rival G
        // beside the cell's own decks.
        data.ResSource = [.. Enumerable.Repeat<SimResult[]>([a, b, g], SimResultData.NUM_TABS)];
        SimResult[] cell = [a, b];

        Assert.True(CellAdvisor.ChangesCell(data, _bestPair, cell, new Dictionary<long, double> { [SimResultData.ResultKey(a)] = 1, [SimResultData.ResultKey(g)] = 5 }));
        // With a lift of 1 each, A + B is 191 and G + B is 190, so the pair stays.
        Assert.False(CellAdvisor.ChangesCell(data, _bestPair, cell, new Dictionary<long, double> { [SimResultData.ResultKey(a)] = 1, [SimResultData.ResultKey(g)] = 1 }));
    }

    [Fact]
    public async Task Advice_on_a_searched_cell_is_seeded_and_the_same_in_parallel_and_in_sequence()
    {
        CardsInputUI pool = Pool(40, Card.ClanshipBarrage, Card.MoonBeam, Card.FlakShot, Card.SkullBash, Card.PurifyingBlast, Card.RazorWind, Card.Fragmentize);
        pool.CardsUI[Card.FlakShot].Level = Card.MAX_LEVEL;
        pool.RefreshCards();
        SimResultData data = await new RaidSearch(Inputs(pool, simCount: 20), null, _ => { }).Run(Decks(pool), false, new CancellationTokenSource());
        await DeckRanking.CalculateAllBestDecks(data);

        var settings = new AdviceSettings([5], 30, 4);
        IReadOnlyList<CellUpgrade> parallel = CellAdvisor.Advise(TestGameData.Embedded, data, _bestPair, 5, settings, CancellationToken.None);
        IReadOnlyList<CellUpgrade> sequential = CellAdvisor.Advise(TestGameData.Embedded, data, _bestPair, 5, settings with { Parallel = false }, CancellationToken.None);

        Assert.Equal(parallel, sequential);
        Assert.Equal(CellAdvisor.ShownCards(data, _bestPair).Count, parallel.Count);
        SimResult[] decks = data.Cell(0, 0, SimResultData.VM_TARGET_NONE, 1, 0)!;
        foreach (CellUpgrade u in parallel)
        {
            bool held = decks.Any(r => r.Card1 == u.CardID || r.Card2 == u.CardID || r.Card3 == u.CardID);
            // Flak Shot is tested first, so its level cap is the reason expected whether or not a
            // deck of the cell holds it.
            string? expected = u.CardID == Card.FlakShot ? "already at the maximum level (100)" : held ? null : CellAdvisor.NOT_IN_CELL;
            Assert.Equal(expected, u.NoGainReason);
            // A card with a reason for no gain costs no reruns; any other reruns just the decks
            // that hold it.
            Assert.Equal(expected is null ? decks.Count(r => r.Card1 == u.CardID || r.Card2 == u.CardID || r.Card3 == u.CardID) : 0, u.DecksRerun);
        }

        Assert.Contains(parallel, u => u.HasGain && u.GainPercent.ExcludesZero);

        // The panel runs the same advice off the frame and shows it in the same order.
        var scheduler = new RaidSim.App.Runtime.FrameScheduler();
        // Seed 4 and 30 attacks must match the settings above, or the texts would differ.
        var panel = new AdvisorPanel(scheduler, TestGameData.Embedded) { Seed = 4 };
        panel.StartRaidCell(data, _bestPair, 30);
        RaidSim.App.Tests.OpenSim.OpenSimFixture.TickUntil(scheduler, () => !panel.IsRunning && panel.Rows.Count > 0);
        Assert.Equal(parallel.Select(u => u.Text), panel.Rows.Select(r => r.Text));
        Assert.Equal(1f, panel.Progress);
        // The sort is stable, so equal gains keep their order and cannot fail this.
        Assert.Equal(parallel.Where(u => u.HasGain).OrderByDescending(u => u.GainPercent.Estimate), parallel.Where(u => u.HasGain));
    }
}
