using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Replay;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The replay's picture, drawn as quads every frame without allocating: the cumulative damage stacked by source
/// (one column per pixel, the taps after the chosen one faded), a strip per card with its procs (bursts as tall
/// marks, afflictions as ticks) over its buff spans, and one lane per titan part with its armor (upper half) and
/// body (lower half) shrinking over the attack, cursed taps tinted, the death marked; at the right the part's
/// armor and body at the chosen tap and each affliction card's stacks on it (a tick per stack). Hovering tells the model which tap is under the pointer.
/// </summary>
public sealed class ReplayChartWidget : Widget, IDrawnState
{
    public const int WIDTH = 980;
    public const int LABEL_W = 64;
    public const int STATE_W = 160;
    private const int STACKS_W = 50;
    public const int CHART_H = 200;
    public const int STRIP_H = 14;
    public const int LANE_H = 18;
    private const int GAP = 8;

    private readonly SpriteFontBase _font = Theme.Font(Theme.CAPTION);
    private ReplayModel? _model;
    private Color[] _colors = [];

    public ReplayChartWidget()
    {
        Id = "Replay.Chart";
        Width = WIDTH;
        Height = CHART_H + GAP + (3 * STRIP_H) + GAP + (8 * LANE_H);
    }

    public void Show(ReplayModel? model)
    {
        _model = model;
        _colors = model is null ? [] : ReplayPalette.For(model.Sources);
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

        _model.HoverAt(_model.TapAtFraction((p.X - b.X - LABEL_W) / (double)Math.Max(axis - 1, 1)));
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
        int cursorX = x0 + ColumnOf(m.Position, m.TapCount, axis);
        DrawChart(context, m, x0, b.Y, axis, cursorX);
        int stripY = b.Y + CHART_H + GAP;
        DrawStrips(context, m, x0, stripY, axis);
        int laneY = stripY + (3 * STRIP_H) + GAP;
        DrawLanes(context, m, b.X, x0, laneY, axis);

        // The chosen tap across everything.
        context.FillRectangle(new Rectangle(cursorX, b.Y, 2, laneY + (m.Lanes.Count * LANE_H) - b.Y), ReplayPalette.CursorColor);
        if (m.Hover is { } hover)
        {
            int hx = x0 + ColumnOf(hover.Tap, m.TapCount, axis);
            context.FillRectangle(new Rectangle(hx, b.Y, 1, CHART_H), Theme.MutedText);
        }
    }

    private void DrawChart(RenderContext context, ReplayModel m, int x0, int y0, int axis, int cursorX)
    {
        context.FillRectangle(new Rectangle(x0, y0, axis, CHART_H), ReplayPalette.LaneBackground);
        double scale = m.StackedTotal > 0 ? CHART_H / m.StackedTotal : 0;
        int sources = m.Sources.Count;
        int bottom = y0 + CHART_H;
        for (int c = 0; c < axis; c++)
        {
            int tap = TapOf(c, m.TapCount, axis);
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

    private void DrawStrips(RenderContext context, ReplayModel m, int x0, int y0, int axis)
    {
        int cards = m.Sources.Count - 1;
        for (int k = 0; k < 3; k++)
        {
            context.FillRectangle(new Rectangle(x0, y0 + (k * STRIP_H), axis, STRIP_H - 2), ReplayPalette.LaneBackground);
        }

        IReadOnlyList<BuffSpan> spans = m.Spans;
        for (int i = 0; i < spans.Count; i++)
        {
            BuffSpan span = spans[i];
            int a = ColumnOf(span.First, m.TapCount, axis), z = ColumnOf(span.Last, m.TapCount, axis);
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

            int x = x0 + ColumnOf(e.Tap, m.TapCount, axis);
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
            for (int c = 0; c <= axis; c++)
            {
                int tap = c < axis ? TapOf(c, m.TapCount, axis) : 0;
                int armor = c < axis ? (int)Math.Round(lane.Armor[tap] * half) : -1;
                int body = c < axis ? (int)Math.Round(lane.Body[tap] * half) : -1;
                bool cursed = c < axis && lane.CursedAt(tap);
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
                int dx = x0 + ColumnOf(lane.DeathTap, m.TapCount, axis);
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

    /// <summary>The tap a pixel column shows.</summary>
    private static int TapOf(int column, int taps, int axis) =>
        axis <= 1 ? 0 : (int)((long)column * (taps - 1) / (axis - 1));

    /// <summary>The pixel column of a tap.</summary>
    private static int ColumnOf(int tap, int taps, int axis) =>
        taps <= 1 ? 0 : (int)((long)tap * (axis - 1) / (taps - 1));
}
