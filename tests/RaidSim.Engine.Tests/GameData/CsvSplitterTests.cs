using System.Text;
using System.Text.RegularExpressions;
using RaidSim.Engine.GameData;

namespace RaidSim.Engine.Tests.GameData;

public partial class CsvSplitterTests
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
        { "\"\"x", ["\"\"x"] },
        { "\"a\"\"", ["a", "\""] },
        { "\"a,b", ["\"a", "b"] },
        { "\"a\"b,c", ["a", "b", "c"] },
        { "x\r,y", ["x", "", "", "y"] },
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

    /// <summary>
    /// The splitter scans each line once; it gives the fields the pattern below gives, which a first build matched
    /// with (in quadratic time on a long quoted field).
    /// </summary>
    [Fact]
    public void SplitCsvLine_RandomLines_SameFieldsAsThePattern()
    {
        var random = new Random(715);
        const string alphabet = "a\",\"\r b,\"";
        for (var n = 0; n < 20_000; n++)
        {
            var line = new StringBuilder();
            var length = random.Next(0, 14);
            for (var i = 0; i < length; i++)
            {
                line.Append(alphabet[random.Next(alphabet.Length)]);
            }

            var text = line.ToString();
            string[] expected = [.. FieldPattern().Matches(text).Select(m => m.Groups["x"].Value)];
            Assert.True(expected.SequenceEqual(CSVData.SplitCsvLine(text)), "line: " + text.Replace("\r", "\\r", StringComparison.Ordinal));
        }
    }

    [Fact(Timeout = 60_000)]
    public async Task SplitCsvLine_LongQuotedLines_Split()
    {
        // Lines of 400,000 characters: the pattern's look-ahead scanned every following comma at each comma, so a
        // run of commas took minutes. A quoted field that never closes is one field; one that closes at its last
        // doubled quote leaves one quote; one that closes after a letter leaves the rest as one unquoted field.
        string[] lines =
        [
            new string(',', 400_000), "\"" + new string('a', 400_000), "\"" + string.Concat(Enumerable.Repeat("\"\"a,", 100_000)),
            string.Concat(Enumerable.Repeat("\"a", 200_000)),
        ];
        var counts = await Task.Run(() => lines.Select(l => CSVData.SplitCsvLine(l).Length).ToArray());

        Assert.Equal([400_000, 1, 2, 2], counts);
    }

    [GeneratedRegex("(((?<x>(?=[,\\r\\n]+))|\"(?<x>([^\"]|\"\")+)\"|(?<x>[^,\\r\\n]+)),?)", RegexOptions.ExplicitCapture)]
    private static partial Regex FieldPattern();
}
