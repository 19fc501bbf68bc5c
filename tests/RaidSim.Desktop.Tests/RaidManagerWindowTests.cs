/*
 * Drives the Raid Manager page of a running app from the card pool to the results: a search with
 * its options and the hand-over to Open Sim, a refine, an export, and searches that are cancelled.
 * Each test starts its own app and sets up pool and titan first, because the Run button names what
 * is missing until both are usable. WaitFor paces the steps on screen. What reaches the disk or
 * the error stream on its own time is polled for instead, by WaitForSaved and WaitForLine.
 * CopyFiles carries one app's data folder over to the next, which stands for a restart.
 */
using System.Text.RegularExpressions;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Tests;

public sealed class RaidManagerWindowTests
{
    // Fourteen cards with Mirror Force (12) and Team Tactics (38): the valid-deck rules apply.
    private static readonly int[] _pool = [3, 4, 6, 12, 15, 16, 21, 23, 25, 28, 29, 30, 38, 40];

    /// <summary>
    /// Follows one set of results through the whole page: the search, its options, a deck handed to
    /// Open Sim, and a second app that must reopen the results from the first one's files.
    /// </summary>
    [Fact]
    public void RaidManager_PoolTitanSearchOptionsOpenSimAndRestart_ShowsAndKeepsTheResults()
    {
        // Lies outside the app's own data folder, so it outlasts the first app; the eight random
        // characters keep runs at the same time apart.
        string dataDir = Path.Combine(Path.GetTempPath(), "raidsim-desktop-tests", "raid-restart-" + Guid.NewGuid().ToString("N")[..8]);
        // The block closes the first app before the second starts, so the restart has nothing but
        // the copied files to go on.
        using (var app = new AppDriver(nameof(RaidManager_PoolTitanSearchOptionsOpenSimAndRestart_ShowsAndKeepsTheResults)))
        {
            app.Click("Home.RaidManager");
            app.WaitFor("RaidManager.Run", c => c.Text == RaidRunSim.FEW_CARDS_MESSAGE && !c.Enabled);

            app.Click("RaidManager.OpenCards");
            app.SwitchOnCards(_pool);

            app.WaitFor("CardPool.Counter", c => c.Text == "14 / 42 Cards Active");
            app.Screenshot("card-pool");
            app.Click("CardPool.Exit");
            app.WaitGone("CardPool.Exit");
            // The file has one line per deck, so its line count must equal the number the page
            // shows below. It is read after the pool's panel has gone, as leaving the panel is
            // what lists the decks.
            int decks = File.ReadAllLines(Path.Combine(app.DataDir, SavedFile.VALID_DECKS)).Length;
            Assert.True(decks > 1);
            // The pool is now accepted, so the reason on the button moves on from too few cards to
            // the titan without HP.
            app.WaitFor("RaidManager.Run", c => c.Text == RaidRunSim.NO_HP_MESSAGE);
            app.WaitFor("RaidManager.ValidDecks", c => c.Text == decks.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " valid decks");

            app.Click("RaidManager.EditTitan");
            app.SavePresetTitanAtFullHP();
            app.WaitFor("RaidManager.Titan.Raid", c => c.Text.StartsWith("T4-Z1 / ", StringComparison.Ordinal));

            app.Click("RaidManager.SimCount.0");
            app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
            app.Click("RaidManager.Run");
            app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
            app.WaitFor("RMResults.Row.0.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal));

            // Every card of a row is named beside its picture, and only the pool's cards appear.
            string[] poolNames = [.. _pool.Select(Card.GetNameByID)];
            // A deck has three cards, named in the controls ending in 0, 1 and 2.
            for (int k = 0; k < 3; k++)
            {
                Assert.Contains(app.WaitFor("RMResults.Row.0.Name." + k, c => c.Text.Length > 0).Text, poolNames);
            }

            app.Click("RMResults.Tab.2");
            app.Click("RMResults.DeckCount.0");
            app.WaitFor("RMResults.Total", c => c.Text == "");
            app.Click("RMResults.ForceMF");
            // Waiting for the button to be enabled again holds the next steps until the page can
            // take input after the switch.
            app.WaitFor("RMResults.ForceMF", c => c.Enabled);
            app.WaitFor("RMResults.Row.0.Strategy", c => c.Text.Length > 0);
            app.Screenshot("results");
            app.Click("RMResults.StrategyHelp");
            app.Click("RMHelp.Strategy.Close");
            app.WaitGone("RMHelp.Strategy.Close");
            // The file is polled because the screen may show the rows before they are written.
            SimResultData shown = WaitForSaved(app.DataDir);
            // With Mirror Force forced, card 12 must be in each row of this cell; it may sit in
            // any of the three slots, so all are looked at.
            Assert.True(shown.Cell(2, 0, SimResultData.VM_TARGET_NONE, 0, 1)!.All(r => r.Card1 == 12 || r.Card2 == 12 || r.Card3 == 12));

            app.Click("RMResults.Row.0.OpenSim");
            app.WaitFor("OpenSim.Run", c => c.Text == "Run Sim" && c.Enabled);
            app.Click("OpenSim.Run");
            app.WaitFor("Results.Exit", c => c.Enabled, AppDriver.RunWait);
            app.Screenshot("opensim-from-raid-manager");

            // The hand-over chose one strategy; Run All, as the help suggests next, shows all of them (this used to crash).
            app.Click("Results.Exit");
            app.WaitGone("Results.Exit");
            app.Click("OpenSim.RunAll");
            app.WaitFor("OpenSim.Strategy", c => !c.Enabled && c.Text == OpenSelectStrategy.ALL_STRATEGIES_TEXT);

            // The app reports its frame times on the error stream; a missing line fails the test
            // with the whole stream as the message.
            Match frame = Regex.Match(app.StandardError, @"Longest frame during the search: ([0-9.]+) ms");
            Assert.True(frame.Success, app.StandardError);
            Console.WriteLine("Longest main-thread frame during the 14-card search: " + frame.Groups[1].Value + " ms");

            // The data folder goes with the app: keep a copy for the restart.
            Directory.CreateDirectory(dataDir);
            CopyFiles(app.DataDir, dataDir);
        }

        // A restart reopens the previous results.
        using var again = new AppDriver(nameof(RaidManager_PoolTitanSearchOptionsOpenSimAndRestart_ShowsAndKeepsTheResults) + "-restart",
            dir => CopyFiles(dataDir, dir));
        again.Click("Home.RaidManager");
        // Enabled in a fresh app, without a search, only through the copied results file.
        again.WaitFor("RaidManager.Previous", c => c.Enabled);
        again.Click("RaidManager.Previous");
        again.WaitFor("RMResults.Row.0.Avg", c => c.Text.Length > 0);
        again.WaitFor("RMResults.ForceMF", c => c.Enabled);
        // The second app has its own copy by now, so the shared one can go.
        Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// Needs a search whose first decks tie, which the fixed seed provides: the tie texts are
    /// checked first, then that the refine added attacks and was saved.
    /// </summary>
    [Fact]
    public void RaidManager_SearchThenRefine_ShowsTheTieLineAndWhatTheRefineDid()
    {
        // A seeded search (its first decks are within noise of each other at 50 attacks) and refine.
        using var app = new AppDriver(nameof(RaidManager_SearchThenRefine_ShowsTheTieLineAndWhatTheRefineDid),
            dir => File.WriteAllText(Path.Combine(dir, AppSettings.FILE_NAME), "{\"SearchSeed\": 3}"));
        app.Click("Home.RaidManager");
        app.EnablePool(_pool);
        app.Click("RaidManager.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.Click("RaidManager.SimCount.0");
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
        app.WaitFor("RMResults.Row.0.Tie", c => c.Text.StartsWith("50 attacks", StringComparison.Ordinal));

        // The results open on the best decks: the headline names the best and its tie; each mark says what it means.
        app.WaitFor("RMResults.Total", c => c.Text == "");
        UiControl headline = app.WaitFor("RMResults.Headline", c => c.Text.StartsWith("Best deck: ", StringComparison.Ordinal));
        // The headline counts the tied decks in words, from one to five, so a text such as "the
        // next 3" would not match.
        Assert.Matches("^Best deck: .+, within noise of the next (one|two|three|four|five) \\(refine to separate them\\)$", headline.Text);
        app.WaitFor("RMResults.Row.1.Tie", c => c.Text.EndsWith("≈ best", StringComparison.Ordinal));
        app.Hover("RMResults.Row.1.Tie");
        app.WaitFor("Tooltip.Title", c => c.Text == "≈ best");
        // Takes the pointer off the mark, so its tooltip does not cover the picture.
        app.MovePointer(4, 4);
        app.Screenshot("ties-before-refine");

        app.Click("RMResults.Refine");
        // Either text ends the wait, so a refine with nothing to do fails at the checks below and
        // not by a timeout here. Those ask for a recorded refine and more than the 50 attacks of
        // the search.
        UiControl status = app.WaitFor("RMResults.RefineStatus",
            c => c.Text.StartsWith("Refined in ", StringComparison.Ordinal) || c.Text.StartsWith("Nothing to refine", StringComparison.Ordinal),
            AppDriver.RunWait);
        app.WaitFor("RMResults.Back", c => c.Enabled);
        app.Click("RMResults.Tab.0");
        app.WaitFor("RMResults.Row.0.Tie", c => c.Text.Contains("attacks", StringComparison.Ordinal));
        app.MovePointer(4, 796);
        ReadmeShots.Keep(app.Screenshot("refined-results"), "refined-results.png");
        Console.WriteLine("Refine: " + status.Text);

        // The condition is needed because the search has its own complete results, which may
        // already be on disk; without it they could be taken for the refined ones.
        SimResultData saved = WaitForSaved(app.DataDir, d => d.Refine is not null);
        Assert.True(saved.Attacks.Values.Max() > 50);
        Assert.True(saved.IsGridComplete);
    }

    /// <summary>
    /// Exports the results of a small search, then cancels a larger one and expects the first
    /// results back unchanged.
    /// </summary>
    [Fact]
    public void RaidManager_SaveWithEnterThenACancelledSearch_SavesInThePanelAndKeepsThePreviousResults()
    {
        using var app = new AppDriver(nameof(RaidManager_SaveWithEnterThenACancelledSearch_SavesInThePanelAndKeepsThePreviousResults));
        app.Click("Home.RaidManager");
        app.Click("RaidManager.OpenCards");
        app.SwitchOnCards(_pool);
        app.WaitFor("CardPool.Counter", c => c.Text == "14 / 42 Cards Active");
        app.Click("CardPool.Exit");
        app.WaitGone("CardPool.Exit");
        app.Click("RaidManager.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.Click("RaidManager.SimCount.0");
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Back", c => c.Enabled, AppDriver.RunWait);
        // Kept as the mark of these results: the same text must reappear after the cancelled
        // search.
        string first = app.WaitFor("RMResults.Row.0.Avg", c => c.Text.Contains("± ", StringComparison.Ordinal)).Text;

        // The app's own save dialog: the name field has the focus and Enter saves; what was saved is said in the panel.
        string path = Path.Combine(app.Root, "my-results.csv");
        app.Click("RMResults.Export");
        app.WaitFor("SaveDialog.Name", c => c.Text == RaidRunSim.EXPORT_FILE_NAME);
        // A full path is typed, not just a name, so the file lands in the test's own folder, where
        // it is read back below.
        app.Type(path);
        app.Screenshot("save-dialog");
        app.Key("Return");
        app.WaitGone("SaveDialog.Save");
        // The slash straight after the saved text asks for an absolute path that starts at the
        // root.
        app.WaitFor("RMResults.ExportStatus", c => c.Text.StartsWith(RaidRunSim.SAVED_TEXT + "/", StringComparison.Ordinal) && c.Text.EndsWith("/my-results.csv", StringComparison.Ordinal));
        app.WaitFor("RMResults.OpenFolder");
        app.Screenshot("saved-in-the-panel");
        Assert.Equal(RaidSim.App.RaidManager.ResultsCsv.HEADER, File.ReadLines(path).First());

        // A new, larger search cancelled at once: the last complete results stay one press away.
        app.Click("RMResults.Back");
        app.Click("RaidManager.SimCount.4");
        app.Click("RaidManager.Run");
        // This button cancels at once, with no question in between; Escape, in the full pool test,
        // asks first.
        app.Click("RMResults.Cancel");
        app.WaitGone("RMResults.Cancel", TimeSpan.FromMilliseconds(CANCEL_LIMIT_MS));
        app.Click("RaidManager.Previous");
        // The same average and error as before: the cancelled search has not replaced the earlier
        // results.
        app.WaitFor("RMResults.Row.0.Avg", c => c.Text == first);
    }

    /// <summary>A cancel ends the search well within this (it takes well under a second on an idle machine).</summary>
    private const int CANCEL_LIMIT_MS = 20_000;

    /// <summary>
    /// Uses all 42 cards so that the search lasts long enough to try each answer to the cancel
    /// question, then cancels in the full round and checks the times the app reports.
    /// </summary>
    [Fact]
    public void RaidManager_FullPoolSearch_EscapeAsksToCancelKeepsThePageMeasuresFramesAndCancels()
    {
        using var app = new AppDriver(nameof(RaidManager_FullPoolSearch_EscapeAsksToCancelKeepsThePageMeasuresFramesAndCancels));
        app.Click("Home.RaidManager");
        app.Click("RaidManager.OpenCards");
        // Each click toggles a card, so this relies on a pool that starts empty; the counter below
        // confirms that 42 are on.
        for (int id = 0; id < 42; id++)
        {
            app.Click("CardPool.Card." + id);
        }

        app.WaitFor("CardPool.Counter", c => c.Text == "42 / 42 Cards Active");
        app.Click("CardPool.Exit");
        app.WaitGone("CardPool.Exit");
        app.Click("RaidManager.EditTitan");
        app.SavePresetTitanAtFullHP();
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);

        // 1000 simulations per deck: the full round runs long enough to cancel in its middle.
        app.Click("RaidManager.SimCount.4");
        app.Click("RaidManager.Run");
        app.WaitFor("RMResults.Cancel", c => c.Enabled);

        // Escape asks whether to cancel; Escape again, or Keep Running, lets the search go on, on its page.
        app.Key("Escape");
        app.WaitFor("SearchCancel.Keep");
        app.Screenshot("escape-during-search");
        app.Key("Escape");
        app.WaitGone("SearchCancel.Keep");
        app.Key("Escape");
        app.Click("SearchCancel.Keep");
        app.WaitGone("SearchCancel.Keep");
        app.WaitFor("RMResults.Cancel", c => c.Enabled);
        // The home menu must not be showing: neither Escape may have left the page while the
        // search runs.
        app.WaitGone("Home.OpenSim");

        // Cancelling before the full round would miss the case meant here, so the wait is for that
        // round's text, with twice the usual time for a run.
        app.WaitFor("RMResults.ProgressDetail", c => c.Text.Contains(" in the full round", StringComparison.Ordinal), 2 * AppDriver.RunWait);
        app.Screenshot("full-pool-progress");
        app.Key("Escape");
        app.Click("SearchCancel.Cancel");
        app.WaitGone("RMResults.Cancel", TimeSpan.FromMilliseconds(CANCEL_LIMIT_MS));
        app.WaitFor("RaidManager.Run", c => c.Text == "Run Sim" && c.Enabled);
        app.WaitGone("Home.OpenSim");

        // The cancel line may come after the page has changed, hence the wait. The text returned
        // is the whole error stream, so the frame time can be looked up in it as well.
        Match frame = Regex.Match(WaitForLine(app, "Search cancel took"), @"Longest frame during the search: ([0-9.]+) ms");
        Match cancel = Regex.Match(app.StandardError, @"Search cancel took ([0-9]+) ms");
        Assert.True(frame.Success && cancel.Success, app.StandardError);
        // Checks the time the app measured itself, next to the wait above, which is timed from
        // outside.
        Assert.InRange(int.Parse(cancel.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 0, CANCEL_LIMIT_MS);
        Console.WriteLine("42-card search: longest main-thread frame " + frame.Groups[1].Value + " ms, cancel took " + cancel.Groups[1].Value + " ms");
        File.WriteAllText(Path.Combine(app.OutputDir, "search-frames.txt"),
            "longest frame " + frame.Groups[1].Value + " ms\ncancel " + cancel.Groups[1].Value + " ms\n");
        // No search has finished in this data folder, so a file here would mean that a cancelled
        // one had saved its partial results.
        Assert.False(File.Exists(Path.Combine(app.DataDir, SavedFile.PrevRMResults.FileName)));
    }

    /// <summary>
    /// Looks every 50 ms until the text appears or the default wait is over. It returns the whole
    /// error stream in both cases and does not throw, so the caller must check that its line is
    /// there.
    /// </summary>
    private static string WaitForLine(AppDriver app, string text)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!app.StandardError.Contains(text, StringComparison.Ordinal) && watch.Elapsed < AppDriver.DefaultWait)
        {
            Thread.Sleep(50);
        }

        return app.StandardError;
    }

    /// <summary>
    /// Polls the results file until it holds a complete grid that also meets the condition, if one
    /// is given, and throws once the default wait has passed.
    /// </summary>
    private static SimResultData WaitForSaved(string dataDir, Func<SimResultData, bool>? condition = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            // No record yet, an incomplete grid and an unmet condition are treated alike: wait and
            // load again. Without a condition, a complete grid is enough.
            if (Serializer.Load<SimResultData>(Path.Combine(dataDir, SavedFile.PrevRMResults.FileName)) is { IsGridComplete: true } saved
                && (condition?.Invoke(saved) ?? true))
            {
                return saved;
            }

            // Checked after the load, so the file is read at least once and a last good read still
            // counts.
            if (watch.Elapsed > AppDriver.DefaultWait)
            {
                throw new TimeoutException("the results were not saved");
            }

            Thread.Sleep(200);
        }
    }

    /// <summary>
    /// Copies the files directly in the folder, not those in subfolders, and replaces those already
    /// there. The target folder must exist, which is why the restart test creates its folder first.
    /// </summary>
    private static void CopyFiles(string from, string to)
    {
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }
}
