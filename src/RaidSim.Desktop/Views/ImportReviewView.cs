using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Import;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The account import's panel (what would change, Import or Cancel; then what changed, Undo or Close) and the home
/// menu's line under the import button (the last import's summary and its Undo while it holds, or what the start
/// found damaged).
/// </summary>
public sealed class ImportReviewView
{
    private const int WIDTH = 640;

    /// <summary>The window height the panel leaves to everything but the list of changes.</summary>
    private const int RESERVED_HEIGHT = 280;

    private readonly ExportData _export;
    private readonly Func<string> _notice;
    private readonly Label _title;
    private readonly VerticalStackPanel _lines = new() { Spacing = Theme.SPACE_XS };
    private readonly ScrollViewer _scroll;
    private readonly Button _keep;
    private readonly Label _failure;
    private readonly Button _apply;
    private readonly Button _undo;
    private readonly Button _close;
    private readonly Label _status;
    private readonly Button _homeUndo;
    private IReadOnlyList<string>? _shownLines;

    /// <param name="notice">What the home menu says about saved records found damaged at start, shown until an import says more.</param>
    public ImportReviewView(ExportData export, Func<string> notice)
    {
        _export = export;
        _notice = notice;
        ImportReview review = export.Review;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = WIDTH };
        _title = Theme.Label("", Theme.TITLE, id: "ImportReview.Title");
        layout.Widgets.Add(_title);
        _scroll = new ScrollViewer { Content = _lines, ShowHorizontalScrollBar = false, MaxHeight = 360 };
        layout.Widgets.Add(_scroll);
        _keep = Theme.Button("ImportReview.KeepUnlisted", "", review.ToggleKeepUnlisted, Theme.OffWhite, Theme.CAPTION);
        _keep.Padding = new Thickness(10, 6);
        _keep.HorizontalAlignment = HorizontalAlignment.Left;
        layout.Widgets.Add(_keep);
        _failure = FieldNote.Create("ImportReview.Failure", WIDTH);
        layout.Widgets.Add(_failure);
        var buttons = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        _close = Theme.Button("ImportReview.Close", "Cancel", review.Close, Theme.Disabled);
        _undo = Theme.Button("ImportReview.Undo", "Undo import", review.Undo, Theme.Warning);
        _apply = Theme.Button("ImportReview.Apply", "Import", review.Confirm);
        buttons.Widgets.Add(_close);
        buttons.Widgets.Add(_undo);
        buttons.Widgets.Add(_apply);
        layout.Widgets.Add(buttons);
        Modal = new ModalView("ImportReview", review.Panel, layout);

        // One line under the import button: the summary, and Undo beside it (the home menu has little height to spare).
        _status = new Label { Id = "Home.ImportStatus", Wrap = true, MaxWidth = 420, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.Text, VerticalAlignment = VerticalAlignment.Center };
        _homeUndo = Theme.Button("Home.UndoImport", "Undo import", () => export.Undo(), Theme.Warning, Theme.CAPTION);
        _homeUndo.Padding = new Thickness(12, 4);
        _homeUndo.VerticalAlignment = VerticalAlignment.Center;
        _homeUndo.Visible = false;
        HomeStatus = new HorizontalStackPanel
        {
            Spacing = Theme.SPACE_M,
            Visible = false,
            HorizontalAlignment = HorizontalAlignment.Center,
            Widgets = { _status, _homeUndo },
        };
    }

    public ModalView Modal { get; }

    /// <summary>For the home menu, under the import button.</summary>
    public Widget HomeStatus { get; }

    /// <summary>Copies the model's state; <paramref name="windowHeight"/> bounds the list of changes.</summary>
    public void Sync(int windowHeight)
    {
        string status = _export.ImportStatusText is { Length: > 0 } imported ? imported : _notice();
        Bind.Text(_status, status);
        Bind.Visible(_homeUndo, _export.UndoAvailable);
        Bind.Visible(HomeStatus, status.Length > 0 || _export.UndoAvailable);
        int list = Math.Max(120, windowHeight - RESERVED_HEIGHT);
        Bind.MaxHeight(_scroll, list);

        Modal.Sync();
        ImportReview review = _export.Review;
        if (!review.Panel.IsVisible)
        {
            return;
        }

        Bind.Text(_title, review.Title);
        if (!ReferenceEquals(_shownLines, review.Lines))
        {
            _shownLines = review.Lines;
            _lines.Widgets.Clear();
            for (int i = 0; i < _shownLines.Count; i++)
            {
                _lines.Widgets.Add(new Label
                {
                    Id = "ImportReview.Line." + i,
                    Text = _shownLines[i],
                    Wrap = true,
                    Font = Theme.Font(Theme.BODY),
                    TextColor = Theme.Text,
                });
            }

            _scroll.ScrollPosition = Microsoft.Xna.Framework.Point.Zero;
        }

        FieldNote.Show(_failure, review.Failure);
        Bind.Visible(_keep, review.KeepUnlistedShown);
        Bind.Paint(_keep, review.Plan is { KeepUnlisted: true } ? Theme.Selected : Theme.OffWhite, review.KeepUnlistedText);
        Bind.Visible(_apply, review.ApplyShown);
        Bind.Visible(_undo, review.UndoShown);
        Bind.Enabled(_undo, review.UndoEnabled);
        Theme.SetText(_close, review.Applied ? "Close" : "Cancel");
    }
}
