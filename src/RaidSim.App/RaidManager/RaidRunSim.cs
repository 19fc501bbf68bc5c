using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Persistence;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;
using RaidSim.App.Shell;
using RaidSim.Engine;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's run screen: validates that a search can run, runs the single- or multi-phase search with
/// progress and cancel, shows the ranked results with their tabs and options, keeps the last search in
/// "PrevRMResults.dat" and hands a result to Open Sim. Every routine runs on the main thread, once per frame.
/// </summary>
public sealed partial class RaidRunSim
{
    public const int NUM_MAX_UI_RESULTS = 6;
    public const float LERP_SPEED = 20f;
    public const float LERP_THRESHOLD = 0.001f;
    public const float AUTO_SAVE_INTERVAL = 2f;
    public const int DEFAULT_SIM_COUNT_INDEX = 1;
    public const int MIN_DECK_COUNT = 100;
    public const int MAX_DECK_COUNT = 750;
    public const int DECK_COUNT_STEP = 25;
    public const int DEFAULT_DECK_COUNT = 325;
    public const int MIN_CARDS_FOR_DISABLE_TOGGLE = 14;

    public const string NO_PHASE_MESSAGE = "One Titan Phase must be configured";
    public const string PHASE_NO_HP_MESSAGE = "One Titan Phase has a Titan with 0 HP";
    public const string FEW_CARDS_MESSAGE = "Invalid Cards - Enable at least three cards";
    public const string NO_DECKS_MESSAGE = "No valid decks - Enable more cards to run sim";
    public const string NO_HP_MESSAGE = "At least one Titan part needs to have more than 0 HP";
    public const string SIM_COUNT_MESSAGE = "Simulations per deck must be more than 5";
    public const string INVALID_TAB_ERROR = "Invalid Tab ID";

    /// <summary>Simulations per deck the user can choose; the quick round alone runs 5, so counts of 5 or less are refused.</summary>
    public static readonly IReadOnlyList<int> SimCounts = [50, 100, 250, 500, 1000];

    /// <summary>Victory March targets in list order: 0 head, 1 torso, 2 none.</summary>
    public static readonly IReadOnlyList<string> VictoryMarchOptions = ["Head", "Torso", "None"];

    public static readonly IReadOnlyList<string> TabNames = ["Overall", "Cycle", "Head", "Torso", "Limbs"];

    /// <summary>Entry 0 lists the top decks, entry k the best set of k + 1 decks that share no card.</summary>
    public static readonly IReadOnlyList<string> DeckCountOptions = ["Top Decks", "2 Decks", "3 Decks", "4 Decks", "5 Decks", "6 Decks"];

    private readonly AppState _state;
    private readonly FrameScheduler _scheduler;
    private readonly DataFolder _folder;
    private readonly IOpenSimHandOver? _openSim;
    private readonly Action<string>? _setClipboard;
    private readonly DeviceInfo _device;
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    private SimResultData? _data;
    private RaidSearch? _sim;
    private CancellationTokenSource? _cts;
    private bool _enabled;
    private bool _complete = true;
    private double _calcTime;
    private bool _allResultsSaved = true;
    private bool _resultsFound;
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
        _openSim = openSim;
        _setClipboard = setClipboard;
        _device = device ?? DeviceInfo.Current();
        ResultsPanel = new PanelAnimation(LERP_SPEED / 2f);
        for (int i = 0; i < NUM_MAX_UI_RESULTS; i++)
        {
            _rows[i] = ResultRowView.Empty(i);
        }
    }

    /// <summary>Error texts of the search's workers; the run screen drains it each frame.</summary>
    public static ConcurrentQueue<string> DebugLogQueue { get; } = new();

    /// <summary>Simulations per deck of the running (or last) search.</summary>
    public int SimCount { get; private set; } = SearchInputs.DEFAULT_SIM_COUNT;

    /// <summary>Decks promoted per strategy group of the running (or last) search.</summary>
    public int DeckCount { get; private set; } = SearchInputs.DEFAULT_DECK_COUNT;

    /// <summary>1 keeps Insanity Void decks off the spreading strategies.</summary>
    public int DisableAOEIV { get; private set; }

    /// <summary>The titan being searched (the phase's titan in a multi-phase run).</summary>
    public TitanUI? TitanInput { get; private set; }

    /// <summary>Lines of "ValidDecks.txt"; 0 when the file is missing.</summary>
    public int NumDecksExported => _state.NumDecksExported;

    /// <summary>Seeds the searches (tests); null picks a random seed per run.</summary>
    public uint? Seed { get; set; }

    /// <summary>Workers of a parallel search; null leaves one processor free.</summary>
    public int? Workers { get; set; }

    /// <summary>Overrides the single-worker rule (tests); null asks the machine.</summary>
    public bool? ForceSequential { get; set; }

    /// <summary>The current search record, or null.</summary>
    public SimResultData? Data => _data;

    public bool RunEnabled => _enabled;

    public bool IsRunning => !_complete;

    public string RunText { get; private set; } = NavController.RUN_SIM_TEXT;

    public RgbaColor RunColor => _enabled ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    public bool PreviousPressable { get; private set; }

    public RgbaColor PreviousColor => PreviousPressable ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    public bool DisableTogglePressable { get; private set; }

    public bool DisableAOEIVOn => DisableAOEIV == 1;

    public bool AllResultsSaved => _allResultsSaved;

    public int SimCountIndex { get; private set; } = DEFAULT_SIM_COUNT_INDEX;

    public int DeckCountValue { get; private set; } = DEFAULT_DECK_COUNT;

    public string DeckCountLabel { get; private set; } = "";

    public RgbaColor DeckCountLabelColor { get; private set; } = ColorUtil.DEFAULT_TEXT;

    /// <summary>Seconds since the screen was built (the screen's own clock).</summary>
    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Loads the previous results, counts the valid decks and starts the autosave routine.</summary>
    public void Start()
    {
        var previous = SavedRecords.LoadOrNothing<SimResultData>(_folder, SavedFile.PrevRMResults);
        if (previous is not null)
        {
            previous.EnsureGridShape();
            _data = previous;
            PreviousPressable = true;
            StartRanking();
            DisableAOEIV = previous.DisableAOEIV ? 1 : 0;
        }
        else
        {
            PreviousPressable = false;
        }

        _enabled = true;
        ValidateNumDecks(_folder);
        VictoryMarchEntry = VictoryMarchOptions.Count - 1;
        ClearRows();
        ChangeDeckCount(DeckCountValue);
        FrameScheduler.Stop(_autoSave);
        _autoSave = _scheduler.Start(AutoSave());
    }

    /// <summary>Counts the lines of the folder's "ValidDecks.txt" (0 when it is missing).</summary>
    public void ValidateNumDecks(DataFolder folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string path = folder.PathOf(SavedFile.VALID_DECKS);
        _state.NumDecksExported = File.Exists(path) ? File.ReadLines(path).Count() : 0;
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
    public void Validate()
    {
        string? message = RefusalMessage();
        if (message is not null)
        {
            _enabled = false;
            RunText = message;
        }
        else
        {
            _enabled = true;
            RunText = _state.IsMultiPhase ? NavController.RUN_MULTI_PHASE_SIM_TEXT : NavController.RUN_SIM_TEXT;
        }

        if (_state.RaidCards.Cards.Count < MIN_CARDS_FOR_DISABLE_TOGGLE)
        {
            DisableAOEIV = 0;
            DisableTogglePressable = false;
        }
        else
        {
            DisableTogglePressable = true;
        }
    }

    public void SelectSimCount(int index) => SimCountIndex = Math.Clamp(index, 0, SimCounts.Count - 1);

    public void ToggleAOEIV(bool on)
    {
        if (DisableTogglePressable)
        {
            DisableAOEIV = on ? 1 : 0;
        }
    }

    /// <summary>The deck-count slider moved: the value snaps to its steps and the label follows.</summary>
    public void ChangeDeckCount(float value)
    {
        int snapped = (int)MathF.Round(value / DECK_COUNT_STEP) * DECK_COUNT_STEP;
        DeckCountValue = Math.Clamp(snapped, MIN_DECK_COUNT, MAX_DECK_COUNT);
        (DeckCountLabel, DeckCountLabelColor) = DeckCountValue switch
        {
            DEFAULT_DECK_COUNT => ("(Default # of decks)", ColorUtil.DEFAULT_TEXT),
            < DEFAULT_DECK_COUNT => ("(Fewer decks)", ColorUtil.DEFAULT_TEXT),
            < 450 => ("(More decks)", ColorUtil.DEFAULT_TEXT),
            MAX_DECK_COUNT => ("(Max # of decks)", ColorUtil.WARNING_TEXT),
            _ => ("(Far more decks)", ColorUtil.WARNING_TEXT),
        };
    }

    /// <summary>One frame: worker errors, the shown cell, the spinner and the panels.</summary>
    public void Update(float deltaTime)
    {
        DrainErrors();
        if (_data is not null && !_resultsFound && _selectedTab >= 0 && ResultsPanel.IsOpen && _complete)
        {
            ShowCell();
            if (!_resultsFound)
            {
                SpinnerRotation += SPINNER_STEP;
            }
        }

        ResultsPanel.Speed = ResultsPanel.IsOpen ? LERP_SPEED / 2f : LERP_SPEED;
        ResultsPanel.Step(deltaTime);
        ErrorPanel.Step(deltaTime);
        StrategyHelp.Step(deltaTime);
        VictoryMarchHelp.Step(deltaTime);
        DisableHelp.Step(deltaTime);
    }

    private string? RefusalMessage()
    {
        if (_state.IsMultiPhase)
        {
            List<TitanUI> phases = _state.MultiPhaseTitans;
            if (phases.Count == 0)
            {
                return NO_PHASE_MESSAGE;
            }

            if (phases.Exists(t => !t.TitanHasHP))
            {
                return PHASE_NO_HP_MESSAGE;
            }
        }

        if (_state.RaidCards.Cards.Count < 3)
        {
            return FEW_CARDS_MESSAGE;
        }

        if (NumDecksExported == 0)
        {
            return NO_DECKS_MESSAGE;
        }

        if (!_state.IsMultiPhase && !_state.RaidTitan.TitanHasHP)
        {
            return NO_HP_MESSAGE;
        }

        return SimCounts[SimCountIndex] <= StartRaidSim.NUM_QUICK_SIMS ? SIM_COUNT_MESSAGE : null;
    }

    private SearchInputs CurrentInputs() => new()
    {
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

    private static string Seconds(double seconds) => seconds.ToString("0.#####", CultureInfo.InvariantCulture);
}
