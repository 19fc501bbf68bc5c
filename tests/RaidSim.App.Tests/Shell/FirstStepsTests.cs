/*
 * Checks the guide that tells a new user what to do next. FirstSteps.Of numbers the steps from 1
 * and marks the first unfinished one as current; the OpenSim and RaidManager variants work out
 * from their data which steps are done.
 */
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.Tests.Shell;

public sealed class FirstStepsTests
{
    /// <summary>
    /// The current step is the earliest open one, even if later ones are done: false, true, true
    /// still gives 1. A current of 0 stands for no current step, when all three are done.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 1)]
    [InlineData(true, false, false, 2)]
    [InlineData(true, true, false, 3)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 0)]
    public void Of_Steps_TheFirstOpenOneIsCurrent(bool first, bool second, bool third, int current)
    {
        IReadOnlyList<GuideStep> steps = FirstSteps.Of(("a", "", first), ("b", "", second), ("c", "", third));

        Assert.Equal([1, 2, 3], steps.Select(s => s.Number));
        Assert.Equal([first, second, third], steps.Select(s => s.Done));
        Assert.Equal(current == 0 ? [] : [current], steps.Where(s => s.Current).Select(s => s.Number));
    }

    [Fact]
    public void OpenSim_FreshRecords_AsksForATitanFirst()
    {
        var records = new OpenSimRecords(new PlayerStatsUI(), new DeckInputUI(), new TitanUI(), new ResearchUI(), new StrategyUI());

        IReadOnlyList<GuideStep> steps = FirstSteps.OpenSim(records, hasResult: false);

        Assert.Equal([FirstSteps.OPEN_SIM_TITAN, FirstSteps.OPEN_SIM_CARDS, FirstSteps.OPEN_SIM_RUN], steps.Select(s => s.Text));
        Assert.True(steps[0].Current);
        Assert.DoesNotContain(steps, s => s.Done);
    }

    /// <summary>
    /// Two cards are too few and three are enough, so with three the missing titan comes next.
    /// Single also fails the test if more than one step is current.
    /// </summary>
    [Theory]
    [InlineData(2, true, false, FirstSteps.RAID_CARDS)]
    [InlineData(3, false, false, FirstSteps.RAID_TITAN)]
    [InlineData(14, true, false, FirstSteps.RAID_RUN)]
    public void RaidManager_State_NamesTheNextStep(int cards, bool titan, bool results, string next)
    {
        IReadOnlyList<GuideStep> steps = FirstSteps.RaidManager(cards, titan, results);

        Assert.Equal(next, steps.Single(s => s.Current).Text);
    }
}
