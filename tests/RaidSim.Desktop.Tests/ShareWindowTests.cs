/*
 * Tests the share row under the results: saving the picture, copying it, and copying the chat
 * line. The first test starts on the records written by Prepare, compares the saved PNG with the
 * clipboard's bytes, then imports the copied line and expects the same result again. The second
 * shares a deck found by a Raid Manager search and opens the run this leaves in History. Both save
 * into the folder held in _pictures, which Dispose removes.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text.RegularExpressions;
using RaidSim.App.Codes;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Share;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Tests;

public sealed partial class ShareWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test gets a folder name of
    /// its own. The tests only pass the name to the app and don't create the folder.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "raidsim-share-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder may be missing when a test fails before a picture is saved, and
        // Directory.Delete would then throw and add a second error.
        if (Directory.Exists(_pictures))
        {
            Directory.Delete(_pictures, recursive: true);
        }
    }

    [Fact]
    public void OpenSimResults_SaveCopyPictureCopyText_ThenTheLineImportsAndReproducesExactly()
    {
        // Looked up before the app starts, so a machine without xclip fails at once with a clear
        // message.
        string xclip = Tools.Find("xclip") ?? throw new InvalidOperationException("xclip is needed to read the clipboard");
        using var app = new AppDriver(nameof(OpenSimResults_SaveCopyPictureCopyText_ThenTheLineImportsAndReproducesExactly), Prepare,
            "--pictures-dir", _pictures, "--size", "1024x640");
        app.Click("Home.OpenSim");
        app.Click("OpenSim.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("OpenSim.Run");
        app.WaitFor("Results.Share.Save", c => c.Enabled, AppDriver.RunWait);
        // At the smallest window the row sits inside the results panel (the map lists only what is inside the window).
        AssertInside(app.WaitFor("Results.Share.CopyText"), app.WaitFor("Results"));

        // Save picture: the save dialog opens in the pictures folder on a dated name; Enter saves the PNG there, as big
        // as the picture is drawn.
        app.Click("Results.Share.Save");
        app.WaitFor("SaveDialog.Name", c => c.Text.StartsWith("RaidSim-", StringComparison.Ordinal) && c.Text.EndsWith(".png", StringComparison.Ordinal));
        app.WaitFor("SaveDialog.Folder", c => c.Text.Contains(Path.GetFileName(_pictures), StringComparison.Ordinal));
        app.Key("Return");
        app.WaitGone("SaveDialog.Save");
        UiControl saved = app.WaitFor("Results.Share.Status", c => c.Text.StartsWith(RunShare.SAVED_PREFIX, StringComparison.Ordinal));
        // What follows the prefix in the status line is taken as the file's name, so the test
        // needs no knowledge of the dated name the dialog offered.
        string file = Path.Combine(_pictures, saved.Text[RunShare.SAVED_PREFIX.Length..]);
        byte[] png = File.ReadAllBytes(file);
        Assert.Equal((RunPicture.WIDTH, RunPicture.HEIGHT), PngSize(png));
        ReadmeShots.Keep(file, "share-picture.png");
        // The window is 640 high here, so the resting corner is at 636 instead of the 796 used at
        // the default size.
        app.MovePointer(4, 636);
        app.Screenshot("results-share-row");

        // Copy picture: the very same picture on the X clipboard, as image/png.
        app.Click("Results.Share.CopyPicture");
        app.WaitFor("Results.Share.Status", c => c.Text == RunShare.COPIED_PICTURE_TEXT);
        // Compares the encoded bytes, not the pixels: encoding the same image with other settings
        // would fail. The app must still be running, because an X selection is served by the
        // program that owns it.
        Assert.Equal(png, ReadClipboard(xclip, app.Display, "image/png"));

        // Copy as text: the chat line with the short code.
        app.Click("Results.Share.CopyText");
        app.WaitFor("Results.Share.Status", c => c.Text == RunShare.COPIED_TEXT);
        string line = System.Text.Encoding.UTF8.GetString(ReadClipboard(xclip, app.Display, "UTF8_STRING"));
        Match m = ChatLine().Match(line);
        Assert.True(m.Success, line);
        Assert.InRange(m.Groups["code"].Value.Length, 1, 400);

        // A friend pastes the whole line into the import: the run again agrees with the shared result to the bit.
        app.Key("Escape");
        app.WaitGone("Results.Share.Save");
        app.Key("Escape");
        app.Click("Home.ImportRun");
        // No paste key is sent. The settings have to appear from the line that is still on the
        // clipboard, so nothing may be copied between the two steps.
        app.WaitFor("RunImport.Settings", c => c.Text.Contains("Shared result: ", StringComparison.Ordinal));
        app.Click("RunImport.Run");
        app.WaitFor("RunImport.Result", c => c.Text.EndsWith(": " + SharedResult.REPRODUCED_TEXT, StringComparison.Ordinal), AppDriver.RunWait);
    }

    [Fact]
    public void RaidManagerResults_SavePictureOfTheFirstDeck_KeptAsAnOpenSimRun()
    {
        // Both seeds are fixed because both kinds of run take place: the search itself, then the
        // Open Sim run made for the shared deck.
        using var app = new AppDriver(nameof(RaidManagerResults_SavePictureOfTheFirstDeck_KeptAsAnOpenSimRun),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"SearchSeed\": 3, \"OpenSimSeed\": 5}"), "--pictures-dir", _pictures);
        app.Click("Home.RaidManager");
        app.EnablePool(_pool);
        app.Click("RaidManager.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.Click("RaidManager.SimCount.0");
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);

        AssertInside(app.WaitFor("RMResults.Share.CopyText", c => c.Enabled), app.WaitFor("RMResults"));
        app.Click("RMResults.Share.Save");
        app.WaitFor("SaveDialog.Save");
        app.Key("Return");
        app.WaitGone("SaveDialog.Save");
        // Waits as long as for a run, unlike the first test, since this save involves running the
        // deck.
        UiControl saved = app.WaitFor("RMResults.Share.Status", c => c.Text.StartsWith(RunShare.SAVED_PREFIX, StringComparison.Ordinal), AppDriver.RunWait);
        Assert.Equal((RunPicture.WIDTH, RunPicture.HEIGHT), PngSize(File.ReadAllBytes(Path.Combine(_pictures, saved.Text[RunShare.SAVED_PREFIX.Length..]))));
        app.MovePointer(4, 796);
        app.Screenshot("raid-results-share-row");

        // The deck's run is kept in History as an Open Sim run beside the search.
        app.Key("Escape");
        app.WaitGone("RMResults.Share.Save");
        app.Key("Escape");
        app.Click("Home.History");
        // A search alone is not enough for this entry to appear; saving the picture has to have
        // added the deck's run.
        app.WaitFor("History.Open.2");
        app.Click("History.Open.2");
        app.WaitFor("History.Shown", c => c.Text.Contains("Average: ", StringComparison.Ordinal));
        app.Click("History.Share.CopyText");
        app.WaitFor("History.Share.Status", c => c.Text == RunShare.COPIED_TEXT);
    }

    private static readonly int[] _pool = [3, 4, 6, 12, 15, 16, 21, 23, 25, 28, 29, 30, 38, 40];

    /// <summary>
    /// The names and levels repeat the deck written by Prepare and must change with it. The titan
    /// may be any single word and the strategy any words, while the totals allow thousands
    /// separators. The code group starts at RS1 and must run to the end of the line, so any
    /// trailing text fails the match.
    /// </summary>
    [GeneratedRegex(@"^Moon Beam 40 · Flak Shot 60 · Totem of Power 30 vs [A-Za-z]+: [0-9,]+ ± [0-9,]+ \([A-Za-z ]+, 500 attacks\) (?<code>RS1[A-Za-z0-9_-]+)$")]
    private static partial Regex ChatLine();

    /// <summary>
    /// Touching edges count as inside: in a panel with X 100 and W 400, a control may end at 500
    /// but not at 501.
    /// </summary>
    private static void AssertInside(UiControl control, UiControl panel) =>
        Assert.True(control.X >= panel.X && control.Y >= panel.Y && control.X + control.W <= panel.X + panel.W && control.Y + control.H <= panel.Y + panel.H,
            control + " lies outside " + panel);

    /// <summary>
    /// A PNG opens with an 8-byte signature, then the header chunk's 4-byte length and 4-byte type,
    /// which puts the width at byte 16 and the height at byte 20, both big-endian.
    /// </summary>
    private static (int Width, int Height) PngSize(byte[] png) =>
        (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));

    /// <summary>
    /// Returns the clipboard's raw bytes in the format named by target, and fails the test if xclip
    /// hangs or exits with an error.
    /// </summary>
    private static byte[] ReadClipboard(string xclip, string display, string target)
    {
        var start = new ProcessStartInfo(xclip, ["-selection", "clipboard", "-t", target, "-o", "-display", display])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        using var bytes = new MemoryStream();
        // Both pipes are drained while xclip runs. A picture can be larger than a pipe's buffer,
        // and xclip would then block on writing and never exit.
        Task copy = process.StandardOutput.BaseStream.CopyToAsync(bytes);
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new TimeoutException("xclip did not hand out the clipboard");
        }

        process.WaitForExit();
        // The process may end with bytes still in the pipe, so the copy is finished before the
        // buffer is read.
        copy.GetAwaiter().GetResult();
        Assert.True(process.ExitCode == 0, errors.GetAwaiter().GetResult());
        return bytes.ToArray();
    }

    /// <summary>Saved Open Sim records (so the build check keeps them) and a fixed seed for the runs.</summary>
    private static void Prepare(string dir)
    {
        File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"OpenSimSeed\": 4242}");
        var folder = new DataFolder(dir);
        var preferences = new PreferenceStore(folder);
        // The version has to match the running build and be flushed to disk before the app starts,
        // or the records below would not be kept.
        preferences.SetString(PreferenceKeys.VERSION, UpdateController.BUILD);
        preferences.Flush();

        var deck = new DeckInputUI();
        deck.Cards[0].CardID = Card.MoonBeam;
        deck.Cards[0].Level = 40;
        deck.Cards[1].CardID = Card.FlakShot;
        deck.Cards[1].Level = 60;
        deck.Cards[2].CardID = Card.TotemOfPower;
        deck.Cards[2].Level = 30;
        Serializer.Save(folder.PathOf(SavedFile.OpenSimCards.FileName), deck);
        // A single strategy is run, not all of them, so the chat line has one strategy to name in
        // its brackets.
        Serializer.Save(folder.PathOf(SavedFile.OpenSimStrategy.FileName), new StrategyUI { RunAll = false, StrategyID = (int)Strategies.FocusHead });
    }
}
