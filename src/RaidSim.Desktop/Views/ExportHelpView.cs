/*
 * Lays out the export help's title, wrapped text and close button, and hands them to a ModalView
 * driven by the help model's panel animation.
 */
using Myra.Graphics2D.UI;
using RaidSim.App.Import;

namespace RaidSim.Desktop.Views;

/// <summary>The help panel shown when the clipboard held no account export.</summary>
public static class ExportHelpView
{
    public static ModalView Build(ExportHelp help)
    {
        var content = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        content.Widgets.Add(Theme.Label(ExportHelp.TITLE, Theme.TITLE));
        content.Widgets.Add(new Label
        {
            Id = "ExportHelp.Text",
            Text = ExportHelp.TEXT,
            Wrap = true,
            Font = Theme.Font(Theme.BODY),
            TextColor = Theme.Text,
        });
        content.Widgets.Add(Theme.Button("ExportHelp.Close", "Close", help.CloseHelp, Theme.Disabled));
        // The modal starts hidden: the caller has to add its Root to the shell and keep calling
        // its Sync.
        return new ModalView("ExportHelp", help.Panel, content, width: 520);
    }
}
