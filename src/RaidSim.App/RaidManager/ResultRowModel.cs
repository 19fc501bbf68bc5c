using RaidSim.App.Display;

namespace RaidSim.App.RaidManager;

/// <summary>
/// One result row as the results panel draws it; <see cref="Empty"/> for a row without a result. The tie mark says
/// whether the deck is within noise of the first ("≈ best") or of the one above ("≈ above").
/// <see cref="BreakdownText"/> is what the average is made of (the taps and each card's own hits, with their
/// shares) and each support card's boost, one to a line.
/// </summary>
public sealed record ResultRowModel(
    string NumberText,
    int[] CardIDs,
    string[] LevelTexts,
    RgbaColor[] LevelColors,
    string StrategyText,
    string HighText,
    string AvgText,
    string LowText,
    string ErrorText,
    bool OpenSimPressable,
    string TieText = "",
    string AttacksText = "",
    string BreakdownText = "")
{
    public static ResultRowModel Empty(int row) => new(
        "Deck " + (row + 1).ToString(System.Globalization.CultureInfo.CurrentCulture),
        [-1, -1, -1],
        ["", "", ""],
        [ColorUtil.OFF_WHITE, ColorUtil.OFF_WHITE, ColorUtil.OFF_WHITE],
        "",
        "",
        "",
        "",
        "",
        false);

    public RgbaColor OpenSimColor => OpenSimPressable ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;
}
