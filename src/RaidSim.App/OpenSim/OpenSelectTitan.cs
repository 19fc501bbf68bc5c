using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.OpenSim;

/// <summary>
/// The titan area of the Open Sim page: a summary of the current titan record with fill bars, an edit button
/// that opens the shared editor and a sync button that opens its copy panel. Saves the record after every change.
/// </summary>
public sealed class OpenSelectTitan : ITitanOwner
{
    private readonly AppState _state;
    private readonly TitanSetup _editor;
    private readonly Action<TitanUI> _save;

    /// <param name="state">Holds the record loaded at start (load-or-default), <see cref="AppState.OpenSimTitan"/>.</param>
    /// <param name="editor">The shared editor; this screen registers itself as its "OpenSim" owner.</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public OpenSelectTitan(AppState state, TitanSetup editor, Action<TitanUI> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        Preview = new TitanPreview(() => TitanInput);
        _editor.RegisterOwner(TitanSetup.OPEN_SIM, this);
    }

    /// <summary>The current Open Sim titan, read by the run.</summary>
    public TitanUI TitanInput => _state.OpenSimTitan;

    public TitanUI Titan => TitanInput;

    /// <summary>Edit: the editor opens on the current record.</summary>
    public void EditTitan()
    {
        _editor.InitializeUI(TitanInput, TitanSetup.OPEN_SIM);
        _editor.OpenTitanEditorScreen();
    }

    /// <summary>Sync: the editor's copy panel opens for this screen.</summary>
    public void OpenSync() => _editor.OpenSyncTitanUI(TitanSetup.OPEN_SIM, -1);

    public void SaveTitan(TitanUI titan) => Take(titan);

    public void SyncTitan(TitanUI titan) => Take(titan);

    /// <summary>The summary the page shows: raid, bonuses, morale, loyalty, HP with fill bars.</summary>
    public TitanPreview Preview { get; }

    public string RaidText => Preview.RaidText;

    public string AreaBonusText => Preview.AreaBonusText;

    public string TitanBonusText => Preview.TitanBonusText;

    public string CurseBonusText => Preview.CurseBonusText;

    public string MoraleText => Preview.MoraleText;

    public string LoyaltyText => Preview.LoyaltyText;

    public string HPText(PartGroup group, bool armor) => Preview.HPText(group, armor);

    public float Fill(PartGroup group, bool armor) => Preview.Fill(group, armor);

    private void Take(TitanUI titan)
    {
        TitanInput.SyncFrom(titan);
        _save(TitanInput);
    }
}
