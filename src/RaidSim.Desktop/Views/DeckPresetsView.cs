/*
 * Lays out one tab's decks as a grid of card buttons and refills the same widgets when another tab
 * is chosen. Card buttons sit in one flat array, three per deck, and that flat index is also what
 * the picker receives. Clicks change the model alone; Sync then reads the cards back through
 * PresetCard, replaces the pictures that differ and writes the names again. Nothing past the modal
 * is updated while the panel is hidden.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Views;

/// <summary>The preset decks: 5 tabs of 6 decks; a card button edits that card, "Use" applies the deck.</summary>
public sealed class DeckPresetsView
{
    private const int W = CardArt.SMALL_WIDTH;
    private const int H = CardArt.SMALL_HEIGHT;
    private const int NAMES_WIDTH = 250;
    private readonly OpenSelectDeck _model;
    private readonly CardArt _art;
    private readonly Button[] _tabs = new Button[PresetDecks.NUM_TABS];
    private readonly Button[] _cards = new Button[PresetDecks.DECKS_PER_TAB * 3];
    private readonly Label[] _names = new Label[PresetDecks.DECKS_PER_TAB];
    /// <summary>
    /// The card each button now displays. It starts at -2 because -1 already stands for an empty
    /// slot; starting at -1 would leave empty buttons without their select text.
    /// </summary>
    private readonly int[] _shown = [.. Enumerable.Repeat(-2, PresetDecks.DECKS_PER_TAB * 3)];

    public DeckPresetsView(OpenSelectDeck model, CardArt art)
    {
        _model = model;
        _art = art;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        var head = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        head.Widgets.Add(Theme.Label("Preset decks", Theme.HEADING));
        for (int t = 0; t < _tabs.Length; t++)
        {
            // Copied for the lambda, which would otherwise see the loop's final value. The model
            // gets a tab counted from 0, while the id and caption count from 1.
            int tab = t;
            _tabs[t] = Theme.Button("Presets.Tab" + (t + 1), (t + 1).ToString(System.Globalization.CultureInfo.CurrentCulture), () => model.ChooseTab(tab), Theme.OffWhite, Theme.CAPTION);
            head.Widgets.Add(_tabs[t]);
        }

        head.Widgets.Add(Theme.Button("Presets.Close", "Close", model.ClosePresets, Theme.Disabled, Theme.CAPTION));
        layout.Widgets.Add(head);
        var grid = new Grid { ColumnSpacing = Theme.SPACE_XL, RowSpacing = Theme.SPACE_M };
        for (int d = 0; d < PresetDecks.DECKS_PER_TAB; d++)
        {
            int deck = d;
            var row = new HorizontalStackPanel { Spacing = Theme.SPACE_XS };
            for (int k = 0; k < 3; k++)
            {
                // Flat slot index, declared inside the loop so that the click handler keeps its
                // own value. Deck 2, card 1 is slot 7, which Sync splits again as 7 / 3 = 2 and 7
                // % 3 = 1.
                int i = (d * 3) + k;
                // The extra 6 makes up for the padding of 3 on both sides, so the picture keeps
                // its full size.
                var button = new Button { Id = "Presets.Card" + i, Width = W + 6, Height = H + 6, Padding = new Thickness(3) };
                Theme.Paint(button, Theme.FromHex("141414"));
                button.Click += (_, _) => model.OpenPresetPicker(i);
                _cards[i] = button;
                row.Widgets.Add(button);
            }

            Button use = Theme.Button("Presets.Use" + (d + 1), "Use", () => model.ChoosePresetDeck(deck), px: Theme.CAPTION);
            use.VerticalAlignment = VerticalAlignment.Center;
            row.Widgets.Add(use);
            // The deck's card names under its pictures: "Moon Beam · Skull Bash · Amplify".
            _names[d] = CardWidgets.Name("Presets.Names" + (d + 1), NAMES_WIDTH);
            _names[d].HorizontalAlignment = HorizontalAlignment.Left;
            _names[d].TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Left;
            var cell = new VerticalStackPanel { Spacing = 2, Widgets = { row, _names[d] } };
            // Two decks to a row, filled from left to right: deck 3 lands in row 1, column 1.
            Grid.SetRow(cell, d / 2);
            Grid.SetColumn(cell, d % 2);
            grid.Widgets.Add(cell);
        }

        layout.Widgets.Add(grid);
        Modal = new ModalView("Presets", model.PresetPanel, layout);
    }

    public ModalView Modal { get; }

    public void Sync()
    {
        Modal.Sync();
        if (!_model.PresetPanel.IsVisible)
        {
            return;
        }

        for (int t = 0; t < _tabs.Length; t++)
        {
            bool active = t == _model.PresetTab;
            Bind.Paint(_tabs[t], active ? Theme.Selected : Theme.OffWhite);
        }

        for (int i = 0; i < _cards.Length; i++)
        {
            int card = _model.PresetCard(i / 3, i % 3);
            if (_shown[i] != card)
            {
                _shown[i] = card;
                var picture = CardWidgets.Picture(W, H);
                // Also needed for an empty slot, although its picture is then not used: it clears
                // the hover text the button had from the previous card.
                CardWidgets.Show(_art, card, picture, null, _cards[i]);
                _cards[i].Content = card >= 0 ? picture : Theme.Label(OpenSelectDeck.SELECT_TEXT, Theme.CAPTION, Color.White);
            }
        }

        for (int d = 0; d < _names.Length; d++)
        {
            // Empty slots are dropped before joining, so a deck with two cards shows one separator
            // and an empty deck shows no text. The query is lazy, but string.Join runs it before d
            // moves on.
            IEnumerable<int> cards = Enumerable.Range(0, 3).Select(k => _model.PresetCard(d, k)).Where(c => c >= 0);
            Bind.Text(_names[d], string.Join(" · ", cards.Select(Card.GetNameByID)));
        }
    }
}
