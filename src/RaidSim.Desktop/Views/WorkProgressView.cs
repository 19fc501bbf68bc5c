using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The line of a panel whose work runs on a worker: a progress bar and a Cancel button while it runs, and the
/// status beside them (what runs, or why it stopped). Ids: prefix + ".Progress", ".Status", ".Cancel".
/// </summary>
public sealed class WorkProgressView
{
    private readonly HorizontalProgressBar _progress;
    private readonly Label _status;
    private readonly Button _cancel;

    public WorkProgressView(string idPrefix, Action cancel)
    {
        var line = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        _progress = new HorizontalProgressBar
        {
            Id = idPrefix + ".Progress",
            Minimum = 0,
            Maximum = 1,
            Width = 240,
            Height = 12,
            VerticalAlignment = VerticalAlignment.Center,
            Filler = new SolidBrush(Theme.Selected),
            Background = new SolidBrush(Theme.OffWhite),
        };
        _status = Theme.Label("", Theme.CAPTION, id: idPrefix + ".Status");
        _cancel = Theme.Button(idPrefix + ".Cancel", "Cancel", cancel, Theme.Delete, Theme.CAPTION);
        line.Widgets.Add(_progress);
        line.Widgets.Add(_status);
        line.Widgets.Add(_cancel);
        Root = line;
    }

    public Widget Root { get; }

    public void Sync(bool running, float progress, string status)
    {
        Bind.Text(_status, status);
        Bind.Visible(_progress, running);
        Bind.Value(_progress, progress);
        Bind.Visible(_cancel, running);
    }
}
