/*
 * Tests RecordConversions, which turns the app's records into the SimInput that the engine reads.
 * The research and titan tables give one source field and its target per row, and reflection over
 * SimTitanInput then checks that the target changed and that the other fields still match a
 * baseline. This catches swapped and doubled assignments as well as missing ones. The remaining
 * tests cover bonuses, equipment sets, decks and strategy. Two private helpers build the input
 * through the overload of each page, so one expectation can be applied to both.
 */
using System.Reflection;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Records;

public sealed class RecordConversionsTests
{
    /// <summary>Every research kind: the record's key, its value there, the engine field it lands in and the value there.</summary>
    public static readonly TheoryData<string, double, string, double> Research = new()
    {
        { "HeadDamage", 5, "HeadDamage", 0.05 },
        { "ChestDamage", 6, "ChestDamage", 0.06 },
        { "LimbDamage", 12.5, "LimbDamage", 0.125 },
        { "ArmorDamage", 8, "ArmorDamage", 0.08 },
        { "BodyDamage", 9, "BodyDamage", 0.09 },
        { "RaidEnemy1Damage", 10, "RaidEnemy1Damage", 0.10 },
        { "RaidEnemy2Damage", 11, "RaidEnemy2Damage", 0.11 },
        { "RaidEnemy3Damage", 12, "RaidEnemy3Damage", 0.12 },
        { "RaidEnemy4Damage", 13, "RaidEnemy4Damage", 0.13 },
        { "RaidEnemy5Damage", 14, "RaidEnemy5Damage", 0.14 },
        { "RaidEnemy6Damage", 15, "RaidEnemy6Damage", 0.15 },
        { "RaidEnemy7Damage", 16, "RaidEnemy7Damage", 0.16 },
        { "RaidEnemy8Damage", 17, "RaidEnemy8Damage", 0.17 },
        { "RaidBaseDamage", 1, "RaidBaseDamage", 1 },
        { "AfflictionBaseDamage", 2, "AfflictionBaseDamage", 2 },
        { "BurstBaseDamage", 3, "BurstBaseDamage", 3 },
        { "ArmorBaseDamage", 4, "ArmorBaseDamage", 4 },
        { "BodyBaseDamage", 5, "BodyBaseDamage", 5 },
        { "HeadBaseDamage", 6, "HeadBaseDamage", 6 },
        { "HeadArmorBaseDamage", 7, "HeadArmorBaseDamage", 7 },
        { "HeadBodyBaseDamage", 8, "HeadBodyBaseDamage", 8 },
        { "LimbBaseDamage", 9, "LimbBaseDamage", 9 },
        { "LimbArmorBaseDamage", 10, "LimbArmorBaseDamage", 10 },
        { "LimbBodyBaseDamage", 11, "LimbBodyBaseDamage", 11 },
        { "TorsoBaseDamage", 12, "TorsoBaseDamage", 12 },
        { "TorsoArmorBaseDamage", 13, "TorsoArmorBaseDamage", 13 },
        { "TorsoBodyBaseDamage", 14, "TorsoBodyBaseDamage", 14 },
        { "Enemy1BaseDamage", 15, "Enemy1BaseDamage", 15 },
        { "Enemy2BaseDamage", 16, "Enemy2BaseDamage", 16 },
        { "Enemy3BaseDamage", 17, "Enemy3BaseDamage", 17 },
        { "Enemy4BaseDamage", 18, "Enemy4BaseDamage", 18 },
        { "Enemy5BaseDamage", 19, "Enemy5BaseDamage", 19 },
        { "Enemy6BaseDamage", 20, "Enemy6BaseDamage", 20 },
        { "Enemy7BaseDamage", 21, "Enemy7BaseDamage", 21 },
        { "Enemy8BaseDamage", 22, "Enemy8BaseDamage", 22 },
        { "Enemy1BurstBaseDamage", 23, "Enemy1BurstBaseDamage", 23 },
        { "Enemy2BurstBaseDamage", 24, "Enemy2BurstBaseDamage", 24 },
        { "Enemy3BurstBaseDamage", 25, "Enemy3BurstBaseDamage", 25 },
        { "Enemy4BurstBaseDamage", 26, "Enemy4BurstBaseDamage", 26 },
        { "Enemy5BurstBaseDamage", 27, "Enemy5BurstBaseDamage", 27 },
        { "Enemy6BurstBaseDamage", 28, "Enemy6BurstBaseDamage", 28 },
        { "Enemy7BurstBaseDamage", 29, "Enemy7BurstBaseDamage", 29 },
        { "Enemy8BurstBaseDamage", 30, "Enemy8BurstBaseDamage", 30 },
        { "Enemy1AfflictionBaseDamage", 31, "Enemy1AfflictionBaseDamage", 31 },
        { "Enemy2AfflictionBaseDamage", 32, "Enemy2AfflictionBaseDamage", 32 },
        { "Enemy3AfflictionBaseDamage", 33, "Enemy3AfflictionBaseDamage", 33 },
        { "Enemy4AfflictionBaseDamage", 34, "Enemy4AfflictionBaseDamage", 34 },
        { "Enemy5AfflictionBaseDamage", 35, "Enemy5AfflictionBaseDamage", 35 },
        { "Enemy6AfflictionBaseDamage", 36, "Enemy6AfflictionBaseDamage", 36 },
        { "Enemy7AfflictionBaseDamage", 37, "Enemy7AfflictionBaseDamage", 37 },
        { "Enemy8AfflictionBaseDamage", 38, "Enemy8AfflictionBaseDamage", 38 },
    };

    /// <summary>
    /// GetFields returns the public fields, so a field added to SimTitanInput is compared
    /// automatically, without a change to the loops below.
    /// </summary>
    private static readonly FieldInfo[] _titanFields = typeof(SimTitanInput).GetFields();

    /// <summary>
    /// Damage percentages become fractions, for example 12.5 gives 0.125, while base damage amounts
    /// arrive unchanged, for example 3 gives 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Research))]
    public void ResearchKind_BothPages_LandsInItsOwnFieldOnly(string kind, double recordValue, string field, double expected)
    {
        var research = new ResearchUI();
        // The kind's name decides which dictionary receives it: names of TitanSoulBonus hold float
        // percentages, the others whole numbers. If a kind went into the wrong dictionary, the
        // test would not exercise its conversion.
        if (Enum.TryParse(kind, out TitanSoulBonus _))
        {
            research.TitanSoulBonuses[kind] = (float)recordValue;
        }
        else
        {
            research.ResearchBonuses[kind] = (int)recordValue;
        }

        // One baseline serves both pages because both helpers use the same titan and phase 0. If
        // the helpers drifted apart, the unchanged-field check would fail for reasons that have
        // nothing to do with research.
        SimTitanInput baseline = OpenSimInput(new ResearchUI()).Titan;
        foreach (SimTitanInput titan in new[] { OpenSimInput(research).Titan, RaidInput(research).Titan })
        {
            foreach (FieldInfo f in _titanFields)
            {
                object? value = f.GetValue(titan);
                if (f.Name == field)
                {
                    // The cast unboxes, so the engine field must be a double; another numeric type
                    // would throw here. Comparing to 12 decimals absorbs the rounding of the
                    // division by 100.
                    Assert.Equal(expected, (double)value!, 12);
                }
                else
                {
                    // The compared values are boxed, so Equals is used to compare contents; == on
                    // objects would compare references and fail.
                    Assert.True(Equals(f.GetValue(baseline), value), f.Name + " changed with " + kind);
                }
            }
        }
    }

    [Fact]
    public void ResearchTable_ListsEveryKindOnce()
    {
        // Compares the table with both enums. A new enum member without a row fails, and so does a
        // row listed twice; sorting both sides makes the order of the rows irrelevant.
        string[] kinds = [.. Research.Select(row => (string)row[0])];

        Assert.Equal(Enum.GetNames<TitanSoulBonus>().Concat(Enum.GetNames<ResearchBonus>()).Order(), kinds.Order());
    }

    /// <summary>Every titan field the engine reads: the record's field, a value, the engine field and the value there.</summary>
    public static readonly TheoryData<string, object, string, object> TitanFields = new()
    {
        { "HeadBodyMax", 1000L, "HeadBodyMax", 1000L },
        { "HeadBody", 1001L, "HeadBody", 1001L },
        { "TorsoBodyMax", 1002L, "TorsoBodyMax", 1002L },
        { "TorsoBody", 1003L, "TorsoBody", 1003L },
        { "ArmsBodyMax", 1004L, "ArmsBodyMax", 1004L },
        { "ArmsBody1", 1005L, "ArmsBody1", 1005L },
        { "ArmsBody2", 1006L, "ArmsBody2", 1006L },
        { "ArmsBody3", 1007L, "ArmsBody3", 1007L },
        { "ArmsBody4", 1008L, "ArmsBody4", 1008L },
        { "LegsBodyMax", 1009L, "LegsBodyMax", 1009L },
        { "LegsBody1", 1010L, "LegsBody1", 1010L },
        { "LegsBody2", 1011L, "LegsBody2", 1011L },
        { "HeadArmorMax", 1012L, "HeadArmorMax", 1012L },
        { "HeadArmor", 1013L, "HeadArmor", 1013L },
        { "TorsoArmorMax", 1014L, "TorsoArmorMax", 1014L },
        { "TorsoArmor", 1015L, "TorsoArmor", 1015L },
        { "ArmsArmorMax", 1016L, "ArmsArmorMax", 1016L },
        { "ArmsArmor1", 1017L, "ArmsArmor1", 1017L },
        { "ArmsArmor2", 1018L, "ArmsArmor2", 1018L },
        { "ArmsArmor3", 1019L, "ArmsArmor3", 1019L },
        { "ArmsArmor4", 1020L, "ArmsArmor4", 1020L },
        { "LegsArmorMax", 1021L, "LegsArmorMax", 1021L },
        { "LegsArmor1", 1022L, "LegsArmor1", 1022L },
        { "LegsArmor2", 1023L, "LegsArmor2", 1023L },
        { "HeadDisabled", 1, "HeadDisabled", 1 },
        { "TorsoDisabled", 1, "TorsoDisabled", 1 },
        { "Arm1Disabled", 1, "Arm1Disabled", 1 },
        { "Arm2Disabled", 1, "Arm2Disabled", 1 },
        { "Arm3Disabled", 1, "Arm3Disabled", 1 },
        { "Arm4Disabled", 1, "Arm4Disabled", 1 },
        { "Leg1Disabled", 1, "Leg1Disabled", 1 },
        { "Leg2Disabled", 1, "Leg2Disabled", 1 },
        { "HeadCursed", 1, "HeadCursed", 1 },
        { "TorsoCursed", 1, "TorsoCursed", 1 },
        { "Arm1Cursed", 1, "Arm1Cursed", 1 },
        { "Arm2Cursed", 1, "Arm2Cursed", 1 },
        { "Arm3Cursed", 1, "Arm3Cursed", 1 },
        { "Arm4Cursed", 1, "Arm4Cursed", 1 },
        { "Leg1Cursed", 1, "Leg1Cursed", 1 },
        { "Leg2Cursed", 1, "Leg2Cursed", 1 },
        { "EnemyID", 7, "EnemyID", 7 },
        { "Loyalty", 21, "Loyalty", 21 },
        { "Morale", 12.5f, "Morale", 12.5 },
    };

    /// <summary>
    /// The HP rows use a different number each, so a value that lands in a neighbouring field is
    /// easy to recognise. Morale goes in as a float and comes out as a double; 12.5 is exact in
    /// both, so no tolerance is needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(TitanFields))]
    public void TitanField_LandsInItsOwnFieldOnly(string recordField, object value, string field, object expected)
    {
        var titan = new TitanUI();
        // GetField returns null for an unknown name, so a misspelled record field stops the test
        // here with an exception.
        typeof(TitanUI).GetField(recordField)!.SetValue(titan, value);

        SimTitanInput baseline = RecordConversions.ToSimInput(new PlayerStatsUI(), default, new TitanUI(), 0, new ResearchUI(), default).Titan;
        SimTitanInput input = RecordConversions.ToSimInput(new PlayerStatsUI(), default, titan, 0, new ResearchUI(), default).Titan;

        foreach (FieldInfo f in _titanFields)
        {
            // The row's field must hold the expected value and each other field its baseline
            // value. A misspelled engine field is caught too, because the field that really
            // changed then differs from the baseline.
            Assert.Equal(f.Name == field ? expected : f.GetValue(baseline), f.GetValue(input));
        }
    }

    [Fact]
    public void TitanBonuses_BecomeCatalogueNumberAndValue_RaidAndTitanIDsStayBehind()
    {
        var titan = new TitanUI
        {
            AreaBonus = new RaidBonus("AllRaidDamage", 0.5),
            TitanBonus = new RaidBonus("AllHeadHPMult", 0.25),
            CurseBonus = new RaidBonus("BurstDamage", -0.06),
            RaidID = 9,
            TitanID = 2,
            PhaseID = 3,
        };

        // The phase is passed as 1 while the record says 3, so the last assertion can tell which
        // of the two is used.
        SimTitanInput t = RecordConversions.ToSimInput(new PlayerStatsUI(), default, titan, 1, new ResearchUI(), default).Titan;

        // Each name is replaced by its catalogue number: AllRaidDamage is 1, AllHeadHPMult 17 and
        // BurstDamage 4. The values pass through unscaled and keep their sign, unlike research
        // percentages, which are divided by 100.
        Assert.Equal((1, 0.5, 17, 0.25, 4, -0.06), (t.AreaBonusID, t.AreaBonusVal, t.TitanBonusID, t.TitanBonusVal, t.CurseBonusID, t.CurseBonusVal));
        Assert.Equal(1, t.PhaseID);
    }

    /// <summary>
    /// The first four rows switch on one set each, so an amount credited to the wrong set shows up.
    /// The last row switches on all four and checks that they do not affect each other.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0, 4, 0, 0, 0)]
    [InlineData(0, 1, 0, 0, 0, 100, 0, 0)]
    [InlineData(0, 0, 1, 0, 0, 0, 120, 0)]
    [InlineData(0, 0, 0, 1, 0, 0, 0, 120)]
    [InlineData(1, 1, 1, 1, 4, 100, 120, 120)]
    public void EquipmentSet_BothPages_BecomesItsOwnAmount(int jade, int portal, int stormflight, int venom, int jadeOut, int portalOut, int stormflightOut, int venomOut)
    {
        var stats = new PlayerStatsUI { RaidLevel = 321, JadeSet = jade, PortalSet = portal, StormflightSet = stormflight, VenomDancerSet = venom, BadgeLevel = 2 };
        // The whole player input is compared, so raid level and badge level must also pass through
        // unchanged.
        var expected = new SimPlayerInput
        {
            RaidLevel = 321,
            JadeSet = jadeOut,
            PortalSet = portalOut,
            StormflightSet = stormflightOut,
            VenomDancerSet = venomOut,
            BadgeLevel = 2,
        };

        Assert.Equal(expected, OpenSimInput(new ResearchUI(), stats).Player);
        Assert.Equal(expected, RaidInput(new ResearchUI(), stats).Player);
    }

    [Fact]
    public void Deck_AmplifyInTheMiddle_PartnersRaisedMirrorForceAndVoidFlagKept()
    {
        // Amplify at level 37 raises its partners by 4, from 95 to 99 and from 60 to 64, and keeps
        // its own level. Placing it in the middle shows that the cards before and after it are
        // both raised.
        SimDeckInput deck = RecordConversions.ToSimDeckInput([Card.MoonBeam, Card.Amplify, Card.FlakShot], [95, 37, 60], 7, 1);

        Assert.Equal(
            new SimDeckInput { Card1 = Card.MoonBeam, Card1Level = 99, Card2 = Card.Amplify, Card2Level = 37, Card3 = Card.FlakShot, Card3Level = 64, MirrorForceCount = 7, DisableAOEVoid = 1 },
            deck);
    }

    [Fact]
    public void OpenSimRecords_TitanAsPhaseZeroStrategyAndSlotsInOrder()
    {
        // The first slot is empty, which shows that slots are not moved up: -1 stays in first
        // place, and the other two cards keep their positions.
        var deck = new DeckInputUI { Cards = [new() { CardID = -1 }, new() { CardID = Card.Amplify, Level = 20 }, new() { CardID = Card.MoonBeam, Level = 99 }], MFBonus = 3 };
        var titan = new TitanUI { PhaseID = 2, EnemyID = 4, HeadBody = 5 };

        SimInput input = RecordConversions.ToSimInput(new PlayerStatsUI(), deck, titan, new ResearchUI(), new StrategyUI { RunAll = false, StrategyID = 6 });

        // Moon Beam starts at 99 beside Amplify and ends at 100, the top of the level range. The
        // void flag is 0, as this overload takes no value for it.
        Assert.Equal((-1, 3, Card.Amplify, 20, Card.MoonBeam, 100, 3, 0), (input.Deck.Card1, input.Deck.Card1Level, input.Deck.Card2, input.Deck.Card2Level, input.Deck.Card3, input.Deck.Card3Level, input.Deck.MirrorForceCount, input.Deck.DisableAOEVoid));
        // The record's phase 2 is not carried over: this overload yields phase 0, while enemy and
        // HP are copied.
        Assert.Equal((0, 4, 5L), (input.Titan.PhaseID, input.Titan.EnemyID, input.Titan.HeadBody));
        // The engine takes RunAll as a number, so false becomes 0.
        Assert.Equal((0, 6), (input.Strategy.RunAll, input.Strategy.StrategyID));
    }

    /// <summary>
    /// Goes through the overload that takes whole records. The titan's enemy and HP must match
    /// those in RaidInput, since results from both are compared with the same baseline.
    /// </summary>
    private static SimInput OpenSimInput(ResearchUI research, PlayerStatsUI? stats = null) =>
        RecordConversions.ToSimInput(stats ?? new PlayerStatsUI(), new DeckInputUI(), new TitanUI { EnemyID = 3, HeadBody = 7 }, research, new StrategyUI());

    /// <summary>
    /// Goes through the overload that takes a ready deck, a phase and a strategy. Deck and strategy
    /// stay at their defaults because callers read only the titan and player parts.
    /// </summary>
    private static SimInput RaidInput(ResearchUI research, PlayerStatsUI? stats = null) =>
        RecordConversions.ToSimInput(stats ?? new PlayerStatsUI(), default, new TitanUI { EnemyID = 3, HeadBody = 7 }, 0, research, default);
}
