namespace RaidSim.App.Display;

/// <summary>
/// The surfaces of the app's look: the window's theme paints its pages with them, and the result pictures both
/// hosts draw are painted in them too.
/// </summary>
public static class ThemeColors
{
    public static readonly RgbaColor Background = ColorUtil.HexToColor("D5DBE1");
    public static readonly RgbaColor PageBackground = ColorUtil.HexToColor("E4E8EC");
    public static readonly RgbaColor Card = ColorUtil.HexToColor("FAFBFC");
    public static readonly RgbaColor CardBorder = ColorUtil.HexToColor("C4CBD2");
    public static readonly RgbaColor HeaderBar = ColorUtil.HexToColor("2C2F33");
    public static readonly RgbaColor MutedText = ColorUtil.HexToColor("4F555C");

    /// <summary>An unpressable button or field: a light grey with a mid-grey label.</summary>
    public static readonly RgbaColor DisabledFill = ColorUtil.HexToColor("CDD2D8");
    public static readonly RgbaColor DisabledText = ColorUtil.HexToColor("4A4F56");
}
