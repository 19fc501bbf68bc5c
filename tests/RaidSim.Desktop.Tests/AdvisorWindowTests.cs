using RaidSim.App.Persistence;

namespace RaidSim.Desktop.Tests;

public sealed class AdvisorWindowTests
{
    [Fact]
    public void OpenSimResults_WhatToUpgrade_RanksTheLevelUpsAndEscapeClosesIt()
    {
        using var app = new AppDriver(nameof(OpenSimResults_WhatToUpgrade_RanksTheLevelUpsAndEscapeClosesIt),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 77}"));

        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.PickDeck((4, null), (25, null), (8, null));

        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.Advise", c => c.Enabled, AppDriver.RunWait);
        string average = app.WaitFor("Results.Average").Text;
        app.Click("Results.Advise");

        // Three cards, three steps each, ranked: the first row carries the largest gain.
        app.WaitFor("Advisor.Row8", c => c.Text.Contains(" +", StringComparison.Ordinal), AppDriver.RunWait);
        string first = app.WaitFor("Advisor.Row0").Text;
        Assert.Matches(@"^.+ \+(1|5|10).*: \+[0-9.]+ % \(± [0-9.]+ %\)$", first);
        // The base is a fresh paired run of the deck, shown beside the result the advice was opened on.
        string baseText = app.WaitFor("Advisor.Base").Text;
        Assert.StartsWith("Base: ", baseText, StringComparison.Ordinal);
        Assert.Contains(" The result it was opened on shows " + average + " ± ", baseText, StringComparison.Ordinal);
        Assert.True(File.Exists(app.Screenshot("advisor")));

        app.Key("Escape");
        app.WaitGone("Advisor.Row0");
        app.WaitFor("Results.Exit", c => c.Enabled);
    }
}
