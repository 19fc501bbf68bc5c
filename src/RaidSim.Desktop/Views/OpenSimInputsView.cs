using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.OpenSim;
using RaidSim.App.Records;
using RaidSim.Desktop.Art;
using RaidSim.Engine;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The input column of the Open Sim page: the player-stats summary, the three deck slots with levels, the
/// Mirror Force count, the preset button, the strategy choice and the run button.
/// </summary>
public sealed class OpenSimInputsView
{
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
    private readonly FilledSlider[] _sliders = new FilledSlider[DeckInputUI.NUM_SLOTS];
    private readonly int[] _shownCards = [-2, -2, -2];
    private readonly TextBox _mf;
    private readonly FilledSlider _mfSlider;
    private readonly Button _runAll;
    private readonly ComboView _strategies;
    private readonly Button _runButton;

    public OpenSimInputsView(OpenSelectPlayerStats stats, OpenSelectDeck deck, OpenSelectStrategy strategy, OpenRunSim run, CardArt art)
    {
        (_stats, _deck, _strategy, _run, _art) = (stats, deck, strategy, run, art);
        var layout = new VerticalStackPanel { Spacing = 8 };

        var statsHead = new HorizontalStackPanel { Spacing = 12 };
        statsHead.Widgets.Add(Theme.Label("Player", 22));
        statsHead.Widgets.Add(Small("OpenSim.EditStats", "Edit stats", stats.OpenEditor));
        _statsLevel = Theme.Label("", 18, id: "OpenSim.Stats.RaidLevel");
        _statsSets = Theme.Label("", 18, Theme.MutedText, "OpenSim.Stats.Sets");
        statsHead.Widgets.Add(_statsLevel);
        statsHead.Widgets.Add(_statsSets);
        layout.Widgets.Add(statsHead);

        var deckHead = new HorizontalStackPanel { Spacing = 12 };
        deckHead.Widgets.Add(Theme.Label("Deck", 22));
        deckHead.Widgets.Add(Small("OpenSim.Presets", "Preset decks", deck.OpenPresets));
        layout.Widgets.Add(deckHead);
        var slots = new HorizontalStackPanel { Spacing = 12 };
        for (int s = 0; s < DeckInputUI.NUM_SLOTS; s++)
        {
            int slot = s;
            var column = new VerticalStackPanel { Spacing = 4, Width = 150 };
            _slots[s] = new Button
            {
                Id = "OpenSim.Slot" + (s + 1),
                Width = CardArt.WIDTH * 2 / 3,
                Height = CardArt.HEIGHT * 2 / 3,
                HorizontalAlignment = HorizontalAlignment.Center,
                Content = Theme.Label(OpenSelectDeck.SELECT_TEXT, 18, Color.White),
            };
            Theme.Paint(_slots[s], Theme.FromHex("141414"));
            _slots[s].Click += (_, _) => deck.OpenPicker(slot);
            column.Widgets.Add(_slots[s]);
            _slotNames[s] = CardWidgets.Name("OpenSim.Slot" + (s + 1) + ".Name", 150);
            column.Widgets.Add(_slotNames[s]);
            var levelRow = new HorizontalStackPanel { Spacing = 4, HorizontalAlignment = HorizontalAlignment.Center };
            levelRow.Widgets.Add(Small("OpenSim.Slot" + (s + 1) + ".Down", "-", () => deck.LevelDown(slot)));
            _levels[s] = Bind.Field("OpenSim.Slot" + (s + 1) + ".Level", t => (deck.LevelTyped(slot, t), false), () => deck.LevelFinished(slot, _levels[slot].Text ?? ""), 56);
            levelRow.Widgets.Add(_levels[s]);
            levelRow.Widgets.Add(Small("OpenSim.Slot" + (s + 1) + ".Up", "+", () => deck.LevelUp(slot)));
            column.Widgets.Add(levelRow);
            _sliders[s] = new FilledSlider { Id = "OpenSim.Slot" + (s + 1) + ".Slider", Minimum = 1, Maximum = Card.MAX_LEVEL, Width = 140 };
            _sliders[s].ValueChangedByUser += (_, e) => deck.LevelSlider(slot, e.NewValue);
            column.Widgets.Add(_sliders[s]);
            slots.Widgets.Add(column);
        }

        layout.Widgets.Add(slots);
        var mfRow = new HorizontalStackPanel { Spacing = 6 };
        mfRow.Widgets.Add(Theme.Label("Mirror Force count", 18));
        mfRow.Widgets.Add(Small("OpenSim.MF.Down", "-", deck.MFDown));
        _mf = Bind.Field("OpenSim.MF", t => (t, false), () => { }, 50);
        _mf.Readonly = true;
        mfRow.Widgets.Add(_mf);
        mfRow.Widgets.Add(Small("OpenSim.MF.Up", "+", deck.MFUp));
        _mfSlider = new FilledSlider { Id = "OpenSim.MF.Slider", Minimum = 0, Maximum = DeckInputUI.MAX_MF_BONUS, Width = 160, VerticalAlignment = VerticalAlignment.Center };
        _mfSlider.ValueChangedByUser += (_, e) => deck.MFSlider(e.NewValue);
        mfRow.Widgets.Add(_mfSlider);
        layout.Widgets.Add(mfRow);

        var strategyHead = new HorizontalStackPanel { Spacing = 12 };
        strategyHead.Widgets.Add(Theme.Label("Strategy", 22));
        strategyHead.Widgets.Add(Small("OpenSim.StrategyHelp", "?", strategy.OpenHelp));
        layout.Widgets.Add(strategyHead);
        var strategyRow = new HorizontalStackPanel { Spacing = 12 };
        _runAll = Small("OpenSim.RunAll", "Run All Strategies: on", () => strategy.SetRunAll(!strategy.StrategyInput.RunAll));
        strategyRow.Widgets.Add(_runAll);
        _strategies = new ComboView { Id = "OpenSim.Strategy", Width = 260 };
        foreach (string name in OpenSelectStrategy.Options)
        {
            _strategies.Widgets.Add(new Label { Text = name, Font = Theme.Font(16), TextColor = Theme.Text, Padding = new Thickness(6, 2) });
        }

        _strategies.SelectedIndexChanged += (_, _) =>
        {
            if (_strategies.SelectedIndex is int i && i != strategy.SelectedIndex)
            {
                strategy.ChooseStrategy(i);
            }
        };
        strategyRow.Widgets.Add(_strategies);
        layout.Widgets.Add(strategyRow);

        _runButton = Theme.Button("OpenSim.Run", OpenRunSim.RUN_SIM_TEXT, run.PressRunSim, px: 20);
        _runButton.Margin = new Thickness(0, 10, 0, 0);
        layout.Widgets.Add(_runButton);
        Root = layout;
    }

    public Widget Root { get; }

    public void Sync()
    {
        Bind.Text(_statsLevel, _stats.RaidLevelSummary);
        Bind.Text(_statsSets, _stats.SetsSummary);
        for (int s = 0; s < DeckInputUI.NUM_SLOTS; s++)
        {
            int card = _deck.Slot(s).CardID;
            if (_shownCards[s] != card)
            {
                _shownCards[s] = card;
                if (card >= 0)
                {
                    var picture = CardWidgets.Picture(CardArt.WIDTH * 2 / 3, CardArt.HEIGHT * 2 / 3);
                    CardWidgets.Show(_art, card, picture, _slotNames[s], _slots[s]);
                    _slots[s].Content = picture;
                }
                else
                {
                    _slots[s].Content = Theme.Label(_deck.SlotCaption(s), 18, Color.White);
                    CardWidgets.Show(_art, card, null, _slotNames[s], _slots[s]);
                }
            }

            if (!_levels[s].IsKeyboardFocused)
            {
                Bind.Text(_levels[s], _deck.LevelText(s));
            }

            Bind.Value(_sliders[s], _deck.Slot(s).Level);
        }

        Bind.Text(_mf, _deck.MFText);
        Bind.Value(_mfSlider, _deck.CardsInput.MFBonus);
        bool runAll = _strategy.StrategyInput.RunAll;
        Bind.Paint(_runAll, runAll ? Theme.Selected : Theme.Disabled, "Run All Strategies: " + (runAll ? "on" : "off"));
        int selected = _strategy.SelectedIndex;
        if ((_strategies.SelectedIndex ?? -1) != selected)
        {
            _strategies.SelectedIndex = selected < 0 ? null : selected;
        }

        Bind.Enabled(_strategies, _strategy.DropDownEnabled);
        Color dropDown = Theme.ToXna(_strategy.DropDownColor);
        if (_strategies.Background is not SolidBrush { Color: var shown } || shown != dropDown)
        {
            _strategies.Background = new SolidBrush(dropDown);
        }
        Bind.Paint(_runButton, Theme.ToXna(_run.RunColor), _run.RunLabel);
        Bind.Enabled(_runButton, _run.RunEnabled && !_run.DimmerBlocks);
    }

    private static Button Small(string id, string text, Action click)
    {
        Button b = Theme.Button(id, text, click, Theme.MutedText, 16);
        b.Padding = new Thickness(10, 4);
        b.HorizontalAlignment = HorizontalAlignment.Left;
        b.VerticalAlignment = VerticalAlignment.Center;
        return b;
    }
}
