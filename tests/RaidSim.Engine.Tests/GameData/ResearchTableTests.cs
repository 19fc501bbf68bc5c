/*
 * Checks how the two research setters turn CSV rows into one entry per bonus kind, stored at the
 * index of its enum value. Rows of the same kind are merged: raid maxima add up, while titan rows
 * also agree on a common step. Rows that don't apply are skipped, and unreadable or out-of-range
 * numbers throw a GameDataException. The texts are built with the Tables helpers, without a final
 * line break, because both setters refuse one.
 */
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

/// <summary>
/// Tests in one collection don't run in parallel; LogCapture attaches to the static EngineLog,
/// where another test's lines would mix in.
/// </summary>
[Collection(SharedStateCollection.NAME)]
public class ResearchTableTests
{
    [Fact]
    public void SetRaidResearchData_RowsOfOneKind_AddUpAndNoneAndUnknownAreSkipped()
    {
        var text = Tables.Text(
            [
                Tables.RaidResearchRow("BurstBaseDamage", "50"),
                Tables.RaidResearchRow("None", "10"),
                Tables.RaidResearchRow("Foo", "10"),
                Tables.RaidResearchRow("BurstBaseDamage", "25"),
            ],
            finalNewline: false);
        var data = new CSVData();
        // Must be attached before the setter runs, or its lines are missed.
        using var log = new LogCapture();

        data.SetRaidResearchData(text);

        // 50 + 25 from the first and last rows; the two rows between them add nothing.
        Assert.Equal(75, data.RaidResearch[(int)ResearchBonus.BurstBaseDamage]!.MaxEffect);
        Assert.Single(data.RaidResearch, r => r != null);
        // The full list is compared, so the None row must be skipped without a log line, unlike
        // Foo.
        Assert.Equal(
            ["Skipping unexpected RaidResearch Bonus: Foo", "Successfully parsed and saved raid research csv data"],
            log.Lines);
    }

    [Fact]
    public void SetRaidResearchData_BadMaxEffect_ThrowsWithField2()
    {
        var text = Tables.Text([Tables.RaidResearchRow("HeadBaseDamage", "lots")], finalNewline: false);

        var ex = Assert.Throws<GameDataException>(() => new CSVData().SetRaidResearchData(text));

        Assert.Equal("'MaxEffect' for HeadBaseDamage could not be parsed to a int from CSV", ex.Message);
    }

    [Theory]
    [InlineData("RaidResearch")]
    [InlineData("TitanResearch")]
    public void SetResearchData_FinalLineBreak_ThrowsClearMessage(string table)
    {
        var data = new CSVData();
        var row = table == "RaidResearch" ? Tables.RaidResearchRow("HeadBaseDamage", "5") : Tables.TitanResearchRow("HeadDamage", "5", "0.01");
        // The line break after the last row is the only thing wrong with this text.
        var text = Tables.Text([row], finalNewline: true);

        var ex = Assert.Throws<GameDataException>(() =>
        {
            if (table == "RaidResearch")
            {
                data.SetRaidResearchData(text);
            }
            else
            {
                data.SetTitanResearchData(text);
            }
        });

        Assert.Contains(table, ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void SetTitanResearchData_FractionPerLevel_IsStoredInPercent()
    {
        var data = new CSVData();

        data.SetTitanResearchData(Tables.Text([Tables.TitanResearchRow("LimbDamage", "25", "0.02")], finalNewline: false));

        var r = data.TitanResearch[(int)TitanSoulBonus.LimbDamage]!;
        // The fraction 0.02 becomes 2 percent per level, and 25 levels of 2 give the maximum of
        // 50. With a single row the step equals the effect per level.
        Assert.Equal((2.0, 2.0, 50.0, 25), (r.EffectPerLevel, r.Increment, r.MaxEffect, r.MaxLevel));
        Assert.Equal(("Raid", "LimbDamage"), (r.BonusType, r.ID));
    }

    [Fact]
    public void SetTitanResearchData_RowsOfOneKind_SumMaximaAndKeepCommonStep()
    {
        // In percent the first two rows are 10 x 1.5 = 15 and 4 x 2.5 = 10, so the maximum is 25;
        // the largest step that divides both 1.5 and 2.5 is 0.5. The Clan row would add 2500 if
        // its type were ignored.
        var text = Tables.Text(
            [
                Tables.TitanResearchRow("HeadDamage", "10", "0.015"),
                Tables.TitanResearchRow("HeadDamage", "4", "0.025"),
                Tables.TitanResearchRow("HeadDamage", "50", "0.5", type: "Clan"),
                Tables.TitanResearchRow("None", "50", "0.5"),
            ],
            finalNewline: false);
        var data = new CSVData();

        data.SetTitanResearchData(text);

        var r = data.TitanResearch[(int)TitanSoulBonus.HeadDamage]!;
        // Compared to 12 decimals because the step comes from repeated floating-point remainders.
        Assert.Equal(0.5, r.Increment, 12);
        Assert.Equal(25.0, r.MaxEffect, 12);
        Assert.Single(data.TitanResearch, t => t != null);
    }

    [Theory]
    [InlineData(4, "'MaxLevel' for Name HeadDamage could not be parsed to a int from CSV")]
    [InlineData(8, "'EffectPerLevel' for Name HeadDamage could not be parsed to a double from CSV")]
    public void SetTitanResearchData_BadField_ThrowsWithField2(int field, string message)
    {
        var row = Tables.TitanResearchRow("HeadDamage", "10", "0.01");
        // Fields count from 0: MaxLevel is field 4 and EffectPerLevel is field 8.
        row[field] = "many";

        var ex = Assert.Throws<GameDataException>(
            () => new CSVData().SetTitanResearchData(Tables.Text([row], finalNewline: false)));

        Assert.Equal(message, ex.Message);
    }

    /// <summary>
    /// A second row of a kind runs Euclid's algorithm on the steps, which never ends on NaN or an infinity; such a
    /// value is refused as it is read. The time limit only guards the run against a hang.
    /// </summary>
    [Theory(Timeout = 30_000)]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e400")]
    [InlineData("1e307")]
    public async Task SetTitanResearchData_NonFiniteEffect_RefusedWithoutHanging(string effect)
    {
        // The valid first row is needed so that the bad value would be the second step. 1e307 is
        // itself finite, but turning it into percent gives 1e309, which overflows a double to
        // infinity.
        string text = Tables.Text([Tables.TitanResearchRow("HeadDamage", "10", "0.01"), Tables.TitanResearchRow("HeadDamage", "10", effect)], finalNewline: false);

        // Run on another thread because xUnit's time limit can't interrupt a test that blocks
        // before its first await.
        var ex = await Assert.ThrowsAsync<GameDataException>(() => Task.Run(() => new CSVData().SetTitanResearchData(text)));

        Assert.Equal("'EffectPerLevel' for Name HeadDamage could not be parsed to a double from CSV", ex.Message);
    }

    [Fact]
    public void SetRaidResearchData_SumBeyondInt_Refused()
    {
        // A plain int sum would wrap to -2147483648. The expected message names row 1 with its own
        // value, which is already above the limit of 100000.
        string text = Tables.Text([Tables.RaidResearchRow("HeadBaseDamage", "2147483647"), Tables.RaidResearchRow("HeadBaseDamage", "1")], finalNewline: false);

        var ex = Assert.Throws<GameDataException>(() => new CSVData().SetRaidResearchData(text));

        Assert.Equal("RaidResearch row 1 (HeadBaseDamage), column MaxEffect: 2147483647 must be 0 to 100000", ex.Message);
    }

    [Fact]
    public void SetTitanResearchData_UnknownID_IsLoggedAndSkipped()
    {
        using var log = new LogCapture();

        new CSVData().SetTitanResearchData(Tables.Text([Tables.TitanResearchRow("Foo", "1", "0.1")], finalNewline: false));

        Assert.Equal("Skipping unexpected TitanResearch Bonus: Foo", log.Lines[0]);
    }
}
