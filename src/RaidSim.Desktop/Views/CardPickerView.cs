using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.OpenSim;
using RaidSim.Desktop.Art;
using RaidSim.Engine;

namespace RaidSim.Desktop.Views;

/// <summary>The card picker: one tile per card in the burst, affliction and support groups, plus "No card".</summary>
public sealed class CardPickerView
{
    private const int TILE_W = CardArt.WIDTH / 2;
    private const int TILE_H = CardArt.HEIGHT / 2;
    private readonly OpenSelectDeck _model;
    private readonly Button[] _tiles = new Button[Card.TOTAL_CARDS];

    public CardPickerView(OpenSelectDeck model, CardArt art)
    {
        _model = model;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        var head = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        head.Widgets.Add(Theme.Label("Choose a card", Theme.HEADING));
        head.Widgets.Add(Theme.Button("Picker.None", "No card", () => model.ChooseCard(-1), Theme.MutedText, Theme.CAPTION));
        head.Widgets.Add(Theme.Button("Picker.Close", "Cancel", model.ClosePicker, Theme.Disabled, Theme.CAPTION));
        layout.Widgets.Add(head);
        foreach ((string title, IReadOnlyList<string> types) in new[] { ("Burst", Card.BurstCards), ("Affliction", Card.AfflictionCards), ("Support", Card.SupportCards) })
        {
            layout.Widgets.Add(Theme.Label(title, Theme.BODY, Theme.MutedText));
            var row = new HorizontalStackPanel { Spacing = Theme.SPACE_XS };
            foreach (string type in types)
            {
                int id = Card.GetIDByTypeName(type);
                var tile = new Button
                {
                    Id = "Picker.Card." + id,
                    Width = TILE_W + 8,
                    Height = TILE_H + 8,
                    Padding = new Thickness(4),
                    Tooltip = Card.GetNameByID(id),
                    Content = new Image { Renderable = art.GetImageByID(id), Width = TILE_W, Height = TILE_H },
                };
                tile.Click += (_, _) => model.ChooseCard(id);
                _tiles[id] = tile;
                row.Widgets.Add(tile);
            }

            layout.Widgets.Add(row);
        }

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
            Bind.Paint(_tiles[id], color);
            Bind.Enabled(_tiles[id], state != TileState.Disabled);
        }
    }
}
