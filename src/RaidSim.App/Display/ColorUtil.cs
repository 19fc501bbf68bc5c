/*
 * Holds the shared palette as ready-made RgbaColor values and turns hexadecimal text into such
 * values. The palette is built through the same reader, so a malformed literal surfaces as a
 * TypeInitializationException when the class is first used, not as a build error.
 */
using System.Globalization;

namespace RaidSim.App.Display;

/// <summary>The named colours every screen shares, and the hexadecimal colour reader.</summary>
public static class ColorUtil
{
    public static readonly RgbaColor SELECTED_COLOR = HexToColor("34b1d5");
    public static readonly RgbaColor DISABLED_COLOR = HexToColor("898989");
    public static readonly RgbaColor OFF_WHITE = HexToColor("EFEFEF");
    public static readonly RgbaColor TPENABLED_COLOR = HexToColor("57E26F");
    public static readonly RgbaColor TPDISABLED_COLOR = HexToColor("FF6E68");
    public static readonly RgbaColor CURSED_COLOR = HexToColor("B678EE");
    public static readonly RgbaColor DELETE_COLOR = HexToColor("EC4440");
    public static readonly RgbaColor DEFAULT_TEXT = HexToColor("2C2F33");
    public static readonly RgbaColor WARNING_TEXT = HexToColor("8E1D1B");
    public static readonly RgbaColor AMPLIFY_TEXT = HexToColor("29D200");
    public static readonly RgbaColor GAIN_TEXT = HexToColor("2E8540");

    /// <summary>
    /// Reads "RRGGBB" or "RRGGBBAA" after dropping every "0x" and "#"; alpha is 1 unless the text then has
    /// exactly eight characters.
    /// </summary>
    /// <exception cref="FormatException">The text holds fewer than six hexadecimal digits.</exception>
    public static RgbaColor HexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // Both marks go wherever they stand, not just in front. The match is case-sensitive, so
        // "0X" stays and fails as a digit pair below.
        string text = hex.Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (text.Length < 6)
        {
            throw new FormatException($"'{hex}' is not a colour: expected six or eight hexadecimal digits");
        }

        byte r = ReadByte(text, 0, hex);
        byte g = ReadByte(text, 2, hex);
        byte b = ReadByte(text, 4, hex);
        // A length of seven, or of nine and more, gives opaque alpha, and the characters after the
        // sixth are never read.
        byte a = text.Length == 8 ? ReadByte(text, 6, hex) : (byte)255;
        // Scales 0 to 255 onto 0 to 1: "34b1d5" gives 52, 177, 213, so about 0.20, 0.69, 0.84.
        return new RgbaColor(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    private static byte ReadByte(string text, int start, string original)
    {
        // AllowHexSpecifier alone refuses signs and white space, and two digits cannot exceed 255.
        if (!byte.TryParse(text.AsSpan(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out byte value))
        {
            throw new FormatException($"'{original}' is not a colour: '{text.Substring(start, 2)}' is not hexadecimal");
        }

        return value;
    }
}
