/*
 * Offers six titans to copy from, plus export and import of titan codes, in one modal. The
 * constructor makes a button per entry of TitanSyncPanel.SyncSources and wires it to the model;
 * Sync then recolours and enables those buttons from the model and shows the code status.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>The copy panel: take the titan of another screen.</summary>
public sealed class SyncPanelView
{
    /// <summary>
    /// Paired by index with TitanSyncPanel.SyncSources, so both must keep the same order, and the
    /// button array's length of 6 must not exceed either.
    /// </summary>
    private static readonly string[] _captions = ["Open Sim titan", "Raid Manager titan", "Phase 1", "Phase 2", "Phase 3", "Phase 4"];
    private readonly TitanSyncPanel _model;
    private readonly Button[] _sources = new Button[6];
    private readonly Label _status;

    public SyncPanelView(TitanSyncPanel model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        layout.Widgets.Add(Theme.Label("Copy a titan from", Theme.TITLE));
        for (int i = 0; i < _sources.Length; i++)
        {
            // Declared inside the loop so that each click handler captures its own source;
            // capturing i would leave the handlers sharing its final value, 6.
            string source = TitanSyncPanel.SyncSources[i];
            _sources[i] = Theme.Button("TitanSync." + source, _captions[i], () => _model.SyncTitanFrom(source), px: Theme.BODY);
            layout.Widgets.Add(_sources[i]);
        }

        layout.Widgets.Add(Theme.Label("Every titan as a code", Theme.BODY));
        var codes = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        codes.Widgets.Add(Theme.Button("TitanSync.ExportCode", "Export code", _model.Codes.ExportTitanConfig, px: Theme.BODY));
        codes.Widgets.Add(Theme.Button("TitanSync.ImportCode", "Import code", _model.Codes.ImportTitanConfig, px: Theme.BODY));
        layout.Widgets.Add(codes);
        _status = Theme.Label("", Theme.CAPTION, Theme.MutedText, "TitanSync.Status");
        // Lets a long status break into lines within the 420-pixel panel.
        _status.Wrap = true;
        layout.Widgets.Add(_status);
        layout.Widgets.Add(Theme.Button("TitanSync.Cancel", "Cancel", _model.CancelSyncTitan, Theme.Disabled, Theme.BODY));
        Modal = new ModalView("TitanSync", model.Panel, layout, width: 420);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        for (int i = 0; i < _sources.Length; i++)
        {
            string source = TitanSyncPanel.SyncSources[i];
            // Colour and pressability are separate answers from the model, so a button can change
            // one without the other.
            Bind.Paint(_sources[i], Theme.ToXna(_model.SourceColor(source)));
            Bind.Enabled(_sources[i], _model.IsSourcePressable(source));
        }

        Bind.Text(_status, _model.Codes.CodeStatusText);
    }
}
