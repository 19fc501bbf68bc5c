/*
 * Checks the contrast ratio of two colours and the luminance it rests on against known sRGB
 * values, with colours parsed by ColorUtil.
 */
using RaidSim.App.Display;

namespace RaidSim.App.Tests.Display;

public sealed class ContrastTests
{
    // Reference ratios of well-known pairs, worked out by hand from the sRGB luminance formula.
    [Theory]
    [InlineData("000000", "FFFFFF", 21.0)]
    [InlineData("FFFFFF", "000000", 21.0)]
    [InlineData("777777", "777777", 1.0)]
    [InlineData("767676", "FFFFFF", 4.54)]
    [InlineData("777777", "FFFFFF", 4.48)]
    [InlineData("FF0000", "FFFFFF", 4.00)]
    [InlineData("0000FF", "FFFFFF", 8.59)]
    [InlineData("808080", "898989", 1.13)]
    public void Ratio_KnownPairs_MatchTheReferenceValues(string a, string b, double expected)
    {
        // The order of the colours must not matter: black and white give (1 + 0.05) / (0 + 0.05) =
        // 21 either way round.
        double ratio = Contrast.Ratio(ColorUtil.HexToColor(a), ColorUtil.HexToColor(b));

        Assert.Equal(expected, ratio, 2);
    }

    [Theory]
    [InlineData("000000", 0.0)]
    [InlineData("FFFFFF", 1.0)]
    [InlineData("00FF00", 0.7152)]
    [InlineData("0A0A0A", 0.0030)] // below the sRGB knee: linear
    public void Luminance_Channels_FollowTheSrgbCurve(string hex, double expected)
    {
        // Compared to four decimals. For 0A0A0A each channel is 10 / 255 = 0.0392, and 0.0392 /
        // 12.92 gives 0.0030.
        Assert.Equal(expected, Contrast.Luminance(ColorUtil.HexToColor(hex)), 4);
    }
}
