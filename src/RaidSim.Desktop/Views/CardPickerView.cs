/*
 * Lets the user choose a card for the deck model, or none. The constructor creates a tile for each
 * card of the three type lists and files its widgets under the card's id, while the list order
 * alone decides the place in the grid. Clicks go straight to the model, which also decides whether
 * the picker is visible. Sync then reads each tile's state back and updates only colour, opacity
 * and whether it can be clicked; pictures and names are set once.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The card picker: one tile per card (its picture with its name beside it) in the burst, affliction and support
/// groups side by side, two to a row, plus "No card".
/// </summary>
public sealed class CardPickerView
{
    private const int COLUMNS = 2;
    private const int TILE_W = 152;
    private const int TILE_H = 71;
    private readonly OpenSelectDeck _model;
    /// <summary>
    /// Indexed by card id, not by grid position. Sync walks all ids from 0, so each id has to occur
    /// in one of the three type lists or its entry stays null.
    /// </summary>
    private readonly Button[] _tiles = new Button[Card.TOTAL_CARDS];
    private readonly Image[] _pictures = new Image[Card.TOTAL_CARDS];
    private readonly Label[] _names = new Label[Card.TOTAL_CARDS];

    public CardPickerView(OpenSelectDeck model, CardArt art)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        var head = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        head.Widgets.Add(Theme.Label("Choose a card", Theme.HEADING));
        // The model receives -1 as the id that stands for no card.
        head.Widgets.Add(Theme.Button("Picker.None", "No card", () => model.ChooseCard(-1), Theme.MutedText, Theme.CAPTION));
        head.Widgets.Add(Theme.Button("Picker.Close", "Cancel", model.ClosePicker, Theme.Disabled, Theme.CAPTION));
        layout.Widgets.Add(head);
        var groups = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        foreach (IReadOnlyList<string> types in new[] { Card.BurstCards, Card.AfflictionCards, Card.SupportCards })
        {
            var column = new VerticalStackPanel { Spacing = Theme.SPACE_S };
            // The heading is the kind of the group's first card, so a group must not be empty.
            column.Widgets.Add(Theme.Label(CardDescriptions.KindName(Card.GetIDByTypeName(types[0])), Theme.BODY, Theme.MutedText));
            var grid = new Grid { ColumnSpacing = Theme.SPACE_XS, RowSpacing = Theme.SPACE_XS };
            for (int k = 0; k < types.Count; k++)
            {
                // Declared inside the loop, so each click handler below captures its own card's
                // id.
                int id = Card.GetIDByTypeName(types[k]);
                _pictures[id] = CardWidgets.Picture(CardArt.SMALL_WIDTH, CardArt.SMALL_HEIGHT);
                _pictures[id].VerticalAlignment = VerticalAlignment.Center;
                // Of the 16 taken off, 8 are the tile's padding of 4 on both sides; the other 8
                // are left for the gap between picture and name.
                _names[id] = CardWidgets.Name("Picker.Name." + id, TILE_W - CardArt.SMALL_WIDTH - 16);
                _names[id].TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Left;
                var tile = new Button
                {
                    Id = "Picker.Card." + id,
                    Width = TILE_W,
                    Height = TILE_H,
                    Padding = new Thickness(4),
                    Content = new HorizontalStackPanel { Spacing = Theme.SPACE_S, Widgets = { _pictures[id], _names[id] } },
                };
                CardWidgets.Show(art, id, _pictures[id], _names[id], tile);
                tile.Click += (_, _) => model.ChooseCard(id);
                _tiles[id] = tile;
                // Fills row by row: k = 5 goes to row 2, column 1.
                TitanPreviewView.Place(grid, tile, k / COLUMNS, k % COLUMNS);
            }

            column.Widgets.Add(grid);
            groups.Widgets.Add(column);
        }

        layout.Widgets.Add(new ScrollViewer { Content = groups, ShowHorizontalScrollBar = false, MaxHeight = 580 });

        Modal = new ModalView("Picker", model.Picker, layout);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        if (!_model.Picker.IsVisible)
        {
            return;
        }

        for (int id = 0; id < _tiles.Length; id++)
        {
            TileState state = _model.TileStateOf(id);
            Color color = Theme.ToXna(OpenSelectDeck.TileColor(state));
            // Bind.Paint keeps the last colour in the button's Tag and repaints only when it
            // differs, so the Tag must not be used for anything else.
            Bind.Paint(_tiles[id], color);
            Bind.Enabled(_tiles[id], state != TileState.Disabled);
            _pictures[id].Opacity = state == TileState.Disabled ? CardWidgets.DIMMED_OPACITY : 1f;
            // A disabled tile's text is matched to Theme.Disabled instead of the state's own
            // colour.
            _names[id].TextColor = Theme.TextOn(state == TileState.Disabled ? Theme.Disabled : color);
        }
    }
}
