using System.Diagnostics;
using System.Globalization;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.Share;
using RaidSim.App.Simulation;
using RaidSim.Desktop.Art;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The views of the Open Sim page's player-stats, deck, strategy and run screens, synced once per frame; also logs
/// how long the main thread went without a frame while a run's worker ran.
/// </summary>
public sealed class OpenSimViews
{
    private readonly OpenSimScreens _screens;
    private readonly PlayerStatsEditorView _statsView;
    private readonly CardPickerView _pickerView;
    private readonly DeckPresetsView _presetsView;
    private readonly ModalView _helpView;
    private readonly OpenSimResultsView _resultsView;
    private readonly ReplayPanelView _replayView;
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private double _lastFrame;
    private double _longestFrameMs;

    /// <param name="openAdvisor">Opens the upgrade advisor from the results panel.</param>
    /// <param name="compareWith">The results panel's "Compare with…": opens the History page with the run picked.</param>
    /// <param name="openClear">Opens the attacks to clear of the run shown.</param>
    /// <param name="notice">What the page says about its saved records found damaged, or "".</param>
    /// <param name="share">The results panel's Save picture, Copy picture and Copy as text.</param>
    public OpenSimViews(OpenSimScreens screens, CardArt art, Action openAdvisor, Action? compareWith = null, Action? openClear = null, Func<string>? notice = null,
        RunShare? share = null)
    {
        _screens = screens ?? throw new ArgumentNullException(nameof(screens));
        _screens.Run.RunFinished += OnRunFinished;
        Inputs = new OpenSimInputsView(screens.Stats, screens.Deck, screens.Strategy, screens.Run, art);
        _statsView = new PlayerStatsEditorView(screens.Stats.Area);
        _pickerView = new CardPickerView(screens.Deck, art);
        _presetsView = new DeckPresetsView(screens.Deck, art);
        _helpView = StrategyHelpView.Build(screens.Strategy);
        _resultsView = new OpenSimResultsView(screens.Run, art, openAdvisor, compareWith, openClear, share);
        _replayView = new ReplayPanelView(screens.Run);
        Guide = new GuideView("OpenSim.Guide", () => screens.Steps, () => screens.Run.LastRunSummary, screens.TakeStep, notice);
    }

    /// <summary>The page's first-start guide and last-run note.</summary>
    public GuideView Guide { get; }

    public OpenSimInputsView Inputs { get; }

    /// <summary>The panels in drawing order: the results and their replay, then the pop-ups (the picker over the presets).</summary>
    public void AddTo(ShellView shell)
    {
        shell.Root.Widgets.Add(_resultsView.Root);
        shell.Root.Widgets.Add(_replayView.Root);
        shell.AddModal(_statsView.Modal);
        shell.AddModal(_helpView);
        shell.AddModal(_presetsView.Modal);
        shell.AddModal(_pickerView.Modal);
    }

    /// <summary>Measures the gap since the last frame while a run is going.</summary>
    public void Frame()
    {
        double now = _frameClock.Elapsed.TotalMilliseconds;
        if (_screens.Run.IsRunning)
        {
            _longestFrameMs = Math.Max(_longestFrameMs, now - _lastFrame);
        }

        _lastFrame = now;
    }

    public void Sync()
    {
        Inputs.Sync();
        Guide.Sync();
        _statsView.Sync();
        _pickerView.Sync();
        _presetsView.Sync();
        _helpView.Sync();
        _resultsView.Sync();
        _replayView.Sync();
    }

    private void OnRunFinished(StartOpenSim runner)
    {
        // For tuning: how long the main thread went without a frame while the worker ran.
        Log.Write("Longest frame during the open sim run: " + _longestFrameMs.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
        _longestFrameMs = 0;
    }
}
