/*
 * Drives the Raid Manager page of a running app through multi-phase mode: switches it on, edits
 * the first phase's titan, reads the saved record back, then switches it off and waits for the
 * single titan's line to return.
 */
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

public sealed class MultiPhaseWindowTests
{
    [Fact]
    public void MultiPhase_SwitchEditFirstSlot_SlidesInAndSavesThePhaseTitan()
    {
        using var app = new AppDriver(nameof(MultiPhase_SwitchEditFirstSlot_SlidesInAndSavesThePhaseTitan));
        app.Click("Home.RaidManager");
        app.Click("RaidManager.MultiPhase");
        app.WaitFor("RaidManager.Phase.0.Status", c => c.Text == "Titan Not Configured");
        app.WaitFor("RaidManager.Run", c => c.Text == "One Titan Phase must be configured");
        app.Screenshot("multi-phase");

        app.Click("RaidManager.Phase.0.Edit");
        app.SavePresetTitanAtFullHP();
        app.WaitFor("RaidManager.Phase.0.Status", c => c.Text.StartsWith("Disabled: ", StringComparison.Ordinal));

        // Read while the app still runs, as its data folder goes with it. A single entry means the
        // edited phase is the one thing the list holds.
        List<TitanUI>? phases = Serializer.Load<List<TitanUI>>(Path.Combine(app.DataDir, SavedFile.MultiPhaseTitan.FileName));
        Assert.Single(phases!);
        Assert.True(phases![0].HeadBodyMax > 0);

        app.Click("RaidManager.MultiPhase");
        app.WaitGone("RaidManager.Phase.0.Status");
        app.WaitFor("RaidManager.Titan.Raid");
    }
}
