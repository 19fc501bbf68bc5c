/*
 * Puts a rejection reason above fixed instructions and a Close button inside a modal. The
 * instructions are set once in the constructor; Sync passes the current reason to its label
 * through FieldNote on each call, whether or not the panel is visible.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.Import;

namespace RaidSim.Desktop.Views;

/// <summary>The help panel shown when the clipboard held no account export: why it was rejected, then how to copy one.</summary>
public sealed class ExportHelpView
{
    private readonly ExportHelp _help;
    private readonly Label _reason;

    public ExportHelpView(ExportHelp help)
    {
        _help = help;
        var content = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        content.Widgets.Add(Theme.Label(ExportHelp.TITLE, Theme.TITLE));
        // Built hidden and without text, since the reason is not known until Sync reads it from
        // the model; it wraps because its length varies.
        _reason = new Label { Id = "ExportHelp.Reason", Wrap = true, Visible = false, Font = Theme.Font(Theme.BODY), TextColor = Theme.Warning };
        content.Widgets.Add(_reason);
        content.Widgets.Add(new Label
        {
            Id = "ExportHelp.Text",
            Text = ExportHelp.TEXT,
            Wrap = true,
            Font = Theme.Font(Theme.BODY),
            TextColor = Theme.Text,
        });
        content.Widgets.Add(Theme.Button("ExportHelp.Close", "Close", help.CloseHelp, Theme.Disabled));
        Modal = new ModalView("ExportHelp", help.Panel, content, width: 520);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        FieldNote.Show(_reason, _help.Reason);
    }
}
