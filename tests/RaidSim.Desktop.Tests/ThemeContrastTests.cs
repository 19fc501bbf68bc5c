/*
 * Checks the contrast of the theme's colours by calculation alone. Theme.TextStyles supplies the
 * pairs, StyleNames turns them into one test case each, and Rgba and Hex convert the colours for
 * the ratio and the messages.
 */
using Microsoft.Xna.Framework;
using RaidSim.App.Display;
using RaidSim.Desktop.Views;

namespace RaidSim.Desktop.Tests;

/// <summary>Every text style of the theme is readable: 4.5:1 against its background, 3:1 for disabled text (no window).</summary>
public sealed class ThemeContrastTests
{
    /// <summary>
    /// Passes only names, so a failing case is listed by its style; the test looks the colours up
    /// again.
    /// </summary>
    public static TheoryData<string> StyleNames()
    {
        var data = new TheoryData<string>();
        foreach ((string name, _, _, _) in Theme.TextStyles())
        {
            data.Add(name);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(StyleNames))]
    public void TextStyle_AgainstItsBackground_ReachesTheMinimumContrast(string name)
    {
        (_, Color text, Color background, bool disabled) = Theme.TextStyles().Single(s => s.Name == name);

        double ratio = Contrast.Ratio(Rgba(text), Rgba(background));

        Assert.True(ratio >= (disabled ? 3.0 : 4.5), $"{name}: {Hex(text)} on {Hex(background)} is {ratio:0.00}:1");
    }

    [Fact]
    public void TextStyles_CoverTheReportedPairs()
    {
        // The drop-down drew #2C2F33 on #252526 and disabled labels #808080 on #898989: neither pair is left.
        (string Name, Color Text, Color Background, bool Disabled)[] styles = [.. Theme.TextStyles()];
        Assert.Contains(styles, s => s.Name == "Drop-down" && Hex(s.Background) != "252526");
        Assert.Contains(styles, s => s.Name == "Unpressable button");
        Assert.DoesNotContain(styles, s => Hex(s.Text) == "808080" && Hex(s.Background) == "898989");
        // Names must be unique, since the lookup by Single throws on a duplicate.
        Assert.Equal(styles.Length, styles.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void Readable_TooLightText_IsDarkenedUntilItReads()
    {
        Color green = Theme.ToXna(ColorUtil.AMPLIFY_TEXT);
        // Confirms that the green starts out too light; otherwise Readable would have nothing to
        // do.
        Assert.True(Contrast.Ratio(Rgba(green), Rgba(Theme.Card)) < 4.5);

        Color shown = Theme.Readable(green, Theme.Card);

        // 21:1, black on white, is the highest ratio there is.
        Assert.InRange(Contrast.Ratio(Rgba(shown), Rgba(Theme.Card)), 4.5, 21);
        Assert.True(shown.G > shown.R && shown.G > shown.B, "the text keeps its hue");
    }

    private static RgbaColor Rgba(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, 1f);

    /// <summary>
    /// The bytes 37, 37, 38 give "252526", without a number sign.
    /// </summary>
    private static string Hex(Color c) => $"{c.R:X2}{c.G:X2}{c.B:X2}";
}
