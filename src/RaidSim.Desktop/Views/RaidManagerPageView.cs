/*
 * Builds the Raid Manager page once in the constructor and refreshes it in Sync from the screens
 * and the navigation state. Presses and slider moves go straight to those models; the widgets hold
 * no settings of their own, so a change appears at the next Sync. The right column has two areas
 * in the same place, the single titan preview and the four phase slots, and the navigation's
 * preview position decides which is seen. Sync also works out the column widths from the page
 * width it is given, and does nothing while the page is hidden.
 */
using System.Globalization;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.RaidManager;
using RaidSim.App.Search;
using RaidSim.App.Shell;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The Raid Manager page: card pool, player stats, research and the search options on the left; the titan
/// preview (or the four multi-phase slots) on the right; the run and previous-results buttons.
/// </summary>
public sealed class RaidManagerPageView
{
    private readonly NavController _nav;
    private readonly RaidManagerScreens _screens;
    private readonly TitanPreviewView _titan;
    private readonly Widget _titanArea;
    private readonly Widget _phaseArea;
    private readonly Label _cardCount;
    private readonly Label _validDecks;
    private readonly Label _raidLevel;
    private readonly Label _sets;
    private readonly Label _simCountLabel;
    /// <summary>
    /// One button per entry of RaidRunSim.SimCounts, at the same index, which is also the index
    /// compared with SimCountIndex in Sync.
    /// </summary>
    private readonly Button[] _simCounts = new Button[RaidRunSim.SimCounts.Count];
    private readonly FilledSlider _deckSlider;
    private readonly Label _deckValue;
    private readonly Label _deckLabel;
    private readonly Button _disable;
    private readonly Button _run;
    private readonly Button _previous;
    private readonly Button _multiPhase;
    /// <summary>
    /// This and the four arrays below are indexed by phase slot, 0 to 3. BuildPhases fills them and
    /// Sync reads them, both with loops to 4, so a change in the number of slots has to reach all
    /// of these places.
    /// </summary>
    private readonly Label[] _phaseStatus = new Label[4];
    private readonly Button[] _phaseEdit = new Button[4];
    private readonly Button[] _phaseSync = new Button[4];
    private readonly Button[] _phaseDelete = new Button[4];
    private readonly Panel[] _phaseRows = new Panel[4];
    private readonly GuideView _guide;
    private readonly Grid _grid;
    /// <summary>
    /// The width last applied to the columns. It starts at 0 and a computed width is at least 1, so
    /// the first Sync on a visible page applies one.
    /// </summary>
    private int _columnWidth;

    // The page's padding and the room its scroll bar takes, beside the two columns and the space between them.
    private const int SCROLL_BAR = 20;
    private readonly Widget _titanOffer;
    private readonly Button _useOpenSimTitan;

    /// <param name="notice">What the page says about its saved records found damaged, or "".</param>
    public RaidManagerPageView(NavController nav, RaidManagerScreens screens, Action openTitanSoul, Action openRaidResearch, Func<string>? notice = null)
    {
        _nav = nav;
        _screens = screens;
        RaidRunSim run = screens.Run;

        var left = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        var cards = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        cards.Widgets.Add(Theme.Label("Card pool", Theme.HEADING));
        _cardCount = Theme.Label("", Theme.BODY, Theme.MutedText, "RaidManager.CardCount");
        cards.Widgets.Add(_cardCount);
        cards.Widgets.Add(Compact(Theme.Button("RaidManager.OpenCards", "Edit card pool", screens.Cards.OpenSetCardsUI, px: Theme.BODY)));
        left.Widgets.Add(cards);

        // Long lines wrap inside the column: how many decks the pool makes, and the run button's reason.
        _validDecks = Theme.Label("", Theme.BODY, Theme.Text, "RaidManager.ValidDecks");
        _validDecks.Wrap = true;
        left.Widgets.Add(_validDecks);

        var stats = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        stats.Widgets.Add(Theme.Label("Player", Theme.HEADING));
        _raidLevel = Theme.Label("", Theme.BODY, id: "RaidManager.Stats.RaidLevel");
        _sets = Theme.Label("", Theme.BODY, Theme.MutedText, "RaidManager.Stats.Sets");
        stats.Widgets.Add(_raidLevel);
        stats.Widgets.Add(_sets);
        stats.Widgets.Add(Compact(Theme.Button("RaidManager.EditStats", "Edit", screens.Player.OpenPlayerStatsUI, px: Theme.BODY)));
        left.Widgets.Add(stats);

        var research = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        research.Widgets.Add(Theme.Label("Research", Theme.HEADING));
        research.Widgets.Add(Compact(Theme.Button("RaidManager.TitanSoulResearch", "Titan-soul", openTitanSoul, px: Theme.BODY)));
        research.Widgets.Add(Compact(Theme.Button("RaidManager.RaidResearch", "Raid research", openRaidResearch, px: Theme.BODY)));
        left.Widgets.Add(research);

        _simCountLabel = Theme.Label("", Theme.BODY, Theme.MutedText, "RaidManager.SimCountLabel");
        left.Widgets.Add(_simCountLabel);
        var simCounts = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        for (int i = 0; i < _simCounts.Length; i++)
        {
            // A for loop has one i shared by all its lambdas, which would hold the final count by
            // the time a button is pressed; the copy keeps each button's own index.
            int index = i;
            _simCounts[i] = Compact(Theme.Button("RaidManager.SimCount." + i, RaidRunSim.SimCounts[i].ToString(CultureInfo.CurrentCulture), () => run.SelectSimCount(index), Theme.OffWhite, Theme.CAPTION));
            simCounts.Widgets.Add(_simCounts[i]);
        }

        left.Widgets.Add(simCounts);
        left.Widgets.Add(Theme.Label("Decks kept per strategy group", Theme.BODY, Theme.MutedText));
        var deck = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        // The default deck count is just a starting value: Sync replaces it with the settings'
        // count.
        _deckSlider = new FilledSlider
        {
            Id = "RaidManager.DeckCount",
            Minimum = RaidRunSim.MIN_DECK_COUNT,
            Maximum = RaidRunSim.MAX_DECK_COUNT,
            Value = SearchInputs.DEFAULT_DECK_COUNT,
            Width = 260,
            VerticalAlignment = VerticalAlignment.Center,
        };
        // Sends the slider's value to the run, which updates the number, the label and its colour;
        // Sync then shows them.
        _deckSlider.ValueChangedByUser += (_, _) => run.ChangeDeckCount(_deckSlider.Value);
        deck.Widgets.Add(_deckSlider);
        _deckValue = Theme.Label("", Theme.BODY, id: "RaidManager.DeckCountValue");
        _deckLabel = Theme.Label("", Theme.CAPTION, id: "RaidManager.DeckCountLabel");
        deck.Widgets.Add(_deckValue);
        deck.Widgets.Add(_deckLabel);
        left.Widgets.Add(deck);
        // Made with an empty caption because Sync writes the text together with the on or off
        // state. The press reads the current setting and asks for its opposite.
        _disable = Compact(Theme.Button("RaidManager.DisableAOEIV", "", () => run.ToggleAOEIV(!run.Settings.DisableAOEIVOn), Theme.OffWhite, Theme.CAPTION));
        var disableRow = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        disableRow.Widgets.Add(_disable);
        disableRow.Widgets.Add(RaidHelpViews.Opener("RaidManager.DisableHelp", run.OpenDisableHelp));
        left.Widgets.Add(disableRow);

        _run = Theme.Button("RaidManager.Run", NavController.RUN_SIM_TEXT, run.PressRunSim, px: Theme.HEADING);
        // Button content can be any widget, so the wrap is set only if it is a Label. The run
        // button shows the run's own text, which can be a long reason.
        if (_run.Content is Label runText)
        {
            runText.Wrap = true;
        }

        _previous = Compact(Theme.Button("RaidManager.Previous", "Previous results", run.PressPreviousSim, px: Theme.BODY));
        left.Widgets.Add(_run);
        left.Widgets.Add(_previous);

        var grid = new Grid { ColumnSpacing = Theme.SPACE_L, RowSpacing = Theme.SPACE_L, Padding = new Thickness(Theme.SPACE_L) };
        // Two equal shares are a starting layout; the first Sync on a visible page turns both into
        // fixed pixel widths.
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        _grid = grid;
        Panel leftPanel = Theme.CardPanel(left);
        Grid.SetColumn(leftPanel, 0);
        grid.Widgets.Add(leftPanel);

        _titan = new TitanPreviewView("RaidManager", screens.Titan.Preview, screens.Titan.OpenSelectTitanUI, screens.Titan.OpenSyncTitanUI);
        _titanArea = _titan.Root;
        _phaseArea = BuildPhases(screens.MultiPhase);
        // Both areas lie on top of each other in one panel, so Sync has to hide one of them when
        // the other is shown.
        var right = new Panel { Widgets = { _titanArea, _phaseArea } };
        // The steps and the note are passed as functions, so the guide can read the current state
        // whenever it syncs. The note is empty as long as the run has no data.
        _guide = new GuideView("RaidManager.Guide", () => screens.Steps,
            () => screens.Run.Data is null ? "" : "Press Previous results to see the last search again, or change the pool and run a new one.",
            screens.TakeStep, notice);
        var rightColumn = new VerticalStackPanel { Spacing = Theme.SPACE_L };
        // Created before BuildTitanOffer, which places it in the offer, and kept in a field
        // because Sync puts the model's offer text on it.
        _useOpenSimTitan = Compact(Theme.Button("RaidManager.UseOpenSimTitan", RaidManagerScreens.TITAN_OFFER_TEXT, screens.UseOpenSimTitan, px: Theme.BODY));
        _titanOffer = BuildTitanOffer(screens, _useOpenSimTitan);
        rightColumn.Widgets.Add(_titanOffer);
        rightColumn.Widgets.Add(Theme.CardPanel(right));
        rightColumn.Widgets.Add(Theme.CardPanel(_guide.Note));
        Grid.SetColumn(rightColumn, 1);
        grid.Widgets.Add(rightColumn);

        var layout = new VerticalStackPanel();
        _multiPhase = Compact(Theme.Button("RaidManager.MultiPhase", "Multi-phase: off", nav.ToggleMultiPhase, Theme.MutedText, Theme.BODY));
        layout.Widgets.Add(Theme.HeaderBarWith("Raid Manager", Theme.Button("RaidManager.Back", "< Home", nav.CloseScreen, Theme.Disabled), _multiPhase, _guide.Strip));
        // With no horizontal scroll bar, anything wider than the page could not be reached, which
        // is why Sync computes columns that fit.
        var scroll = new ScrollViewer { Content = grid, ShowHorizontalScrollBar = false };
        // Gives the scroll area the height left under the header bar, so the header stays in place
        // while the grid scrolls.
        StackPanel.SetProportionType(scroll, ProportionType.Fill);
        layout.Widgets.Add(scroll);
        Root = new Panel { Id = "RaidManager", Background = new SolidBrush(Theme.PageBackground), Widgets = { layout } };
    }

    public Widget Root { get; }

    /// <param name="width">The page's width in points: each column takes half of it, whatever its texts.</param>
    public void Sync(int width)
    {
        // Showing or hiding the page is left to the owner of Root; a hidden page keeps its old
        // texts until the first Sync after it is shown.
        if (!Root.Visible)
        {
            return;
        }

        // Three SPACE_L are taken off: the padding on both sides and the gap between the columns.
        // With a SPACE_L of 20, a width of 1000 would give (1000 - 60 - 20) / 2 = 460 for each
        // column. An odd remainder loses one point, and a very narrow page still gets 1 rather
        // than zero or less.
        int column = Math.Max(1, (width - (3 * Theme.SPACE_L) - SCROLL_BAR) / 2);
        // The layout is touched only when the width has changed, so a steady window does not
        // measure the grid again at each Sync.
        if (column != _columnWidth)
        {
            _columnWidth = column;
            foreach (Proportion proportion in _grid.ColumnsProportions)
            {
                proportion.Type = ProportionType.Pixels;
                proportion.Value = column;
            }

            // The proportions were changed in place, so the grid is told to measure itself again.
            _grid.InvalidateMeasure();
        }

        _guide.Sync();
        Bind.Visible(_titanOffer, _screens.TitanOfferShown);
        // The offer's text is read only while the offer is shown.
        if (_screens.TitanOfferShown)
        {
            Theme.SetText(_useOpenSimTitan, _screens.TitanOfferText);
        }

        RaidRunSim run = _screens.Run;
        Bind.Text(_cardCount, _screens.Cards.CounterText);
        Bind.Text(_validDecks, run.ValidDecksText);
        Bind.Text(_raidLevel, _screens.Player.Area.RaidLevelSummary);
        Bind.Text(_sets, _screens.Player.Area.SetsSummary);
        // "N0" writes the count with the culture's digit grouping and no decimals, so 10000 reads
        // 10,000 in US English.
        Bind.Text(_simCountLabel, "Simulations per deck: " + run.Settings.SimCount.ToString("N0", CultureInfo.CurrentCulture));
        for (int i = 0; i < _simCounts.Length; i++)
        {
            bool on = i == run.Settings.SimCountIndex;
            Bind.Paint(_simCounts[i], on ? Theme.Selected : Theme.OffWhite);
        }

        Bind.Value(_deckSlider, run.Settings.DeckCountValue);
        Bind.Text(_deckValue, run.Settings.DeckCountValue.ToString(CultureInfo.CurrentCulture));
        Bind.Text(_deckLabel, run.Settings.DeckCountLabel);
        // The run's label colour is adapted to the card colour behind it, so that the text stays
        // legible.
        _deckLabel.TextColor = Theme.Readable(Theme.ToXna(run.Settings.DeckCountLabelColor), Theme.Card);
        Bind.Enabled(_disable, run.Settings.DisableTogglePressable);
        Bind.Paint(_disable, run.Settings.DisableAOEIVOn ? Theme.Selected : Theme.OffWhite,
            "Keep Insanity Void off spreading strategies: " + (run.Settings.DisableAOEIVOn ? "on" : "off"));
        // Two conditions must hold: the run allows a start, and none is going. While a run is
        // going the button cannot be pressed, even if RunEnabled is true.
        Bind.Enabled(_run, run.RunEnabled && !run.IsRunning);
        // Colour and caption come from the run, so the button itself can say why a search cannot
        // start.
        Bind.Paint(_run, Theme.ToXna(run.RunColor), run.RunText);
        Bind.Enabled(_previous, run.PreviousPressable);
        Bind.Paint(_previous, Theme.ToXna(run.PreviousColor));
        Theme.SetText(_multiPhase, _nav.IsMultiPhase ? "Multi-phase: on" : "Multi-phase: off");
        // The preview slides in from the left (and out again) while the titan area waits for it.
        float previewX = _nav.MultiPhasePreviewPosition.X;
        // A position up to one unit to the right of the hidden one still counts as hidden, so a
        // slide that stops a fraction short does not leave the phases showing.
        bool previewShown = previewX > NavController.PREVIEW_HIDDEN_X + 1f;
        // Both conditions are needed. After switching to multi-phase, the titan area goes at once,
        // though the phases may not yet have come into view; after switching back, it stays away
        // until the phases have slid out.
        Bind.Visible(_titanArea, !_nav.IsMultiPhase && !previewShown);
        Bind.Visible(_phaseArea, previewShown);
        // The cast drops the fraction, since widgets are placed at whole points.
        _phaseArea.Left = (int)previewX;
        if (previewShown)
        {
            // The slots are refreshed while the preview is in view, sliding included. Edit and
            // copy share one condition, CanEdit, while delete has its own.
            for (int s = 0; s < 4; s++)
            {
                Bind.Text(_phaseStatus[s], _screens.MultiPhase.TitanTextPreview(s));
                Bind.Enabled(_phaseEdit[s], _screens.MultiPhase.CanEdit(s));
                Bind.Paint(_phaseEdit[s], Theme.ToXna(_screens.MultiPhase.EditColor(s)));
                Bind.Enabled(_phaseSync[s], _screens.MultiPhase.CanEdit(s));
                Bind.Enabled(_phaseDelete[s], _screens.MultiPhase.CanDelete(s));
                Bind.Paint(_phaseDelete[s], Theme.ToXna(_screens.MultiPhase.DeleteColor(s)));
                // Fades the whole slot, but does not block presses; the Enabled settings above do
                // that.
                _phaseRows[s].Opacity = _screens.MultiPhase.OverlayShown(s) ? 0.45f : 1f;
            }
        }
        else
        {
            // Also runs in the moments when neither area is visible, so the titan preview is up to
            // date when it reappears.
            _titan.Sync();
        }
    }

    /// <summary>The page has no titan yet but Open Sim has one: take it, or say no (for good).</summary>
    private static Widget BuildTitanOffer(RaidManagerScreens screens, Button use)
    {
        // One above the other, so that a long titan name does not widen the column.
        var offer = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        // The caption can hold a titan's name, so it wraps inside the column in place of
        // stretching it.
        if (use.Content is Label label)
        {
            label.Wrap = true;
        }

        offer.Widgets.Add(use);
        offer.Widgets.Add(Compact(Theme.Button("RaidManager.DeclineTitanOffer", "No thanks", screens.AnswerTitanOffer, Theme.Disabled, Theme.BODY)));
        Panel panel = Theme.CardPanel(offer);
        // Starts hidden; Sync shows it once the screens say that the offer stands.
        panel.Visible = false;
        return panel;
    }

    /// <summary>
    /// Builds one row for each phase slot and stores its widgets in the slot arrays. It has to run
    /// in the constructor, because Sync reads those arrays without checking for null.
    /// </summary>
    private Widget BuildPhases(MultiPhaseEditor editor)
    {
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M };
        layout.Widgets.Add(Theme.Label("Titan phases", Theme.HEADING));
        for (int s = 0; s < 4; s++)
        {
            // The press handlers need their own copy of the slot: the shared loop variable would
            // be 4 by the time of a press, which is past the last slot.
            int slot = s;
            var row = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
            row.Widgets.Add(Theme.Label(MultiPhaseEditor.PhaseName(s), Theme.BODY));
            _phaseStatus[s] = Theme.Label("", Theme.CAPTION, Theme.MutedText, "RaidManager.Phase." + s + ".Status");
            // A fixed width with wrapping keeps a changing status text from pushing the row's
            // buttons sideways.
            _phaseStatus[s].Width = 150;
            _phaseStatus[s].Wrap = true;
            row.Widgets.Add(_phaseStatus[s]);
            _phaseEdit[s] = Compact(Theme.Button("RaidManager.Phase." + s + ".Edit", "Edit", () => editor.OpenSelectTitanUI(slot), px: Theme.CAPTION));
            _phaseSync[s] = Compact(Theme.Button("RaidManager.Phase." + s + ".Sync", "Copy", () => editor.OpenSyncTitanUI(slot), Theme.MutedText, Theme.CAPTION));
            _phaseDelete[s] = Compact(Theme.Button("RaidManager.Phase." + s + ".Delete", "Delete", () => editor.DeleteTitan(slot), Theme.Delete, Theme.CAPTION));
            row.Widgets.Add(_phaseEdit[s]);
            row.Widgets.Add(_phaseSync[s]);
            row.Widgets.Add(_phaseDelete[s]);
            // The row gets a panel of its own so that one opacity covers the phase's name, status
            // and buttons together.
            _phaseRows[s] = new Panel { Widgets = { row } };
            layout.Widgets.Add(_phaseRows[s]);
        }

        return layout;
    }

    /// <summary>
    /// Changes the button it is given and returns that same one, so the call can be wrapped around
    /// the creation. Left alignment keeps the button at its own width instead of the column's.
    /// </summary>
    private static Button Compact(Button b)
    {
        b.Padding = new Thickness(12, 6);
        b.HorizontalAlignment = HorizontalAlignment.Left;
        return b;
    }
}
