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

    [Fact]
    public void LevelBox_TextThatIsNoNumberAndALevelOutOfRange_ShowTheLevelInForceAndSaySo()
    {
        using var app = new AppDriver(nameof(LevelBox_TextThatIsNoNumberAndALevelOutOfRange_ShowTheLevelInForceAndSaySo));
        app.Click("Home.OpenSim");

        // Run Sim stays off with its reason; the guide's card step takes the player to the picker.
        app.WaitFor("OpenSim.Run", c => !c.Enabled && c.Text.Length > 0);
        app.Click("OpenSim.Guide.Step2");
        app.Click("Picker.Card.4");
        app.WaitGone("Picker.Card.4");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "1");

        // "abc" typed, then + pressed while the box still has the focus: the box shows the level now in force.
        app.Click("OpenSim.Slot1.Level");
        app.ControlKey("a");
        app.Type("abc");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "abc");
        app.Click("OpenSim.Slot1.Up");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "2");

        // A level out of range is brought in, and the note beside the box says so until the next change.
        app.Click("OpenSim.Slot1.Level");
        app.ControlKey("a");
        app.Type("999");
        app.Key("Return");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "100");
        app.WaitFor("OpenSim.Slot1.LevelNote", c => c.Text == "Set to 100, the highest");
        app.Screenshot("level-clamped");
        app.Click("OpenSim.Slot1.Down");
        app.WaitGone("OpenSim.Slot1.LevelNote");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "99");

        // Letters left in the box go back to the level in force when it loses the focus.
        app.Click("OpenSim.Slot1.Level");
        app.ControlKey("a");
        app.Type("xyz");
        app.Click("OpenSim.Back");
        app.WaitFor("Home.OpenSim");
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "99");
    }

    private static double Value(UiControl slider) => double.Parse(slider.Text, CultureInfo.InvariantCulture);
}
