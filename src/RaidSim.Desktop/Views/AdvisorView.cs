/*
 * Shows the advice held by an AdvisorPanel in a modal. The constructor builds a fixed set of row
 * widgets once, all hidden, and wires the Cancel and Close buttons to the model. Afterwards Sync
 * is the one path from model to widgets: it runs the modal first, then copies the base text and
 * progress on each call, and refills the rows only when the model holds a different list object.
 * Nothing flows back except through the two buttons.
 */
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Advisor;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The "What to upgrade?" panel: the base run's figures, progress with a Cancel button while the advice runs, then
/// one row per upgrade, largest gain first, with its bar and its 95 % interval drawn on one scale.
/// </summary>
public sealed class AdvisorView
{
    /// <summary>
    /// Row widgets are made up front, so an advice list longer than this has its tail left out.
    /// </summary>
    private const int MAX_ROWS = 30;
    private const int BAR_WIDTH = 260;
    private const int BAR_HEIGHT = 14;

    private readonly AdvisorPanel _model;
    private readonly Label _base;
    private readonly WorkProgressView _running;
    private readonly Label[] _texts = new Label[MAX_ROWS];
    private readonly Panel[] _bars = new Panel[MAX_ROWS];
    private readonly Panel[] _whiskers = new Panel[MAX_ROWS];
    private readonly Widget[] _rows = new Widget[MAX_ROWS];
    /// <summary>
    /// The list the rows were last filled from, compared by reference: a list changed in place
    /// would not be redrawn.
    /// </summary>
    private IReadOnlyList<AdviceRow>? _shown;

    public AdvisorView(AdvisorPanel model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 760 };
        layout.Widgets.Add(Theme.Label(AdvisorPanel.TITLE, Theme.HEADING));
        _base = new Label { Id = "Advisor.Base", Wrap = true, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.MutedText, Tooltip = App.Display.MarkMeanings.PAIRING };
        layout.Widgets.Add(_base);

        _running = new WorkProgressView("Advisor", model.Cancel);
        layout.Widgets.Add(_running.Root);

        var list = new VerticalStackPanel { Spacing = Theme.SPACE_XS };
        for (int i = 0; i < MAX_ROWS; i++)
        {
            _texts[i] = Theme.Label("", Theme.CAPTION, id: "Advisor.Row" + i);
            // Text and bar area take 460 + 260 = 720 of the 760 width, which leaves 40 for the gap
            // and the scroll bar.
            _texts[i].Width = 460;
            _bars[i] = new Panel { Height = BAR_HEIGHT, HorizontalAlignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Center, Background = new SolidBrush(Theme.Selected) };
            _whiskers[i] = new Panel { Height = 2, HorizontalAlignment = HorizontalAlignment.Left, VerticalAlignment = VerticalAlignment.Center, Background = new SolidBrush(Theme.Text) };
            // The whiskers come after the bar, so the thin interval line is drawn on top of it.
            var area = new Panel { Width = BAR_WIDTH, Height = BAR_HEIGHT + 6, Background = new SolidBrush(Theme.OffWhite), Widgets = { _bars[i], _whiskers[i] } };
            var row = new HorizontalStackPanel { Spacing = Theme.SPACE_M, Visible = false };
            row.Widgets.Add(_texts[i]);
            row.Widgets.Add(area);
            _rows[i] = row;
            list.Widgets.Add(row);
        }

        // Room for the base text above, which names the decks of a Raid Manager total, in a 640-pixel window.
        layout.Widgets.Add(new ScrollViewer { MaxHeight = 360, Content = list });
        Button close = Theme.Button("Advisor.Close", "Close", model.Close, Theme.MutedText);
        close.HorizontalAlignment = HorizontalAlignment.Right;
        layout.Widgets.Add(close);
        Modal = new ModalView("Advisor", model.Panel, layout);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        // Runs before the visibility check, so the modal also follows the model when the panel
        // closes.
        Modal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        Bind.Text(_base, _model.BaseText);
        _running.Sync(_model.IsRunning, _model.Progress, _model.StatusText);
        if (ReferenceEquals(_shown, _model.Rows))
        {
            return;
        }

        _shown = _model.Rows;
        for (int i = 0; i < MAX_ROWS; i++)
        {
            bool used = i < _shown.Count;
            Bind.Visible(_rows[i], used);
            if (!used)
            {
                continue;
            }

            AdviceRow row = _shown[i];
            _texts[i].Text = row.Text;
            _texts[i].TextColor = row.HasGain ? Theme.Text : Theme.MutedText;
            // Positions are fractions of BAR_WIDTH. With Zero 0.5 and BarEnd 0.25 the bar starts
            // at 65, is 65 wide and takes the Delete colour; with BarEnd 0.75 it starts at 130 in
            // the Selected colour.
            float from = MathF.Min(row.Zero, row.BarEnd);
            _bars[i].Left = (int)(from * BAR_WIDTH);
            // The cast cuts fractions off: a difference of 0.002 gives 0.52 and so 0 pixels. A row
            // with a gain keeps at least 1 pixel; one without may vanish.
            _bars[i].Width = Math.Max(row.HasGain ? 1 : 0, (int)(MathF.Abs(row.BarEnd - row.Zero) * BAR_WIDTH));
            _bars[i].Background = new SolidBrush(row.BarEnd >= row.Zero ? Theme.Selected : Theme.Delete);
            _whiskers[i].Left = (int)(row.WhiskerFrom * BAR_WIDTH);
            _whiskers[i].Width = Math.Max(row.HasGain ? 1 : 0, (int)((row.WhiskerTo - row.WhiskerFrom) * BAR_WIDTH));
        }
    }
}
