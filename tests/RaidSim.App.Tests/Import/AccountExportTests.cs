/*
 * Checks how a player's JSON account export is turned into player data. Most tests pass a text and
 * a current record to AccountExport.Read and look at the record returned. Cards that the export
 * does not mention take their level from the current record. The others check that bad input ends
 * in a FormatException with a readable message, and that the current record stays as it was.
 */
using RaidSim.App.Import;
using RaidSim.App.Records;

namespace RaidSim.App.Tests.Import;

public class AccountExportTests
{
    /// <summary>
    /// The export uses other card names than the record does, and it deliberately mixes in set and
    /// card names that match nothing.
    /// </summary>
    private const string EXPORT = """
        {
          "playerName": "someone",
          "raidStats": { "Raid Level": 412, "Other": 3 },
          "equipmentSets": ["Jade", "Airforce", "scorpion", "Unrelated"],
          "raidCards": {
            "LimbBurst": { "lv": 85 },
            "DecayingAttack": { "lv": 50 },
            "WhipOfLightning": { "lv": 12 },
            "ExecutionersAxe": { "lv": 70 },
            "NotACardAtAll": { "lv": 99 },
            "7": { "lv": 1 }
          },
          "research": { "HeadDamage": 0.12, "LimbDamage": 0.3 },
          "raid_card_research": { "RaidBaseDamage": 45 }
        }
        """;

    [Fact]
    public void Read_Export_TakesLevelSetsCardsAndResearch()
    {
        var data = AccountExport.Read(EXPORT, new PlayerData());

        Assert.Equal(412, data.RaidLevel);
        Assert.Equal((1, 0, 1, 0), (data.JadeSet, data.PortalSet, data.StormflightSet, data.VenomDancerSet));
        // Some cards are stored above their exported level. LimbBurst goes from 85 to 105 and is
        // capped at 100, DecayingAttack gains 10 to reach 60, ExecutionersAxe gains 20 to reach
        // 90, and WhipOfLightning stays at 12.
        Assert.Equal(100, data.CardData["Psychic Shackles"]);
        Assert.Equal(60, data.CardData["Decaying Strike"]);
        Assert.Equal(12, data.CardData["Whip of Lightning"]);
        Assert.Equal(90, data.CardData["Crushing Instinct"]);
        // The two unknown card members must not add entries of their own.
        Assert.Equal(42, data.CardData.Count);
        Assert.Equal(0.12, data.TitanSoulData["HeadDamage"]);
        Assert.Equal(0, data.TitanSoulData["BodyDamage"]);
        Assert.Equal(45, data.RaidResearchData["RaidBaseDamage"]);
    }

    /// <summary>
    /// Moon Beam does not occur in the export, so the 33 can only come from the record passed in.
    /// </summary>
    [Fact]
    public void Read_CardsWithoutAMember_KeepTheirStoredLevel()
    {
        var current = new PlayerData();
        current.CardData["Moon Beam"] = 33;

        Assert.Equal(33, AccountExport.Read(EXPORT, current).CardData["Moon Beam"]);
    }

    /// <summary>
    /// Several cases stop short of a full export and so depend on the order of checks: with
    /// raidStats alone, the level is complained about first and the missing equipmentSets only once
    /// the level is there.
    /// </summary>
    [Theory]
    [InlineData("this is not json", "The export is not valid JSON: ")]
    [InlineData("[1, 2, 3]", "The export is not a JSON object")]
    [InlineData("""{"raidStats": 1}""", "The export's \"raidStats\" is not an object")]
    [InlineData("""{"raidStats": {"Level": 3}}""", "The export has no \"raidStats\".\"Raid Level\"")]
    [InlineData("""{"raidStats": {"Raid Level": 3}}""", "The export has no \"equipmentSets\"")]
    [InlineData("""{"raidStats": {"Raid Level": 3}, "equipmentSets": {}}""", "The export's \"equipmentSets\" is not a list")]
    [InlineData("""{"raidStats": {"Raid Level": 3}, "equipmentSets": [1]}""", "The export's \"equipmentSets\" holds a set name that is not a text")]
    [InlineData("""{"raidStats": {"Raid Level": "high"}, "equipmentSets": [], "raidCards": {}, "research": {}, "raid_card_research": {}}""", "The export's \"raidStats\".\"Raid Level\" is not a number")]
    [InlineData("""{"raidStats": {"Raid Level": 99999999999}, "equipmentSets": [], "raidCards": {}, "research": {}, "raid_card_research": {}}""", "The export's \"raidStats\".\"Raid Level\" is out of range")]
    [InlineData("""{"raidStats": {"Raid Level": 3}, "equipmentSets": [], "raidCards": {"MoonBeam": 30}, "research": {}, "raid_card_research": {}}""", "The export's \"raidCards\".\"MoonBeam\" is not an object")]
    [InlineData("""{"raidStats": {"Raid Level": 3}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": 2.5}}, "research": {}, "raid_card_research": {}}""", "The export's \"raidCards\".\"MoonBeam\".\"lv\" is not a whole number")]
    [InlineData("""{"raidStats": {"Raid Level": 3}, "equipmentSets": [], "raidCards": {}, "research": {"HeadDamage": "x"}, "raid_card_research": {}}""", "The export's \"research\".\"HeadDamage\" is not a finite number")]
    public void Read_NotAnExport_FailsInWordsAndLeavesTheRecord(string text, string message)
    {
        var current = new PlayerData { RaidLevel = 7 };
        current.CardData["Moon Beam"] = 33;

        var e = Assert.Throws<FormatException>(() => AccountExport.Read(text, current));

        // Only the start is compared, because the JSON case goes on with details after the colon.
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", e.Message, StringComparison.Ordinal);
        // The caller's record must be untouched after a failure, so nothing may be written into it
        // while reading.
        Assert.Equal(7, current.RaidLevel);
        Assert.Equal(33, current.CardData["Moon Beam"]);
    }

    /// <summary>
    /// These texts are well formed, so they pass the reading and must be stopped by the range
    /// checks. The cases sit on or just past a limit, such as level 0 and card level 101, or far
    /// beyond it.
    /// </summary>
    [Theory]
    [InlineData(-1, 50, 0.1, "Export.RaidLevel must be 1-100000")]
    [InlineData(0, 50, 0.1, "Export.RaidLevel must be 1-100000")]
    [InlineData(400, 101, 0.1, "Export.CardData.Moon Beam must be 0-100")]
    [InlineData(400, -2147483648, 0.1, "Export.CardData.Moon Beam must be 0-100")]
    [InlineData(400, 50, -0.1, "Export.TitanSoulData.HeadDamage must be a number 0-1000")]
    [InlineData(400, 50, 1e300, "Export.TitanSoulData.HeadDamage must be a number 0-1000")]
    public void Read_ValuesNoEditorHolds_RefusedNamingTheValue(int raidLevel, int moonBeam, double headDamage, string message)
    {
        // With three dollar signs only triple braces insert a value, so the JSON's own braces can
        // stand as they are. The invariant culture keeps the decimal point that JSON requires.
        string text = $$$"""
            {"raidStats": {"Raid Level": {{{raidLevel}}}}, "equipmentSets": [], "raidCards": {"MoonBeam": {"lv": {{{moonBeam}}}}},
             "research": {"HeadDamage": {{{headDamage.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}}, "raid_card_research": {}}
            """;

        var e = Assert.Throws<FormatException>(() => AccountExport.Read(text, new PlayerData()));

        Assert.EndsWith(message, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// LimbBurst gains 20 levels. 2147483630 + 20 does not fit in an int and would wrap to a
    /// negative number, so the cap must hold without that sum overflowing. At the other end, -30
    /// becomes -10, which is refused and not raised to 0.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 100)]
    [InlineData(2147483630, 100)]
    [InlineData(85, 100)]
    [InlineData(-30, -10)]
    public void Read_BoostedLevel_CappedWithoutWrapping(int lv, int stored)
    {
        string text = "{\"raidStats\": {\"Raid Level\": 5}, \"equipmentSets\": [], \"raidCards\": {\"LimbBurst\": {\"lv\": " + lv
            + "}}, \"research\": {}, \"raid_card_research\": {}}";

        // An expected level outside 0 to 100 marks a case that must be refused.
        if (stored is >= 0 and <= 100)
        {
            Assert.Equal(stored, AccountExport.Read(text, new PlayerData()).CardData["Psychic Shackles"]);
        }
        else
        {
            var e = Assert.Throws<FormatException>(() => AccountExport.Read(text, new PlayerData()));
            Assert.EndsWith("Export.CardData.Psychic Shackles must be 0-100", e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Nesting of 10,000 levels must end in an ordinary exception; a stack overflow could not be
    /// caught and would end the test process.
    /// </summary>
    [Fact]
    public void Read_DeeplyNestedJson_IsRefused()
    {
        var deep = new string('[', 10_000) + new string(']', 10_000);
        Assert.Throws<FormatException>(() => AccountExport.Read(deep, new PlayerData()));
    }

    [Fact]
    public void Read_HugeText_IsRefusedBeforeParsing()
    {
        // The text is valid JSON and only 9 characters over the limit, so nothing but its length
        // can be the reason for refusing it.
        var huge = "{\"x\": \"" + new string('a', AccountExport.MAX_TEXT_CHARS) + "\"}";
        var e = Assert.Throws<FormatException>(() => AccountExport.Read(huge, new PlayerData()));
        Assert.Contains("4 MiB", e.Message, StringComparison.Ordinal);
    }
}
