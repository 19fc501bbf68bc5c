/*
 * Presents the card pool and its level editor as two modals over one RaidSetCards model. The
 * constructor builds the widgets once, with BuildTile filling the arrays that are indexed by card
 * id; user input goes directly to the model's methods and changes no pool state here. Sync carries
 * the result back to the widgets, and touches the level editor only while it is open for a card.
 * Fit is separate from Sync and adapts the scrolling tile area to the window's height.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.RaidManager;
using RaidSim.App.Records;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The card pool modal: the 42 tiles in their three groups side by side, two to a row, each a card picture with its
/// name beside it that toggles the card (dimmed, never hidden, when it is off) and a level badge that opens the
/// level editor;
/// the Mirror Force bonus, the counter and the exit button. The level editor is a second modal above it.
/// </summary>
public sealed class CardPoolView
{
    private const int COLUMNS = 2;
    private const int TILE_W = 152;
    private const int TILE_H = 71;
    private const int NAME_W = 92;
    private const int PICTURE_W = CardArt.SMALL_WIDTH;
    private const int PICTURE_H = CardArt.SMALL_HEIGHT;

    /// <summary>The window height the pool leaves to its title, Mirror Force row, exit row and padding.</summary>
    private const int TILES_RESERVED_HEIGHT = 250;
    private readonly RaidSetCards _model;
    private readonly CardArt _art;
    /// <summary>
    /// This and the next three arrays are indexed by card id and filled by BuildTile. Sync reads
    /// them for each id below Card.TOTAL_CARDS, so the groups together must cover them all.
    /// </summary>
    private readonly Panel[] _tiles = new Panel[Card.TOTAL_CARDS];
    private readonly Image[] _images = new Image[Card.TOTAL_CARDS];
    private readonly Label[] _names = new Label[Card.TOTAL_CARDS];
    private readonly Button[] _badges = new Button[Card.TOTAL_CARDS];
    private readonly Label _counter;
    private readonly Label _mfText;
    private readonly FilledSlider _mfSlider;
    private readonly Label _progress;
    private readonly Label _error;
    private readonly Button _exit;
    private readonly ModalView _modal;
    private readonly ModalView _levelModal;
    /// <summary>
    /// The editor has a single set of widgets, reused for whichever card the model is editing; Sync
    /// loads that card into them.
    /// </summary>
    private readonly Image _levelImage = new() { Width = CardArt.WIDTH, Height = CardArt.HEIGHT };
    private readonly Panel _levelCard;
    private readonly Label _levelCardText;
    private readonly Label _levelName = CardWidgets.Name("LevelEditor.Name", CardArt.WIDTH);
    private readonly TextBox _levelField;
    private readonly Label _levelNote = FieldNote.Create("LevelEditor.Note");
    private readonly FilledSlider _levelSlider;
    private readonly Label _boost;
    private readonly ScrollViewer _scroll;

    public CardPoolView(RaidSetCards model, CardArt art)
    {
        // Model and art must be set before the tile loop, because BuildTile reads both fields.
        _model = model;
        _art = art;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        var top = new HorizontalStackPanel { Spacing = Theme.SPACE_L };
        top.Widgets.Add(Theme.Label("Card pool", Theme.TITLE));
        _counter = Theme.Label("", Theme.BODY, Theme.MutedText, "CardPool.Counter");
        top.Widgets.Add(_counter);

        // The whole pool at once, and every level typed in one column, beside the title (the tiles keep the height).
        var bulk = new HorizontalStackPanel { Spacing = Theme.SPACE_S, VerticalAlignment = VerticalAlignment.Center };
        bulk.Widgets.Add(Small(Theme.Button("CardPool.AllOn", "All on", model.AllOn, Theme.MutedText, Theme.CAPTION)));
        bulk.Widgets.Add(Small(Theme.Button("CardPool.AllOff", "All off", model.AllOff, Theme.MutedText, Theme.CAPTION)));
        Button leveled = Small(Theme.Button("CardPool.OnlyWithLevel", "Only cards with a level", model.OnlyCardsWithLevel, Theme.MutedText, Theme.CAPTION));
        leveled.Tooltip = "On: the cards set above level 1 or given a level by your account import. Off: the others.";
        bulk.Widgets.Add(leveled);
        // Only opens the table's own model; this view holds no modal for it.
        bulk.Widgets.Add(Small(Theme.Button("CardPool.LevelTable", "Level table…", model.LevelTable.Open, px: Theme.CAPTION)));
        top.Widgets.Add(bulk);
        layout.Widgets.Add(top);

        // The three groups side by side, two tiles to a row, each group in its catalogue order.
        var groups = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        for (int g = 0; g < 3; g++)
        {
            IReadOnlyList<int> ids = RaidSetCards.Groups[g];
            var column = new VerticalStackPanel { Spacing = Theme.SPACE_S };
            // The heading comes from the group's first card, so each group needs at least one.
            column.Widgets.Add(Theme.Label(CardDescriptions.KindName(ids[0]), Theme.BODY, Theme.MutedText));
            var grid = new Grid { ColumnSpacing = Theme.SPACE_XS, RowSpacing = Theme.SPACE_XS };
            for (int k = 0; k < ids.Count; k++)
            {
                Panel tile = BuildTile(ids[k]);
                // Integer division gives the row and the remainder the column: k = 5 lands in row
                // 2, column 1.
                TitanPreviewView.Place(grid, tile, k / COLUMNS, k % COLUMNS);
            }

            column.Widgets.Add(grid);
            groups.Widgets.Add(column);
        }

        // 560 is the largest height Fit allows too, so the area keeps it until a call to Fit finds
        // less room.
        var scroll = new ScrollViewer { Content = groups, ShowHorizontalScrollBar = false, MaxHeight = 560 };
        _scroll = scroll;
        layout.Widgets.Add(scroll);

        var mf = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        mf.Widgets.Add(Theme.Label("Mirror Force bonus", Theme.BODY));
        mf.Widgets.Add(Small(Theme.Button("CardPool.MFDown", "-", model.MFBonusDown, Theme.MutedText, Theme.BODY)));
        _mfSlider = new FilledSlider { Id = "CardPool.MFSlider", Minimum = 0, Maximum = CardsInputUI.MAX_MF_BONUS, Width = 220, VerticalAlignment = VerticalAlignment.Center };
        // Reacts to the user's own moves only, so the value Sync writes to the slider is not
        // reported back to the model as input.
        _mfSlider.ValueChangedByUser += (_, _) => model.MFSliderChange(_mfSlider.Value);
        mf.Widgets.Add(_mfSlider);
        mf.Widgets.Add(Small(Theme.Button("CardPool.MFUp", "+", model.MFBonusUp, Theme.MutedText, Theme.BODY)));
        _mfText = Theme.Label("", Theme.BODY, id: "CardPool.MFBonus");
        mf.Widgets.Add(_mfText);
        layout.Widgets.Add(mf);

        var bottom = new HorizontalStackPanel { Spacing = Theme.SPACE_L };
        // The caption is only a starting value; Sync replaces it with the model's ExitText.
        _exit = Theme.Button("CardPool.Exit", RaidSetCards.EXIT_TEXT, () => model.ExitMenu());
        _exit.HorizontalAlignment = HorizontalAlignment.Left;
        bottom.Widgets.Add(_exit);
        // The text is fixed; Sync merely shows or hides the label while the model reports a
        // rebuild.
        _progress = Theme.Label("Rebuilding the deck list…", Theme.BODY, Theme.MutedText, "CardPool.Progress");
        bottom.Widgets.Add(_progress);
        _error = Theme.Label("", Theme.BODY, Theme.Warning, "CardPool.Error");
        bottom.Widgets.Add(_error);
        layout.Widgets.Add(bottom);
        _modal = new ModalView("CardPool", model.Panel, layout);

        // Level editor.
        var editor = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 420 };
        editor.Widgets.Add(Theme.Label("Card level", Theme.HEADING));
        _levelCardText = Theme.Label("", Theme.BODY, Theme.LightText, "LevelEditor.Card");
        _levelCardText.HorizontalAlignment = HorizontalAlignment.Center;
        // The extra 12 is the padding of 6 on both sides, so the inside is exactly as wide as the
        // picture.
        _levelCard = new Panel { Width = CardArt.WIDTH + 12, Padding = new Thickness(6), HorizontalAlignment = HorizontalAlignment.Center };
        var cardStack = new VerticalStackPanel { Spacing = Theme.SPACE_XS };
        cardStack.Widgets.Add(_levelImage);
        cardStack.Widgets.Add(_levelName);
        cardStack.Widgets.Add(_levelCardText);
        _levelCard.Widgets.Add(cardStack);
        editor.Widgets.Add(_levelCard);
        var row = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        row.Widgets.Add(Small(Theme.Button("LevelEditor.Down", "-", model.LevelDown, Theme.MutedText, Theme.BODY)));
        // Each edit is replaced by what ValidateLevelSelect returns, with the caret left where it
        // was as far as the new text reaches. ValidateMaxLevel runs on Enter, on Tab and when the
        // focus leaves, so one entry can commit twice (Tab, then the loss of focus) and a repeat
        // must do no harm.
        _levelField = Bind.Field("LevelEditor.Input", text => (model.ValidateLevelSelect(text), false), model.ValidateMaxLevel, 80);
        row.Widgets.Add(_levelField);
        row.Widgets.Add(Small(Theme.Button("LevelEditor.Up", "+", model.LevelUp, Theme.MutedText, Theme.BODY)));
        row.Widgets.Add(_levelNote);
        editor.Widgets.Add(row);
        // The slider starts at 1, whereas the field beside it may hold text that is no level at
        // all, such as an empty entry; Sync deals with that difference.
        _levelSlider = new FilledSlider { Id = "LevelEditor.Slider", Minimum = 1, Maximum = Card.MAX_LEVEL, Width = 360 };
        _levelSlider.ValueChangedByUser += (_, _) => model.LevelSliderChange(_levelSlider.Value);
        editor.Widgets.Add(_levelSlider);
        // Theme.Readable adapts the amplify colour to the card background it is drawn on.
        _boost = Theme.Label("", Theme.BODY, Theme.Readable(Theme.ToXna(App.Display.ColorUtil.AMPLIFY_TEXT), Theme.Card), "LevelEditor.Boost");
        editor.Widgets.Add(_boost);
        editor.Widgets.Add(Theme.Button("LevelEditor.Close", "Done", model.CloseLevelModal));
        _levelModal = new ModalView("LevelEditor", model.LevelModal, editor);
    }

    public ModalView Modal => _modal;

    public ModalView LevelModal => _levelModal;

    /// <summary>The tiles scroll in what the window leaves free above the Mirror Force row and the exit button.</summary>
    public void Fit(int windowHeight)
    {
        // A window of 640 leaves 640 - 250 = 390 for the tiles. One of 400 would leave 150 and
        // gets the minimum of 200, and one of 1000 would leave 750 and is held at 560.
        int tiles = Math.Clamp(windowHeight - TILES_RESERVED_HEIGHT, 200, 560);
        // Written only on a real change, since a new height makes the window lay itself out again.
        if (_scroll.MaxHeight != tiles)
        {
            _scroll.MaxHeight = tiles;
        }
    }

    public void Sync()
    {
        // Both modals are synced before the early return, so that closing the pool also reaches
        // the screen.
        _modal.Sync();
        _levelModal.Sync();
        if (!_model.Panel.IsVisible)
        {
            return;
        }

        for (int id = 0; id < Card.TOTAL_CARDS; id++)
        {
            // One TileLook carries all that varies in a tile, so the rules for colours, badge and
            // scale stay in the model.
            TileLook look = _model.Look(id);
            Color background = Theme.ToXna(look.Background);
            // Compares the colour inside the brush, not the brush itself, so a new brush is
            // created only when the colour changes or the background is not a solid brush yet.
            if (_tiles[id].Background is not SolidBrush brush || brush.Color != background)
            {
                _tiles[id].Background = new SolidBrush(background);
            }

            // A card that is off keeps its picture and name, dimmed.
            _images[id].Opacity = look.CoverShown ? CardWidgets.DIMMED_OPACITY : 1f;
            _names[id].TextColor = look.CoverShown ? Theme.MutedText : Theme.TextOn(background);

            Bind.Enabled(_badges[id], look.BadgeClickable);
            Theme.SetText(_badges[id], look.BadgeText);
            // The badge's text colour can be set only if the button's content is a Label; any
            // other content keeps its colour.
            if (_badges[id].Content is Label label)
            {
                label.TextColor = Theme.ToXna(look.BadgeColor);
            }

            // The picture shrinks, not the tile, so the tile keeps its place and stays clickable.
            float scale = look.Scale;
            // X stands for both axes, as the scale is always written uniformly here; differences
            // up to 0.001 are ignored.
            if (MathF.Abs(_images[id].Scale.X - scale) > 0.001f)
            {
                _images[id].Scale = new Vector2(scale, scale);
            }
        }

        Bind.Text(_counter, _model.CounterText);
        Bind.Text(_mfText, _model.MFBonusText);
        // Bind.Value leaves the slider alone during a drag, when its fractional value would
        // otherwise be pulled back to the model's.
        Bind.Value(_mfSlider, _model.CardsInput.MFBonus);
        Bind.Visible(_progress, _model.ProgressVisible);
        Bind.Text(_error, _model.RebuildError);
        Theme.SetText(_exit, _model.ExitText);

        // A negative CardID means no card is being edited. This block is also skipped while the
        // pool itself is hidden, because of the return above.
        if (_model.LevelModal.IsOpen && _model.LevelEditor.CardID >= 0)
        {
            // Loaded on each call while the editor is open, because the card being edited can
            // change between calls and the widgets are shared.
            CardWidgets.Show(_art, _model.LevelEditor.CardID, _levelImage, _levelName);
            Color levelBackground = Theme.ToXna(_model.LevelEditor.CardBackground);
            _levelCard.Background = new SolidBrush(levelBackground);
            _levelName.TextColor = Theme.TextOn(levelBackground);
            _levelCardText.TextColor = _levelName.TextColor;
            Bind.Text(_levelCardText, _model.LevelEditor.InputText);
            // The same InputText feeds the card's caption and the field, but the field keeps what
            // the user is typing unless the model's text has changed.
            Bind.Text(_levelField, _model.LevelEditor.InputText);
            FieldNote.Show(_levelNote, _model.LevelEditor.Note);
            // Text that is not a number, for example an empty field during typing, leaves the
            // slider where it was. A number outside the range is clamped for the slider only: "0"
            // puts it at 1 while the field still shows 0.
            if (float.TryParse(_model.LevelEditor.InputText, out float level))
            {
                Bind.Value(_levelSlider, Math.Clamp(level, 1, Card.MAX_LEVEL));
            }

            Bind.Visible(_boost, _model.LevelEditor.BoostShown);
            Bind.Text(_boost, _model.LevelEditor.BoostText);
        }
    }

    /// <summary>
    /// Creates one card's tile, stores its parts under the card's id for Sync and returns the panel
    /// for the grid. It must run once per id: a second call would replace the stored widgets, and
    /// the first tile would no longer be updated.
    /// </summary>
    private Panel BuildTile(int id)
    {
        var image = CardWidgets.Picture(PICTURE_W, PICTURE_H);
        // Scaling works from the middle, so a shrinking picture stays centred in its place.
        image.TransformOrigin = new Vector2(0.5f, 0.5f);
        image.VerticalAlignment = VerticalAlignment.Center;
        _images[id] = image;
        _names[id] = CardWidgets.Name("CardPool.Name." + id, NAME_W);
        // Starting at the top keeps the name away from the lower corner, where the badge lies.
        _names[id].VerticalAlignment = VerticalAlignment.Top;
        _names[id].TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Left;
        var face = new HorizontalStackPanel { Spacing = Theme.SPACE_S, Widgets = { image, _names[id] } };

        // Picture and name are the button's content, so the whole card takes the click; the level badge sits in
        // the tile's lower right corner, over the button.
        var toggle = new Button
        {
            Id = "CardPool.Card." + id,
            Content = face,
            Background = new SolidBrush(Color.Transparent),
            OverBackground = new SolidBrush(new Color(255, 255, 255, 40)),
            PressedBackground = new SolidBrush(new Color(0, 0, 0, 40)),
            Padding = new Thickness(0),
            HorizontalAlignment = HorizontalAlignment.Stretch,
            VerticalAlignment = VerticalAlignment.Stretch,
        };
        // Has to come before the gold check, which appends to the tooltip the button has by then.
        CardWidgets.Show(_art, id, image, _names[id], toggle);
        // The mark's text is put on one line, "A\nB" becoming "A: B", and follows the card's own
        // text after a blank line. Button, picture and name all get the result, so the hover text
        // is the same wherever the pointer rests on the card.
        if (TileLook.IsGoldCard(id))
        {
            // The gold tile says what its colour means where the card says what it does.
            string text = toggle.Tooltip + "\n\n" + MarkMeanings.GOLD_TILE.Replace("\n", ": ", StringComparison.Ordinal);
            foreach (Widget target in new Widget[] { toggle, image, _names[id] })
            {
                target.Tooltip = text;
            }
        }
        toggle.Click += (_, _) => _model.ToggleCard(id);
        // The "x" is a first caption only; Sync sets the real badge text and decides whether the
        // badge can be clicked.
        _badges[id] = Theme.Button("CardPool.Level." + id, "x", () => _model.OpenLevelModal(id), Theme.HeaderBar, Theme.CAPTION);
        _badges[id].Padding = new Thickness(6, 1);
        _badges[id].HorizontalAlignment = HorizontalAlignment.Right;
        _badges[id].VerticalAlignment = VerticalAlignment.Bottom;
        // The order of the children matters: the badge comes after the toggle, which fills the
        // tile, so it lies on top and takes its own clicks instead of switching the card.
        _tiles[id] = new Panel
        {
            Id = "CardPool.Tile." + id,
            Width = TILE_W,
            Height = TILE_H,
            Padding = new Thickness(4),
            Widgets = { toggle, _badges[id] },
        };
        return _tiles[id];
    }

    /// <summary>
    /// Changes the button it is given and returns that same one, so a call can be wrapped around
    /// the button's creation.
    /// </summary>
    private static Button Small(Button b)
    {
        b.Padding = new Thickness(12, 4);
        b.HorizontalAlignment = HorizontalAlignment.Left;
        return b;
    }
}
