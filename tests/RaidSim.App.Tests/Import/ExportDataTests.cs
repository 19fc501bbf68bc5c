/*
 * Exercises the account import from export text to saved records, both alone and inside the whole
 * app. The smaller tests build ExportData over a temp folder with a recording Feed and check what
 * is published, logged and saved. The larger ones start an AppShell, set records by hand, and take
 * an import through ImportFromClipboard, Review, Confirm and Undo. They snapshot the record files
 * as bytes before and after, so a step that must write nothing is proved by equal snapshots. Each
 * test case works in its own temp folder, which Dispose releases.
 */
using RaidSim.App.Composition;
using RaidSim.App.Import;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.App.Tests.Persistence;
using RaidSim.App.Tests.Search;

namespace RaidSim.App.Tests.Import;

/// <summary>
/// xUnit does not run tests of one collection in parallel. OpenRunSimTests uses the same collection
/// name, so the two classes never overlap.
/// </summary>
[Collection(PersistenceCollection.NAME)]
public sealed class ExportDataTests : IDisposable
{
    /// <summary>
    /// Has all five sections. The rejected case that holds only raidStats shows that a missing
    /// section fails the import instead of falling back to defaults.
    /// </summary>
    private const string EXPORT = """
        {"raidStats": {"Raid Level": 250}, "equipmentSets": ["SoloRaid"], "raidCards": {"MoonBeam": {"lv": 40}},
         "research": {"ChestDamage": 0.2}, "raid_card_research": {"BurstBaseDamage": 12}}
        """;

    // Moon Beam (4) at 44 and Psychic Shackles (7, "LimbBurst") at 90 + 20; nothing for Fusion Bomb (17).
    private const string ACCOUNT = """
        {"raidStats": {"Raid Level": 321}, "equipmentSets": ["Jade"], "raidCards": {"MoonBeam": {"lv": 44}, "LimbBurst": {"lv": 90}},
         "research": {"ChestDamage": 0.12}, "raid_card_research": {"BurstBaseDamage": 30}}
        """;

    // The files an import writes, and the deck list it rebuilds.
    private static readonly string[] _written =
    [
        SavedFile.ExportData.FileName, SavedFile.OpenSimPlayerStats.FileName, SavedFile.OpenSimCards.FileName,
        SavedFile.RaidManagerPlayerStats.FileName, SavedFile.RaidManagerCards.FileName, SavedFile.Research.FileName, SavedFile.VALID_DECKS,
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files or log
    /// lines left by another.
    /// </summary>
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>The import as the app starts it: the saved export loaded into the state first.</summary>
    private ExportData Start(IExportFeed feed) => new(new FolderDatabase(_temp.Folder), new AppState { Export = ExportData.Load(_temp.Folder) }, feed);

    /// <summary>
    /// Records the screen updates in call order, with the raid level in the first entry, so one
    /// list comparison checks both the order and that the new figures had arrived by then.
    /// </summary>
    private sealed class Feed : IExportFeed
    {
        public readonly List<string> Calls = [];

        public void OpenSimPlayer(PlayerStatsUI stats) => Calls.Add("open player " + stats.RaidLevel);

        public void OpenSimDeck(DeckInputUI deck) => Calls.Add("open deck");

        public void RaidManagerPlayer(PlayerStatsUI stats) => Calls.Add("raid player");

        public void RaidManagerCards(CardsInputUI pool) => Calls.Add("raid cards");

        public void Research(ResearchUI research) => Calls.Add("research");

        /// <summary>
        /// Leaves no entry in Calls and ignores the export, so the call lists in the tests cover
        /// only the five methods that push data to a screen.
        /// </summary>
        public ResearchUI ImportedResearch(PlayerData export) => ResearchUI.CreateDefault();
    }

    /// <summary>
    /// The whole app with what a player set by hand: raid level 200, five pool cards on (Moon Beam and Fusion Bomb at
    /// 100), and an Open Sim deck of Moon Beam and Fusion Bomb at 100.
    /// </summary>
    private AppShell HandSetApp()
    {
        // Runs on the real preference store and scheduler over the temp folder, so the edits below
        // reach the same files that Files() reads.
        AppShell app = AppShell.Start(_temp.Folder, new PreferenceStore(_temp.Folder), new FrameScheduler(), TestGameData.Embedded);
        app.OpenSim.Stats.Area.RaidLevelFinished("200");
        app.Raid.Cards.OpenSetCardsUI();
        foreach (int id in new[] { 4, 17, 20, 25, 30 })
        {
            app.Raid.Cards.ToggleCard(id);
        }

        app.Raid.Cards.SetLevels([4, 17], 100);
        // Asserted here so that a refused exit fails in the setup and not as a puzzling difference
        // later on.
        Assert.True(app.Raid.Cards.ExitMenu());
        app.OpenSim.Deck.SyncDeck([4, 17], _ => 100, 0);
        return app;
    }

    /// <summary>The saved pool's cards, as a start reads them (its list of cards that are on recomputed).</summary>
    private CardsInputUI Pool(Dictionary<string, byte[]> files)
    {
        // The undo test calls this twice, so each copy needs its own name. The name is not in
        // _written either, so the copies never show up in a snapshot.
        string path = _temp.PathOf("pool-" + Guid.NewGuid().ToString("N") + ".dat");
        File.WriteAllBytes(path, files[SavedFile.RaidManagerCards.FileName]);
        CardsInputUI pool = Serializer.Load<CardsInputUI>(path)!;
        pool.RefreshCards();
        return pool;
    }

    /// <summary>
    /// Maps file name to content and leaves out files that do not exist, so a file that appears or
    /// vanishes makes two snapshots differ just as changed bytes do.
    /// </summary>
    private Dictionary<string, byte[]> Files() =>
        _written.Where(f => File.Exists(_temp.PathOf(f))).ToDictionary(f => f, f => File.ReadAllBytes(_temp.PathOf(f)));

    /// <summary>
    /// A missing saved export counts as a normal first start: the default at raid level 1 is
    /// written to disk at once, and the help for refused imports stays closed.
    /// </summary>
    [Fact]
    public void Start_NoSavedExport_LogsSavesAndPublishesTheDefault()
    {
        var export = Start(new Feed());

        Assert.Contains("No saved Player Export config found - loading default data", _temp.Lines);
        Assert.Equal(1, export.Data.RaidLevel);
        Assert.NotNull(Serializer.Load<PlayerData>(_temp.PathOf("ExportData.dat")));
        Assert.False(export.Help.IsOpen);
    }

    /// <summary>
    /// LoadExport applies the export directly, with no review. The result is checked in four
    /// places: the feed's calls, the status text, the published data and the file read back from
    /// disk.
    /// </summary>
    [Fact]
    public void LoadExport_AccountExport_SavesPublishesAndFeedsTheScreensInOrder()
    {
        var feed = new Feed();
        var export = Start(feed);

        Assert.True(export.LoadExport(EXPORT));

        Assert.Equal(["open player 250", "open deck", "raid player", "raid cards", "research"], feed.Calls);
        Assert.Equal("Imported raid level 250, 1 card levels and research.", export.ImportStatusText);
        Assert.Equal(40, export.Data.CardData["Moon Beam"]);
        var saved = Serializer.Load<PlayerData>(_temp.PathOf("ExportData.dat"))!;
        // The numbers come straight from EXPORT: the SoloRaid entry sets PortalSet to 1, and the
        // two research sections give 0.2 and 12.
        Assert.Equal((250, 1, 0.2, 12.0), (saved.RaidLevel, saved.PortalSet, saved.TitanSoulData["ChestDamage"], saved.RaidResearchData["BurstBaseDamage"]));
    }

    /// <summary>
    /// Covers plain text, an empty clipboard, valid JSON without a needed section, and JSON cut off
    /// midway. The reason is compared by its start only, because the parser's own detail follows in
    /// the last case.
    /// </summary>
    [Theory]
    [InlineData("a shopping list", "The clipboard was rejected: it holds text, not an account export (an export is JSON and starts with \"{\").")]
    [InlineData(null, "The clipboard was rejected: it is empty.")]
    [InlineData("""{"raidStats": {"Raid Level": 9}}""", "The clipboard was rejected: The export has no \"equipmentSets\"")]
    [InlineData("""{"raidStats": """, "The clipboard was rejected: The export is not valid JSON: ")]
    public void ImportFromClipboard_NotAnExport_OpensHelpWithTheReasonAndChangesNothing(string? clipboard, string reason)
    {
        var feed = new Feed();
        var export = Start(feed);
        // A good import goes first so that there is data, a file and a status text to lose. The
        // calls and log lines it caused are then cleared, so what the later assertions see comes
        // from the refused clipboard alone.
        export.LoadExport(EXPORT);
        feed.Calls.Clear();
        var file = File.ReadAllBytes(_temp.PathOf("ExportData.dat"));
        _temp.ClearLines();

        // Proves the status was set beforehand; otherwise the check for an empty text after the
        // refusal would pass without the import having cleared anything.
        Assert.NotEqual("", export.ImportStatusText);
        Assert.False(export.ImportFromClipboard(clipboard));

        Assert.True(export.Help.IsOpen);
        Assert.StartsWith(reason, export.Help.Reason, StringComparison.Ordinal);
        Assert.False(export.Review.IsOpen);
        Assert.Equal("", export.ImportStatusText);
        Assert.Empty(feed.Calls);
        Assert.Equal(250, export.Data.RaidLevel);
        Assert.Equal(file, File.ReadAllBytes(_temp.PathOf("ExportData.dat")));
        Assert.Single(_temp.Lines);
        Assert.Contains("FormatException", _temp.Lines[0], StringComparison.Ordinal);

        // Opened by hand, the help gives no reason.
        export.Help.CloseHelp();
        export.Help.OpenHelp();
        Assert.Equal("", export.Help.Reason);
    }

    /// <summary>
    /// Walks the full path on one app: ask, confirm, undo. The order matters, because each stage is
    /// compared with the snapshot taken before the import.
    /// </summary>
    [Fact]
    public void ImportFromClipboard_HandSetRecords_AsksWithTheChangesWritesOnlyOnConfirmAndUndoPutsEverythingBack()
    {
        AppShell app = HandSetApp();
        Dictionary<string, byte[]> before = Files();

        Assert.True(app.Export.ImportFromClipboard(ACCOUNT));
        ImportReview review = app.Export.Review;
        Assert.True(review.IsOpen);
        Assert.Equal(ImportReview.ASK_TITLE, review.Title);
        // Opening the review only works out the changes; the disk must be untouched until Confirm.
        Assert.Equal(before, Files());
        // Only the first six lines are tied to their order. The pool goes from five cards (4, 17,
        // 20, 25, 30) to the two in the export (4 and 7), and the lines after that are looked up
        // wherever they stand.
        Assert.Equal(
        [
            "Raid level: 200 → 321",
            "Jade set: off → on",
            "Open Sim deck: Moon Beam level 100 → 44",
            "Card pool: 5 → 2 cards on",
            "Card pool: Moon Beam level 100 → 44",
            "Card pool: Psychic Shackles on at level 100",
        ], review.Lines.Take(6));
        Assert.Contains("Card pool: Fusion Bomb off (was on at level 100)", review.Lines);
        Assert.Contains("Card pool: Amplify off (was on at level 1)", review.Lines);
        Assert.Contains("Titan-soul research: 1 value changes", review.Lines);
        Assert.Contains("Raid research: 1 value changes", review.Lines);
        // Four cards are on but not in the export: 17, 20, 25 and 30. Moon Beam (4) is listed, so
        // it does not count.
        Assert.Equal("Keep the 4 pool cards the export does not list: off", review.KeepUnlistedText);

        review.Confirm();
        Assert.Equal((ImportReview.DONE_TITLE, true), (review.Title, review.UndoEnabled));
        // Slot 0 holds Moon Beam and takes the imported 44. Slot 1 holds Fusion Bomb, which the
        // export does not list, so it keeps its level of 100.
        Assert.Equal((321, 44, 100), (app.State.RaidPlayerStats.RaidLevel, app.State.OpenSimDeck.Cards[0].Level, app.State.OpenSimDeck.Cards[1].Level));
        Assert.Equal([4, 7], app.State.RaidCards.EnabledIDs());
        Assert.Equal("Imported raid level 321, 2 card levels and research.", app.Export.ImportStatusText);
        Assert.Equal(review.Lines, app.Export.LastChanges);
        Assert.NotEqual(before, Files());

        review.Undo();
        Assert.Equal((ImportReview.UNDONE_TITLE, false), (review.Title, review.UndoShown));
        // Every file as it was; the pool's own list of its cards that are on (recomputed at every start and exit of
        // the pool) is saved refreshed.
        string pool = SavedFile.RaidManagerCards.FileName;
        Assert.Equal(before.Where(f => f.Key != pool), Files().Where(f => f.Key != pool));
        // Both sides go through RefreshCards, so the recomputed list is equal and any difference
        // left is in the cards themselves.
        Assert.Equal(Serializer.Encode(Pool(before)), Serializer.Encode(Pool(Files())));
        // Undo has to restore the records in memory and the text on the screen as well as the
        // files, or the next save would write the imported values again.
        Assert.Equal(200, app.State.OpenSimPlayerStats.RaidLevel);
        Assert.Equal([4, 17, 20, 25, 30], app.State.RaidCards.EnabledIDs());
        Assert.Equal("5 / 42 Cards Active", app.Raid.Cards.CounterText);
        Assert.False(app.Export.UndoAvailable);
    }

    /// <summary>
    /// With the toggle on, the imported cards are added to the pool instead of replacing it: the
    /// five that were on plus Psychic Shackles (7) make six.
    /// </summary>
    [Fact]
    public void ToggleKeepUnlisted_PoolCardsTheExportDoesNotList_StayOnAtTheirLevels()
    {
        AppShell app = HandSetApp();
        app.Export.ImportFromClipboard(ACCOUNT);

        app.Export.Review.ToggleKeepUnlisted();
        Assert.EndsWith(": on", app.Export.Review.KeepUnlistedText, StringComparison.Ordinal);
        Assert.Contains("Card pool: 5 → 6 cards on", app.Export.Review.Lines);
        // A kept card does not change, so it must have no line in the list of changes.
        Assert.DoesNotContain(app.Export.Review.Lines, l => l.Contains("Fusion Bomb", StringComparison.Ordinal));
        app.Export.Review.Confirm();

        Assert.Equal([4, 7, 17, 20, 25, 30], app.State.RaidCards.EnabledIDs());
        Assert.Equal(100, app.State.RaidCards.CardsUI[17].Level);
    }

    /// <summary>
    /// Undoing after a later edit would overwrite that edit, so the offer has to lapse once a
    /// record differs from what the import wrote.
    /// </summary>
    [Fact]
    public void Undo_RecordChangedAfterTheImport_IsNoLongerOfferedAndWritesNothing()
    {
        AppShell app = HandSetApp();
        app.Export.ImportFromClipboard(ACCOUNT);
        app.Export.Review.Confirm();
        app.Raid.Cards.ToggleCard(30);
        Dictionary<string, byte[]> changed = Files();

        // Moves the app's time on by the check interval, after which the offer must be gone. Undo
        // is also called directly, to show that it refuses even without the button.
        app.Update(ExportData.UNDO_CHECK_SECONDS);

        Assert.False(app.Export.UndoAvailable);
        Assert.False(app.Export.Review.UndoEnabled);
        Assert.False(app.Export.Undo());
        Assert.Equal(changed, Files());
    }

    /// <summary>
    /// The import is all or nothing: one record that cannot be saved must leave the other files as
    /// they were.
    /// </summary>
    [Fact]
    public void Confirm_ARecordTheDiskCannotTake_WritesNoFileAndSaysWhy()
    {
        AppShell app = HandSetApp();
        string research = _temp.PathOf(SavedFile.Research.FileName);
        File.Delete(research);
        // A directory under the file's name makes the save fail. File.Exists is false for a
        // directory, so both snapshots leave this entry out and compare the remaining files.
        Directory.CreateDirectory(research);
        Dictionary<string, byte[]> before = Files();
        app.Export.ImportFromClipboard(ACCOUNT);

        app.Export.Review.Confirm();

        Assert.StartsWith("Nothing was imported: " + research + " could not be saved", app.Export.Review.Failure, StringComparison.Ordinal);
        Assert.False(app.Export.Review.Applied);
        Assert.Equal(before, Files());
    }

    /// <summary>
    /// The first import is applied without a review, so the second finds every record already equal
    /// to the export and has nothing to apply.
    /// </summary>
    [Fact]
    public void ImportFromClipboard_SameExportTwice_SaysNothingChangesAndOffersNoImport()
    {
        AppShell app = HandSetApp();
        app.Export.LoadExport(ACCOUNT);

        app.Export.ImportFromClipboard(ACCOUNT);

        Assert.Equal([ImportReview.NOTHING_TEXT], app.Export.Review.Lines);
        Assert.False(app.Export.Review.ApplyShown);
    }
}
