/*
 * Checks the guide that tells a new player what to do next on each simulator page. FirstSteps.Of
 * turns text, hint and done flags into numbered steps and marks the first one not done as current;
 * OpenSim and RaidManager work out those flags from records or counts. A refusal to run is passed
 * in as text and keeps the run step open even when results exist.
 */
using RaidSim.App.Records;
using RaidSim.App.Shell;

namespace RaidSim.App.Tests.Shell;

public sealed class FirstStepsTests
{
    [Theory]
    [InlineData(false, false, false, 1)]
    [InlineData(true, false, false, 2)]
    [InlineData(true, true, false, 3)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, true, 0)]
    public void Of_Steps_TheFirstOpenOneIsCurrent(bool first, bool second, bool third, int current)
    {
        // Only the first open step counts: false, true, true makes step 1 current although the
        // later two are done. An expected 0 means that no step is current.
        IReadOnlyList<GuideStep> steps = FirstSteps.Of(("a", "", first), ("b", "", second), ("c", "", third));

        Assert.Equal([1, 2, 3], steps.Select(s => s.Number));
        Assert.Equal([first, second, third], steps.Select(s => s.Done));
        Assert.Equal(current == 0 ? [] : [current], steps.Where(s => s.Current).Select(s => s.Number));
    }

    [Fact]
    public void OpenSim_FreshRecords_AsksForATitanFirst()
    {
        var records = new OpenSimRecords(new PlayerStatsUI(), new DeckInputUI(), new TitanUI(), new ResearchUI(), new StrategyUI());

        IReadOnlyList<GuideStep> steps = FirstSteps.OpenSim(records, hasResult: false, refusal: null);

        Assert.Equal([FirstSteps.OPEN_SIM_TITAN, FirstSteps.OPEN_SIM_CARDS, FirstSteps.OPEN_SIM_RUN], steps.Select(s => s.Text));
        Assert.True(steps[0].Current);
        Assert.DoesNotContain(steps, s => s.Done);
    }

    /// <summary>
    /// Three cards without a deck still leave the card step open, so the deck count matters as well
    /// as the cards. Three cards can form 1 deck of three and 14 can form 14 * 13 * 12 / 6 = 364.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true, false, FirstSteps.RAID_CARDS)]
    [InlineData(3, 0, true, false, FirstSteps.RAID_CARDS)]
    [InlineData(3, 1, false, false, FirstSteps.RAID_TITAN)]
    [InlineData(14, 364, true, false, FirstSteps.RAID_RUN)]
    public void RaidManager_State_NamesTheNextStep(int cards, int decks, bool titan, bool results, string next)
    {
        IReadOnlyList<GuideStep> steps = FirstSteps.RaidManager(cards, decks, multiPhase: false, titan, results, refusal: null);

        Assert.Equal(next, steps.Single(s => s.Current).Text);
    }

    [Fact]
    public void RaidManager_ResultsButRunRefused_TheRunStepIsNotDoneAndSaysWhy()
    {
        IReadOnlyList<GuideStep> steps = FirstSteps.RaidManager(14, 364, multiPhase: true, titanReady: false, hasResults: true, "One Titan Phase must be configured");

        // Earlier results don't complete the run step while a refusal stands. The refusal is shown
        // in that step's hint with a full stop added.
        Assert.Equal([true, false, false], steps.Select(s => s.Done));
        Assert.Equal(FirstSteps.RAID_TITAN, steps.Single(s => s.Current).Text);
        Assert.StartsWith("Press Edit on Phase 1", steps[1].Hint, StringComparison.Ordinal);
        Assert.Equal("Run Sim cannot start yet: One Titan Phase must be configured.", steps[2].Hint);
    }

    [Fact]
    public void OpenSim_ResultButRunRefused_TheRunStepIsCurrent()
    {
        var titan = new TitanUI { HeadBody = 100 };
        var records = new OpenSimRecords(new PlayerStatsUI(), new DeckInputUI(), titan, new ResearchUI(), new StrategyUI());
        // All three slots are filled and the titan has HP, so the first two steps are done. The
        // refusal's wording about cards doesn't reopen the card step.
        records.Deck.Cards[0].CardID = 4;
        records.Deck.Cards[1].CardID = 17;
        records.Deck.Cards[2].CardID = 20;

        IReadOnlyList<GuideStep> steps = FirstSteps.OpenSim(records, hasResult: true, refusal: "Choose at least one card for the deck");

        Assert.Equal(FirstSteps.OPEN_SIM_RUN, steps.Single(s => s.Current).Text);
    }
}
