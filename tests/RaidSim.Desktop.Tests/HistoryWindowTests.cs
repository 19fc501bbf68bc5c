using System.Text.RegularExpressions;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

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
    private static void Prepare(string dir)
    {
        File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 4242}");
        var folder = new DataFolder(dir);
        var preferences = new PreferenceStore(folder);
        preferences.SetString(PreferenceKeys.VERSION, UpdateController.BUILD);
        preferences.Flush();

        var deck = new DeckInputUI();
        deck.Cards[0].CardID = Card.MoonBeam;
        deck.Cards[0].Level = 40;
        deck.Cards[1].CardID = Card.FlakShot;
        deck.Cards[1].Level = 60;
        Serializer.Save(folder.PathOf(SavedFile.OpenSimCards.FileName), deck);
        var titan = new TitanUI
        {
            HeadBody = 100_000_000,
            TorsoBody = 100_000_000,
            ArmsBody1 = 100_000_000,
            ArmsBody2 = 100_000_000,
            LegsBody1 = 100_000_000,
            HeadArmor = 50_000_000,
            TorsoArmor = 50_000_000,
        };
        Serializer.Save(folder.PathOf(SavedFile.OpenSimTitan.FileName), titan);
        Serializer.Save(folder.PathOf(SavedFile.OpenSimStrategy.FileName), new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusHead });
    }
}
