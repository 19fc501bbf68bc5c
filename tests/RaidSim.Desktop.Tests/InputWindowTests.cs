using System.Globalization;

namespace RaidSim.Desktop.Tests;

/// <summary>Controls that answer the hand: sliders that drag, and clicks and keys shorter than a frame.</summary>
public sealed class InputWindowTests
{
    [Fact]
    public void Sliders_ThumbDraggedInStepsSmallerThanOneUnit_FollowsThePointerWhileHeld()
    {
        using var app = new AppDriver(nameof(Sliders_ThumbDraggedInStepsSmallerThanOneUnit_FollowsThePointerWhileHeld));
        app.Click("Home.RaidManager");
        app.Click("RaidManager.OpenCards");
        app.Click("CardPool.Card.3");
        app.WaitFor("CardPool.Level.3", c => c.Enabled && c.Text == "1");

        // Mirror Force bonus, 0-35 over the track: 2 px steps are a third of a unit each, 60 px about ten units.
        app.WaitFor("CardPool.MFSlider", c => Value(c) == 0);
        app.Drag("CardPool.MFSlider", 8, 30, 2, () => app.WaitFor("CardPool.MFSlider", c => Value(c) >= 5));
        UiControl mf = app.WaitFor("CardPool.MFSlider", c => Value(c) == Math.Floor(Value(c)));
        app.WaitFor("CardPool.MFBonus", c => c.Text == Value(mf).ToString(CultureInfo.InvariantCulture));
        app.Screenshot("mf-slider-dragged");

        // The card-level slider, 1-100: 40 steps of 2 px move it by about twenty levels.
        app.Click("CardPool.Level.3");
        app.WaitFor("LevelEditor.Slider", c => Value(c) == 1);
        app.Drag("LevelEditor.Slider", 8, 40, 2, () =>
        {
            app.WaitFor("LevelEditor.Slider", c => Value(c) >= 10);
            app.Screenshot("level-slider-held");
        });
        UiControl level = app.WaitFor("LevelEditor.Slider", c => Value(c) == Math.Floor(Value(c)));
        app.WaitFor("LevelEditor.Input", c => c.Text == Value(level).ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Input_ClicksAndEscapesShorterThanAFrame_AreEachHonoured()
    {
        using var app = new AppDriver(nameof(Input_ClicksAndEscapesShorterThanAFrame_AreEachHonoured));

        // Three rounds, so that a press that happened to straddle a frame's sample cannot pass the test alone.
        for (int i = 0; i < 3; i++)
        {
            app.Tap("Home.OpenSim");
            app.WaitFor("OpenSim.Back");
            app.WaitGone("Home.OpenSim");
            app.TapKey("Escape");
            app.WaitFor("Home.OpenSim");
        }
    }

    private static double Value(UiControl slider) => double.Parse(slider.Text, CultureInfo.InvariantCulture);
}
