using Microsoft.Xna.Framework;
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
    private readonly VerticalStackPanel _items = new() { Spacing = 4 };
    private readonly List<Button> _buttons = [];
    private string[] _shown = [];

    public ChoiceListView(string id, string title, ChoiceList list, Action<int> choose, int width, int height)
    {
        _id = id;
        _list = list;
        _choose = choose;
        var layout = new VerticalStackPanel { Spacing = 6, Width = width };
        layout.Widgets.Add(Theme.Label(title, 18, Theme.MutedText));
        layout.Widgets.Add(new ScrollViewer { Content = _items, Height = height, ShowHorizontalScrollBar = false });
        Root = layout;
    }

    public Widget Root { get; }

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
            if (_buttons[i].Content is Label label)
            {
                label.TextColor = chosen ? Color.White : Theme.Text;
            }

            Bind.Enabled(_buttons[i], _list.Pressable);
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
            Button button = Theme.Button(_id + "." + i, _shown[i], () => _choose(index), Theme.OffWhite, 16);
            button.Padding = new Thickness(8, 5);
            _items.Widgets.Add(button);
            _buttons.Add(button);
        }
    }
}
