using RaidSim.App.Records;
using RaidSim.App.Shared;
using RaidSim.App.Shell;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's single-phase titan: a preview with fill bars, an edit button that opens the shared editor
/// and a copy button that opens its copy panel ("raidmanager" source). Saves the record after every change.
/// </summary>
public sealed class RaidSetTitan : ITitanOwner
{
    private readonly AppState _state;
    private readonly TitanSetup _editor;
    private readonly Action<TitanUI> _save;

    /// <param name="state">Holds the record loaded at start (load-or-default), <see cref="AppState.RaidTitan"/>.</param>
    /// <param name="editor">The shared editor; this screen registers itself as its "RaidManager" owner.</param>
    /// <param name="save">Writes the whole record to "RaidManagerTitanUI.dat".</param>
    public RaidSetTitan(AppState state, TitanSetup editor, Action<TitanUI> save)
    {
        _state = state ?? throw new ArgumentNullException(nameof(state));
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        Preview = new TitanPreview(() => TitanInput);
        _editor.RegisterOwner(TitanSetup.RAID_MANAGER, this);
    }

    /// <summary>The titan a single-phase search fights.</summary>
    public TitanUI TitanInput => _state.RaidTitan;

    public TitanUI Titan => TitanInput;

    public TitanPreview Preview { get; }

    public void OpenSelectTitanUI()
    {
        _editor.InitializeUI(TitanInput, TitanSetup.RAID_MANAGER);
        _editor.OpenTitanEditorScreen();
    }

    public void OpenSyncTitanUI() => _editor.OpenSyncTitanUI(TitanSetup.RAID_MANAGER, -1);

    public void SaveTitan(TitanUI titan) => SyncTitan(titan);

    public void SyncTitan(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        TitanInput.SyncFrom(titan);
        _save(TitanInput);
    }
}
