/*
 * Pins the names shown for strategies, research bonuses, result tabs, equipment sets, part groups,
 * titan parts and titans. Rows with fixed expectations check single names and the fallbacks for
 * unknown values. Tests that walk whole enums or index ranges fail when a new member has no
 * distinct name. Names that depend on game data are looked up in the embedded test data.
 */
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Display;

public sealed class DisplayNamesTests
{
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
        // A number without a strategy comes back as its digits instead of throwing.
        Assert.Equal("25", DisplayNames.Strategy(25));
    }

    // The stand-in Enemy table names its first three titans Lojak, Takedar and Jukk; it has no ninth.
    [Theory]
    [InlineData("HeadDamage", "Head damage")]
    [InlineData("ChestDamage", "Torso damage")]
    [InlineData("RaidEnemy1Damage", "Damage against Lojak")]
    [InlineData("RaidBaseDamage", "Raid damage")]
    [InlineData("TorsoArmorBaseDamage", "Torso armor damage")]
    [InlineData("Enemy2BaseDamage", "Takedar damage")]
    [InlineData("Enemy3BurstBaseDamage", "Jukk burst damage")]
    [InlineData("Enemy3AfflictionBaseDamage", "Jukk affliction damage")]
    [InlineData("Enemy9BaseDamage", "Titan 9 damage")]
    [InlineData("SomethingNew", "SomethingNew")]
    public void Research_Identifier_ReadsAsAName(string kind, string expected)
    {
        Assert.Equal(expected, Research(kind));
    }

    [Fact]
    public void Research_EveryKind_HasAHumanNameOfItsOwn()
    {
        string[] kinds = [.. Enum.GetNames<TitanSoulBonus>(), .. Enum.GetNames<ResearchBonus>()];
        string[] soul = [.. Enum.GetNames<TitanSoulBonus>().Select(Research)];
        string[] raid = [.. Enum.GetNames<ResearchBonus>().Select(Research)];

        // An unknown kind is returned unchanged, as the SomethingNew row shows, so a result equal
        // to its identifier means that the kind has no name yet.
        Assert.All(kinds, k => Assert.NotEqual(k, Research(k)));
        Assert.All(kinds.Select(Research), n => Assert.Contains(' ', n));
        // Distinctness is checked within each enum separately, so a soul bonus and a raid bonus
        // may share a name.
        Assert.Equal(soul.Length, soul.Distinct().Count());
        Assert.Equal(raid.Length, raid.Distinct().Count());
    }

    [Fact]
    public void StrategyOptions_AreTheDisplayNames()
    {
        // The comparison includes order: the position of an option in the list has to equal its
        // strategy number.
        Assert.Equal(Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).Select(DisplayNames.Strategy), OpenSelectStrategy.Options);
    }

    // A member added to an enum, or a tab to the results, needs a name of its own before any screen can show it.
    [Fact]
    public void EveryTabSetGroupAndPart_HasANameOfItsOwn()
    {
        // Each row is one family of names, checked by itself, so the same name may occur in two
        // families. The eight parts are indices 0 (Head) to 7 (Leg 2).
        string[][] kinds =
        [
            [.. Enumerable.Range(0, SimResultData.NUM_TABS).Select(DisplayNames.Tab)],
            [.. Enum.GetValues<EquipmentSet>().Select(DisplayNames.EquipmentSet)],
            [.. Enum.GetValues<PartGroup>().Select(DisplayNames.PartGroup)],
            [.. Enumerable.Range(0, 8).Select(DisplayNames.Part)],
        ];

        Assert.Equal(SimResultData.NUM_TABS, DisplayNames.Tabs.Count);
        // The length counts all names, while the right side drops empty ones and "None". A single
        // such name therefore fails the family just as a duplicate does: eight parts with one
        // "None" give 8 against 7.
        Assert.All(kinds, names => Assert.Equal(names.Length, names.Where(n => n.Length > 0 && n != "None").Distinct().Count()));
    }

    /// <summary>
    /// -1 and 8 lie directly outside the valid range 0 to 7, so both bounds are tested.
    /// </summary>
    [Theory]
    [InlineData(-1, "None")]
    [InlineData(0, "Head")]
    [InlineData(5, "Arm 4")]
    [InlineData(7, "Leg 2")]
    [InlineData(8, "None")]
    public void Part_ByIndex_NoneOutsideTheTitan(int part, string expected)
    {
        Assert.Equal(expected, DisplayNames.Part(part));
    }

    /// <summary>
    /// Enemy ids count from 1, so 2 is the second titan. Ids without a row, such as 0 and 99, fall
    /// back to the number.
    /// </summary>
    [Theory]
    [InlineData(2, "Takedar")]
    [InlineData(8, "Priker")]
    [InlineData(0, "Titan 0")]
    [InlineData(99, "Titan 99")]
    public void Titan_EnemyRow_GameDataNameOrTitanN(int enemyID, string expected)
    {
        Assert.Equal(expected, DisplayNames.Titan(enemyID, TestGameData.Embedded));
    }

    private static string Research(string kind) => DisplayNames.Research(kind, TestGameData.Embedded);
}
