/*
 * Checks in the app's window that the UI scale steps by key and by button, changes the drawn size
 * and outlives a restart, and that hover text closes once the pointer or the page moves on. The
 * scale test runs two apps in turn and hands the first one's settings file to the second before it
 * starts, so that file alone carries the choice over. In the hover test each move starts from a
 * state that the wait before it confirmed.
 */
using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Tests;

public sealed class UiScaleWindowTests
{
    [Fact]
    public void CtrlEqualsAndMinus_StepTheScale_DrawLargerAndTheChoiceSurvivesARestart()
    {
        string settings;
        using (var app = new AppDriver(nameof(CtrlEqualsAndMinus_StepTheScale_DrawLargerAndTheChoiceSurvivesARestart), null, "--size", "1280x800"))
        {
            UiControl before = app.WaitFor("Home.OpenSim");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 100 %");
            app.ControlKey("equal");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
            UiControl larger = app.WaitFor("Home.OpenSim");
            // 125 % is 5/4 in whole numbers, with one pixel of rounding allowed either way: a
            // height of 50 gives 62 and accepts 61 to 63.
            Assert.InRange(larger.H, (before.H * 5 / 4) - 1, (before.H * 5 / 4) + 1);
            Assert.InRange(larger.W, (before.W * 5 / 4) - 1, (before.W * 5 / 4) + 1);

            // 150 % would leave the pages less than 1024×640 points in this window: it draws at 125 % and says so.
            app.ControlKey("equal");
            // At 125 % the 1280×800 window holds exactly 1024×640 points; at 150 % it would hold
            // about 853×533.
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 150 % (125 % fits this window)");
            Assert.Equal(larger.H, app.WaitFor("Home.OpenSim").H);
            // Minus steps down from the chosen 150 %, not from the drawn 125 %, so the label now
            // reads 125 % and not 100 %.
            app.ControlKey("minus");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
            app.Click("Home.ScaleDown");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 100 %");
            Assert.Equal(before.H, app.WaitFor("Home.OpenSim").H);
            app.Click("Home.ScaleUp");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
            // Read while the app still runs, so the choice has to be on disk before the app exits.
            settings = File.ReadAllText(Path.Combine(app.DataDir, AppSettings.FILE_NAME));
        }

        using var again = new AppDriver(nameof(CtrlEqualsAndMinus_StepTheScale_DrawLargerAndTheChoiceSurvivesARestart) + "-again",
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), settings), "--size", "1280x800");
        again.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
    }

    [Fact]
    public void HoverText_PointerMovesOnToTheCardsNumbersOrOffAll_Closes()
    {
        // The records put Moon Beam in slot 1 and Flak Shot in slot 2, the titles awaited below.
        using var app = new AppDriver(nameof(HoverText_PointerMovesOnToTheCardsNumbersOrOffAll_Closes), dir => TestRecords.OpenSim(dir, "{}"));
        app.Click("Home.OpenSim");
        app.Hover("OpenSim.Slot1");
        app.WaitFor("Tooltip.Title", c => c.Text == "Moon Beam");

        // The level under the card: its box and its buttons have no hover text.
        app.Hover("OpenSim.Slot1.Level");
        app.WaitGone("Tooltip");
        app.Hover("OpenSim.Slot2");
        app.WaitFor("Tooltip.Title", c => c.Text == "Flak Shot");
        app.Hover("OpenSim.Slot2.Up");
        app.WaitGone("Tooltip");

        // The pointer onto the text itself, off the card: the text goes.
        app.Hover("OpenSim.Slot1");
        app.WaitFor("Tooltip.Title", c => c.Text == "Moon Beam");
        app.Hover("Tooltip");
        app.WaitGone("Tooltip");

        // The page closes under a resting pointer: its card's text goes with it.
        app.Hover("OpenSim.Slot1");
        app.WaitFor("Tooltip.Title", c => c.Text == "Moon Beam");
        app.Key("Escape");
        app.WaitFor("Home.OpenSim");
        app.WaitGone("Tooltip");
    }
}
