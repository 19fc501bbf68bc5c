/*
 * Exercises the Enemy and Area parsers on small tables in which only the first row varies. The two
 * helpers fill the other rows with valid defaults, so a failure can be traced to the row under
 * test. The tests pin which field feeds which value, the message for a bad field, and how bonus
 * slots are gathered: enemies keep repeated bonuses, while areas collapse slots that agree in name
 * and value.
 */
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

[Collection(SharedStateCollection.NAME)]
public class EnemyAreaTableTests
{
    /// <summary>
    /// Puts the given row ahead of seven valid ones, E2 to E8, and parses the eight. Results for
    /// the given row are therefore in Enemies[0].
    /// </summary>
    private static CSVData ParseEnemies(string[] first)
    {
        var rows = Enumerable.Range(1, 8).Select(i => Tables.EnemyRow("E" + i)).ToList();
        rows[0] = first;
        var data = new CSVData();
        data.SetEnemyData(Tables.Text(rows));
        return data;
    }

    /// <summary>
    /// Works like ParseEnemies with four rows. The filler rows all carry the ID A1, so only the
    /// position, Areas[0], tells the given row apart.
    /// </summary>
    private static CSVData ParseAreas(string[] first)
    {
        var rows = Tables.Repeat(() => Tables.AreaRow(), 4);
        rows[0] = first;
        var data = new CSVData();
        data.SetAreaData(Tables.Text(rows));
        return data;
    }

    [Fact]
    public void SetEnemyData_Rows_NumberedFrom1WithMultipliersInOrder()
    {
        var row = Tables.EnemyRow("E1");
        // Gives the nine multiplier fields different values, field 4 holding 1 and field 12
        // holding 9, so that two swapped columns would show in the comparison below.
        for (var i = 4; i <= 12; i++)
        {
            row[i] = (i - 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        var data = ParseEnemies(row);
        var e = data.Enemies[0];

        Assert.Equal((1, "E1", "E1 name"), (e.IDInt, e.ID, e.Name));
        Assert.Equal(8, data.Enemies[7].IDInt);
        Assert.Equal(
            [1.0, 2, 3, 4, 5, 6, 7, 8, 9],
            [e.BaseHPMult, e.HeadBodyMult, e.TorsoBodyMult, e.ArmsBodyMult, e.LegsBodyMult, e.HeadArmorMult,
                e.TorsoArmorMult, e.ArmsArmorMult, e.LegsArmorMult]);
    }

    [Fact]
    public void SetEnemyData_RepeatedBonuses_AreKept()
    {
        // The default row has five equal T3 slots and three equal T4 slots, so any merging of
        // duplicates would lower the counts.
        var e = ParseEnemies(Tables.EnemyRow()).Enemies[0];

        Assert.Equal(5, e.T3Bonuses.Count);
        Assert.All(e.T3Bonuses, b => Assert.Equal("None", b.Name));
        Assert.Equal(3, e.T4Bonuses.Count);
        Assert.All(e.T4Bonuses, b => Assert.Equal((2, 0.2), (b.ID, b.Value)));
    }

    [Theory]
    [InlineData(7, "'_armsBodyMult' for E1 could not be parsed to a double from CSV")]
    [InlineData(12, "'_legsArmorMult' for E1 could not be parsed to a double from CSV")]
    [InlineData(44, "'T3 Bonuses' for E1 could not be parsed from CSV")] // empty value of a slot
    [InlineData(58, "'T4 Bonuses' for E1 could not be parsed from CSV")]
    public void SetEnemyData_BadField_ThrowsItsMessage(int field, string message)
    {
        var row = Tables.EnemyRow();
        // Fields below 43 are multipliers and get text that is no number. From 43 on come ID and
        // value pairs, where the even fields 44 and 58 are the values of the first T3 and the last
        // T4 slot; those are blanked.
        row[field] = field < 43 ? "wide" : "";

        var ex = Assert.Throws<GameDataException>(() => ParseEnemies(row));

        Assert.Equal(message, ex.Message);
    }

    [Fact]
    public void SetEnemyData_UnknownBonusID_LogsCatalogueLineThenFails()
    {
        var row = Tables.EnemyRow();
        // Field 45 is the ID of the second T3 slot. It differs from the valid "BodyDamage" only in
        // case, so the lookup has to be case-sensitive.
        row[45] = "bodydamage";
        using var log = new LogCapture();

        var ex = Assert.Throws<GameDataException>(() => ParseEnemies(row));

        Assert.Equal("'T3 Bonuses' for E1 could not be parsed from CSV", ex.Message);
        // A single bad slot gives the catalogue line twice, and the comparison is exact, so
        // changing how often an ID is looked up changes this result.
        Assert.Equal(["Bonus ID could not be found for bodydamage", "Bonus ID could not be found for bodydamage"], log.Lines);
    }

    [Fact]
    public void SetAreaData_AllSlotsNone_CollapseIntoOne()
    {
        // The default row has "None" with 0 in five T3 slots, from field 7, and in five T4 slots,
        // from field 17; each group shrinks to one entry.
        var area = ParseAreas(Tables.AreaRow()).Areas[0];

        Assert.Equal("None", Assert.Single(area.T3Bonuses).Name);
        Assert.Single(area.T4Bonuses);
    }

    [Fact]
    public void SetAreaData_RepeatedNameAndValue_KeepsFirstOfEachInOrder()
    {
        // Fills four of the five T3 slots. The third repeats the first in name and value and is
        // dropped; the fourth shares only the name and stays. The untouched fifth slot supplies
        // the closing "None", which leaves four entries.
        var row = Tables.AreaRow();
        (row[7], row[8]) = ("BurstDamage", "0.2");
        (row[9], row[10]) = ("BodyDamage", "0.1");
        (row[11], row[12]) = ("BurstDamage", "0.2");
        (row[13], row[14]) = ("BurstDamage", "0.3");

        var bonuses = ParseAreas(row).Areas[0].T3Bonuses;

        Assert.Equal(
            [("Burst Dmg", 0.2), ("Body Dmg", 0.1), ("Burst Dmg", 0.3), ("None", 0.0)],
            bonuses.Select(b => (b.Name, b.Value)));
    }

    [Fact]
    public void SetAreaData_UnknownBonusID_FailsWithTableMessage()
    {
        var row = Tables.AreaRow();
        row[17] = "Sparkle";

        var ex = Assert.Throws<GameDataException>(() => ParseAreas(row));

        Assert.Equal("'T4 Bonuses' for A1 could not be parsed from CSV", ex.Message);
    }
}
