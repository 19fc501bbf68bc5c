/*
 * Pins how a difference between two results, B minus A, is coloured and worded. The tests build a
 * result from a difference and the half width of its interval, then compare the verdict's output
 * exactly. What decides gain, loss or neither is whether that interval clears zero.
 */
using RaidSim.App.Display;
using RaidSim.App.Statistics;

namespace RaidSim.App.Tests.Display;

public sealed class ComparisonVerdictTests
{
    /// <summary>
    /// Dividing by 1.96, the normal factor for 95 %, turns the half width back into a standard
    /// error: 9,000 gives about 4,592. Infinite degrees of freedom keep that factor exact.
    /// </summary>
    private static WelchResult Difference(double difference, double halfWidth) =>
        new(difference, halfWidth / 1.96, double.PositiveInfinity, new Interval(difference, halfWidth));

    /// <summary>
    /// 42,000 ± 9,000 spans 33,000 to 51,000, clear of zero, so it is a gain. -9,000 ± 9,000 ends
    /// exactly at zero and counts as no difference.
    /// </summary>
    public static readonly TheoryData<double, double, string> Colors = new()
    {
        { 42_000, 9_000, "GAIN_TEXT" },
        { -42_000, 9_000, "DELETE_COLOR" },
        { 5_000, 9_000, "DEFAULT_TEXT" },
        { -9_000, 9_000, "DEFAULT_TEXT" },
        { 0, 0, "DEFAULT_TEXT" },
    };

    [Theory]
    [MemberData(nameof(Colors))]
    public void Color_GainLossOrNone_IsTheNamedColour(double difference, double halfWidth, string named)
    {
        // A row with a new colour name needs an arm here, or it is compared with the default text
        // colour.
        RgbaColor expected = named switch
        {
            "GAIN_TEXT" => ColorUtil.GAIN_TEXT,
            "DELETE_COLOR" => ColorUtil.DELETE_COLOR,
            _ => ColorUtil.DEFAULT_TEXT,
        };
        Assert.Equal(expected, ComparisonVerdict.Color(Difference(difference, halfWidth)));
    }

    [Fact]
    public void DifferenceLine_TheDifferenceWithItsInterval()
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal("B − A: 42,000 (95 % interval 33,000 … 51,000)", ComparisonVerdict.DifferenceLine(Difference(42_000, 9_000)));
        Assert.Equal("B − A: -4,000 (95 % interval -13,000 … 5,000)", ComparisonVerdict.DifferenceLine(Difference(-4_000, 9_000)));
    }

    // A dealt nothing: no percentage of it to tell, so the difference is told in damage.
    [Theory]
    [InlineData(42_000, "B deals 42,000 more (± 9,000): a real gain")]
    [InlineData(-42_000, "B deals 42,000 less (± 9,000): a real loss")]
    public void Text_NoPercentage_TellsTheDamage(double difference, string expected)
    {
        using var culture = new CultureScope("en-US");
        Assert.Equal(expected, ComparisonVerdict.Text(Difference(difference, 9_000), double.NaN, double.NaN, 500, 500));
    }
}
