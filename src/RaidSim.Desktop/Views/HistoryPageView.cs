using System.Globalization;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.History;
using RaidSim.App.Share;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The History page: filter buttons, the list of kept runs (pick, open, delete per row), the opened entry's result,
/// the comparison of the two picked runs with its verdict, and the share button. The list is rebuilt only when the
/// model changed.
/// </summary>
public sealed class HistoryPageView
{
    private readonly HistoryScreen _model;
    private readonly VerticalStackPanel _rows = new() { Spacing = Theme.SPACE_XS };
    private readonly Label _shown = Text("History.Shown");
    private readonly Label _comparison = Text("History.Comparison");
    private readonly Label _verdict = Text("History.Verdict", 24);
    private readonly Label _status = Text("History.Status");
    private readonly Button _compare;
    private readonly Button _share;
    private readonly ShareRowView? _shareRow;
    private readonly Button _rerun;
    private readonly Button _rerunMore;
    private readonly ScrollViewer _list;
    private readonly ScrollViewer _detailsScroll;
    private readonly VerticalStackPanel _details;
    private int _changes = -1;
    private int _rowTextWidth = ROW_TEXT_WIDTH;

    // The panel at its widest, and the parts of a row: the pick, open and delete buttons keep one width on every row
    // so that the rows line up whatever their pick shows ("Pick", "A", "B").
    private const int WIDTH = 1180;
    private const int LIST_WIDTH = 560;
    private const int BODY_HEIGHT = 560;
    private const int PICK_WIDTH = 64;
    private const int OPEN_WIDTH = 64;
    private const int DELETE_WIDTH = 76;
    private const int ROW_TEXT_WIDTH = 330;

    // The panel's padding and border, the title row above the body, and the room a list's scroll bar takes.
    private const int FRAME = (2 * 24) + 4;
    private const int TITLE_ROW = 48;
    private const int SCROLL_BAR = 20;

    /// <param name="share">Save picture, Copy picture and Copy as text of the entry shown; no row without it.</param>
    public HistoryPageView(HistoryScreen model, RunShare? share = null)
    {
        _model = model ?? throw new ArgumentNullException(nameof(model));
        _compare = Theme.Button("History.Compare", "Compare A and B", model.Compare);
        _verdict.Tooltip = App.Display.MarkMeanings.VERDICT;
        _share = Theme.Button("History.Share", "Copy run code", model.ShareShown, Theme.MutedText);
        _rerun = Theme.Button("History.Rerun", "Run again (same seed)", () => model.RerunShown(1), Theme.MutedText);
        _rerunMore = Theme.Button("History.RerunMore", "Run again with 4× the attacks", () => model.RerunShown(4), Theme.MutedText);

        var filters = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        filters.Widgets.Add(Theme.Label("History", Theme.TITLE));
        filters.Widgets.Add(Theme.Button("History.All", "All", () => model.SetFilter(null), Theme.MutedText, Theme.BODY));
        filters.Widgets.Add(Theme.Button("History.OpenSimOnly", "Open Sim", () => model.SetFilter(HistoryKind.OpenSim), Theme.MutedText, Theme.BODY));
        filters.Widgets.Add(Theme.Button("History.SearchOnly", "Searches", () => model.SetFilter(HistoryKind.Search), Theme.MutedText, Theme.BODY));
        filters.Widgets.Add(Theme.Button("History.Close", "Close", model.Close, Theme.Disabled, Theme.BODY));

        var details = new VerticalStackPanel { Spacing = Theme.SPACE_S, Width = 520 };
        _details = details;
        details.Widgets.Add(_compare);
        details.Widgets.Add(_verdict);
        details.Widgets.Add(_comparison);
        if (share is not null)
        {
            // Above the entry's lines, which can run long: the buttons stay in sight.
            _shareRow = new ShareRowView("History", share, statusBelow: true);
            details.Widgets.Add(_shareRow.Root);
        }

        details.Widgets.Add(_shown);
        details.Widgets.Add(_share);

        details.Widgets.Add(_rerun);
        details.Widgets.Add(_rerunMore);
        details.Widgets.Add(_status);

        _list = new ScrollViewer { Content = _rows, Width = LIST_WIDTH, Height = BODY_HEIGHT, ShowHorizontalScrollBar = false };
        _detailsScroll = new ScrollViewer { Content = details, Height = BODY_HEIGHT, Width = 540, ShowHorizontalScrollBar = false };
        var body = new HorizontalStackPanel { Spacing = Theme.SPACE_L };
        body.Widgets.Add(_list);
        body.Widgets.Add(_detailsScroll);

        var content = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        content.Widgets.Add(filters);
        content.Widgets.Add(body);
        Modal = new ModalView("History", model.Panel, content, width: WIDTH);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        if (_model.Panel.IsVisible)
        {
            Fit();
        }

        if (_model.Panel.IsVisible)
        {
            // Its own state (a picture being drawn, its status) changes apart from the page's.
            _shareRow?.Sync();
        }

        if (!_model.Panel.IsVisible || _changes == _model.Changes)
        {
            return;
        }

        _changes = _model.Changes;
        _rows.Widgets.Clear();
        if (_model.Items.Count == 0)
        {
            _rows.Widgets.Add(Theme.Label("No runs kept yet.", Theme.BODY, Theme.MutedText, "History.Empty"));
        }

        foreach (HistoryItem item in _model.Items)
        {
            _rows.Widgets.Add(Row(item));
        }

        Bind.Text(_shown, string.Join("\n", _model.ShownLines));

        // A run kept before each source's own damage was counted shows its cards' credited averages: say what they are.
        Bind.Tooltip(_shown, _model.ShownCredited ? App.Display.MarkMeanings.CREDITED : null);
        Bind.Text(_comparison, string.Join("\n", _model.ComparisonLines));
        Bind.Text(_verdict, _model.VerdictText);
        _verdict.TextColor = Theme.ToXna(_model.VerdictColor);
        Bind.Text(_status, _model.StatusText);
        Bind.Enabled(_compare, _model.CompareEnabled);
        Bind.Enabled(_share, _model.ShareEnabled);
        Bind.Enabled(_rerun, _model.RerunEnabled);
        Bind.Enabled(_rerunMore, _model.RerunEnabled);
    }

    /// <summary>The list and the details share the panel's width and the window's height; the rows' text wraps in what is left.</summary>
    private void Fit()
    {
        Point room = Modal.Room;
        if (room.X == 0 || room.Y == 0)
        {
            return;
        }

        int inner = Math.Min(WIDTH, room.X) - FRAME;
        int listWidth = Math.Min(LIST_WIDTH, (inner - Theme.SPACE_L) / 2);
        int detailsWidth = inner - Theme.SPACE_L - listWidth;
        int height = Math.Min(BODY_HEIGHT, room.Y - FRAME - TITLE_ROW - Theme.SPACE_M);
        Size(_list, listWidth, height);
        Size(_detailsScroll, detailsWidth, height);
        Size(_details, detailsWidth - SCROLL_BAR, null);
        int text = listWidth - PICK_WIDTH - OPEN_WIDTH - DELETE_WIDTH - (3 * Theme.SPACE_S) - 4 - SCROLL_BAR;
        if (text != _rowTextWidth)
        {
            _rowTextWidth = text;
            _changes = -1;
        }
    }

    private static void Size(Widget widget, int width, int? height)
    {
        if (widget.Width != width)
        {
            widget.Width = width;
        }

        if (height is not null && widget.Height != height)
        {
            widget.Height = height;
        }
    }

    private static Button Fixed(Button button, int width)
    {
        button.Width = width;
        button.Padding = new Thickness(Theme.SPACE_XS, Theme.SPACE_S - 2);
        button.HorizontalAlignment = HorizontalAlignment.Left;
        return button;
    }

    private Widget Row(HistoryItem item)
    {
        string id = item.Id.ToString(CultureInfo.InvariantCulture);
        string mark = _model.PickMark(item.Id);
        var row = new HorizontalStackPanel { Spacing = Theme.SPACE_S, Padding = new Thickness(2) };
        row.Widgets.Add(Fixed(Theme.Button("History.Pick." + id, mark.Length == 0 ? "Pick" : mark, () => _model.TogglePick(item.Id),
            mark.Length == 0 ? Theme.MutedText : Theme.Selected, 16), PICK_WIDTH));
        row.Widgets.Add(new Label
        {
            Id = "History.Row." + id,
            Text = _model.RowText(item),
            Font = Theme.Font(Theme.CAPTION),
            TextColor = Theme.Text,
            Width = _rowTextWidth,
            Wrap = true,
        });
        row.Widgets.Add(Fixed(Theme.Button("History.Open." + id, "Open", () => _model.Show(item.Id), Theme.Selected, Theme.CAPTION), OPEN_WIDTH));
        row.Widgets.Add(Fixed(Theme.Button("History.Delete." + id, "Delete", () => _model.Delete(item.Id), Theme.Delete, Theme.CAPTION), DELETE_WIDTH));
        return row;
    }

    /// <summary>
    /// Labels start empty and get their text from Sync.
    /// </summary>
    private static Label Text(string id, int px = 17) => new()
    {
        Id = id,
        Text = "",
        Wrap = true,
        Font = Theme.Font(px),
        TextColor = Theme.Text,
    };
}
