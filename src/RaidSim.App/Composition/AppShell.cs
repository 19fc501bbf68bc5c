using RaidSim.App.Advisor;
using RaidSim.App.Clear;
using RaidSim.App.History;
using RaidSim.App.Import;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Share;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.Engine.GameData;

namespace RaidSim.App.Composition;

/// <summary>
/// The whole app without a window: the shared state, the navigation, the titan and research editors, both pages'
/// screens and the account import, composed once over a data folder and wired to each other. The window builds
/// its views over these models; the command line's import runs the same composition.
/// </summary>
public sealed class AppShell
{
    private readonly DataFolder _folder;

    private AppShell(DataFolder folder, AppState state, FrameScheduler scheduler, NavController nav, TitanSetup editor, ResearchSetup research,
        OpenSimScreens openSim, RaidManagerScreens raid, ExportData export, AdvisorPanel advisor, ClearPanel clear, HistoryScreen history, RunImport runImport,
        ResultShares shares)
    {
        _folder = folder;
        Shares = shares;
        History = history;
        RunImport = runImport;
        State = state;
        Scheduler = scheduler;
        Nav = nav;
        Editor = editor;
        Research = research;
        OpenSim = openSim;
        Raid = raid;
        Export = export;
        Advisor = advisor;
        Clear = clear;
    }

    public AppState State { get; }

    public FrameScheduler Scheduler { get; }

    public NavController Nav { get; }

    /// <summary>The shared titan editor with its preset and copy panels and the titan codes.</summary>
    public TitanSetup Editor { get; }

    public ResearchSetup Research { get; }

    public OpenSimScreens OpenSim { get; }

    public RaidManagerScreens Raid { get; }

    public ExportData Export { get; }

    /// <summary>The "What to upgrade?" panel of both pages' results.</summary>
    public AdvisorPanel Advisor { get; }

    /// <summary>The "Attacks to clear" panel of both pages' results.</summary>
    public ClearPanel Clear { get; }

    /// <summary>The History page: the kept runs, compared and shared.</summary>
    public HistoryScreen History { get; }

    /// <summary>Save picture, Copy picture and Copy as text of both results panels and a History entry.</summary>
    public ResultShares Shares { get; }

    /// <summary>A run code from the clipboard, shown, run again or loaded into Open Sim.</summary>
    public RunImport RunImport { get; }

    /// <summary>Loads every record (load-or-default) and starts the screens over the game data loaded before.</summary>
    /// <param name="gameData">The tables the start-up loaded; every screen and run reads these.</param>
    /// <param name="database">The folder's database (its write lock and kept runs): the one the host's environment
    /// opened, so that a change taking the lock inside another's is the same lock; a new one when null.</param>
    public static AppShell Start(DataFolder folder, PreferenceStore preferences, FrameScheduler scheduler, CSVData gameData, AppHost? host = null,
        FolderDatabase? database = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(scheduler);
        host ??= new AppHost();
        var state = new AppState { GameData = gameData };
        var nav = new NavController(state, scheduler, host.OpenUrl);
        var editor = new TitanSetup(scheduler, gameData);

        var openSim = OpenSimScreens.Start(state, scheduler, folder, editor, nav, host.OpenSimSeed);
        var handOver = new OpenSimHandOver(openSim.Stats, openSim.Deck, openSim.Titan, openSim.Strategy, nav);
        var raid = RaidManagerScreens.Start(state, scheduler, folder, preferences, editor, nav, openSim.Stats, handOver, host.WriteClipboard, host.Device);
        raid.Run.Workers = host.SearchWorkers is > 0 and var workers ? workers : null;
        raid.Run.Seed = host.SearchSeed;
        raid.Run.OpenFolder = folder => host.OpenUrl(new Uri(Path.GetFullPath(folder)));

        state.Research = SavedRecords.LoadOrDefault(folder, SavedFile.Research, ResearchUI.CreateDefault);
        var research = new ResearchSetup(state, r => Serializer.Save(folder.PathOf(SavedFile.Research.FileName), r));

        database ??= new FolderDatabase(folder);
        editor.Codes.CodeTarget = new ScreensTitanTarget(database, openSim.Titan, raid.Titan, raid.MultiPhase);
        editor.Codes.ReadClipboard = host.ReadClipboard;
        editor.Codes.WriteClipboard = host.WriteClipboard;

        state.Export = ExportData.Load(folder);
        var export = new ExportData(database, state, new ScreensExportFeed(openSim.Stats, openSim.Deck, raid, research));
        var advisor = new AdvisorPanel(scheduler, gameData) { Seed = host.OpenSimSeed };
        var clear = new ClearPanel(scheduler, gameData) { Seed = host.OpenSimSeed };
        var history = new HistoryScreen(new HistoryStore(database), gameData, host.WriteClipboard);
        openSim.Run.RunFinished += runner =>
        {
            if (runner.Entry is { } entry)
            {
                history.Keep(HistoryEntry.Of(entry, DateTime.UtcNow));
            }
        };
        raid.Run.SearchRanked += outcome => history.Keep(HistoryEntry.Of(outcome.Entry, DateTime.UtcNow));
        var runImport = new RunImport(gameData, host.ReadClipboard, records => LoadIntoOpenSim(database, records, openSim, research, nav), history.Keep);

        string pictures = host.PicturesFolder ?? Path.Combine(folder.Path, "pictures");
        OpenSimEntry? shownRun = null;
        openSim.Run.RunFinished += runner => shownRun = runner.Entry;
        var pictureDialog = new SaveFileDialog();
        var shares = new ResultShares(
            new RunShare(gameData, () => shownRun is { } run ? ShareSubject.Of(run, AppInfo.DisplayVersion, CSV.VERSION) : null, () => pictures,
                host.CopyPicture, host.WriteClipboard, dialog: pictureDialog),
            new RunShare(gameData, () => RaidResultRun.Subject(raid.Run.Data, raid.Run.Grid.CurrentResults is [var best, ..] ? best : null, gameData, host.OpenSimSeed),
                () => pictures, host.CopyPicture, host.WriteClipboard, history.Keep, pictureDialog),
            new RunShare(gameData, () => history.ShownEntry is { OpenSim: { } run } entry ? ShareSubject.Of(run, entry.Build, entry.DataVersion) : null,
                () => pictures, host.CopyPicture, host.WriteClipboard, dialog: pictureDialog),
            pictureDialog);
        return new AppShell(folder, state, scheduler, nav, editor, research, openSim, raid, export, advisor, clear, history, runImport, shares);
    }

    /// <summary>
    /// A shared run's records become the Open Sim page's player stats, deck, titan, strategy and the research (which
    /// the Raid Manager shares), saved as one change, and the page opens.
    /// </summary>
    private static void LoadIntoOpenSim(FolderDatabase database, OpenSimRecords records, OpenSimScreens openSim, ResearchSetup research, NavController nav)
    {
        RecordChange.Run(database, Codes.SharedRun.RecordFiles, () => TakeRecords(records, openSim, research));
        nav.CloseScreen();
        nav.OpenScreen(Page.OpenSim);
    }

    private static void TakeRecords(OpenSimRecords records, OpenSimScreens openSim, ResearchSetup research)
    {
        // The editor takes titan-soul research as fractions; the record keeps percent.
        research.SaveTitanSoulExport(records.Research.TitanSoulBonuses.ToDictionary(b => b.Key, b => (double)b.Value / 100));
        research.SaveRaidResearchExport(records.Research.ResearchBonuses.ToDictionary(b => b.Key, b => (double)b.Value));
        openSim.Stats.SyncPlayer(records.Player);
        CardUI[] cards = records.Deck.Cards;
        openSim.Deck.SyncDeck([.. cards.Select(c => c.CardID)], id => Array.Find(cards, c => c.CardID == id)?.Level ?? 1, records.Deck.MFBonus);
        openSim.Titan.SyncTitan(records.Titan);
        openSim.Strategy.SyncStrategy(records.Strategy.StrategyID);
        openSim.Strategy.SetRunAll(records.Strategy.RunAll);
    }

    /// <summary>
    /// What the page (null: the home menu) says about its saved records found damaged at start and moved aside, one
    /// line each; "" when none was.
    /// </summary>
    public string RecordNotice(Page? page) => RecordNotices.For(_folder, page);

    /// <summary>One frame: the scheduled routines, then every screen's animations.</summary>
    public void Update(float deltaTime)
    {
        Scheduler.Tick(deltaTime);
        Nav.Update(deltaTime);
        Editor.Update(deltaTime);
        Research.Update(deltaTime);
        OpenSim.Update(deltaTime);
        Raid.Update(deltaTime);
        Export.Update(deltaTime);
        Advisor.Update(deltaTime);
        Clear.Update(deltaTime);
        History.Update(deltaTime);
        RunImport.Update(deltaTime);
        Shares.Update(deltaTime);
    }

    /// <summary>
    /// The back key, window-wide: the upgrade advisor and the attacks to clear (each cancelling its run first), the
    /// import question, the import help, the
    /// run-code import and the history page; while a search runs, its cancel question and nothing else; then the
    /// titan editor's panels, the research panels, the Open Sim panels, the Raid Manager's panels (while its page is
    /// open), then the tip panel or the open page. On the home menu with nothing open it asks to quit.
    /// </summary>
    public BackResult Back()
    {
        // The picture's save dialog sits over the panel it was opened from.
        if (Shares.Dialog.Back() || Advisor.Back() || Clear.Back())
        {
            return BackResult.Handled;
        }

        if (Export.Review.Back())
        {
            return BackResult.Handled;
        }

        if (Export.Help.IsOpen)
        {
            Export.Help.CloseHelp();
            return BackResult.Handled;
        }

        if (RunImport.Back() || History.Back())
        {
            return BackResult.Handled;
        }

        // A running search keeps its page whatever else is open: the run screen asks whether to cancel it.
        if (Raid.Run.SearchHoldsPage)
        {
            Raid.Run.Back();
            return BackResult.Handled;
        }

        if (Editor.Back() || Research.Back() || OpenSim.Back())
        {
            return BackResult.Handled;
        }

        if (Nav.OpenPage == Page.RaidManager && Raid.Back())
        {
            return BackResult.Handled;
        }

        return Nav.Back();
    }
}
