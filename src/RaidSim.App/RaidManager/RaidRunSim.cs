using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Search;
using RaidSim.App.Search.Refine;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's run screen: validates that a search can run, runs the single- or multi-phase search with
/// progress and cancel, shows the ranked results with their tabs and options, keeps the last search in
/// "PrevRMResults.dat" and hands a result to Open Sim. Every routine runs on the main thread, once per frame.
/// The screen's user operations are here; each part of the screen is its own class.
/// </summary>
public sealed class RaidRunSim
{
    public const int NUM_MAX_UI_RESULTS = DeckRanking.NUM_MAX_UI_RESULTS;
    public const float LERP_SPEED = 20f;
    public const float LERP_THRESHOLD = 0.001f;
    public const float AUTO_SAVE_INTERVAL = 2f;
    public const int DEFAULT_SIM_COUNT_INDEX = 1;
    public const int MIN_DECK_COUNT = 100;
    public const int MAX_DECK_COUNT = 750;
    public const int DECK_COUNT_STEP = 25;
    public const int MIN_CARDS_FOR_DISABLE_TOGGLE = 14;
    public const float SPINNER_STEP = 5f;
    public const float SPINNER_BACKDROP_ALPHA = 0.3f;
    public const string TOTAL_TEXT = "Total Avg Damage: ";

    public const string NO_PHASE_MESSAGE = RaidRunCheck.NO_PHASE_MESSAGE;
    public const string PHASE_NO_HP_MESSAGE = RaidRunCheck.PHASE_NO_HP_MESSAGE;
    public const string FEW_CARDS_MESSAGE = RaidRunCheck.FEW_CARDS_MESSAGE;
    public const string NO_DECKS_MESSAGE = RaidRunCheck.NO_DECKS_MESSAGE;
    public const string NO_HP_MESSAGE = TitanUI.NO_HP_MESSAGE;
    public const string SIM_COUNT_MESSAGE = RaidRunCheck.SIM_COUNT_MESSAGE;
    public const string INVALID_TAB_ERROR = "Invalid Tab ID";
    public const string NO_RESULTS_TO_EXPORT_TEXT = "No results to export";
    public const string EXPORT_TITLE = "Save the results as CSV";
    public const string EXPORT_FILE_NAME = "raid-results.csv";
    public const string SAVED_TEXT = "Saved to ";

    /// <summary>Simulations per deck the user can choose; the quick round alone runs 5, so counts of 5 or less are refused.</summary>
    public static readonly IReadOnlyList<int> SimCounts = [50, 100, 250, 500, 1000];

    /// <summary>Victory March targets in list order: 0 head, 1 torso, 2 none.</summary>
    public static readonly IReadOnlyList<string> VictoryMarchOptions = ["Head", "Torso", "None"];

    /// <summary>Entry 0 lists the top decks, entry k the best set of k + 1 decks that share no card.</summary>
    public static readonly IReadOnlyList<string> DeckCountOptions = ["Top Decks", "2 Decks", "3 Decks", "4 Decks", "5 Decks", "6 Decks"];

    private readonly AppState _state;
    private readonly FrameScheduler _scheduler;
    private readonly DataFolder _folder;
    private readonly Action<string>? _setClipboard;
    private readonly DeviceInfo _device;
    private readonly RunRecord _record = new();
    private readonly RunValidation _validation;
    private readonly SearchRun _search;
    private readonly RefineRun _refine;
    private readonly ResultHandOver? _handOver;
    private FrameScheduler.Routine? _autoSave;

    /// <param name="state">The records a search reads, the page flags and the number of valid decks.</param>
    /// <param name="scheduler">Runs this screen's per-frame routines.</param>
    /// <param name="folder">Holds "ValidDecks.txt" and "PrevRMResults.dat".</param>
    /// <param name="openSim">Where a result is handed to be run on its own; null disables the row buttons.</param>
    /// <param name="setClipboard">Puts the error panel's text on the clipboard.</param>
    /// <param name="device">The machine, for the single-worker rule; this process's when null.</param>
    public RaidRunSim(AppState state, FrameScheduler scheduler, DataFolder folder, IOpenSimHandOver? openSim = null, Action<string>? setClipboard = null, DeviceInfo? device = null)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        _folder = folder ?? throw new ArgumentNullException(nameof(folder));
        _setClipboard = setClipboard;
        _device = device ?? DeviceInfo.Current();
        _handOver = openSim is null ? null : new ResultHandOver(state, openSim);
        ResultsPanel = new PanelAnimation(LERP_SPEED / 2f);
        _validation = new RunValidation(state, Settings);
        Progress = new SearchProgress(scheduler);
        Grid = new ResultsGrid(state, _record, Options, openSim is not null);
        Errors = new SearchErrorPanel(DebugLogQueue);
        AutoSave = new ResultsAutoSave(folder, _record, Options, data => Ranking(data), DebugLogQueue.Enqueue);
        _search = new SearchRun(scheduler, folder, _record, () => ForceSequential ?? _device.ShouldForceSequential, DebugLogQueue.Enqueue, data => Ranking(data));
        _search.Finished += SearchFinished;
        _search.Ranked += SearchRankedWhole;
        _search.Ended += SearchEnded;
        _refine = new RefineRun(scheduler, _record, Progress, DebugLogQueue.Enqueue);
        _refine.Ended += RefineEnded;
    }

    /// <summary>Told once a finished search's grid is ranked whole: its outcome, with what it ran with and its history entry.</summary>
    public event Action<SearchOutcome>? SearchRanked;

    /// <summary>Error texts of the search's workers and the ranking; the run screen drains it each frame.</summary>
    public ConcurrentQueue<string> DebugLogQueue { get; } = new();

    /// <summary>The choices for the next search: simulation count, deck count, the disable toggle.</summary>
    public RunSettings Settings { get; } = new();

    /// <summary>The progress panel of a running search.</summary>
    public SearchProgress Progress { get; }

    /// <summary>The options that pick the grid cell shown.</summary>
    public ResultOptions Options { get; } = new();

    /// <summary>The result rows shown.</summary>
    public ResultsGrid Grid { get; }

    /// <summary>Keeps the record in "PrevRMResults.dat".</summary>
    public ResultsAutoSave AutoSave { get; }

    public SearchErrorPanel Errors { get; }

    public PanelAnimation ResultsPanel { get; }

    public PanelAnimation StrategyHelp { get; } = new(LERP_SPEED);

    public PanelAnimation VictoryMarchHelp { get; } = new(LERP_SPEED);

    public PanelAnimation DisableHelp { get; } = new(LERP_SPEED);

    /// <summary>"Cancel the search?", asked when Escape is pressed while a search runs.</summary>
    public PanelAnimation CancelPrompt { get; } = new(LERP_SPEED);

    /// <summary>"A search is running", asked when the window is closed while a search or refine runs.</summary>
    public PanelAnimation QuitPrompt { get; } = new(LERP_SPEED);

    /// <summary>The player chose "Stop and quit": the host ends the app.</summary>
    public bool QuitConfirmed { get; private set; }

    /// <summary>The export's save dialog, in the app's own look.</summary>
    public SaveFileDialog ExportDialog { get; } = new();

    /// <summary>Opens a folder in the system's file manager (the export's "Open folder"); nothing when null.</summary>
    public Action<string>? OpenFolder { get; set; }

    /// <summary>A search runs, or its results are still coming in: the page and its panel stay.</summary>
    public bool SearchHoldsPage => IsRunning || !Progress.ExitPressable;

    /// <summary>Fills a record's empty grid cells (in the background); tests replace it to hold cells back.</summary>
    internal Func<SimResultData, Task> Ranking { get; init; } = DeckRanking.CalculateAllBestDecks;

    /// <summary>Simulations per deck of the running (or last) search.</summary>
    public int SimCount => _search.SimCount;

    /// <summary>Decks promoted per strategy group of the running (or last) search.</summary>
    public int DeckCount => _search.DeckCount;

    /// <summary>1 keeps Insanity Void decks off the spreading strategies.</summary>
    public int DisableAOEIV => Settings.DisableAOEIV;

    /// <summary>The titan being searched (the phase's titan in a multi-phase run).</summary>
    public TitanUI? TitanInput => _search.TitanInput;

    /// <summary>Lines of "ValidDecks.txt"; 0 when the file is missing.</summary>
    public int NumDecksExported => _state.NumDecksExported;

    /// <summary>The number of decks a search would simulate, for the page before a run: "1,234 valid decks".</summary>
    public string ValidDecksText => NumDecksExported switch
    {
        0 => "No valid decks",
        1 => "1 valid deck",
        int n => n.ToString("N0", CultureInfo.CurrentCulture) + " valid decks",
    };

    /// <summary>Seeds the searches (tests); null picks a random seed per run.</summary>
    public uint? Seed { get; set; }

    /// <summary>Workers of a parallel search; null leaves one processor free.</summary>
    public int? Workers { get; set; }

    /// <summary>Overrides the single-worker rule (tests); null asks the machine.</summary>
    public bool? ForceSequential { get; set; }

    /// <summary>The current search record, or null.</summary>
    public SimResultData? Data => _record.Data;

    public bool RunEnabled => _validation.RunEnabled;

    public bool IsRunning => !_record.Complete;

    public string RunText => _validation.RunText;

    public RgbaColor RunColor => RunEnabled ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    public bool PreviousPressable { get; private set; }

    public RgbaColor PreviousColor => PreviousPressable ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    public bool CancelRequested => _search.CancelRequested || _refine.CancelRequested;

    /// <summary>The running refine, for its counters; null between runs.</summary>
    public ResultRefiner? Refiner => _refine.Refiner;

    /// <summary>The results can be refined: they are complete, ranked whole and hold their attack counts.</summary>
    public bool RefineEnabled => _record.Complete && _record.Data is { IsGridComplete: true } data && ResultRefiner.CannotRefine(data) is null;

    /// <summary>Beside the Refine button: what the last refine of these results did, or why they cannot be refined.</summary>
    public string RefineStatus => _record.Data is not { } data
        ? ""
        : _refine.LastFor(data) is { } last
            ? RefineReport.Line(last)
            : data.Refine is { } summary
                ? RefineReport.Line(RefineReport.OutcomeOf(summary))
                : ResultRefiner.CannotRefine(data) ?? "";

    /// <summary>The running search, for its counters; null between runs.</summary>
    public RaidSearch? Search => _search.Job?.Search;

    /// <summary>Seconds since the screen was built (the screen's own clock).</summary>
    public double Now => _record.Now;

    /// <summary>Loads the previous results, counts the valid decks and starts the autosave routine.</summary>
    public void Start()
    {
        var previous = SavedRecords.LoadOrNothing<SimResultData>(_folder, SavedFile.PrevRMResults);
        if (previous is not null)
        {
            previous.EnsureGridShape();
            _record.Data = previous;
            PreviousPressable = true;
            AutoSave.StartRanking();
            Settings.RestoreAOEIV(previous.DisableAOEIV);
        }
        else
        {
            PreviousPressable = false;
        }

        _validation.Enable();
        _state.NumDecksExported = ValidDeckList.LineCount(_folder.Path);
        Options.ResetVictoryMarch();
        Grid.Clear();
        Settings.ShowDeckCount(Settings.DeckCountValue);
        FrameScheduler.Stop(_autoSave);
        _autoSave = _scheduler.Start(AutoSave.Routine());
    }

    /// <summary>The validation routine the shell starts when the page opens; it ends once the page closes.</summary>
    public IEnumerator ValidateRunSim()
    {
        while (_state.RaidSimIsOpen)
        {
            Validate();
            yield return null;
        }
    }

    /// <summary>One frame of validation: the first matching rule wins; multi-phase rules come first.</summary>
    public void Validate() => _validation.Validate();

    public void SelectSimCount(int index) => Settings.SelectSimCount(index);

    public void ToggleAOEIV(bool on) => Settings.ToggleAOEIV(on);

    /// <summary>The deck-count slider moved: the value snaps to its steps and the label follows.</summary>
    public void ChangeDeckCount(float value) => Settings.ChangeDeckCount(value);

    /// <summary>One frame: worker errors, the shown cell, the spinner and the panels.</summary>
    public void Update(float deltaTime)
    {
        Errors.Drain();
        Grid.Step(ResultsPanel.IsOpen);
        ResultsPanel.Speed = ResultsPanel.IsOpen ? LERP_SPEED / 2f : LERP_SPEED;
        ResultsPanel.Step(deltaTime);
        Errors.Panel.Step(deltaTime);
        StrategyHelp.Step(deltaTime);
        VictoryMarchHelp.Step(deltaTime);
        DisableHelp.Step(deltaTime);
        if (CancelPrompt.IsOpen && (!IsRunning || CancelRequested))
        {
            CancelPrompt.Close();
        }

        // A search that ended meanwhile leaves nothing to ask about: the window may close.
        if (QuitPrompt.IsOpen && !IsRunning)
        {
            QuitPrompt.Close();
            QuitConfirmed = true;
        }

        CancelPrompt.Step(deltaTime);
        QuitPrompt.Step(deltaTime);
        ExportDialog.Update(deltaTime);
    }

    /// <summary>
    /// The window is being closed: true when it may close now; while a search or refine runs it asks instead
    /// (Keep running / Stop and quit) and the window stays.
    /// </summary>
    public bool AskToQuit()
    {
        if (!IsRunning || QuitConfirmed)
        {
            return true;
        }

        CancelPrompt.Close();
        QuitPrompt.Open();
        return false;
    }

    /// <summary>"Stop and quit": the search is cancelled and the host ends the app (the settings are already saved).</summary>
    public void StopAndQuit()
    {
        QuitPrompt.Close();
        CancelSim();
        QuitConfirmed = true;
    }

    /// <summary>"Keep running": the search goes on and the window stays.</summary>
    public void KeepRunningOnQuit() => QuitPrompt.Close();

    /// <summary>Validates once more and starts the search with the chosen counts.</summary>
    public void PressRunSim()
    {
        Validate();
        if (!RunEnabled || !_record.Complete)
        {
            return;
        }

        bool multi = _state.IsMultiPhase;
        Grid.Reset();
        Progress.Begin();
        PreviousPressable = true;
        _search.Start(Settings.SimCount, Settings.DeckCountValue, Settings.DisableAOEIVOn, multi ? _state.MultiPhaseTitans : null, _state.RaidTitan, CurrentInputs);
        ResultsPanel.Open();
        _scheduler.Start(Progress.Follow(_search, _record));
    }

    /// <summary>Asks a running search to stop (a sequential one runs to its end anyway).</summary>
    public void CancelSim()
    {
        _search.Cancel();
        _refine.Cancel();
    }

    /// <summary>
    /// Refines the shown results: more attacks for the decks within noise of a neighbour, until every shown order is
    /// settled, their errors are below 0.1 %, or as many taps as the search took are spent.
    /// </summary>
    public void PressRefine()
    {
        if (!RefineEnabled)
        {
            return;
        }

        _refine.Start(_state.GameData, new RefineSettings { Seed = Seed, Workers = Workers, Sequential = ForceSequential ?? _device.ShouldForceSequential });
    }

    /// <summary>The prompt's "Cancel Search": the search stops.</summary>
    public void ConfirmCancel()
    {
        CancelPrompt.Close();
        CancelSim();
    }

    /// <summary>The prompt's "Keep Running".</summary>
    public void KeepRunning() => CancelPrompt.Close();

    /// <summary>Reopens the last results on the tab selected last (Overall when none was yet).</summary>
    public void PressPreviousSim()
    {
        if (!PreviousPressable || _record.Data is not { } data || !_record.Complete)
        {
            return;
        }

        Options.Init(data, data.Cards ?? _state.RaidCards);
        SelectTab(Math.Max(Grid.SelectedTab, SimResultData.TAB_OVERALL));
        ResultsPanel.Open();
    }

    /// <summary>Clears the rows and closes the panel; the record stays and can be reopened.</summary>
    public void PressBack()
    {
        if (!Progress.ExitPressable)
        {
            return;
        }

        Grid.Clear();
        ResultsPanel.Close();
    }

    public void SelectTab(int tab) => Grid.SelectTab(tab);

    public void ToggleNumDecks(int entry)
    {
        Options.SetDeckCount(entry, _record.Data);
        OptionsChanged();
    }

    public void ToggleForceRT(bool on)
    {
        Options.SetForceTT(on);
        OptionsChanged();
    }

    public void ToggleForceMF(bool on)
    {
        Options.SetForceMF(on);
        OptionsChanged();
    }

    public void ChangeVictoryMarch(int entry)
    {
        Options.SetVictoryMarch(entry);
        OptionsChanged();
    }

    public void OpenStrategyHelp() => StrategyHelp.Open();

    public void CloseStrategyHelp() => StrategyHelp.Close();

    public void OpenVictoryMarchHelp() => VictoryMarchHelp.Open();

    public void CloseVictoryMarchHelp() => VictoryMarchHelp.Close();

    public void OpenDisableHelp() => DisableHelp.Open();

    public void CloseDisableHelp() => DisableHelp.Close();

    public void CloseErrorPanel() => Errors.Panel.Close();

    public void CopySimError() => _setClipboard?.Invoke(Errors.Text);

    /// <summary>
    /// Escape closes the topmost panel of this screen; false when none was open. While a search runs it never
    /// leaves the page: it asks whether to cancel the search, and a second Escape keeps it running.
    /// </summary>
    public bool Back()
    {
        if (ExportDialog.Back())
        {
            return true;
        }

        foreach (PanelAnimation panel in new[] { QuitPrompt, CancelPrompt, Errors.Panel, StrategyHelp, VictoryMarchHelp, DisableHelp })
        {
            if (panel.IsOpen)
            {
                panel.Close();
                return true;
            }
        }

        if (SearchHoldsPage)
        {
            if (IsRunning && !CancelRequested)
            {
                CancelPrompt.Open();
            }

            return true;
        }

        if (ResultsPanel.IsOpen && Progress.ExitPressable)
        {
            PressBack();
            return true;
        }

        return false;
    }

    /// <summary>Hands row n's deck, titan and strategy to the Open Sim screens and switches to them.</summary>
    public void OpenSimResult(int row)
    {
        if (_handOver is null || _record.Data is not { } data || row < 0 || row >= Grid.CurrentResults.Count)
        {
            return;
        }

        SimResult result = Grid.CurrentResults[row];
        ResultsPanel.Close();
        _handOver.HandOver(data, result);
    }

    /// <summary>In the results panel: what the last export did, naming the whole path of the file saved.</summary>
    public string ExportStatus { get; private set; } = "";

    /// <summary>The folder of the file the last export saved, for "Open folder"; null before one.</summary>
    public string? SavedFolder { get; private set; }

    /// <summary>Where the export's file dialog opens: the folder of the last export, at first the user's documents.</summary>
    public string ExportFolder { get; private set; } = DefaultExportFolder();

    /// <summary>The export button: true when there are rows to export, else the status says there are none.</summary>
    public bool CanExport()
    {
        if (Grid.CurrentResults.Count > 0)
        {
            return true;
        }

        ExportStatus = NO_RESULTS_TO_EXPORT_TEXT;
        return false;
    }

    /// <summary>The export button: the save dialog opens where the last export went, on "raid-results.csv".</summary>
    public void PressExport()
    {
        if (CanExport())
        {
            ExportDialog.Open(EXPORT_TITLE, ExportFolder, EXPORT_FILE_NAME, ".csv", ExportTo);
        }
    }

    /// <summary>"Open folder": the folder of the file just saved opens in the system's file manager.</summary>
    public void OpenSavedFolder()
    {
        if (SavedFolder is { } folder)
        {
            OpenFolder?.Invoke(folder);
        }
    }

    /// <summary>Exports the shown rows to the chosen file (".csv" is added when missing); the status tells how it went.</summary>
    public void ExportTo(string chosenPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(chosenPath);
        string path = chosenPath.EndsWith(".csv", StringComparison.OrdinalIgnoreCase) ? chosenPath : chosenPath + ".csv";
        try
        {
            ExportShownResults(path);
            string full = Path.GetFullPath(path);
            ExportStatus = SAVED_TEXT + full;
            ExportFolder = Path.GetDirectoryName(full) ?? ExportFolder;
            SavedFolder = ExportFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Write("Could not export the results: " + Log.OneLine(e.Message));
            ExportStatus = "Could not save: " + e.Message;
            SavedFolder = null;
        }
    }

    // The documents folder where the platform has one, else the home folder.
    private static string DefaultExportFolder()
    {
        foreach (Environment.SpecialFolder folder in new[] { Environment.SpecialFolder.MyDocuments, Environment.SpecialFolder.UserProfile })
        {
            string path = Environment.GetFolderPath(folder);
            if (path.Length > 0 && Directory.Exists(path))
            {
                return path;
            }
        }

        return Directory.GetCurrentDirectory();
    }

    /// <summary>Writes the shown rows to a CSV file (whole, so a failed write leaves no half file).</summary>
    public void ExportShownResults(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        SimResultData? data = _record.Data;
        CardsInputUI pool = data?.Cards ?? _state.RaidCards;
        AtomicFile.WriteAllLines(path, ResultsCsv.Lines(Grid.CurrentResults, pool, data is { IsMultiPhase: true }, r => data?.StandardErrorOf(r)));
    }

    internal static string Seconds(double seconds) => SearchJob.Seconds(seconds);

    // Without a seed set, the job draws one and keeps the search with it.
    private SearchInputs CurrentInputs() => new()
    {
        GameData = _state.GameData,
        Cards = _state.RaidCards,
        Player = _state.RaidPlayerStats,
        Titan = _state.RaidTitan,
        Research = _state.Research,
        SimCount = SimCount,
        DeckCount = DeckCount,
        DisableAOEIV = DisableAOEIV,
        Seed = Seed,
        Workers = Workers,
    };

    private void SearchFinished(SearchJob job)
    {
        SimResultData data = _record.Data!;
        AutoSave.FollowRanking(job.Ranked!);
        Options.Init(data, data.Cards ?? _state.RaidCards);
        SelectTab(data.IsMultiPhase ? SimResultData.TAB_OVERALL : Math.Max(Grid.SelectedTab, SimResultData.TAB_OVERALL));
        _scheduler.Start(Progress.FadeOut());
    }

    // Tells the search once its job has ranked the grid whole, unless another record replaced it meanwhile.
    private void SearchRankedWhole(SearchOutcome outcome)
    {
        if (_record.Data == outcome.Data)
        {
            SearchRanked?.Invoke(outcome);
        }
    }

    private void RefineEnded()
    {
        AutoSave.StartRanking();
        Grid.Refresh();
        _scheduler.Start(Progress.FadeOut());
    }

    private void SearchEnded()
    {
        PreviousPressable = _record.Data is not null;
        Progress.Hide();
        Grid.Clear();
        ResultsPanel.Close();
    }

    private void OptionsChanged()
    {
        if (_record.Data is null)
        {
            return;
        }

        AutoSave.SaveOptions();
        Grid.Refresh();
    }
}
