/*
 * Checks the Open Sim strategy choice: a run-all switch, a drop-down that works only while the
 * switch is off, and the record that follows from both. Each test drives one screen and reads its
 * selected index, texts and colors, with saves collected in a list. The chosen strategy has to
 * outlive a period of run-all, although the record does not carry it during that time.
 */
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shell;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.OpenSim;

public sealed class OpenSelectStrategyTests
{
    private readonly List<StrategyUI> _saved = [];

    [Fact]
    public void Fresh_Default_RunAllWithNothingSelectedAndDisabledDropDown()
    {
        var screen = new OpenSelectStrategy(new AppState(), _saved.Add);

        Assert.True(screen.StrategyInput.RunAll);
        Assert.Equal(-1, screen.SelectedIndex);
        Assert.Equal("All strategies", screen.NoStrategyText);
        Assert.False(screen.DropDownEnabled);
        Assert.Equal(ColorUtil.DISABLED_COLOR, screen.DropDownColor);
        // The 25 options have indices 0 to 24, and an index is also the strategy's ID, so the ID
        // 25 used by these tests selects nothing.
        Assert.Equal(25, OpenSelectStrategy.Options.Count);
        Assert.Equal(Strategy.GetNameByID(1), OpenSelectStrategy.Options[1]);
    }

    [Fact]
    public void SetRunAll_OnThenOff_RestoresChosenStrategy()
    {
        var screen = new OpenSelectStrategy(new AppState { OpenSimStrategy = new StrategyUI { RunAll = false, StrategyID = 25 } }, _saved.Add);
        screen.ChooseStrategy((int)Strategies.FocusTorso);

        screen.SetRunAll(true);
        // With run-all on, the record holds 25 instead of the choice, so the screen has to
        // remember FocusTorso elsewhere to restore it.
        Assert.Equal(25, screen.StrategyInput.StrategyID);
        screen.ChooseStrategy(3); // the drop-down is disabled
        screen.SetRunAll(false);

        Assert.Equal((int)Strategies.FocusTorso, screen.SelectedIndex);
        Assert.False(screen.StrategyInput.RunAll);
        Assert.Equal(ColorUtil.OFF_WHITE, screen.DropDownColor);
        // The choice and the two switches each save once; the ignored choice of 3 saves nothing.
        Assert.Equal(3, _saved.Count);
    }

    [Fact]
    public void SetRunAll_OffWithoutEverChoosing_LeavesNothingSelected()
    {
        var screen = new OpenSelectStrategy(new AppState(), _saved.Add);

        screen.SetRunAll(false);

        Assert.Equal(-1, screen.SelectedIndex);
        Assert.Equal("Choose a strategy", screen.NoStrategyText);
        Assert.Equal(StrategyUI.NO_STRATEGY, screen.StrategyInput.StrategyID);
        // Validation rejects this record for its strategy, although the deck passed along with it
        // has no cards either.
        Assert.Equal(OpenRunSim.NO_STRATEGY_MESSAGE, OpenRunSim.Validate(Records(screen.StrategyInput)));
    }

    [Fact]
    public void SyncStrategy_Result_TurnsRunAllOffWithThatStrategy()
    {
        var screen = new OpenSelectStrategy(new AppState(), _saved.Add);

        screen.SyncStrategy(7);

        Assert.Equal(7, screen.SelectedIndex);
        Assert.True(screen.DropDownEnabled);
    }

    /// <summary>
    /// Builds the full set of records that validation takes, with one hit point on the titan's head
    /// so that the titan is not empty.
    /// </summary>
    private static OpenSimRecords Records(StrategyUI strategy) =>
        new(new PlayerStatsUI(), new DeckInputUI(), new TitanUI { HeadBody = 1 }, ResearchUI.CreateDefault(), strategy);
}
