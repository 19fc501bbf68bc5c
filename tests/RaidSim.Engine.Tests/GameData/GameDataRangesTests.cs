/*
 * Feeds CSVData.Parse the built-in tables with a single field changed, then checks whether that
 * value is refused or taken. With builds the reader function that Parse calls with a table name,
 * so a case needs only table, row, column and value. The refusal cases compare the whole message,
 * which fixes the row numbering, the column label and the printed limits; the edge cases show that
 * the limits themselves are allowed.
 */
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.Engine.Tests.GameData;

/// <summary>
/// A table whose numbers the engine cannot use (a negative damage, a chance above 1, an endless effect) is refused
/// with its table, row and column, instead of dealing negative or infinite damage later.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public sealed class GameDataRangesTests
{
    // The built-in tables with one field of one data row replaced.
    private static Func<string, string> With(string table, int row, string column, string value) => name =>
    {
        string text = EmbeddedAssets.Read(name);
        if (name != table)
        {
            // Only the named table is altered, so a refusal can come only from the replaced field.
            return text;
        }

        string[] lines = text.Split('\n');
        string[] header = CSVData.SplitCsvLine(lines[0]);
        string[] fields = CSVData.SplitCsvLine(lines[row]);
        // An unknown column gives index -1 and an IndexOutOfRangeException, so a misspelt case
        // fails instead of testing nothing.
        fields[Array.IndexOf(header, column)] = value;
        lines[row] = Tables.Line(fields);
        return string.Join("\n", lines);
    };

    /// <summary>
    /// These values are readable numbers, so they get past parsing and fail on range: "(0.5)" is
    /// read as -0.5, and 1e308 is still a finite double. Column A1 is reported as BonusA level 1.
    /// </summary>
    [Theory]
    [InlineData("Skill", 5, "A1", "-5", "Skill row 5 (MoonBeam), column BonusA level 1: -5 must be 0 to 1000000")]
    [InlineData("Skill", 5, "A1", "-1e308", "Skill row 5 (MoonBeam), column BonusA level 1: -1E+308 must be 0 to 1000000")]
    [InlineData("Skill", 5, "A1", "1e308", "Skill row 5 (MoonBeam), column BonusA level 1: 1E+308 must be 0 to 1000000")]
    [InlineData("Skill", 1, "Chance", "1.5", "Skill row 1 (WhipOfLightning), column Chance: 1.5 must be 0 to 1")]
    [InlineData("Skill", 1, "Chance", "(0.5)", "Skill row 1 (WhipOfLightning), column Chance: -0.5 must be 0 to 1")]
    [InlineData("Skill", 2, "Duration", "1e12", "Skill row 2 (BurstCount), column Duration: 1000000000000 must be 0 to 3600")]
    [InlineData("Skill", 2, "MaxStacks", "17", "Skill row 2 (BurstCount), column MaxStacks: 17 must be 0 to 16")]
    [InlineData("Level", 3, "BaseHP", "-1", "Level row 3 (T1-Z3), column BaseHP: -1 must be 0 to 1000000000000000")]
    [InlineData("Level", 3, "NumCursedParts", "9", "Level row 3 (T1-Z3), column NumCursedParts: 9 must be 0 to 8")]
    [InlineData("Enemy", 1, "HeadBodyMult", "-0.2", "Enemy row 1 (Enemy1), column HeadBodyMult: -0.2 must be 0 to 1000000")]
    [InlineData("Enemy", 1, "T3Value1", "5000", "Enemy row 1 (Enemy1), column T3Value1 (All Raid Dmg): 5000 must be -1000 to 1000")]
    [InlineData("RaidResearch", 1, "MaxEffect", "2147483647", "RaidResearch row 1 (RaidBaseDamage), column MaxEffect: 2147483647 must be 0 to 100000")]
    [InlineData("TitanResearch", 1, "EffectPerLevel", "-0.015", "TitanResearch row 1 (HeadDamage), column EffectPerLevel: -0.015 must be 0 to 10000")]
    public void Parse_NumberOutsideWhatTheEngineTakes_RefusedWithTableRowAndColumn(string table, int row, string column, string value, string message)
    {
        var e = Assert.Throws<GameDataException>(() => CSVData.Parse(With(table, row, column, value)));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// Both ends are inclusive: 0 and -1000 are lower limits, 1 is an upper one.
    /// </summary>
    [Theory]
    [InlineData("Skill", 5, "A1", "0")]
    [InlineData("Skill", 1, "Chance", "1")]
    [InlineData("Enemy", 1, "T3Value1", "-1000")]
    public void Parse_NumberAtTheEdgeOfItsRange_Taken(string table, int row, string column, string value) =>
        Assert.NotNull(CSVData.Parse(With(table, row, column, value)));
}
