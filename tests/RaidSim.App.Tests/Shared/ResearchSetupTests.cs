/*
 * Covers the editor for two families of research, titan soul and raid. Rows are built from the
 * stored record and the game data, and they move in whole steps of an increment up to a maximum.
 * Set-to-max, export and import calls change only the rows; a Save call for one family writes its
 * rows into the record and passes that record to the save callback. The tests therefore compare
 * row values and record values separately.
 */
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Tests.Shared;

[Collection(PersistenceCollection.NAME)]
public sealed class ResearchSetupTests
{
    private readonly CSVData _data = new();
    private readonly List<ResearchUI> _saved = [];

    /// <summary>
    /// Only three bonuses get game data. HeadDamage has 50 / 2 = 25 steps; BodyDamage has 5 / 2 =
    /// 2.5, rounded to 2 steps, so its highest reachable value is 4 and not 5. Bonuses without data
    /// have no steps and stay at 0.
    /// </summary>
    public ResearchSetupTests()
    {
        _data.TitanResearch[(int)TitanSoulBonus.HeadDamage] = new TitanResearchCSVData { ID = "HeadDamage", MaxEffect = 50, Increment = 2 };
        _data.TitanResearch[(int)TitanSoulBonus.BodyDamage] = new TitanResearchCSVData { ID = "BodyDamage", MaxEffect = 5, Increment = 2 };
        _data.RaidResearch[(int)ResearchBonus.RaidBaseDamage] = new RaidResearchCSVData { ID = "RaidBaseDamage", MaxEffect = 30 };
    }

    private ResearchSetup NewEditor(ResearchUI? record = null) =>
        new(new AppState { Research = record ?? ResearchUI.CreateDefault(), GameData = _data }, _saved.Add);

    /// <summary>
    /// Single throws when a name is missing or occurs in both families, so a test cannot read the
    /// wrong row unnoticed.
    /// </summary>
    private static ResearchRow Row(ResearchSetup editor, string name) =>
        editor.TitanSoulRows.Concat(editor.ResearchRows).Single(r => r.Name == name);

    [Fact]
    public void CreateDefault_AllKinds_ZeroEntries()
    {
        ResearchUI record = ResearchUI.CreateDefault();

        Assert.Equal(13, record.TitanSoulBonuses.Count);
        Assert.Equal(38, record.ResearchBonuses.Count);
        // The records are keyed by name, so this guards the spelling of a key as well as the
        // count.
        Assert.Contains("Enemy3BurstBaseDamage", record.ResearchBonuses.Keys);
        Assert.All(record.TitanSoulBonuses.Values, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void Increase_NearMax_CappedAtMaxEffect()
    {
        var record = ResearchUI.CreateDefault();
        record.TitanSoulBonuses["HeadDamage"] = 49;
        ResearchSetup editor = NewEditor(record);
        ResearchRow head = Row(editor, "HeadDamage");
        Assert.Equal((25, 24), (head.MaxSlider, head.Slider)); // 49 / 2 = 24.5 steps rounds to the even 24

        // The step starts from slider position 24, not from the value 49: 25 steps of 2 give 50.
        // Stepping down later gives 24 × 2 = 48, so the odd 49 does not return.
        head.Increase();
        Assert.Equal((50f, 25), (head.Value, head.Slider));
        head.Increase();
        Assert.Equal((50f, 25), (head.Value, head.Slider));
        head.Decrease();
        Assert.Equal(48f, head.Value);
    }

    /// <summary>
    /// Exact halves go to the even neighbour, so 2.5 goes down and 3.5 goes up; other fractions go
    /// to the nearest whole step.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.75f, 2)]
    [InlineData(-0.5f, 0)]
    public void Steps_Halves_RoundToEven(float steps, int expected) => Assert.Equal(expected, ResearchRow.Steps(steps));

    [Fact]
    public void SetTitanSoulToExport_Fraction_ConvertedToSteps()
    {
        ResearchSetup editor = NewEditor();

        // Titan soul exports are fractions while rows hold percent, so 0.035 is read as 3.5 and
        // 0.5 as 50.
        editor.SetTitanSoulToExport(new Dictionary<string, double> { ["HeadDamage"] = 0.035, ["BodyDamage"] = 0.5 });

        Assert.Equal(4f, Row(editor, "HeadDamage").Value); // 3.5 / 2 = 1.75 steps → 2 steps of 2
        Assert.Equal(4f, Row(editor, "BodyDamage").Value); // 25 steps capped at the 2 that 5 % allows (5 / 2 = 2.5 → 2)
    }

    [Fact]
    public void SetToImported_LastImport_RowsFollowItRecordWaitsForSave()
    {
        var state = new AppState { Research = ResearchUI.CreateDefault(), GameData = _data };
        state.Export.TitanSoulData["HeadDamage"] = 0.04;
        // Raid research is imported as it stands, 12 staying 12, unlike the titan soul fraction
        // 0.04, which becomes 4.
        state.Export.RaidResearchData["RaidBaseDamage"] = 12;
        var editor = new ResearchSetup(state, _saved.Add);
        // Starting from the maximum makes a row that the import skipped show up as non-zero.
        editor.SetTitanSoulToMax();
        editor.SetResearchToMax();

        editor.SetTitanSoulToImported();
        editor.SetResearchToImported();

        Assert.Equal(4f, Row(editor, "HeadDamage").Value);
        Assert.Equal(0f, Row(editor, "BodyDamage").Value); // imported as 0, not left at its maximum
        Assert.Equal(12f, editor.ResearchRows.Single(r => r.Name == "RaidBaseDamage").Value);
        Assert.Empty(_saved);
        Assert.Equal(0f, editor.ResearchInput.TitanSoulBonuses["HeadDamage"]);
    }

    [Fact]
    public void SaveRaidResearch_MovedRows_TruncatedIntoRecordAndSaved()
    {
        ResearchSetup editor = NewEditor();
        editor.OpenRaidResearch();
        Assert.True(editor.ScrollRaidResearchToTop);
        editor.SetResearchToMax();
        // The titan soul rows are moved too, so that the raid save can be seen to leave their
        // record values alone.
        editor.SetTitanSoulToMax();

        Assert.Equal(0, editor.ResearchInput.ResearchBonuses["RaidBaseDamage"]); // rows only, until saved
        // Writes into the existing record object, passes that same object to the callback and
        // closes the editor.
        editor.SaveRaidResearch();

        ResearchUI saved = Assert.Single(_saved);
        Assert.Same(editor.ResearchInput, saved);
        Assert.Equal(30, saved.ResearchBonuses["RaidBaseDamage"]);
        Assert.Equal(0, saved.ResearchBonuses["Enemy8AfflictionBaseDamage"]); // no game-data record: no steps
        Assert.Equal(0f, saved.TitanSoulBonuses["HeadDamage"]); // the other family is not written
        Assert.False(editor.IsOpen);
    }

    [Fact]
    public void SaveTitanSoulResearch_Max_StoresPercent()
    {
        ResearchSetup editor = NewEditor();
        editor.SetTitanSoulToMax();
        editor.SaveTitanSoulResearch();

        Assert.Equal(50f, _saved[0].TitanSoulBonuses["HeadDamage"]);
        // The stored value is steps times increment, 2 × 2 = 4, not the maximum effect of 5.
        Assert.Equal(4f, _saved[0].TitanSoulBonuses["BodyDamage"]);
    }
}
