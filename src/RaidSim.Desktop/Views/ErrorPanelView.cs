/*
 * Builds a hidden error box over a dimmed backdrop once, then lets Sync keep it in step with a
 * UiFaultGuard. Sync polls the guard's message: text shows the box and fills its label, null hides
 * it. The close button only calls the guard's Dismiss, so the box itself changes at the next Sync.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Views;

/// <summary>The panel over everything that shows the last fault the UI thread caught, with a close button.</summary>
public sealed class ErrorPanelView
{
    private readonly UiFaultGuard _guard;
    private readonly Label _message;

    public ErrorPanelView(UiFaultGuard guard)
    {
        _guard = guard;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 560 };
        layout.Widgets.Add(Theme.Label(UiFaultGuard.TITLE, Theme.HEADING, Theme.Warning, "Error.Title"));
        _message = new Label { Id = "Error.Message", Wrap = true, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text };
        layout.Widgets.Add(_message);
        Button close = Theme.Button("Error.Close", "Close", guard.Dismiss, Theme.Selected, Theme.BODY);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(close);
        var panel = new Panel
        {
            Id = "Error",
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(Theme.Card),
            Border = new SolidBrush(Theme.Warning),
            BorderThickness = new Thickness(2),
            Padding = new Thickness(Theme.SPACE_XL),
            Widgets = { layout },
        };
        // Opacity is set on the backdrop alone. The box is its sibling, added after it, so it
        // draws on top at full strength.
        var backdrop = new Panel { Background = new SolidBrush(Theme.Backdrop), Opacity = 0.6f };
        Root = new Panel { Visible = false, Widgets = { backdrop, panel } };
    }

    /// <summary>Add this last to the shell, so it draws over every page and panel.</summary>
    public Panel Root { get; }

    public void Sync()
    {
        string? message = _guard.Message;
        Bind.Visible(Root, message is not null);
        // On null the label keeps its old text, which is not seen because Root is hidden.
        if (message is not null)
        {
            Bind.Text(_message, message);
        }
    }
}
