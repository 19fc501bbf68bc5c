/*
 * Exercises the advisor panel and the scaling of its bars. The panel tests start an advice with
 * StartOpenSim, tick the FrameScheduler until the work has ended, then read the status, the rows
 * and what Back returns. Records refused at the start need no ticks.
 */
using RaidSim.App.Advisor;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Statistics;
using RaidSim.App.Tests.OpenSim;

namespace RaidSim.App.Tests.Advisor;

public sealed class AdvisorPanelTests
{
    [Fact]
    public void Bars_share_one_scale_from_the_lowest_to_the_highest_interval_end()
    {
        // Scale −1 … 4: zero sits at 0.2.
        IReadOnlyList<AdviceRow> rows = AdviceRow.Scale([("a", new Interval(3, 1), true), ("b", new Interval(0, 1), true), ("c", default, false)]);
        // On a scale 5 wide, the mean 3 sits at (3 + 1) / 5 = 0.8 and its interval 2 to 4 spans
        // 0.6 to 1.
        Assert.Equal(new AdviceRow("a", true, 0.2f, 0.8f, 0.6f, 1f), rows[0]);
        Assert.Equal(new AdviceRow("b", true, 0.2f, 0.2f, 0f, 0.4f), rows[1]);
        // A row without a known gain collapses onto the zero mark.
        Assert.Equal(new AdviceRow("c", false, 0.2f, 0.2f, 0.2f, 0.2f), rows[2]);
    }

    [Fact]
    public void The_open_sim_advice_runs_off_the_frame_and_fills_nine_ranked_rows()
    {
        var scheduler = new FrameScheduler();
        var panel = new AdvisorPanel(scheduler, TestGameData.Embedded) { Seed = 5 };
        panel.StartOpenSim(OpenSimFixture.Records());
        Assert.True(panel.Panel.IsOpen);
        OpenSimFixture.TickUntil(scheduler, () => !panel.IsRunning && panel.StatusText.Length == 0);

        Assert.Equal(9, panel.Rows.Count);
        Assert.Equal(1f, panel.Progress);
        Assert.StartsWith("Base: ", panel.BaseText);
        Assert.True(panel.Back());
        Assert.False(panel.Panel.IsOpen);
        // With the panel closed, Back has nothing left to handle.
        Assert.False(panel.Back());
    }

    [Fact]
    public void Escape_cancels_a_running_advice_before_it_closes_the_panel()
    {
        var scheduler = new FrameScheduler();
        var panel = new AdvisorPanel(scheduler, TestGameData.Embedded) { Seed = 5 };
        panel.StartOpenSim(OpenSimFixture.Records());
        Assert.True(panel.Back());
        OpenSimFixture.TickUntil(scheduler, () => !panel.IsRunning && panel.StatusText != "Running…" && !panel.StatusText.StartsWith("Running:", StringComparison.Ordinal));

        Assert.True(panel.Panel.IsOpen);
        // Both endings are valid, since the advice may finish before the cancellation takes
        // effect.
        Assert.True(panel.StatusText == AdvisorPanel.CANCELLED_TEXT || panel.Rows.Count == 9, panel.StatusText);
    }

    [Fact]
    public void Records_that_cannot_run_say_why_in_the_panel()
    {
        var panel = new AdvisorPanel(new FrameScheduler(), TestGameData.Embedded);
        panel.StartOpenSim(OpenSimFixture.Records(strategy: new StrategyUI { RunAll = false }));
        Assert.Equal(OpenRunSim.NO_STRATEGY_MESSAGE, panel.StatusText);
        Assert.Empty(panel.Rows);
        Assert.True(panel.Panel.IsOpen);
    }
}
