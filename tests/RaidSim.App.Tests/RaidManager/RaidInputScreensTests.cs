/*
 * Exercises the raid input screens without a data folder: records are supplied by delegates, and
 * saves land in lists or counters the tests can inspect. The player stats tests go through
 * RaidPlayerStats to its shared area, and the titan preview test reads computed texts. The
 * multi-phase tests use the MultiPhase helper, which links a TitanSetup editor to a
 * MultiPhaseEditor: the phase list opens the editor, and saving there hands the titan back to the
 * list, which then saves itself.
 */
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Search;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.RaidManager;

/// <summary>Player stats mirrored with Open Sim, the single-phase titan and the multi-phase slots.</summary>
[Collection(PersistenceCollection.NAME)]
public sealed class RaidInputScreensTests
{
    /// <summary>
    /// The engine gets a different number per set, such as 4 for Jade and 100 for Portal, not a
    /// plain flag. Comparing all four values also catches a toggle wired to the wrong set.
    /// </summary>
    [Theory]
    [InlineData("Jade", 4, 0, 0, 0)]
    [InlineData("Portal", 0, 100, 0, 0)]
    [InlineData("Stormflight", 0, 0, 120, 0)]
    [InlineData("VenomDancer", 0, 0, 0, 120)]
    public void PlayerStats_OneSetToggled_OnlyThatSetReachesTheEngine(string set, int jade, int portal, int stormflight, int venom)
    {
        var saved = new List<PlayerStatsUI>();
        var record = new PlayerStatsUI();
        var raid = new RaidPlayerStats(new PlayerStatsArea(() => record, saved.Add));
        Action<bool> toggle = set switch
        {
            "Jade" => raid.ToggleJadeSet,
            "Portal" => raid.TogglePortalSet,
            "Stormflight" => raid.ToggleStormflightSet,
            _ => raid.ToggleVenomDancerSet,
        };

        toggle(true);

        SimPlayerInput p = saved[^1].ToSimPlayerInput();
        Assert.Equal((jade, portal, stormflight, venom), (p.JadeSet, p.PortalSet, p.StormflightSet, p.VenomDancerSet));
    }

    [Fact]
    public void PlayerStats_BadgeAndRaidLevelField_ClampAndRestore()
    {
        int saves = 0;
        var record = new PlayerStatsUI { RaidLevel = 300, BadgeLevel = 2 };
        var raid = new RaidPlayerStats(new PlayerStatsArea(() => record, _ => saves++));

        // The badge starts at its highest level, 2, so the increase changes nothing. The three
        // decreases then go 2, 1, 0 and stay at 0.
        raid.IncreaseBadge();
        Assert.Equal("2%", raid.Area.BadgeText);
        raid.DecreaseBadge();
        raid.DecreaseBadge();
        raid.DecreaseBadge();
        Assert.Equal("0%", raid.Area.BadgeText);

        // The badge steps may have saved already, so the count is taken here and only saves caused
        // by the raid level field would show.
        int before = saves;
        Assert.Equal("12", raid.ValidateRaidLevel("-12"));
        // Empty text is not a level: the stored 300 is shown again and nothing is saved. The
        // validation above drops the minus sign, so "-12" becomes "12".
        raid.UpdateRaidLevel("");
        Assert.Equal(("300", before), (raid.Area.RaidLevelText, saves));
    }

    [Fact]
    public void RaidSetTitan_Preview_ShowsNoRaidAndGroupSumsWithFill()
    {
        var titan = new TitanUI { ArmsBody1 = 100_000_000, ArmsBody2 = 100_000_000, ArmsBody3 = 50_000_000 };
        var screen = new RaidSetTitan(new TitanArea(TitanSetup.RAID_MANAGER, () => titan, new TitanSetup(new FrameScheduler(), TestGameData.Embedded), _ => { }));

        Assert.Equal(DisplayNames.NO_RAID_TEXT, screen.Preview.RaidText);
        Assert.Equal("250M/400M", screen.Preview.HPText(PartGroup.Arms, armor: false));
        // The fill is the sum over the shown total: 250M / 400M = 0.625, which a float holds
        // exactly, so no tolerance is needed.
        Assert.Equal(0.625f, screen.Preview.Fill(PartGroup.Arms, armor: false));
    }

    [Fact]
    public void MultiPhase_EmptyAndTwoTitans_SlotRulesFollowTheCount()
    {
        var (editor, phases, _) = MultiPhase([]);
        Assert.Equal(MultiPhaseEditor.NOT_CONFIGURED_TEXT, phases.TitanTextPreview(0));
        // Slots fill from the front without gaps. The filled slots and the first free one can be
        // edited, and the overlay covers the rest: with no titans that leaves slot 0, with two
        // titans slots 0 to 2. Deleting needs a filled slot.
        Assert.Equal([true, false, false, false], Slots(phases.CanEdit));
        Assert.Equal([false, true, true, true], Slots(phases.OverlayShown));

        phases.AddTitan(new TitanUI { HeadBody = 1 });
        phases.AddTitan(new TitanUI { HeadBody = 2 });
        Assert.Equal([true, true, true, false], Slots(phases.CanEdit));
        Assert.Equal([true, true, false, false], Slots(phases.CanDelete));
        Assert.Equal([false, false, false, true], Slots(phases.OverlayShown));

        editor.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);
        // Source names count from 1 while slots count from 0. The target is Open Sim with phase
        // index -1, so no phase is ruled out as its own source and both filled ones can be
        // pressed.
        Assert.Equal([true, true, false, false], [.. Enumerable.Range(1, 4).Select(n => editor.Sync.IsSourcePressable("multiphase" + n))]);
    }

    [Fact]
    public void MultiPhase_DeleteFirst_MovesLaterTitansUpAndSaves()
    {
        var (_, phases, saved) = MultiPhase([new TitanUI { HeadBody = 1 }, new TitanUI { HeadBody = 2 }]);

        phases.DeleteTitan(0);

        Assert.Equal([2L], phases.MultiTitanInput.Select(t => t.HeadBody));
        // The HeadBody values 1 and 2 identify the titans: the 2 that remains shows that the
        // second one moved up, both in memory and in the saved list.
        Assert.Equal([2L], saved[^1].Select(t => t.HeadBody));
    }

    [Fact]
    public void MultiPhase_EditFreeSlot_SaveAppendsAndCancelAppendsNothing()
    {
        var (editor, phases, saved) = MultiPhase([new TitanUI()]);

        // With one titan, index 1 is the first free slot. Opening it must not add a titan yet, or
        // cancelling would leave an empty phase behind.
        phases.OpenSelectTitanUI(1);
        editor.CancelTitanEdit();
        Assert.Single(phases.MultiTitanInput);
        Assert.Empty(saved);

        phases.OpenSelectTitanUI(1);
        editor.SaveTitan();
        Assert.Equal(2, phases.MultiTitanInput.Count);
        Assert.Equal(2, saved[^1].Count);
    }

    [Fact]
    public void MultiPhase_EditorCopyButton_OpensTheCopyPanelForTheEditedPhase()
    {
        var (editor, phases, _) = MultiPhase([new TitanUI(), new TitanUI()]);

        // The copy panel was never opened from the phase list: the editor alone knows which phase it holds.
        phases.OpenSelectTitanUI(1);
        editor.OpenSyncFromEditor();

        Assert.True(editor.Sync.Panel.IsOpen);
        // Index 1 is the second phase, named "multiphase2" as a source. It is the one being
        // edited, so it cannot be copied onto itself, while the first phase stays available.
        Assert.Equal(1, editor.Sync.SyncPhaseIndex);
        Assert.True(editor.Sync.IsSourcePressable("multiphase1"));
        Assert.False(editor.Sync.IsSourcePressable("multiphase2"));
    }

    [Fact]
    public void MultiPhase_RefusedOperations_RaiseTheirErrorsAndChangeNothing()
    {
        var (_, phases, saved) = MultiPhase([new TitanUI(), new TitanUI(), new TitanUI(), new TitanUI()]);

        var full = Assert.Throws<InvalidOperationException>(() => phases.AddTitan(new TitanUI()));
        // Four titans occupy indexes 0 to 3, so 4 is the first index out of range. Both calls must
        // throw before touching the list or saving it.
        var bad = Assert.Throws<InvalidOperationException>(() => phases.DeleteTitan(4));

        Assert.Equal(MultiPhaseEditor.TOO_MANY_ERROR, full.Message);
        Assert.Equal(MultiPhaseEditor.INVALID_DELETE_ERROR, bad.Message);
        Assert.Equal(4, phases.MultiTitanInput.Count);
        Assert.Empty(saved);
    }

    [Fact]
    public void TitanTextPreview_DisabledCursedArmoredSkeletal_CountsDisabledAsArmored()
    {
        var t = new TitanUI
        {
            HeadDisabled = 1,
            TorsoDisabled = 1,
            Arm1Cursed = 1,
            ArmsArmor1 = 5,
            ArmsArmor2 = 5,
            ArmsArmor3 = 5,
            ArmsBody1 = 1,
            ArmsBody2 = 1,
            ArmsBody3 = 1,
            ArmsBody4 = 1,
            LegsBody1 = 1,
        };
        var (_, phases, _) = MultiPhase([t]);

        // Armored is a count of parts, not the armor value: three arms with armor plus the two
        // disabled parts give 5. Arm 4 and the first leg have body but no armor, yet Skeletal is
        // 1, so that combination alone does not make a part skeletal.
        Assert.Equal("Disabled: 2 - Cursed: 1\nArmored: 5 - Skeletal: 1", phases.TitanTextPreview(0));
    }

    private static bool[] Slots(Func<int, bool> rule) => [.. Enumerable.Range(0, 4).Select(rule)];

    /// <summary>
    /// Builds the editor and the phase list and connects them in both directions. The list takes
    /// the editor in its constructor, so the links back can be made only afterwards.
    /// </summary>
    private static (TitanSetup Editor, MultiPhaseEditor Phases, List<List<TitanUI>> Saved) MultiPhase(List<TitanUI> titans)
    {
        var editor = new TitanSetup(new FrameScheduler(), TestGameData.Embedded);
        var saved = new List<List<TitanUI>>();
        // The save callback stores a copy of the list. Keeping the list itself would let later
        // additions or deletions alter saves already recorded; the titans inside are still shared.
        var phases = new MultiPhaseEditor(new AppState { MultiPhaseTitans = titans }, editor, list => saved.Add([.. list]));
        // Registers the phase list as the owner of multi-phase edits, so that a titan saved in the
        // editor reaches it.
        editor.RegisterOwner(TitanSetup.MULTI_PHASE, phases);
        // A delegate rather than a fixed list, so the editor sees the titans present at the time
        // it asks.
        editor.MultiPhaseTitans = () => phases.MultiTitanInput;
        return (editor, phases, saved);
    }
}
