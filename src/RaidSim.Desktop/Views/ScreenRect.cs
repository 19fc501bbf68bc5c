using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Views;

/// <summary>Where a widget is in window pixels, the UI scale applied.</summary>
public static class ScreenRect
{
    public static Rectangle Of(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        Point topLeft = widget.ToGlobal(Point.Zero);
        Point bottomRight = widget.ToGlobal(new Point(widget.Bounds.Width, widget.Bounds.Height));
        return new Rectangle(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    /// <summary>Whether the widget and every widget it sits in are shown on a desktop.</summary>
    public static bool IsShown(Widget widget)
    {
        for (Widget? w = widget; w is not null; w = w.Parent)
        {
            if (!w.Visible)
            {
                return false;
            }
        }

        return widget.Desktop is not null;
    }
}
