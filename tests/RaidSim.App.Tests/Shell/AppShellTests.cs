/*
 * Runs the composed app over a temporary data folder and checks what only shows when the screens
 * work together. The constructor starts an AppShell on embedded game data; tests then press
 * buttons through its screens, call Update for a frame or Back for the back key, and read panels,
 * shared state or the saved files. Screens hold references to the records in State, so a change
 * made by one is seen by the others. Starting a second AppShell on the same folder plays the part
 * of a restart.
 */
using RaidSim.App.Composition;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Search;
using RaidSim.Engine.Cards;

namespace RaidSim.App.Tests.Shell;

/// <summary>The whole app composed over a fresh data folder, as the window composes it, driven without a window.</summary>
[Collection(PersistenceCollection.NAME)]
public sealed class AppShellTests : IDisposable
{
    private readonly TempDataFolder _temp = new();
    private readonly AppShell _app;

    /// <summary>
    /// The folder must exist before the app starts, because the records are loaded from it during
    /// Start.
    /// </summary>
    public AppShellTests()
    {
        _app = AppShell.Start(_temp.Folder, new PreferenceStore(_temp.Folder), new FrameScheduler(), TestGameData.Embedded);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>Which of the panels are open: import help, titan editor, research, card picker, Raid Manager stats, tip panel, and the page.</summary>
    private (bool Help, bool Editor, bool Research, bool Picker, bool RaidStats, bool Tips, Page? Page) Open() =>
        (_app.Export.Help.IsOpen, _app.Editor.IsOpen, _app.Research.IsOpen, _app.OpenSim.Deck.IsOpen, _app.Raid.Player.Area.IsOpen, _app.Nav.Shop.IsOpen, _app.Nav.OpenPage);

    /// <summary>A record found damaged at start is said on the page that shows it, and nowhere else.</summary>
    [Theory]
    [InlineData("RaidManagerCardUI.dat", false, true, false)]
    [InlineData("OpenSimTitanUI.dat", true, false, false)]
    [InlineData("ResearchUI.dat", true, true, false)]
    [InlineData("ExportData.dat", false, false, true)]
    public void Start_DamagedRecord_NoticeOnItsPageOnly(string file, bool openSim, bool raidManager, bool home)
    {
        // The damaged file goes into a folder of its own and is written before Start, which is
        // when damage is noticed. The app from the constructor stays undamaged and serves as the
        // comparison in the last assertion.
        using var other = new TempDataFolder();
        File.WriteAllBytes(other.PathOf(file), [0x92, 0xc1]);

        AppShell app = AppShell.Start(other.Folder, new PreferenceStore(other.Folder), new FrameScheduler(), TestGameData.Embedded);

        string notice = Assert.Single(other.Folder.Damaged).Notice;
        Assert.StartsWith(file + " could not be read", notice, StringComparison.Ordinal);
        // A null page stands for the home screen. Research is used by both simulators, so its
        // notice is expected on two pages, while a titan or card file belongs to one.
        Assert.Equal((openSim, raidManager, home), (app.RecordNotice(Page.OpenSim) == notice, app.RecordNotice(Page.RaidManager) == notice, app.RecordNotice(null) == notice));
        Assert.Equal("", _app.RecordNotice(Page.OpenSim));
    }

    [Fact]
    public void Back_EveryKindOfPanelOpen_ClosesOneAtATimeInWindowOrderThenThePageThenQuits()
    {
        // The panels are opened in another order than they close in: the tip panel is opened last
        // yet closes sixth. That shows Back follows a fixed order and not the order of opening.
        _app.Nav.OpenScreen(Page.RaidManager);
        _app.Raid.Player.OpenPlayerStatsUI();
        _app.OpenSim.Deck.OpenPicker(0);
        _app.Research.OpenTitanSoulResearch();
        _app.OpenSim.Titan.EditTitan();
        _app.Export.Help.OpenHelp();
        _app.Nav.OpenShopUI();
        Assert.Equal((true, true, true, true, true, true, Page.RaidManager), Open());

        // Each row clears one more entry than the row before, read from left to right as in
        // Open(). The page goes last, after the tip panel.
        Page? rm = Page.RaidManager;
        (bool, bool, bool, bool, bool, bool, Page?)[] after =
        [
            (false, true, true, true, true, true, rm),
            (false, false, true, true, true, true, rm),
            (false, false, false, true, true, true, rm),
            (false, false, false, false, true, true, rm),
            (false, false, false, false, false, true, rm),
            (false, false, false, false, false, false, rm),
            (false, false, false, false, false, false, null),
        ];
        foreach (var expected in after)
        {
            Assert.Equal(BackResult.Handled, _app.Back());
            Assert.Equal(expected, Open());
        }

        Assert.Equal(BackResult.Quit, _app.Back());
    }

    [Theory]
    [InlineData(null)]
    [InlineData(Page.OpenSim)]
    public void Back_RaidManagerPanelWhileItsPageIsClosed_StaysOpen(Page? page)
    {
        // With no page open, Back finds nothing to close and quits; with Open Sim open, it closes
        // that page and reports Handled. In both cases the Raid Manager panel is passed over,
        // since its own page is not showing.
        if (page is { } p)
        {
            _app.Nav.OpenScreen(p);
        }

        _app.Raid.Player.OpenPlayerStatsUI();

        Assert.Equal(page is null ? BackResult.Quit : BackResult.Handled, _app.Back());
        Assert.True(_app.Raid.Player.Area.IsOpen);
        Assert.Null(_app.Nav.OpenPage);
    }

    [Fact]
    public void Start_FreshFolder_ScreensShareOneStateAndTheRunScreensValidateTheirOpenPage()
    {
        // Same, not Equal: screens must hold the very records in State, or an edit on one screen
        // would miss the others and the save.
        Assert.Same(_app.State.OpenSimTitan, _app.OpenSim.Titan.TitanInput);
        Assert.Same(_app.State.RaidCards, _app.Raid.Cards.CardsInput);
        Assert.Same(_app.State.Research, _app.Research.ResearchInput);
        Assert.Same(_app.State.Export, _app.Export.Data);

        _app.Nav.OpenScreen(Page.RaidManager);
        // The run text is worked out in Update for the open page, so a frame has to pass after
        // each OpenScreen before it can be read.
        _app.Update(1f / 60f);
        Assert.Equal(RaidRunSim.FEW_CARDS_MESSAGE, _app.Raid.Run.RunText);

        _app.Nav.OpenScreen(Page.OpenSim);
        _app.Update(1f / 60f);
        Assert.Equal(OpenRunSim.NO_HP_MESSAGE, _app.OpenSim.Run.RunLabel);
    }

    [Fact]
    public void TakeStep_EachGuideStep_TakesThePlayerToIt()
    {
        // One card fills slot 0, so step 2 is expected to open the picker on slot 1, the first
        // empty one.
        _app.OpenSim.Deck.SyncDeck([Card.MoonBeam], _ => 1, 0);
        _app.OpenSim.TakeStep(1);
        Assert.Equal((true, TitanSetup.OPEN_SIM), (_app.Editor.IsOpen, _app.Editor.CallingScreen));
        // Each panel is closed again before the next step, so that the following assertion can't
        // pass on a panel left open.
        _app.Editor.CancelTitanEdit();
        _app.OpenSim.TakeStep(2);
        Assert.Equal((true, 1), (_app.OpenSim.Deck.Picker.IsOpen, _app.OpenSim.Deck.PickerSlot));
        _app.OpenSim.Deck.ClosePicker();

        _app.Raid.TakeStep(1);
        Assert.True(_app.Raid.Cards.IsOpen);
        _app.Raid.Cards.ExitMenu();
        _app.Raid.TakeStep(2);
        Assert.Equal(TitanSetup.RAID_MANAGER, _app.Editor.CallingScreen);
        _app.Editor.CancelTitanEdit();
        // The same step number leads to a different editor target once multi-phase is on, so the
        // calling screen is what tells the two apart.
        _app.Nav.ToggleMultiPhase();
        _app.Raid.TakeStep(2);
        Assert.Equal((true, TitanSetup.MULTI_PHASE), (_app.Editor.IsOpen, _app.Editor.CallingScreen));
    }

    [Fact]
    public void Steps_MultiPhaseWithoutPhases_TheTitanStepIsOpenAgainThoughTheSingleTitanHasHP()
    {
        _app.Raid.Titan.SyncTitan(SearchFixture.ArmoredTitan());
        _app.Nav.OpenScreen(Page.RaidManager);
        _app.Update(1f / 60f);
        // Steps counts from zero, so index 1 is the second step, the titan. Its Done flag is
        // worked out again on each update and can go back to false.
        Assert.True(_app.Raid.Steps[1].Done);

        _app.Nav.ToggleMultiPhase();
        _app.Update(1f / 60f);

        Assert.False(_app.Raid.Steps[1].Done);
        Assert.Equal(RaidRunSim.NO_PHASE_MESSAGE, _app.Raid.Run.RunText);
    }

    [Fact]
    public void TitanOffer_OpenSimTitanAndNoneOfItsOwn_OfferedUntilTakenOrDeclinedForGood()
    {
        Assert.False(_app.Raid.TitanOfferShown);
        _app.OpenSim.Titan.SyncTitan(SearchFixture.ArmoredTitan());
        Assert.True(_app.Raid.TitanOfferShown);
        Assert.Equal(RaidManagerScreens.TITAN_OFFER_TEXT + RaidManagerScreens.HAND_SET_TITAN_TEXT, _app.Raid.TitanOfferText);

        _app.Raid.UseOpenSimTitan();

        // The offer copies values into the page's own record. If both pages shared one object,
        // editing the raid titan would also change the Open Sim titan.
        Assert.Equal(_app.State.OpenSimTitan.HeadBody, _app.State.RaidTitan.HeadBody);
        Assert.NotSame(_app.State.OpenSimTitan, _app.State.RaidTitan);
        Assert.False(_app.Raid.TitanOfferShown);

        // Answered once, the offer is not made again, even with no titan of the page's own and after a restart.
        _app.Raid.Titan.SyncTitan(new TitanUI());
        Assert.False(_app.Raid.TitanOfferShown);
        // This app shares nothing with the first but the folder, so the answer must have been
        // written to disk.
        AppShell again = AppShell.Start(_temp.Folder, new PreferenceStore(_temp.Folder), new FrameScheduler(), TestGameData.Embedded);
        Assert.False(again.Raid.TitanOfferShown);
    }

    [Fact]
    public void PlayerStats_ChangeOnEitherPage_MirroredAndBothFilesSaved()
    {
        string raidFile = _temp.PathOf(SavedFile.RaidManagerPlayerStats.FileName);
        string openFile = _temp.PathOf(SavedFile.OpenSimPlayerStats.FileName);

        // No Update is called before the files are read: a change on either page has to reach the
        // other page and both files within the call itself.
        _app.Raid.Player.ToggleJadeSet(true);
        Assert.Equal("1/4 Sets | Badge: 0%", _app.OpenSim.Stats.Area.SetsSummary);
        Assert.Equal(1, Serializer.Load<PlayerStatsUI>(openFile)!.JadeSet);
        Assert.Equal(1, Serializer.Load<PlayerStatsUI>(raidFile)!.JadeSet);

        // The raid level arrives as typed text and is stored as a number. This is the opposite
        // direction from the toggle above.
        _app.OpenSim.Stats.Area.RaidLevelFinished("750");
        Assert.Equal("Raid Level: 750", _app.Raid.Player.Area.RaidLevelSummary);
        Assert.Equal(750, Serializer.Load<PlayerStatsUI>(raidFile)!.RaidLevel);

        // A copy that comes in from outside is not mirrored: the hand-over and the import set each side on its own.
        _app.OpenSim.Stats.SyncPlayer(new PlayerStatsUI { RaidLevel = 5 });
        Assert.Equal(750, _app.State.RaidPlayerStats.RaidLevel);
    }

    [Fact]
    public void CopyPanel_EachPagesTitan_RegisteredAsASourceAndTarget()
    {
        _app.Raid.Titan.SyncTitan(new TitanUI { HeadBody = 5 });

        // Opens the copy panel with the Open Sim titan as target; the source is the raid titan,
        // whose HeadBody of 5 makes the copy easy to recognise.
        _app.Editor.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);
        Assert.True(_app.Editor.Sync.IsSourcePressable(TitanSyncPanel.SOURCE_RAID_MANAGER));
        _app.Editor.Sync.SyncTitanFrom(TitanSyncPanel.SOURCE_RAID_MANAGER);

        Assert.Equal(5, _app.OpenSim.Titan.TitanInput.HeadBody);
        Assert.Equal(5, Serializer.Load<TitanUI>(_temp.PathOf(SavedFile.OpenSimTitan.FileName))!.HeadBody);

        // A fresh folder has no phases, so this is the first one, and its source key counts from
        // 1: "multiphase1".
        _app.Raid.MultiPhase.AddTitan(new TitanUI { HeadBody = 7 });
        _app.Raid.Titan.OpenSyncTitanUI();
        _app.Editor.Sync.SyncTitanFrom("multiphase1");
        Assert.Equal(7, _app.Raid.Titan.TitanInput.HeadBody);
    }
}
