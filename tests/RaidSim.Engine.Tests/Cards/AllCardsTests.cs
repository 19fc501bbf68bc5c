/*
 * Checks what must hold across the whole card list: each card deals damage and repeats under one
 * seed, an attack allocates nothing on the managed heap, and the catalogue agrees with the card
 * classes. The theory data walks the ids up to Card.TOTAL_CARDS, so a new id is picked up without
 * a new row. The three allocation tests differ in how the Sim reaches the measured attack (warmed
 * up, fresh or reused) and share AssertNextAttackAllocatesNothing. Classes of the shared-state
 * collection do not run in parallel with each other.
 */
using RaidSim.Engine.Cards;
using RaidSim.Engine.Cards.Burst;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.Cards;

[Collection(SharedStateCollection.NAME)]
public class AllCardsTests
{
    public static TheoryData<int> CardIds()
    {
        var data = new TheoryData<int>();
        for (var id = 0; id < Card.TOTAL_CARDS; id++)
        {
            data.Add(id);
        }

        return data;
    }

    // Cards whose share applies to other cards' hits get partners to act on.
    private static int[] DeckFor(int id) => id switch
    {
        Card.RadiantKaleidoscope => [id, Card.WhipOfLightning, Card.AcidDrench],
        Card.AncestralFavor => [id, Card.WhipOfLightning],
        Card.RancidGas => [id, Card.AcidDrench],
        _ => [id],
    };

    [Theory]
    [MemberData(nameof(CardIds))]
    public void RunSim_EachCard_DealsCreditedDamageAndRepeatsWithTheSameSeed(int id)
    {
        // Both simulations get the fixture's default seed, so equal results also show that the
        // second does not depend on what the first left behind.
        var first = CardFixture.Build(DeckFor(id), CardFixture.Mixed(), numSims: 3).RunSim();
        var second = CardFixture.Build(DeckFor(id), CardFixture.Mixed(), numSims: 3).RunSim();

        // DeckFor puts the card under test first, so its figures are those of slot 1.
        Assert.Equal(id, first.Card1);
        Assert.True(first.Card1AvgDmg > 0, Card.GetNameByID(id) + " dealt nothing");
        Assert.Equal(first, second);
    }

    public static TheoryData<int[]> DecksCoveringAllCards()
    {
        var data = new TheoryData<int[]>();
        // Steps of three give the decks 0,1,2 then 3,4,5 and so on. They stay within the card list
        // only while TOTAL_CARDS is a multiple of three.
        for (var id = 0; id < Card.TOTAL_CARDS; id += 3)
        {
            data.Add([id, id + 1, id + 2]);
        }

        data.Add([Card.FusionBomb, Card.RuinousRain, Card.SandsOfTime]);
        data.Add([Card.TotemOfPower, Card.AstralEcho, Card.InsanityVoid]);
        data.Add([Card.ChainLightning, Card.CorrosiveBubbles, Card.RavenousSwarm]);
        return data;
    }

    [Theory]
    [MemberData(nameof(DecksCoveringAllCards))]
    public void Simulate_AnyDeckAfterWarmUp_AllocatesNothing(int[] deck)
    {
        var sim = CardFixture.Build(deck, CardFixture.Mixed(), numSims: 3);
        // A full run and one more attack come before the measurement, so that first-use costs such
        // as compiling and growing lists are already paid.
        sim.RunSim();
        sim.T.ResetTitan();
        sim.D.ResetData();
        sim.ResetCardData();
        sim.Simulate();

        AssertNextAttackAllocatesNothing(sim);
    }

    [Theory]
    [MemberData(nameof(DecksCoveringAllCards))]
    public void Simulate_FreshSimsFirstAttack_AllocatesNothing(int[] deck)
    {
        // Another simulation of the deck runs first, so that compiling the code allocates nothing here.
        CardFixture.Build(deck, CardFixture.Mixed(), numSims: 3).RunSim();
        var sim = CardFixture.Build(deck, CardFixture.Mixed(), numSims: 3);
        AssertNextAttackAllocatesNothing(sim);
    }

    [Theory]
    [MemberData(nameof(DecksCoveringAllCards))]
    public void Simulate_ReusedSimsFirstAttack_AllocatesNothing(int[] deck)
    {
        // A simulation made for a deck without afflictions, reused for this one: the tables come with the deck.
        CardFixture.Build(deck, CardFixture.Mixed(), numSims: 3).RunSim();
        var sim = CardFixture.Build([0, 1, 2], CardFixture.Mixed(), numSims: 3);
        sim.RunSim();
        // Strategy, run count and seed equal those of the fresh simulation above, so only the
        // Sim's earlier deck sets this case apart.
        sim.Reuse(DeckOf(deck), new SimStrategyInput { StrategyID = (int)Strategies.Cycle }, 3, 2024);
        AssertNextAttackAllocatesNothing(sim);
    }

    /// <summary>Resets the simulation as a run does between attacks, then measures one attack.</summary>
    private static void AssertNextAttackAllocatesNothing(Sim sim)
    {
        // The resets stand before the first reading, so whatever they allocate is not counted.
        sim.T.ResetTitan();
        sim.D.ResetData();
        sim.ResetCardData();

        // The counter covers the current thread only: tests on other threads do not disturb it,
        // but work an attack handed to another thread would go unseen.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sim.Simulate();
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
    }

    /// <summary>
    /// Needs three cards, as a shorter array throws; level 50 matches the default of
    /// CardFixture.Build.
    /// </summary>
    private static SimDeckInput DeckOf(int[] cards) => new()
    {
        Card1 = cards[0],
        Card1Level = 50,
        Card2 = cards[1],
        Card2Level = 50,
        Card3 = cards[2],
        Card3Level = 50,
    };

    [Fact]
    public void SetCards_EmptySlots_PackTheDeckAndTheResult()
    {
        CardFixture.Data.ToString();
        // -1 marks an empty slot. The two cards behind it move up, so slot 3 of the result is the
        // empty one, with id -1 and 0 damage.
        var deck = new SimDeckInput { Card1 = -1, Card2 = Card.Fragmentize, Card2Level = 10, Card3 = Card.TeamTactics, Card3Level = 10 };
        var sim = new Sim(CardFixture.Data, new SimPlayerInput(), deck, CardFixture.Mixed(), new SimStrategyInput(), 2, 1);

        var r = sim.RunSim();

        Assert.Equal([Card.Fragmentize, Card.TeamTactics], sim.Deck);
        Assert.IsType<Fragmentize>(sim.Cards[0]);
        Assert.Equal((Card.Fragmentize, Card.TeamTactics, -1), (r.Card1, r.Card2, r.Card3));
        Assert.Equal(0, r.Card3AvgDmg);
    }

    [Fact]
    public void Catalogue_NamesAndSortedLists_AgreeWithTheClasses()
    {
        CardFixture.Data.ToString();
        // An empty deck is enough, because the Sim only serves as the owner of the cards created
        // below.
        var sim = CardFixture.Build([], CardFixture.Mixed());
        for (var id = 0; id < Card.TOTAL_CARDS; id++)
        {
            var card = CardCatalogue.Create(id, 1, sim);
            Assert.Equal(id, card.ID);
            Assert.Equal(Card.GetTypeNameByID(id), card.GetType().Name);
            // The round trip through the name also fails when two cards share one name.
            Assert.Equal(id, Card.GetIDByName(Card.GetNameByID(id)));
            Assert.Equal(Card.CategoryOf(id), card.Category);
        }

        Assert.Equal("Psychic Shackles", Card.GetNameByID(Card.PsychicChain));
        // The lookup is case-sensitive and answers -1 for a name it does not find.
        Assert.Equal(-1, Card.GetIDByName("psychic shackles"));
        Assert.Equal(14, Card.BurstCards.Count);
        // Sorting follows the current culture, so a list sorted ordinally could fail here. The
        // count above has to change with the number of burst cards.
        Assert.Equal(Card.BurstCards.Order(StringComparer.CurrentCulture), Card.BurstCards);
        Assert.Contains("TotemOfPower", Card.SupportCards);
    }
}
