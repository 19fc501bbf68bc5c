using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Tests;

public sealed class ClearWindowTests
{
    private static readonly int[] _pool = [3, 4, 6, 12, 15, 16, 21, 23, 25, 28, 29, 30, 38, 40];

    [Fact]
    public void OpenSimResults_AttacksToClear_ChartsTheRunsAndEscapeClosesIt()
    {
        // At the smallest window the app supports: the button and the whole panel stay inside it.
        using var app = new AppDriver(nameof(OpenSimResults_AttacksToClear_ChartsTheRunsAndEscapeClosesIt),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 7}"), "--size", "1024x640");

        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.PickDeck((4, "40"), (25, "37"), (8, "95"));

        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        Inside(app.WaitFor("Results.Clear", c => c.Enabled, AppDriver.RunWait));
        app.Click("Results.Clear");

        // The chart is drawn once the clear is done: its sentence, then bars that add up to the runs.
        string headline = app.WaitFor("Clear.Headline", c => c.Text.Length > 0, AppDriver.RunWait).Text;
        Assert.Matches(@"^.+ (falls in [0-9,]+ attacks? \(|still stands after )", headline);
        Assert.True(app.WaitFor("Clear.Bar0").H > 0);
        Assert.StartsWith("Moon Beam, Amplify, Flak Shot · ", app.WaitFor("Clear.Row0").Text, StringComparison.Ordinal);
        Inside(app.WaitFor("Clear.Close"));
        Inside(app.WaitFor("Clear.Headline"));
        Assert.True(File.Exists(app.Screenshot("open-sim-clear")));

        app.Key("Escape");
        app.WaitGone("Clear.Headline");
        app.WaitFor("Results.Exit", c => c.Enabled);
    }

    [Fact]
    public void RaidManagerResults_AttacksToClear_PlaysTheSetInTurnAndChartsTheLinePicked()
    {
        using var app = new AppDriver(nameof(RaidManagerResults_AttacksToClear_PlaysTheSetInTurnAndChartsTheLinePicked),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 7, \"SearchSeed\": 7}"));
        app.Click("Home.RaidManager");
        app.EnablePool(_pool);

        // A preset titan already worn down, so that its decks bring it down within the cap.
        app.Click("RaidManager.EditTitan");
        app.SavePresetTitan("decay");
        app.Click("RaidManager.SimCount.0");
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
        app.WaitFor("RMResults.Row.1.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal));

        // The results open on the best decks; a set of four is played in turn.
        app.Click("RMResults.DeckCount.3");
        app.WaitFor("RMResults.Total", c => c.Text.Length > 0);
        app.WaitFor("RMResults.Row.1.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal));
        app.Screenshot("results");
        app.Click("RMResults.Clear");

        // The set first, then each of its decks; every line gets its sentence.
        Assert.Matches("^The [2-6] decks in turn$", app.WaitFor("Clear.Row0").Text);
        Assert.StartsWith("Deck 1: ", app.WaitFor("Clear.Row1").Text, StringComparison.Ordinal);
        app.WaitFor("Clear.Status", c => c.Text.Length == 0, AppDriver.RunWait);
        string set = app.WaitFor("Clear.Row0.Headline").Text;
        Assert.Matches(@" (falls in [0-9,]+ attacks|still stands after )", set);
        Assert.Equal(set, app.WaitFor("Clear.Headline").Text);

        string deck1 = app.WaitFor("Clear.Row1.Headline", c => c.Text != "…").Text;
        app.Click("Clear.Row1");
        app.WaitFor("Clear.Headline", c => c.Text == deck1);
        app.WaitFor("Clear.Bar0", c => c.H > 0);
        app.MovePointer(4, 796);
        app.WaitFrames(10);
        ReadmeShots.Keep(app.Screenshot("clear"), "clear.png");
    }

    private static void Inside(UiControl c) =>
        Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= 1024 && c.Y + c.H <= 640, $"{c.Id} at {c.X},{c.Y} size {c.W}x{c.H} is not inside 1024x640");
}
