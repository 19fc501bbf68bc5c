/*
 * Checks that stored files keep both their bytes and their meaning. The theory reads the type tag
 * at the head of a file, loads the file as the matching record and encodes it again, expecting
 * identical bytes; the search record is compared after the members it gained are taken out. The
 * facts then load the same files and compare single values, which catches a member that
 * round-trips but lands in the wrong place. Load, Members and Encode are the shared ways in and
 * out of the format.
 */
using MessagePack;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Records;

/// <summary>
/// Files written by an earlier build (committed under Fixtures/) still load, and saving what they hold writes the
/// same bytes again: moving or renaming a record type must not change what is stored.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class SavedFixtureTests
{
    /// <summary>
    /// The path starts at the test assembly's output folder, so a fixture has to be copied there by
    /// the build before a test can find it.
    /// </summary>
    private static string Fixture(string fileName) => Path.Combine(AppContext.BaseDirectory, "Records", "Fixtures", fileName);

    [Theory]
    [InlineData("OpenSimPlayerStatsUI.dat", "RaidSim.App.Records.PlayerStatsUI")]
    [InlineData("OpenSimCardUI.dat", "RaidSim.App.Records.DeckInputUI")]
    [InlineData("OpenSimCardPresets.dat", "System.Collections.Generic.List<System.Int32[]>")]
    [InlineData("OpenSimStrategyUI.dat", "RaidSim.App.Records.StrategyUI")]
    [InlineData("OpenSimTitanUI.dat", "RaidSim.App.Records.TitanUI")]
    [InlineData("MultiPhaseTitanUI.dat", "System.Collections.Generic.List<RaidSim.App.Records.TitanUI>")]
    [InlineData("ResearchUI.dat", "RaidSim.App.Records.ResearchUI")]
    [InlineData("RaidManagerCardUI.dat", "RaidSim.App.RaidManager.CardsInputUI")]
    [InlineData("ExportData.dat", "RaidSim.App.Records.PlayerData")]
    [InlineData("PrevRMResults.dat", "RaidSim.App.RaidManager.SimResultData")]
    public void SavedFile_LoadedAndSavedAgain_SameTagAndSameBytes(string fileName, string tag)
    {
        byte[] stored = File.ReadAllBytes(Fixture(fileName));
        // A file is a MessagePack array whose first element is the type's full name and whose
        // second is the record itself. The tag is read raw, before any record type is involved, so
        // a renamed type or namespace shows up here as a plain text difference.
        var reader = new MessagePackReader(stored);
        reader.ReadArrayHeader();
        Assert.Equal(tag, reader.ReadString());

        // Serializer is generic, so the record type has to be spelled out per file. A new
        // InlineData row needs an arm here as well, or the test throws
        // ArgumentOutOfRangeException.
        byte[] again = fileName switch
        {
            "OpenSimPlayerStatsUI.dat" => Serializer.Encode(Load<PlayerStatsUI>(fileName)),
            "OpenSimCardUI.dat" => Serializer.Encode(Load<DeckInputUI>(fileName)),
            "OpenSimCardPresets.dat" => Serializer.Encode(Load<List<int[]>>(fileName)),
            "OpenSimStrategyUI.dat" => Serializer.Encode(Load<StrategyUI>(fileName)),
            "OpenSimTitanUI.dat" => Serializer.Encode(Load<TitanUI>(fileName)),
            "MultiPhaseTitanUI.dat" => Serializer.Encode(Load<List<TitanUI>>(fileName)),
            "ResearchUI.dat" => Serializer.Encode(Load<ResearchUI>(fileName)),
            "RaidManagerCardUI.dat" => Serializer.Encode(Load<CardsInputUI>(fileName)),
            "ExportData.dat" => Serializer.Encode(Load<PlayerData>(fileName)),
            "PrevRMResults.dat" => Serializer.Encode(Load<SimResultData>(fileName)),
            _ => throw new ArgumentOutOfRangeException(nameof(fileName)),
        };

        if (fileName == "PrevRMResults.dat")
        {
            // Saved again, a search record written before the attack counts, the search's taps and the refine
            // summary were kept gains them empty, each result gains its breakdown as zeros (none was tallied), and
            // the record keeps every member it had as it was.
            var members = Members(again);
            // This call also strips the breakdown members from the graph held in members, so it
            // has to run before that graph is encoded below. Zero means that each added figure was
            // present and was 0.
            Assert.Equal(0, WithoutBreakdowns(members));
            Assert.Empty(Assert.IsType<Dictionary<object, object>>(members["Attacks"]));
            Assert.Equal(0, Convert.ToInt64(members["Taps"], System.Globalization.CultureInfo.InvariantCulture));
            Assert.Null(members["Refine"]);
            // Both sides go through Encode, so that number widths and headers are written by the
            // same formatter and only a difference in members, values or their order can make the
            // bytes differ. The filter runs inside Encode, when ToDictionary enumerates it.
            again = Encode(tag, members.Where(m => !_addedToSearchRecords.Contains((string)m.Key)));
            stored = Encode(tag, Members(stored));
        }

        Assert.Equal(stored, again);
    }

    // Members of the search record added after the fixture was written.
    private static readonly string[] _addedToSearchRecords = ["Attacks", "Taps", "Refine"];

    // Members of every result added after the fixture was written: the breakdown that adds up to the average.
    private static readonly string[] _addedToResults =
        ["TapsAvgDmg", "Card1OwnAvgDmg", "Card2OwnAvgDmg", "Card3OwnAvgDmg", "Card1BoostAvgDmg", "Card2BoostAvgDmg", "Card3BoostAvgDmg"];

    /// <summary>Removes the breakdown members from every result in the decoded graph; returns the sum of their values.</summary>
    private static double WithoutBreakdowns(object? node)
    {
        double sum = 0;
        switch (node)
        {
            case Dictionary<object, object> map:
                // A map holding AvgDamage is taken to be a result; other maps are only searched
                // for results nested deeper.
                if (map.ContainsKey("AvgDamage"))
                {
                    foreach (string member in _addedToResults)
                    {
                        // The indexer throws when a breakdown member is missing, so its absence
                        // fails the test instead of counting as zero. Absolute values keep figures
                        // of opposite sign from cancelling: 5 and -5 add 10, not 0.
                        sum += Math.Abs(Convert.ToDouble(map[member], System.Globalization.CultureInfo.InvariantCulture));
                        map.Remove(member);
                    }
                }

                // The removals above are finished by now, so the map does not change while its
                // values are enumerated.
                foreach (object value in map.Values)
                {
                    sum += WithoutBreakdowns(value);
                }

                break;
            // Untyped MessagePack arrays arrive as object[]. Anything that is neither map nor
            // array, null included, falls through the switch and adds 0.
            case object[] items:
                foreach (object item in items)
                {
                    sum += WithoutBreakdowns(item);
                }

                break;
        }

        return sum;
    }

    /// <summary>
    /// Decodes the record without its C# type: the array header and the tag are skipped in that
    /// order, and the remaining element becomes a dictionary keyed by member name. The cast fails
    /// for a record that is not stored as a map, such as the lists.
    /// </summary>
    private static Dictionary<object, object> Members(byte[] file)
    {
        var reader = new MessagePackReader(file);
        reader.ReadArrayHeader();
        reader.ReadString();
        return (Dictionary<object, object>)MessagePackSerializer.Deserialize<object>(ref reader, MessagePackSerializerOptions.Standard)!;
    }

    /// <summary>
    /// Rebuilds the two-element layout that Members takes apart, tag first and then the member map,
    /// in the order the members are given.
    /// </summary>
    private static byte[] Encode(string tag, IEnumerable<KeyValuePair<object, object>> members) =>
        MessagePackSerializer.Serialize<object>(new object[] { tag, members.ToDictionary(m => m.Key, m => m.Value) }, MessagePackSerializerOptions.Standard);

    [Fact]
    public void OpenSimRecords_Load_TheValuesTheyWereSavedWith()
    {
        PlayerStatsUI stats = Load<PlayerStatsUI>("OpenSimPlayerStatsUI.dat");
        Assert.Equal((321, 1, 0, 1, 1, 2), (stats.RaidLevel, stats.JadeSet, stats.PortalSet, stats.StormflightSet, stats.VenomDancerSet, stats.BadgeLevel));

        DeckInputUI deck = Load<DeckInputUI>("OpenSimCardUI.dat");
        // The third slot has card ID -1 and still keeps its level of 1, so an unfilled slot must
        // come back as stored and not be dropped from the list.
        Assert.Equal([(25, 37, 4), (4, 95, 0), (-1, 1, 0)], deck.Cards.Select(c => (c.CardID, c.Level, c.LevelBoost)));
        Assert.Equal(12, deck.MFBonus);

        List<int[]> presets = Load<List<int[]>>("OpenSimCardPresets.dat");
        Assert.Equal(30, presets.Count);
        Assert.Equal([1, 2, 3], presets[0]);
        // Index 29 is the last of the 30 presets. It has a gap of -1 in the middle, which must
        // keep its position, while preset 1 is blank throughout.
        Assert.Equal([41, -1, 7], presets[29]);
        Assert.Equal([-1, -1, -1], presets[1]);

        StrategyUI strategy = Load<StrategyUI>("OpenSimStrategyUI.dat");
        Assert.Equal((false, 7), (strategy.RunAll, strategy.StrategyID));

        ResearchUI research = Load<ResearchUI>("ResearchUI.dat");
        Assert.Equal(12.5f, research.TitanSoulBonuses["LimbDamage"]);
        // A changed entry and one left at 0 are both looked up by name, so a zero has to be
        // present in the loaded dictionary; a missing key would throw.
        Assert.Equal(40, research.ResearchBonuses["Enemy8AfflictionBaseDamage"]);
        Assert.Equal(0, research.ResearchBonuses["RaidBaseDamage"]);
    }

    [Fact]
    public void Titans_Load_TheValuesTheyWereSavedWith()
    {
        TitanUI titan = Load<TitanUI>("OpenSimTitanUI.dat");
        AssertTitan(titan, -1, 3);

        List<TitanUI> phases = Load<List<TitanUI>>("MultiPhaseTitanUI.dat");
        Assert.Equal(2, phases.Count);
        AssertTitan(phases[0], 0, 4);
        AssertTitan(phases[1], 1, 5);
    }

    [Fact]
    public void RaidManagerRecords_Load_TheValuesTheyWereSavedWith()
    {
        CardsInputUI pool = Load<CardsInputUI>("RaidManagerCardUI.dat");
        Assert.Equal(42, pool.CardsUI.Length);
        Assert.Equal(9, pool.MFBonus);
        Assert.Equal([(3, 44, false, 0), (25, 60, true, 6)], pool.Cards.Select(c => (c.CardID, c.Level, c.Boosted, c.BoostAmt)));
        Assert.Equal([3, 25], pool.EnabledIDs());

        PlayerData export = Load<PlayerData>("ExportData.dat");
        Assert.Equal((222, 1, 0), (export.RaidLevel, export.PortalSet, export.JadeSet));
        Assert.Equal(37, export.CardData["Amplify"]);
        Assert.Equal(0.25, export.TitanSoulData["HeadDamage"]);
        Assert.Equal(17, export.RaidResearchData["RaidBaseDamage"]);

        SimResultData data = Load<SimResultData>("PrevRMResults.dat");
        Assert.True(data.HasGridShape);
        SimResult best = Assert.Single(data.TotalSimResults);
        Assert.Equal((1234.5, 3, 3, 25, 4, 200.0), (best.AvgDamage, best.StrategyID, best.Card1, best.Card2, best.Card3, best.Card3AvgDmg));
        Assert.Equal(12.75, data.StandardErrorOf(best));
        // The indices repeat the options checked below: forced Team Tactics 1, target 1, and
        // forced Mirror Force 0 in the last place. The cell must hold the one result found in the
        // totals, while a cell that was never filled reads back as null, not as an empty array.
        Assert.Equal(best, Assert.Single(data.Cell(0, 1, 1, 2, 0)!));
        Assert.Null(data.Cell(0, 0, 0, 0, 0));
        Assert.Equal((true, false, 1, true), (data.ForceTTOn, data.ForceMFOn, data.VMTarget, data.DisableAOEIV));
        Assert.Equal([3, 25], data.Cards!.EnabledIDs());
        Assert.Equal(321, data.Player!.RaidLevel);
        AssertTitan(data.Titan!, -1, 3);
        AssertTitan(Assert.Single(data.MultiTitans), 0, 4);
        Assert.Equal(40, data.Research!.ResearchBonuses["Enemy8AfflictionBaseDamage"]);
    }

    /// <summary>
    /// Turns a null from Serializer.Load into an exception naming the file and the type, so a
    /// failed load is not reported later as a null reference.
    /// </summary>
    private static T Load<T>(string fileName)
        where T : class =>
        Serializer.Load<T>(Fixture(fileName)) ?? throw new InvalidOperationException(fileName + " did not load as " + typeof(T).Name);

    /// <summary>
    /// The titans in the fixtures share their values except for the phase, the enemy and the head's
    /// body, which is 1000 plus the enemy ID: enemy 3 gives 1003. That tells the entries of a list
    /// apart if they are swapped.
    /// </summary>
    private static void AssertTitan(TitanUI t, int phase, int enemy)
    {
        // LegsArmorMax is stored as 0 although a new TitanUI starts at 200,000,000, so this also
        // shows that a stored zero replaces the default.
        Assert.Equal((phase, enemy, 1000L + enemy, 2000L, 3000L, 0L), (t.PhaseID, t.EnemyID, t.HeadBody, t.TorsoArmor, t.ArmsBody3, t.LegsArmorMax));
        Assert.Equal((1, 1, 7, 1, 3), (t.Leg2Cursed, t.Arm1Disabled, t.RaidID, t.TitanID, t.Loyalty));
        Assert.Equal(12.25f, t.Morale);
        Assert.Equal((1, "All Raid Dmg", 0.5), (t.AreaBonus.ID, t.AreaBonus.Name, t.AreaBonus.Value));
        Assert.Equal((17, "Head HP Mult", 0.25), (t.TitanBonus.ID, t.TitanBonus.Name, t.TitanBonus.Value));
        Assert.Equal(100_000_000L, t.HeadBodyMax);
    }
}
