/*
 * Tests SimResultData, which ranks search results from four target groups and is saved as the
 * previous run's record. Merge takes the groups in the order AOE, head, torso, limbs, keeps each
 * group's usable results and builds one total list holding the best result per deck. The other
 * tests check a new record's defaults and a round trip through Serializer. Results and records
 * come from the SearchFixture helpers, so each test states only the cards, averages and strategies
 * it needs.
 */
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Search;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Simulation;
using static RaidSim.App.Tests.Search.SearchFixture;

namespace RaidSim.App.Tests.RaidManager;

[Collection(PersistenceCollection.NAME)]
public sealed class SimResultDataTests
{
    /// <summary>
    /// Stands for a target group without results when only one group matters.
    /// </summary>
    private static readonly SimResult[] _none = [];

    [Fact]
    public void Merge_HigherGroupWins_EqualAveragesKeepTheEarlierGroup()
    {
        var aoeLower = Result(1, 2, 3, 100);
        var headHigher = Result(1, 2, 3, 120, strategy: 1);
        var aoeTie = Result(4, 5, 6, 100);
        var headTie = Result(4, 5, 6, 100, strategy: 1);
        var limbsOnly = Result(7, 8, 9, 90, strategy: 11);
        var zeroCard = Result(10, 11, 12, 500, strategy: 2);
        zeroCard.Card2AvgDmg = 0;
        var data = new SimResultData();

        // Deck 1-2-3 averages 100 in the first group and 120 in the second, so the second wins.
        // Deck 4-5-6 ties at 100 and stays with the first group. The 500 result is dropped because
        // one of its cards averages zero, and default entries are dropped as well.
        data.Merge([aoeLower, aoeTie, default], [headHigher, headTie], [zeroCard, default], [default, limbsOnly]);

        Assert.Equal([headHigher, aoeTie, limbsOnly], data.TotalSimResults);
        // The group lists keep results that lost in the total, such as the 100 of deck 1-2-3.
        Assert.Equal([aoeLower, aoeTie], data.rSimAOET);
        Assert.Equal([headHigher, headTie], data.rSimHeadT);
        Assert.Empty(data.rSimTorsoT);
        Assert.Equal([limbsOnly], data.rSimLimbsT);
        // The total list comes first, followed by the four groups.
        Assert.Equal(5, data.ResSource.Count);
        Assert.Equal(data.TotalSimResultsArray, data.ResSource[0]);
    }

    [Fact]
    public void Constructor_Defaults_EmptyGridAndOptionsOff()
    {
        var data = new SimResultData();

        Assert.Equal(2, data.VMTarget);
        Assert.False(data.ForceTTOn || data.ForceMFOn);
        Assert.Empty(data.TotalSimResults);
        Assert.Empty(data.MultiTitans);
        // The factors are the sizes of the five grid dimensions, 360 cells together, and each
        // starts as null.
        Assert.Equal(5 * 2 * 3 * 6 * 2, data.UIResults.SelectMany(a => a).SelectMany(a => a).SelectMany(a => a).SelectMany(a => a).Count(c => c == null));
        Assert.False(data.IsGridComplete);
    }

    [Fact]
    public void SaveLoad_RankedRecord_ComesBackWhole()
    {
        using var temp = new TempDataFolder();
        // The record is filled with values that differ from the defaults, for example VMTarget 0
        // where a new record has 2, so a field lost in saving shows up.
        var titan = ArmoredTitan();
        titan.AreaBonus = new RaidBonus("BurstDamage", 0.25);
        var data = new SimResultData
        {
            Cards = Pool(40, 3, 12, 38),
            Player = new PlayerStatsUI { RaidLevel = 321 },
            Titan = titan,
            Research = ResearchUI.CreateDefault(),
            IsMultiPhase = true,
            ForceMFOn = true,
            VMTarget = 0,
        };
        data.Research.TitanSoulBonuses["HeadDamage"] = 4.5f;
        data.Merge([Result(3, 12, 38, 1234.5)], _none, _none, _none);
        data.SetCell(0, 1, 2, 3, 1, [Result(3, 12, 38, 1234.5)]);
        var path = temp.PathOf(SavedFile.PrevRMResults.FileName);

        Serializer.Save(path, data);
        var back = Serializer.Load<SimResultData>(path);

        Assert.NotNull(back);
        Assert.Equal(data.TotalSimResults, back.TotalSimResults);
        Assert.Equal(data.Cell(0, 1, 2, 3, 1), back.Cell(0, 1, 2, 3, 1));
        // A neighbouring cell that was never set must come back as null and not as an empty list.
        Assert.Null(back.Cell(0, 0, 2, 3, 1));
        Assert.True(back.IsMultiPhase && back.ForceMFOn);
        Assert.Equal(0, back.VMTarget);
        // The pool was built from cards 3, 12 and 38, so index 2 also proves that their order
        // survives.
        Assert.Equal(38, back.Cards!.Cards[2].CardID);
        Assert.Equal(40, back.Cards.CardsUI[12].Level);
        Assert.Equal(321, back.Player!.RaidLevel);
        Assert.Equal(0.25, back.Titan!.AreaBonus.Value);
        Assert.Equal(4.5f, back.Research!.TitanSoulBonuses["HeadDamage"]);
    }
}
