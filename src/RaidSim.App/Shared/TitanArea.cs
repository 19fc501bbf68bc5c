using RaidSim.App.Records;

namespace RaidSim.App.Shared;

/// <summary>
/// A page's titan area: a summary of its titan record with fill bars, an edit button that opens the shared editor
/// and a copy button that opens the editor's copy panel, both for the page's calling-screen name. As the owner the
/// editor hands titans to, it copies a saved or copied titan in and saves the record.
/// </summary>
public sealed class TitanArea : ITitanOwner
{
    private readonly Func<TitanUI> _record;
    private readonly TitanSetup _editor;
    private readonly Action<TitanUI> _save;

    /// <param name="callingScreen">"OpenSim" or "RaidManager": the name the area is registered under with the editor.</param>
    /// <param name="record">The record the area keeps in place (loaded at start, load-or-default).</param>
    /// <param name="editor">The shared editor and copy panel.</param>
    /// <param name="save">Writes the whole record to its file.</param>
    public TitanArea(string callingScreen, Func<TitanUI> record, TitanSetup editor, Action<TitanUI> save)
    {
        ArgumentException.ThrowIfNullOrEmpty(callingScreen);
        CallingScreen = callingScreen;
        _record = record ?? throw new ArgumentNullException(nameof(record));
        _editor = editor ?? throw new ArgumentNullException(nameof(editor));
        _save = save ?? throw new ArgumentNullException(nameof(save));
        Preview = new TitanPreview(record, _editor.GameData);
    }

    public string CallingScreen { get; }

    public TitanUI Titan => _record();

    /// <summary>The summary the page shows: raid, bonuses, morale, loyalty, HP with fill bars.</summary>
    public TitanPreview Preview { get; }

    /// <summary>Edit: the editor opens on the current record.</summary>
    public void Edit()
    {
        _editor.InitializeUI(Titan, CallingScreen);
        _editor.OpenTitanEditorScreen();
    }

    /// <summary>Copy: the editor's copy panel opens for this page (no phase).</summary>
    public void OpenSync() => _editor.OpenSyncTitanUI(CallingScreen, -1);

    public void SaveTitan(TitanUI titan) => SyncTitan(titan);

    /// <summary>Copies the titan into the record (<see cref="TitanUI.SyncFrom"/>) and saves it.</summary>
    public void SyncTitan(TitanUI titan)
    {
        ArgumentNullException.ThrowIfNull(titan);
        Titan.SyncFrom(titan);
        _save(Titan);
    }
}
