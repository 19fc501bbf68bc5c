/*
 * Runs the window from start to close. The constructor loads the game data, LoadContent builds the
 * shell's models and then the views on top of them, and after that Update steps the models and
 * syncs the views, while Draw renders the widgets, which also handle their input there. Update and
 * Draw talk through a few fields: a key press seen in Update leaves a pending screenshot or copy
 * that the next Draw carries out. Draw alone counts frames, and the screenshot, exit and fault
 * options go by that count. The views are nullable because they do not exist until LoadContent has
 * run.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;
using RaidSim.App;
using RaidSim.App.Composition;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.RaidManager;
using RaidSim.App.Runtime;
using RaidSim.App.Search;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.Desktop.Art;
using RaidSim.Desktop.Platform;
using RaidSim.Desktop.Testing;
using RaidSim.Desktop.Views;
using RaidSim.Engine.GameData;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace RaidSim.Desktop;

/// <summary>
/// The window: owns the graphics device, the widget desktop and the frame scheduler, and wires the views to the
/// screen models. All logic lives in the models; this class only steps them and draws.
/// </summary>
public sealed class RaidSimGame : Game
{
    private const int FIRST_SCREENSHOT_FRAME = 3;
    private const int MIN_WIDTH = 1024;
    private const int MIN_HEIGHT = 640;

    private readonly DesktopOptions _options;
    private readonly AppEnvironment _environment;
    private readonly CSVData _gameData;
    private readonly GraphicsDeviceManager _graphics;
    /// <summary>
    /// Made with the object and handed to the app shell in LoadContent; until a shell exists,
    /// UpdateFrame ticks it directly.
    /// </summary>
    private readonly FrameScheduler _scheduler = new();
    private readonly UiMap? _uiMap;
    private MyraDesktop? _desktop;
    private AppShell? _app;
    private ShellView? _shell;
    private CardArt? _cardArt;
    private TitanEditorView? _titanEditorView;
    private SyncPanelView? _syncPanelView;
    private PresetPanelView? _presetPanelView;
    private ResearchPanelView? _titanSoulView;
    private ResearchPanelView? _raidResearchView;
    private TitanPreviewView? _openSimTitanView;
    private OpenSimViews? _openSim;
    private ExportHelpView? _exportHelpView;
    private ImportReviewView? _importReviewView;
    private CardLevelTableView? _levelTableView;
    private SaveFileDialogView? _saveDialogView;
    private SaveFileDialogView? _pictureDialogView;
    /// <summary>
    /// Starts empty rather than null, so UpdateFrame can loop over it before LoadContent has filled
    /// it.
    /// </summary>
    private ModalView[] _raidHelpViews = [];
    private RaidManagerPageView? _raidPage;
    private CardPoolView? _cardPoolView;
    private RaidPlayerStatsView? _raidStatsView;
    private RaidResultsView? _raidResultsView;
    private AdvisorView? _advisorView;
    private ClearView? _clearView;
    private HistoryPageView? _historyView;
    private RunImportView? _runImportView;
    private readonly SearchFrameMeter _searchMeter = new();
    private readonly FramePacer _pacer = new();
    private readonly EngineWarmUp _warmUp;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly UiFaultGuard _guard = new();
    private readonly TooltipGuard _tooltips = new();
    private UiScaleView? _scaleView;
    private HomeView? _home;
    private ErrorPanelView? _errorPanel;
    private Action? _render;
    private bool _faultInjected;
    private KeyboardState _previousKeys;
    private LatchedInput? _input;
    /// <summary>
    /// Goes up only in Draw. An update whose draw is suppressed does not move it, and several
    /// updates may see the same value.
    /// </summary>
    private long _framesDrawn;
    private int _screenshotCount;

    public RaidSimGame(DesktopOptions options, AppEnvironment environment)
    {
        _options = options;
        _environment = environment;
        // Must exist before the game data loader starts, since the loader is given
        // ConfigureDisplay, which writes to this object.
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,
        };

        // Start-up: display settings, the build check, then the game data (from the cache after the first start).
        _gameData = environment.CreateGameDataLoader(options.GameDataDir).Start(configureDisplay: ConfigureDisplay);
        _warmUp = new EngineWarmUp(_gameData);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = AppInfo.NAME + " " + AppInfo.Version;
        if (options.UiMapFile is not null)
        {
            _uiMap = new UiMap(options.UiMapFile);
        }
    }

    /// <summary>Vsync off and a steady 60 frames per second.</summary>
    private void ConfigureDisplay()
    {
        _graphics.SynchronizeWithVerticalRetrace = false;
        IsFixedTimeStep = true;
        // One step is about 16.7 ms. Pace later turns the fixed step off while the window is idle
        // and on again when it is active.
        TargetElapsedTime = TimeSpan.FromSeconds(1d / 60d);
    }

    protected override void LoadContent()
    {
        // Myra reaches the graphics device through this game, so it is set before the stylesheet
        // or a widget is touched. The theme follows before the first widget is made, because
        // widgets take their style when they are constructed.
        MyraEnvironment.Game = this;
        Theme.ApplyTo(Stylesheet.Current);
        Sdl.InstallClipboardBridge();
        _input = new LatchedInput(Window);
        Sdl.SetMinimumWindowSize(Window.Handle, MIN_WIDTH, MIN_HEIGHT);
        MyraEnvironment.TooltipCreator = CardWidgets.Tooltip;
        // With external text input Myra does not turn key presses into characters itself; they
        // arrive through the window's TextInput event below, which also tells the pacer that
        // someone is typing.
        _desktop = new MyraDesktop { HasExternalTextInput = true };
        Window.TextInput += (_, e) =>
        {
            _pacer.TextTyped();
            _desktop.OnChar(e.Character);
        };
        AppSettings settings = _environment.Settings;
        // The DPI-based scale is null when the screen's DPI is unknown. The callback puts the new
        // percentage into the settings before it tries to save, so after a failed save the choice
        // still stands in memory.
        var scale = new UiScale(settings.UiScale, Sdl.ScreenDpi(Window.Handle) is { } dpi ? UiScale.FromDpi(dpi) : null, percent =>
        {
            settings.UiScale = percent;
            try
            {
                settings.Save(_environment.Folder);
            }
            catch (SaveFailedException e)
            {
                Log.Warning("The UI scale could not be kept: " + Log.OneLine(e.Message));
            }
        });
        _scaleView = new UiScaleView(scale, _desktop, () => new Point(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height));

        // A press anywhere but in the field being typed in takes the typing focus away from it, so the field commits
        // what it holds (or goes back to the value in force) before the pressed control acts.
        _desktop.TouchDown += (_, _) => LeaveFieldOnPressElsewhere(_desktop);

        _cardArt = CardArt.Build(GraphicsDevice);
        AppShell app = AppShell.Start(_environment.Folder, _environment.Preferences, _scheduler, _gameData, AppHost.From(_environment.Settings) with
        {
            OpenUrl = Browser.Open,
            ReadClipboard = Sdl.GetText,
            WriteClipboard = Sdl.SetText,
            CopyPicture = PictureClipboard.CopyPng,
            PicturesFolder = _options.PicturesDir ?? DesktopOptions.DefaultPicturesFolder(),
            Device = DeviceInfo.Current(GraphicsDevice.Adapter.Description),
        }, _environment.Database);
        _app = app;
        TitanSetup titanSetup = app.Editor;
        OpenSelectTitan openSimTitan = app.OpenSim.Titan;
        _openSimTitanView = new TitanPreviewView("OpenSim", openSimTitan.Preview, openSimTitan.EditTitan, openSimTitan.OpenSync);
        _titanEditorView = new TitanEditorView(titanSetup, titanSetup.Presets.OpenPresetBonusModal, titanSetup.OpenSyncFromEditor);
        _syncPanelView = new SyncPanelView(titanSetup.Sync);
        _presetPanelView = new PresetPanelView(titanSetup.Presets);

        ResearchSetup rs = app.Research;
        _titanSoulView = new ResearchPanelView("TitanSoul", "Titan-soul research", rs.TitanSoulRows, rs.TitanSoulResearchRT,
            rs.SetTitanSoulToZero, rs.SetTitanSoulToMax, rs.SetTitanSoulToImported, rs.SaveTitanSoulResearch, rs.CloseResearch);
        _raidResearchView = new ResearchPanelView("RaidResearch", "Raid research", rs.ResearchRows, rs.RaidResearchRT,
            rs.SetResearchToZero, rs.SetResearchToMax, rs.SetResearchToImported, rs.SaveRaidResearch, rs.CloseResearch, () =>
            {
                // Reads the request and clears it in one call, so that it is acted on once and
                // does not pull the list back to the top on later syncs.
                bool top = rs.ScrollRaidResearchToTop;
                rs.ScrollRaidResearchToTop = false;
                return top;
            });

        // Asked once, so the home page keeps the start-up text; the OpenSim and Raid Manager pages
        // get a function that asks again at each call.
        string homeNotice = app.RecordNotice(null);
        _importReviewView = new ImportReviewView(app.Export, () => homeNotice);
        _home = HomeView.Build(app.Nav, _cardArt, () => app.Export.ImportFromClipboard(Sdl.GetText()), _importReviewView.HomeStatus,
            app.History.Open, app.RunImport.ImportFromClipboard, _scaleView.Corner);
        _advisorView = new AdvisorView(app.Advisor);
        _clearView = new ClearView(app.Clear);
        // The lambdas read the run and its records when they are invoked, not now, so they work on
        // the results of that moment.
        _openSim = new OpenSimViews(app.OpenSim, _cardArt, () => app.Advisor.StartOpenSim(app.State.OpenSimRecords, app.OpenSim.Run.Advised),
            () => app.History.CompareWith(app.History.LastKeptId), () => app.Clear.StartOpenSim(app.OpenSim.Run), () => app.RecordNotice(Page.OpenSim),
            app.Shares.OpenSim);
        _historyView = new HistoryPageView(app.History, app.Shares.History);
        _runImportView = new RunImportView(app.RunImport);
        Widget openSim = OpenSimPageView.Build(app.Nav, _openSimTitanView.Root, rs.OpenTitanSoulResearch, rs.OpenRaidResearch, _openSim.Inputs.Root, _openSim.Guide);
        RaidManagerScreens raid = app.Raid;
        _exportHelpView = new ExportHelpView(app.Export.Help);
        _raidPage = new RaidManagerPageView(app.Nav, raid, rs.OpenTitanSoulResearch, rs.OpenRaidResearch, () => app.RecordNotice(Page.RaidManager));
        _cardPoolView = new CardPoolView(raid.Cards, _cardArt);
        _levelTableView = new CardLevelTableView(raid.Cards.LevelTable);
        _saveDialogView = new SaveFileDialogView(raid.Run.ExportDialog);
        _pictureDialogView = new SaveFileDialogView(app.Shares.Dialog);
        _raidStatsView = new RaidPlayerStatsView(raid.Player);
        _raidResultsView = new RaidResultsView(raid.Run, _cardArt, () => app.Advisor.StartRaidResults(raid.Run),
            () => app.History.CompareWithLatest(App.History.HistoryKind.Search), () => app.Clear.StartRaidResults(raid.Run), app.Shares.RaidManager);
        _shell = new ShellView(app.Nav, _home.Root, openSim, _raidPage.Root);
        // A new panel has to be built above, added here and synced in UpdateFrame. Later panels
        // lie over earlier ones, so one that opens from another has to be added after it.
        _shell.AddModal(_raidResultsView.Modal);
        _shell.AddModal(_cardPoolView.Modal);
        _shell.AddModal(_cardPoolView.LevelModal);
        _shell.AddModal(_levelTableView.Modal);
        _shell.AddModal(_raidStatsView.Modal);
        _shell.AddModal(TipPanelView.Build(app.Nav));
        _shell.AddModal(_titanSoulView.Modal);
        _shell.AddModal(_raidResearchView.Modal);
        _shell.AddModal(_titanEditorView.Modal);
        _shell.AddModal(_syncPanelView.Modal);
        _shell.AddModal(_presetPanelView.Modal);
        _openSim.AddTo(_shell);
        _shell.AddModal(_raidResultsView.ErrorModal);
        _shell.AddModal(_saveDialogView.Modal);
        _shell.AddModal(_importReviewView.Modal);
        _shell.AddModal(_exportHelpView.Modal);
        _shell.Root.Widgets.Add(_historyView.Modal.Root);
        _shell.Root.Widgets.Add(_runImportView.Modal.Root);
        // Views put in this array are added by the loop below and synced by the loop in
        // UpdateFrame, with no field of their own.
        _raidHelpViews = [.. RaidHelpViews.Build(raid.Run), SearchCancelView.Build(raid.Run), SearchCancelView.BuildQuit(raid.Run)];
        foreach (ModalView help in _raidHelpViews)
        {
            _shell.AddModal(help);
        }

        _shell.AddModal(_advisorView.Modal);
        _shell.AddModal(_clearView.Modal);
        _shell.AddModal(_pictureDialogView.Modal); // over whichever panel's Save picture opened it
        // Added after the other panels, so that it lies over whichever is open when a fault is
        // shown.
        _errorPanel = new ErrorPanelView(_guard);
        _shell.Root.Widgets.Add(_errorPanel.Root);
        _desktop.Root = _shell.Root;
        _scaleView.Sync();
    }

    /// <summary>
    /// The window is being closed (its close button, the system's quit): while a search runs the app asks first and
    /// stays open; "Stop and quit" then ends it.
    /// </summary>
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // With no shell yet there is no search to ask about, and the window closes. Otherwise a
        // false answer cancels this close, and UpdateFrame exits later, once QuitConfirmed is
        // true.
        if (_app is not null && !_app.Raid.Run.AskToQuit())
        {
            Log.Write("Closing the window while a search runs: asking first");
            args.Cancel = true;
            return;
        }

        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        // The null checks cover a start that failed before these were built. The environment is
        // not disposed here: Program.Main owns it and closes it after the game.
        _cardArt?.Dispose();
        _input?.Dispose();
        _desktop?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        // A fault anywhere in the frame is shown on the error panel; the window and a running search go on.
        _guard.Run(() => UpdateFrame(gameTime));
        // Guarded apart from UpdateFrame, so the panel is still synced in the very update whose
        // frame failed.
        _guard.Run(() => _errorPanel?.Sync());
        Pace();
        base.Update(gameTime);
    }

    // An idle window draws nothing new and sleeps between updates; a run with a frame count to reach (screenshots,
    // tests that quit after N frames) draws every frame.
    private void Pace()
    {
        // Returning here leaves the fixed step on and suppresses no draw. The exit count is raised
        // by Draw, so suppressed draws would put off the frame the run waits for.
        if (_desktop is null || _options.ExitAfterFrames > 0)
        {
            return;
        }

        var size = new Point(GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height);
        // UpdateFrame has normally stored this update's keys in _previousKeys by now, so the pacer
        // sees the current keyboard, not the one before.
        if (!_pacer.Frame(_clock.Elapsed.TotalSeconds, _desktop, Mouse.GetState(), _previousKeys, size, IsActive))
        {
            // Cancels only the draw that would follow this update, so it is asked for again on
            // each idle update.
            SuppressDraw();
        }

        // MonoGame's fixed step waits for the next frame partly by spinning (a few per cent of a core at any rate):
        // an idle window takes a variable step and waits for an event instead, at most one idle step.
        IsFixedTimeStep = _pacer.Active;
        if (!_pacer.Active)
        {
            Sdl.WaitForEvent(FramePacer.IdleStep);
        }
    }

    private void UpdateFrame(GameTime gameTime)
    {
        if (_options.FaultAtFrame > 0 && _framesDrawn == _options.FaultAtFrame && !_faultInjected)
        {
            // Set before the throw, because the frame count stands still until the next draw. With
            // a value of 10 the fault comes in the first update after the tenth draw, and further
            // updates before the eleventh go on normally.
            _faultInjected = true;
            throw new InvalidOperationException("A fault injected by --fault-at-frame");
        }

        // "Stop and quit" was chosen (or the search ended while the question was open).
        if (_app?.Raid.Run.QuitConfirmed == true)
        {
            Exit();
            return;
        }

        float dt = (float)gameTime.ElapsedGameTime.TotalSeconds;
        KeyboardState keys = _input?.Keyboard() ?? Keyboard.GetState();
        // The tests run left to right, so Back is called only for a new press of Escape in the
        // active window, not while the key is held.
        if (IsActive && Pressed(keys, Keys.Escape) && _app?.Back() == BackResult.Quit)
        {
            Exit();
        }

        if (Pressed(keys, Keys.F12) && _options.ScreenshotDir is not null)
        {
            // Only the path is chosen here; Draw saves the picture after it has rendered the
            // widgets. The first press gives screenshot-01.png, the hundredth screenshot-100.png.
            _screenshotCount++;
            _pendingScreenshot = Path.Combine(_options.ScreenshotDir, "screenshot-" + _screenshotCount.ToString("D2", CultureInfo.InvariantCulture) + ".png");
        }

        // A hover text floats over the neighbouring controls: a press always goes to the control under the
        // pointer, so the text goes first (the widgets handle the press in the coming draw).
        if (_desktop?.Tooltip is not null && Mouse.GetState().LeftButton == ButtonState.Pressed)
        {
            _desktop.HideTooltip();
        }

        if (_desktop is not null)
        {
            _tooltips.Frame(_desktop);
        }

        bool control = keys.IsKeyDown(Keys.LeftControl) || keys.IsKeyDown(Keys.RightControl);
        if (control && (Pressed(keys, Keys.OemPlus) || Pressed(keys, Keys.Add)))
        {
            _scaleView?.Scale.Increase();
        }

        if (control && (Pressed(keys, Keys.OemMinus) || Pressed(keys, Keys.Subtract)))
        {
            _scaleView?.Scale.Decrease();
        }

        if (control && Pressed(keys, Keys.V))
        {
            // Must come before the next Render, in which the focused text box handles the same
            // Ctrl+V and pastes from the widgets' own clipboard.
            Sdl.PullIntoWidgets();
        }

        // Set here, cleared by the next draw: on a slow frame several updates run before one draw, and the copy
        // must survive them until the widgets have handled the keys in that draw.
        if (control && (Pressed(keys, Keys.C) || Pressed(keys, Keys.X)))
        {
            _copyPending = true;
        }
        // Stored after the last Pressed call: any earlier, and the checks after it would see no
        // new press.
        _previousKeys = keys;
        _openSim?.Frame();
        if (_app is null)
        {
            _scheduler.Tick(dt);
        }
        else
        {
            _app.Update(dt);
            // Called after the models have moved on, so it sees a search start or end in the same
            // update. It measures from update to update: calls at 0, 16 and 76 ms during a search
            // are logged as 60.0 ms when it ends.
            _searchMeter.Frame(_app.Raid.Run);

            // The first page that runs simulations warms the engine up in the background, once.
            if (_app.Nav.OpenPage is not null)
            {
                // Reached on every update while a page is open, so Start has to accept repeated
                // calls.
                _warmUp.Start();
            }
        }
        // The scale comes first, since the views below are fitted to the width and height read
        // from it next. They are synced after the model step above, so they show this update's
        // state.
        _scaleView?.Sync();
        int width = _scaleView?.Width ?? GraphicsDevice.Viewport.Width, height = _scaleView?.Height ?? GraphicsDevice.Viewport.Height;
        _home?.Fit(height);
        _shell?.Sync(width);
        _openSimTitanView?.Sync();
        _titanEditorView?.Sync();
        _syncPanelView?.Sync();
        _exportHelpView?.Sync();
        foreach (ModalView help in _raidHelpViews)
        {
            help.Sync();
        }
        _presetPanelView?.Sync();
        _titanSoulView?.Sync();
        _raidResearchView?.Sync();
        _openSim?.Sync();
        _raidPage?.Sync(width);
        _cardPoolView?.Fit(height);
        _cardPoolView?.Sync();
        _levelTableView?.Sync(height);
        _saveDialogView?.Sync(height);
        _pictureDialogView?.Sync(height);
        _importReviewView?.Sync(height);
        _raidStatsView?.Sync();
        _raidResultsView?.Sync(height);
        _advisorView?.Sync();
        _clearView?.Sync(height);
        _historyView?.Sync();
        _runImportView?.Sync();
    }

    private string? _pendingScreenshot;
    private bool _copyPending;

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Theme.Background);

        // Event handlers run inside Render (the widgets read their input there).
        _guard.Run(_render ??= () => _desktop?.Render());
        if (_copyPending)
        {
            // The widgets handled Ctrl+C/X during Render: hand their text to the system clipboard.
            Sdl.PushFromWidgets();
            _copyPending = false;
        }

        // Counted after Render, so the checks below number the first frame 1.
        _framesDrawn++;

        if (_framesDrawn == 1)
        {
            double ms = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
            Log.Write("First frame drawn " + ms.ToString("0", CultureInfo.InvariantCulture) + " ms after process start");
        }

        // With an exit count the automatic screenshot waits for the last frame; without one it is
        // taken at the third. A count of 10 saves frame 10 and then exits, a count of 0 saves
        // frame 3 and the window stays open.
        bool exiting = _options.ExitAfterFrames > 0 && _framesDrawn >= _options.ExitAfterFrames;
        if (_options.ScreenshotFile is not null && (exiting || (_options.ExitAfterFrames == 0 && _framesDrawn == FIRST_SCREENSHOT_FRAME)))
        {
            Screenshot.Save(GraphicsDevice, _options.ScreenshotFile);
        }

        if (_pendingScreenshot is not null)
        {
            Screenshot.Save(GraphicsDevice, _pendingScreenshot);
            _searchMeter.SkipFrame();
            Log.Write("Screenshot saved to " + _pendingScreenshot);
            _pendingScreenshot = null;
        }

        if (_uiMap is not null && _desktop is not null && _framesDrawn >= FIRST_SCREENSHOT_FRAME)
        {
            _uiMap.Write(_desktop, GraphicsDevice.Viewport.Width, GraphicsDevice.Viewport.Height, _framesDrawn);
        }

        base.Draw(gameTime);
        if (exiting)
        {
            Exit();
        }
    }

    private static void LeaveFieldOnPressElsewhere(MyraDesktop desktop)
    {
        if (desktop.FocusedKeyboardWidget is TextBox box && desktop.TouchPosition is Point touch)
        {
            Point topLeft = box.ToGlobal(Point.Zero);
            // The box's corner is converted to the desktop's coordinates to match the touch
            // position. The right and bottom edges count as outside: a box at 100,50 of 200 by 30
            // keeps the focus for a press at 299,79 and loses it at 300,60.
            if (!new Rectangle(topLeft.X, topLeft.Y, box.Bounds.Width, box.Bounds.Height).Contains(touch))
            {
                desktop.FocusedKeyboardWidget = null;
            }
        }
    }

    /// <summary>
    /// True only in the first update that sees the key down; holding it gives no repeats.
    /// </summary>
    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);
}
