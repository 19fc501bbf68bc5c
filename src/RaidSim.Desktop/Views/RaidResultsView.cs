using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Advisor;
using RaidSim.App.Clear;
using RaidSim.App.Display;
using RaidSim.App.RaidManager;
using RaidSim.App.Search.Refine;
using RaidSim.App.Share;
using RaidSim.Desktop.Art;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The Raid Manager results panel: progress with cancel while a search runs, then five tabs, the deck-count,
/// force and Victory March options, the tie line, six result rows with their attacks, tie marks and Open Sim buttons,
/// the total, the CSV export and the Refine button with what the last refine did.
/// Also the error panel fed by the search's workers.
/// </summary>
public sealed class RaidResultsView
{
    /// <summary>
    /// At a window width of 1024 this leaves 56 pixels for what surrounds the layout.
    /// </summary>
    private const int LAYOUT_WIDTH = 968;

    /// <summary>The refine line wraps beside the buttons, inside the panel at 1024 wide.</summary>
    private const int REFINE_STATUS_WIDTH = 380;

    /// <summary>The window height the panel leaves free around its scrolling rows (padding, total and buttons).</summary>
    private const int RESERVED_HEIGHT = 190;

    /// <summary>The line under the buttons that says what the export saved, when it shows.</summary>
    private const int EXPORT_LINE_HEIGHT = 40;

    /// <summary>The export line's text is cut in its middle to this many characters (a path has no spaces to wrap at).</summary>
    private const int EXPORT_LINE_CHARS = 100;

    // Number, cards, strategy, high, average (with its spread below), low, attacks (with the tie mark), Open Sim.
    private static readonly int[] _columnWidths = [52, 320, 120, 78, 86, 78, 80, 90];

    private readonly RaidRunSim _model;
    private readonly CardArt _art;
    private readonly Widget _progressArea;
    private readonly HorizontalProgressBar _bar;
    private readonly Label _progressText;
    private readonly Label _progressDetail;
    private readonly Button _cancel;
    private readonly Widget _resultsArea;
    private readonly Button[] _tabs = new Button[5];
    private readonly Button[] _deckCounts = new Button[6];
    private readonly Button _forceTT;
    private readonly Button _forceMF;
    private readonly Widget _vmRow;
    private readonly Button[] _vm = new Button[3];
    private readonly Label _spinner;
    private readonly Label _total;
    private readonly Label _tieLine;
    private readonly Label _headline;
    private readonly Label _caption;
    private readonly Button _refine;
    private readonly Label _refineStatus;
    private readonly Button _back;
    private readonly Label _exportStatus;
    private readonly Button _openFolder;
    private readonly Widget _exportRow;
    private readonly Label _phaseGap;
    private readonly Button _export;
    private readonly Button _advise;
    private readonly Button? _compareWith;
    private readonly ShareRowView? _share;
    private readonly Button? _clear;
    private readonly Row[] _rows = new Row[RaidRunSim.NUM_MAX_UI_RESULTS];
    private readonly ScrollViewer _resultsScroll;
    private readonly Label _errorText;
    private int _hoversForRaidSet = int.MinValue;

    /// <param name="openAdvisor">Opens the upgrade advisor for the result shown.</param>
    /// <param name="compareWith">Opens the History page with the newest kept search picked; no button without it.</param>
    /// <param name="openClear">Opens the attacks to clear of the result shown; no button without it.</param>
    /// <param name="share">Save picture, Copy picture and Copy as text of the first deck shown; no row without it.</param>
    public RaidResultsView(RaidRunSim model, CardArt art, Action openAdvisor, Action? compareWith = null, Action? openClear = null, RunShare? share = null)
    {
        _model = model;
        _art = art;
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = LAYOUT_WIDTH };

        var progress = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        _progressText = Theme.Label("", Theme.HEADING, id: "RMResults.ProgressText");
        _progressDetail = Theme.Label("", Theme.BODY, Theme.MutedText, "RMResults.ProgressDetail");
        _bar = new HorizontalProgressBar { Id = "RMResults.Progress", Minimum = 0, Maximum = 1, Height = 22, Filler = new SolidBrush(Theme.Selected), Background = new SolidBrush(Theme.OffWhite) };
        _cancel = Theme.Button("RMResults.Cancel", "Cancel", model.CancelSim, Theme.Delete);
        _cancel.HorizontalAlignment = HorizontalAlignment.Left;
        progress.Widgets.Add(_progressText);
        progress.Widgets.Add(_bar);
        progress.Widgets.Add(_progressDetail);
        progress.Widgets.Add(_cancel);
        _progressArea = progress;
        layout.Widgets.Add(progress);

        var results = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        var tabs = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        for (int t = 0; t < 5; t++)
        {
            int tab = t;
            _tabs[t] = Theme.Button("RMResults.Tab." + t, DisplayNames.Tab(t), () => model.SelectTab(tab), Theme.OffWhite, Theme.BODY);
            _tabs[t].HorizontalAlignment = HorizontalAlignment.Left;
            tabs.Widgets.Add(_tabs[t]);
        }

        results.Widgets.Add(tabs);
        var options = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        for (int d = 0; d < 6; d++)
        {
            int entry = d;
            _deckCounts[d] = Theme.Button("RMResults.DeckCount." + d, DisplayNames.DeckCounts[d], () => model.ToggleNumDecks(entry), Theme.OffWhite, Theme.CAPTION);
            _deckCounts[d].Padding = new Thickness(10, 6);
            options.Widgets.Add(_deckCounts[d]);
        }

        _forceTT = Theme.Button("RMResults.ForceTT", "Force Team Tactics", () => model.ToggleForceRT(!model.Options.ForceTTOn), Theme.OffWhite, Theme.CAPTION);
        _forceMF = Theme.Button("RMResults.ForceMF", "Force Mirror Force", () => model.ToggleForceMF(!model.Options.ForceMFOn), Theme.OffWhite, Theme.CAPTION);
        _forceTT.Padding = new Thickness(10, 6);
        _forceMF.Padding = new Thickness(10, 6);
        options.Widgets.Add(_forceTT);
        options.Widgets.Add(_forceMF);
        options.Widgets.Add(RaidHelpViews.Opener("RMResults.StrategyHelp", model.OpenStrategyHelp, "Strategies ?"));
        results.Widgets.Add(options);

        var vm = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        vm.Widgets.Add(Theme.Label("Victory March target", Theme.CAPTION, Theme.MutedText));
        vm.Widgets.Add(RaidHelpViews.Opener("RMResults.VictoryMarchHelp", model.OpenVictoryMarchHelp));
        for (int v = 0; v < 3; v++)
        {
            int entry = v;
            _vm[v] = Theme.Button("RMResults.VM." + v, RaidRunSim.VictoryMarchOptions[v], () => model.ChangeVictoryMarch(entry), Theme.OffWhite, Theme.CAPTION);
            _vm[v].Padding = new Thickness(10, 6);
            vm.Widgets.Add(_vm[v]);
        }

        _vmRow = vm;
        results.Widgets.Add(vm);
        _spinner = Theme.Label("Ranking these decks…", Theme.BODY, Theme.MutedText, "RMResults.Spinner");
        results.Widgets.Add(_spinner);
        _headline = new Label { Id = "RMResults.Headline", Wrap = true, Font = Theme.Font(Theme.HEADING), TextColor = Theme.Text };
        results.Widgets.Add(_headline);
        _caption = new Label { Id = "RMResults.Caption", Wrap = true, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.MutedText };
        results.Widgets.Add(_caption);
        _tieLine = Theme.Label("", Theme.CAPTION, Theme.Warning, "RMResults.TieLine");
        _tieLine.Tooltip = MarkMeanings.SET_TIED;
        results.Widgets.Add(_tieLine);
        _phaseGap = Theme.Label("", Theme.CAPTION, Theme.Warning, "RMResults.PhaseGap");
        results.Widgets.Add(_phaseGap);

        // Fixed columns: a long strategy name wraps in its own column instead of running into High.
        var grid = new Grid { ColumnSpacing = Theme.SPACE_S, RowSpacing = Theme.SPACE_XS };
        foreach (int w in _columnWidths)
        {
            grid.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, w));
        }

        string[] heads = ["", "Cards", "Strategy", "High", "Average", "Low", "Attacks", ""];

        // Every column as wide as its content but the strategy's, which takes what is left: the named cards must
        // not be squeezed by a long strategy name.
        for (int c = 0; c < heads.Length; c++)
        {
            grid.ColumnsProportions.Add(new Proportion(c == 2 ? ProportionType.Fill : ProportionType.Auto));
        }

        for (int c = 0; c < heads.Length; c++)
        {
            TitanPreviewView.Place(grid, Theme.Label(heads[c], Theme.CAPTION, Theme.MutedText), 0, c);
        }

        for (int r = 0; r < RaidRunSim.NUM_MAX_UI_RESULTS; r++)
        {
            _rows[r] = new Row(grid, r + 1, r, model, art);
        }

        results.Widgets.Add(grid);
        _resultsScroll = new ScrollViewer { Content = results, ShowHorizontalScrollBar = false };
        _resultsArea = _resultsScroll;
        layout.Widgets.Add(_resultsScroll);

        // The total and the buttons stay below the scrolling rows, so a short window keeps them in sight.
        _total = Theme.Label("", Theme.BODY, id: "RMResults.Total");
        _total.Tooltip = MarkMeanings.SET_TOTAL;
        var totalRow = new HorizontalStackPanel { Spacing = Theme.SPACE_L, Widgets = { _total } };
        if (openClear is not null)
        {
            // Beside the total it clears: the shown decks (a set in turn), compact so the rows keep their height.
            _clear = Theme.Button("RMResults.Clear", ClearPanel.TITLE, openClear, Theme.MutedText, Theme.CAPTION);
            _clear.Padding = new Thickness(10, 4);
            totalRow.Widgets.Add(_clear);
        }

        if (share is not null)
        {
            // A search keeps no seed nor attack totals per deck: the first deck shown is run as an Open Sim run for its
            // picture and code. On the total's line, so the rows keep their height.
            _share = new ShareRowView("RMResults", share, RunShare.RAID_RESULT_HOVER);
            totalRow.Widgets.Add(_share.Root);
        }

        layout.Widgets.Add(totalRow);
        var bottom = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        _back = Theme.Button("RMResults.Back", "Back", model.PressBack, Theme.MutedText);
        _back.HorizontalAlignment = HorizontalAlignment.Left;
        bottom.Widgets.Add(_back);
        _export = Theme.Button("RMResults.Export", "Export CSV…", model.PressExport, Theme.MutedText);
        Button export = _export;
        export.HorizontalAlignment = HorizontalAlignment.Left;
        bottom.Widgets.Add(export);
        _refine = Theme.Button("RMResults.Refine", "Refine", model.PressRefine);
        _refine.HorizontalAlignment = HorizontalAlignment.Left;
        bottom.Widgets.Add(_refine);
        _advise = Theme.Button("RMResults.Advise", AdvisorPanel.TITLE, openAdvisor, Theme.MutedText);
        bottom.Widgets.Add(_advise);
        if (compareWith is not null)
        {
            _compareWith = Theme.Button("RMResults.CompareWith", "Compare with…", () =>
            {
                model.PressBack();
                compareWith();
            }, Theme.MutedText);
            _compareWith.HorizontalAlignment = HorizontalAlignment.Left;
            bottom.Widgets.Add(_compareWith);
        }

        _refineStatus = new Label { Id = "RMResults.RefineStatus", Wrap = true, Width = REFINE_STATUS_WIDTH, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.MutedText, VerticalAlignment = VerticalAlignment.Center };
        bottom.Widgets.Add(_refineStatus);

        layout.Widgets.Add(bottom);

        // What the export did, on its own line inside the panel: the whole path, and the folder one press away.
        var exportRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        _exportStatus = new Label
        {
            Id = "RMResults.ExportStatus",
            Width = LAYOUT_WIDTH - 200,
            Font = Theme.Font(Theme.CAPTION),
            TextColor = Theme.MutedText,
            VerticalAlignment = VerticalAlignment.Center,
        };
        exportRow.Widgets.Add(_exportStatus);
        _openFolder = Theme.Button("RMResults.OpenFolder", "Open folder", model.OpenSavedFolder, Theme.MutedText, Theme.CAPTION);
        _openFolder.Padding = new Thickness(10, 4);
        _openFolder.HorizontalAlignment = HorizontalAlignment.Left;
        exportRow.Widgets.Add(_openFolder);
        _exportRow = exportRow;
        layout.Widgets.Add(exportRow);
        Modal = new ModalView("RMResults", model.ResultsPanel, layout);

        var error = new VerticalStackPanel { Spacing = Theme.SPACE_M, Width = 760 };
        error.Widgets.Add(Theme.Label("The search reported errors", Theme.HEADING, Theme.Warning));
        _errorText = new Label { Id = "SimError.Text", Wrap = true, Font = Theme.Font(Theme.CAPTION), TextColor = Theme.Text };
        error.Widgets.Add(new ScrollViewer { Content = _errorText, MaxHeight = 360 });
        var buttons = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        buttons.Widgets.Add(Theme.Button("SimError.Copy", "Copy to clipboard", model.CopySimError));
        buttons.Widgets.Add(Theme.Button("SimError.Close", "Close", model.CloseErrorPanel, Theme.MutedText));
        error.Widgets.Add(buttons);
        ErrorModal = new ModalView("SimError", model.Errors.Panel, error);
    }

    public ModalView Modal { get; }

    public ModalView ErrorModal { get; }

    /// <summary>Copies the model's state; <paramref name="windowHeight"/> bounds the scrolling rows.</summary>
    public void Sync(int windowHeight)
    {
        bool exported = _model.ExportStatus.Length > 0;
        int rowsHeight = Math.Max(200, windowHeight - RESERVED_HEIGHT - (exported ? EXPORT_LINE_HEIGHT : 0));
        Bind.MaxHeight(_resultsScroll, rowsHeight);

        Modal.Sync();
        ErrorModal.Sync();
        Bind.Text(_errorText, _model.Errors.Text);
        Bind.Text(_exportStatus, Middle(_model.ExportStatus, EXPORT_LINE_CHARS));
        Bind.Visible(_exportRow, exported);
        Bind.Visible(_openFolder, _model.SavedFolder is not null);
        if (!_model.ResultsPanel.IsVisible)
        {
            return;
        }

        bool running = _model.Progress.Visible;
        Bind.Visible(_progressArea, running);
        _progressArea.Opacity = _model.Progress.Alpha;
        Bind.Visible(_resultsArea, !_model.IsRunning);
        Bind.Visible(_total, !_model.IsRunning);
        Bind.Value(_bar, _model.Progress.Fill);
        Bind.Text(_progressText, _model.Progress.Text);
        Bind.Text(_progressDetail, _model.Progress.Detail);
        Bind.Visible(_cancel, _model.Progress.CancelVisible);
        Bind.Enabled(_cancel, !_model.CancelRequested);
        Bind.Enabled(_back, _model.Progress.ExitPressable);
        Bind.Visible(_export, !_model.IsRunning);
        Bind.Visible(_refine, !_model.IsRunning);
        Bind.Enabled(_refine, _model.RefineEnabled);
        Bind.Text(_refineStatus, _model.IsRunning ? "" : _model.RefineStatus);
        Bind.Visible(_refineStatus, !_model.IsRunning);
        Bind.Visible(_advise, !_model.IsRunning && _model.Data is not null);
        if (_clear is not null)
        {
            Bind.Visible(_clear, !_model.IsRunning && _model.Data is not null);
        }

        if (_compareWith is not null)
        {
            Bind.Visible(_compareWith, !_model.IsRunning);
        }

        if (_share is not null)
        {
            Bind.Visible(_share.Root, !_model.IsRunning && _model.Data is not null);
            _share.Sync(!_model.IsRunning);
        }
        _back.Opacity = _model.Progress.ExitAlpha;

        for (int t = 0; t < 5; t++)
        {
            Bind.Visible(_tabs[t], t == 0 || _model.Options.PhaseTabsShown);
            Bind.Paint(_tabs[t], Theme.ToXna(_model.Grid.TabColor(t)));
        }

        for (int d = 0; d < 6; d++)
        {
            Pick(_deckCounts[d], d == _model.Options.DeckCountEntry);
        }

        // The hover texts name the raid's own set: they change only with the record shown.
        if (_hoversForRaidSet != _model.Options.RaidSetEntry)
        {
            _hoversForRaidSet = _model.Options.RaidSetEntry;
            for (int d = 0; d < 6; d++)
            {
                Bind.Tooltip(_deckCounts[d], ResultHeadline.DeckCountHover(d, d == _hoversForRaidSet));
            }
        }

        Bind.Visible(_forceTT, _model.Options.ForceTTShown);
        Bind.Visible(_forceMF, _model.Options.ForceMFShown);
        Pick(_forceTT, _model.Options.ForceTTOn);
        Pick(_forceMF, _model.Options.ForceMFOn);
        Bind.Visible(_vmRow, _model.Options.VictoryMarchShown);
        for (int v = 0; v < 3; v++)
        {
            Pick(_vm[v], v == _model.Options.VictoryMarchEntry);
        }

        Bind.Visible(_spinner, _model.Grid.SpinnerShown);
        Bind.Text(_total, _model.Grid.TotalText);
        Bind.Text(_tieLine, _model.Grid.TieText);
        Bind.Visible(_tieLine, _model.Grid.TieText.Length > 0);
        Bind.Text(_phaseGap, _model.Grid.PhaseGapText);
        Bind.Visible(_phaseGap, _model.Grid.PhaseGapText.Length > 0);
        Bind.Text(_headline, _model.Grid.Headline);
        Bind.Visible(_headline, _model.Grid.Headline.Length > 0);
        Bind.Tooltip(_headline, _model.Grid.HeadlineHover);
        Bind.Text(_caption, _model.Grid.Caption);
        Bind.Visible(_caption, _model.Grid.Caption.Length > 0);
        Bind.Tooltip(_caption, _model.Options.DeckCountEntry == 0 ? MarkMeanings.BEST_DECKS : MarkMeanings.SET_TOTAL);
        foreach (Row row in _rows)
        {
            row.Sync();
        }
    }

    /// <summary>The text, or its start and end around "…" when it is longer than the count.</summary>
    private static string Middle(string text, int chars) =>
        text.Length <= chars ? text : text[..((chars / 2) - 1)] + "…" + text[^(chars - (chars / 2))..];

    /// <summary>
    /// Marks a choice by colour alone; the caption set in the constructor is left as it is.
    /// </summary>
    private static void Pick(Button button, bool on)
    {
        Bind.Paint(button, on ? Theme.Selected : Theme.OffWhite);
    }

    /// <summary>One result row: number, three cards with levels, strategy, damage with its spread, Open Sim.</summary>
    private sealed class Row
    {
        private readonly RaidRunSim _model;
        private readonly CardArt _art;
        private readonly int _index;
        private readonly Label _number;
        private readonly Image[] _cards = new Image[3];
        private readonly Label[] _levels = new Label[3];
        private readonly Label[] _names = new Label[3];
        private readonly int[] _shown = [-2, -2, -2];
        private readonly Label _strategy;
        private readonly Label _high;
        private readonly Label _avg;
        private readonly Label _low;
        private readonly Label _tie;
        private readonly Button _open;
        private readonly Widget _cardsCell;
        private ResultRowModel? _hovers;

        /// <summary>
        /// Creates the row's widgets and puts them in columns 0 to 7 of the shared grid, in the
        /// order of the headings. All of them start without content, and Sync fills them.
        /// </summary>
        public Row(Grid grid, int gridRow, int index, RaidRunSim model, CardArt art)
        {
            _model = model;
            _art = art;
            _index = index;
            string id = "RMResults.Row." + index;
            _number = Theme.Label("", Theme.CAPTION, id: id + ".Number");
            TitanPreviewView.Place(grid, _number, gridRow, 0);
            // The three pictures side by side, then the three names with their levels, one to a line, on a dark
            // strip that the level colours (Amplify's boost in green) are chosen for.
            var strip = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
            var pictures = new HorizontalStackPanel { Spacing = 3, VerticalAlignment = VerticalAlignment.Center };
            var names = new VerticalStackPanel { Spacing = 0, VerticalAlignment = VerticalAlignment.Center };
            for (int k = 0; k < 3; k++)
            {
                _cards[k] = CardWidgets.Picture(CardArt.SMALL_WIDTH, CardArt.SMALL_HEIGHT, id + ".Card." + k);
                pictures.Widgets.Add(_cards[k]);
                _names[k] = CardWidgets.Name(id + ".Name." + k, color: Theme.LightText);
                _names[k].HorizontalAlignment = HorizontalAlignment.Left;
                _levels[k] = Theme.Label("", CardWidgets.NAME_PX, id: id + ".Level." + k);
                var line = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
                line.Widgets.Add(_names[k]);
                line.Widgets.Add(_levels[k]);
                names.Widgets.Add(line);
            }

            strip.Widgets.Add(pictures);
            strip.Widgets.Add(names);
            var cards = new Panel { Background = new SolidBrush(Theme.HeaderBar), Padding = new Thickness(3, 3, 10, 3), Widgets = { strip } };
            TitanPreviewView.Place(grid, cards, gridRow, 1);
            // The whole dark cell is kept, because hiding just pictures and names would leave an
            // empty strip behind.
            _cardsCell = cards;
            _strategy = Theme.Label("", Theme.CAPTION, id: id + ".Strategy");
            _strategy.Wrap = true;
            _high = Theme.Label("", Theme.CAPTION, id: id + ".High");
            _avg = Theme.Label("", Theme.CAPTION, id: id + ".Avg");
            _low = Theme.Label("", Theme.CAPTION, id: id + ".Low");
            TitanPreviewView.Place(grid, _strategy, gridRow, 2);
            TitanPreviewView.Place(grid, _high, gridRow, 3);
            TitanPreviewView.Place(grid, _avg, gridRow, 4);
            TitanPreviewView.Place(grid, _low, gridRow, 5);
            _tie = Theme.Label("", Theme.CAPTION, Theme.MutedText, id + ".Tie");
            TitanPreviewView.Place(grid, _tie, gridRow, 6);
            // Here index is a constructor parameter and differs per row, so the lambda can capture
            // it without a copy. It names the place in the grid; the model finds the deck shown
            // there.
            _open = Theme.Button(id + ".OpenSim", "Open Sim", () => model.OpenSimResult(index), px: Theme.CAPTION);
            _open.Padding = new Thickness(10, 4);
            _open.HorizontalAlignment = HorizontalAlignment.Left;
            _open.VerticalAlignment = VerticalAlignment.Center;
            TitanPreviewView.Place(grid, _open, gridRow, 7);
        }

        public void Sync()
        {
            ResultRowModel row = _model.Grid.Rows[_index];

            // A row without a deck (fewer results than rows) is left out, not drawn as empty frames.
            bool shown = row.CardIDs[0] >= 0;
            Bind.Visible(_cardsCell, shown);
            Bind.Visible(_open, shown);
            Bind.Text(_number, row.CardIDs[0] >= 0 ? row.NumberText : "");
            for (int k = 0; k < 3; k++)
            {
                int card = row.CardIDs[k];
                if (_shown[k] != card)
                {
                    _shown[k] = card;
                    CardWidgets.Show(_art, card, _cards[k], _names[k], _levels[k]);
                }

                Bind.Text(_levels[k], row.LevelTexts[k]);
                _levels[k].TextColor = Theme.Readable(Theme.ToXna(row.LevelColors[k]), Theme.HeaderBar);
                Bind.Tooltip(_levels[k], row.LevelColors[k] == ColorUtil.AMPLIFY_TEXT ? MarkMeanings.AMPLIFY_LEVEL : null);
            }

            // What the average is made of (the taps and each card's own hits) and each support card's boost, on
            // hovering the average: the cards' column has no room for them. Then what its ± means. The hover
            // texts change only with the row.
            if (!ReferenceEquals(row, _hovers))
            {
                _hovers = row;
                string error = row.ErrorText.Length > 0 ? MarkMeanings.ERROR : "";
                Bind.Tooltip(_avg, row.BreakdownText.Length == 0 ? error
                    : error.Length == 0 ? row.BreakdownText : row.BreakdownText + "\n\n" + error.Replace("\n", ": ", StringComparison.Ordinal));
                Bind.Tooltip(_tie, row.TieText.Length > 0 ? RefineReport.MarkMeaning(row.TieText) : row.AttacksText.Length > 0 ? MarkMeanings.ATTACKS : null);
            }

            Bind.Text(_strategy, row.StrategyText);
            Bind.Text(_high, row.HighText);
            Bind.Text(_avg, row.ErrorText.Length > 0 ? row.AvgText + "\n" + row.ErrorText : row.AvgText);
            Bind.Text(_low, row.LowText);
            Bind.Text(_tie, row.TieText.Length > 0 ? row.AttacksText + "\n" + row.TieText : row.AttacksText);
            Bind.Enabled(_open, row.OpenSimPressable);
            Bind.Paint(_open, Theme.ToXna(row.OpenSimColor));
        }
    }
}
