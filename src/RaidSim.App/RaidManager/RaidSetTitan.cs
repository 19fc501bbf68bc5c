using RaidSim.App.Records;
using RaidSim.App.Shared;

namespace RaidSim.App.RaidManager;

/// <summary>
/// The Raid Manager's single-phase titan: a preview with fill bars, an edit button that opens the shared editor
/// and a copy button that opens its copy panel ("raidmanager" source). Saves the record after every change.
/// </summary>
public sealed class RaidSetTitan : ITitanOwner
{
    private readonly TitanSetup _editor;
    private readonly Action<TitanUI> _save;

    /// <param name="editor">The shared editor; this screen registers itself as its "RaidManager" owner.</param>
    /// <param name="titan">The record loaded at start (load-or-default).</param>
    /// <param name="save">Writes the whole record to "RaidManagerTitanUI.dat".</param>
    public RaidSetTitan(TitanSetup editor, TitanUI titan, Action<TitanUI> save)
    {
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        TitanInput = titan ?? throw new ArgumentNullException(nameof(titan));
        Preview = new TitanPreview(() => TitanInput);
        _editor.RegisterOwner(TitanSetup.RAID_MANAGER, this);
    }

    /// <summary>The titan a single-phase search fights.</summary>
    public static TitanUI TitanInput { get; private set; } = new();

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
