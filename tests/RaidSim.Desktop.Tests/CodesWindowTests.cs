/*
 * Drives the real app window through two clipboard round trips, a titan code and an account
 * export, and checks both what the window says and what it saved. Saved state is loaded afresh
 * from the app's data folder for each check, so a check must come after the on-screen status that
 * confirms the step. The titan test lets the app fill the clipboard itself. The account test fills
 * it from outside: SetClipboard starts an xclip process, polls through WaitUntil and ReadClipboard
 * until the text can be read back, and returns a ClipboardOwner that holds the text until
 * disposed.
 */
using System.Diagnostics;
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.Records;

namespace RaidSim.Desktop.Tests;

public sealed class CodesWindowTests
{
    /// <summary>
    /// The account test's expected values come from here: raid level 321, Moon Beam at 44, the Jade
    /// set. Fusion Bomb must stay unlisted, because the review's question about unlisted cards
    /// depends on it.
    /// </summary>
    private const string ACCOUNT_EXPORT =
        """{"raidStats": {"Raid Level": 321}, "equipmentSets": ["Jade", "Scorpion"], "raidCards": {"MoonBeam": {"lv": 44}, "LimbBurst": {"lv": 90}}, "research": {"ChestDamage": 0.12}, "raid_card_research": {"BurstBaseDamage": 30}}""";

    /// <summary>
    /// Loads the file on every call, so two calls around a step show what that step saved; a load
    /// that gives null throws here instead of failing later in a comparison.
    /// </summary>
    private static TitanUI SavedOpenSimTitan(AppDriver app) =>
        Serializer.Load<TitanUI>(Path.Combine(app.DataDir, SavedFile.OpenSimTitan.FileName)) ?? throw new InvalidOperationException("no titan saved");

    [Fact]
    public void TitanCode_ExportChangeImport_RestoresTheTitan()
    {
        using var app = new AppDriver(nameof(TitanCode_ExportChangeImport_RestoresTheTitan));
        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.SavePresetTitanAtFullHP();
        // The reference comes from the saved file, not the clipboard, so the final comparison does
        // not rely on the exported text being right.
        string full = SavedOpenSimTitan(app).ToExportString();

        app.Click("OpenSim.SyncTitan");
        app.Click("TitanSync.ExportCode");
        // The import further down reads this copy, so the copy has to be confirmed before the
        // panel is closed.
        app.WaitFor("TitanSync.Status", c => c.Text == "Code copied to clipboard!");
        app.Screenshot("copy-panel-exported");
        app.Click("TitanSync.Cancel");
        app.WaitGone("TitanSync.Cancel");

        app.Click("OpenSim.EditTitan");
        app.Click("TitanEditor.HP.iv");
        app.Click("TitanEditor.Save");
        app.WaitGone("TitanEditor.Save");
        // Proves the edit really changed the saved titan; otherwise the equality after the import
        // would hold even if the import did nothing.
        Assert.NotEqual(full, SavedOpenSimTitan(app).ToExportString());

        app.Click("OpenSim.SyncTitan");
        app.Click("TitanSync.ImportCode");
        // The file is read just once below, without retrying, so this status has to appear first.
        app.WaitFor("TitanSync.Status", c => c.Text == "Imported the Open Sim and Raid Manager titans.");
        Assert.Equal(full, SavedOpenSimTitan(app).ToExportString());
        app.Screenshot("copy-panel-imported");
        app.Click("TitanSync.Cancel");
        app.WaitGone("TitanSync.Cancel");
    }

    [Fact]
    public void AccountImport_ExportOnTheClipboard_AsksListsWhatChangedAndUndoes_TextSaysWhyItWasRejected()
    {
        // Looked up before the app starts, so a machine without xclip fails at once with the
        // reason and not with a clipboard timeout.
        string xclip = Tools.Find("xclip") ?? throw new InvalidOperationException("xclip is needed to put text on the clipboard");
        using var app = new AppDriver(nameof(AccountImport_ExportOnTheClipboard_AsksListsWhatChangedAndUndoes_TextSaysWhyItWasRejected));
        string display = app.Display;
        PlayerData Export() => Serializer.Load<PlayerData>(Path.Combine(app.DataDir, SavedFile.ExportData.FileName))!;
        CardsInputUI Pool() => Serializer.Load<CardsInputUI>(Path.Combine(app.DataDir, SavedFile.RaidManagerCards.FileName))!;

        // The block stays open until the app has answered: disposing the owner ends xclip, and the
        // text goes with it.
        using (SetClipboard(xclip, display, "not an export, just text"))
        {
            app.Click("Home.ImportAccount");
            app.WaitFor("ExportHelp.Reason", c => c.Text.StartsWith("The clipboard was rejected: it holds text, not an account export", StringComparison.Ordinal));
        }

        app.Screenshot("export-help");
        // Level 1 is the value before any import, so the rejected text has not reached the saved
        // record.
        Assert.Equal(1, Export().RaidLevel);
        app.Click("ExportHelp.Close");
        app.WaitGone("ExportHelp.Close");

        // Two cards the player switched on by hand: Fusion Bomb, which the export does not list, and Moon Beam.
        app.Click("Home.RaidManager");
        app.Click("RaidManager.OpenCards");
        app.Click("CardPool.Card.17");
        app.Click("CardPool.Card.4");
        app.WaitFor("CardPool.Counter", c => c.Text == "2 / 42 Cards Active");
        app.Click("CardPool.Exit");
        app.WaitGone("CardPool.Exit");
        app.Click("RaidManager.Back");

        using (SetClipboard(xclip, display, ACCOUNT_EXPORT))
        {
            app.Click("Home.ImportAccount");
            // Once the review is open the clipboard owner may go; Apply below runs after xclip has
            // ended and so works from text already read.
            app.WaitFor("ImportReview.Apply");
        }

        // The question lists what would change; nothing is written before Import.
        app.WaitFor("ImportReview.Line.0", c => c.Text == "Raid level: 1 → 321");
        app.WaitFor("ImportReview.KeepUnlisted", c => c.Text.StartsWith("Keep the pool card the export does not list", StringComparison.Ordinal));
        app.WaitFor("ImportReview.Line.5", c => c.Text == "Card pool: Fusion Bomb off (was on at level 1)");
        app.Screenshot("import-question");
        Assert.Equal(1, Export().RaidLevel);

        app.Click("ImportReview.Apply");
        app.WaitFor("ImportReview.Title", c => c.Text == "Account imported");
        app.WaitFor("ImportReview.Undo", c => c.Enabled);
        Assert.Equal((321, 44, 100), (Export().RaidLevel, Export().CardData["Moon Beam"], Export().CardData["Psychic Shackles"]));
        // Card 17, Fusion Bomb, went off as the question announced, 4 stayed on and 7 was switched
        // on, so [4, 17] became [4, 7].
        Assert.Equal([4, 7], Pool().EnabledIDs());
        PlayerStatsUI stats = Serializer.Load<PlayerStatsUI>(Path.Combine(app.DataDir, SavedFile.OpenSimPlayerStats.FileName))!;
        Assert.Equal((321, 1, 1), (stats.RaidLevel, stats.JadeSet, stats.VenomDancerSet));
        app.Screenshot("import-done");

        // One Undo puts back everything the import wrote.
        app.Click("ImportReview.Undo");
        app.WaitFor("ImportReview.Title", c => c.Text == "Import undone");
        // Moon Beam's level returns to 0 here while card 4 stays on in the pool below: the two
        // records are separate and both must be restored.
        Assert.Equal((1, 0), (Export().RaidLevel, Export().CardData["Moon Beam"]));
        Assert.Equal([4, 17], Pool().EnabledIDs());
        app.Click("ImportReview.Close");
        app.WaitGone("ImportReview.Close");
        app.WaitFor("Home.ImportStatus", c => c.Text == "Import undone: everything is as it was before it.");
    }

    /// <summary>
    /// Puts the text on the X clipboard: xclip owns it in the foreground until another owner takes it or the
    /// returned process is ended, and the call returns once the clipboard hands the text out.
    /// </summary>
    private static ClipboardOwner SetClipboard(string xclip, string display, string text)
    {
        // Without -quiet xclip moves to the background, and killing the process started here would
        // leave its child owning the clipboard.
        var start = new ProcessStartInfo(xclip, ["-selection", "clipboard", "-quiet", "-display", display])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var owner = new ClipboardOwner(Process.Start(start)!);
        owner.Process.OutputDataReceived += (_, _) => { };
        owner.Process.ErrorDataReceived += (_, _) => { };
        // Both redirected streams are drained into the empty handlers, so xclip cannot block on a
        // full pipe while it holds the clipboard.
        owner.Process.BeginOutputReadLine();
        owner.Process.BeginErrorReadLine();
        owner.Process.StandardInput.Write(text);
        // xclip reads its input to the end before it offers the text, so the stream must be closed
        // before the wait below.
        owner.Process.StandardInput.Close();
        // Compares the whole text, so what an earlier owner left there does not count as success.
        WaitUntil(() => ReadClipboard(xclip, display) == text, "the clipboard did not take the text");
        return owner;
    }

    /// <summary>
    /// Gives what xclip prints, or null when it does not finish within 5 seconds. The exit code is
    /// not looked at: a failed read just yields text that does not match, and the caller polls
    /// again.
    /// </summary>
    private static string? ReadClipboard(string xclip, string display)
    {
        var start = new ProcessStartInfo(xclip, ["-selection", "clipboard", "-o", "-display", display])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        // Both reads start before the wait; a process stuck on a full pipe would never exit.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(5_000))
        {
            process.Kill();
            return null;
        }

        process.WaitForExit();
        _ = errors.GetAwaiter().GetResult();
        return output.GetAwaiter().GetResult();
    }

    /// <summary>The xclip process that owns the clipboard; ended (by its id) when the test is done with it.</summary>
    private sealed class ClipboardOwner(Process process) : IDisposable
    {
        public Process Process { get; } = process;

        public void Dispose()
        {
            // xclip ends by itself when another program takes the clipboard, so it may already be
            // gone here.
            if (!Process.HasExited)
            {
                Process.Kill();
                Process.WaitForExit(5_000);
            }

            Process.Dispose();
        }
    }

    /// <summary>
    /// Tests the condition before the clock, so one that already holds returns without sleeping.
    /// The limit is checked between tries, so a slow last try can run past it.
    /// </summary>
    private static void WaitUntil(Func<bool> condition, string failure)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > AppDriver.DefaultWait)
            {
                throw new TimeoutException(failure + " within " + AppDriver.DefaultWait.TotalSeconds + " s");
            }

            Thread.Sleep(100);
        }
    }
}
