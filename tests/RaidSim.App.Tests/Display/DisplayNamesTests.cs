using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Display;

public sealed class DisplayNamesTests
{
    public DisplayNamesTests() => CSV.LoadEmbedded();

    [Theory]
    [InlineData(Strategies.FocusThree, "Focus Three")]
    [InlineData(Strategies.CelestialArmor, "Celestial Static Armor")]
    [InlineData(Strategies.FocusArmor, "Focus Armor")]
    [InlineData(Strategies.SpreadRRFocusOne, "Spread RR, Focus One")]
    public void Strategy_Identifier_IsTheRaidManagersName(Strategies strategy, string expected)
    {
        Assert.Equal(expected, DisplayNames.Strategy((int)strategy));
    }

    [Fact]
    public void Strategy_OutOfRange_ShowsTheNumber()
    {
        Assert.Equal("25", DisplayNames.Strategy(25));
    }

    // The stand-in Enemy table names its first three titans Lojak, Takedar and Jukk.
    [Theory]
    [InlineData("HeadDamage", "Head damage")]
    [InlineData("ChestDamage", "Torso damage")]
    [InlineData("RaidEnemy1Damage", "Damage against Lojak")]
    [InlineData("RaidBaseDamage", "Raid damage")]
    [InlineData("TorsoArmorBaseDamage", "Torso armor damage")]
    [InlineData("Enemy2BaseDamage", "Takedar damage")]
    [InlineData("Enemy3BurstBaseDamage", "Jukk burst damage")]
    [InlineData("Enemy3AfflictionBaseDamage", "Jukk affliction damage")]
    [InlineData("SomethingNew", "SomethingNew")]
    public void Research_Identifier_ReadsAsAName(string kind, string expected)
    {
        Assert.Equal(expected, DisplayNames.Research(kind));
    }

    [Fact]
    public void Research_EveryKind_HasAHumanNameOfItsOwn()
    {
        string[] kinds = [.. Enum.GetNames<TitanSoulBonus>(), .. Enum.GetNames<ResearchBonus>()];
        string[] soul = [.. Enum.GetNames<TitanSoulBonus>().Select(DisplayNames.Research)];
        string[] raid = [.. Enum.GetNames<ResearchBonus>().Select(DisplayNames.Research)];

        Assert.All(kinds, k => Assert.NotEqual(k, DisplayNames.Research(k)));
        Assert.All(kinds.Select(DisplayNames.Research), n => Assert.Contains(' ', n));
        Assert.Equal(soul.Length, soul.Distinct().Count());
        Assert.Equal(raid.Length, raid.Distinct().Count());
    }

    [Fact]
    public void StrategyOptions_AreTheDisplayNames()
    {
        Assert.Equal(Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).Select(DisplayNames.Strategy), OpenSelectStrategy.Options);
    }
}
