/*
 * Builds the widgets of the input column once, in the constructor, and afterwards only updates
 * them in Sync. User actions run the other way: clicks, typing and slider moves call the deck,
 * strategy and run models, and the widgets take on the outcome at the next Sync, so Sync has to be
 * called again after the models change. Two pieces of state belong to the view itself: the card id
 * last drawn in each slot, which avoids rebuilding pictures, and a flag that keeps the drop-down's
 * change event from treating Sync's own writes as a choice by the user.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The input column of the Open Sim page: the player-stats summary, the three deck slots with levels, the
/// Mirror Force count, the preset button, the strategy choice and the run button.
/// </summary>
public sealed class OpenSimInputsView
{
    /// <summary>A deck slot's column: three fit the input card at 1024 wide.</summary>
    private const int SLOT_WIDTH = 136;

    private readonly OpenSelectPlayerStats _stats;
    private readonly OpenSelectDeck _deck;
    private readonly OpenSelectStrategy _strategy;
    private readonly OpenRunSim _run;
    private readonly CardArt _art;
    private readonly Label _statsLevel;
    private readonly Label _statsSets;
    private readonly Button[] _slots = new Button[DeckInputUI.NUM_SLOTS];
    private readonly Label[] _slotNames = new Label[DeckInputUI.NUM_SLOTS];
    private readonly TextBox[] _levels = new TextBox[DeckInputUI.NUM_SLOTS];
    private readonly Label[] _levelNotes = new Label[DeckInputUI.NUM_SLOTS];
    private readonly FilledSlider[] _sliders = new FilledSlider[DeckInputUI.NUM_SLOTS];
    /// <summary>
    /// The card id each slot drew last. The start value -2 makes the first Sync see a change for
    /// other ids, so the slot gets drawn even when its id is another negative number. Sync indexes
    /// this list up to NUM_SLOTS, so it needs one entry per slot.
    /// </summary>
    private readonly int[] _shownCards = [-2, -2, -2];
    private readonly TextBox _mf;
    private readonly FilledSlider _mfSlider;
    private readonly Button _runAll;
    private readonly ComboView _strategies;
    private readonly Button _runButton;
    private readonly Label _noStrategy;
    /// <summary>
    /// True while SyncStrategy moves the drop-down's index; the SelectedIndexChanged handler then
    /// does nothing.
    /// </summary>
    private bool _syncing;

    /// <summary>
    /// The labels that depend on the models start empty or with a first caption and get their real
    /// content from the first Sync. Widgets appear in the order in which they are added here.
    /// </summary>
    public OpenSimInputsView(OpenSelectPlayerStats stats, OpenSelectDeck deck, OpenSelectStrategy strategy, OpenRunSim run, CardArt art)
    {
        (_stats, _deck, _strategy, _run, _art) = (stats, deck, strategy, run, art);
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_S };

        var statsHead = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        statsHead.Widgets.Add(Theme.Label("Player", Theme.HEADING));
        statsHead.Widgets.Add(Small("OpenSim.EditStats", "Edit stats", stats.Area.Open));
        _statsLevel = Theme.Label("", Theme.BODY, id: "OpenSim.Stats.RaidLevel");
        _statsSets = Theme.Label("", Theme.BODY, Theme.MutedText, "OpenSim.Stats.Sets");
        statsHead.Widgets.Add(_statsLevel);
        statsHead.Widgets.Add(_statsSets);
        layout.Widgets.Add(statsHead);

        var deckHead = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        deckHead.Widgets.Add(Theme.Label("Deck", Theme.HEADING));
        deckHead.Widgets.Add(Small("OpenSim.Presets", "Preset decks", deck.OpenPresets));
        layout.Widgets.Add(deckHead);
        var slots = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        for (int s = 0; s < DeckInputUI.NUM_SLOTS; s++)
        {
            // The lambdas below run long after the loop has ended and would share the one loop
            // variable, which by then equals NUM_SLOTS. The copy gives each column its own index.
            int slot = s;
            var column = new VerticalStackPanel { Spacing = Theme.SPACE_XS, Width = SLOT_WIDTH };
            // The size is two thirds of the card art, the same expression Sync uses for the
            // picture it puts inside. Change both together, or the picture no longer matches its
            // button.
            _slots[s] = new Button
            {
                Id = "OpenSim.Slot" + (s + 1),
                Width = CardArt.WIDTH * 2 / 3,
                Height = CardArt.HEIGHT * 2 / 3,
                HorizontalAlignment = HorizontalAlignment.Center,
                Content = SlotCaption(OpenSelectDeck.SELECT_TEXT),
            };
            Theme.Paint(_slots[s], Theme.FromHex("141414"));
            _slots[s].Click += (_, _) => deck.OpenPicker(slot);
            column.Widgets.Add(_slots[s]);
            _slotNames[s] = CardWidgets.Name("OpenSim.Slot" + (s + 1) + ".Name", SLOT_WIDTH);
            column.Widgets.Add(_slotNames[s]);
            var levelRow = new HorizontalStackPanel { Spacing = Theme.SPACE_XS, HorizontalAlignment = HorizontalAlignment.Center };
            levelRow.Widgets.Add(Small("OpenSim.Slot" + (s + 1) + ".Down", "-", () => deck.LevelDown(slot)));
            // The second lambda reads the box when it is called, not now: _levels[slot] is only
            // assigned by this very statement. A null text is handed on as an empty string.
            _levels[s] = Bind.Field("OpenSim.Slot" + (s + 1) + ".Level", t => (deck.LevelTyped(slot, t), false), () => deck.LevelFinished(slot, _levels[slot].Text ?? ""), 56);
            levelRow.Widgets.Add(_levels[s]);
            levelRow.Widgets.Add(Small("OpenSim.Slot" + (s + 1) + ".Up", "+", () => deck.LevelUp(slot)));
            column.Widgets.Add(levelRow);

            _levelNotes[s] = FieldNote.Create("OpenSim.Slot" + (s + 1) + ".LevelNote", SLOT_WIDTH);
            _levelNotes[s].TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
            column.Widgets.Add(_levelNotes[s]);
            // Levels run from 1, not 0. ValueChangedByUser reports only changes made by the user,
            // so the level that Sync writes to the slider does not come back to the deck as input.
            _sliders[s] = new FilledSlider { Id = "OpenSim.Slot" + (s + 1) + ".Slider", Minimum = 1, Maximum = Card.MAX_LEVEL, Width = 130 };
            _sliders[s].ValueChangedByUser += (_, e) => deck.LevelSlider(slot, e.NewValue);
            column.Widgets.Add(_sliders[s]);
            slots.Widgets.Add(column);
        }

        layout.Widgets.Add(slots);
        var mfRow = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        mfRow.Widgets.Add(Theme.Label("Mirror Force count", Theme.BODY));
        mfRow.Widgets.Add(Small("OpenSim.MF.Down", "-", deck.MFDown));
        // This box only displays the count. It is read-only, its text callback returns what it
        // gets and its finish callback is empty; changes come from the two buttons and the slider
        // beside it.
        _mf = Bind.Field("OpenSim.MF", t => (t, false), () => { }, 50);
        _mf.Readonly = true;
        mfRow.Widgets.Add(_mf);
        mfRow.Widgets.Add(Small("OpenSim.MF.Up", "+", deck.MFUp));
        _mfSlider = new FilledSlider { Id = "OpenSim.MF.Slider", Minimum = 0, Maximum = DeckInputUI.MAX_MF_BONUS, Width = 160, VerticalAlignment = VerticalAlignment.Center };
        _mfSlider.ValueChangedByUser += (_, e) => deck.MFSlider(e.NewValue);
        mfRow.Widgets.Add(_mfSlider);
        layout.Widgets.Add(mfRow);

        var strategyHead = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        strategyHead.Widgets.Add(Theme.Label("Strategy", Theme.HEADING));
        strategyHead.Widgets.Add(Small("OpenSim.StrategyHelp", "?", strategy.OpenHelp));
        layout.Widgets.Add(strategyHead);
        var strategyRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        // The lambda reads RunAll at the moment of the click and asks for the opposite, so it
        // cannot act on an outdated value. The caption given here lasts until Sync writes the
        // current state.
        _runAll = Small("OpenSim.RunAll", "Run All Strategies: on", () => strategy.SetRunAll(!strategy.StrategyInput.RunAll));
        strategyRow.Widgets.Add(_runAll);
        _strategies = new ComboView { Id = "OpenSim.Strategy", Width = 260 };
        // An item's position in the drop-down is used directly as the strategy index, so the items
        // must be added in the order of Options, with nothing before them.
        for (int i = 0; i < OpenSelectStrategy.Options.Count; i++)
        {
            _strategies.Widgets.Add(StrategyItem("OpenSim.Strategy.Item." + i, OpenSelectStrategy.Options[i]));
        }

        // Myra's drop-down cannot show "nothing" (setting its index to null throws inside it): the last item stands
        // for no single strategy and says why.
        _noStrategy = StrategyItem("OpenSim.Strategy.None", strategy.NoStrategyText);
        _strategies.Widgets.Add(_noStrategy);
        // Passes a choice on only if it differs from the model's. Changes made by SyncStrategy are
        // skipped through _syncing; without that check, its brief detour to another item would be
        // taken as a new strategy.
        _strategies.SelectedIndexChanged += (_, _) =>
        {
            if (!_syncing && _strategies.SelectedIndex is int i && i != strategy.SelectedIndex)
            {
                strategy.ChooseStrategy(i);
            }
        };
        strategyRow.Widgets.Add(_strategies);
        layout.Widgets.Add(strategyRow);

        _runButton = Theme.Button("OpenSim.Run", OpenRunSim.RUN_SIM_TEXT, run.PressRunSim, px: Theme.BODY);
        _runButton.Margin = new Thickness(0, Theme.SPACE_S, 0, 0);
        if (_runButton.Content is Label runLabel)
        {
            // A long validation message wraps inside the button instead of running out of it at 1024 wide.
            runLabel.Wrap = true;
            runLabel.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
        }
        layout.Widgets.Add(_runButton);
        Root = layout;
    }

    public Widget Root { get; }

    public void Sync()
    {
        Bind.Text(_statsLevel, _stats.Area.RaidLevelSummary);
        Bind.Text(_statsSets, _stats.Area.SetsSummary);
        for (int s = 0; s < DeckInputUI.NUM_SLOTS; s++)
        {
            int card = _deck.Slot(s).CardID;
            // The picture is a new widget each time, so it is built only when the slot's card id
            // has changed. Everything else in this loop is handed over on every call.
            if (_shownCards[s] != card)
            {
                _shownCards[s] = card;
                // Ids from 0 up are cards; a negative id means an empty slot, which gets a text
                // caption in place of a picture.
                if (card >= 0)
                {
                    var picture = CardWidgets.Picture(CardArt.WIDTH * 2 / 3, CardArt.HEIGHT * 2 / 3);
                    CardWidgets.Show(_art, card, picture, _slotNames[s], _slots[s]);
                    _slots[s].Content = picture;
                }
                else
                {
                    _slots[s].Content = SlotCaption(_deck.SlotCaption(s));
                    // Show is called for an empty slot too, with no picture, so that the name
                    // label and the button do not keep the treatment of the card that was there
                    // before.
                    CardWidgets.Show(_art, card, null, _slotNames[s], _slots[s]);
                }
            }

            Bind.Text(_levels[s], _deck.LevelText(s));
            FieldNote.Show(_levelNotes[s], _deck.LevelNote(s));

            Bind.Value(_sliders[s], _deck.Slot(s).Level);
        }

        Bind.Text(_mf, _deck.MFText);
        Bind.Value(_mfSlider, _deck.CardsInput.MFBonus);
        bool runAll = _strategy.StrategyInput.RunAll;
        Bind.Paint(_runAll, runAll ? Theme.Selected : Theme.Disabled, "Run All Strategies: " + (runAll ? "on" : "off"));
        SyncStrategy();
        Bind.Enabled(_strategies, _strategy.DropDownEnabled);
        Color dropDown = Theme.ToXna(_strategy.DropDownColor);
        // True when the background is not a solid brush or has another colour, so a new brush is
        // created only on a real change. When the pattern matches, its colour is in shown for the
        // second comparison.
        if (_strategies.Background is not SolidBrush { Color: var shown } || shown != dropDown)
        {
            _strategies.Background = new SolidBrush(dropDown);
        }
        Bind.Paint(_runButton, Theme.ToXna(_run.RunColor), _run.RunLabel);
        // Both conditions must hold: an otherwise valid run stays disabled while the results
        // dimmer blocks the page.
        Bind.Enabled(_runButton, _run.RunEnabled && !_run.DimmerBlocks);
    }

    /// <summary>Shows the model's choice, or the stand-in item when there is none; never sets the index to null.</summary>
    private void SyncStrategy()
    {
        int selected = _strategy.SelectedIndex;
        int shown = selected < 0 ? OpenSelectStrategy.Options.Count : selected;
        bool textChanged = _noStrategy.Text != _strategy.NoStrategyText;
        if (_strategies.SelectedIndex == shown && !textChanged)
        {
            return;
        }

        // The flag is cleared in the finally block, so even an exception while setting the index
        // cannot leave it on; the handler would then ignore the user's later choices.
        _syncing = true;
        try
        {
            _noStrategy.Text = _strategy.NoStrategyText;
            if (textChanged && _strategies.SelectedIndex == shown)
            {
                // The drop-down shows a copy of its selected item: select another one and back to refresh it.
                _strategies.SelectedIndex = shown == 0 ? 1 : 0;
            }

            // If only the text changed, this is the way back from the detour: shown 5 goes 5, 0, 5
            // and shown 0 goes 0, 1, 0. If the index differed already, this single assignment is
            // enough.
            _strategies.SelectedIndex = shown;
        }
        finally
        {
            _syncing = false;
        }
    }

    /// <summary>The caption of an empty deck slot, centred in the slot.</summary>
    private static Label SlotCaption(string text)
    {
        Label label = Theme.Label(text, Theme.BODY, Color.White);
        label.HorizontalAlignment = HorizontalAlignment.Center;
        return label;
    }

    private static Label StrategyItem(string id, string text) => new()
    {
        Id = id,
        Text = text,
        Font = Theme.Font(Theme.CAPTION),
        TextColor = Theme.Text,
        DisabledTextColor = Theme.DisabledText,
        Padding = new Thickness(6, 2),
    };

    /// <summary>
    /// The compact button for the helpers beside headings and fields: caption-sized text, less
    /// padding, and centred vertically against the taller widgets in its row.
    /// </summary>
    private static Button Small(string id, string text, Action click)
    {
        Button b = Theme.Button(id, text, click, Theme.MutedText, Theme.CAPTION);
        b.Padding = new Thickness(10, 4);
        b.HorizontalAlignment = HorizontalAlignment.Left;
        b.VerticalAlignment = VerticalAlignment.Center;
        return b;
    }
}
