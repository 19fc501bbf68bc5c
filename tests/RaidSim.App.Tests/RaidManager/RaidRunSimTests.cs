/*
 * Drives the raid search screen model through its public methods and checks the state a view would
 * show: texts, colours, rows, prompts and files. Tests obtain results in two ways. Some call Setup
 * and PressRunSim and then pump frames until the search ends. Others write a finished record with
 * SaveRecord or SaveRanked, which fill its grid through Fill, and open it with PressPreviousSim.
 * Because searching, ranking and saving finish over later frames, a test has to wait with
 * FramesUntil before it reads what they produce. Restarts are imitated by building a second model
 * on the same temporary folder.
 */
using System.Text.RegularExpressions;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Search.Refine;
using RaidSim.App.Shell;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.RaidManager;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with one another, so these tests
/// don't overlap with other classes that join this collection.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class RaidRunSimTests
{
    // Six cards with Team Tactics (38), Mirror Force (12) and Amplify (25): 20 decks, no rules.
    private static readonly int[] _smallPool = [3, 12, 15, 25, 28, 38];

    /// <summary>
    /// The rows pin the order of the rules as well as their texts. With two cards and a phase
    /// lacking HP, the phase message wins over the card message; with two cards and a titan lacking
    /// HP, the card message wins. The sixth row may run although the single titan has no HP,
    /// because a multi-phase search goes by its phases.
    /// </summary>
    public static TheoryData<bool, int, bool, int, string> ValidationCases => new()
    {
        // multi-phase, phases (-1 = one without HP after one with), titan has HP, cards, message
        { true, 0, true, 6, RaidRunSim.NO_PHASE_MESSAGE },
        { true, -1, true, 2, RaidRunSim.PHASE_NO_HP_MESSAGE },
        { true, 1, false, 2, RaidRunSim.FEW_CARDS_MESSAGE },
        { false, 0, true, 2, RaidRunSim.FEW_CARDS_MESSAGE },
        { false, 0, false, 6, RaidRunSim.NO_HP_MESSAGE },
        { true, 1, false, 6, NavController.RUN_MULTI_PHASE_SIM_TEXT },
        { false, 0, true, 6, NavController.RUN_SIM_TEXT },
    };

    [Theory]
    [InlineData(0, "No valid decks")]
    [InlineData(1, "1 valid deck")]
    [InlineData(1234, "1,234 valid decks")]
    public void ValidDecksText_DeckList_CountsTheDecksASearchWouldRun(int lines, string text)
    {
        // The expected "1,234" depends on the comma as group separator, so the culture is pinned.
        using var culture = new CultureScope("en-US");
        using var f = new RaidScreensFixture(t =>
        {
            // Zero lines means no file at all, so the first case covers a missing list rather than
            // an empty one.
            if (lines > 0)
            {
                // The same deck is repeated on every line, so an expected count of 1,234 also
                // shows that duplicates are counted and not merged.
                File.WriteAllLines(t.PathOf(SavedFile.VALID_DECKS), Enumerable.Repeat("0,1,2", lines));
            }
        });

        Assert.Equal(text, f.Run.ValidDecksText);
    }

    [Theory]
    [MemberData(nameof(ValidationCases))]
    public void Validate_Inputs_FirstMatchingRuleWinsMultiPhaseFirst(bool multi, int phases, bool titanHP, int cards, string text)
    {
        using var f = new RaidScreensFixture();
        f.EnableCards(_smallPool[..cards]);
        if (titanHP)
        {
            f.SetTitan(ArmoredTitan());
        }

        // For -1 the titan with HP goes in first and the bare one second, so a check that looked
        // at the first phase alone would miss the fault.
        if (phases == -1)
        {
            f.Screens.MultiPhase.AddTitan(ArmoredTitan());
            f.Screens.MultiPhase.AddTitan(new TitanUI());
        }
        else if (phases > 0)
        {
            f.Screens.MultiPhase.AddTitan(ArmoredTitan());
        }

        if (multi)
        {
            f.Nav.ToggleMultiPhase();
        }

        f.Run.Validate();

        Assert.Equal(text, f.Run.RunText);
        // The button is enabled exactly when its text is one of the two run captions; any refusal
        // text must leave it disabled and in the disabled colour.
        Assert.Equal(text is NavController.RUN_SIM_TEXT or NavController.RUN_MULTI_PHASE_SIM_TEXT, f.Run.RunEnabled);
        Assert.Equal(f.Run.RunEnabled ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR, f.Run.RunColor);
    }

    [Fact]
    public void Validate_NoDeckListAndThirteenCards_RefusesThenDisableToggleFollowsTheCount()
    {
        using var f = new RaidScreensFixture();
        f.SetTitan(ArmoredTitan());
        foreach (int id in Enumerable.Range(0, 13))
        {
            f.Screens.Cards.CardsInput.CardsUI[id].Enabled = true;
        }

        // The flags above were set on the card models one by one, so the input is refreshed before
        // Validate judges the pool.
        f.Screens.Cards.CardsInput.RefreshCards();
        f.Run.Validate();
        Assert.Equal(RaidRunSim.NO_DECKS_MESSAGE, f.Run.RunText);

        // The same call is made twice with opposite outcomes. After the first the toggle can be
        // switched on; after the second it is no longer pressable, and the setting has been
        // switched off with it instead of staying on unseen.
        f.EnableCards(20);
        f.Run.Validate();
        f.Run.ToggleAOEIV(true);
        Assert.True(f.Run.Settings.DisableAOEIVOn);
        f.EnableCards(20);
        f.Run.Validate();
        Assert.False(f.Run.Settings.DisableTogglePressable);
        Assert.False(f.Run.Settings.DisableAOEIVOn);
    }

    /// <summary>
    /// The pairs 9 and 10, and 99 and 100, sit on either side of a step: 9 gives entry 2 and 10
    /// gives 3, 99 gives 4 and 100 gives 5. A raid ID of -1 falls in with the smallest raids.
    /// </summary>
    [Theory]
    [InlineData(75, 4)]
    [InlineData(-1, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(59, 3)]
    [InlineData(99, 4)]
    [InlineData(100, 5)]
    public void DeckCountEntryFor_RaidID_BiggerRaidsHoldBiggerSets(int raidID, int entry) =>
        Assert.Equal(entry, ResultOptions.DeckCountEntryFor(raidID));

    /// <summary>
    /// The colour changes between 425 and 450, together with the step from "More" to "Far more".
    /// </summary>
    [Theory]
    [InlineData(325, "(Default # of decks)", "2C2F33")]
    [InlineData(100, "(Fewer decks)", "2C2F33")]
    [InlineData(425, "(More decks)", "2C2F33")]
    [InlineData(450, "(Far more decks)", "8E1D1B")]
    [InlineData(725, "(Far more decks)", "8E1D1B")]
    [InlineData(760, "(Max # of decks)", "8E1D1B")]
    [InlineData(340, "(More decks)", "2C2F33")]
    public void ChangeDeckCount_Value_SnapsAndLabels(float value, string label, string color)
    {
        using var f = new RaidScreensFixture();
        f.Run.ChangeDeckCount(value);
        Assert.Equal((label, ColorUtil.HexToColor(color)), (f.Run.Settings.DeckCountLabel, f.Run.Settings.DeckCountLabelColor));
        // Checking the remainder keeps the test valid for whatever step the constant holds; the
        // settings test below shows a concrete snap, from 310 to 300.
        Assert.Equal(0, f.Run.Settings.DeckCountValue % RaidRunSim.DECK_COUNT_STEP);
    }

    /// <summary>
    /// Either reason is enough alone: two processors force it on plain Linux, and an emulator name
    /// in the model or the device name forces it at API 28 or 25 even with eight processors. API 29
    /// lifts it. The last two rows have no readable API number, and that must not count as a low
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Pixel", "desk", "", "Linux 6.1", 15, false)]
    [InlineData("Pixel", "desk", "", "Linux", 2, true)]
    [InlineData("BlueStacks 5", "x", "", "Android OS 9 / API-28 (PI)", 8, true)]
    [InlineData("BlueStacks 5", "x", "", "Android OS 10 / API-29 (Q)", 8, false)]
    [InlineData("phone", "NoxPlayer", "", "Android API-25", 8, true)]
    [InlineData("phone", "x", "SwiftShader Device", "Android API-x", 8, false)]
    [InlineData("sdk_gphone64", "x", "", "no level", 8, false)]
    public void ShouldForceSequential_Device_EmulatorsBelowApi29OrFewProcessors(string model, string name, string gpu, string os, int cpus, bool sequential) =>
        Assert.Equal(sequential, new DeviceInfo(model, name, gpu, os, cpus).ShouldForceSequential);

    [Fact]
    public void PressRunSim_SinglePhase_ShowsRowsSavesUntilCompleteAndReopensAfterRestart()
    {
        using var f = new RaidScreensFixture();
        Setup(f);
        f.Run.PressRunSim();
        f.Frame();
        Assert.True(f.Run.IsRunning);
        Assert.StartsWith(SearchProgress.PROGRESS_TEXT + "\n", f.Run.Progress.Text);

        // Two conditions are awaited because the test goes on to use the finished search: the run
        // must have stopped and its progress panel must allow leaving.
        f.FramesUntil(() => !f.Run.IsRunning && f.Run.Progress.ExitPressable);
        Assert.Contains(f.Temp.Lines, l => l.StartsWith("Sim finished in ", StringComparison.Ordinal));
        Assert.Contains("Starting single-phase sim", f.Temp.Lines);
        f.FramesUntil(() => f.Run.Grid.Rows[0].OpenSimPressable == false && f.Run.Grid.CurrentResults.Count > 0 || f.Run.Grid.CurrentResults.Count > 0);
        Assert.Equal("Deck 1", f.Run.Grid.Rows[0].NumberText);
        Assert.StartsWith("± ", f.Run.Grid.Rows[0].ErrorText);

        // The results open on the best decks, each on its own, under the headline; a set shows its total.
        Assert.Equal(0, f.Run.Options.DeckCountEntry);
        Assert.StartsWith("Best deck: ", f.Run.Grid.Headline, StringComparison.Ordinal);
        Assert.Equal(("", ResultHeadline.BEST_DECKS_TEXT), (f.Run.Grid.TotalText, f.Run.Grid.Caption));
        // The set view swaps the headline for a total. The view is then put back to 0, since the
        // row kept below is compared with the first row of the reopened results and both must come
        // from the same view.
        f.Run.ToggleNumDecks(1);
        Assert.StartsWith(RaidRunSim.TOTAL_TEXT, f.Run.Grid.TotalText);
        Assert.Equal("", f.Run.Grid.Headline);
        f.Run.ToggleNumDecks(0);
        ResultRowModel first = f.Run.Grid.Rows[0];
        Assert.StartsWith(DamageBreakdown.TAPS + ": ", first.BreakdownText, StringComparison.Ordinal);

        // The autosave also writes while grid cells are still missing, so loading the file before
        // this flag is set could yield an incomplete grid.
        f.FramesUntil(() => f.Run.AutoSave.AllResultsSaved, 30);
        // The saves' own time, then when the last save ended: not the autosave's polling interval.
        Assert.Contains(f.Temp.Lines, l => Regex.IsMatch(l,
            @"All results saved in [0-9.]+s \([1-9][0-9]* saves?\), the last ending [0-9.]+s after the search$"));
        SimResultData saved = Serializer.Load<SimResultData>(f.Temp.PathOf(SavedFile.PrevRMResults.FileName))!;
        Assert.True(saved.IsGridComplete);
        Assert.NotEmpty(saved.StandardErrors);

        // A restart finds the results again.
        var again = new RaidRunSim(f.State, f.Scheduler, f.Temp.Folder);
        again.Start();
        Assert.True(again.PreviousPressable);
        again.PressPreviousSim();
        Assert.Equal(f.Run.Grid.CurrentResults.Select(r => r.AvgDamage), again.Grid.CurrentResults.Select(r => r.AvgDamage));
        Assert.Equal(first.BreakdownText, again.Grid.Rows[0].BreakdownText);
    }

    [Fact]
    public void PressRefine_SeededSearch_RefinesSavesAndReopensRefined()
    {
        using var f = new RaidScreensFixture();
        Setup(f);
        // A fixed seed keeps the search's random numbers the same between runs of the test, so the
        // outcome of the refining is less open to chance.
        f.Run.Seed = 3;
        Assert.False(f.Run.RefineEnabled);
        f.Run.PressRunSim();
        f.FramesUntil(() => !f.Run.IsRunning && f.Run.Progress.ExitPressable);
        f.FramesUntil(() => f.Run.RefineEnabled);
        f.FramesUntil(() => f.Run.Grid.CurrentResults.Count > 0);
        // Setup chose simulation entry 0, which gives 50 attacks per deck. The later check for a
        // maximum above 50 relies on this: it proves that refining added attacks to at least one
        // deck.
        Assert.Equal("50 attacks", f.Run.Grid.Rows[0].AttacksText);
        Assert.Equal("", f.Run.RefineStatus);

        f.Run.PressRefine();
        f.Frame();
        Assert.True(f.Run.IsRunning);
        Assert.False(f.Run.RefineEnabled);
        Assert.StartsWith(RefineReport.PROGRESS_TEXT, f.Run.Progress.Text);
        f.FramesUntil(() => !f.Run.IsRunning && f.Run.Progress.ExitPressable);

        Assert.StartsWith("Refined in ", f.Run.RefineStatus);
        Assert.Contains(f.Temp.Lines, l => l.StartsWith("Refined in ", StringComparison.Ordinal));
        f.FramesUntil(() => f.Run.Grid.CurrentResults.Count > 0);
        Assert.True(f.Run.Data!.Attacks.Values.Max() > 50);
        f.FramesUntil(() => f.Run.AutoSave.AllResultsSaved, 30);
        SimResultData saved = Serializer.Load<SimResultData>(f.Temp.PathOf(SavedFile.PrevRMResults.FileName))!;
        Assert.Equal(f.Run.Data.Refine!.Rounds, saved.Refine!.Rounds);

        // Reopened, the results say they were refined.
        var again = new RaidRunSim(f.State, f.Scheduler, f.Temp.Folder);
        again.Start();
        again.PressPreviousSim();
        // The comparison covers "Refined in " and the nine characters after it. Both texts must
        // have at least 20 characters, or the range itself throws.
        Assert.Equal(f.Run.RefineStatus[..20], again.RefineStatus[..20]);
        Assert.Equal(f.Run.Grid.CurrentResults.Select(r => r.AvgDamage), again.Grid.CurrentResults.Select(r => r.AvgDamage));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CancelSim_ParallelRun_KeepsThePreviousCompleteResultsAndTheirFile(bool previousSaved)
    {
        using var f = new RaidScreensFixture(t =>
        {
            if (previousSaved)
            {
                SaveRecord(t, fillForceMF: true);
            }
        });
        // The file's bytes are taken before the search starts, so the check at the end can show
        // that the canceled run left it untouched. Null stands for no file, both here and there.
        byte[]? file = previousSaved ? File.ReadAllBytes(f.Temp.PathOf(SavedFile.PrevRMResults.FileName)) : null;
        SimResultData? previous = f.Run.Data;
        // Twenty cards and simulation entry 4, which is 1000 attacks, make the search long enough
        // to be still running when the cancel arrives. Setup picks entry 0 itself, so the larger
        // count has to be selected after it.
        Setup(f, [.. Enumerable.Range(0, 20)]);
        f.Run.SelectSimCount(4);
        f.Run.PressRunSim();
        f.Frame();
        // Starting a search replaces Data at once. Cancel must therefore put the old object back,
        // and the later Assert.Same checks for that very object, or for null when there was none.
        Assert.NotSame(previous, f.Run.Data);

        f.Run.CancelSim();
        f.FramesUntil(() => !f.Run.IsRunning, 20);

        Assert.Contains(f.Temp.Lines, l => l.StartsWith("Sim canceled after ", StringComparison.Ordinal));
        Assert.False(f.Run.ResultsPanel.IsOpen);
        Assert.Same(previous, f.Run.Data);
        Assert.Equal(previousSaved, f.Run.PreviousPressable);
        Assert.Equal(file, File.Exists(f.Temp.PathOf(SavedFile.PrevRMResults.FileName)) ? File.ReadAllBytes(f.Temp.PathOf(SavedFile.PrevRMResults.FileName)) : null);
        if (previousSaved)
        {
            f.Run.PressPreviousSim();
            // These are the averages of the two decks SaveRecord stores, so the reopened grid
            // comes from the earlier record and not from the canceled search.
            Assert.Equal([2000.0, 1000.0], f.Run.Grid.CurrentResults.Select(r => r.AvgDamage));
        }
    }

    [Fact]
    public void Back_WhileSearching_AsksToCancelKeepsThePageAndCancelsOnlyWhenConfirmed()
    {
        using var f = new RaidScreensFixture();
        Setup(f, [.. Enumerable.Range(0, 20)]);
        f.Run.SelectSimCount(4);
        f.Run.PressRunSim();
        f.Frame();

        // Escape asks; Escape again keeps the search running; neither leaves the results panel.
        Assert.True(f.Run.Back());
        Assert.True(f.Run.CancelPrompt.IsOpen);
        Assert.True(f.Run.Back());
        Assert.False(f.Run.CancelPrompt.IsOpen);
        Assert.True(f.Run.IsRunning && !f.Run.CancelRequested && f.Run.ResultsPanel.IsOpen);

        Assert.True(f.Run.Back());
        f.Run.ConfirmCancel();
        Assert.True(f.Run.CancelRequested);
        Assert.False(f.Run.CancelPrompt.IsOpen);
        f.FramesUntil(() => !f.Run.IsRunning, 20);
        // With the search stopped and nothing left to close, Back returns false, which tells the
        // caller that the key was not used here.
        Assert.False(f.Run.Back());
    }

    [Fact]
    public void AskToQuit_WhileSearching_AsksKeepsRunningOrStopsAndLetsTheWindowClose()
    {
        using var f = new RaidScreensFixture();
        // True means the window may close. Without a running search there is nothing to ask.
        Assert.True(f.Run.AskToQuit());
        Setup(f, [.. Enumerable.Range(0, 20)]);
        f.Run.SelectSimCount(4);
        f.Run.PressRunSim();
        f.Frame();

        Assert.False(f.Run.AskToQuit());
        Assert.True(f.Run.QuitPrompt.IsOpen);
        f.Run.KeepRunningOnQuit();
        // A frame is run before checking, so that a stop requested by mistake would have a chance
        // to show.
        f.Frame();
        Assert.Equal((false, true, false), (f.Run.QuitPrompt.IsOpen, f.Run.IsRunning, f.Run.QuitConfirmed));

        // Escape on the question keeps the search too.
        Assert.False(f.Run.AskToQuit());
        Assert.True(f.Run.Back());
        Assert.Equal((false, true), (f.Run.QuitPrompt.IsOpen, f.Run.IsRunning));

        Assert.False(f.Run.AskToQuit());
        f.Run.StopAndQuit();
        Assert.Equal((true, true), (f.Run.QuitConfirmed, f.Run.CancelRequested));
        // Once the stop is confirmed the answer is true straight away, without waiting for the
        // canceled search to wind down.
        Assert.True(f.Run.AskToQuit());
        // A new store reads the preference from the folder, which shows that the choice of entry 4
        // reached the disk before quitting.
        Assert.Equal(1000, new PreferenceStore(f.Temp.Folder).GetInt(PreferenceKeys.RAID_SIM_COUNT));
    }

    [Fact]
    public void CancelSim_SequentialRun_RunsToTheEndAndShowsResults()
    {
        using var f = new RaidScreensFixture();
        Setup(f);
        // This has to be set before the search starts. A sequential run does not stop on cancel,
        // so the test expects the "finished" line and real results where the parallel test expects
        // the old ones.
        f.Run.ForceSequential = true;
        f.Run.PressRunSim();
        f.Frame();

        f.Run.CancelSim();
        f.FramesUntil(() => !f.Run.IsRunning);

        Assert.Contains(f.Temp.Lines, l => l.StartsWith("Sim finished in ", StringComparison.Ordinal));
        Assert.NotNull(f.Run.Data);
        f.FramesUntil(() => f.Run.Grid.CurrentResults.Count > 0);
    }

    [Fact]
    public void PressRunSim_MultiPhase_RanksEveryPhaseOnTheOverallTab()
    {
        using var f = new RaidScreensFixture();
        Setup(f);
        f.Screens.MultiPhase.AddTitan(ArmoredTitan());
        f.Screens.MultiPhase.AddTitan(ArmoredTitan());
        f.Nav.ToggleMultiPhase();
        f.Run.PressRunSim();
        f.FramesUntil(() => !f.Run.IsRunning);
        f.FramesUntil(() => f.Run.Grid.CurrentResults.Count > 0);

        Assert.Contains("Starting multi-phase sim for 2 titans", f.Temp.Lines);
        Assert.Equal((SimResultData.TAB_OVERALL, false), (f.Run.Grid.SelectedTab, f.Run.Options.PhaseTabsShown));
        Assert.False(f.Run.Options.VictoryMarchShown);
        // The Victory March choice applies to sets of decks, so it stays hidden in the single-deck
        // view and appears when a set is selected.
        f.Run.ToggleNumDecks(1);
        Assert.True(f.Run.Options.VictoryMarchShown);
        // Rows without a deck have a negative first card ID and are skipped. Row texts count
        // phases from 1, while the PhaseID values below count from 0.
        Assert.All(f.Run.Grid.Rows.Where(r => r.CardIDs[0] >= 0), r => Assert.Matches("^Phase [12]$", r.NumberText));
        Assert.Equal([0, 1], f.Run.Data!.MultiTitans.Select(t => t.PhaseID));
    }

    /// <summary>
    /// The second row hides the choice but still expects entry 0: switching to single decks
    /// conceals the target without resetting it.
    /// </summary>
    [Theory]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void VictoryMarchTarget_OfferedOnlyForMultiPhaseSetsWithTheCardInThePool(bool victoryMarch, int deckCount, bool shown)
    {
        var options = new ResultOptions();
        int[] cards = victoryMarch ? [3, 12, 15, Card.VictoryMarch] : [3, 12, 15, 25];
        options.Init(new SimResultData { IsMultiPhase = true, VMTarget = 0 }, Pool(50, cards));

        options.SetDeckCount(deckCount, new SimResultData { IsMultiPhase = true });

        Assert.Equal(shown, options.VictoryMarchShown);
        // Without the card the set's cell is the one without a target, whatever the record kept.
        Assert.Equal(victoryMarch ? 0 : SimResultData.VM_TARGET_NONE, options.VictoryMarchEntry);
    }

    /// <summary>
    /// Deck phases count from 0 and the text counts from 1. For three phases and decks in 0, 0 and
    /// 2, index 1 has no deck, so the text names phase 2; a second deck in one phase does not make
    /// up for it.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1 }, "")]
    [InlineData(3, new[] { 0, 0, 2 }, "Phase 2 got no deck in this set")]
    [InlineData(4, new[] { 1 }, "Phases 1, 3 and 4 got no deck in this set")]
    public void PhaseGap_SetOfMultiPhaseDecks_NamesThePhasesWithoutOne(int phases, int[] deckPhases, string text)
    {
        // The offsets of 10 and 20 keep the decks free of shared cards: the first is 0, 10, 20 and
        // the second 1, 11, 21.
        RaidSim.Engine.Simulation.SimResult[] set = [.. deckPhases.Select((p, i) => Result(i, i + 10, i + 20, 1000, phase: p))];

        Assert.Equal(text, ResultsGrid.PhaseGap(phases, set));
    }

    [Fact]
    public void Settings_ChosenThenStartedAgain_ComeBackAsChosen()
    {
        using var f = new RaidScreensFixture();
        // The AOEIV toggle is refused for a pool that is too small, so enough cards are enabled
        // and validated before it is switched on.
        f.EnableCards([.. Enumerable.Range(0, 14)]);
        f.Run.Validate();
        f.Run.SelectSimCount(4);
        f.Run.ChangeDeckCount(310);
        f.Run.ToggleAOEIV(true);
        f.Nav.ToggleMultiPhase();

        // The new state takes over nothing but the game data. The multi-phase flag checked below
        // can therefore only have come back through the stored preferences.
        var state = new AppState { GameData = f.State.GameData };
        var nav = new NavController(state, f.Scheduler, _ => { });
        RaidManagerScreens again = RaidManagerScreens.Start(state, f.Scheduler, f.Temp.Folder, new PreferenceStore(f.Temp.Folder),
            new RaidSim.App.Shared.TitanSetup(f.Scheduler, f.State.GameData), nav);
        again.Run.Validate();

        Assert.Equal((1000, 300, true, true), (again.Run.Settings.SimCount, again.Run.Settings.DeckCountValue, again.Run.Settings.DisableAOEIVOn, state.IsMultiPhase));
        Assert.Equal("(Fewer decks)", again.Run.Settings.DeckCountLabel);
    }

    [Fact]
    public void ToggleForceMF_CellStillRanking_ShowsSpinnerUntilTheCellIsWritten()
    {
        using var f = new RaidScreensFixture();
        SaveRecord(f.Temp, fillForceMF: false);
        var held = new TaskCompletionSource();
        // The ranking is replaced by a task that never completes, so empty cells stay empty until
        // the test writes one. It is assigned before Start, so no real ranking can fill them
        // first.
        var run = new RaidRunSim(f.State, f.Scheduler, f.Temp.Folder) { Ranking = _ => held.Task };
        run.Start();
        run.PressPreviousSim();
        run.ToggleNumDecks(0);
        Assert.False(run.Grid.SpinnerShown);
        Assert.Equal("", run.Grid.TotalText);

        // SaveRecord left the force-MF half of the grid empty, so this moves from a filled cell to
        // a missing one. The grid must show the spinner and no rows, not the rows of the cell it
        // came from.
        run.ToggleForceMF(true);
        run.Update(RaidScreensFixture.FRAME);
        Assert.True(run.Grid.SpinnerShown);
        Assert.Empty(run.Grid.CurrentResults);

        // The indices must match the cell on screen: first tab, no Victory March target, single
        // decks and force-MF on. Nothing announces the write; the next Update finds it.
        run.Data!.SetCell(0, 0, SimResultData.VM_TARGET_NONE, 0, 1, [Result(12, 15, 28, 900, strategy: 2)]);
        run.Update(RaidScreensFixture.FRAME);
        Assert.False(run.Grid.SpinnerShown);
        Assert.Equal(900, run.Grid.CurrentResults[0].AvgDamage);
    }

    [Fact]
    public void CheckAutoSave_GridFilling_SavesAgainUntilTheFileHoldsEveryCell()
    {
        using var f = new RaidScreensFixture();
        SaveRecord(f.Temp, fillForceMF: false);
        // This ranking reports success without writing any cell, so the grid stays incomplete
        // until Fill is called and the test decides when it becomes complete.
        var run = new RaidRunSim(f.State, f.Scheduler, f.Temp.Folder) { Ranking = _ => Task.CompletedTask };
        run.Start();
        // Earlier log lines are dropped so that the counts below cover just these calls.
        f.Temp.ClearLines();
        run.AutoSave.CheckAutoSave();
        run.AutoSave.CheckAutoSave();
        Assert.Equal(2, f.Temp.Lines.Count(l => l == "Saving Raid Manager results"));
        Assert.False(run.AutoSave.AllResultsSaved);

        Fill(run.Data!, forceMF: 1);
        run.AutoSave.CheckAutoSave();
        // Two calls saved twice while cells were missing. With the grid full, these two bring the
        // total to 3 and not 4: once the file holds everything, a further check writes nothing.
        run.AutoSave.CheckAutoSave();

        Assert.True(run.AutoSave.AllResultsSaved);
        Assert.Equal(3, f.Temp.Lines.Count(l => l == "Saving Raid Manager results"));
        Assert.True(Serializer.Load<SimResultData>(f.Temp.PathOf(SavedFile.PrevRMResults.FileName))!.IsGridComplete);
    }

    [Fact]
    public void ShowRows_AmplifyDeck_RaisesPartnerLevelsAndTotalsSets()
    {
        using var f = new RaidScreensFixture(t => SaveRecord(t, fillForceMF: true));
        f.Run.PressPreviousSim();
        f.Run.ToggleNumDecks(1);

        ResultRowModel row = f.Run.Grid.Rows[0];
        // Card 25, Amplify, raises its partners by 5 levels and not itself: card 1 goes from 95 to
        // 100, card 15 from 50 to 55, and Amplify stays at 50. The colours mark the raised levels.
        Assert.Equal(["100", "50", "55"], row.LevelTexts);
        Assert.Equal([ColorUtil.AMPLIFY_TEXT, ColorUtil.OFF_WHITE, ColorUtil.AMPLIFY_TEXT], row.LevelColors);
        Assert.Equal(RaidRunSim.TOTAL_TEXT + 3000.0.ResultFormat(), f.Run.Grid.TotalText);
        // The stored set has two decks, 2000 and 1000, so the total is 3000 and the third row is
        // blank and cannot be opened.
        Assert.Equal("", f.Run.Grid.Rows[2].StrategyText);
        Assert.False(f.Run.Grid.Rows[2].OpenSimPressable);

        Assert.Equal(RaidRunSim.INVALID_TAB_ERROR, Assert.Throws<InvalidOperationException>(() => f.Run.SelectTab(5)).Message);
    }

    // Errors of 5 over 100 attacks: 2000 against 1000 is a lead, 1995 against 2000 is noise (t 0.71 on 198 df).
    [Theory]
    [InlineData(1000, false, "100.0 % above the second (a real lead)")]
    [InlineData(1995, false, "within noise of the next one (refine to separate them)")]
    [InlineData(1995, true, "within noise of the next one after refining (a real tie)")]
    public void Headline_BestDecks_NamesTheBestAndTellsItsLeadOrTie(double second, bool refined, string tail)
    {
        using var culture = new CultureScope("en-US");
        using var f = new RaidScreensFixture(t => SaveRanked(t, second, refined));
        f.Run.PressPreviousSim();

        string deck = Card.GetNameByID(1) + " · " + Card.GetNameByID(25) + " · " + Card.GetNameByID(15);
        Assert.Equal("Best deck: " + deck + ", " + tail, f.Run.Grid.Headline);
        Assert.Equal(second == 1000 ? ResultHeadline.LEAD_HOVER : ResultHeadline.TIE_HOVER_TITLE + "\nDecks 1–2 are within noise of each other (± 0.3 %)"
            + (refined ? " after refining: a real tie" : "; refine to separate them"), f.Run.Grid.HeadlineHover);
        // The second row is marked as tied with the best only in the noise cases; behind a clear
        // lead it carries no mark.
        Assert.Equal(second == 1000 ? "" : RefineReport.BEST_MARK, f.Run.Grid.Rows[1].TieText);

        // A set view says what the set is instead, and its tie line is its own.
        f.Run.ToggleNumDecks(3);
        Assert.Equal("", f.Run.Grid.Headline);
        Assert.Equal(ResultHeadline.Set(4, 2, oneRaid: false), f.Run.Grid.Caption);
    }

    [Fact]
    public void OpenSimResult_Row_HandsDeckLevelsTitanAndStrategyToOpenSim()
    {
        var openSim = new RecordingOpenSim();
        using var f = new RaidScreensFixture(t => SaveRecord(t, fillForceMF: true), openSim);
        f.Run.PressPreviousSim();
        f.Run.ToggleNumDecks(1);

        f.Run.OpenSimResult(0);

        Assert.Equal([1, 25, 15], openSim.Cards);
        // The hand-over passes the level from the pool, 95, and not the 100 that the results row
        // shows with Amplify added. Passing the shown level would let Amplify count twice.
        Assert.Equal(95, openSim.PoolLevel!(1));
        Assert.Equal((7, 4, 3, true), (openSim.MFBonus, openSim.Strategy, openSim.Titan!.HeadBody == 1_000_000 ? 3 : 0, openSim.Shown));
        Assert.False(f.Run.ResultsPanel.IsOpen);
    }

    [Fact]
    public void ExportShownResults_Rows_WritesHeaderAndOneQuotedLinePerRow()
    {
        using var f = new RaidScreensFixture(t => SaveRecord(t, fillForceMF: true));
        f.Run.PressPreviousSim();
        f.Run.ToggleNumDecks(1);
        string path = f.Temp.PathOf("shown.csv");

        f.Run.ExportShownResults(path);

        string[] lines = File.ReadAllLines(path);
        Assert.Equal(ResultsCsv.HEADER, lines[0]);
        // One header and two decks: blank rows of the grid are not exported.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("1,," + Card.GetNameByID(1) + ",100,", lines[1]);
        // A leading equals sign gets an apostrophe, so that a spreadsheet reads the cell as text
        // and not as a formula. The comma is why the field is also put in quotes.
        Assert.Equal("\"'=a,b\"", ResultsCsv.Quote("=a,b"));
    }

    [Fact]
    public void ExportTo_NoRowsThenRowsThenAMissingFolder_StatusTellsEachOutcome()
    {
        using var f = new RaidScreensFixture(t => SaveRecord(t, fillForceMF: true));
        // No record has been opened yet, so there are no rows, and the refusal leaves its reason
        // in ExportStatus.
        Assert.False(f.Run.CanExport());
        Assert.Equal("No results to export", f.Run.ExportStatus);
        string documents = f.Run.ExportFolder;
        Assert.True(Path.IsPathFullyQualified(documents) && Directory.Exists(documents), documents);
        // The folder first offered must exist and must not be the one where the app keeps its own
        // data.
        Assert.NotEqual(Path.GetFullPath(f.Temp.Folder.Path), documents);

        f.Run.PressPreviousSim();
        f.Run.ToggleNumDecks(1);
        Assert.True(f.Run.CanExport());
        // A name without an extension gets ".csv" added. The upper-case ".CSV" further down is
        // accepted as it is and not extended a second time.
        f.Run.ExportTo(f.Temp.PathOf("shown"));
        string folder = Path.GetFullPath(f.Temp.Folder.Path);
        Assert.Equal("Saved to " + Path.Combine(folder, "shown.csv"), f.Run.ExportStatus);
        Assert.Equal(3, File.ReadAllLines(f.Temp.PathOf("shown.csv")).Length);
        Assert.Equal(folder, f.Run.ExportFolder); // the next dialog opens where this file went

        f.Run.ExportTo(f.Temp.PathOf("shown.CSV"));
        Assert.Equal("Saved to " + Path.Combine(folder, "shown.CSV"), f.Run.ExportStatus);

        // A failed write must not throw. It ends up in the status and the log, and the remembered
        // folder stays at the last one that worked.
        f.Run.ExportTo(Path.Combine(f.Temp.Folder.Path, "no-such-folder", "shown.csv"));
        Assert.StartsWith("Could not save: ", f.Run.ExportStatus, StringComparison.Ordinal);
        Assert.Equal(folder, f.Run.ExportFolder);
        Assert.Contains(f.Temp.Lines, l => l.StartsWith("Could not export the results: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Update_WorkerErrorQueued_LoggedShownAndCopied()
    {
        using var f = new RaidScreensFixture();
        f.Run.DebugLogQueue.Enqueue("Deck: [1, 2, 3] → ERROR: boom\n  at Somewhere");

        f.Frame();
        f.Run.CopySimError();

        Assert.True(f.Run.Errors.Panel.IsOpen);
        // The log keeps an error on one line: the line break becomes a space, which with the two
        // spaces of indent makes three. The clipboard text keeps its line break.
        Assert.Contains("Deck: [1, 2, 3] → ERROR: boom   at Somewhere", f.Temp.Lines);
        Assert.Contains("ERROR: boom\n  at Somewhere", f.Clipboard);
    }

    /// <summary>
    /// Readies a quick valid search: a pool (the small one when null is passed), a titan with HP,
    /// the lowest simulation count and few decks. Tests that need a slow search raise the count
    /// afterwards.
    /// </summary>
    private static void Setup(RaidScreensFixture f, int[]? cards = null)
    {
        f.EnableCards(cards ?? _smallPool);
        f.SetTitan(ArmoredTitan());
        f.Run.SelectSimCount(0);
        f.Run.ChangeDeckCount(100);
    }

    /// <summary>A saved search whose grid holds two decks everywhere (the force-MF cells optionally left empty).</summary>
    private static void SaveRecord(TempDataFolder t, bool fillForceMF)
    {
        CardsInputUI pool = Pool(50, 1, 12, 15, 25, 28);
        // One card differs from the pool's level of 50, so tests can tell a card's own level from
        // the common one.
        pool.CardsUI[1].Level = 95;
        pool.MFBonus = 7;
        var data = new SimResultData { Cards = pool, Titan = ArmoredTitan(), Player = new PlayerStatsUI(), IsMultiPhase = false };
        data.Titan.RaidID = 3;
        Fill(data, 0);
        if (fillForceMF)
        {
            Fill(data, 1);
        }

        Serializer.Save(t.PathOf(SavedFile.PrevRMResults.FileName), data);
    }

    // A ranked record of two decks whose errors and attacks are kept, so the ties can be tested.
    private static void SaveRanked(TempDataFolder t, double second, bool refined)
    {
        CardsInputUI pool = Pool(50, 1, 12, 15, 25, 28);
        SimResult[] decks = [Result(1, 25, 15, 2000, strategy: 4), Result(12, 28, 3, second, strategy: 1)];
        var data = new SimResultData { Cards = pool, Titan = ArmoredTitan(), Player = new PlayerStatsUI(), IsMultiPhase = false, TotalSimResults = [.. decks] };
        data.ResSource = [decks, decks, decks, decks, decks];
        // Errors and attacks are stored under each deck's result key, where the headline looks
        // them up to judge a lead or a tie. Both decks get equal values, so the averages alone
        // decide the case.
        foreach (SimResult r in decks)
        {
            data.StandardErrors[SimResultData.ResultKey(r)] = 5;
            data.Attacks[SimResultData.ResultKey(r)] = 100;
        }

        // The presence of a summary is what marks a record as refined; null leaves the advice to
        // refine in the tie text.
        data.Refine = refined ? new RefineSummary { Rounds = 1 } : null;
        Fill(data, 0, decks);
        Fill(data, 1, decks);
        Serializer.Save(t.PathOf(SavedFile.PrevRMResults.FileName), data);
    }

    /// <summary>
    /// Writes the same ranking to each cell of one force-MF half, so a complete grid takes two
    /// calls, with 0 and 1. A given cell array is shared by the cells; without one, each cell gets
    /// its own two decks, the stronger first.
    /// </summary>
    private static void Fill(SimResultData data, int forceMF, SimResult[]? cell = null)
    {
        for (int tab = 0; tab < SimResultData.NUM_TABS; tab++)
        {
            for (int tt = 0; tt < 2; tt++)
            {
                for (int vm = 0; vm < SimResultData.NUM_VM_TARGETS; vm++)
                {
                    for (int dc = 0; dc < SimResultData.NUM_DECK_COUNTS; dc++)
                    {
                        data.SetCell(tab, tt, vm, dc, forceMF, cell ?? [Result(1, 25, 15, 2000, strategy: 4), Result(12, 28, 3, 1000, strategy: 1)]);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Keeps what the results screen hands over, so a test can inspect it without the real screen.
    /// Player stats are accepted and dropped.
    /// </summary>
    private sealed class RecordingOpenSim : IOpenSimHandOver
    {
        public IReadOnlyList<int>? Cards;
        public Func<int, int>? PoolLevel;
        public int MFBonus;
        public TitanUI? Titan;
        /// <summary>
        /// Starts at -1 so that a hand-over that never happened cannot pass for strategy 0.
        /// </summary>
        public int Strategy = -1;
        public bool Shown;

        public void SyncPlayer(PlayerStatsUI stats)
        {
        }

        /// <summary>
        /// The level lookup is kept as a function and is first called by the test's assertion,
        /// after the hand-over has finished.
        /// </summary>
        public void SyncDeck(IReadOnlyList<int> cards, Func<int, int> poolLevel, int mfBonus) => (Cards, PoolLevel, MFBonus) = (cards, poolLevel, mfBonus);

        public void SyncTitan(TitanUI titan) => Titan = titan;

        public void SyncStrategy(int strategyID) => Strategy = strategyID;

        public void ShowOpenSim() => Shown = true;
    }
}
