/*
 * Builds a modal with one grid row per research entry and a footer of bulk actions, then keeps it
 * in step with the rows. The constructor creates the widgets once and wires buttons and sliders
 * straight to the callbacks of their row. Sync goes the other way and copies slider positions,
 * texts and enabled states from the rows. The row list and the two widget arrays share one index,
 * so the list must not grow after construction.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Runtime;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>One research family's panel: a row per kind with − / slider / + and its value, and the family buttons.</summary>
public sealed class ResearchPanelView
{
    private readonly IReadOnlyList<ResearchRow> _rows;
    private readonly PanelAnimation _animation;
    private readonly FilledSlider[] _sliders;
    private readonly Label[] _values;
    private readonly ScrollViewer _scroll;
    private readonly Func<bool>? _scrollToTop;

    public ResearchPanelView(string id, string title, IReadOnlyList<ResearchRow> rows, PanelAnimation animation,
        Action zero, Action max, Action imported, Action save, Action close, Func<bool>? scrollToTop = null)
    {
        _rows = rows;
        _animation = animation;
        _scrollToTop = scrollToTop;
        _sliders = new FilledSlider[rows.Count];
        _values = new Label[rows.Count];

        var grid = new Grid { ColumnSpacing = Theme.SPACE_S, RowSpacing = Theme.SPACE_S };
        // Widths for label, minus, slider, plus and value: 738 pixels, or 770 with the four
        // 8-pixel gaps, which fits the modal's 860.
        foreach (int w in new[] { 270, 44, 300, 44, 80 })
        {
            grid.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, w));
        }

        for (int i = 0; i < rows.Count; i++)
        {
            ResearchRow row = rows[i];
            Place(grid, Theme.Label(row.Label, Theme.BODY, id: id + "." + row.Name + ".Label"), i, 0);
            Button down = Theme.Button(id + "." + row.Name + ".Down", "-", row.Decrease, Theme.MutedText, Theme.BODY);
            Button up = Theme.Button(id + "." + row.Name + ".Up", "+", row.Increase, Theme.MutedText, Theme.BODY);
            down.Padding = new Thickness(6, 2);
            up.Padding = new Thickness(6, 2);
            // A row whose MaxSlider is 0 still gets a range of 0 to 1, so the slider's range isn't
            // empty; Sync disables that slider instead.
            var slider = new FilledSlider { Id = id + "." + row.Name, Minimum = 0, Maximum = Math.Max(row.MaxSlider, 1), VerticalAlignment = VerticalAlignment.Center };
            // Listens to user changes, so a position written by Sync doesn't come back as an edit.
            // The float is rounded to a whole step: 3.6 becomes 4.
            slider.ValueChangedByUser += (_, e) => row.SliderChange((int)MathF.Round(e.NewValue));
            _sliders[i] = slider;
            _values[i] = Theme.Label(row.ValueText, Theme.BODY, id: id + "." + row.Name + ".Value");
            Place(grid, down, i, 1);
            Place(grid, slider, i, 2);
            Place(grid, up, i, 3);
            Place(grid, _values[i], i, 4);
        }

        // The grid alone scrolls; title and footer stay outside the viewer and remain in view with
        // a long list.
        _scroll = new ScrollViewer { Content = grid, Height = 380, ShowHorizontalScrollBar = false };
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        layout.Widgets.Add(Theme.Label(title, Theme.TITLE));
        layout.Widgets.Add(_scroll);
        var footer = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        footer.Widgets.Add(Theme.Button(id + ".Zero", "All to 0", zero, Theme.MutedText, Theme.BODY));
        footer.Widgets.Add(Theme.Button(id + ".Max", "All to max", max, Theme.MutedText, Theme.BODY));
        footer.Widgets.Add(Theme.Button(id + ".Imported", "Set to imported values", imported, Theme.MutedText, Theme.BODY));
        footer.Widgets.Add(Theme.Button(id + ".Close", "Close", close, Theme.Disabled, Theme.BODY));
        footer.Widgets.Add(Theme.Button(id + ".Save", "Save research", save, px: Theme.BODY));
        layout.Widgets.Add(footer);
        Modal = new ModalView(id, animation, layout, width: 860, maxHeight: 600);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        // Runs before the early return, so the modal is synced on hidden frames too.
        Modal.Sync();
        if (!_animation.IsVisible)
        {
            return;
        }

        // Asked just while the panel is visible; a missing callback gives null, which counts as
        // no.
        if (_scrollToTop?.Invoke() == true)
        {
            _scroll.ScrollPosition = Microsoft.Xna.Framework.Point.Zero;
        }

        for (int i = 0; i < _rows.Count; i++)
        {
            Bind.Value(_sliders[i], _rows[i].Slider);
            // The percent sign is added at display time: a ValueText of "12" shows as "12%".
            Bind.Text(_values[i], _rows[i].ValueText + "%");
            Bind.Enabled(_sliders[i], _rows[i].MaxSlider > 0);
        }
    }

    private static void Place(Grid grid, Widget widget, int row, int column)
    {
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        grid.Widgets.Add(widget);
    }
}
