/*
 * Tests the titan editor's preset flow from choosing a level to filling in HP. The panel narrows
 * its lists from tier to zone to titan, adds bonuses, morale and loyalty, and SavePresetBonusData
 * copies the selection into Choice. LoadPresetTitanHP then works from that saved choice and sets
 * maxima and sliders in HP. The tests therefore choose, save and load in that order, all on one
 * editor built per test from the preset fixture under en-US number format.
 */
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Shared;

[Collection(PersistenceCollection.NAME)]
public sealed class TitanSetupPresetTests : IDisposable
{
    private readonly CultureScope _culture = new("en-US");
    private readonly RecordingOwner _owner = new();
    private readonly TitanSetup _editor = new(new FrameScheduler(), PresetFixture.Create());

    private TitanPresetPanel Presets => _editor.Presets;

    private MoraleLoyaltyFields Fields => _editor.Presets.Fields;

    private TitanPresetChoice Choice => _editor.Choice;

    private TitanHPEditor HP => _editor.HP;

    /// <summary>
    /// The owner is registered under the same key that InitializeUI is then given, and the screen
    /// is opened last, so each test starts with a default titan on show.
    /// </summary>
    public TitanSetupPresetTests()
    {
        _editor.RegisterOwner(TitanSetup.OPEN_SIM, _owner);
        _editor.InitializeUI(new TitanUI(), TitanSetup.OPEN_SIM);
        _editor.OpenTitanEditorScreen();
    }

    public void Dispose() => _culture.Dispose();

    [Fact]
    public void OpenPresetBonusModal_NoPreset_TiersOnlyAndEmptyLists()
    {
        Presets.OpenPresetBonusModal();

        // The last, empty item stands for no selection, and it is the one selected here.
        Assert.Equal(["1", "2", "3", "4", "5", "6", ""], Presets.Tiers.Items);
        Assert.True(Presets.Tiers.IsEmptySelected);
        // The negated Or demands that none of the four lists can be pressed before a tier is
        // chosen.
        Assert.False(Presets.Zones.Pressable || Presets.Titans.Pressable || Presets.AreaBonuses.Pressable || Presets.TitanBonuses.Pressable);
        Assert.Equal(["Burst Dmg: -0.06", "Aff Dmg: -0.06", "Body Dmg: -0.06", "None", ""], Presets.Curses.Items);
        Assert.False(Presets.Curses.Pressable);
        Assert.False(Presets.PresetSaveEnabled);
    }

    /// <summary>
    /// The argument is a list position, so 0 is tier 1. Morale goes up by 5 per tier, except for
    /// the last step from 20 to 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 5f)]
    [InlineData(2, 10f)]
    [InlineData(3, 15f)]
    [InlineData(4, 20f)]
    [InlineData(5, 30f)]
    public void SelectPresetTier_UserChoice_SetsTierMorale(int tier, float morale)
    {
        Presets.OpenPresetBonusModal();
        Presets.SelectPresetTier(tier);

        Assert.Equal(morale, Fields.MoraleSlider);
        Assert.True(Presets.Zones.Pressable);
        Assert.Equal("", Presets.Zones.Items[^1]);
    }

    [Fact]
    public void PresetPanel_TierThreeZoneAndTitan_ListsAndSavedBonuses()
    {
        Presets.OpenPresetBonusModal();
        // Position 2 is tier 3, which has two zones in the fixture and sets morale to 10, the
        // value saved below.
        Presets.SelectPresetTier(2);
        Assert.Equal(["1", "2", ""], Presets.Zones.Items);

        Presets.SelectPresetZone(0);
        Assert.Equal(["Alpha", "Beta", ""], Presets.Titans.Items); // enemy-table order, not the level's order
        // The area's own None entry is left out and one None choice is added at the end. The
        // titan's list further down keeps its entries as "None: +0" and adds the choice as well.
        Assert.Equal(["Armor Dmg: +0.4", "None", ""], Presets.AreaBonuses.Items);
        Assert.True(Presets.Curses.Pressable); // the level has cursed parts
        // Tier and zone are not enough; saving becomes possible once a titan is chosen.
        Assert.False(Presets.PresetSaveEnabled);

        Presets.SelectPresetTitan(1);
        Assert.Equal(["Head HP Mult: +0.5", "All Armor Mult: -0.5", "Loyalty: +5", "None: +0", "None: +0", "None", ""], Presets.TitanBonuses.Items);
        Assert.True(Presets.PresetSaveEnabled);

        Presets.SelectAreaBonus(0);
        Presets.SelectTitanBonus(0);
        Presets.SelectCurse(1);
        Fields.LoyaltySliderChange(7.5f);
        Presets.SavePresetBonusData();

        // These are list positions, not table IDs: Beta is position 1 here, but BuildTitan gives
        // its enemy ID 2.
        Assert.Equal((2, 1), (Choice.PresetRaidID, Choice.PresetTitanID));
        Assert.Equal(("Armor Dmg", 0.4), (Choice.AreaBonus.Name, Choice.AreaBonus.Value));
        Assert.Equal(("Head HP Mult", 0.5), (Choice.TitanBonus.Name, Choice.TitanBonus.Value));
        Assert.Equal(new RaidBonus("AfflictedDamage", -0.06), Choice.CurseBonus);
        Assert.Equal((10f, 8), (Choice.Morale, Choice.Loyalty)); // 7.5 rounds to the slider's whole step, 8
        Assert.True(Choice.HPPresetsEnabled);
        Assert.Equal("T3-Z1 / Beta", Choice.RaidLabel);
        Assert.Equal("Area: Armor Dmg: +0.4  |  Titan: Head HP Mult: +0.5  |  Curse: Aff Dmg: -0.06  |  Morale: 10%  |  Loyalty: 8%", Choice.BonusSummary);
        Assert.Equal(2, _editor.BuildTitan().EnemyID);
    }

    [Fact]
    public void OpenPresetBonusModal_SavedPreset_RestoresWithoutTouchingMorale()
    {
        ChoosePreset(tier: 5, zone: 0, titan: 0);
        // Choosing position 5 had set morale to 30. The 42 must survive reopening, so restoring
        // the selection must not apply the tier's morale again.
        Fields.MoraleSliderChange(42);
        Presets.SavePresetBonusData();

        Presets.OpenPresetBonusModal();

        Assert.Equal((5, 0, 0), (Presets.Tiers.Selected, Presets.Zones.Selected, Presets.Titans.Selected));
        Assert.Equal(42f, Fields.MoraleSlider);
        Assert.True(Presets.PresetSaveEnabled);
    }

    /// <summary>
    /// Each maximum is base HP times the group's multiplier, in millions. For Beta, body gives 2 ×
    /// 2 × 1.5 = 6 for the head, then 2 × 3 = 6, 2 × 8 = 16 and 2 × 4 = 8; armor gives 2 × 1 × 1.5
    /// = 3, then 3, 4 and 2. A titanBonus of -1 means none is selected.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, 0, new[] { "6.00", "6.00", "16.00", "8.00" }, new[] { "3.00", "3.00", "4.00", "2.00" }, 1f)] // Beta at T3-Z1, base 2M, head HP × 1.5
    [InlineData(0, 0, 0, -1, new[] { "1.00", "1.00", "4.00", "2.00" }, new[] { "0.00", "0.00", "0.00", "0.00" }, 0f)] // Alpha at T1-Z1: no armor
    public void LoadPresetTitanHP_Full_MaximaFromLevelTitanAndBonus(int tier, int zone, int titan, int titanBonus, string[] body, string[] armor, float armorSlider)
    {
        ChoosePreset(tier, zone, titan);
        if (titanBonus >= 0)
        {
            Presets.SelectTitanBonus(titanBonus);
        }

        // The HP load reads the saved choice, so the panel's selection has to be saved before it.
        Presets.SavePresetBonusData();

        _editor.LoadPresetTitanHP(TitanHPPresets.HP_FULL);

        Assert.Equal(body, Groups(g => HP.BodyMaxText(g)));
        Assert.Equal(armor, Groups(g => HP.ArmorMaxText(g)));
        Assert.All(HP.Parts, p => Assert.Equal((1f, armorSlider, true, false), (p.BodySlider, p.ArmorSlider, p.Enabled, p.Cursed)));
    }

    /// <summary>
    /// The mode is applied to a titan at full HP, with both sliders at 1. An unknown mode therefore
    /// shows 1 and 1 because it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(TitanHPPresets.HP_IV, 1f, 0f)]
    [InlineData(TitanHPPresets.HP_VM, 0f, 0f)]
    [InlineData("other", 1f, 1f)]
    public void LoadPresetTitanHP_Mode_SetsBodyAndArmor(string mode, float body, float armor)
    {
        // Position 1 is tier 2, an armored level whose single titan is Beta, so 0 picks Beta and
        // not Alpha.
        ChoosePreset(tier: 1, zone: 0, titan: 0);
        Presets.SavePresetBonusData();
        _editor.LoadPresetTitanHP(TitanHPPresets.HP_FULL);

        _editor.LoadPresetTitanHP(mode);

        Assert.All(HP.Parts, p => Assert.Equal((body, armor), (p.BodySlider, p.ArmorSlider)));
    }

    [Fact]
    public void LoadPresetTitanHP_Decay_ArmoredPartsKeepBodyOthersDecay()
    {
        ChoosePreset(tier: 1, zone: 0, titan: 0);
        Presets.SavePresetBonusData();
        _editor.LoadPresetTitanHP(TitanHPPresets.HP_FULL);
        // Parts are numbered through: 0 is the head, 1 the torso and 7 the second leg. One is
        // stripped of armor, one cursed and one disabled, so a single decay load meets each case.
        HP.TogglePartCursed(0);
        HP.UpdateArmorSlider(0, 0f); // the head has lost its armor (and with it the curse)
        HP.TogglePartCursed(1);
        HP.TogglePartEnabled(7);

        // Decay lowers one bar per enabled part to 0.3: armor where there is some, with the body
        // staying at 1, otherwise the body. The torso also keeps its curse.
        _editor.LoadPresetTitanHP(TitanHPPresets.HP_DECAY);

        Assert.Equal((0.3f, 0f, false), (HP.Head.BodySlider, HP.Head.ArmorSlider, HP.Head.Cursed));
        Assert.Equal((1f, 0.3f, true), (HP.Torso.BodySlider, HP.Torso.ArmorSlider, HP.Torso.Cursed));
        Assert.Equal((1f, 0.3f), (HP.Arm(3).BodySlider, HP.Arm(3).ArmorSlider));
        Assert.Equal((0f, 0f, false), (HP.Leg(1).BodySlider, HP.Leg(1).ArmorSlider, HP.Leg(1).Enabled)); // disabled parts keep theirs
    }

    /// <summary>
    /// Selects from the top down, because each choice fills the next list. It does not save, so
    /// callers must call SavePresetBonusData before loading HP.
    /// </summary>
    private void ChoosePreset(int tier, int zone, int titan)
    {
        Presets.OpenPresetBonusModal();
        Presets.SelectPresetTier(tier);
        Presets.SelectPresetZone(zone);
        Presets.SelectPresetTitan(titan);
    }

    /// <summary>
    /// The order head, torso, arms, legs must match the expected arrays in the test rows.
    /// </summary>
    private static string[] Groups(Func<PartGroup, string> text) =>
        [text(PartGroup.Head), text(PartGroup.Torso), text(PartGroup.Arms), text(PartGroup.Legs)];
}
