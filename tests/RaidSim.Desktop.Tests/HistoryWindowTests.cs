/*
 * Runs the same Open Sim deck twice with one card level raised from 40 to 95, then compares the
 * two runs in the history and checks the verdict. The records and the fixed seed are written by
 * Prepare before the app starts, so the level is the one setting the test changes between the
 * runs.
 */
using System.Text.RegularExpressions;

namespace RaidSim.Desktop.Tests;

public sealed class HistoryWindowTests
{
    [Fact]
    public void History_TwoOpenSimRunsWithACardLevelChanged_CompareShowsTheVerdict()
    {
        using var app = new AppDriver(nameof(History_TwoOpenSimRunsWithACardLevelChanged_CompareShowsTheVerdict), Prepare);

        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.Exit", c => c.Enabled, AppDriver.RunWait);
        app.Click("Results.Exit");
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);

        app.Click("OpenSim.Slot1.Level");
        // Selects the old level so that the typed 95 replaces it and is not added to it; Return
        // then commits it.
        app.ControlKey("a");
        app.Type("95");
        app.Key("Return");
        app.WaitFor("OpenSim.Slot1.Level", c => c.Text == "95");
        app.Click("OpenSim.Run");
        app.WaitFor("Results.CompareWith", c => c.Enabled, AppDriver.RunWait);

        // The run just shown is picked; the first run is picked beside it and becomes A, the earlier one.
        app.Click("Results.CompareWith");
        app.WaitFor("History.Pick.2", c => c.Text == "A");
        app.Click("History.Pick.1");
        // Run 2 moves from A to B because the letters follow the order of the runs, not of the
        // clicks. The level 95 run is therefore B, which the expected verdict relies on.
        app.WaitFor("History.Pick.2", c => c.Text == "B");
        app.Click("History.Compare");
        UiControl verdict = app.WaitFor("History.Verdict", c => c.Text.Length > 0);
        Assert.Matches(new Regex(@"^B deals [0-9.,]+ % more \(± [0-9.,]+ %\): a real gain$"), verdict.Text);
        app.WaitFor("History.Comparison", c => c.Text.Contains("Moon Beam 40 → 95", StringComparison.Ordinal));
        app.Click("History.Open.1");
        app.WaitFor("History.Shown", c => c.Text.Contains("Average: ", StringComparison.Ordinal));
        app.MovePointer(4, 796);
        ReadmeShots.Keep(app.Screenshot("history-compare"), "history.png");

        app.Key("Escape");
        app.WaitGone("History.Compare");
    }

    /// <summary>Saved Open Sim records (so the build check keeps them) and a fixed seed for the runs.</summary>
    private static void Prepare(string dir) => TestRecords.OpenSim(dir, "{\"OpenSimSeed\": 4242}");
}
