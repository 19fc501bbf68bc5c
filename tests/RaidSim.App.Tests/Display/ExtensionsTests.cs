/*
 * Pins the number formatting and parsing extensions, together with the small power and bool
 * helpers. The text tests run under a named culture, because separators differ between cultures
 * both when writing and when reading. MFormat goes both ways: on a number it writes millions, on a
 * string it reads them back as a whole number.
 */
using RaidSim.App.Display;

namespace RaidSim.App.Tests.Display;

public class ExtensionsTests
{
    // en-US writes 1,234.5; de-DE writes 1.234,5.
    [Theory]
    [InlineData("en-US", 999L, "999")]
    [InlineData("en-US", 1_500L, "1.5K")]
    [InlineData("en-US", 2_000_000L, "2M")]
    [InlineData("en-US", 1_234_567_890L, "1.23B")]
    [InlineData("en-US", 1_000_000_000_000L, "1T")]
    [InlineData("en-US", -5_000L, "-5,000")]
    [InlineData("en-US", 0L, "0")]
    [InlineData("de-DE", 1_500L, "1,5K")]
    [InlineData("de-DE", 1_234_567_890L, "1,23B")]
    [InlineData("de-DE", -5_000L, "-5.000")]
    public void HPFormat_Value_ShortTextInCulture(string culture, long value, string expected)
    {
        // The culture must be set before the call, as the formatter picks up the current one.
        // Values from 1,000 up are shortened with at most two decimals, while negative ones are
        // written out in full.
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, value.HPFormat());
    }

    [Theory]
    [InlineData("en-US", "100.00M", "1.23", "1,234,568")]
    [InlineData("de-DE", "100,00M", "1,23", "1.234.568")]
    public void MFormatAndResultFormat_Numbers_FollowCulture(string culture, string millions, string plain, string result)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(millions, 100_000_000L.MFormat());
        // This literal is an int and the one above a long; both must give the same text.
        Assert.Equal(millions, 100_000_000.MFormat());
        // A double is also divided by a million, but gets no M: 1,234,567 becomes 1.23.
        Assert.Equal(plain, 1_234_567d.MFormat());
        Assert.Equal(result, 1_234_567.5.ResultFormat());
    }

    /// <summary>
    /// The text is scaled by a million and cut, not rounded: 0.0000019 is 1.9, which gives 1. Blank
    /// or malformed text gives 0, and a number too large for a long stops at long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("en-US", "1.5", 1_500_000L)]
    [InlineData("en-US", "12.345", 12_345_000L)]
    [InlineData("en-US", "0.0000019", 1L)]
    [InlineData("en-US", "", 0L)]
    [InlineData("en-US", "   ", 0L)]
    [InlineData("en-US", "1.2.3", 0L)]
    [InlineData("de-DE", "1,5", 1_500_000L)]
    [InlineData("en-US", "99999999999999999999", long.MaxValue)]
    public void MFormat_Text_ReadsMillionsTruncated(string culture, string text, long expected)
    {
        using var scope = new CultureScope(culture);
        Assert.Equal(expected, text.MFormat());
    }

    /// <summary>
    /// An exponent of zero or below leaves the product at 1, so negative powers do not give
    /// fractions.
    /// </summary>
    [Theory]
    [InlineData(2.0, 10, 1024.0)]
    [InlineData(1.5, 2, 2.25)]
    [InlineData(3.0, 0, 1.0)]
    [InlineData(3.0, -2, 1.0)]
    public void Pow_Exponent_MultipliesThatManyTimes(double value, int exponent, double expected) =>
        Assert.Equal(expected, value.Pow(exponent));

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void ToBool_Integer_OnlyOneIsSet(int value, bool expected)
    {
        Assert.Equal(expected, value.ToBool());
        // The way back yields just 0 or 1, so 2 and -1 do not survive a round trip.
        Assert.Equal(expected ? 1 : 0, expected.ToInt());
    }
}
