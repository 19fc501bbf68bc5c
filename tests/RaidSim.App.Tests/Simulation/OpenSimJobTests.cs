/*
 * Runs Open Sim jobs with a fixed seed and a small attack count, then compares the outcome's
 * result, figures and work tally with each other. A job is built from records by OpenSimJob.Of and
 * may be run repeatedly, with the strategies taken from the records or given for that run. The
 * same seed has to give the same result on each run.
 */
using RaidSim.App.Records;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Simulation;

/// <summary>The one Open Sim run of every host: which strategies it runs, what it counts, and what it keeps.</summary>
public sealed class OpenSimJobTests
{
    private const int ATTACKS = 40;

    [Fact]
    public void Run_ChosenStrategies_BestOfThemAndTheirAttacksCounted()
    {
        var job = OpenSimJob.Of(TestGameData.Embedded, OpenSimFixture.Records(strategy: new StrategyUI()), 7, ATTACKS);
        IReadOnlyList<StrategyAverage> valid = job.Run().Figures!.Strategies;
        // The lowest ID missing from the full run is one that can't hit this titan. First would
        // throw if every strategy were valid for the fixture's titan.
        int invalid = Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).First(id => valid.All(s => s.StrategyID != id));
        // The worst valid strategy comes first and the best last, so a sweep that merely kept the
        // given order would fail below.
        int[] chosen = [valid[^1].StrategyID, invalid, valid[0].StrategyID];

        OpenSimOutcome swept = job.Run(strategies: chosen);

        // A strategy that cannot hit this titan is skipped and not counted.
        Assert.Equal(chosen.Where(id => id != invalid).Order(), swept.Figures!.Strategies.Select(s => s.StrategyID).Order());
        Assert.Equal(swept.Figures.Strategies[0].StrategyID, swept.Result.StrategyID);
        Assert.Equal(2L * ATTACKS, swept.Work.Attacks);
        // The histogram holds the attacks of one strategy, 40, while the work tally covers both
        // that ran, 80.
        Assert.Equal(ATTACKS, swept.Figures.Histogram.Sum());
        Assert.Equal(swept.Result, job.Run(withFigures: false, strategies: chosen).Result);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Run_WhatTheRecordsChoose_CountsEveryStrategyRunAndKeepsWhatRepeatsIt(bool runAll)
    {
        StrategyUI strategy = runAll ? new StrategyUI() : new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusHead };
        var job = OpenSimJob.Of(TestGameData.Embedded, OpenSimFixture.Records(strategy: strategy), 11, ATTACKS);

        OpenSimOutcome outcome = job.Run();

        int strategies = runAll ? outcome.Figures!.Strategies.Count : 1;
        Assert.True(strategies > (runAll ? 1 : 0));
        Assert.Equal((long)strategies * ATTACKS, outcome.Work.Attacks);
        // The Sim is made only to read MaxTaps for this input; each attack counts as that many
        // taps.
        Assert.Equal(outcome.Work.Attacks * new Sim(TestGameData.Embedded, job.Input, ATTACKS, 1).MaxTaps, outcome.Work.Taps);
        Assert.Equal(4, job.Records!.Deck.Cards[0].LevelBoost); // the Amplify boost, written into the record as the page shows it
        // The entry must carry all that a rerun needs, because nothing but the game data is handed
        // to it.
        Assert.Equal(outcome.Result, job.Entry(outcome).Rerun(TestGameData.Embedded).Result);
    }
}
