using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Replay;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The replay's picture, drawn as quads every frame without allocating: the cumulative damage stacked by source
/// (one column per pixel, the taps after the chosen one faded) over a damage axis with round values, the tap axis
/// under it (taps and seconds), a strip per card, named at the left, with its procs (bursts as tall marks,
/// afflictions as ticks) over its buff spans, and one lane per titan part with its armor (upper half) and body
/// (lower half) shrinking over the attack, cursed taps tinted, the death marked; at the right the part's armor and
/// body at the chosen tap and each affliction card's stacks on it (a tick per stack). Both axes follow the model's
/// scale: the attack's own, or the one it shares with the run's highest and lowest attack, where a shorter attack
/// ends before the right edge. Hovering tells the model which tap is under the pointer.
/// </summary>
public sealed class ReplayChartWidget : Widget, IDrawnState
{
    public const int WIDTH = 980;
    public const int LABEL_W = 120;
    public const int STATE_W = 160;
    private const int STACKS_W = 50;
    public const int CHART_H = 180;
    public const int TAP_AXIS_H = 20;
    public const int STRIP_H = 14;
    public const int LANE_H = 18;

    /// <summary>The card strips are named at this size, to fit their height.</summary>
    private const int STRIP_FONT_PX = 14;
    private const int GAP = 8;

    private readonly SpriteFontBase _font = Theme.Font(Theme.CAPTION);
    private readonly SpriteFontBase _smallFont = Theme.Font(STRIP_FONT_PX);
    private ReplayModel? _model;
    private Color[] _colors = [];
    private string[] _stripNames = [];

    public ReplayChartWidget()
    {
        Id = "Replay.Chart";
        Width = WIDTH;
        Height = CHART_H + TAP_AXIS_H + GAP + (3 * STRIP_H) + GAP + (8 * LANE_H);
    }

    public void Show(ReplayModel? model)
    {
        _model = model;
        _colors = model is null ? [] : ReplayPalette.For(model.Sources);
        _stripNames = model is null ? [] : [.. model.Sources.Skip(1).Select(source => Fit(source.Name))];
    }

    public int DrawnState => _model is null ? 0 : HashCode.Combine(_model, _model.Position, _model.Hover);

    /// <summary>The time axis: from the label column to the state column.</summary>
    public static int AxisWidth(int width) => width - LABEL_W - STATE_W;

    /// <summary>Tells the model the tap under the pointer (or none).</summary>
    public void SyncHover()
    {
        if (_model is null)
        {
            return;
        }

        Point? mouse = LocalMousePosition;
        Rectangle b = ActualBounds;
        int axis = AxisWidth(b.Width);
        if (mouse is not { } p || p.X < b.X + LABEL_W || p.X >= b.X + LABEL_W + axis || p.Y < b.Y || p.Y >= b.Bottom)
        {
            _model.HoverAt(-1);
            return;
        }

        // Beyond the end of a shorter attack on a shared scale nothing is hovered.
        double fraction = (p.X - b.X - LABEL_W) / (double)Math.Max(axis - 1, 1);
        _model.HoverAt(fraction > _model.FractionOf(_model.TapCount - 1) + (1.0 / Math.Max(axis, 1)) ? -1 : _model.TapAtFraction(fraction));
    }

    public override void InternalRender(RenderContext context)
    {
        ReplayModel? m = _model;
        if (m is null || m.TapCount == 0)
        {
            return;
        }

        Rectangle b = ActualBounds;
        int x0 = b.X + LABEL_W;
        int axis = AxisWidth(b.Width);
        int cursorX = x0 + ColumnOf(m, m.Position, axis);
        DrawChart(context, m, b.X, x0, b.Y, axis, cursorX);
        DrawTapAxis(context, m, b.X, x0, b.Y + CHART_H, axis);
        int stripY = b.Y + CHART_H + TAP_AXIS_H + GAP;
        DrawStrips(context, m, b.X, x0, stripY, axis);
        int laneY = stripY + (3 * STRIP_H) + GAP;
        DrawLanes(context, m, b.X, x0, laneY, axis);

        // The chosen tap across everything.
        context.FillRectangle(new Rectangle(cursorX, b.Y, 2, laneY + (m.Lanes.Count * LANE_H) - b.Y), ReplayPalette.CursorColor);
        if (m.Hover is { } hover)
        {
            int hx = x0 + ColumnOf(m, hover.Tap, axis);
            context.FillRectangle(new Rectangle(hx, b.Y, 1, CHART_H), Theme.MutedText);
        }
    }

    // Taps and seconds under the chart, at round numbers of taps.
    private void DrawTapAxis(RenderContext context, ReplayModel m, int left, int x0, int y0, int axis)
    {
        context.FillRectangle(new Rectangle(x0, y0, axis, 1), Theme.Text);
        context.DrawString(_font, "taps", new Vector2(left, y0 + 2), Theme.MutedText);
        for (int i = 0; i < m.TapTicks.Count; i++)
        {
            int x = x0 + ColumnOf(m, m.TapTicks[i], axis);
            context.FillRectangle(new Rectangle(x, y0, 1, 4), Theme.Text);
            float w = _font.MeasureString(m.TapLabels[i]).X;
            context.DrawString(_font, m.TapLabels[i], new Vector2(Math.Clamp(x - (w / 2), x0, x0 + axis - w), y0 + 3), Theme.MutedText);
        }
    }

    private void DrawChart(RenderContext context, ReplayModel m, int left, int x0, int y0, int axis, int cursorX)
    {
        context.FillRectangle(new Rectangle(x0, y0, axis, CHART_H), ReplayPalette.LaneBackground);
        double scale = m.Scale.Damage > 0 ? CHART_H / m.Scale.Damage : 0;
        int sources = m.Sources.Count;
        int bottom = y0 + CHART_H;

        // The damage axis: a value and a light line at each round damage.
        context.DrawString(_font, "damage so far", new Vector2(left, y0), Theme.MutedText);
        for (int i = 0; i < m.DamageTicks.Count; i++)
        {
            int y = bottom - (int)Math.Round(m.DamageTicks[i] * scale);
            context.FillRectangle(new Rectangle(x0, y, axis, 1), Theme.Lighten(Theme.MutedText, 0.55f));
            Vector2 size = _font.MeasureString(m.DamageLabels[i]);
            float ly = Math.Clamp(y - (size.Y / 2), y0 + size.Y, bottom - size.Y);
            context.DrawString(_font, m.DamageLabels[i], new Vector2(x0 - 6 - size.X, ly), Theme.MutedText);
        }

        int columns = Columns(m, axis);
        for (int c = 0; c < columns; c++)
        {
            int tap = TapOf(m, c, axis);
            bool after = x0 + c > cursorX;
            double stacked = 0;
            int top = bottom;
            for (int s = 0; s < sources; s++)
            {
                stacked += m.Cumulative(s, tap);
                int y = bottom - (int)Math.Round(stacked * scale);
                if (y < top)
                {
                    Color color = after ? Color.Lerp(_colors[s], ReplayPalette.LaneBackground, 0.65f) : _colors[s];
                    context.FillRectangle(new Rectangle(x0 + c, y, 1, top - y), color);
                    top = y;
                }
            }
        }
    }

    private void DrawStrips(RenderContext context, ReplayModel m, int left, int x0, int y0, int axis)
    {
        int cards = m.Sources.Count - 1;
        for (int k = 0; k < 3; k++)
        {
            context.FillRectangle(new Rectangle(x0, y0 + (k * STRIP_H), axis, STRIP_H - 2), ReplayPalette.LaneBackground);
            if (k < _stripNames.Length)
            {
                context.DrawString(_smallFont, _stripNames[k], new Vector2(left, y0 + (k * STRIP_H) - 2), _colors.Length > k + 1 ? Theme.Readable(_colors[k + 1], Theme.Card) : Theme.Text);
            }
        }

        // What the part's bars at the right show.
        context.DrawString(_smallFont, "at the chosen tap:", new Vector2(x0 + axis + 8, y0 + STRIP_H), Theme.MutedText);
        context.DrawString(_smallFont, "armor over body", new Vector2(x0 + axis + 8, y0 + (2 * STRIP_H)), Theme.MutedText);

        IReadOnlyList<BuffSpan> spans = m.Spans;
        for (int i = 0; i < spans.Count; i++)
        {
            BuffSpan span = spans[i];
            int a = ColumnOf(m, span.First, axis), z = ColumnOf(m, span.Last, axis);
            Color color = Color.Lerp(_colors[span.Source], ReplayPalette.LaneBackground, 0.55f);
            context.FillRectangle(new Rectangle(x0 + a, y0 + ((span.Source - 1) * STRIP_H), Math.Max(z - a + 1, 1), STRIP_H - 2), color);
        }

        IReadOnlyList<ReplayEvent> events = m.Events;
        for (int i = 0; i < events.Count; i++)
        {
            ReplayEvent e = events[i];
            if (e.Source > cards)
            {
                continue;
            }

            int x = x0 + ColumnOf(m, e.Tap, axis);
            int y = y0 + ((e.Source - 1) * STRIP_H);
            bool burst = m.Sources[e.Source].Kind == Engine.Simulation.DamageType.Burst;

            // Bursts as full-height marks, affliction procs and echoes as short ticks.
            context.FillRectangle(burst ? new Rectangle(x - 1, y, 3, STRIP_H - 2) : new Rectangle(x, y + 3, 1, STRIP_H - 8), _colors[e.Source]);
        }
    }

    private void DrawLanes(RenderContext context, ReplayModel m, int left, int x0, int y0, int axis)
    {
        int half = (LANE_H - 4) / 2;
        int stateX = x0 + axis + 8;
        int stateW = STATE_W - STACKS_W - 12;
        for (int i = 0; i < m.Lanes.Count; i++)
        {
            PartLane lane = m.Lanes[i];
            int y = y0 + (i * LANE_H);
            Color labelColor = lane.Disabled ? Theme.Disabled : lane.CursedAt(m.Position) ? ReplayPalette.CursedColor : Theme.Text;
            context.DrawString(_font, lane.Name, new Vector2(left, y + 1), labelColor);
            context.FillRectangle(new Rectangle(x0, y, axis, LANE_H - 2), lane.Disabled ? Theme.Lighten(Theme.Disabled, 0.5f) : ReplayPalette.LaneBackground);
            // Runs of equal columns are one quad each: a lane changes only where its part is hit.
            int armorStart = 0, bodyStart = 0, armorRun = -1, bodyRun = -1;
            bool cursedRun = false;
            int columns = Columns(m, axis);
            for (int c = 0; c <= columns; c++)
            {
                int tap = c < columns ? TapOf(m, c, axis) : 0;
                int armor = c < columns ? (int)Math.Round(lane.Armor[tap] * half) : -1;
                int body = c < columns ? (int)Math.Round(lane.Body[tap] * half) : -1;
                bool cursed = c < columns && lane.CursedAt(tap);
                if (c > 0 && (armor != armorRun || cursed != cursedRun))
                {
                    Color armorColor = cursedRun ? ReplayPalette.CursedColor : ReplayPalette.ArmorColor;
                    if (armorRun > 0)
                    {
                        context.FillRectangle(new Rectangle(x0 + armorStart, y + 1 + half - armorRun, c - armorStart, armorRun), armorColor);
                    }

                    armorStart = c;
                }

                if (c > 0 && body != bodyRun)
                {
                    if (bodyRun > 0)
                    {
                        context.FillRectangle(new Rectangle(x0 + bodyStart, y + 1 + half + 1, c - bodyStart, bodyRun), ReplayPalette.BodyColor);
                    }

                    bodyStart = c;
                }

                armorRun = armor;
                bodyRun = body;
                cursedRun = cursed;
            }

            if (lane.DeathTap >= 0)
            {
                int dx = x0 + ColumnOf(m, lane.DeathTap, axis);
                context.FillRectangle(new Rectangle(dx - 1, y, 3, LANE_H - 2), ReplayPalette.DeathColor);
            }

            // The part at the chosen tap: armor and body as bars that shrink.
            int p = m.Position;
            context.FillRectangle(new Rectangle(stateX, y + 1, stateW, half), ReplayPalette.LaneBackground);
            context.FillRectangle(new Rectangle(stateX, y + 2 + half, stateW, half), ReplayPalette.LaneBackground);
            context.FillRectangle(new Rectangle(stateX, y + 1, (int)Math.Round(lane.Armor[p] * stateW), half),
                lane.CursedAt(p) ? ReplayPalette.CursedColor : ReplayPalette.ArmorColor);
            context.FillRectangle(new Rectangle(stateX, y + 2 + half, (int)Math.Round(lane.Body[p] * stateW), half), ReplayPalette.BodyColor);
            if (lane.DeadAt(p))
            {
                context.FillRectangle(new Rectangle(stateX, y + half, stateW, 2), ReplayPalette.DeathColor);
            }

            // Each affliction card's stacks on the part at the chosen tap, one tick per stack, a row per card.
            int stacksX = stateX + stateW + 6;
            for (int s = 1; s < m.Sources.Count; s++)
            {
                int n = Math.Min(m.StacksAt(i, s), (STACKS_W - 6) / 3);
                for (int k = 0; k < n; k++)
                {
                    context.FillRectangle(new Rectangle(stacksX + (k * 3), y + 1 + ((s - 1) * 5), 2, 4), _colors[s]);
                }
            }
        }
    }

    /// <summary>The tap a pixel column shows, on the model's scale.</summary>
    private static int TapOf(ReplayModel m, int column, int axis) =>
        axis <= 1 ? 0 : Math.Min((int)((long)column * (m.Scale.Taps - 1) / (axis - 1)), m.TapCount - 1);

    /// <summary>The pixel column of a tap, on the model's scale.</summary>
    private static int ColumnOf(ReplayModel m, int tap, int axis) => (int)(m.FractionOf(tap) * (axis - 1));

    /// <summary>The columns the attack covers: all of them on its own scale, fewer on a longer shared one.</summary>
    private static int Columns(ReplayModel m, int axis) => m.TapCount == 0 ? 0 : Math.Min(axis, ColumnOf(m, m.TapCount - 1, axis) + 1);

    // A name cut to the label column, with an ellipsis when it does not fit.
    private string Fit(string name)
    {
        const int room = LABEL_W - 6;
        if (_smallFont.MeasureString(name).X <= room)
        {
            return name;
        }

        string cut = name;
        while (cut.Length > 1 && _smallFont.MeasureString(cut + "…").X > room)
        {
            cut = cut[..^1];
        }

        return cut.TrimEnd() + "…";
    }
}
