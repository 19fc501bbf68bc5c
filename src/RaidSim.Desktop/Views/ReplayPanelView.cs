/*
 * Builds the replay panel's widgets once, then keeps them in step with the replay held by an
 * OpenRunSim. Sync, meant to run once per frame, compares that replay with the one last shown and
 * lets Show refill title, total, legend, chart and scrubber when it differs. It then turns fresh
 * key presses into model calls, lets the scrubber and chart read the mouse, and finally copies the
 * model's texts to the labels. The buttons call only the model, so the effect of a press reaches
 * the widgets at the next Sync.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.OpenSim;
using RaidSim.App.Replay;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The replay panel over the Open Sim results: title, total and rank, the legend, the chart with its event strip
/// and part lanes, the scrubber, the chosen tap with each source's running total, the hovered tap's figures, and
/// Play / speed / Close. ← / → step a tap, Home / End jump, Space plays or pauses. Synced once per frame.
/// </summary>
public sealed class ReplayPanelView
{
    private readonly OpenRunSim _model;
    private readonly Panel _backdrop;
    private readonly Label _title;
    private readonly Label _total;
    private readonly HorizontalStackPanel _legend;
    private readonly ReplayChartWidget _chart;
    private readonly ReplayScrubberWidget _scrubber;
    private readonly Label _position;
    /// <summary>
    /// A fixed set of four labels, made once: Sync blanks those beyond the end of the model's
    /// texts, and a text past the fourth is not shown.
    /// </summary>
    private readonly Label[] _running = new Label[4];
    private readonly Label _hover;
    private readonly Button _play;
    private readonly Button _speed;
    private readonly Button _scale;
    /// <summary>
    /// The replay the widgets were last filled from, or null while the panel is hidden.
    /// </summary>
    private ReplayModel? _shown;
    /// <summary>
    /// The keyboard at the previous Sync, which Pressed needs to tell a new press from a held key.
    /// </summary>
    private KeyboardState _previousKeys;

    public ReplayPanelView(OpenRunSim model)
    {
        _model = model;
        // Kept beside the panel rather than around it, so that its opacity dims what lies behind
        // without fading the panel itself.
        _backdrop = new Panel { Background = new SolidBrush(Theme.Backdrop), Opacity = 0.6f };
        var layout = new VerticalStackPanel { Spacing = 6 };
        var head = new HorizontalStackPanel { Spacing = 18 };
        _title = Theme.Label("", Theme.HEADING, id: "Replay.Title");
        _total = Theme.Label("", Theme.BODY, Theme.MutedText, "Replay.Total");
        head.Widgets.Add(_title);
        head.Widgets.Add(_total);
        layout.Widgets.Add(head);
        _legend = new HorizontalStackPanel { Spacing = 14 };
        layout.Widgets.Add(_legend);
        _chart = new ReplayChartWidget();
        layout.Widgets.Add(_chart);
        _scrubber = new ReplayScrubberWidget();
        var scrubberRow = new HorizontalStackPanel();
        // An empty spacer as wide as the chart's label column, so the scrubber starts exactly
        // under the time axis. With the chart at 980, the scrubber is 980 - 120 - 160 = 700 wide
        // and ends where the state column begins.
        scrubberRow.Widgets.Add(new Panel { Width = ReplayChartWidget.LABEL_W });
        scrubberRow.Widgets.Add(_scrubber);
        layout.Widgets.Add(scrubberRow);

        var status = new HorizontalStackPanel { Spacing = 18 };
        _position = Theme.Label("", Theme.BODY, id: "Replay.Position");
        status.Widgets.Add(_position);
        for (int s = 0; s < _running.Length; s++)
        {
            _running[s] = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Replay.Running." + s);
            status.Widgets.Add(_running[s]);
        }

        layout.Widgets.Add(status);
        _hover = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Replay.Hover");
        // Fixed like the width, so that a longer or shorter text does not resize the panel while
        // the pointer moves.
        _hover.Height = 90;
        _hover.Wrap = true;

        // A fixed width: the buttons beside it stay put whatever the hovered tap's text, and the row fits 1024.
        _hover.Width = 480;
        _hover.VerticalAlignment = VerticalAlignment.Top;
        var bottom = new HorizontalStackPanel { Spacing = 12 };
        bottom.Widgets.Add(_hover);
        // The replay is looked up at the press, not captured here, so the buttons follow a
        // replaced replay and do nothing when there is none. Sync overwrites the captions given
        // here.
        _play = Theme.Button("Replay.Play", "Play", () => _model.Replay?.TogglePlay());
        _speed = Theme.Button("Replay.Speed", "20 taps/s", () => _model.Replay?.NextSpeed());
        _scale = Theme.Button("Replay.Scale", ReplayModel.OWN_SCALE_TEXT, () => _model.Replay?.ToggleScale(), Theme.MutedText);
        _scale.Tooltip = ReplayModel.SCALE_HOVER;
        Button close = Theme.Button("Replay.Close", "Close", _model.CloseReplay);
        foreach (Button b in new[] { _play, _speed, _scale, close })
        {
            b.VerticalAlignment = VerticalAlignment.Bottom;
            b.HorizontalAlignment = HorizontalAlignment.Left;
            bottom.Widgets.Add(b);
        }

        layout.Widgets.Add(bottom);
        var panel = new Panel
        {
            Id = "Replay",
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(Theme.Card),
            Border = new SolidBrush(Theme.Darken(Theme.Selected, 0.2f)),
            BorderThickness = new Thickness(2),
            Padding = new Thickness(18),
            Widgets = { layout },
        };
        // The backdrop comes first so that the panel is drawn over it. Hidden until Show receives
        // a replay.
        Root = new Panel { Visible = false, Widgets = { _backdrop, panel } };
    }

    public Panel Root { get; }

    public void Sync()
    {
        ReplayModel? m = _model.Replay;
        // Compared by reference, which covers opening, replacing and closing alike. It has to come
        // first, so that the chart and scrubber hold the current replay before they read the mouse
        // below.
        if (!ReferenceEquals(m, _shown))
        {
            Show(m);
        }

        KeyboardState keys = Keyboard.GetState();
        if (m is null)
        {
            // Keys are recorded without a replay too: a Space already held when the panel opens
            // then does not count as a press.
            _previousKeys = keys;
            return;
        }

        if (Pressed(keys, Keys.Left))
        {
            m.Step(-1);
        }

        if (Pressed(keys, Keys.Right))
        {
            m.Step(1);
        }

        if (Pressed(keys, Keys.Home))
        {
            m.Home();
        }

        if (Pressed(keys, Keys.End))
        {
            m.End();
        }

        if (Pressed(keys, Keys.Space))
        {
            m.TogglePlay();
        }

        // Only after all the checks above: stored earlier, it would equal the current state and no
        // key would ever count as pressed.
        _previousKeys = keys;
        // Scrubbing and hovering change the model, so both run before the texts are copied;
        // otherwise the labels would lag a frame behind the pointer.
        _scrubber.SyncDrag();
        _chart.SyncHover();
        Bind.Text(_position, m.PositionText);
        for (int s = 0; s < _running.Length; s++)
        {
            Bind.Text(_running[s], s < m.RunningTexts.Length ? m.RunningTexts[s] : "");
        }

        Bind.Text(_hover, m.Hover?.Text ?? m.IdleText);
        Theme.SetText(_play, m.Playing ? "Pause" : "Play");
        Theme.SetText(_speed, SpeedText(m.Speed));
        Theme.SetText(_scale, m.ScaleText);
        Bind.Visible(_scale, m.CanShareScale);
    }

    /// <summary>
    /// Built once per speed, so that Sync does not join a new string every frame; 20 gives "20
    /// taps/s".
    /// </summary>
    private static readonly Dictionary<int, string> _speedTexts = ReplayModel.Speeds.ToDictionary(s => s, s => s + " taps/s");

    /// <summary>
    /// Throws for a speed that is missing from ReplayModel.Speeds, so each speed a model can take
    /// has to be listed there.
    /// </summary>
    private static string SpeedText(int speed) => _speedTexts[speed];

    /// <summary>
    /// Runs only when the replay changes. On null it hides the panel, releases the chart's and
    /// scrubber's model and empties the legend; the old title and total stay in their hidden
    /// labels.
    /// </summary>
    private void Show(ReplayModel? m)
    {
        _shown = m;
        Root.Visible = m is not null;
        _chart.Show(m);
        _scrubber.Show(m);
        _legend.Widgets.Clear();
        if (m is null)
        {
            return;
        }

        _title.Text = "Replay · " + m.Attack.Title + " · " + DisplayNames.Strategy((int)m.Attack.Replay.Start.Strategy);
        _total.Text = m.TotalText;
        // The chart gets its colours from the same call on the same sources, which keeps each
        // legend square equal to its area in the chart.
        Color[] colors = ReplayPalette.For(m.Sources);
        for (int s = 0; s < m.Sources.Count; s++)
        {
            var item = new HorizontalStackPanel { Spacing = 5 };
            item.Widgets.Add(new Panel { Width = 14, Height = 14, Background = new SolidBrush(colors[s]), VerticalAlignment = VerticalAlignment.Center });
            item.Widgets.Add(Theme.Label(m.Sources[s].Name, Theme.CAPTION));
            if (m.Sources[s].Kind == Engine.Simulation.DamageType.Support)
            {
                item.Tooltip = MarkMeanings.BOOSTED;
            }

            _legend.Widgets.Add(item);
        }

        // The lane colours do not depend on the replay, but clearing the legend removed them too,
        // so they are added again after the sources.
        _legend.Widgets.Add(Legend(ReplayPalette.ArmorColor, "armor"));
        _legend.Widgets.Add(Legend(ReplayPalette.BodyColor, "body"));
        _legend.Widgets.Add(Legend(ReplayPalette.CursedColor, "cursed armor"));
        _legend.Widgets.Add(Legend(ReplayPalette.DeathColor, "death"));
    }

    private static HorizontalStackPanel Legend(Color color, string text)
    {
        var item = new HorizontalStackPanel { Spacing = 5 };
        item.Widgets.Add(new Panel { Width = 14, Height = 14, Background = new SolidBrush(color), VerticalAlignment = VerticalAlignment.Center });
        item.Widgets.Add(Theme.Label(text, Theme.CAPTION, Theme.MutedText));
        return item;
    }

    /// <summary>
    /// True only in the first Sync that sees the key down: held over thirty frames, an arrow key
    /// steps one tap, not thirty.
    /// </summary>
    private bool Pressed(KeyboardState keys, Keys key) => keys.IsKeyDown(key) && !_previousKeys.IsKeyDown(key);
}
