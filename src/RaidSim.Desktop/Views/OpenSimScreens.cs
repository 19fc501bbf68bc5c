using System.Diagnostics;
using System.Globalization;
using RaidSim.App.OpenSim;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.Desktop.Art;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The Open Sim page's player-stats, deck, strategy and run screens with their views: loads each record
/// (load-or-default), saves it after every change, and steps and draws the screens once per frame.
/// </summary>
public sealed class OpenSimScreens
{
    private readonly OpenSelectPlayerStats _stats;
    private readonly OpenSelectDeck _deck;
    private readonly OpenSelectStrategy _strategy;
    private readonly OpenRunSim _run;
    private readonly PlayerStatsEditorView _statsView;
    private readonly CardPickerView _pickerView;
    private readonly DeckPresetsView _presetsView;
    private readonly ModalView _helpView;
    private readonly OpenSimResultsView _resultsView;
    private readonly Stopwatch _frameClock = Stopwatch.StartNew();
    private double _lastFrame;
    private double _longestFrameMs;

    public OpenSimScreens(DataFolder folder, FrameScheduler scheduler, NavController nav, CardArt art, uint? seed)
    {
        string PathOf(SavedFile file) => folder.PathOf(file.FileName);

        PlayerStatsUI stats = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimPlayerStats, static () => new PlayerStatsUI());
        _stats = new OpenSelectPlayerStats(stats, s => Serializer.Save(PathOf(SavedFile.OpenSimPlayerStats), s));
        DeckInputUI deck = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimCards, static () => new DeckInputUI());
        List<int[]> presets = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimCardPresets, PresetDecks.CreateDefault);
        _deck = new OpenSelectDeck(deck, presets, new SavedCardLevels(folder), d => Serializer.Save(PathOf(SavedFile.OpenSimCards), d),
            p => Serializer.Save(PathOf(SavedFile.OpenSimCardPresets), p));
        StrategyUI strategy = SavedRecords.LoadOrDefault(folder, SavedFile.OpenSimStrategy, static () => new StrategyUI());
        _strategy = new OpenSelectStrategy(strategy, s => Serializer.Save(PathOf(SavedFile.OpenSimStrategy), s));
        _run = new OpenRunSim(scheduler) { Seed = seed };
        _run.RunFinished += OnRunFinished;
        nav.OpenValidate = _run.ValidationRoutine;

        Inputs = new OpenSimInputsView(_stats, _deck, _strategy, _run, art);
        _statsView = new PlayerStatsEditorView(_stats);
        _pickerView = new CardPickerView(_deck, art);
        _presetsView = new DeckPresetsView(_deck, art);
        _helpView = StrategyHelpView.Build(_strategy);
        _resultsView = new OpenSimResultsView(_run, art);
    }

    public OpenSimInputsView Inputs { get; }

    /// <summary>The Open Sim input areas, which the Raid Manager mirrors its stats with and hands results to.</summary>
    public OpenSelectPlayerStats Stats => _stats;

    public OpenSelectDeck Deck => _deck;

    public OpenSelectStrategy Strategy => _strategy;

    /// <summary>The panels in drawing order: the results, then the pop-ups (the picker over the presets).</summary>
    public void AddTo(ShellView shell)
    {
        shell.Root.Widgets.Add(_resultsView.Root);
        shell.AddModal(_statsView.Modal);
        shell.AddModal(_helpView);
        shell.AddModal(_presetsView.Modal);
        shell.AddModal(_pickerView.Modal);
    }

    /// <summary>Escape closes the topmost Open Sim panel; false when none was open.</summary>
    public bool Back() => _deck.Back() || _stats.Back() || _strategy.Back() || _run.Back();

    public void Update(float deltaTime)
    {
        double now = _frameClock.Elapsed.TotalMilliseconds;
        if (_run.IsRunning)
        {
            _longestFrameMs = Math.Max(_longestFrameMs, now - _lastFrame);
        }

        _lastFrame = now;
        _stats.Update(deltaTime);
        _deck.Update(deltaTime);
        _strategy.Update(deltaTime);
    }

    public void Sync()
    {
        Inputs.Sync();
        _statsView.Sync();
        _pickerView.Sync();
        _presetsView.Sync();
        _helpView.Sync();
        _resultsView.Sync();
    }

    private void OnRunFinished(StartOpenSim runner)
    {
        // For tuning: how long the main thread went without a frame while the worker ran.
        Console.Error.WriteLine("Longest frame during the open sim run: " + _longestFrameMs.ToString("0.0", CultureInfo.InvariantCulture) + " ms");
        _longestFrameMs = 0;
    }
}
