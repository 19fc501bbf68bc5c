/*
 * Tests the Open Sim run screen from the check of its inputs to the faded-in results. Validate is
 * tried on its own with a table of records, and ValidateNow shows how its message drives the run
 * button. The remaining tests press Run Sim, then tick a FrameScheduler by hand until the screen
 * reaches the awaited state. A fixed Seed makes the simulated figures repeatable, so exact texts
 * can be compared.
 */
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.OpenSim;

[Collection(PersistenceCollection.NAME)]
public sealed class OpenRunSimTests
{
    /// <summary>
    /// Several rows break more than one rule, which pins the order of the checks. The empty titan
    /// without a strategy reports the strategy, the empty titan with an empty deck reports the hit
    /// points, and Celestial Static on the head-only titan reports its own message although Ruinous
    /// Rain is missing too. Reordering the checks in Validate changes these results.
    /// </summary>
    public static readonly TheoryData<string, bool, int, int[], string?> Checks = new()
    {
        // titan, run all, strategy, deck, message
        { "full", false, (int)Strategies.FocusHead, [Card.MoonBeam], null },
        { "full", true, StrategyUI.NO_STRATEGY, [Card.MoonBeam], null },
        { "full", true, StrategyUI.NO_STRATEGY, [], OpenRunSim.NO_CARDS_MESSAGE },
        { "empty", false, (int)Strategies.FocusHead, [], OpenRunSim.NO_HP_MESSAGE },
        { "empty", false, StrategyUI.NO_STRATEGY, [Card.CelestialStatic], OpenRunSim.NO_STRATEGY_MESSAGE },
        { "headOnly", false, (int)Strategies.SpreadRRFocusTwo, [Card.CelestialStatic], OpenRunSim.CELESTIAL_MESSAGE },
        { "headOnly", false, (int)Strategies.FocusHead, [Card.MoonBeam], null },
        { "full", false, (int)Strategies.SpreadRRFocusTwo, [Card.MoonBeam], OpenRunSim.SPREAD_RR_MESSAGE },
        { "full", false, (int)Strategies.SpreadRRFocusOne, [Card.RuinousRain], null },
        { "full", false, (int)Strategies.SpreadRRFocusOne, [Card.CelestialStatic, Card.RuinousRain], null },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Validate_Inputs_FirstFailingCheckWins(string titan, bool runAll, int strategy, int[] cards, string? message)
    {
        // The titan is named by a string and built here, so each case gets a fresh object and the
        // theory data stays simple.
        TitanUI t = titan switch
        {
            "empty" => new TitanUI(),
            "headOnly" => new TitanUI { HeadBody = 5 },
            _ => OpenSimFixture.Titan(),
        };
        DeckInputUI deck = OpenSimFixture.Deck([.. cards.Select(c => (c, 10))]);

        string? got = OpenRunSim.Validate(OpenSimFixture.Records(deck, new StrategyUI { RunAll = runAll, StrategyID = strategy }, t));

        Assert.Equal(message, got);
    }

    /// <summary>
    /// The screen reads its records through the delegate on each check, so editing the same records
    /// object and calling ValidateNow again is enough to enable the button.
    /// </summary>
    [Fact]
    public void ValidateNow_ProblemThenFixed_DisablesWithMessageThenEnables()
    {
        OpenSimRecords records = OpenSimFixture.Records(titan: new TitanUI());
        var screen = new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, new FrameScheduler(), () => records);

        screen.ValidateNow();
        Assert.Equal((false, OpenRunSim.NO_HP_MESSAGE, ColorUtil.DISABLED_COLOR), (screen.RunEnabled, screen.RunLabel, screen.RunColor));
        // The press itself must respect the failed check: a disabled run opens no panel.
        screen.PressRunSim();
        Assert.False(screen.PanelVisible);

        records.Titan.HeadBody = 1;
        screen.ValidateNow();
        Assert.Equal((true, "Run Sim", ColorUtil.SELECTED_COLOR), (screen.RunEnabled, screen.RunLabel, screen.RunColor));
    }

    [Fact]
    public void PressRunSim_EmptyFirstSlotAndAmplify_PackedRowsBoostedLevelAndFadeOrder()
    {
        using var culture = new CultureScope("en-US");
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        // The empty first slot tests the packing: cards move up to rows 0 and 1, and the empty row
        // goes last. The expected lists below follow that row order, not the slot order.
        DeckInputUI deck = OpenSimFixture.Deck((-1, 1), (Card.Amplify, 37), (Card.MoonBeam, 95));
        OpenSimRecords records = OpenSimFixture.Records(deck);
        records.Player.JadeSet = 1;
        records.Player.BadgeLevel = 2;
        var screen = new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, scheduler, () => records) { Seed = 3 };

        screen.PressRunSim();

        // State right after the press, before any tick: the dimmer already blocks, the rows are
        // filled and only the progress element is visible.
        Assert.True(screen.DimmerBlocks);
        Assert.Equal("Running 500 sims · 0 %", screen.ProgressText);
        Assert.Equal(("Raid Level: 300", "1/4 Sets", "Event Badge: 2%", "Selected Strategy"), (screen.RaidLevelText, screen.SetsText, screen.BadgeText, screen.StrategyLabel));
        Assert.Equal([Card.Amplify, Card.MoonBeam, -1], screen.Rows.Select(r => r.CardID));
        Assert.Equal(["", "", "None"], screen.Rows.Select(r => r.Caption));
        Assert.Equal(1f, screen.Alpha(ResultElement.Progress));
        Assert.Equal(0f, screen.Alpha(ResultElement.Average));

        // Each element must be opaque before the next group starts to show.
        var order = new List<ResultElement>();
        float spin = 0;
        // The callback runs as the stop condition, so it also samples the screen as the run goes
        // on. It keeps the lowest rotation seen and notes each element the first time its alpha
        // rises above 0. Elements that appear together are noted in enum order, so only the order
        // between groups means anything.
        OpenSimFixture.TickUntil(scheduler, () =>
        {
            spin = Math.Min(spin, screen.ProgressRotation);
            foreach (ResultElement e in Enum.GetValues<ResultElement>())
            {
                if (e != ResultElement.Progress && screen.Alpha(e) > 0 && !order.Contains(e))
                {
                    order.Add(e);
                }
            }

            return screen.ExitPressable;
        });

        Assert.True(spin < 0); // turned clockwise while running
        // The scale is given a small range because the check stops when Exit becomes pressable,
        // not when the scale is exactly 1.
        Assert.InRange(screen.PanelScale, 0.998f, 1f);
        Assert.Equal(0f, screen.Alpha(ResultElement.Progress));
        Assert.All(Enum.GetValues<ResultElement>().Where(e => e != ResultElement.Progress), e => Assert.Equal(1f, screen.Alpha(e)));
        Assert.Equal(ResultElement.Exit, order[^1]);
        Assert.True(order.IndexOf(ResultElement.Strategy) > order.IndexOf(ResultElement.Curse));
        Assert.True(order.IndexOf(ResultElement.Card3Damage) < order.IndexOf(ResultElement.Average));
        // Moon Beam was entered at 95 and shows 99, four levels up, in the Amplify colour and not
        // dimmed. Amplify keeps its own 37, and the empty row shows no level.
        Assert.Equal(["37", "99", ""], screen.Rows.Select(r => r.LevelText));
        Assert.Equal(["Level 37", "Level 99", ""], screen.Rows.Select(r => r.LevelLabel));
        Assert.Equal([true, false, true], screen.Rows.Select(r => r.LevelDimmed));
        Assert.Equal(ColorUtil.AMPLIFY_TEXT, screen.Rows[1].LevelColor);
        Assert.Equal(ColorUtil.OFF_WHITE, screen.Rows[0].LevelColor);
        // Seeded: the texts are this run's figures, grouped in thousands and rounded to whole damage.
        Assert.Equal(("975,204", "1,052,427", "901,608", "± 1,298"), (screen.AverageText, screen.HighText, screen.LowText, screen.ErrorText));
        Assert.Equal(["216,317", "504,487", "0"], screen.Rows.Select(r => r.DamageText));

        // The taps and the cards' own hits add up to the average; neither card boosts the others.
        Assert.Equal(["216,317 (22.2 %)", "504,487 (51.7 %)", "0"], screen.Rows.Select(r => r.DamageLine));
        // The parts add up: 216,317 + 504,487 + 254,400 = 975,204, the average shown. The shares
        // are 22.2, 51.7 and 26.1 %, and their unrounded sum must be 1 within 1e-12.
        Assert.Equal("254,400 (26.1 %)", screen.TapsLine);
        Assert.Equal(1, screen.TapsShare + screen.Rows.Sum(r => r.Share), 1e-12);
        Assert.All(screen.Rows, r => Assert.Equal("", r.BoostText));
        // The raw average must lie within half a point of the rounded text, so the label and the
        // result come from the same run.
        Assert.InRange(screen.Result!.Value.AvgDamage, 975_203.5, 975_204.5);
        Assert.Equal("Focus Head", screen.StrategyText);
        Assert.StartsWith("± ", screen.ErrorText, StringComparison.Ordinal);
        Assert.Equal("Selected Strategy: Focus Head · average 975,204 ± 1,298 · high 1,052,427 · low 901,608", screen.LastRunSummary);
        Assert.Equal(("Area bonus: None", "Curse: None"), (screen.Buff, screen.Curse));

        // The dimmer stops blocking at once, while the panel and the dimmer are still fading. The
        // test waits for both to finish before it presses Run Sim again, to show that the screen
        // can be reused.
        screen.PressBack();
        Assert.False(screen.DimmerBlocks);
        OpenSimFixture.TickUntil(scheduler, () => !screen.PanelVisible && screen.DimmerAlpha == 0);
        screen.PressRunSim();
        Assert.True(screen.IsRunning);
    }

    /// <summary>
    /// Neither PressBack nor a second PressRunSim may disturb a run in progress. The log proves it:
    /// exactly one finished line means that the second press started no run of its own.
    /// </summary>
    [Fact]
    public void PressBack_WhileRunning_Ignored()
    {
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        var screen = new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, scheduler, () => OpenSimFixture.Records()) { Seed = 5 };

        screen.PressRunSim();
        screen.PressBack();
        screen.PressRunSim();

        Assert.True(screen.DimmerBlocks);
        OpenSimFixture.TickUntil(scheduler, () => screen.ExitPressable);
        Assert.Single(folder.Lines, l => l.StartsWith("Open sim finished in ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike PressBack, Back does act during a run: it returns true and cancels.
    /// </summary>
    [Fact]
    public void Back_WhileRunningAllStrategies_CancelsAndClosesWithoutAResult()
    {
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        OpenSimRecords records = OpenSimFixture.Records();
        records.Strategy.RunAll = true;
        var screen = new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, scheduler, () => records) { Seed = 5 };

        screen.PressRunSim();
        Assert.True(screen.Back());
        // The cancel takes effect over later frames, so the scheduler has to be ticked until the
        // dimmer lets go; checking at once could still see the run.
        OpenSimFixture.TickUntil(scheduler, () => !screen.DimmerBlocks);

        Assert.Null(screen.Result);
        Assert.False(screen.IsRunning);
        Assert.Contains("Open sim cancelled", folder.Lines);
        // A cancel ends the run early but must not be logged as a failure.
        Assert.DoesNotContain(folder.Lines, l => l.StartsWith("Open sim failed", StringComparison.Ordinal));
    }
}
