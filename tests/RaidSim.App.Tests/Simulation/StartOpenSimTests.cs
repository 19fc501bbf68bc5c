/*
 * Checks the Open Sim run from records to result. SetLevelBoosts writes Amplify's boost into the
 * deck, ToSimInput converts the records into engine input, and StartOpenSim does its work in the
 * background while a frame scheduler polls it until Complete is set. Runs are seeded, so a direct
 * engine call with the runner's own Input must give an equal result. The temporary folder collects
 * the log lines that the tests read.
 */
using System.Text.RegularExpressions;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Simulation;

[Collection(PersistenceCollection.NAME)]
public sealed class StartOpenSimTests
{
    /// <summary>
    /// The first Amplify gives 1 at level 10, 2 at 20, 4 at 37 and 10 at 100, and never boosts
    /// itself. A card stops at level 100, so 97 gets 3 instead of 10. A second Amplify is boosted
    /// like any other card, and an empty slot (-1) gets a boost too.
    /// </summary>
    public static readonly TheoryData<int[], int[], int[]> Boosts = new()
    {
        // cards, levels, expected boosts
        { [Card.Amplify, Card.MoonBeam, Card.FlakShot], [37, 95, 60], [0, 4, 4] },
        { [Card.MoonBeam, Card.Amplify, Card.FlakShot], [97, 100, 10], [3, 0, 10] },
        { [Card.MoonBeam, Card.Amplify, Card.Amplify], [50, 20, 64], [2, 0, 2] },
        { [-1, Card.Amplify, Card.FlakShot], [1, 10, 5], [1, 0, 1] },
        { [Card.MoonBeam, Card.SkullBash, Card.FlakShot], [10, 10, 10], [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Boosts))]
    public void SetLevelBoosts_Deck_FirstAmplifyRaisesTheOthersUpTo100(int[] cards, int[] levels, int[] boosts)
    {
        DeckInputUI deck = OpenSimFixture.Deck([.. cards.Zip(levels)]);
        // A leftover boost from an earlier deck must be overwritten, even in the row without
        // Amplify, where 0 is expected.
        deck.Cards[0].LevelBoost = 9;

        StartOpenSim.SetLevelBoosts(deck);

        Assert.Equal(boosts, deck.Cards.Select(c => c.LevelBoost));
    }

    [Fact]
    public void ToSimInput_OpenSimRecords_ConvertsSetsResearchLevelsAndStrategy()
    {
        var player = new PlayerStatsUI { RaidLevel = 250, JadeSet = 1, PortalSet = 1, StormflightSet = 1, VenomDancerSet = 1, BadgeLevel = 2 };
        DeckInputUI deck = OpenSimFixture.Deck((-1, 1), (Card.Amplify, 37), (Card.MoonBeam, 95));
        deck.MFBonus = 7;
        // Boosts must be set before the conversion, which adds them to the levels: Moon Beam goes
        // in as 95 + 4 = 99, while Amplify stays at 37.
        StartOpenSim.SetLevelBoosts(deck);
        ResearchUI research = ResearchUI.CreateDefault();
        // Titan soul bonuses are held as percentages and divided by 100, so 5 becomes 0.05 and
        // 12.5 becomes 0.125. Research bonuses pass through unscaled, as 30 and 4 show.
        research.TitanSoulBonuses["HeadDamage"] = 5;
        research.TitanSoulBonuses["RaidEnemy8Damage"] = 12.5f;
        research.ResearchBonuses["RaidBaseDamage"] = 30;
        research.ResearchBonuses["Enemy8AfflictionBaseDamage"] = 4;
        TitanUI titan = OpenSimFixture.Titan();
        titan.EnemyID = 3;
        titan.Morale = 12.5f;
        titan.AreaBonus = new RaidBonus("AllRaidDamage", 0.5);

        SimInput input = RecordConversions.ToSimInput(player, deck, titan, research, new StrategyUI { RunAll = true, StrategyID = 25 });

        SimPlayerInput p = input.Player;
        // Set flags of 1 turn into the figures the engine takes, 4 for Jade and 100 or 120 for the
        // others, while raid and badge level are carried over as they are.
        Assert.Equal((250, 4, 100, 120, 120, 2), (p.RaidLevel, p.JadeSet, p.PortalSet, p.StormflightSet, p.VenomDancerSet, p.BadgeLevel));
        SimDeckInput d = input.Deck;
        Assert.Equal((-1, Card.Amplify, 37, Card.MoonBeam, 99, 7), (d.Card1, d.Card2, d.Card2Level, d.Card3, d.Card3Level, d.MirrorForceCount));
        Assert.Equal(0.05, input.Titan.HeadDamage, 12);
        Assert.Equal(0.125, input.Titan.RaidEnemy8Damage, 12);
        Assert.Equal((30d, 4d), (input.Titan.RaidBaseDamage, input.Titan.Enemy8AfflictionBaseDamage));
        Assert.Equal((0, 3, 12.5, 50_000_000L), (input.Titan.PhaseID, input.Titan.EnemyID, input.Titan.Morale, input.Titan.HeadArmor));
        Assert.Equal((titan.AreaBonus.ID, 0.5), (input.Titan.AreaBonusID, input.Titan.AreaBonusVal));
        Assert.Equal((1, 25), (input.Strategy.RunAll, input.Strategy.StrategyID));
    }

    [Fact]
    public void Run_Seeded_PolledToTheSameResultAsADirectRunAndLogsItsTime()
    {
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        OpenSimRecords records = OpenSimFixture.Records();

        using var runner = new StartOpenSim(scheduler, TestGameData.Embedded, records, seed: 42);
        // The constructor starts the run, but its end is only noticed on a scheduler tick. Without
        // ticks Complete would stay false however long the test waited.
        Assert.False(runner.Complete);
        OpenSimFixture.TickUntil(scheduler, () => runner.Complete);

        // Uses the runner's Input, which already contains the boosts, with the same seed and
        // number of runs; a difference in any of these could change the result.
        SimResult direct = OpenSimSimulation.Run(TestGameData.Embedded, runner.Input, StartOpenSim.NUM_SIMS, 42, withFigures: false).Result;
        Assert.Equal(direct, runner.Result);
        Assert.Equal((int)Strategies.FocusHead, runner.Result.StrategyID);
        Assert.True(runner.Result.AvgDamage > 0);
        Assert.Equal(4, records.Deck.Cards[0].LevelBoost); // the boost stays in the record
        Assert.Null(runner.Figures);
        // Accepts whole seconds or up to five decimals with a dot, since the time itself varies
        // from run to run.
        Assert.Contains(folder.Lines, l => Regex.IsMatch(l, @"^Open sim finished in \d+(\.\d{1,5})?s$"));
    }

    [Fact]
    public void Run_RunAllWithFigures_BestStrategyListedFirstAndResultUnchanged()
    {
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        OpenSimRecords records = OpenSimFixture.Records(strategy: new StrategyUI());

        using var runner = new StartOpenSim(scheduler, TestGameData.Embedded, records, seed: 7, withFigures: true);
        OpenSimFixture.TickUntil(scheduler, () => runner.Complete);

        OpenSimFigures figures = runner.Figures!;
        // Collecting figures must not disturb the random sequence, so a run without them has to
        // give an equal result.
        SimResult plain = OpenSimSimulation.Run(TestGameData.Embedded, runner.Input, StartOpenSim.NUM_SIMS, 7, withFigures: false).Result;
        Assert.Equal(plain, runner.Result);
        Assert.Equal(runner.Result.StrategyID, figures.Strategies[0].StrategyID);
        Assert.Equal(runner.Result.AvgDamage, figures.Strategies[0].AvgDamage);
        Assert.True(figures.Strategies.Count > 1);
        Assert.Equal(figures.Strategies.OrderByDescending(s => s.AvgDamage), figures.Strategies);
        // The histogram covers only the best strategy's attacks, which is why its sum is NUM_SIMS
        // although several strategies ran, and why its ends match the result's minimum and
        // maximum.
        Assert.Equal(StartOpenSim.NUM_SIMS, figures.Histogram.Sum());
        Assert.Equal((runner.Result.MinDamage, runner.Result.MaxDamage), (figures.HistogramMin, figures.HistogramMax));
        Assert.InRange(figures.StandardError, 0.0001, runner.Result.AvgDamage / 10);
        // A card's share is its average damage divided by the result's whole average, here for the
        // first slot.
        Assert.Equal(runner.Result.Card1AvgDmg / runner.Result.AvgDamage, figures.CardShares[0], 12);
    }

    [Fact]
    public void Run_SimulationThrows_ZeroResultAndOneErrorLine()
    {
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        // Card ID 99 makes the simulation throw while it runs, not while the runner is being
        // built.
        OpenSimRecords records = OpenSimFixture.Records(deck: OpenSimFixture.Deck((99, 10)));

        using var runner = new StartOpenSim(scheduler, TestGameData.Embedded, records, seed: 1, withFigures: true);
        // Complete must be set after a failure as well, or a screen waiting for it would never
        // stop. The finish time is then logged in addition to the error line.
        OpenSimFixture.TickUntil(scheduler, () => runner.Complete);

        Assert.Equal(default, runner.Result);
        Assert.Null(runner.Figures);
        Assert.Single(folder.Lines, l => l.StartsWith("Open sim failed: ", StringComparison.Ordinal));
        Assert.Single(folder.Lines, l => l.StartsWith("Open sim finished in ", StringComparison.Ordinal));
    }
}
