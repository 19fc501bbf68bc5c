/*
 * Exercises the Level parser on a table in which only the first row varies. Parse puts that row
 * ahead of 329 valid ones, because the parser refuses fewer than 330, and the tests read the
 * outcome from Levels[0] or from the exception. They cover the ID built from tier and zone, the
 * conversion of each field, and the messages for bad, missing and too few values.
 */
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

[Collection(SharedStateCollection.NAME)]
public class LevelTableTests
{
    private static CSVData Parse(string[] first)
    {
        var rows = Tables.Repeat(() => Tables.LevelRow(), 330);
        rows[0] = first;
        var data = new CSVData();
        data.SetLevelData(Tables.Text(rows));
        return data;
    }

    [Fact]
    public void SetLevelData_TopTierWrittenAs9999_ReadsAsTier6()
    {
        // The replacement happens before the ID is built, so both Tier and ID show 6 while the
        // zone is untouched.
        var level = Parse(Tables.LevelRow("9999", "3")).Levels[0];

        Assert.Equal(("T6-Z3", "6", "3"), (level.ID, level.Tier, level.Zone));
    }

    [Fact]
    public void SetLevelData_Row_FillsEveryField()
    {
        var row = Tables.LevelRow("4", "12", "E1,E2");
        // Spaces and lower case are accepted here, unlike "yes", which is refused in the bad-field
        // test.
        row[16] = " true ";
        // Field 17 feeds HasBonus, which any integer above 0 turns on. The 2 expected for
        // NumCursedParts comes from field 19, a default of the row helper.
        row[17] = "2";
        var level = Parse(row).Levels[0];

        // The list is one field holding a comma, so it is quoted in the text and has to survive
        // the CSV split before it is divided into IDs.
        Assert.Equal(["E1", "E2"], level.Enemies);
        Assert.Equal("Area1", level.Area);
        Assert.Equal(1_000_000, level.BaseHP);
        Assert.True(level.HasArmor);
        Assert.True(level.HasBonus);
        Assert.Equal(2, level.NumCursedParts);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("1", true)]
    public void SetLevelData_HasBonus_IsTrueAbove0(string text, bool expected)
    {
        var row = Tables.LevelRow();
        row[17] = text;

        Assert.Equal(expected, Parse(row).Levels[0].HasBonus);
    }

    [Theory]
    [InlineData(14, "lots", "'BaseHP' for T1-Z1 could not be parsed to a double from CSV")]
    [InlineData(16, "yes", "'HasArmor' for T1-Z1 could not be parsed to a bool from CSV")]
    [InlineData(17, "1.0", "'HasBonus' for T1-Z1 could not be parsed to a bool from CSV")] // strict integer
    [InlineData(19, "two", "'NumCursedParts' for T1-Z1 could not be parsed to an int from CSV")]
    public void SetLevelData_BadField_ThrowsItsMessage(int field, string text, string message)
    {
        var row = Tables.LevelRow();
        row[field] = text;

        var ex = Assert.Throws<GameDataException>(() => Parse(row));

        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// The length equals the index of the first missing field: a row cut to 4 keeps fields 0 to 3
    /// and fails on Enemies at 4. Without tier and zone there is no ID yet, so the first two
    /// messages say "Level" instead.
    /// </summary>
    [Theory]
    [InlineData(0, "'Tier' for Level could not be parsed to a string from CSV")]
    [InlineData(1, "'Zone' for Level could not be parsed to a string from CSV")]
    [InlineData(2, "'Area' for T1-Z1 could not be parsed to a string from CSV")]
    [InlineData(4, "'Enemies' for T1-Z1 could not be parsed to a List<int> from CSV")]
    [InlineData(14, "'BaseHP' for T1-Z1 could not be parsed to a double from CSV")]
    public void SetLevelData_RowCutShort_ThrowsTheMissingFieldsMessage(int length, string message)
    {
        var ex = Assert.Throws<GameDataException>(() => Parse(Tables.LevelRow()[..length]));

        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void SetLevelData_TooFewRows_ThrowsAndNamesTheTable()
    {
        // With no final line break, the count of 329 in the message can come only from real rows.
        var text = Tables.Text(Tables.Repeat(() => Tables.LevelRow(), 329), finalNewline: false);

        var ex = Assert.Throws<GameDataException>(() => new CSVData().SetLevelData(text));

        Assert.Equal("The Level table has 329 data rows; 330 are needed", ex.Message);
    }
}
