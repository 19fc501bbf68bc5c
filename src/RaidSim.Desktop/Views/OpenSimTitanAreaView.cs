/*
 * Shows the titan's raid, bonuses, morale and loyalty as text, and body and armor HP for four part
 * groups as labels with fill bars. The constructor builds the widgets with empty texts and ties
 * the two buttons to the model. Sync then copies the model's texts and fill values in, so it has
 * to run before anything but the captions appears. Labels and bars are found by the same pair of
 * indexes, part group and then body or armor.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.OpenSim;
using RaidSim.App.Shared;

namespace RaidSim.Desktop.Views;

/// <summary>The titan summary of the Open Sim page: raid, bonuses, morale, loyalty, and HP with fill bars.</summary>
public sealed class OpenSimTitanAreaView
{
    /// <summary>
    /// The position is also the PartGroup value that Sync casts to, so the order must match that
    /// enum. The names go into the widget IDs as well, so renaming one changes its IDs.
    /// </summary>
    private static readonly string[] GroupNames = ["Head", "Torso", "Arms", "Legs"];
    private readonly OpenSelectTitan _model;
    private readonly Label _raid;
    private readonly Label _area;
    private readonly Label _titanBonus;
    private readonly Label _curse;
    private readonly Label _morale;
    private readonly Label _loyalty;
    /// <summary>
    /// First index is the part group, second is 0 for body and 1 for armor; _bars uses the same
    /// layout.
    /// </summary>
    private readonly Label[,] _hp = new Label[4, 2];
    private readonly HorizontalProgressBar[,] _bars = new HorizontalProgressBar[4, 2];

    public OpenSimTitanAreaView(OpenSelectTitan model)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = 8 };
        var head = new HorizontalStackPanel { Spacing = 10 };
        head.Widgets.Add(Theme.Label("Titan", 24));
        var edit = Theme.Button("OpenSim.EditTitan", "Edit titan", model.EditTitan, px: 18);
        var sync = Theme.Button("OpenSim.SyncTitan", "Copy / sync", model.OpenSync, Theme.MutedText, 18);
        edit.Padding = new Thickness(12, 6);
        sync.Padding = new Thickness(12, 6);
        head.Widgets.Add(edit);
        head.Widgets.Add(sync);
        layout.Widgets.Add(head);

        _raid = Theme.Label("", 20, id: "OpenSim.Titan.Raid");
        layout.Widgets.Add(_raid);
        var info = new Grid { ColumnSpacing = 12, RowSpacing = 4 };
        // The caption column is as wide as its longest caption and the value column takes the
        // rest.
        info.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        info.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        _area = AddInfo(info, 0, "Area bonus", "OpenSim.Titan.AreaBonus");
        _titanBonus = AddInfo(info, 1, "Titan bonus", "OpenSim.Titan.TitanBonus");
        _curse = AddInfo(info, 2, "Curse", "OpenSim.Titan.Curse");
        _morale = AddInfo(info, 3, "Morale", "OpenSim.Titan.Morale");
        _loyalty = AddInfo(info, 4, "Loyalty", "OpenSim.Titan.Loyalty");
        layout.Widgets.Add(info);

        var hp = new Grid { ColumnSpacing = 10, RowSpacing = 6 };
        // A fixed 60 pixels for the group names, then two equal shares, so the body and armor bars
        // get the same width.
        hp.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 60));
        hp.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        hp.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        // Row 0 holds the headings and column 0 the group names, leaving the corner cell empty.
        Place(hp, Theme.Label("Body", 16, Theme.MutedText), 0, 1);
        Place(hp, Theme.Label("Armor", 16, Theme.MutedText), 0, 2);
        for (int g = 0; g < 4; g++)
        {
            Place(hp, Theme.Label(GroupNames[g], 18), g + 1, 0);
            for (int a = 0; a < 2; a++)
            {
                // For g = 1 and a = 1 this gives "OpenSim.Titan.TorsoArmor".
                string id = "OpenSim.Titan." + GroupNames[g] + (a == 0 ? "Body" : "Armor");
                var cell = new VerticalStackPanel { Spacing = 2 };
                _hp[g, a] = Theme.Label("", 16, id: id);
                _bars[g, a] = new HorizontalProgressBar
                {
                    Minimum = 0,
                    Maximum = 1,
                    Height = 10,
                    Filler = new SolidBrush(a == 0 ? Theme.ToXna(App.Display.ColorUtil.TPENABLED_COLOR) : Theme.Selected),
                    Background = new SolidBrush(Theme.OffWhite),
                };
                cell.Widgets.Add(_hp[g, a]);
                cell.Widgets.Add(_bars[g, a]);
                // Shifted by one both ways to clear the headings and names: torso armor, g = 1 and
                // a = 1, goes to row 2, column 2.
                Place(hp, cell, g + 1, a + 1);
            }
        }

        layout.Widgets.Add(hp);
        Root = layout;
    }

    public Widget Root { get; }

    /// <summary>
    /// Copies the model into the widgets without any visibility check, so each call refreshes all
    /// of them.
    /// </summary>
    public void Sync()
    {
        Bind.Text(_raid, _model.RaidText);
        Bind.Text(_area, _model.AreaBonusText);
        Bind.Text(_titanBonus, _model.TitanBonusText);
        Bind.Text(_curse, _model.CurseBonusText);
        Bind.Text(_morale, _model.MoraleText);
        Bind.Text(_loyalty, _model.LoyaltyText);
        for (int g = 0; g < 4; g++)
        {
            for (int a = 0; a < 2; a++)
            {
                // The flag is true for armor, matching index 1 of the arrays.
                Bind.Text(_hp[g, a], _model.HPText((PartGroup)g, a == 1));
                // The bar runs from 0 to 1, so Fill is read as a fraction: 0.5 gives a half-full
                // bar.
                Bind.Value(_bars[g, a], _model.Fill((PartGroup)g, a == 1));
            }
        }
    }

    /// <summary>
    /// Adds one caption and value row to the info grid and returns the empty value label for Sync
    /// to fill.
    /// </summary>
    private static Label AddInfo(Grid grid, int row, string name, string id)
    {
        Place(grid, Theme.Label(name, 16, Theme.MutedText), row, 0);
        Label value = Theme.Label("", 16, id: id);
        Place(grid, value, row, 1);
        return value;
    }

    /// <summary>
    /// Myra keeps row and column as properties attached to the widget, so they are set on the
    /// widget itself and not passed to the grid.
    /// </summary>
    private static void Place(Grid grid, Widget widget, int row, int column)
    {
        Grid.SetRow(widget, row);
        Grid.SetColumn(widget, column);
        grid.Widgets.Add(widget);
    }
}
