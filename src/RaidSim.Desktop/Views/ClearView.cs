/*
 * Builds a fixed set of row and bar widgets once in the constructor, then shows, hides and refills
 * them from a ClearPanel. Clicks go straight to the model, and their effect appears at the next
 * Sync, which copies progress, rows, selection and chart in that order. Sync remembers the row
 * objects it last drew and compares them by reference, so rows and chart are rewritten when the
 * model hands over a different object. While the panel is hidden, Sync stops after the height
 * limit and the modal.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Clear;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The "Attacks to clear" panel: progress with a Cancel button while the clears run, one line per clear (its decks,
/// pressable to chart it, and its sentence), then the chosen line's sentence, figures and bar chart of the runs by
/// the number of attacks they took (pointing at a bar tells its runs and the share cleared by then).
/// </summary>
public sealed class ClearView
{
    /// <summary>
    /// Size of the fixed pool of row widgets; Sync hides those that have no row in the model.
    /// </summary>
    private const int MAX_ROWS = 7;
    private const int CHART_WIDTH = 720;
    private const int CHART_HEIGHT = 130;
    private const int MAX_BAR_WIDTH = 40;
    private const int MAX_LABELS = 12;
    private const int ROW_LABEL_WIDTH = 440;

    /// <summary>The window height the panel leaves free around its scrolling content (its padding and border).</summary>
    private const int RESERVED_HEIGHT = 80;

    private readonly ClearPanel _model;
    private readonly WorkProgressView _running;
    private readonly Widget[] _rowLines = new Widget[MAX_ROWS];
    private readonly Button[] _rowButtons = new Button[MAX_ROWS];
    private readonly Label[] _rowHeadlines = new Label[MAX_ROWS];
    private readonly Widget _chartArea;
    private readonly Label _headline;
    private readonly Label _detail;
    private readonly Label _clearedBy;
    private readonly Label _lastAttack;
    /// <summary>
    /// These three arrays share one index: a column holds its bar, and the column's parent stack
    /// also holds the label, so hiding that parent hides all three.
    /// </summary>
    private readonly Panel[] _columns = new Panel[ClearChart.MAX_BARS];
    private readonly Panel[] _bars = new Panel[ClearChart.MAX_BARS];
    private readonly Label[] _barLabels = new Label[ClearChart.MAX_BARS];
    /// <summary>
    /// The rows whose text the widgets now hold. A changed row must arrive as a new ClearRow
    /// object; one altered in place would keep its old text.
    /// </summary>
    private readonly ClearRow?[] _shownRows = new ClearRow?[MAX_ROWS];
    private readonly ScrollViewer _scroll;
    private ClearRow? _charted;
    /// <summary>
    /// Starts at -1 with no charted row, which matches the widgets as built: no button highlighted
    /// and the chart hidden.
    /// </summary>
    private int _selected = -1;

    public ClearView(ClearPanel model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 860 };
        layout.Widgets.Add(Theme.Label(ClearPanel.TITLE, Theme.HEADING, id: "Clear.Title"));

        _running = new WorkProgressView("Clear", model.Cancel);
        layout.Widgets.Add(_running.Root);

        var rows = new VerticalStackPanel { Spacing = Theme.SPACE_XS };
        for (int i = 0; i < MAX_ROWS; i++)
        {
            // The lambda needs its own copy; capturing the loop variable would make all buttons
            // select MAX_ROWS.
            int row = i;
            _rowButtons[i] = Theme.Button("Clear.Row" + i, "", () => model.Select(row), Theme.OffWhite, Theme.CAPTION);
            _rowButtons[i].Width = ROW_LABEL_WIDTH;
            _rowButtons[i].Padding = new Thickness(10, 4);
            _rowButtons[i].HorizontalAlignment = HorizontalAlignment.Left;

            // A long deck and strategy wraps inside its button rather than running into the sentence.
            var text = (Label)_rowButtons[i].Content;
            text.Wrap = true;
            // The 20 is the button's padding of 10 on the left and right, leaving 420 for the
            // text.
            text.Width = ROW_LABEL_WIDTH - 20;
            text.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
            _rowHeadlines[i] = new Label { Id = "Clear.Row" + i + ".Headline", Wrap = true, Width = 400, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.Text, VerticalAlignment = VerticalAlignment.Center };
            var line = new HorizontalStackPanel { Spacing = Theme.SPACE_M, Visible = false };
            line.Widgets.Add(_rowButtons[i]);
            line.Widgets.Add(_rowHeadlines[i]);
            _rowLines[i] = line;
            rows.Widgets.Add(line);
        }

        layout.Widgets.Add(rows);

        var chart = new VerticalStackPanel { Spacing = Theme.SPACE_S, Visible = false };
        _headline = new Label { Id = "Clear.Headline", Wrap = true, Width = 820, Font = Theme.Font(Theme.BODY), TextColor = Theme.Text };
        _detail = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Clear.Detail");
        chart.Widgets.Add(_headline);
        chart.Widgets.Add(_detail);
        chart.Widgets.Add(Theme.Label("Runs by the attacks they took", Theme.CAPTION, Theme.MutedText, "Clear.ChartCaption"));
        // The extra 24 leaves room under the 130 high columns for the gap of 2 and the attack
        // number.
        var bars = new HorizontalStackPanel { Id = "Clear.Chart", Spacing = 2, Height = CHART_HEIGHT + 24 };
        for (int i = 0; i < ClearChart.MAX_BARS; i++)
        {
            // A bar grows up from the bottom of its column; its attack number sits under it.
            _bars[i] = new Panel { Id = "Clear.Bar" + i, Height = 0, VerticalAlignment = VerticalAlignment.Bottom, Background = new SolidBrush(Theme.Selected) };
            var column = new Panel { Height = CHART_HEIGHT, Background = new SolidBrush(Theme.OffWhite), Widgets = { _bars[i] } };
            _barLabels[i] = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Clear.BarLabel" + i);
            _barLabels[i].HorizontalAlignment = HorizontalAlignment.Center;
            var stack = new VerticalStackPanel { Spacing = 2, Visible = false };
            stack.Widgets.Add(column);
            stack.Widgets.Add(_barLabels[i]);
            _columns[i] = column;
            bars.Widgets.Add(stack);
        }

        chart.Widgets.Add(bars);
        _clearedBy = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Clear.ClearedBy");
        _lastAttack = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Clear.LastAttack");
        chart.Widgets.Add(_clearedBy);
        chart.Widgets.Add(_lastAttack);
        _chartArea = chart;
        layout.Widgets.Add(chart);

        Button close = Theme.Button("Clear.Close", "Close", model.Close, Theme.MutedText);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(close);
        _scroll = new ScrollViewer { Content = layout, ShowHorizontalScrollBar = false };
        Modal = new ModalView("Clear", model.Panel, _scroll);
    }

    public ModalView Modal { get; }

    /// <summary>Copies the model's state; <paramref name="windowHeight"/> bounds the scrolling content.</summary>
    public void Sync(int windowHeight)
    {
        // A window 720 high gives 640 for the content; one of 350 would give 270 and is held at
        // 300.
        int height = Math.Max(300, windowHeight - RESERVED_HEIGHT);
        if (_scroll.MaxHeight != height)
        {
            _scroll.MaxHeight = height;
        }

        // Must come before the early return, so that the modal is also synced on the call that
        // finds the panel hidden.
        Modal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        _running.Sync(_model.IsRunning, _model.Progress, _model.StatusText);
        IReadOnlyList<ClearRow> rows = _model.Rows;
        for (int i = 0; i < MAX_ROWS; i++)
        {
            ClearRow? row = i < rows.Count ? rows[i] : null;
            Bind.Visible(_rowLines[i], row is not null);
            if (!ReferenceEquals(row, _shownRows[i]))
            {
                _shownRows[i] = row;
                Theme.SetText(_rowButtons[i], row?.Label ?? "");
                _rowHeadlines[i].Text = row?.Headline ?? "";
            }
        }

        // Both tests are needed: the selection can move, and the shown row can be replaced by a
        // new object while the selection stays put.
        if (_selected != _model.Selected || !ReferenceEquals(_charted, _model.Shown))
        {
            _selected = _model.Selected;
            for (int i = 0; i < MAX_ROWS; i++)
            {
                Bind.Paint(_rowButtons[i], i == _selected ? Theme.Selected : Theme.OffWhite);
            }

            _charted = _model.Shown;
            Chart(_charted);
        }
    }

    /// <summary>
    /// Redraws the whole chart for one row, or hides it when there is no row or the row has no
    /// outcome yet. Sync calls it on a change, so the texts are assigned without comparing.
    /// </summary>
    private void Chart(ClearRow? row)
    {
        ClearOutcome? outcome = row?.Outcome;
        Bind.Visible(_chartArea, outcome is not null);
        if (outcome is null)
        {
            return;
        }

        _headline.Text = outcome.Headline;
        _detail.Text = outcome.Detail;
        _clearedBy.Text = outcome.ClearedByText;
        _lastAttack.Text = outcome.LastAttackText;
        IReadOnlyList<ClearBar> bars = row!.Bars;
        // The subtracted 2 is the spacing between bars, so the chart stays within CHART_WIDTH.
        // With 30 bars, 720 / 30 - 2 gives 22; with 10, the result of 70 is capped at 40. Max
        // avoids dividing by zero when there are no bars.
        int width = Math.Min(MAX_BAR_WIDTH, (CHART_WIDTH / Math.Max(1, bars.Count)) - 2);
        // Rounded up, so the numbers thin out once there are more than 12 bars: 12 bars give 1, 13
        // give 2 and 30 give 3. It is 0 for no bars, but then the loop below skips before using it
        // as a divisor.
        int every = (bars.Count + MAX_LABELS - 1) / MAX_LABELS;
        for (int i = 0; i < _bars.Length; i++)
        {
            bool used = i < bars.Count;
            Bind.Visible(_columns[i].Parent!, used);
            if (!used)
            {
                continue;
            }

            ClearBar bar = bars[i];
            _columns[i].Width = width;
            _bars[i].Width = width;
            // A bar with runs is at least 2 high, so a rare result stays visible: a Height of 0.01
            // gives 1.3, cut to 1, then raised to 2. A bar without runs stays flat.
            _bars[i].Height = bar.Runs == 0 ? 0 : Math.Max(2, (int)(bar.Height * CHART_HEIGHT));
            _bars[i].Background = new SolidBrush(bar.Uncleared ? Theme.Delete : Theme.Selected);
            _columns[i].Tooltip = bar.Tip;
            // The uncleared bar keeps its own label whatever its position. Of the others, those on
            // the step and the last one show their number: with 30 bars, indexes 0, 3 and so on to
            // 27, then 29.
            _barLabels[i].Text = bar.Uncleared ? bar.Label : i % every == 0 || i == bars.Count - 1 ? bar.From.ToString(System.Globalization.CultureInfo.CurrentCulture) : "";
        }
    }
}
