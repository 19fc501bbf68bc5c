/*
 * Checks how the UI scale is chosen, stepped, fitted to a window and derived from a screen's DPI.
 * UiScale prefers the saved value, then the system's, then 100, snaps it to steps of 25 from 100
 * to 200, and passes each later change to the callback it was given.
 */
using RaidSim.App.Shell;

namespace RaidSim.App.Tests.Shell;

public sealed class UiScaleTests
{
    [Theory]
    [InlineData(null, null, 100)]
    [InlineData(null, 150, 150)]
    [InlineData(175, 150, 175)]
    [InlineData(130, null, 125)]
    [InlineData(140, null, 150)]
    [InlineData(50, null, 100)]
    [InlineData(400, null, 200)]
    public void New_SavedThenSystemThenDefault_SnappedIntoRange(int? saved, int? system, int expected) =>
        Assert.Equal(expected, new UiScale(saved, system, _ => { }).Percent);

    [Fact]
    public void IncreaseDecrease_StepsWithinTheEnds_KeepsEachChoiceOnce()
    {
        var kept = new List<int>();
        var scale = new UiScale(null, null, kept.Add);
        int changes = 0;
        scale.Changed += () => changes++;

        // At 100 a decrease does nothing. Of the six increases only four take effect, 125 to 200,
        // and the last decrease adds the fifth change.
        scale.Decrease();
        Assert.False(scale.CanDecrease);
        for (int i = 0; i < 6; i++)
        {
            scale.Increase();
        }

        Assert.Equal(200, scale.Percent);
        Assert.False(scale.CanIncrease);
        scale.Decrease();
        Assert.Equal([125, 150, 175, 200, 175], kept);
        Assert.Equal(5, changes);
    }

    /// <summary>
    /// The fitted value isn't snapped to a step: at 168 %, 1080 rows still leave 1080 * 100 / 168 =
    /// 642. The chosen percentage remains as it was, and the text names both only when they differ.
    /// </summary>
    [Theory]
    [InlineData(200, 2560, 1440, 200, "UI scale 200 %")]
    [InlineData(200, 1920, 1080, 168, "UI scale 200 % (168 % fits this window)")]
    [InlineData(150, 1280, 800, 125, "UI scale 150 % (125 % fits this window)")]
    [InlineData(125, 1024, 640, 100, "UI scale 125 % (100 % fits this window)")]
    [InlineData(100, 1024, 640, 100, "UI scale 100 %")]
    public void FittedPercent_WindowTooSmall_LeavesEveryPageItsRoom(int percent, int width, int height, int fitted, string text)
    {
        var scale = new UiScale(percent, null, _ => { });
        Assert.Equal(fitted, scale.FittedPercent(width, height));
        Assert.True(width * 100 / fitted >= UiScale.MIN_WIDTH && height * 100 / fitted >= UiScale.MIN_HEIGHT);
        Assert.Equal(text, scale.Text(width, height));
    }

    /// <summary>
    /// 96 DPI is 100 %, so 120 gives 125 and 288 would give 300 but is capped at 200. Zero and NaN
    /// give null, which leaves the choice to the default.
    /// </summary>
    [Theory]
    [InlineData(96f, 100)]
    [InlineData(100f, 100)]
    [InlineData(120f, 125)]
    [InlineData(144f, 150)]
    [InlineData(192f, 200)]
    [InlineData(288f, 200)]
    [InlineData(0f, null)]
    [InlineData(float.NaN, null)]
    public void FromDpi_ScreenReport_NearestStepOrNone(float dpi, int? expected) => Assert.Equal(expected, UiScale.FromDpi(dpi));
}
