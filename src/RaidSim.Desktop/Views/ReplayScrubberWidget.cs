using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Replay;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The replay's scrubber under the chart's time axis: a track, the part up to the chosen tap filled, a handle.
/// Pressing it and dragging moves the chosen tap, also when the pointer leaves the track while held.
/// </summary>
public sealed class ReplayScrubberWidget : Widget, IDrawnState
{
    private const int TRACK_H = 8;
    private ReplayModel? _model;
    private bool _dragging;

    public ReplayScrubberWidget()
    {
        Id = "Replay.Scrubber";

        // As wide as the chart's time axis (the panel puts it under it): a fraction of the track is that fraction
        // of the chart's tap scale.
        Width = ReplayChartWidget.AxisWidth(ReplayChartWidget.WIDTH);
        Height = 22;
    }

    public void Show(ReplayModel? model)
    {
        _model = model;
        _dragging = false;
    }

    public int DrawnState => _model is null ? 0 : HashCode.Combine(_model, _model.Position);

    public override void OnTouchDown()
    {
        base.OnTouchDown();
        _dragging = true;
        SyncDrag();
    }

    /// <summary>Follows a held press: the chosen tap is the one under the pointer, up to where it is released.</summary>
    public void SyncDrag()
    {
        if (!_dragging || _model is null)
        {
            return;
        }

        // The release ends the drag where the pointer let go.
        MouseState mouse = Mouse.GetState();
        _dragging = mouse.LeftButton == ButtonState.Pressed;
        Point local = ToLocal(mouse.Position);
        Rectangle b = ActualBounds;
        _model.ScrubTo((local.X - b.X) / (double)Math.Max(b.Width - 1, 1));
    }

    public override void InternalRender(RenderContext context)
    {
        if (_model is not { TapCount: > 0 } m)
        {
            return;
        }

        Rectangle b = ActualBounds;
        int x0 = b.X;
        int axis = b.Width;
        int y = b.Y + ((b.Height - TRACK_H) / 2);
        int filled = (int)(m.FractionOf(m.Position) * (axis - 1));
        context.FillRectangle(new Rectangle(x0, y, axis, TRACK_H), ReplayPalette.LaneBackground);
        context.FillRectangle(new Rectangle(x0, y, filled + 1, TRACK_H), Theme.Selected);
        context.FillRectangle(new Rectangle(x0 + filled - 5, b.Y + 1, 11, b.Height - 2), _dragging ? Theme.Darken(Theme.Selected, 0.3f) : ReplayPalette.CursorColor);
    }
}
