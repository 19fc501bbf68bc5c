/*
 * Runs the whole application shell without a window and checks the history page and the import of
 * a run from a shared code. The constructor builds one app per test over a temporary data folder,
 * with a fixed Open Sim seed and a plain field as the clipboard, then fills in a titan, a deck and
 * a strategy. Every test first calls RunOpenSim, which leaves one kept run in the history, and
 * then works on the history page or the import. Waiting is done by pumping frames until a
 * condition holds, either on the scheduler or through the app's own Update.
 */
using RaidSim.App.Codes;
using RaidSim.App.Composition;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.App.Simulation;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Search;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.History;

/// <summary>The History page and the run-code import over the whole app, as the window composes them.</summary>
[Collection(PersistenceCollection.NAME)]
public sealed class HistoryScreenTests : IDisposable
{
    private readonly TempDataFolder _temp = new();
    private readonly FrameScheduler _scheduler = new();
    private readonly AppShell _app;
    /// <summary>
    /// Plays the system clipboard: sharing writes it through the host and importing reads it back,
    /// so one test can pass a code from one to the other and another can plant a text of its own.
    /// </summary>
    private string? _clipboard;

    public HistoryScreenTests()
    {
        // The fixed seed makes runs with equal inputs give equal results, which the rerun and
        // import tests depend on; the import test also looks for 4242 in the shared settings.
        _app = AppShell.Start(_temp.Folder, new PreferenceStore(_temp.Folder), _scheduler, TestGameData.Embedded, new AppHost
        {
            OpenSimSeed = 4242,
            ReadClipboard = () => _clipboard,
            WriteClipboard = text => _clipboard = text,
        });
        _app.State.OpenSimTitan.SyncFrom(OpenSimFixture.Titan());
        // The lookup gives Moon Beam level 40 and the other card level 60, while -1 leaves the
        // third slot without a card. Later assertions name these numbers, so they must change
        // together.
        _app.OpenSim.Deck.SyncDeck([Card.MoonBeam, Card.FlakShot, -1], id => id == Card.MoonBeam ? 40 : 60, 0);
        _app.OpenSim.Strategy.SyncStrategy((int)Strategies.FocusHead);
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Runs one simulation through the page's own controls and returns once it can be left. The run
    /// label is passed as the assertion message, so a run that is refused reports what the button
    /// said.
    /// </summary>
    private void RunOpenSim()
    {
        _app.Nav.OpenScreen(Page.OpenSim);
        _app.OpenSim.Run.ValidateNow();
        Assert.True(_app.OpenSim.Run.RunEnabled, _app.OpenSim.Run.RunLabel);
        _app.OpenSim.Run.PressRunSim();
        OpenSimFixture.TickUntil(_scheduler, () => _app.OpenSim.Run.ExitPressable);
        _app.OpenSim.Run.PressBack();
    }

    /// <summary>
    /// Pumps app frames of 1/60 second until the condition holds, sleeping 1 ms between them so
    /// background work can get on. The cap of 100,000 rounds turns a wait that never ends into a
    /// failure after some minutes at most on a normal machine.
    /// </summary>
    private void Tick(Func<bool> done)
    {
        for (int i = 0; !done(); i++)
        {
            Assert.True(i < 100_000, "gave up waiting");
            _app.Update(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Only Moon Beam's level changes between the two runs, from 40 to 95, so exactly one
    /// difference may be listed and the gain must be large enough to count as real.
    /// </summary>
    [Fact]
    public void TwoRuns_CardLevelChanged_CompareWithShowsTheDifferenceAndVerdict()
    {
        RunOpenSim();
        int first = _app.History.LastKeptId!.Value;
        _app.OpenSim.Deck.SyncDeck([Card.MoonBeam, Card.FlakShot, -1], id => id == Card.MoonBeam ? 95 : 60, 0);
        RunOpenSim();
        int second = _app.History.LastKeptId!.Value;

        HistoryScreen h = _app.History;
        h.CompareWith(second);
        Assert.True(h.Panel.IsOpen);
        Assert.Equal([second, first], h.Items.Select(i => i.Id));
        // CompareWith has picked only the second run so far, and a comparison needs two.
        Assert.False(h.CompareEnabled);
        h.TogglePick(first);
        // The marks follow the age of the runs, not the order of picking: the first run was picked
        // last and is still A, so the verdict reads as newer against older.
        Assert.Equal(("A", "B"), (h.PickMark(first), h.PickMark(second)));
        h.Compare();

        Assert.Equal([new InputDifference(InputDifferences.CARDS, "Card1Level", "40", "95")], h.Comparison!.Differences);
        Assert.Equal(h.Comparison.Verdict, h.VerdictText);
        Assert.Matches(@"^B deals [0-9.,]+ % more \(± [0-9.,]+ %\): a real gain$", h.VerdictText);
        Assert.Equal(ColorUtil.GAIN_TEXT, h.VerdictColor);
        // Toggling a picked run takes the pick away again. With one pick left, Compare must
        // replace the old verdict with the prompt and the neutral colour.
        h.TogglePick(first);
        h.Compare();
        Assert.Equal((HistoryScreen.PICK_TWO_TEXT, ColorUtil.DEFAULT_TEXT), (h.VerdictText, h.VerdictColor));

        h.Show(first);
        Assert.Contains(h.ShownLines, l => l.StartsWith("Average: ", StringComparison.Ordinal));

        // The kept run's damage by source, as the results panel showed it: the taps and each card's own hits.
        Assert.Contains(h.ShownLines, l => l.StartsWith(DamageBreakdown.TAPS + ": ", StringComparison.Ordinal));
        Assert.Contains(h.ShownLines, l => l.StartsWith("Moon Beam: ", StringComparison.Ordinal) && l.EndsWith(" %)", StringComparison.Ordinal));
        h.Delete(first);
        Assert.Equal([second], h.Items.Select(i => i.Id));
        // Deleting the run being shown has to clear its text as well, or the page would describe
        // an entry that is gone.
        Assert.Empty(h.ShownLines);
        Assert.Equal(BackResult.Handled, _app.Back());
        Assert.False(h.Panel.IsOpen);
    }

    [Fact]
    public void RerunShown_SameSeed_SameResult_MoreAttacks_Compared()
    {
        RunOpenSim();
        HistoryScreen h = _app.History;
        h.Open();
        int first = h.Items[0].Id;
        h.Show(first);
        // The argument multiplies the number of attacks: 1 repeats the run's 500, and the 4 used
        // further down gives 2000.
        h.RerunShown(1);
        Assert.False(h.RerunEnabled);
        Tick(() => h.Comparison is not null);

        Assert.Equal(("no measurable difference at 500 attacks", ColorUtil.DEFAULT_TEXT), (h.VerdictText, h.VerdictColor));
        // An exact zero can be asked for because the rerun uses the same seed and the same number
        // of attacks.
        Assert.Equal(0, h.Comparison!.Welch.Difference);
        Assert.Equal([first, h.LastKeptId!.Value], h.Picked);

        h.Show(first);
        h.RerunShown(4);
        // The first rerun has already produced a comparison, so waiting for one to appear could
        // end too early; the button coming back marks the end of this rerun.
        Tick(() => h.RerunEnabled);
        OpenSimEntry original = h.Items.First(i => i.Id == first).Entry!.OpenSim!;
        OpenSimEntry more = h.Items.First(i => i.Id == h.LastKeptId).Entry!.OpenSim!;
        Assert.Equal(2000, h.Comparison!.CountB);
        Assert.Equal(2000, more.NumSims);
        Assert.True(more.StandardError < original.StandardError);
    }

    [Fact]
    public void ShareShown_ThenImport_ReRunsToTheSameResult_AndLoadsIntoOpenSim()
    {
        RunOpenSim();
        HistoryScreen h = _app.History;
        h.Open();
        int id = h.Items[0].Id;
        OpenSimEntry original = h.Items[0].Entry!.OpenSim!;
        h.Show(id);
        h.ShareShown();
        Assert.Equal(HistoryScreen.COPIED_TEXT, h.StatusText);
        h.Close();

        // The deck and the research are changed after sharing, so that the load further down has
        // something to restore.
        _app.OpenSim.Deck.SyncDeck([Card.SkullBash, -1, -1], _ => 10, 0);
        // Copies are taken before the research changes, so the expected values cannot change along
        // with the live dictionaries.
        var research = (Soul: new Dictionary<string, float>(original.Research!.TitanSoulBonuses), Raid: new Dictionary<string, int>(original.Research.ResearchBonuses));
        _app.Research.SetTitanSoulToMax();
        _app.Research.SaveTitanSoulResearch();
        // Proves that the change took hold; without it the later check for restored research could
        // pass although nothing was loaded.
        Assert.NotEqual(research.Soul, _app.State.Research.TitanSoulBonuses);
        RunImport import = _app.RunImport;
        import.ImportFromClipboard();
        Assert.True(import.Panel.IsOpen);
        Assert.Equal("", import.StatusText);
        Assert.Contains(import.SettingsLines, l => l.StartsWith("Seed 4242, 500 attacks", StringComparison.Ordinal));
        Assert.Contains(EntryText.SHARED_PREFIX + SharedResult.Of(original).Text(500), import.SettingsLines);
        import.RunAgain();
        Tick(() => !import.IsRunning);
        // The last two lines hold the shared result and the verdict on it, so they are left out
        // when comparing with the original's text.
        Assert.Equal(EntryText.Of(original, TestGameData.Embedded), import.ResultLines.Take(import.ResultLines.Count - 2));
        Assert.Contains(import.ResultLines, l => l.StartsWith(DamageBreakdown.TAPS + ": ", StringComparison.Ordinal));
        // The sharer's result beside the run again, which agrees with it to the bit.
        Assert.Equal(EntryText.SHARED_PREFIX + SharedResult.Of(original).Text(500), import.ResultLines[^2]);
        Assert.EndsWith(": " + SharedResult.REPRODUCED_TEXT, import.ResultLines[^1]);
        // The run again is kept as the newest entry, with the shared run's result.
        Assert.Equal(original.Result, new HistoryStore(_temp.Folder).List()[0].Entry!.OpenSim!.Result);

        import.LoadIntoOpenSim();
        Assert.Equal([Card.MoonBeam, Card.FlakShot, -1], _app.State.OpenSimDeck.Cards.Select(c => c.CardID));
        Assert.Equal(40, _app.State.OpenSimDeck.Cards[0].Level);
        Assert.Equal(research.Soul, _app.State.Research.TitanSoulBonuses);
        Assert.Equal(research.Raid, _app.State.Research.ResearchBonuses);
        Assert.Equal(Page.OpenSim, _app.Nav.OpenPage);
        // The loaded deck must reach the saved file too, not only the state in memory.
        Assert.Equal(40, Serializer.Load<DeckInputUI>(_temp.PathOf(SavedFile.OpenSimCards.FileName))!.Cards[0].Level);

        // The loaded page runs the shared run again (the same seed here, from the settings).
        RunOpenSim();
        Assert.Equal(original.Result, new HistoryStore(_temp.Folder).List()[0].Entry!.OpenSim!.Result);
    }

    [Fact]
    public void Import_Refused_ShowsTheMessageAndChangesNothing()
    {
        RunOpenSim();
        // Takes the bytes of every file except the logs, which may grow when an import is refused.
        var before = Directory.GetFiles(_temp.Folder.Path).Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);
        _clipboard = "certainly not a code";

        _app.RunImport.ImportFromClipboard();
        Assert.Equal(RunCode.NOT_A_RUN_CODE, _app.RunImport.StatusText);
        Assert.False(_app.RunImport.RunEnabled);
        Assert.False(_app.RunImport.LoadEnabled);
        // Both actions are called although their buttons are disabled: they must do nothing by
        // themselves and not rely on the page to hold them back.
        _app.RunImport.RunAgain();
        _app.RunImport.LoadIntoOpenSim();
        var after = Directory.GetFiles(_temp.Folder.Path).Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(f => f, File.ReadAllBytes);
        // Comparing the names first catches added or removed files and makes the lookup by name
        // below valid.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, kv => Assert.Equal(kv.Value, after[kv.Key]));
    }
}
