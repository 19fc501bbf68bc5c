using System.Globalization;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.History;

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
    private readonly Button _rerun;
    private readonly Button _rerunMore;
    private int _changes = -1;

    public HistoryPageView(HistoryScreen model)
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
        details.Widgets.Add(_compare);
        details.Widgets.Add(_verdict);
        details.Widgets.Add(_comparison);
        details.Widgets.Add(_shown);
        details.Widgets.Add(_share);
        details.Widgets.Add(_rerun);
        details.Widgets.Add(_rerunMore);
        details.Widgets.Add(_status);

        var list = new ScrollViewer { Content = _rows, Width = 560, Height = 560 };
        var body = new HorizontalStackPanel { Spacing = Theme.SPACE_L };
        body.Widgets.Add(list);
        body.Widgets.Add(new ScrollViewer { Content = details, Height = 560, Width = 540 });

        var content = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        content.Widgets.Add(filters);
        content.Widgets.Add(body);
        Modal = new ModalView("History", model.Panel, content, width: 1180);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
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

    private Widget Row(HistoryItem item)
    {
        string id = item.Id.ToString(CultureInfo.InvariantCulture);
        string mark = _model.PickMark(item.Id);
        var row = new HorizontalStackPanel { Spacing = Theme.SPACE_S, Padding = new Thickness(2) };
        row.Widgets.Add(Theme.Button("History.Pick." + id, mark.Length == 0 ? "Pick" : mark, () => _model.TogglePick(item.Id),
            mark.Length == 0 ? Theme.MutedText : Theme.Selected, 16));
        row.Widgets.Add(new Label
        {
            Id = "History.Row." + id,
            Text = _model.RowText(item),
            Font = Theme.Font(Theme.CAPTION),
            TextColor = Theme.Text,
            Width = 330,
            Wrap = true,
        });
        row.Widgets.Add(Theme.Button("History.Open." + id, "Open", () => _model.Show(item.Id), Theme.Selected, Theme.CAPTION));
        row.Widgets.Add(Theme.Button("History.Delete." + id, "Delete", () => _model.Delete(item.Id), Theme.Delete, Theme.CAPTION));
        return row;
    }

    private static Label Text(string id, int px = 17) => new()
    {
        Id = id,
        Text = "",
        Wrap = true,
        Font = Theme.Font(px),
        TextColor = Theme.Text,
    };
}
