using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The strategy area of the Open Sim page: the run-all toggle, the drop-down of the 25 strategies (enum order,
/// display names) and a help panel. Saves the record after every change.
/// </summary>
public sealed class OpenSelectStrategy
{
    public const float LERP_SPEED = 10f;
    public const string ALL_STRATEGIES_TEXT = "All strategies";
    public const string CHOOSE_STRATEGY_TEXT = "Choose a strategy";

    /// <summary>The drop-down's options; their count doubles as "nothing selected".</summary>
    public static readonly IReadOnlyList<string> Options =
        [.. Enumerable.Range(0, Strategy.TOTAL_STRATEGIES).Select(DisplayNames.Strategy)];

    private readonly AppState _state;
    private readonly Action<StrategyUI> _save;
    private int _remembered;

    /// <param name="state">Holds the record loaded at start, <see cref="AppState.OpenSimStrategy"/>; a strategy out of range reads as none.</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public OpenSelectStrategy(AppState state, Action<StrategyUI> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        StrategyUI strategy = state.OpenSimStrategy;
        if (strategy.StrategyID is < 0 or > StrategyUI.NO_STRATEGY)
        {
            strategy.StrategyID = StrategyUI.NO_STRATEGY;
        }

        _remembered = strategy.StrategyID;
    }

    /// <summary>The current Open Sim strategy choice, read by the run.</summary>
    public StrategyUI StrategyInput => _state.OpenSimStrategy;

    public PanelAnimation Help { get; } = new(LERP_SPEED);

    /// <summary>The drop-down's selected option, or -1 when nothing is selected.</summary>
    public int SelectedIndex => StrategyInput.HasStrategy ? StrategyInput.StrategyID : -1;

    public bool DropDownEnabled => !StrategyInput.RunAll;

    /// <summary>What the drop-down shows when no single strategy is chosen: every strategy runs, or one is still to pick.</summary>
    public string NoStrategyText => StrategyInput.RunAll ? ALL_STRATEGIES_TEXT : CHOOSE_STRATEGY_TEXT;

    public RgbaColor DropDownColor => StrategyInput.RunAll ? ColorUtil.DISABLED_COLOR : ColorUtil.OFF_WHITE;

    public void SetRunAll(bool on)
    {
        if (on)
        {
            _remembered = StrategyInput.StrategyID;
            StrategyInput.StrategyID = Options.Count;
        }
        else if (StrategyInput.StrategyID == Options.Count)
        {
            StrategyInput.StrategyID = _remembered;
        }

        StrategyInput.RunAll = on;
        _save(StrategyInput);
    }

    public void ChooseStrategy(int index)
    {
        if (StrategyInput.RunAll || index < 0 || index >= Options.Count)
        {
            return;
        }

        StrategyInput.StrategyID = index;
        _save(StrategyInput);
    }

    public void OpenHelp() => Help.Open();

    public void CloseHelp() => Help.Close();

    public bool Back()
    {
        if (!Help.IsOpen)
        {
            return false;
        }

        CloseHelp();
        return true;
    }

    public void Update(float deltaTime) => Help.Step(deltaTime);

    /// <summary>A Raid Manager result's strategy becomes the choice, with run-all off.</summary>
    public void SyncStrategy(int strategyID)
    {
        StrategyInput.RunAll = false;
        StrategyInput.StrategyID = strategyID is >= 0 and < Strategy.TOTAL_STRATEGIES ? strategyID : StrategyUI.NO_STRATEGY;
        _remembered = StrategyInput.StrategyID;
        _save(StrategyInput);
    }
}
