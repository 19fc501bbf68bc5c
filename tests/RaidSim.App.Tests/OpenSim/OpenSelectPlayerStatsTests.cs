/*
 * Checks the Open Sim player stats screen through its texts, its current record and the records it
 * hands to its save callback. NewScreen builds a screen over a fresh AppState and passes the Add
 * method of the shared list as that callback, so the list shows how many saves happened and what
 * the last one held. xUnit makes a new instance of the class for each test, so the list starts
 * empty. Several tests hold an en-US CultureScope while they compare text.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shell;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.OpenSim;

[Collection(CultureCollection.NAME)]
public sealed class OpenSelectPlayerStatsTests
{
    private readonly List<PlayerStatsUI> _saved = [];

    private OpenSelectPlayerStats NewScreen(PlayerStatsUI? stats = null) => new(new AppState { OpenSimPlayerStats = stats ?? new PlayerStatsUI() }, _saved.Add);

    [Fact]
    public void Summary_FreshRecord_Level1NoSetsBadge0()
    {
        using var scope = new CultureScope("en-US");
        OpenSelectPlayerStats screen = NewScreen();

        Assert.Equal("Raid Level: 1", screen.RaidLevelSummary);
        Assert.Equal("0/4 Sets | Badge: 0%", screen.SetsSummary);
    }

    [Fact]
    public void Badge_PressedPastBounds_StaysWithin0To2AndSavesEachPress()
    {
        OpenSelectPlayerStats screen = NewScreen();
        screen.BadgeDown();
        Assert.Equal("0%", screen.BadgeText);

        screen.BadgeUp();
        screen.BadgeUp();
        screen.BadgeUp();

        Assert.Equal("2%", screen.BadgeText);
        // One press down and three up give four saves: the press at 0 and the third press up leave
        // the level as it was but are saved too.
        Assert.Equal(4, _saved.Count);
    }

    [Theory]
    [InlineData("-57", "57", 57)]
    [InlineData("", "12", 12)]
    [InlineData("abc", "12", 12)]
    [InlineData("99999999999", "12", 12)]
    public void RaidLevelFinished_Text_StoresNumberOrShowsStoredLevel(string typed, string shown, int level)
    {
        using var scope = new CultureScope("en-US");
        OpenSelectPlayerStats screen = NewScreen(new PlayerStatsUI { RaidLevel = 12 });

        // While typing, a leading minus is dropped, so "-57" comes back as "57"; the other inputs
        // come back unchanged, even "abc", and are only judged when the entry is finished.
        Assert.Equal(typed.TrimStart('-') == typed ? typed : typed[1..], screen.RaidLevelTyped(typed));
        screen.RaidLevelFinished(typed);

        // Empty text, letters and a number beyond the int range (99999999999) leave the stored 12
        // in place and show it again.
        Assert.Equal(shown, screen.RaidLevelText);
        Assert.Equal(level, screen.PlayerStatsInput.RaidLevel);
    }

    [Fact]
    public void SetToggled_TwoSets_CountedAndOthersNotifiedButSyncDoesNotEcho()
    {
        using var scope = new CultureScope("en-US");
        OpenSelectPlayerStats screen = NewScreen();
        int told = 0;
        screen.Changed += _ => told++;

        screen.SetToggled(EquipmentSet.Jade, true);
        screen.SetToggled(EquipmentSet.VenomDancer, true);
        screen.SyncPlayer(new PlayerStatsUI { RaidLevel = 400, PortalSet = 1, BadgeLevel = 1 });

        // Only the two toggles raise Changed. The sync replaces the whole record, so two worn sets
        // become the one Portal set, and it is saved as the third record without raising the
        // event.
        Assert.Equal(2, told);
        Assert.Equal("1/4 Sets | Badge: 1%", screen.SetsSummary);
        Assert.Equal("400", screen.RaidLevelText);
        Assert.Equal(3, _saved.Count);
    }

    [Theory]
    [InlineData(EquipmentSet.Jade, 4, 0, 0, 0)]
    [InlineData(EquipmentSet.Portal, 0, 100, 0, 0)]
    [InlineData(EquipmentSet.Stormflight, 0, 0, 120, 0)]
    [InlineData(EquipmentSet.VenomDancer, 0, 0, 0, 120)]
    public void SetToggled_OneSet_OnlyThatSetReachesTheEngine(EquipmentSet set, int jade, int portal, int stormflight, int venom)
    {
        OpenSelectPlayerStats screen = NewScreen();

        screen.SetToggled(set, true);

        SimPlayerInput p = _saved[^1].ToSimPlayerInput();
        Assert.Equal((jade, portal, stormflight, venom), (p.JadeSet, p.PortalSet, p.StormflightSet, p.VenomDancerSet));
        Assert.True(screen.SetWorn(set));
        // Exactly one enum value may report as worn, which catches a set wired to another set's
        // field.
        Assert.Single(Enum.GetValues<EquipmentSet>(), screen.SetWorn);
    }

    [Fact]
    public void LoadPlayerStats_Export_TakesLevelAndSetsKeepsBadge()
    {
        OpenSelectPlayerStats screen = NewScreen(new PlayerStatsUI { BadgeLevel = 2, JadeSet = 1 });

        screen.LoadPlayerStats(new PlayerData { RaidLevel = 321, PortalSet = 1 });

        PlayerStatsUI s = screen.PlayerStatsInput;
        // The export leaves JadeSet at 0, so the worn Jade set is taken off, while the badge stays
        // at 2.
        Assert.Equal((321, 0, 1, 2), (s.RaidLevel, s.JadeSet, s.PortalSet, s.BadgeLevel));
        Assert.Single(_saved);
    }
}
