using RaidSim.App.RaidManager;

namespace RaidSim.Desktop.Tests;

/// <summary>The smallest window the app supports, 1024×640: every page's controls stay reachable.</summary>
public sealed class LayoutWindowTests
{
    private const int WIDTH = 1024;
    private const int HEIGHT = 640;

    // The first five cards of each group: their tiles are in sight without scrolling the pool.
    private static readonly int[] _pool = [.. RaidSetCards.Groups.SelectMany(g => g.Take(5))];

    [Fact]
    public void SmallestWindow_EveryPage_KeepsItsControlsInside()
    {
        using var app = new AppDriver(nameof(SmallestWindow_EveryPage_KeepsItsControlsInside), null, "--size", WIDTH + "x" + HEIGHT);
        Inside(app, "Home.OpenSim");
        app.Screenshot("home");

        app.Click("Home.OpenSim");
        foreach (string id in new[] { "OpenSim.Back", "OpenSim.Slot3", "OpenSim.Strategy", "OpenSim.Run", "OpenSim.RaidResearch", "OpenSim.EditTitan" })
        {
            Inside(app, id);
        }

        app.Screenshot("open-sim");
        app.Key("Escape");

        app.Click("Home.RaidManager");
        UiControl back = Inside(app, "RaidManager.Back");
        UiControl multiPhase = Inside(app, "RaidManager.MultiPhase");
        Assert.True(multiPhase.Y > 0, "the Multi-phase toggle sits on the header's top edge");
        Assert.InRange(multiPhase.CenterY, back.CenterY - 2, back.CenterY + 2);
        app.Screenshot("raid-manager");

        app.Click("RaidManager.OpenCards");
        foreach (int id in _pool)
        {
            app.Click("CardPool.Card." + id);
        }

        app.WaitFor("CardPool.Counter", c => c.Text == "15 / 42 Cards Active");
        Inside(app, "CardPool.Exit");
        app.Screenshot("card-pool");
        app.Click("CardPool.Exit");
        app.WaitGone("CardPool.Exit");

        app.Click("RaidManager.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.Click("RaidManager.SimCount.0");
        Inside(app, "RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
        app.WaitFor("RMResults.Row.0.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal));
        foreach (string id in new[] { "RMResults.Total", "RMResults.Back", "RMResults.Export", "RMResults.Tab.0" })
        {
            Inside(app, id, _ => true);
        }

        app.Screenshot("raid-results");
    }

    /// <summary>Waits for the control and checks that its whole rectangle lies inside the window.</summary>
    private static UiControl Inside(AppDriver app, string id, Func<UiControl, bool>? condition = null)
    {
        UiControl c = app.WaitFor(id, condition ?? (_ => true));
        Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= WIDTH && c.Y + c.H <= HEIGHT,
            $"{id} at {c.X},{c.Y} size {c.W}x{c.H} is not inside {WIDTH}x{HEIGHT}");
        return c;
    }
}
