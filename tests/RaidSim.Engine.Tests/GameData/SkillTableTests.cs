/*
 * Checks how SetSkillData reads the 42 card rows: a row's ID, not its position, decides its slot
 * in Cards. The tests start from valid rows made by Tables, change one field, row or length, and
 * compare the stored card or the exact error message. Missing cards don't make the setter throw;
 * FindGaps reports them afterwards. Number styles differ by column, so the lenient and strict
 * cases belong together.
 */
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

[Collection(SharedStateCollection.NAME)]
public class SkillTableTests
{
    [Fact]
    public void SetSkillData_RowsInAnyOrder_LandAtTheirCardIDs()
    {
        var rows = Tables.SkillRows();
        rows.Reverse();
        // Field 10 is Chance; the changed value shows that the row moved to the front still
        // reaches its own card.
        rows[0][10] = "0.25"; // the last card, TriangleSupport, now first
        var data = new CSVData();

        data.SetSkillData(Tables.Text(rows));

        Assert.Equal(0.25, data.Cards[(int)CSVSimIDMapping.TriangleSupport].Chance);
        Assert.All(data.Cards, Assert.NotNull);
        var purify = data.Cards[2];
        Assert.Equal(3, purify.MaxStacks);
        Assert.Equal(2.5, purify.Duration);
        // Checking both ends of the level columns would reveal a shift by one: level 1 holds 1 and
        // level 100 holds 100.
        Assert.Equal(1, purify.BonusA[0]);
        Assert.Equal(100, purify.BonusA[99]);
        Assert.Equal(200, purify.BonusB[99]);
        Assert.Equal((1.5, 2.0, 0.5), (purify.BonusC, purify.BonusD, purify.BonusE));
    }

    [Fact]
    public void SetSkillData_DuplicateIDAndExtraRows_LaterRowWinsAndRowsAfter42AreIgnored()
    {
        var rows = Tables.SkillRows();
        var duplicate = Tables.SkillRow("WhipOfLightning");
        duplicate[10] = "0.75";
        rows[1] = duplicate; // replaces ClanshipBarrage's row, which is then missing
        // Its ID maps to no card and would throw if it were read, so a normal return proves that
        // reading stops at 42.
        rows.Add(Tables.SkillRow("not a card")); // row 43 is never read
        var data = new CSVData();

        data.SetSkillData(Tables.Text(rows));

        Assert.Equal(0.75, data.Cards[0].Chance);
        // The slot stays null without an exception. FindGaps calls this card BurstCount, while its
        // ID in the table is ClanshipBarrage.
        Assert.Null(data.Cards[1]);
        Assert.Contains("no Skill row for card BurstCount", data.FindGaps());
    }

    [Theory]
    [InlineData(10, "+0.5", 0.5)] // any-number style: a sign in front
    [InlineData(10, " 5e-2 ", 0.05)]
    [InlineData(9, "1,500", 1500)] // quoted in the file, thousands separator
    public void SetSkillData_LenientNumberStyles_AreAccepted(int field, string text, double expected)
    {
        var rows = Tables.SkillRows();
        rows[0][field] = text;
        var data = new CSVData();

        data.SetSkillData(Tables.Text(rows));

        // Field 10 is read back as Chance, field 9 as Duration.
        Assert.Equal(expected, field == 10 ? data.Cards[0].Chance : data.Cards[0].Duration);
    }

    [Fact]
    public void SetSkillData_MaxStacksWithZeroFraction_IsAccepted()
    {
        var rows = Tables.SkillRows();
        // A whole number written with a fraction passes, while 2.5 is refused as not an int.
        rows[0][8] = "4.0";
        var data = new CSVData();

        data.SetSkillData(Tables.Text(rows));

        Assert.Equal(4, data.Cards[0].MaxStacks);
    }

    [Theory]
    [InlineData(0, "purify", "Card ID from CSV not mapped to a Card in the Sim")] // case-sensitive
    [InlineData(0, "5", "Card ID from CSV not mapped to a Card in the Sim")]
    [InlineData(8, "2.5", "'MaxStacks' for Whip could not be parsed to a int from CSV")]
    [InlineData(9, "long", "'Duration' for Whip could not be parsed to a double from CSV")]
    [InlineData(10, "", "'Chance' for Whip could not be parsed to a double from CSV")]
    [InlineData(50, "(5)", "'BonusA' for Whip could not be parsed to a double from CSV")] // strict: no parentheses
    [InlineData(217, "n/a", "'BonusB' for Whip could not be parsed to a double from CSV")]
    [InlineData(219, "x", "'BonusC' for Whip could not be parsed to a double from CSV")]
    [InlineData(221, "x", "'BonusD' for Whip could not be parsed to a double from CSV")]
    [InlineData(223, "x", "'BonusE' for Whip could not be parsed to a double from CSV")]
    public void SetSkillData_BadField_ThrowsItsMessage(int field, string text, string message)
    {
        var rows = Tables.SkillRows();
        // ID and name differ on purpose: the ID selects the card, but the field errors quote the
        // name, Whip.
        rows[0] = Tables.SkillRow("WhipOfLightning", "Whip");
        rows[0][field] = text;

        var ex = Assert.Throws<GameDataException>(() => new CSVData().SetSkillData(Tables.Text(rows)));

        Assert.Equal(message, ex.Message);
    }

    [Theory]
    [InlineData(150, "'BonusB' for Whip could not be parsed to a double from CSV")]
    [InlineData(222, "'BonusE' for Whip could not be parsed to a double from CSV")]
    public void SetSkillData_ShortRow_FailsAtTheFirstMissingField(int length, string message)
    {
        // A length of 222 keeps fields 0 to 221, so BonusD at 221 is still read and BonusE at 223
        // is the first one missing. A length of 150 ends before the BonusB values are complete.
        var rows = Tables.SkillRows();
        rows[0] = Tables.SkillRow("WhipOfLightning", "Whip")[..length];

        var ex = Assert.Throws<GameDataException>(() => new CSVData().SetSkillData(Tables.Text(rows)));

        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void SetSkillData_FewerThan42Rows_ThrowsAndNamesTheTable()
    {
        // One row short of the 42 the setter needs. The final line break is left out so that no
        // empty line follows the rows.
        var rows = Tables.SkillRows().Take(41);

        var ex = Assert.Throws<GameDataException>(() => new CSVData().SetSkillData(Tables.Text(rows, finalNewline: false)));

        Assert.Contains("Skill", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SetSkillData_Success_LogsOneLine()
    {
        using var log = new LogCapture();

        new CSVData().SetSkillData(Tables.Text(Tables.SkillRows()));

        // Comparing the whole list also shows that valid rows cause no other log lines.
        Assert.Equal(["Successfully parsed and saved skill csv data"], log.Lines);
    }
}
