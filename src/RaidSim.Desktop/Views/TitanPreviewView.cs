/*
 * Builds a titan summary panel once and then refreshes it in place. The constructor creates the
 * widget tree under Root and keeps the labels and bars whose content changes; their texts start
 * empty, so Sync has to run before any values show. Sync reads the texts and fill levels from the
 * model and hands them to the kept widgets through Bind, without rebuilding the tree. Both methods
 * rely on the same index order: the position in the info list, then group number and body or
 * armor.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>A titan summary: raid, bonuses, morale, loyalty, and HP of each group with fill bars.</summary>
public sealed class TitanPreviewView
{
    /// <summary>
    /// Read again on each Sync; the view keeps no copy of the titan's values.
    /// </summary>
    private readonly TitanPreview _model;
    private readonly Label _raid;
    /// <summary>
    /// One value label per caption in the constructor's names list, in that order; a sixth caption
    /// would run past this array.
    /// </summary>
    private readonly Label[] _info = new Label[5];
    /// <summary>
    /// First index is the PartGroup value 0-3, second is 0 for body and 1 for armor; _bars uses the
    /// same indexes.
    /// </summary>
    private readonly Label[,] _hp = new Label[4, 2];
    private readonly HorizontalProgressBar[,] _bars = new HorizontalProgressBar[4, 2];

    public TitanPreviewView(string id, TitanPreview model, Action edit, Action sync)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        var head = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        head.Widgets.Add(Theme.Label("Titan", Theme.HEADING));
        Button editButton = Theme.Button(id + ".EditTitan", "Edit titan", edit, px: Theme.BODY);
        Button syncButton = Theme.Button(id + ".SyncTitan", "Copy / sync", sync, Theme.MutedText, Theme.BODY);
        editButton.Padding = new Thickness(12, 6);
        syncButton.Padding = new Thickness(12, 6);
        head.Widgets.Add(editButton);
        head.Widgets.Add(syncButton);
        layout.Widgets.Add(head);
        _raid = Theme.Label("", Theme.BODY, id: id + ".Titan.Raid");
        layout.Widgets.Add(_raid);

        var info = new Grid { ColumnSpacing = Theme.SPACE_M, RowSpacing = Theme.SPACE_XS };
        info.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        info.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        // The order is shared with Sync, which fills _info by fixed number: 3 is Morale there too.
        // Reordering only this list would put values beside the wrong captions.
        string[] names = ["Area bonus", "Titan bonus", "Curse", "Morale", "Loyalty"];
        for (int i = 0; i < names.Length; i++)
        {
            Place(info, Theme.Label(names[i], Theme.CAPTION, Theme.MutedText), i, 0);
            // Spaces are removed for the widget id, so "Area bonus" gives id + ".Titan.Areabonus",
            // with the small b kept.
            _info[i] = Theme.Label("", Theme.CAPTION, id: id + ".Titan." + names[i].Replace(" ", "", StringComparison.Ordinal));
            Place(info, _info[i], i, 1);
        }

        layout.Widgets.Add(info);
        var hp = new Grid { ColumnSpacing = Theme.SPACE_M, RowSpacing = Theme.SPACE_S };
        // The group names get a fixed 60 pixels; body and armor share the remaining width equally.
        hp.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 60));
        hp.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        hp.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        Place(hp, Theme.Label("Body", Theme.CAPTION, Theme.MutedText), 0, 1);
        Place(hp, Theme.Label("Armor", Theme.CAPTION, Theme.MutedText), 0, 2);
        // Row 0 and column 0 hold the captions, so each cell is shifted by one: group 2's armor (g
        // = 2, a = 1) lands in row 3, column 2.
        for (int g = 0; g < 4; g++)
        {
            var group = (PartGroup)g;
            Place(hp, Theme.Label(DisplayNames.PartGroup(group), Theme.BODY), g + 1, 0);
            for (int a = 0; a < 2; a++)
            {
                var cell = new VerticalStackPanel { Spacing = 2 };
                // The enum's own name goes into the id, not the display name, so changed display
                // wording leaves ids alone.
                _hp[g, a] = Theme.Label("", Theme.CAPTION, id: id + ".Titan." + group + (a == 0 ? "Body" : "Armor"));
                // The range is 0 to 1, so the model's Fill is shown as a fraction of a full bar.
                _bars[g, a] = new HorizontalProgressBar
                {
                    Minimum = 0,
                    Maximum = 1,
                    Height = 10,
                    Filler = new SolidBrush(a == 0 ? Theme.ToXna(ColorUtil.TPENABLED_COLOR) : Theme.Selected),
                    Background = new SolidBrush(Theme.OffWhite),
                };
                cell.Widgets.Add(_hp[g, a]);
                cell.Widgets.Add(_bars[g, a]);
                Place(hp, cell, g + 1, a + 1);
            }
        }

        layout.Widgets.Add(hp);
        Root = layout;
    }

    public Widget Root { get; }

    public void Sync()
    {
        Bind.Text(_raid, _model.RaidText);
        Bind.Text(_info[0], _model.AreaBonusText);
        Bind.Text(_info[1], _model.TitanBonusText);
        Bind.Text(_info[2], _model.CurseBonusText);
        Bind.Text(_info[3], _model.MoraleText);
        Bind.Text(_info[4], _model.LoyaltyText);
        for (int g = 0; g < 4; g++)
        {
            for (int a = 0; a < 2; a++)
            {
                Bind.Text(_hp[g, a], _model.HPText((PartGroup)g, a == 1));
                Bind.Value(_bars[g, a], _model.Fill((PartGroup)g, a == 1));
            }
        }
    }

    /// <summary>
    /// Row and column are attached to the widget itself, and the grid reads them when it lays out
    /// its children.
    /// </summary>
    internal static void Place(Grid grid, Widget widget, int row, int column)
    {
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        grid.Widgets.Add(widget);
    }
}
