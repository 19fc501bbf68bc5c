using System.Diagnostics;
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

[Collection(DisplayCollection.NAME)]
public sealed class CodesWindowTests(XvfbServer xvfb)
{
    private const string ACCOUNT_EXPORT =
        """{"raidStats": {"Raid Level": 321}, "equipmentSets": ["Jade", "Scorpion"], "raidCards": {"MoonBeam": {"lv": 44}, "LimbBurst": {"lv": 90}}, "research": {"ChestDamage": 0.12}, "raid_card_research": {"BurstBaseDamage": 30}}""";

    private static TitanUI SavedOpenSimTitan(AppDriver app) =>
        Serializer.Load<TitanUI>(Path.Combine(app.DataDir, SavedFile.OpenSimTitan.FileName)) ?? throw new InvalidOperationException("no titan saved");

    [Fact]
    public void TitanCode_ExportChangeImport_RestoresTheTitan()
    {
        using var app = new AppDriver(xvfb.RequireDisplay(), nameof(TitanCode_ExportChangeImport_RestoresTheTitan));
        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.Click("TitanEditor.Presets");
        app.Click("Preset.Tier.3");
        app.Click("Preset.Zone.0");
        app.Click("Preset.Titan.0");
        app.Click("Preset.Save");
        app.WaitGone("Preset.Save");
        app.Click("TitanEditor.HP.full");
        app.WaitFor("TitanEditor.Save", c => c.Text == "Save Titan");
        app.Click("TitanEditor.Save");
        app.WaitGone("TitanEditor.Save");
        string full = SavedOpenSimTitan(app).ToExportString();

        app.Click("OpenSim.SyncTitan");
        app.Click("TitanSync.ExportCode");
        app.WaitFor("TitanSync.Status", c => c.Text == "Code copied to clipboard!");
        app.Screenshot("copy-panel-exported");
        app.Click("TitanSync.Cancel");
        app.WaitGone("TitanSync.Cancel");

        app.Click("OpenSim.EditTitan");
        app.Click("TitanEditor.HP.iv");
        app.Click("TitanEditor.Save");
        app.WaitGone("TitanEditor.Save");
        Assert.NotEqual(full, SavedOpenSimTitan(app).ToExportString());

        app.Click("OpenSim.SyncTitan");
        app.Click("TitanSync.ImportCode");
        app.WaitGone("TitanSync.Cancel");
        Assert.Equal(full, SavedOpenSimTitan(app).ToExportString());
    }

    [Fact]
    public void AccountImport_ExportOnTheClipboard_AppliesLevelsAndResearch_TextOpensHelp()
    {
        string xclip = Tools.Find("xclip") ?? throw new InvalidOperationException("xclip is needed to put text on the clipboard");
        string display = xvfb.RequireDisplay();
        using var app = new AppDriver(display, nameof(AccountImport_ExportOnTheClipboard_AppliesLevelsAndResearch_TextOpensHelp));

        SetClipboard(xclip, display, "not an export, just text");
        app.Click("Home.ImportAccount");
        app.WaitFor("ExportHelp.Close");
        app.Screenshot("export-help");
        Assert.Equal(1, Serializer.Load<PlayerData>(Path.Combine(app.DataDir, SavedFile.ExportData.FileName))?.RaidLevel);
        app.Click("ExportHelp.Close");
        app.WaitGone("ExportHelp.Close");

        SetClipboard(xclip, display, ACCOUNT_EXPORT);
        app.Click("Home.ImportAccount");
        WaitUntil(() => Serializer.Load<PlayerData>(Path.Combine(app.DataDir, SavedFile.ExportData.FileName))?.RaidLevel == 321);

        PlayerStatsUI stats = Serializer.Load<PlayerStatsUI>(Path.Combine(app.DataDir, SavedFile.OpenSimPlayerStats.FileName))!;
        Assert.Equal((321, 1, 1), (stats.RaidLevel, stats.JadeSet, stats.VenomDancerSet));
        PlayerData export = Serializer.Load<PlayerData>(Path.Combine(app.DataDir, SavedFile.ExportData.FileName))!;
        Assert.Equal((44, 100), (export.CardData["Moon Beam"], export.CardData["Psychic Shackles"]));
        ResearchUI research = Serializer.Load<ResearchUI>(Path.Combine(app.DataDir, SavedFile.Research.FileName))!;
        Assert.NotNull(research);
        app.Click("Home.OpenSim");
        app.WaitFor("OpenSim.Back");
        app.Screenshot("after-account-import");
    }

    /// <summary>Owns the X clipboard with the text until two requests have been served.</summary>
    private static void SetClipboard(string xclip, string display, string text)
    {
        var start = new ProcessStartInfo(xclip, ["-selection", "clipboard", "-loops", "2", "-display", display])
        {
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        process.StandardInput.Write(text);
        process.StandardInput.Close();
        Thread.Sleep(300);
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException("the import did not land within 20 s");
            }

            Thread.Sleep(100);
        }
    }
}
