/*
 * Checks the Open Sim titan area together with the shared titan editor it opens. NewArea registers
 * the area as an owner with the editor; a test then edits or syncs through the editor and looks at
 * the preview and at the records that reach the save callback. The game data comes from a small
 * preset fixture, and the en-US culture is held for the life of each test instance until Dispose
 * releases it.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Shared;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.OpenSim;

[Collection(PersistenceCollection.NAME)]
public sealed class OpenSelectTitanTests : IDisposable
{
    private readonly CSVData _data = PresetFixture.Create();
    private readonly CultureScope _culture = new("en-US");
    private readonly TitanSetup _editor;
    private readonly List<TitanUI> _saved = [];
    private readonly RecordingOwner _raidManager = new();

    public OpenSelectTitanTests() => _editor = new(new FrameScheduler(), _data);

    /// <summary>The Open Sim titan area, registered with the editor as the page's composition does.</summary>
    private OpenSelectTitan NewArea(TitanUI? titan = null)
    {
        // The lambda below captures this variable, so the area reads the same titan instance each
        // time it asks for its record.
        titan ??= new TitanUI();
        var area = new TitanArea(TitanSetup.OPEN_SIM, () => titan, _editor, _saved.Add);
        // The editor finds an area by its calling screen, so registration has to come before any
        // edit or sync that the area starts.
        _editor.RegisterOwner(area.CallingScreen, area);
        return new OpenSelectTitan(area);
    }

    public void Dispose() => _culture.Dispose();

    [Fact]
    public void Summary_PracticeTitan_NoRaidAndEmptyBars()
    {
        TitanPreview area = NewArea().Preview;

        Assert.Equal("No Raid Selected", area.RaidText);
        Assert.Equal(("None", "None", "None", "0%", "0%"), (area.AreaBonusText, area.TitanBonusText, area.CurseBonusText, area.MoraleText, area.LoyaltyText));
        Assert.Equal("0/400M", area.HPText(PartGroup.Arms, armor: false));
        Assert.Equal(0f, area.Fill(PartGroup.Arms, armor: false));
    }

    [Fact]
    public void EditAndSave_ThroughEditor_CopiesSavesAndKeepsPhase()
    {
        OpenSelectTitan area = NewArea(new TitanUI { PhaseID = -1 });
        area.EditTitan();
        // The preset steps use zero-based indices: tier 2 and zone 0 give "T3-Z1", and titan 1 is
        // the second entry, Beta.
        _editor.Presets.OpenPresetBonusModal();
        _editor.Presets.SelectPresetTier(2);
        _editor.Presets.SelectPresetZone(0);
        _editor.Presets.SelectPresetTitan(1);
        _editor.Presets.SelectCurse(0);
        _editor.Presets.SavePresetBonusData();
        // Full HP is loaded before the slider moves, because loading it afterwards would undo the
        // half-filled arm.
        _editor.LoadPresetTitanHP(TitanHPPresets.HP_FULL);
        _editor.HP.UpdateBodySlider(3, 0.5f);
        _editor.HP.TogglePartCursed(0);
        _editor.HP.TogglePartCursed(1);

        _editor.SaveTitan();

        TitanUI saved = Assert.Single(_saved);
        Assert.Same(area.TitanInput, saved);
        // The edit replaces bonuses and HP but must leave the record's own phase ID alone.
        Assert.Equal(-1, saved.PhaseID);
        Assert.Equal("T3-Z1 / Beta", area.Preview.RaidText);
        // Curse 0 is the burst damage penalty of -0.06, and the two cursed parts give the "x2".
        Assert.Equal("Burst Dmg: -0.06 x2", area.Preview.CurseBonusText);
        Assert.Equal("14M/16M", area.Preview.HPText(PartGroup.Arms, armor: false)); // arm 2 at half of its 4M
        // Four arms of 4M make 16M; one at half leaves 14M, and 14 / 16 = 0.875.
        Assert.Equal(0.875f, area.Preview.Fill(PartGroup.Arms, armor: false));
        Assert.Equal("10%", area.Preview.MoraleText);
    }

    [Fact]
    public void SyncPanel_Sources_OwnAndMissingUnpressable()
    {
        OpenSelectTitan area = NewArea();
        _editor.RegisterOwner(TitanSetup.RAID_MANAGER, _raidManager);
        // Phase sources count from one, so "multiphase2" is the second list entry, marked by a
        // head of 9 to make it recognizable after the sync.
        _editor.MultiPhaseTitans = () => [new TitanUI(), new TitanUI { HeadBody = 9 }];

        area.OpenSync();

        // The area that opened the panel cannot be its own source.
        Assert.False(_editor.Sync.IsSourcePressable("opensim"));
        Assert.True(_editor.Sync.IsSourcePressable("raidmanager"));
        Assert.True(_editor.Sync.IsSourcePressable("multiphase2"));
        Assert.False(_editor.Sync.IsSourcePressable("multiphase3")); // only two phases exist
        // Asking for a source that cannot be pressed changes nothing and saves nothing.
        _editor.Sync.SyncTitanFrom("multiphase3");
        Assert.Empty(_saved);

        _editor.Sync.SyncTitanFrom("multiphase2");
        Assert.Equal(9L, Assert.Single(_saved).HeadBody);
        Assert.False(_editor.Sync.Panel.IsOpen);
    }

    [Fact]
    public void TitanList_LevelListingAnEnemyTwice_TwoEntries()
    {
        List<EnemyCSVData> titans = TitanUI.TitanList(_data, 3);

        // The fixture's level 3 lists the same enemy twice, and both entries have to stay because
        // a titan is picked by its position in this list.
        Assert.Equal(["Alpha", "Alpha"], titans.Select(t => t.Name));
        // A level of -1 stands for no selection and gives an empty list instead of an exception.
        Assert.Empty(TitanUI.TitanList(_data, -1));
        Assert.Equal(new RaidBonus("BurstDamage", -0.06).UIText, TitanSetup.TitanCurses[0].UIText);
    }
}
