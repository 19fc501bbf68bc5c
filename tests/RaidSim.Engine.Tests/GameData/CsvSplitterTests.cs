using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

public class CsvSplitterTests
{
    public static TheoryData<string, string[]> Lines => new()
    {
        { "a,b,c", ["a", "b", "c"] },
        { "\"x,y\",z", ["x,y", "z"] },
        { "a,,b", ["a", "", "b"] },
        { ",a", ["", "a"] },
        { "a,", ["a"] },
        { "a\r", ["a", ""] },
        { "", [] },
        { "\"say \"\"hi\"\"\",1", ["say \"\"hi\"\"", "1"] },
        { " padded ,2", [" padded ", "2"] },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void SplitCsvLine_Line_YieldsFields(string line, string[] expected) =>
        Assert.Equal(expected, CSVData.SplitCsvLine(line));

    [Fact]
    public void SplitCsvGrid_TextEndingInLineFeed_KeepsEmptyLastLine()
    {
        var grid = CSVData.SplitCsvGrid("h1,h2\na,b\n");

        Assert.Equal(3, grid.Length);
        Assert.Equal(["a", "b"], grid[1]);
        Assert.Empty(grid[2]);
    }

    [Fact]
    public void SplitCsvGrid_CrlfText_KeepsCarriageReturnAsExtraField()
    {
        var grid = CSVData.SplitCsvGrid("h\r\na,b\r\n");

        Assert.Equal(["a", "b", ""], grid[1]);
    }
}
