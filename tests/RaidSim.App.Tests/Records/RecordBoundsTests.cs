/*
 * Checks the limits that RecordBounds puts on titan, player, deck and research records. Each test
 * builds a record and compares the text of the first broken rule, or null when the record is
 * accepted. Many rows sit exactly on a limit or one step past it, so a shifted comparison is
 * caught. The last test goes through OpenRunSim.Validate and RaidRunCheck.Refusal, which apply the
 * same titan limits after their own rules.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Records;

public sealed class RecordBoundsTests
{
    /// <summary>
    /// Each row pairs a case name with the expected message, null meaning accepted. The test's
    /// switch turns the name into a record, so a new row also needs its own arm there; without one
    /// it falls into the last arm and is tested as loyalty -1.
    /// </summary>
    public static readonly TheoryData<string, string?> Titans = new()
    {
        { "practice", null },
        { "full", null },
        { "head one above the single-precision slider", "Titan.HeadBody is above its part's share of the group maximum" },
        { "head at the single-precision slider", null },
        { "leg above half", "Titan.LegsArmor2 is above its part's share of the group maximum" },
        { "negative armor", "Titan holds a negative HP value" },
        { "negative maximum", "Titan holds a negative maximum" },
        { "flag 2", "Titan disabled and cursed flags must be 0 or 1" },
        { "bonus 36", "Titan.CurseBonus is not a bonus of the catalogue" },
        { "bonus value -1e308", "Titan.AreaBonus.Value must be a value from -1000 to 1000" },
        { "bonus value NaN", "Titan.TitanBonus.Value must be a value from -1000 to 1000" },
        { "maximum above the HP bound", "Titan holds a maximum above 1000000000000000" },
        { "morale 99.5", "Titan.Morale must be 0-99" },
        { "morale NaN", "Titan.Morale must be 0-99" },
        { "loyalty -1", "Titan.Loyalty must be 0-34" },
    };

    /// <summary>
    /// The leg case shows how a part's share works: two legs split a maximum of 1000, so each may
    /// hold 500, and 501 is refused. The NaN cases matter because NaN makes each ordered comparison
    /// false, so a plain "below minimum or above maximum" test would accept it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Titans))]
    public void Titan_EditorBounds_FirstBrokenOneNamed(string titanCase, string? message)
    {
        TitanUI t = titanCase switch
        {
            "practice" => new TitanUI(),
            "full" => new TitanUI
            {
                HeadBody = 100_000_000,
                TorsoArmor = 100_000_000,
                ArmsBody4 = 100_000_000,
                LegsArmor2 = 100_000_000,
                Morale = 99,
                Loyalty = 34,
                Leg1Disabled = 1,
                Arm2Cursed = 1,
                AreaBonus = new RaidBonus("RaidEnemy8Damage", 0.1),
            },
            // 16,777,219 becomes 16,777,220 in single precision: a full slider gives one more than the maximum.
            "head one above the single-precision slider" => new TitanUI { HeadBodyMax = 16_777_219, HeadBody = 16_777_221 },
            "head at the single-precision slider" => new TitanUI { HeadBodyMax = 16_777_219, HeadBody = 16_777_220 },
            "leg above half" => new TitanUI { LegsArmorMax = 1000, LegsArmor2 = 501 },
            "negative armor" => new TitanUI { ArmsArmor3 = -1 },
            "negative maximum" => new TitanUI { LegsArmorMax = -1 },
            "flag 2" => new TitanUI { TorsoDisabled = 2 },
            "bonus 36" => new TitanUI { CurseBonus = new RaidBonus { ID = 36, Name = "?", Value = 0 } },
            "bonus value -1e308" => new TitanUI { AreaBonus = new RaidBonus("BodyDamage", -1e308) },
            "bonus value NaN" => new TitanUI { TitanBonus = new RaidBonus("BodyDamage", double.NaN) },
            "maximum above the HP bound" => new TitanUI { LegsBodyMax = long.MaxValue },
            "morale 99.5" => new TitanUI { Morale = 99.5f },
            "morale NaN" => new TitanUI { Morale = float.NaN },
            _ => new TitanUI { Loyalty = -1 },
        };

        // An accepted record gives no finding, and the null-conditional turns that into the null
        // the table expects.
        Assert.Equal(message, RecordBounds.Check(t)?.Text);
    }

    [Theory]
    // Maxima that single precision rounds up (a full slider gives more than the exact share), and a tiny one.
    [InlineData(16_777_219L, true)]
    [InlineData(999_999_986_991_103L, true)]
    [InlineData(3L, false)]
    public void Titan_PartsAtAFullSlider_WithinTheBounds(long groupMax, bool roundsUp)
    {
        // The last argument of PartHP.At is the number of parts sharing the maximum: one head,
        // four arms, two legs. With a maximum of 3, an arm's share is less than one point.
        var t = new TitanUI
        {
            HeadBodyMax = groupMax,
            HeadBody = PartHP.At(1f, groupMax, 1),
            ArmsArmorMax = groupMax,
            ArmsArmor3 = PartHP.At(1f, groupMax, 4),
            LegsBodyMax = groupMax,
            LegsBody2 = PartHP.At(1f, groupMax, 2),
        };

        Assert.Null(RecordBounds.Check(t));
        // Confirms that a row really tests rounding. 999,999,986,991,103 becomes ...104 in single
        // precision, one above the maximum, while 3 is held exactly.
        Assert.Equal(roundsUp, t.HeadBody > groupMax);
    }

    /// <summary>
    /// Each refused row breaks a single field, so the message cannot come from another rule.
    /// 100,000 and 100,001 lie on either side of the raid level limit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, null)]
    [InlineData(100_000, 1, 2, null)]
    [InlineData(100_001, 1, 2, "Player.RaidLevel must be 0-100000")]
    [InlineData(int.MaxValue, 1, 2, "Player.RaidLevel must be 0-100000")]
    [InlineData(-1, 0, 0, "Player.RaidLevel must be 0-100000")]
    [InlineData(1, -1, 0, "Player.StormflightSet must be 0 or 1")]
    [InlineData(1, 0, 3, "Player.BadgeLevel must be 0, 1 or 2")]
    public void PlayerStats_Bounds(int raidLevel, int stormflight, int badge, string? message)
    {
        var stats = new PlayerStatsUI { RaidLevel = raidLevel, StormflightSet = stormflight, BadgeLevel = badge };

        Assert.Equal(message, RecordBounds.Check(stats)?.Text);
    }

    /// <summary>
    /// Only the second slot and the bonus vary. The first slot always holds Moon Beam, whose ID is
    /// 4, so a second card 4 is the duplicate case, and 42 is the first ID past the catalogue.
    /// </summary>
    [Theory]
    [InlineData(-1, 1, 0, null)]
    [InlineData(41, 100, 35, null)]
    [InlineData(42, 1, 0, "Deck.Cards[1].CardID must be a card ID 0-41 or -1 for an empty slot")]
    [InlineData(5, 101, 0, "Deck.Cards[1].Level must be 1-100")]
    [InlineData(4, 1, 0, "Deck.Cards holds Moon Beam twice")]
    [InlineData(5, 1, 36, "Deck.MFBonus must be 0-35")]
    public void Deck_Bounds(int secondCard, int secondLevel, int mirrorForce, string? message)
    {
        var deck = new DeckInputUI
        {
            Cards = [new() { CardID = Card.MoonBeam, Level = 1 }, new() { CardID = secondCard, Level = secondLevel }, new()],
            MFBonus = mirrorForce,
        };

        Assert.Equal(message, RecordBounds.Check(deck)?.Text);
    }

    [Fact]
    public void Research_UnknownKindOrNegativeValue_Named()
    {
        // The default research must pass, or a user who has entered nothing would be refused.
        Assert.Null(RecordBounds.Check(ResearchUI.CreateDefault()));
        Assert.Equal("Research.ResearchBonuses.Enemy9BaseDamage is not a research kind",
            RecordBounds.Check(new ResearchUI { ResearchBonuses = { ["Enemy9BaseDamage"] = 1 } })?.Text);
        // Positive infinity is caught by the upper limit and int.MinValue below by the lower one;
        // the message is the same for both dictionaries.
        Assert.Equal("Research.TitanSoulBonuses.LimbDamage must be a number 0-100000",
            RecordBounds.Check(new ResearchUI { TitanSoulBonuses = { ["LimbDamage"] = float.PositiveInfinity } })?.Text);
        Assert.Equal("Research.ResearchBonuses.RaidBaseDamage must be a number 0-100000",
            RecordBounds.Check(new ResearchUI { ResearchBonuses = { ["RaidBaseDamage"] = int.MinValue } })?.Text);
        // A dictionary that is null, as a damaged record could contain, must give a message and
        // not an exception.
        Assert.Equal("Research.TitanSoulBonuses is missing", RecordBounds.Check(new ResearchUI { TitanSoulBonuses = null! })?.Text);
    }

    [Fact]
    public void RunChecks_BothPages_RefuseATitanOutOfBoundsAfterTheirOwnRules()
    {
        // The titan has HP left, so it passes the pages' own HP rule, and only its loyalty of 40,
        // above 34, can be refused.
        var titan = new TitanUI { HeadBody = 5, Loyalty = 40 };
        var deck = new DeckInputUI { Cards = [new() { CardID = Card.MoonBeam }, new(), new()] };
        var pool = new CardsInputUI();
        // Three enabled cards are enough for one deck, so the pool gives no reason of its own to
        // refuse.
        foreach (int id in new[] { 3, 4, 12 })
        {
            pool.CardsUI[id].Enabled = true;
        }

        // The flags were set directly on the record, so the pool is refreshed before a check reads
        // it.
        pool.RefreshCards();

        Assert.Equal("Titan.Loyalty must be 0-34", OpenRunSim.Validate(new OpenSimRecords(new PlayerStatsUI(), deck, titan, new ResearchUI(), new StrategyUI())));
        Assert.Equal("Titan.Loyalty must be 0-34", RaidRunCheck.Refusal(false, [], pool, 1, titan, 100, new PlayerStatsUI(), new ResearchUI()));
        // With the first argument true the list is checked, and the message names the index of the
        // broken titan. The single titan passed beside it has no HP and is ignored; otherwise the
        // no-HP message would appear.
        Assert.Equal("Titans[1].Loyalty must be 0-34", RaidRunCheck.Refusal(true, [new TitanUI { HeadBody = 5 }, titan], pool, 1, new TitanUI(), 100, new PlayerStatsUI(), new ResearchUI()));
        // This titan breaks both rules, no HP and loyalty 40. The HP message wins, which fixes the
        // order: the page's own rules first, then the bounds.
        Assert.Equal(TitanUI.NO_HP_MESSAGE, RaidRunCheck.Refusal(false, [], pool, 1, new TitanUI { Loyalty = 40 }, 100, new PlayerStatsUI(), new ResearchUI()));
    }
}
