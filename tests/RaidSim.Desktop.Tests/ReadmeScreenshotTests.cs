using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// The README's screenshots, taken by the app at its default size: the home menu, Open Sim's results and the Raid
/// Manager's results under their headline. They land in the test output; with RAIDSIM_README_SCREENSHOTS set to a
/// folder (see build/readme-screenshots.sh) they are also copied there, as are the replay, History and refine
/// pictures of their own window tests (<see cref="ReadmeShots"/>).
/// </summary>
public sealed class ReadmeScreenshotTests
{
    private static readonly int[] _pool = [3, 4, 6, 12, 15, 16, 21, 23, 25, 28, 29, 30, 38, 40];

    [Fact]
    public void ReadmeSet_HomeOpenSimAndRaidManagerResults_AreSaved()
    {
        using var app = new AppDriver(nameof(ReadmeSet_HomeOpenSimAndRaidManagerResults_AreSaved),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 7}"));
        var shots = new List<string>();
        app.WaitFor("Home.OpenSim");
        app.MovePointer(4, 796);
        app.WaitFrames(5);
        shots.Add(app.Screenshot("home"));

        // Open Sim: a preset titan, Moon Beam, Amplify and Flak Shot, every strategy.
        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.PickDeck((4, "40"), (25, "37"), (8, "95"));

        app.Click("OpenSim.Run");

        // The pointer rests in the window's corner before each picture: no hover shade and no card tooltip (a
        // tooltip that opened under a still pointer stays open).
        app.MovePointer(4, 796);
        app.WaitFor("Results.Exit", c => c.Enabled, AppDriver.RunWait);
        app.WaitFor("Results.Strategies", c => c.Text.Length > 0);
        app.MovePointer(4, 796);
        app.WaitFrames(10);
        shots.Add(app.Screenshot("open-sim-results"));
        app.Click("Results.Exit");
        app.WaitGone("Results.Exit");
        app.Click("OpenSim.Back");

        // Raid Manager: fourteen cards, a titan, the quickest search.
        app.Click("Home.RaidManager");
        app.EnablePool(_pool);
        app.Click("RaidManager.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.Click("RaidManager.SimCount.0");
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.MovePointer(4, 796);
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
        app.WaitFor("RMResults.Row.0.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal));
        app.WaitFor("RMResults.Headline", c => c.Text.StartsWith("Best deck: ", StringComparison.Ordinal));
        app.MovePointer(4, 796);
        app.WaitFrames(10);
        shots.Add(app.Screenshot("raid-manager-results"));

        foreach (string shot in shots)
        {
            ReadmeShots.Keep(shot, Path.GetFileName(shot));
        }
    }
}
