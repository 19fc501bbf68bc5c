/*
 * Shows a simulation run in a panel that holds two layers, the figures and a progress display with
 * a Cancel button. The constructor builds everything once; Sync then copies the model's texts,
 * values and enabled states onto the widgets and must be called repeatedly for the animation to
 * move. Fading works through a dictionary from result element to widget, whose opacity Sync takes
 * from the model. The histogram and the list of strategies are rebuilt only when the model's
 * result changes. Buttons call the model or the callbacks passed in, and those without a callback
 * are not created.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Advisor;
using RaidSim.App.Clear;
using RaidSim.App.OpenSim;
using RaidSim.App.Replay;
using RaidSim.App.Share;
using RaidSim.App.Simulation;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The results panel over the Open Sim page: the summary of the inputs, the spinner while the run goes on, then
/// the faded-in figures: strategy, card rows and the taps with their own damage and shares (adding up to the
/// average) and each support card's boost, average ± standard error, high, low, the
/// histogram of the attack totals and, after a run-all run, every strategy tried.
/// </summary>
public sealed class OpenSimResultsView
{
    /// <summary>
    /// Half the size of the card art. The width also serves the "Taps" name, so that the taps'
    /// figures start at the same column as the cards'.
    /// </summary>
    private const int ROW_IMAGE_W = CardArt.WIDTH / 2;
    private const int ROW_IMAGE_H = CardArt.HEIGHT / 2;

    /// <summary>
    /// The order matters twice: entry i belongs to entry i of _summaryTexts, and the constructor
    /// puts the first five on the player's line and the remaining three into the bonus columns.
    /// </summary>
    private static readonly ResultElement[] _summaryElements =
        [ResultElement.RaidLevel, ResultElement.Sets, ResultElement.Badge, ResultElement.Morale, ResultElement.Loyalty, ResultElement.Buff, ResultElement.Debuff, ResultElement.Curse];

    private readonly OpenRunSim _model;
    private readonly CardArt _art;
    private readonly Panel _backdrop;
    private readonly Panel _panel;
    /// <summary>
    /// Which widget fades with which result element. The constructor fills it and Sync sets each
    /// widget's opacity from the model's alpha. It holds one widget per element; further widgets
    /// that fade with the same element are handled separately in Sync.
    /// </summary>
    private readonly Dictionary<ResultElement, Widget> _faded = [];
    private readonly Label[] _summary;
    /// <summary>
    /// Functions rather than strings, so that each Sync reads the model's current text. They are
    /// parallel to _summaryElements.
    /// </summary>
    private readonly Func<string>[] _summaryTexts;
    private readonly Label _strategyLabel;
    private readonly Label _strategy;
    /// <summary>
    /// This and the arrays below have one entry per card row; index k stands for the same row in
    /// each of them and in the model's Rows.
    /// </summary>
    private readonly Image[] _rowImages = new Image[3];
    private readonly Label[] _rowNames = new Label[3];
    private readonly Label[] _rowCaptions = new Label[3];
    private readonly Label[] _rowLevels = new Label[3];
    private readonly Label[] _rowDamages = new Label[3];
    private readonly HorizontalProgressBar[] _rowShares = new HorizontalProgressBar[3];
    private readonly Label[] _rowBoosts = new Label[3];
    private readonly Label _taps;
    private readonly HorizontalProgressBar _tapsShare;
    private readonly Label _average;
    private readonly Label _error;
    private readonly Label _high;
    private readonly Label _low;
    private readonly Panel _progress;
    private readonly Widget _spinner;
    private readonly Label _progressText;
    private readonly HistogramWidget _histogram = new();
    private readonly Label _histogramHover;
    private readonly Label _strategies;
    private readonly Button _exit;
    private readonly Button _advise;
    private readonly Button _replayHighest;
    private readonly Button _replayLowest;
    /// <summary>
    /// Null when the constructor got no callback for it, so Sync has to check before using it. The
    /// same goes for _clear and _share.
    /// </summary>
    private readonly Button? _compareWith;
    private readonly Button? _clear;
    /// <summary>
    /// The result the histogram and the strategy list were last filled from. It starts as null, so
    /// nothing is filled until the model has a result.
    /// </summary>
    private SimResult? _filled;

    /// <param name="openAdvisor">Opens the upgrade advisor for the deck on the page.</param>
    /// <param name="compareWith">Opens the History page with the shown run picked; no button without it.</param>
    /// <param name="openClear">Opens the attacks to clear of the shown run; no button without it.</param>
    /// <param name="share">Save picture, Copy picture and Copy as text of the run shown; no row without it.</param>
    public OpenSimResultsView(OpenRunSim model, CardArt art, Action openAdvisor, Action? compareWith = null, Action? openClear = null, RunShare? share = null)
    {
        _model = model;
        _art = art;
        _backdrop = new Panel { Id = "Results.Backdrop", Background = new SolidBrush(Theme.Backdrop) };
        var layout = new VerticalStackPanel { Spacing = Theme.SPACE_S, Width = 900 };
        layout.Widgets.Add(Theme.Label("Open Sim results", Theme.TITLE));

        // The player's figures on one line; the raid's bonuses below, a third of the width each, wrapping there
        // (a long bonus never runs into the next).
        var summary = new Grid { ColumnSpacing = Theme.SPACE_XL, RowSpacing = Theme.SPACE_XS };
        // Three columns of equal weight share the width evenly, however long the text in one of
        // them is.
        var bonuses = new Grid { ColumnSpacing = Theme.SPACE_XL };
        for (int c = 0; c < 3; c++)
        {
            bonuses.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        }

        // Keep these in the order of _summaryElements; a swapped pair would put a text under the
        // wrong id and fade it with the wrong element.
        _summaryTexts = [() => model.RaidLevelText, () => model.SetsText, () => model.BadgeText, () => model.MoraleText, () => model.LoyaltyText, () => model.Buff, () => model.Debuff, () => model.Curse];
        _summary = new Label[_summaryElements.Length];
        for (int i = 0; i < _summaryElements.Length; i++)
        {
            _summary[i] = Theme.Label("", Theme.CAPTION, id: "Results." + _summaryElements[i]);
            // Each grid counts its columns from 0. Morale, at index 3, goes to column 3 of the
            // player's line; Buff, Debuff and Curse, at 5, 6 and 7, go to columns 0, 1 and 2 of
            // the bonuses.
            Grid.SetColumn(_summary[i], i < 5 ? i : i - 5);
            if (i < 5)
            {
                summary.Widgets.Add(_summary[i]);
            }
            else
            {
                _summary[i].Wrap = true;
                // If one bonus wraps to several lines, its neighbours still start on the same
                // first line.
                _summary[i].VerticalAlignment = VerticalAlignment.Top;
                bonuses.Widgets.Add(_summary[i]);
            }

            _faded[_summaryElements[i]] = _summary[i];
        }

        layout.Widgets.Add(summary);
        layout.Widgets.Add(bonuses);
        var strategyRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        _strategyLabel = Theme.Label("", Theme.BODY, Theme.MutedText);
        _strategy = Theme.Label("", Theme.BODY, id: "Results.Strategy");
        strategyRow.Widgets.Add(_strategyLabel);
        strategyRow.Widgets.Add(_strategy);
        _faded[ResultElement.Strategy] = strategyRow;
        layout.Widgets.Add(strategyRow);

        var body = new HorizontalStackPanel { Spacing = Theme.SPACE_XL };
        var rows = new VerticalStackPanel { Spacing = Theme.SPACE_S, Width = 420 };
        for (int k = 0; k < 3; k++)
        {
            var row = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
            // The picture and the caption share one cell of fixed size, so the texts beside it
            // stay in place whether or not the row has a card. The picture is hidden until Sync
            // finds one.
            var imageCell = new Panel { Width = ROW_IMAGE_W, Height = ROW_IMAGE_H };
            _rowImages[k] = new Image { Width = ROW_IMAGE_W, Height = ROW_IMAGE_H, Visible = false };
            _rowCaptions[k] = Theme.Label("", Theme.CAPTION, Theme.MutedText);
            _rowCaptions[k].HorizontalAlignment = HorizontalAlignment.Center;
            imageCell.Widgets.Add(_rowImages[k]);
            imageCell.Widgets.Add(_rowCaptions[k]);
            row.Widgets.Add(imageCell);
            var texts = new VerticalStackPanel { Spacing = 2, VerticalAlignment = VerticalAlignment.Center };
            _rowLevels[k] = Theme.Label("", Theme.CAPTION, id: "Results.Card" + (k + 1) + ".Level");
            _rowDamages[k] = Theme.Label("", Theme.BODY, id: "Results.Card" + (k + 1) + ".Damage");
            _rowShares[k] = ShareBar();
            _rowBoosts[k] = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Results.Card" + (k + 1) + ".Boost");
            _rowBoosts[k].Tooltip = App.Display.MarkMeanings.BOOSTED;
            _rowNames[k] = CardWidgets.Name("Results.Card" + (k + 1) + ".Name");
            _rowNames[k].HorizontalAlignment = HorizontalAlignment.Left;
            texts.Widgets.Add(_rowNames[k]);
            texts.Widgets.Add(_rowLevels[k]);
            texts.Widgets.Add(_rowDamages[k]);
            texts.Widgets.Add(_rowShares[k]);
            texts.Widgets.Add(_rowBoosts[k]);
            row.Widgets.Add(texts);
            rows.Widgets.Add(row);
            // Adding k to the enum value relies on the three card elements being declared one
            // after another: k = 2 must give the third card's element. Only the texts are
            // registered, so the picture cell does not fade with them.
            _faded[ResultElement.Card1Damage + k] = texts;
        }

        // The taps' own hits: with the cards' they add up to the average.
        var tapsRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M };
        var tapsName = Theme.Label("Taps", Theme.BODY, Theme.MutedText);
        tapsName.Width = ROW_IMAGE_W;
        tapsName.HorizontalAlignment = HorizontalAlignment.Center;
        tapsRow.Widgets.Add(tapsName);
        var tapsTexts = new VerticalStackPanel { Spacing = 2 };
        _taps = Theme.Label("", Theme.BODY, id: "Results.Taps.Damage");
        _tapsShare = ShareBar();
        tapsTexts.Widgets.Add(_taps);
        tapsTexts.Widgets.Add(_tapsShare);
        tapsRow.Widgets.Add(tapsTexts);
        rows.Widgets.Add(tapsRow);
        _faded[ResultElement.TapsDamage] = tapsRow;

        body.Widgets.Add(rows);
        var totals = new VerticalStackPanel { Spacing = Theme.SPACE_S };
        var averageRow = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        averageRow.Widgets.Add(Theme.Label("Average", Theme.BODY, Theme.MutedText));
        _average = Theme.Label("", Theme.TITLE, id: "Results.Average");
        _error = Theme.Label("", Theme.BODY, Theme.MutedText, "Results.Error");
        _error.Tooltip = App.Display.MarkMeanings.ERROR;
        averageRow.Widgets.Add(_average);
        averageRow.Widgets.Add(_error);
        totals.Widgets.Add(averageRow);
        // The whole row is registered, so the name, the average and its error fade together.
        // AddTotal does the same for High and Low.
        _faded[ResultElement.Average] = averageRow;
        _high = AddTotal(totals, "High", "Results.High", ResultElement.High);
        _low = AddTotal(totals, "Low", "Results.Low", ResultElement.Low);

        _histogramHover = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Results.HistogramHover");
        var histogramBox = new VerticalStackPanel { Spacing = 2 };
        histogramBox.Widgets.Add(Theme.Label(HistogramChart.TITLE, Theme.CAPTION, Theme.MutedText));
        histogramBox.Widgets.Add(_histogram);
        histogramBox.Widgets.Add(_histogramHover);
        totals.Widgets.Add(histogramBox);
        body.Widgets.Add(totals);
        layout.Widgets.Add(body);

        _strategies = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Results.Strategies");
        layout.Widgets.Add(_strategies);

        _exit = Theme.Button("Results.Exit", "Back", model.PressBack);
        _advise = Theme.Button("Results.Advise", AdvisorPanel.TITLE, openAdvisor, Theme.MutedText);
        _replayHighest = Theme.Button("Results.ReplayHighest", "Replay highest", () => model.PressReplay(ReplayChoice.Highest));
        _replayLowest = Theme.Button("Results.ReplayLowest", "Replay lowest", () => model.PressReplay(ReplayChoice.Lowest));
        var exitRow = new HorizontalStackPanel { Spacing = Theme.SPACE_M, HorizontalAlignment = HorizontalAlignment.Right };
        exitRow.Widgets.Add(_advise);
        if (openClear is not null)
        {
            _clear = Theme.Button("Results.Clear", ClearPanel.TITLE, openClear, Theme.MutedText);
            exitRow.Widgets.Add(_clear);
        }

        exitRow.Widgets.Add(_replayHighest);
        exitRow.Widgets.Add(_replayLowest);
        if (compareWith is not null)
        {
            // Leaves the results through the same PressBack as the Back button, and only then
            // calls the callback that opens the other page.
            _compareWith = Theme.Button("Results.CompareWith", "Compare with…", () =>
            {
                model.PressBack();
                compareWith();
            }, Theme.MutedText);
            exitRow.Widgets.Add(_compareWith);
        }

        exitRow.Widgets.Add(_exit);
        if (share is not null)
        {
            // The share row is added before the button row and therefore stands above it.
            _share = new ShareRowView("Results", share);
            layout.Widgets.Add(_share.Root);
        }

        layout.Widgets.Add(exitRow);
        // The row fades as a whole; whether each button can be pressed is decided separately in
        // Sync.
        _faded[ResultElement.Exit] = exitRow;

        _progressText = Theme.Label("", Theme.BODY, id: "Results.ProgressText");
        // The spinner is a plain bar. The transform origin at its middle makes it turn on the spot
        // instead of swinging around a corner.
        _spinner = new Panel
        {
            Width = 48,
            Height = 8,
            Background = new SolidBrush(Theme.Selected),
            TransformOrigin = new Vector2(0.5f, 0.5f),
            HorizontalAlignment = HorizontalAlignment.Center,
        };
        var progressLayout = new VerticalStackPanel { Spacing = Theme.SPACE_XL, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        progressLayout.Widgets.Add(_spinner);
        progressLayout.Widgets.Add(_progressText);
        Button cancel = Theme.Button("Results.Cancel", "Cancel", model.CancelRun, Theme.MutedText, Theme.BODY);
        cancel.HorizontalAlignment = HorizontalAlignment.Center;
        progressLayout.Widgets.Add(cancel);
        // Added to the panel after the figures, so it lies on top of them. Sync has to hide it
        // once the run is over, or it would stay in front of the buttons.
        _progress = new Panel { Id = "Results.Progress", Widgets = { progressLayout } };

        _panel = new Panel
        {
            Id = "Results",
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(Theme.Card),
            Border = new SolidBrush(Theme.Darken(Theme.Selected, 0.2f)),
            BorderThickness = new Thickness(2),
            Padding = new Thickness(24),
            TransformOrigin = new Vector2(0.5f, 0.5f),
            Widgets = { layout, _progress },
        };
        // The backdrop comes first, so the panel is drawn above it. The whole stays hidden until
        // Sync finds something to show.
        Root = new Panel { Visible = false, Widgets = { _backdrop, _panel } };

        // The histogram and the strategy list come with the exit button.
        _histogramBox = histogramBox;
    }

    /// <summary>
    /// Kept in a field because the entry for the Exit element in _faded is already taken by the
    /// button row; Sync fades this box on its own with the same alpha.
    /// </summary>
    private readonly Widget _histogramBox;
    private readonly ShareRowView? _share;

    public Panel Root { get; }

    /// <summary>
    /// While the panel is hidden this returns early and leaves the widgets as they were; the first
    /// call that finds it visible brings them up to date in the same pass.
    /// </summary>
    public void Sync()
    {
        // The root stays visible after the panel has gone for as long as the dimmer is still
        // fading. An alpha of 0.001 or less counts as faded out, so a tiny remainder does not keep
        // it alive.
        bool visible = _model.PanelVisible || _model.DimmerAlpha > 0.001f;
        if (Root.Visible != visible)
        {
            Root.Visible = visible;
        }

        if (!visible)
        {
            return;
        }

        // A scale of exactly 0 would give a transform that cannot be inverted, so the start of the
        // opening animation is lifted to 0.0001, which is still too small to see.
        float scale = MathF.Max(_model.PanelScale, 0.0001f);
        _panel.Scale = new Vector2(scale, scale);
        _backdrop.Opacity = Math.Clamp(_model.DimmerAlpha, 0f, 1f);
        _backdrop.Enabled = _model.DimmerBlocks;
        _panel.Enabled = _model.DimmerBlocks;

        for (int i = 0; i < _summary.Length; i++)
        {
            Bind.Text(_summary[i], _summaryTexts[i]());
        }

        Bind.Text(_strategyLabel, _model.StrategyLabel);
        Bind.Text(_strategy, _model.StrategyText);
        for (int k = 0; k < 3; k++)
        {
            ResultRow row = _model.Rows[k];
            bool hasCard = row.CardID >= 0;
            // The image's Tag remembers the card it shows, so the art is fetched only for a new
            // card. Equals compares the boxed ids by value, where != on objects would compare
            // references. Tag is null at first, so the first card gets loaded.
            if (hasCard && !Equals(_rowImages[k].Tag, row.CardID))
            {
                CardWidgets.Show(_art, row.CardID, _rowImages[k], _rowNames[k]);
                _rowImages[k].Tag = row.CardID;
            }

            Bind.Visible(_rowImages[k], hasCard);
            Bind.Visible(_rowNames[k], hasCard);
            Bind.Text(_rowCaptions[k], row.Caption);
            Bind.Text(_rowLevels[k], row.LevelLabel);
            // Darkening comes first, so that Readable works on the colour as dimmed, against the
            // panel's background.
            _rowLevels[k].TextColor = Theme.Readable(Theme.Darken(Theme.ToXna(row.LevelColor), row.LevelDimmed ? 0.6f : 0f), Theme.Card);
            // The colour itself is the sign of an amplified level: the tooltip appears only while
            // the model uses exactly this constant. Another shade would silently lose it.
            Bind.Tooltip(_rowLevels[k], row.LevelColor == App.Display.ColorUtil.AMPLIFY_TEXT ? App.Display.MarkMeanings.AMPLIFY_LEVEL : null);
            Bind.Text(_rowDamages[k], row.DamageLine);
            Bind.Value(_rowShares[k], (float)row.Share);
            // The shares are shown only once there is a taps line, and the taps' own bar follows
            // the same rule. Until then a bar would stand at a share that says nothing yet.
            Bind.Visible(_rowShares[k], hasCard && _model.TapsLine.Length > 0);
            Bind.Text(_rowBoosts[k], row.BoostText);
            Bind.Visible(_rowBoosts[k], row.BoostText.Length > 0);
        }

        Bind.Text(_taps, _model.TapsLine);
        Bind.Value(_tapsShare, (float)_model.TapsShare);
        Bind.Visible(_tapsShare, _model.TapsLine.Length > 0);

        Bind.Text(_average, _model.AverageText);
        Bind.Text(_error, _model.ErrorText);
        Bind.Text(_high, _model.HighText);
        Bind.Text(_low, _model.LowText);
        // The hover state must be updated before the next line reads its text, or the label would
        // lag one call behind. Without a chart the label is empty.
        _histogram.SyncHover();
        Bind.Text(_histogramHover, _histogram.Chart?.HoverText ?? "");
        Bind.Text(_progressText, _model.ProgressText);
        // The sign is flipped, so the bar turns by the model's angle in the opposite direction.
        _spinner.Rotation = -_model.ProgressRotation;

        // Figures are read only when Result changes, so the model must have them in place by the
        // time it sets a new result. A change back to null clears the histogram and the list.
        if (!Equals(_filled, _model.Result))
        {
            _filled = _model.Result;
            FillFigures(_model.Figures, _model.Result);
        }

        _progress.Opacity = _model.Alpha(ResultElement.Progress);
        // Opacity alone would leave an invisible Cancel button that still takes clicks over the
        // figures; hiding the layer prevents that.
        _progress.Visible = _model.Alpha(ResultElement.Progress) > 0.001f;
        foreach ((ResultElement element, Widget widget) in _faded)
        {
            widget.Opacity = _model.Alpha(element);
        }

        // These two, and the share row further down, appear together with the button row but are
        // not in _faded, so they get their alpha here.
        _histogramBox.Opacity = _model.Alpha(ResultElement.Exit);
        _strategies.Opacity = _model.Alpha(ResultElement.Exit);
        // Leaving needs the exit to be pressable and no replay to be open. The buttons below add
        // what they work on: the advisor needs figures, and the attacks to clear need recorded
        // attacks.
        Bind.Enabled(_exit, _model.ExitPressable && _model.Replay is null);
        Bind.Enabled(_advise, _model.ExitPressable && _model.Figures is not null && _model.Replay is null);
        if (_clear is not null)
        {
            Bind.Enabled(_clear, _model.ExitPressable && _model.Attacks is not null && _model.Replay is null);
        }

        Bind.Enabled(_replayHighest, _model.ReplayPressable);
        Bind.Enabled(_replayLowest, _model.ReplayPressable);
        if (_share is not null)
        {
            _share.Root.Opacity = _model.Alpha(ResultElement.Exit);
            _share.Sync(_model.ExitPressable && _model.Replay is null);
        }

        if (_compareWith is not null)
        {
            Bind.Enabled(_compareWith, _model.ExitPressable && _model.Replay is null);
        }
    }

    private void FillFigures(OpenSimFigures? figures, SimResult? result)
    {
        // The chart needs both the figures and the average damage from the result; if either is
        // missing, null is passed and no chart is shown.
        _histogram.Show(figures is not null && result is { } r ? new HistogramChart(figures, r.AvgDamage) : null);
        _strategies.Text = figures?.StrategiesText ?? "";
        if (_strategies.Text.Length > 0)
        {
            _strategies.Wrap = true;
        }
    }

    /// <summary>
    /// Makes a new bar on each call, since a widget can sit in only one parent. The range of 0 to 1
    /// means shares are fractions: 0.25 fills a quarter, 60 of the 240 units of width.
    /// </summary>
    private static HorizontalProgressBar ShareBar() => new()
    {
        Minimum = 0,
        Maximum = 1,
        Width = 240,
        Height = 10,
        Filler = new SolidBrush(Theme.Selected),
        Background = new SolidBrush(Theme.OffWhite),
    };

    /// <summary>
    /// Registers the whole row for fading but returns only the value label, which is the part Sync
    /// writes to. It uses _faded, which is ready because field initializers run before the
    /// constructor's body.
    /// </summary>
    private Label AddTotal(VerticalStackPanel parent, string name, string id, ResultElement element)
    {
        var row = new HorizontalStackPanel { Spacing = Theme.SPACE_S };
        row.Widgets.Add(Theme.Label(name, Theme.BODY, Theme.MutedText));
        Label value = Theme.Label("", Theme.BODY, id: id);
        row.Widgets.Add(value);
        parent.Widgets.Add(row);
        _faded[element] = row;
        return value;
    }
}
