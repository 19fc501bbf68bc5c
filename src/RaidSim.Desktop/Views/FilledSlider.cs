using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Views;

/// <summary>
/// A horizontal slider whose track is filled in the accent colour up to the thumb, and which tells when the user
/// holds its thumb (a view must not write its value then, or the thumb snaps back to the model's whole value).
/// </summary>
public sealed class FilledSlider : HorizontalSlider
{
    private const int TRACK_HEIGHT = 6;

    /// <summary>The thumb is held: a drag (or a press on the track) is under way.</summary>
    public bool IsDragging => ImageButton.IsPressed;

    public override void InternalRender(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        Rectangle bounds = ActualBounds;
        float range = Maximum - Minimum;
        float share = range <= 0 ? 0 : Math.Clamp((Value - Minimum) / range, 0, 1);
        int thumb = ImageButton.Bounds.Width;
        int width = (int)(share * (bounds.Width - thumb)) + (thumb / 2);
        Color fill = Enabled ? Theme.Selected : Theme.Disabled;
        context.FillRectangle(new Rectangle(bounds.X, bounds.Y + ((bounds.Height - TRACK_HEIGHT) / 2), width, TRACK_HEIGHT), fill);
        base.InternalRender(context);
    }
}
