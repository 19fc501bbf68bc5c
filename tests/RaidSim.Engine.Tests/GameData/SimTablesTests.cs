/*
 * Builds two simulations that differ only in their tables, one of them with Moon Beam's BonusA
 * doubled, and compares the damage of their first card. A card that read shared tables would give
 * the same damage in both. A simulation without tables is refused when it is constructed.
 */
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;
using RaidSim.Engine.Tests.Cards;
using RaidSim.Engine.Titans;

namespace RaidSim.Engine.Tests.GameData;

/// <summary>A simulation's cards take their numbers from the tables it was built with, and from nothing else.</summary>
public class SimTablesTests
{
    [Fact]
    public void Sim_OtherTables_CardsReadThoseAndTheSharedOnesStayAsTheyWere()
    {
        var doubled = CSVData.ParseEmbedded();
        CardCSVData row = doubled.Cards[Card.MoonBeam];
        // ConvertAll makes a new array, and only this separately parsed copy receives it.
        row.BonusA = Array.ConvertAll(row.BonusA, a => a * 2);
        var deck = new SimDeckInput { Card1 = Card.MoonBeam, Card1Level = 40, Card2 = -1, Card3 = -1 };
        var strategy = new SimStrategyInput { StrategyID = (int)Strategies.Cycle };

        var own = new Sim(TestGameData.Embedded, new SimPlayerInput(), deck, CardFixture.Mixed(), strategy, 1, 3);
        var other = new Sim(doubled, new SimPlayerInput(), deck, CardFixture.Mixed(), strategy, 1, 3);

        TitanPart head = own.T.Parts[0];
        Assert.Same(doubled, other.GameData);
        // Card level 40 reads index 39, since level 1 is at index 0.
        Assert.Equal(TestGameData.Embedded.Cards[Card.MoonBeam].BonusA[39], ((BurstCard)own.Cards[0]).Damage(head));
        // Exact equality works because doubling a double loses no precision.
        Assert.Equal(2 * ((BurstCard)own.Cards[0]).Damage(head), ((BurstCard)other.Cards[0]).Damage(other.T.Parts[0]));
    }

    [Fact]
    public void Sim_NoTables_Refused()
    {
        Assert.Throws<ArgumentNullException>(() =>
            new Sim(null!, new SimPlayerInput(), TestTitans.NoCards, TestTitans.FullArmored(), new SimStrategyInput(), 1, 1));
    }
}
