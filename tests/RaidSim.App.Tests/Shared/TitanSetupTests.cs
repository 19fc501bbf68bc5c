using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.Shared;

[Collection(PersistenceCollection.NAME)]
public class TitanSetupTests
{
    private readonly FrameScheduler _scheduler = new();
    private readonly RecordingOwner _owner = new();

    private TitanSetup OpenEditor(TitanUI? titan = null)
    {
        var editor = new TitanSetup(_scheduler);
        editor.RegisterOwner(TitanSetup.OPEN_SIM, _owner);
        editor.InitializeUI(titan ?? new TitanUI(), TitanSetup.OPEN_SIM);
        editor.OpenTitanEditorScreen();
        return editor;
    }

    [Fact]
    public void InitializeUI_Record_FieldsInMillionsAndSlidersAsFractions()
    {
        using var scope = new CultureScope("en-US");
        TitanSetup editor = OpenEditor(new TitanUI { ArmsBody2 = 50_000_000, HeadArmor = 25_000_000, Leg1Disabled = 1, TorsoCursed = 1 });

        Assert.Equal("400.00", editor.BodyMaxText(PartGroup.Arms));
        Assert.Equal(0.5f, editor.Arm(1).BodySlider);
        Assert.Equal(0.25f, editor.Head.ArmorSlider);
        Assert.False(editor.Leg(0).Enabled);
        Assert.True(editor.Torso.Cursed);
        Assert.False(editor.HPPresetsEnabled);
        Assert.Equal(50_000_000L, editor.Arm(1).BodyHP);
        Assert.Equal("50M", editor.Arm(1).BodyHP.HPFormat());
    }

    [Fact]
    public void SliderCoupling_BodyBelowFullOrArmorRaised_KeepsPartsConsistent()
    {
        TitanSetup editor = OpenEditor();
        editor.UpdateArmorSlider(0, 0.4f);
        Assert.Equal(1f, editor.Head.BodySlider);

        editor.TogglePartCursed(0);
        Assert.True(editor.Head.Cursed);

        editor.UpdateBodySlider(0, 0.9f);
        Assert.Equal(0f, editor.Head.ArmorSlider);

        // Armor gone on an enabled part: it can no longer be cursed.
        editor.UpdateArmorSlider(0, 0f);
        Assert.False(editor.Head.Cursed);
        Assert.False(editor.Head.Cursable);
        editor.TogglePartCursed(0);
        Assert.False(editor.Head.Cursed);
    }

    [Fact]
    public void TogglePartEnabled_OffAndOn_ResetsSliders()
    {
        TitanSetup editor = OpenEditor();
        editor.SwitchArm(2);
        editor.ToggleArmEnabled();
        Assert.False(editor.Arm(2).Enabled);
        Assert.True(editor.Arm(2).Cursable);
        editor.ToggleArmCursed();
        Assert.True(editor.Arm(2).Cursed);

        editor.ToggleArmEnabled();
        Assert.Equal((1f, 1f), (editor.Arm(2).BodySlider, editor.Arm(2).ArmorSlider));
        Assert.True(editor.Arm(2).Cursed); // armored again, so the curse stays

        editor.UpdateTitanHP(PartGroup.Arms, armor: true, "0");
        editor.SubmitMaxHP(PartGroup.Arms, armor: true);
        Assert.Equal(0f, editor.Arm(2).ArmorSlider);
        editor.ToggleArmEnabled();
        editor.ToggleArmEnabled();
        Assert.Equal((1f, 0f), (editor.Arm(2).BodySlider, editor.Arm(2).ArmorSlider));
        Assert.False(editor.Arm(2).Cursed);
    }

    [Theory]
    [InlineData("en-US", "12a.3b4567", "12.345", false)]
    [InlineData("en-US", ".5", "0.5", true)]
    [InlineData("en-US", "1,000.25M", "1000.25", false)]
    [InlineData("de-DE", "12,3456", "12,345", false)]
    [InlineData("de-DE", "12.5", "125", false)]
    public void UpdateTitanHP_TypedText_Filtered(string culture, string typed, string expected, bool caretToEnd)
    {
        using var scope = new CultureScope(culture);
        TitanSetup editor = OpenEditor();

        (string text, bool caret) = editor.UpdateTitanHP(PartGroup.Head, armor: false, typed);

        Assert.Equal(expected, text);
        Assert.Equal(caretToEnd, caret);
    }

    [Fact]
    public void SaveAvailability_EachFrame_FollowsFieldsAndSliders()
    {
        using var scope = new CultureScope("en-US");
        TitanSetup editor = OpenEditor();
        Assert.Equal(TitanSetup.SAVE_TITAN_TEXT, editor.SaveText);

        _scheduler.Tick(0.016f);
        Assert.Equal("At least one Titan part needs to have more than 0 HP", editor.SaveText);
        Assert.False(editor.IsSaveEnabled);
        Assert.Equal(ColorUtil.DISABLED_COLOR, editor.SaveColor);

        editor.UpdateBodySlider(7, 0.1f);
        _scheduler.Tick(0.016f);
        Assert.True(editor.IsSaveEnabled);
        Assert.Equal(ColorUtil.SELECTED_COLOR, editor.SaveColor);

        editor.UpdateTitanHP(PartGroup.Torso, armor: false, "0");
        _scheduler.Tick(0.016f);
        Assert.Equal("Parts can't have 0 Max Body HP", editor.SaveText);

        editor.UpdateTitanHP(PartGroup.Torso, armor: false, "");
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
        editor.UpdateBodySlider(3, 0.5f);
        editor.TogglePartEnabled(7);
        editor.TogglePartEnabled(7);
        editor.TogglePartEnabled(6);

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
    public void SaveTitan_UnknownCallingScreen_ThrowsAndSavesNothing()
    {
        var editor = new TitanSetup(_scheduler);
        editor.InitializeUI(new TitanUI(), "Elsewhere");

        var error = Assert.Throws<InvalidOperationException>(() => editor.SaveTitan());
        Assert.Equal("Invalid callingScreen for Titan Editor", error.Message);
    }

    [Fact]
    public void Back_PanelsOpen_ClosesTopmostFirst()
    {
        TitanSetup editor = OpenEditor();
        editor.OpenPresetBonusModal();

        Assert.True(editor.Back());
        Assert.False(editor.PresetPanel.IsOpen);
        Assert.True(editor.IsOpen);
        Assert.True(editor.Back());
        Assert.False(editor.IsOpen);
        Assert.False(editor.Back());
        Assert.Empty(_owner.Saved);
    }
}
