using System.Globalization;
using RaidSim.App.Display;
using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The multi-phase titans: four slots, each with a status line and edit, copy and delete buttons; slot n shows
/// entry n − 1 of <see cref="MultiTitanInput"/>. Editing goes through the shared editor as "MultiPhase". The whole
/// list is saved after every change.
/// </summary>
public sealed class MultiPhaseEditor : ITitanOwner
{
    public const int MAX_TITANS = MultiPhaseTitanList.MAX_TITANS;
    public const string NOT_CONFIGURED_TEXT = "Titan Not Configured";
    public const string TOO_MANY_ERROR = MultiPhaseTitanList.TOO_MANY_ERROR;
    public const string INVALID_DELETE_ERROR = "Invalid Titan ID to delete";

    private readonly AppState _state;
    private readonly TitanSetup _editor;
    private readonly Action<List<TitanUI>> _save;
    private int _activeTitanID;

    /// <param name="state">Holds the list loaded at start (load-or-default, empty by default),
    /// <see cref="AppState.MultiPhaseTitans"/>; empty entries and entries beyond four are dropped.</param>
    /// <param name="editor">The shared editor; the page's composition registers this screen as its "MultiPhase" owner and source.</param>
    /// <param name="save">Writes the whole list to "MultiPhaseTitanUI.dat".</param>
    public MultiPhaseEditor(AppState state, TitanSetup editor, Action<List<TitanUI>> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        List<TitanUI> titans = state.MultiPhaseTitans;
        titans.RemoveAll(t => t is null);
        if (titans.Count > MAX_TITANS)
        {
            // Only a foreign file can hold more; the phases beyond four cannot be searched.
            titans.RemoveRange(MAX_TITANS, titans.Count - MAX_TITANS);
        }
    }

    /// <summary>The configured phase titans, in phase order (0 to 4).</summary>
    public List<TitanUI> MultiTitanInput => _state.MultiPhaseTitans;

    /// <summary>The slot (0-3) the editor or the copy panel works on.</summary>
    public int ActiveTitanID => _activeTitanID;

    /// <summary>The active slot's titan (a fresh default for the free slot), as the copy panel reads it.</summary>
    public TitanUI Titan => _activeTitanID < MultiTitanInput.Count ? MultiTitanInput[_activeTitanID] : new TitanUI();

    public void OpenSelectTitanUI(int slot)
    {
        CheckSlot(slot);
        _activeTitanID = slot;
        _editor.InitializeUI(slot < MultiTitanInput.Count ? MultiTitanInput[slot] : new TitanUI(), TitanSetup.MULTI_PHASE, slot);
        _editor.OpenTitanEditorScreen();
    }

    public void OpenSyncTitanUI(int slot)
    {
        CheckSlot(slot);
        _activeTitanID = slot;
        _editor.OpenSyncTitanUI(TitanSetup.MULTI_PHASE, slot);
    }

    public void SaveTitan(TitanUI titan) => SyncTitan(titan);

    /// <summary>Stores the titan in the active slot; the free slot first gets a new entry.</summary>
    public void SyncTitan(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        if (_activeTitanID > MultiTitanInput.Count || _activeTitanID >= MAX_TITANS)
        {
            throw new InvalidOperationException(TOO_MANY_ERROR);
        }

        if (_activeTitanID == MultiTitanInput.Count)
        {
            MultiTitanInput.Add(new TitanUI());
        }

        MultiTitanInput[_activeTitanID].SyncFrom(titan);
        _save(MultiTitanInput);
    }

    /// <summary>Appends a titan (the code import); four configured titans refuse it.</summary>
    public void AddTitan(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        if (MultiTitanInput.Count >= MAX_TITANS)
        {
            throw new InvalidOperationException(TOO_MANY_ERROR);
        }

        _activeTitanID = MultiTitanInput.Count;
        SyncTitan(titan);
    }

    public void DeleteTitan(int slot)
    {
        if (slot is < 0 or >= MAX_TITANS)
        {
            throw new InvalidOperationException(INVALID_DELETE_ERROR);
        }

        if (slot >= MultiTitanInput.Count)
        {
            // An empty slot: nothing to remove.
            return;
        }

        MultiTitanInput.RemoveAt(slot);
        _save(MultiTitanInput);
    }

    public string TitanTextPreview(int slot)
    {
        if (slot < 0 || slot >= MultiTitanInput.Count)
        {
            return NOT_CONFIGURED_TEXT;
        }

        TitanUI t = MultiTitanInput[slot];
        CultureInfo c = CultureInfo.CurrentCulture;
        return "Disabled: " + t.NumDisabledParts.ToString(c) + " - Cursed: " + t.NumCursedParts.ToString(c)
            + "\nArmored: " + t.NumArmoredOrDisabledParts.ToString(c) + " - Skeletal: " + t.NumEnabledSkeletalParts.ToString(c);
    }

    /// <summary>Slot n (0-3) can be edited when it holds a titan or is the next free one.</summary>
    public bool CanEdit(int slot) => slot <= Count();

    public bool CanDelete(int slot) => slot < Count();

    /// <summary>The "disabled" overlay covers slots beyond the next free one (never slot 0).</summary>
    public bool OverlayShown(int slot) => slot > Count();

    public RgbaColor EditColor(int slot) => CanEdit(slot) ? ColorUtil.SELECTED_COLOR : ColorUtil.DISABLED_COLOR;

    public RgbaColor DeleteColor(int slot) => CanDelete(slot) ? ColorUtil.DELETE_COLOR : ColorUtil.DISABLED_COLOR;

    /// <summary>A preset-free one-line name of a phase for the page's preview.</summary>
    public static string PhaseName(int slot) => "Phase " + (slot + 1).ToString(CultureInfo.CurrentCulture);

    private int Count() => MultiTitanInput.Count <= MAX_TITANS ? MultiTitanInput.Count : throw new InvalidOperationException(TOO_MANY_ERROR);

    private void CheckSlot(int slot)
    {
        if (slot is < 0 or >= MAX_TITANS || slot > MultiTitanInput.Count)
        {
            throw new InvalidOperationException("Slot " + slot.ToString(CultureInfo.InvariantCulture) + " cannot be edited yet");
        }
    }
}
