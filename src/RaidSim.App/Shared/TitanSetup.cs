using System.Collections;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Runtime;
using RaidSim.Engine.GameData;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Shared;

/// <summary>
/// The shared titan editor, a modal panel opened by a calling screen: it loads the screen's record into the HP
/// editor and the working preset, lets the preset panel and the HP presets fill them, and hands the finished
/// record back. The copy panel (with the code buttons) takes a titan from another screen instead.
/// </summary>
public sealed class TitanSetup
{
    public const string OPEN_SIM = "OpenSim";
    public const string RAID_MANAGER = "RaidManager";
    public const string MULTI_PHASE = "MultiPhase";
    public const float MAX_MORALE = TitanUI.MAX_MORALE;
    public const int MAX_LOYALTY = TitanUI.MAX_LOYALTY;
    public const string SAVE_TITAN_TEXT = "Save Titan";

    private readonly FrameScheduler _scheduler;
    private readonly TitanOwners _owners = new();
    private FrameScheduler.Routine? _saveRoutine;

    /// <param name="gameData">The tables the presets come from.</param>
    public TitanSetup(FrameScheduler scheduler, CSVData gameData)
    {
        _scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        GameData = gameData ?? throw new ArgumentNullException(nameof(gameData));
        Choice = new TitanPresetChoice(gameData);
        Presets = new TitanPresetPanel(Choice, gameData);
        Sync = new TitanSyncPanel(_owners);
    }

    /// <summary>The three curse choices, in the order the curse list shows them.</summary>
    public static IReadOnlyList<RaidBonus> TitanCurses { get; } =
    [
        new RaidBonus("BurstDamage", -0.06),
        new RaidBonus("AfflictedDamage", -0.06),
        new RaidBonus("BodyDamage", -0.06),
    ];

    public PanelAnimation Editor { get; } = new(PanelAnimation.DEFAULT_SPEED);

    /// <summary>The maximum fields and the parts' sliders and toggles.</summary>
    public TitanHPEditor HP { get; } = new();

    /// <summary>The preset, bonuses, morale and loyalty being edited.</summary>
    public TitanPresetChoice Choice { get; }

    /// <summary>The tables the presets come from; a titan's preview names its raid from them.</summary>
    public CSVData GameData { get; }

    public TitanPresetPanel Presets { get; }

    /// <summary>The copy panel.</summary>
    public TitanSyncPanel Sync { get; }

    /// <summary>The copy panel's code buttons.</summary>
    public TitanCodeButtons Codes => Sync.Codes;

    /// <summary>"OpenSim", "RaidManager" or "MultiPhase": the screen the editor hands its titan to.</summary>
    public string CallingScreen => _owners.CallingScreen;

    /// <summary>The multi-phase titans that exist (registered by the multi-phase editor).</summary>
    public Func<IReadOnlyList<TitanUI>>? MultiPhaseTitans
    {
        get => _owners.MultiPhaseTitans;
        set => _owners.MultiPhaseTitans = value;
    }

    public bool IsSaveEnabled { get; private set; }

    public string SaveText { get; private set; } = SAVE_TITAN_TEXT;

    public RgbaColor SaveColor { get; private set; } = ColorUtil.SELECTED_COLOR;

    /// <summary>The editor counts as open while its target scale is full.</summary>
    public bool IsOpen => Editor.IsOpen;

    /// <summary>A screen that owns a titan registers itself under its calling-screen name.</summary>
    public void RegisterOwner(string callingScreen, ITitanOwner owner) => _owners.Register(callingScreen, owner);

    /// <summary>Loads a record into the editor for a calling screen; <see cref="OpenTitanEditorScreen"/> shows it.</summary>
    /// <param name="phaseIndex">The multi-phase slot being edited; −1 for the Open Sim and Raid Manager titans.</param>
    public void InitializeUI(TitanUI titan, string callingScreen, int phaseIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(titan);
        _owners.CallingScreen = callingScreen;
        _owners.EditedPhase = phaseIndex;
        HP.Load(titan);
        Choice.Load(titan);
    }

    public void OpenTitanEditorScreen()
    {
        SetSaveState(true, SAVE_TITAN_TEXT, ColorUtil.SELECTED_COLOR);
        Editor.Open();
        FrameScheduler.Stop(_saveRoutine);
        _saveRoutine = _scheduler.Start(SaveAvailability());
    }

    /// <summary>Closes the editor and drops every edit.</summary>
    public void CancelTitanEdit() => Editor.Close();

    /// <summary>Builds the record from the working state, hands it to the calling screen and closes the editor.</summary>
    /// <exception cref="InvalidOperationException">No screen is registered under the calling-screen name.</exception>
    public TitanUI SaveTitan()
    {
        TitanUI titan = BuildTitan();
        _owners.Caller.SaveTitan(titan);
        Editor.Close();
        return titan;
    }

    /// <summary>The record that Save Titan would store now.</summary>
    public TitanUI BuildTitan()
    {
        var titan = new TitanUI();
        HP.WriteTo(titan);
        Choice.WriteTo(titan);
        return titan;
    }

    /// <summary>Fills the maximum fields from the preset titan and sets the sliders by mode (see <see cref="TitanHPPresets"/>).</summary>
    public void LoadPresetTitanHP(string mode)
    {
        if (Choice.TryGetPresetTitan(out LevelCSVData level, out EnemyCSVData titan))
        {
            TitanHPPresets.Load(HP, level, titan, Choice.TitanBonus, mode);
        }
    }

    /// <summary>Opens the copy panel for a calling screen (the multi-phase editor passes its phase, the others −1).</summary>
    /// <exception cref="InvalidOperationException">The calling screen or the phase index is not valid.</exception>
    public void OpenSyncTitanUI(string callingScreen, int phaseIndex) => Sync.OpenSyncTitanUI(callingScreen, phaseIndex);

    /// <summary>The editor's "Copy from..." button: the copy panel for the screen and phase of the titan being edited.</summary>
    public void OpenSyncFromEditor() => Sync.OpenSyncTitanUI(_owners.CallingScreen, _owners.EditedPhase);

    /// <summary>One check of the save button, as the per-frame routine runs it.</summary>
    public void CheckSaveAvailability()
    {
        string? blocked = HP.SaveBlockedText();
        if (blocked is null)
        {
            SetSaveState(true, SAVE_TITAN_TEXT, ColorUtil.SELECTED_COLOR);
        }
        else
        {
            SetSaveState(false, blocked, ColorUtil.DISABLED_COLOR);
        }
    }

    /// <summary>The back key closes the topmost open panel without saving; false when none is open.</summary>
    public bool Back()
    {
        if (Presets.Panel.IsOpen)
        {
            Presets.CancelPresetBonusEdit();
            return true;
        }

        if (Sync.Panel.IsOpen)
        {
            Sync.CancelSyncTitan();
            return true;
        }

        if (Editor.IsOpen)
        {
            CancelTitanEdit();
            return true;
        }

        return false;
    }

    /// <summary>One frame of the three panels' animations.</summary>
    public void Update(float deltaTime)
    {
        Editor.Step(deltaTime);
        Presets.Panel.Step(deltaTime);
        Sync.Panel.Step(deltaTime);
    }

    private IEnumerator SaveAvailability()
    {
        while (IsOpen)
        {
            CheckSaveAvailability();
            yield return null;
        }
    }

    private void SetSaveState(bool enabled, string text, RgbaColor color)
    {
        IsSaveEnabled = enabled;
        SaveText = text;
        SaveColor = color;
    }
}
