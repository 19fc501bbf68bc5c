/*
 * Checks the raid level, badge and equipment set inputs against the record they edit. An area
 * reads its record through one delegate and hands it to a second one to save, so the tests look at
 * three things: the displayed text, the record, and how many saves were made. Changes by the user
 * also raise Changed, which Mirror relies on to keep two areas equal, while values copied in by
 * SyncFrom are saved without raising it. The last test loads an imported player through the screen
 * that wraps an area.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Shared;

[Collection(CultureCollection.NAME)]
public sealed class PlayerStatsAreaTests
{
    /// <summary>
    /// Gets one entry per save call, so its count is the number of saves, including those that
    /// changed nothing.
    /// </summary>
    private readonly List<PlayerStatsUI> _saved = [];

    private PlayerStatsArea NewArea(PlayerStatsUI? stats = null)
    {
        // The record is made before the lambda, so each read through the delegate returns the same
        // object and edits are not lost between calls.
        stats ??= new PlayerStatsUI();
        return new PlayerStatsArea(() => stats, _saved.Add);
    }

    [Fact]
    public void Summary_FreshRecord_Level1NoSetsBadge0()
    {
        using var scope = new CultureScope("en-US");
        PlayerStatsArea area = NewArea();

        Assert.Equal("Raid Level: 1", area.RaidLevelSummary);
        Assert.Equal("0/4 Sets | Badge: 0%", area.SetsSummary);
    }

    [Fact]
    public void Badge_PressedPastBounds_StaysWithin0To2AndSavesEachPress()
    {
        // The badge starts at 0, so this press is already at the lower bound.
        PlayerStatsArea area = NewArea();
        area.BadgeDown();
        Assert.Equal("0%", area.BadgeText);

        area.BadgeUp();
        area.BadgeUp();
        area.BadgeUp();

        Assert.Equal("2%", area.BadgeText);
        // One press down and three up make four saves: the two presses stopped at a bound save as
        // well.
        Assert.Equal(4, _saved.Count);
    }

    /// <summary>
    /// Rows that expect 12 are inputs with no usable number. 99999999999 is digits only but exceeds
    /// the int maximum of 2147483647, so the stored level is shown again.
    /// </summary>
    [Theory]
    [InlineData("-57", "57", 57)]
    [InlineData("", "12", 12)]
    [InlineData("abc", "12", 12)]
    [InlineData("99999999999", "12", 12)]
    public void RaidLevelFinished_Text_StoresNumberOrShowsStoredLevel(string typed, string shown, int level)
    {
        using var scope = new CultureScope("en-US");
        PlayerStatsArea area = NewArea(new PlayerStatsUI { RaidLevel = 12 });

        // While typing, only a leading minus is removed: "-57" becomes "57", but "abc" passes
        // unchanged and is turned down later by RaidLevelFinished.
        Assert.Equal(typed.TrimStart('-') == typed ? typed : typed[1..], area.RaidLevelTyped(typed));
        area.RaidLevelFinished(typed);

        Assert.Equal(shown, area.RaidLevelText);
        Assert.Equal(level, area.Record.RaidLevel);
        // Level 12 marks the rejected rows, which must not save; the accepted 57 saves once.
        Assert.Equal(level == 12 ? 0 : 1, _saved.Count);
    }

    [Fact]
    public void ToggleSet_TwoSets_CountedAndOthersNotifiedButSyncDoesNotEcho()
    {
        using var scope = new CultureScope("en-US");
        PlayerStatsArea area = NewArea();
        int told = 0;
        area.Changed += _ => told++;

        area.ToggleSet(EquipmentSet.Jade, true);
        area.ToggleSet(EquipmentSet.VenomDancer, true);
        // SyncFrom replaces the whole state: Jade and VenomDancer go off and Portal comes on,
        // hence 1/4 and not 3/4.
        area.SyncFrom(new PlayerStatsUI { RaidLevel = 400, PortalSet = 1, BadgeLevel = 1 });

        Assert.Equal(2, told);
        Assert.Equal("1/4 Sets | Badge: 1%", area.SetsSummary);
        Assert.Equal("400", area.RaidLevelText);
        // Two toggles and the sync each save, though only the toggles were counted in told.
        Assert.Equal(3, _saved.Count);
    }

    [Theory]
    [InlineData(EquipmentSet.Jade, 4, 0, 0, 0)]
    [InlineData(EquipmentSet.Portal, 0, 100, 0, 0)]
    [InlineData(EquipmentSet.Stormflight, 0, 0, 120, 0)]
    [InlineData(EquipmentSet.VenomDancer, 0, 0, 0, 120)]
    public void ToggleSet_OneSet_OnlyThatSetReachesTheEngine(EquipmentSet set, int jade, int portal, int stormflight, int venom)
    {
        PlayerStatsArea area = NewArea();

        area.ToggleSet(set, true);

        // The engine input is built from the record that reached the save callback, so this covers
        // the path from toggle to simulation.
        SimPlayerInput p = _saved[^1].ToSimPlayerInput();
        Assert.Equal((jade, portal, stormflight, venom), (p.JadeSet, p.PortalSet, p.StormflightSet, p.VenomDancerSet));
        Assert.True(area.IsWorn(set));
        // Passes only if exactly one enum value is worn, so a toggle that also switched on a
        // neighbour would fail.
        Assert.Single(Enum.GetValues<EquipmentSet>(), area.IsWorn);
    }

    [Fact]
    public void Mirror_ChangeOnEitherSide_CopiedIntoTheOtherWithoutEcho()
    {
        var openSaved = new List<PlayerStatsUI>();
        var raidSaved = new List<PlayerStatsUI>();
        var openRecord = new PlayerStatsUI();
        var raidRecord = new PlayerStatsUI();
        var open = new PlayerStatsArea(() => openRecord, openSaved.Add);
        var raid = new PlayerStatsArea(() => raidRecord, raidSaved.Add);
        PlayerStatsArea.Mirror(open, raid);

        // One change starts on each side, so copying is checked in both directions.
        raid.ToggleSet(EquipmentSet.Portal, true);
        open.RaidLevelFinished("750");

        Assert.Equal((750, 1), (raidRecord.RaidLevel, raidRecord.PortalSet));
        Assert.Equal((750, 1), (openRecord.RaidLevel, openRecord.PortalSet));
        Assert.Equal("750", raid.RaidLevelText);

        // Each change is saved once on its own side and once on the other: nothing comes back.
        Assert.Equal((2, 2), (openSaved.Count, raidSaved.Count));
    }

    [Fact]
    public void LoadPlayerStats_Export_TakesLevelAndSetsKeepsBadge()
    {
        PlayerStatsUI record = new() { BadgeLevel = 2, JadeSet = 1 };
        var screen = new OpenSelectPlayerStats(NewArea(record));

        // The import has no Jade set, so the worn one is cleared to 0, while the badge stays at 2.
        // The same record object is changed in place and saved once.
        screen.LoadPlayerStats(new PlayerData { RaidLevel = 321, PortalSet = 1 });

        Assert.Same(record, screen.PlayerStatsInput);
        Assert.Equal((321, 0, 1, 2), (record.RaidLevel, record.JadeSet, record.PortalSet, record.BadgeLevel));
        Assert.Equal("321", screen.Area.RaidLevelText);
        Assert.Single(_saved);
    }
}
