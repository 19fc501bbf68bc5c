/*
 * Drives the titan editor, TitanSetup, as a calling screen would, with a frame scheduler in place
 * of a running window. OpenEditor registers a recording owner under a screen name, loads a record
 * and opens the editor; the tests then move sliders, tick frames, save, cancel or go back. A save
 * hands the built record to the owner registered for the calling screen, so registration has to
 * come before SaveTitan. xUnit builds a new instance for each test, so scheduler, data and owner
 * start fresh.
 */
using RaidSim.App.Codes;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Shared;

[Collection(PersistenceCollection.NAME)]
public sealed class TitanSetupTests
{
    private readonly CSVData _data = PresetFixture.Create();
    private readonly FrameScheduler _scheduler = new();
    private readonly RecordingOwner _owner = new();

    /// <summary>
    /// A null titan opens the editor on a blank record. The name given to RegisterOwner and to
    /// InitializeUI must be the same, as SaveTitan finds its owner by it.
    /// </summary>
    private TitanSetup OpenEditor(TitanUI? titan = null)
    {
        var editor = new TitanSetup(_scheduler, _data);
        editor.RegisterOwner(TitanSetup.OPEN_SIM, _owner);
        editor.InitializeUI(titan ?? new TitanUI(), TitanSetup.OPEN_SIM);
        editor.OpenTitanEditorScreen();
        return editor;
    }

    [Fact]
    public void InitializeUI_Record_LoadsPartsAndWorkingPreset()
    {
        using var scope = new CultureScope("en-US");
        // A full slider stands for 100,000,000 HP, so 50,000,000 reads back as 0.5. Arm(1) counts
        // from zero and is therefore the arm stored in ArmsBody2.
        TitanSetup editor = OpenEditor(new TitanUI { ArmsBody2 = 50_000_000, Morale = 12.5f, Loyalty = 3 });

        Assert.Equal(0.5f, editor.HP.Arm(1).BodySlider);
        Assert.Equal((-1, -1, 12.5f, 3), (editor.Choice.PresetRaidID, editor.Choice.PresetTitanID, editor.Choice.Morale, editor.Choice.Loyalty));
        Assert.False(editor.Choice.HPPresetsEnabled);
        Assert.Equal("No Raid Selected", editor.Choice.RaidLabel);
        Assert.Equal("Area: None  |  Titan: None  |  Curse: None  |  Morale: 12.5%  |  Loyalty: 3%", editor.Choice.BonusSummary);
        Assert.Equal(TitanSetup.OPEN_SIM, editor.CallingScreen);
        Assert.True(editor.IsOpen);
    }

    [Fact]
    public void SaveAvailability_EachFrame_FollowsFieldsAndSliders()
    {
        using var scope = new CultureScope("en-US");
        TitanSetup editor = OpenEditor();
        Assert.Equal("Save Titan", editor.SaveText);

        // The save button is judged on a tick, not on opening, which is why the text above is
        // still the plain one.
        _scheduler.Tick(0.016f);
        Assert.Equal("At least one Titan part needs to have more than 0 HP", editor.SaveText);
        Assert.False(editor.IsSaveEnabled);
        Assert.Equal(ColorUtil.DISABLED_COLOR, editor.SaveColor);

        editor.HP.UpdateBodySlider(7, 0.1f);
        _scheduler.Tick(0.016f);
        Assert.True(editor.IsSaveEnabled);
        Assert.Equal("Save Titan", editor.SaveText);
        Assert.Equal(ColorUtil.SELECTED_COLOR, editor.SaveColor);

        // A zero maximum is refused on its own account: part 7 still has HP from the slider above.
        editor.HP.UpdateTitanHP(PartGroup.Torso, armor: false, "0");
        _scheduler.Tick(0.016f);
        Assert.Equal("Parts can't have 0 Max Body HP", editor.SaveText);

        editor.CancelTitanEdit();
        _scheduler.Tick(0.016f);
        Assert.Equal(0, _scheduler.Count);
    }

    [Fact]
    public void SaveTitan_ArmTwoAtHalf_StoresFiftyMillionAndHandsOver()
    {
        using var scope = new CultureScope("en-US");
        TitanSetup editor = OpenEditor();
        editor.HP.UpdateBodySlider(3, 0.5f);
        // Two toggles leave the second leg enabled and at full HP in body and armor, though no
        // slider was moved; the single toggle of part 6 leaves the first leg disabled.
        editor.HP.TogglePartEnabled(7);
        editor.HP.TogglePartEnabled(7);
        editor.HP.TogglePartEnabled(6);

        TitanUI saved = editor.SaveTitan();

        Assert.Equal(50_000_000L, saved.ArmsBody2);
        Assert.Equal((100_000_000L, 100_000_000L), (saved.LegsBody2, saved.LegsArmor2));
        Assert.Equal((1, 0), (saved.Leg1Disabled, saved.Leg2Disabled));
        Assert.Equal((-1, -1, -1), (saved.EnemyID, saved.RaidID, saved.TitanID));
        Assert.Same(saved, Assert.Single(_owner.Saved));
        Assert.Equal(50_000_000L, _owner.Titan.ArmsBody2);
        Assert.False(editor.IsOpen);
    }

    [Fact]
    public void SaveTitan_LoadedRecord_StoresItUnchanged()
    {
        using var scope = new CultureScope("en-US");
        // The HP values are a whole, a half and a quarter of 100,000,000, fractions a float slider
        // holds exactly, so loading and saving loses nothing to rounding.
        var record = new TitanUI
        {
            HeadBody = 100_000_000,
            TorsoBody = 50_000_000,
            ArmsBody3 = 25_000_000,
            LegsBody2 = 100_000_000,
            LegsArmor2 = 50_000_000,
            Arm4Disabled = 1,
            Leg1Disabled = 1,
            TorsoCursed = 1,
            Arm2Cursed = 1,
            Leg2Cursed = 1,
            Morale = 12.5f,
            Loyalty = 7,
            AreaBonus = new RaidBonus("ArmorDamage", 0.4),
        };
        TitanSetup editor = OpenEditor(record);

        TitanUI saved = editor.SaveTitan();

        Assert.Equal(record.ToExportString(), saved.ToExportString());
    }

    [Fact]
    public void SaveTitan_UnknownCallingScreen_ThrowsAndSavesNothing()
    {
        var editor = new TitanSetup(_scheduler, _data);
        editor.InitializeUI(new TitanUI(), "Elsewhere");

        var error = Assert.Throws<InvalidOperationException>(() => editor.SaveTitan());
        Assert.Equal("Invalid callingScreen for Titan Editor", error.Message);
    }

    [Fact]
    public void Back_PanelsOpen_ClosesTopmostFirst()
    {
        TitanSetup editor = OpenEditor();
        editor.Presets.OpenPresetBonusModal();

        Assert.True(editor.Back());
        Assert.False(editor.Presets.Panel.IsOpen);
        Assert.True(editor.IsOpen);
        Assert.True(editor.Back());
        Assert.False(editor.IsOpen);
        // Back returns true only when it closed something. Closing the editor this way counts as a
        // cancel, so the owner receives no record.
        Assert.False(editor.Back());
        Assert.Empty(_owner.Saved);
    }
}
