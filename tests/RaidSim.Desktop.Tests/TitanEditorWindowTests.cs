/*
 * Checks the titan editor through the app's window. One test saves a preset titan and compares the
 * stored record with values worked out from the embedded game data; the other types and pastes
 * into the maximum fields. Expected maxima go through Max, which repeats the editor's rounding to
 * two decimals of a million, so the comparisons can be exact.
 */
using System.Globalization;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.Engine.GameData;

namespace RaidSim.Desktop.Tests;

public sealed class TitanEditorWindowTests
{
    // Tier 4 (position 3), its first zone, the zone's first titan.
    private const int TIER_POSITION = 3;

    [Fact]
    public void TitanEditor_PresetFullHPSave_SavesThePresetTitan()
    {
        using var app = new AppDriver(nameof(TitanEditor_PresetFullHPSave_SavesThePresetTitan));

        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        // No titan is stored at this point, so all parts are at 0 HP and the save button shows the
        // reason as its text.
        app.WaitFor("TitanEditor.Save", c => c.Text == "At least one Titan part needs to have more than 0 HP");
        app.SavePresetTitanAtFullHP(TIER_POSITION, () => app.Screenshot("titan-editor"));

        CSVData data = CSVData.ParseEmbedded();
        // A raid id is the level's index in the table; an unknown level would give -1 and fail at
        // the next line.
        int raidID = Array.FindIndex(data.Levels, l => l.ID == "T4-Z1");
        LevelCSVData level = data.Levels[raidID];
        EnemyCSVData enemy = TitanUI.TitanList(data, raidID)[0];
        // Waiting for the label keeps the test from reading the record before the app has handled
        // the save.
        app.WaitFor("OpenSim.Titan.Raid", c => c.Text == "T4-Z1 / " + enemy.Name);

        TitanUI saved = Serializer.Load<TitanUI>(Path.Combine(app.DataDir, SavedFile.OpenSimTitan.FileName))
            ?? throw new InvalidOperationException("no titan record was saved");
        Assert.Equal((raidID, 0, enemy.IDInt), (saved.RaidID, saved.TitanID, saved.EnemyID));
        Assert.Equal(Max(level.BaseHP * enemy.HeadBodyMult), saved.HeadBodyMax);
        Assert.Equal(Max(level.BaseHP * enemy.ArmsBodyMult), saved.ArmsBodyMax);
        Assert.Equal(level.HasArmor ? Max(level.BaseHP * enemy.LegsArmorMult) : 0, saved.LegsArmorMax);
        Assert.Equal(saved.HeadBodyMax, saved.HeadBody);
        // An arm gets a quarter of the arms maximum and a leg half of the legs maximum: 10,000,000
        // gives 2,500,000 for the arm. The product is single precision and truncated, and the
        // equality is exact, so the same arithmetic is repeated here.
        Assert.Equal((long)(saved.ArmsBodyMax * 0.25f), saved.ArmsBody3);
        Assert.Equal((long)(saved.LegsArmorMax * 0.5f), saved.LegsArmor2);
        Assert.Equal(0, saved.NumDisabledParts + saved.NumCursedParts);
        Assert.Equal(15f, saved.Morale); // the default morale of tier position 3
        Assert.True(File.Exists(Path.Combine(app.OutputDir, "titan-editor.png")));
    }

    [Fact]
    public void MaxField_TypedAndPasted_FilteredAndCopiedThroughClipboard()
    {
        using var app = new AppDriver(nameof(MaxField_TypedAndPasted_FilteredAndCopiedThroughClipboard));
        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");

        app.Click("TitanEditor.HeadBodyMax");
        app.ControlKey("a");
        app.Type("12a.3b4567");
        // Without its letters the input is 12.34567; the field keeps 12.345 and refuses the last
        // two digits.
        app.WaitFor("TitanEditor.HeadBodyMax", c => c.Text == "12.345");

        app.ControlKey("a");
        app.ControlKey("c");
        app.Click("TitanEditor.TorsoBodyMax");
        // Selecting all first makes the paste replace the old value instead of adding to it.
        app.ControlKey("a");
        app.ControlKey("v");
        app.WaitFor("TitanEditor.TorsoBodyMax", c => c.Text == "12.345");

        app.ControlKey("a");
        app.Type("0");
        app.WaitFor("TitanEditor.Save", c => c.Text == "Parts can't have 0 Max Body HP" && !c.Enabled);
    }

    // The editor shows maxima as millions with two decimals and stores what the field reads.
    private static long Max(double hp) =>
        (long)(decimal.Parse((hp / 1e6).ToString("0.00", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) * 1_000_000m);
}
