using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>
/// A titled column of entry buttons for one <see cref="ChoiceList"/>; the chosen entry is highlighted. The
/// trailing empty entry ("nothing chosen") has no button. Rebuilds its buttons only when the entries change.
/// </summary>
public sealed class ChoiceListView
{
    private readonly ChoiceList _list;
    private readonly string _id;
    private readonly Action<int> _choose;
    private readonly VerticalStackPanel _items = new() { Spacing = Theme.SPACE_XS };
    private readonly List<Button> _buttons = [];
    private readonly ScrollViewer _scroll;
    private int _scrollFrames;
    private string[] _shown = [];

    /// <param name="width">The column's share of the row it sits in (its width when the row has room for all).</param>
    public ChoiceListView(string id, string title, ChoiceList list, Action<int> choose, int width, int height)
    {
        _id = id;
        _list = list;
        _choose = choose;
        Width = width;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        layout.Widgets.Add(Theme.Label(title, Theme.BODY, Theme.MutedText));
        _scroll = new ScrollViewer { Content = _items, Height = height, ShowHorizontalScrollBar = false };
        layout.Widgets.Add(_scroll);
        Root = layout;
    }

    public Widget Root { get; }

    /// <summary>The column's share of its row.</summary>
    public int Width { get; }

    /// <summary>On the next frames, scroll so that the chosen entry sits two rows below the top.</summary>
    public void ScrollToSelected() => _scrollFrames = 10;

    public void Sync()
    {
        if (!_shown.SequenceEqual(_list.Items))
        {
            Rebuild();
        }

        for (int i = 0; i < _buttons.Count; i++)
        {
            bool chosen = i == _list.Selected;
            Bind.Paint(_buttons[i], chosen ? Theme.Selected : Theme.OffWhite);

            Bind.Enabled(_buttons[i], _list.Pressable);
        }

        // Layout settles over a frame or two after the list is rebuilt, so the scroll is retried briefly.
        if (_scrollFrames > 0 && _list.Selected >= 0 && _list.Selected < _buttons.Count)
        {
            _scrollFrames--;
            int row = _buttons[0].Bounds.Height + _items.Spacing;
            int target = Math.Clamp((_list.Selected - 2) * row, 0, Math.Max(0, _scroll.ScrollMaximum.Y));
            _scroll.ScrollPosition = new Microsoft.Xna.Framework.Point(0, target);
        }
    }

    private void Rebuild()
    {
        _shown = [.. _list.Items];
        _items.Widgets.Clear();
        _buttons.Clear();
        for (int i = 0; i < _shown.Length; i++)
        {
            if (_shown[i].Length == 0)
            {
                continue;
            }

            int index = i;
            Button button = Theme.Button(_id + "." + i, _shown[i], () => _choose(index), Theme.OffWhite, Theme.CAPTION);
            button.Padding = new Thickness(8, 5);
            _items.Widgets.Add(button);
            _buttons.Add(button);
        }
    }
}
