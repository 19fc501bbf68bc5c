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
            Assert.InRange(larger.H, (before.H * 5 / 4) - 1, (before.H * 5 / 4) + 1);
            Assert.InRange(larger.W, (before.W * 5 / 4) - 1, (before.W * 5 / 4) + 1);

            // 150 % would leave the pages less than 1024×640 points in this window: it draws at 125 % and says so.
            app.ControlKey("equal");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 150 % (125 % fits this window)");
            Assert.Equal(larger.H, app.WaitFor("Home.OpenSim").H);
            app.ControlKey("minus");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
            app.Click("Home.ScaleDown");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 100 %");
            Assert.Equal(before.H, app.WaitFor("Home.OpenSim").H);
            app.Click("Home.ScaleUp");
            app.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
            settings = File.ReadAllText(Path.Combine(app.DataDir, AppSettings.FILE_NAME));
        }

        using var again = new AppDriver(nameof(CtrlEqualsAndMinus_StepTheScale_DrawLargerAndTheChoiceSurvivesARestart) + "-again",
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), settings), "--size", "1280x800");
        again.WaitFor("Home.Scale", c => c.Text == "UI scale 125 %");
    }

    [Fact]
    public void HoverText_PointerMovesOffItsControl_Closes()
    {
        using var app = new AppDriver(nameof(HoverText_PointerMovesOffItsControl_Closes));
        app.Click("Home.RaidManager");
        app.Click("RaidManager.OpenCards");
        app.Hover("CardPool.Card.20");
        app.WaitFor("Tooltip.Title", c => c.Text == "Grim Shadow");

        // The pool's counter has no hover text of its own.
        app.Hover("CardPool.Counter");
        app.WaitGone("Tooltip.Title");
        app.WaitGone("Tooltip");
    }
}
