namespace RaidSim.App.Display;

/// <summary>
/// How well a text colour stands out from its background: the ratio of the two colours' relative luminances
/// (sRGB channels linearised, weighted 0.2126 / 0.7152 / 0.0722), from 1 (the same colour) to 21 (black on white).
/// Body text needs at least <see cref="TEXT_MINIMUM"/>, disabled text at least <see cref="DISABLED_MINIMUM"/>.
/// </summary>
public static class Contrast
{
    public const double TEXT_MINIMUM = 4.5;
    public const double DISABLED_MINIMUM = 3.0;

    /// <summary>The relative luminance of an opaque colour, 0 for black to 1 for white.</summary>
    public static double Luminance(RgbaColor color) =>
        (0.2126 * Linear(color.R)) + (0.7152 * Linear(color.G)) + (0.0722 * Linear(color.B));

    /// <summary>The contrast ratio of two opaque colours; the order does not matter.</summary>
    public static double Ratio(RgbaColor a, RgbaColor b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Linear(float channel)
    {
        // Channels arrive as bytes / 255; round back to the byte so that the threshold below is exact.
        double c = Math.Round(channel * 255.0) / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
