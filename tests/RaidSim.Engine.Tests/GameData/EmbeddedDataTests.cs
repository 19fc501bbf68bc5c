/*
 * Parses the built-in tables once and checks the result from several sides: no gaps, card numbers
 * in usable ranges, levels that follow their tier, and enemies in a fixed order. The tests only
 * read the one shared parse result, so their order doesn't matter. Some checks cross tables, such
 * as levels pointing at enemies and areas by ID.
 */
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

/// <summary>The built-in stand-in tables load cleanly and hold values that make every card rule work.</summary>
[Collection(SharedStateCollection.NAME)]
public class EmbeddedDataTests
{
    /// <summary>
    /// Static because xUnit builds a new instance of the class for each test; a failing parse
    /// therefore fails the whole class.
    /// </summary>
    private static readonly CSVData _data = CSVData.ParseEmbedded();

    [Fact]
    public void ParseEmbedded_AllTables_CompleteWithEveryResearchKind()
    {
        Assert.Empty(_data.FindGaps());
        Assert.All(_data.RaidResearch, Assert.NotNull);
        Assert.All(_data.TitanResearch, Assert.NotNull);
        Assert.Equal(150, _data.RaidResearch[(int)ResearchBonus.RaidBaseDamage]!.MaxEffect);
        Assert.Equal(0.5, _data.TitanResearch[(int)TitanSoulBonus.HeadDamage]!.Increment, 12);
    }

    [Fact]
    public void ParseEmbedded_Cards_HavePlausibleValues()
    {
        Assert.All(_data.Cards, c =>
        {
            // Stricter than the parser, which also takes a chance of exactly 0 or 1.
            Assert.InRange(c.Chance, 1e-9, 1 - 1e-9);
            Assert.InRange(c.Duration, 1, 10);
            // Index 0 is level 1 and index 99 is level 100; BonusA must grow between them, while
            // BonusB may stay flat.
            Assert.True(c.BonusA[99] > c.BonusA[0]);
            Assert.True(c.BonusB[99] >= c.BonusB[0]);
        });
        Assert.Equal(40, (int)_data.Cards[9].BonusC); // Cosmic Haymaker: taps needed
        Assert.Equal((5, 1, 10), ((int)_data.Cards[11].BonusC, (int)_data.Cards[11].BonusD, (int)_data.Cards[11].BonusE));
        Assert.Equal(1.6, _data.Cards[10].BonusC); // Chain of Vengeance
        Assert.Equal((0.1, 0.3), (_data.Cards[12].BonusC, _data.Cards[12].BonusD)); // Mirror Force
        Assert.Equal(1.3, _data.Cards[30].BonusC); // Ancestral Favor
        Assert.Equal((10, 0.5), ((int)_data.Cards[40].BonusC, _data.Cards[40].BonusD)); // Astral Echo
        Assert.True(_data.Cards[36].BonusD * 20 >= 1 && _data.Cards[36].BonusC > 0); // Totem of Power rate, duration
    }

    [Fact]
    public void ParseEmbedded_Levels_FollowTierRules()
    {
        // Distinct keeps first-appearance order, so this also requires the tiers to first appear
        // in ascending order.
        Assert.Equal(["1", "2", "3", "4", "5", "6"], _data.Levels.Select(l => l.Tier).Distinct());
        Assert.All(_data.Levels, l =>
        {
            var tier = int.Parse(l.Tier, System.Globalization.CultureInfo.InvariantCulture);
            // Equality tests both directions: tier 3 must have armor and a bonus, and must not
            // have cursed parts.
            Assert.Equal(tier >= 2, l.HasArmor);
            Assert.Equal(tier >= 3, l.HasBonus);
            Assert.Equal(tier >= 4, l.NumCursedParts > 0);
            Assert.NotEmpty(l.Enemies);
            Assert.All(l.Enemies, id => Assert.Contains(_data.Enemies, e => e.ID == id));
            Assert.Contains(_data.Areas, a => a.ID == l.Area);
        });
        Assert.Equal("T6-Z1", _data.Levels[275].ID);
        Assert.True(_data.Levels[329].BaseHP > _data.Levels[0].BaseHP);
    }

    [Fact]
    public void ParseEmbedded_Enemies_AreTheCatalogueTitansInOrder()
    {
        Assert.Equal(
            ["Lojak", "Takedar", "Jukk", "Sterl", "Mohaca", "Terro", "Klonk", "Priker"],
            _data.Enemies.Select(e => e.Name));
        Assert.All(_data.Enemies, e => Assert.Equal((5, 3), (e.T3Bonuses.Count, e.T4Bonuses.Count)));
    }
}
