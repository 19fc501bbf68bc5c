/*
 * Checks the panel that estimates how many attacks bring a titan down, started from an Open Sim
 * run or from the decks of a raid search. The work reports back through the FrameScheduler, so a
 * test starts the panel and then ticks frames until it is idle and its status text has settled.
 * Each row carries a label, a headline, bars and an outcome, which stays null if the clear was
 * cancelled. Fixed seeds and small run counts keep the tests repeatable and short.
 */
using RaidSim.App.Clear;
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.RaidManager;
using RaidSim.App.Tests.Search;

namespace RaidSim.App.Tests.Clear;

[Collection(PersistenceCollection.NAME)]
public sealed class ClearPanelTests
{
    /// <summary>
    /// Without limb body HP only the head and torso need to fall, 4,000,000 HP each with armor,
    /// which keeps the clear short.
    /// </summary>
    private static TitanUI SmallTitan()
    {
        TitanUI t = OpenSimFixture.Titan();
        t.EnemyID = 2;
        t.HeadBody = t.TorsoBody = 3_000_000;
        t.ArmsBody1 = t.ArmsBody2 = t.ArmsBody3 = t.ArmsBody4 = t.LegsBody1 = t.LegsBody2 = 0;
        t.HeadArmor = t.TorsoArmor = 1_000_000;
        return t;
    }

    /// <summary>An Open Sim run of every strategy, shown on its results panel.</summary>
    private static OpenRunSim ShownRun(FrameScheduler scheduler)
    {
        OpenSimRecords records = OpenSimFixture.Records(strategy: new StrategyUI { RunAll = true }, titan: SmallTitan());
        var run = new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, scheduler, () => records) { Seed = 3 };
        run.PressRunSim();
        // The panel reads the finished result, so the run has to be complete before it is handed
        // over.
        OpenSimFixture.TickUntil(scheduler, () => run.ExitPressable);
        return run;
    }

    [Fact]
    public void StartOpenSim_RunOfEveryStrategy_ClearsWithTheWinnerAndCharts()
    {
        var scheduler = new FrameScheduler();
        OpenRunSim run = ShownRun(scheduler);
        var panel = new ClearPanel(scheduler, TestGameData.Embedded) { Seed = 5, Runs = 40 };

        panel.StartOpenSim(run);
        Assert.True(panel.Panel.IsOpen);
        OpenSimFixture.TickUntil(scheduler, () => !panel.IsRunning && panel.StatusText.Length == 0);

        ClearRow row = Assert.Single(panel.Rows);
        // The run tried every strategy, but a clear needs a single one, so the label must name the
        // strategy that won.
        Assert.Equal("Moon Beam, Amplify, Flak Shot · " + DisplayNames.Strategy(run.Result!.Value.StrategyID), row.Label);
        ClearOutcome outcome = row.Outcome!;
        // All 40 runs cleared, so none was stopped by the cap on attacks.
        Assert.Equal(40, outcome.Cleared);
        Assert.StartsWith("Takedar falls in ", row.Headline, StringComparison.Ordinal);
        Assert.Equal(40, row.Bars.Sum(b => b.Runs));
        Assert.Equal(1f, row.Bars.Max(b => b.Height));
        Assert.Equal(1f, panel.Progress);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StartRaidResults_SetShown_ClearsTheSetInTurnThenEachDeckAloneAgainstEveryPhase(bool multiPhase)
    {
        using var f = new RaidScreensFixture();
        f.EnableCards(3, 12, 15, 25, 28, 38);
        f.SetTitan(SearchFixture.ArmoredTitan());
        f.Run.SelectSimCount(0);
        f.Run.ChangeDeckCount(100);
        if (multiPhase)
        {
            TitanUI second = SearchFixture.ArmoredTitan();
            second.EnemyID = 2;
            // Phases fall in the order they are added; the outcome's titan names are checked in
            // that order below.
            f.Screens.MultiPhase.AddTitan(SearchFixture.ArmoredTitan());
            f.Screens.MultiPhase.AddTitan(second);
            f.Nav.ToggleMultiPhase();
        }

        f.Run.PressRunSim();
        f.FramesUntil(() => !f.Run.IsRunning && f.Run.Grid.CurrentResults.Count > 0);

        // The results open on the best decks; a set is chosen (the one a titan without a preset raid would suggest).
        f.Run.ToggleNumDecks(ResultOptions.DeckCountEntryFor(-1));
        // The set has to hold more than one deck, or there would be no turns to take.
        f.FramesUntil(() => f.Run.Grid.CurrentResults.Count > 1);
        var panel = new ClearPanel(f.Scheduler, TestGameData.Embedded) { Seed = 5, Runs = 10 };

        panel.StartRaidResults(f.Run);
        f.FramesUntil(() => !panel.IsRunning && panel.StatusText.Length == 0);

        int decks = f.Run.Grid.CurrentResults.Count;
        // The cards named after "Deck n: " depend on what the search found, so those labels are
        // cut after the colon. The set comes first, giving one row more than there are decks.
        Assert.Equal(["The " + decks + " decks in turn", .. Enumerable.Range(1, decks).Select(i => "Deck " + i + ": ")],
            panel.Rows.Select(r => r.Label.StartsWith("Deck ", StringComparison.Ordinal) ? r.Label[..(r.Label.IndexOf(':', StringComparison.Ordinal) + 2)] : r.Label));
        Assert.All(panel.Rows, r => Assert.Equal(10, r.Outcome!.Runs));
        Assert.All(panel.Rows, r => Assert.Equal(multiPhase ? ["Lojak", "Takedar"] : ["Lojak"], r.Outcome!.Titans));
        Assert.Equal(0, panel.Selected);
        // Row 0 is the set, so index 2 is the second deck on its own.
        panel.Select(2);
        Assert.Same(panel.Rows[2], panel.Shown);
    }

    [Fact]
    public void StartOpenSim_NoRunShown_SaysToRunFirst()
    {
        var scheduler = new FrameScheduler();
        var panel = new ClearPanel(scheduler, TestGameData.Embedded);

        // This run was never pressed, so it has no result to clear with.
        panel.StartOpenSim(new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, scheduler, () => OpenSimFixture.Records()));

        Assert.True(panel.Panel.IsOpen);
        Assert.Equal(ClearPanel.RUN_FIRST_TEXT, panel.StatusText);
        Assert.Empty(panel.Rows);
    }

    [Fact]
    public void Back_WhileRunning_CancelsFirstThenCloses()
    {
        var scheduler = new FrameScheduler();
        OpenRunSim run = ShownRun(scheduler);
        // The largest run count keeps the job busy long enough for Back to arrive while it still
        // runs.
        var panel = new ClearPanel(scheduler, TestGameData.Embedded) { Seed = 5, Runs = ClearSettings.MAX_RUNS };

        panel.StartOpenSim(run);
        Assert.True(panel.Back());
        OpenSimFixture.TickUntil(scheduler, () => !panel.IsRunning && panel.StatusText == ClearPanel.CANCELLED_TEXT);

        Assert.True(panel.Panel.IsOpen);
        // The row was already listed when the job was cancelled, so it remains, without an
        // outcome.
        Assert.Null(panel.Rows[0].Outcome);
        Assert.True(panel.Back());
        Assert.False(panel.Panel.IsOpen);
        // Back returns true while it has something to cancel or close, and false once the panel is
        // shut.
        Assert.False(panel.Back());
    }
}
