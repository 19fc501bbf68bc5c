using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Tests.Shared;

[Collection(PersistenceCollection.NAME)]
public sealed class TitanSetupPresetTests : IDisposable
{
    private readonly PresetFixture _data = new();
    private readonly CultureScope _culture = new("en-US");
    private readonly RecordingOwner _owner = new();
    private readonly TitanSetup _editor = new(new FrameScheduler());

    public TitanSetupPresetTests()
    {
        _editor.RegisterOwner(TitanSetup.OPEN_SIM, _owner);
        _editor.InitializeUI(new TitanUI(), TitanSetup.OPEN_SIM);
        _editor.OpenTitanEditorScreen();
    }

    public void Dispose()
    {
        _culture.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void OpenPresetBonusModal_NoPreset_TiersOnlyAndEmptyLists()
    {
        _editor.OpenPresetBonusModal();

        Assert.Equal(["1", "2", "3", "4", "5", "6", ""], _editor.Tiers.Items);
        Assert.True(_editor.Tiers.IsEmptySelected);
        Assert.False(_editor.Zones.Pressable || _editor.Titans.Pressable || _editor.AreaBonuses.Pressable || _editor.TitanBonuses.Pressable);
        Assert.Equal(["Burst Dmg: -0.06", "Aff Dmg: -0.06", "Body Dmg: -0.06", "None", ""], _editor.Curses.Items);
        Assert.False(_editor.Curses.Pressable);
        Assert.False(_editor.PresetSaveEnabled);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 5f)]
    [InlineData(2, 10f)]
    [InlineData(3, 15f)]
    [InlineData(4, 20f)]
    [InlineData(5, 30f)]
    public void SelectPresetTier_UserChoice_SetsTierMorale(int tier, float morale)
    {
        _editor.OpenPresetBonusModal();
        _editor.SelectPresetTier(tier);

        Assert.Equal(morale, _editor.MoraleSlider);
        Assert.True(_editor.Zones.Pressable);
        Assert.Equal("", _editor.Zones.Items[^1]);
    }

    [Fact]
    public void PresetPanel_TierThreeZoneAndTitan_ListsAndSavedBonuses()
    {
        _editor.OpenPresetBonusModal();
        _editor.SelectPresetTier(2);
        Assert.Equal(["1", "2", ""], _editor.Zones.Items);

        _editor.SelectPresetZone(0);
        Assert.Equal(["Alpha", "Beta", ""], _editor.Titans.Items); // enemy-table order, not the level's order
        Assert.Equal(["Armor Dmg: +0.4", "None", ""], _editor.AreaBonuses.Items);
        Assert.True(_editor.Curses.Pressable); // the level has cursed parts
        Assert.False(_editor.PresetSaveEnabled);

        _editor.SelectPresetTitan(1);
        Assert.Equal(["Head HP Mult: +0.5", "All Armor Mult: -0.5", "Loyalty: +5", "None: +0", "None: +0", "None", ""], _editor.TitanBonuses.Items);
        Assert.True(_editor.PresetSaveEnabled);

        _editor.SelectAreaBonus(0);
        _editor.SelectTitanBonus(0);
        _editor.SelectCurse(1);
        _editor.LoyaltySliderChange(7.5f);
        _editor.SavePresetBonusData();

        Assert.Equal((2, 1), (_editor.PresetRaidID, _editor.PresetTitanID));
        Assert.Equal(("Armor Dmg", 0.4), (_editor.AreaBonus.Name, _editor.AreaBonus.Value));
        Assert.Equal(("Head HP Mult", 0.5), (_editor.TitanBonus.Name, _editor.TitanBonus.Value));
        Assert.Equal(TitanSetup.TitanCurses[1], _editor.CurseBonus);
        Assert.Equal((10f, 8), (_editor.Morale, _editor.Loyalty)); // 7.5 rounds to the slider's whole step, 8
        Assert.True(_editor.HPPresetsEnabled);
        Assert.Equal("T3-Z1 / Beta", _editor.RaidLabel);
        Assert.Equal(2, _editor.BuildTitan().EnemyID);
    }

    [Fact]
    public void OpenPresetBonusModal_SavedPreset_RestoresWithoutTouchingMorale()
    {
        ChoosePreset(tier: 5, zone: 0, titan: 0);
        _editor.MoraleSliderChange(42);
        _editor.SavePresetBonusData();

        _editor.OpenPresetBonusModal();

        Assert.Equal((5, 0, 0), (_editor.Tiers.Selected, _editor.Zones.Selected, _editor.Titans.Selected));
        Assert.Equal(42f, _editor.MoraleSlider);
        Assert.True(_editor.PresetSaveEnabled);
    }

    [Fact]
    public void LoadPresetTitanHP_Full_MaximaFromLevelTitanAndBonus()
    {
        ChoosePreset(tier: 2, zone: 0, titan: 1);
        _editor.SelectTitanBonus(0); // head HP × 1.5
        _editor.SavePresetBonusData();

        _editor.LoadPresetTitanHP(TitanSetup.HP_FULL);

        // Beta at T3-Z1: base 2M; the bonus raises the head only.
        Assert.Equal(["6.00", "6.00", "16.00", "8.00"], Groups(g => _editor.BodyMaxText(g)));
        Assert.Equal(["3.00", "3.00", "4.00", "2.00"], Groups(g => _editor.ArmorMaxText(g)));
        Assert.All(_editor.Parts, p => Assert.Equal((1f, 1f, true, false), (p.BodySlider, p.ArmorSlider, p.Enabled, p.Cursed)));
    }

    [Fact]
    public void LoadPresetTitanHP_LevelWithoutArmor_ArmorMaximaZero()
    {
        ChoosePreset(tier: 0, zone: 0, titan: 0);
        _editor.SavePresetBonusData();

        _editor.LoadPresetTitanHP(TitanSetup.HP_FULL);

        Assert.Equal(["0.00", "0.00", "0.00", "0.00"], Groups(g => _editor.ArmorMaxText(g)));
        Assert.All(_editor.Parts, p => Assert.Equal((1f, 0f), (p.BodySlider, p.ArmorSlider)));
    }

    [Theory]
    [InlineData(TitanSetup.HP_IV, 1f, 0f)]
    [InlineData(TitanSetup.HP_VM, 0f, 0f)]
    [InlineData("other", 1f, 1f)]
    public void LoadPresetTitanHP_Mode_SetsBodyAndArmor(string mode, float body, float armor)
    {
        ChoosePreset(tier: 1, zone: 0, titan: 0);
        _editor.SavePresetBonusData();
        _editor.LoadPresetTitanHP(TitanSetup.HP_FULL);

        _editor.LoadPresetTitanHP(mode);

        Assert.All(_editor.Parts, p => Assert.Equal((body, armor), (p.BodySlider, p.ArmorSlider)));
    }

    [Fact]
    public void LoadPresetTitanHP_Decay_ArmoredPartsKeepBodyOthersDecay()
    {
        ChoosePreset(tier: 1, zone: 0, titan: 0);
        _editor.SavePresetBonusData();
        _editor.LoadPresetTitanHP(TitanSetup.HP_FULL);
        _editor.TogglePartCursed(0);
        _editor.UpdateArmorSlider(0, 0f); // the head has lost its armor (and with it the curse)
        _editor.TogglePartCursed(1);
        _editor.TogglePartEnabled(7);

        _editor.LoadPresetTitanHP(TitanSetup.HP_DECAY);

        Assert.Equal((0.3f, 0f, false), (_editor.Head.BodySlider, _editor.Head.ArmorSlider, _editor.Head.Cursed));
        Assert.Equal((1f, 0.3f, true), (_editor.Torso.BodySlider, _editor.Torso.ArmorSlider, _editor.Torso.Cursed));
        Assert.Equal((1f, 0.3f), (_editor.Arm(3).BodySlider, _editor.Arm(3).ArmorSlider));
        Assert.Equal((0f, 0f, false), (_editor.Leg(1).BodySlider, _editor.Leg(1).ArmorSlider, _editor.Leg(1).Enabled)); // disabled parts keep theirs
    }

    [Fact]
    public void Morale_TypedAndCommitted_FilteredAndClamped()
    {
        _editor.OpenPresetBonusModal();
        Assert.Equal("12.34", _editor.ValidateMorale("12.345x").Text);
        _editor.ValidateMaxMorale();
        Assert.Equal((12f, "12.34"), (_editor.MoraleSlider, _editor.MoraleField));

        _editor.ValidateMorale("150");
        _editor.ValidateMaxMorale();
        Assert.Equal((99f, "99"), (_editor.MoraleSlider, _editor.MoraleField));

        Assert.Equal("40", _editor.ValidateLoyalty("4a0"));
        _editor.ValidateMaxLoyalty();
        Assert.Equal((34f, "34"), (_editor.LoyaltySlider, _editor.LoyaltyField));
        _editor.IncreaseLoyalty();
        Assert.Equal(34f, _editor.LoyaltySlider);
        _editor.DecreaseMorale();
        Assert.Equal("98", _editor.MoraleField);
    }

    private void ChoosePreset(int tier, int zone, int titan)
    {
        _editor.OpenPresetBonusModal();
        _editor.SelectPresetTier(tier);
        _editor.SelectPresetZone(zone);
        _editor.SelectPresetTitan(titan);
    }

    private static string[] Groups(Func<PartGroup, string> text) =>
        [text(PartGroup.Head), text(PartGroup.Torso), text(PartGroup.Arms), text(PartGroup.Legs)];
}
