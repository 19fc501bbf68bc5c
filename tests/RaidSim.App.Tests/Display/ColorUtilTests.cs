/*
 * Pins how ColorUtil reads hex text into a colour: the accepted prefixes, when alpha is taken from
 * the text, and which texts are refused.
 */
using RaidSim.App.Display;

namespace RaidSim.App.Tests.Display;

public class ColorUtilTests
{
    [Fact]
    public void HexToColor_PrefixesAndAlpha_SameColour()
    {
        RgbaColor plain = ColorUtil.HexToColor("#34b1d5");
        Assert.Equal(plain, ColorUtil.HexToColor("0x34b1d5ff"));
        Assert.Equal(plain, ColorUtil.SELECTED_COLOR);
        Assert.Equal(1f, plain.A);
        // The digit pairs are red, green, blue and alpha in that order: 34, b1, d5 give 52, 177,
        // 213.
        Assert.Equal((0x34, 0xb1, 0xd5, 0xff), ((int)plain.ToBytes().R, (int)plain.ToBytes().G, (int)plain.ToBytes().B, (int)plain.ToBytes().A));
    }

    [Theory]
    [InlineData("EC444080", 128)]
    [InlineData("EC4440", 255)]
    [InlineData("EC44408", 255)] // seven characters: the alpha pair is incomplete, so alpha stays opaque
    public void HexToColor_Length_DecidesAlpha(string hex, int alpha) =>
        Assert.Equal(alpha, ColorUtil.HexToColor(hex).ToBytes().A);

    /// <summary>
    /// Covers no digits, too few digits and letters outside a to f.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("zz0000")]
    public void HexToColor_NotHex_Throws(string hex) =>
        Assert.Throws<FormatException>(() => ColorUtil.HexToColor(hex));
}
