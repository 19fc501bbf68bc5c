using Microsoft.Xna.Framework;
using Myra;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace RaidSim.Desktop.Views;

/// <summary>
/// Keeps hover texts to their control. The widgets close a text when the pointer leaves the control its tag names
/// (<see cref="CardWidgets.Tooltip"/> sets it); this also closes it when the control is hidden or something else is
/// under a resting pointer (a page closed with Escape, a list scrolled under it), and places a new text at the
/// pointer in points: the widgets place it in window pixels, which at a UI scale is elsewhere.
/// </summary>
public sealed class TooltipGuard
{
    private Widget? _placed;

    /// <summary>Whether the control, or something inside it, is what the pointer is on (not one laid over it, like a badge on a tile).</summary>
    private static bool IsUnder(MyraDesktop desktop, Widget owner, Point pointer)
    {
        if (!ScreenRect.Of(owner).Contains(pointer) || desktop.Root?.HitTest(pointer) is not { } hit)
        {
            return false;
        }

        for (Widget? w = hit; w is not null; w = w.Parent)
        {
            if (ReferenceEquals(w, owner))
            {
                return true;
            }
        }

        return false;
    }

    public void Frame(MyraDesktop desktop)
    {
        ArgumentNullException.ThrowIfNull(desktop);
        if (desktop.Tooltip is not { } tooltip)
        {
            _placed = null;
            return;
        }

        Point pointer = desktop.MousePosition;
        // The pointer on the text itself leaves the control, even where the text lies over it.
        if (tooltip.Tag is not Widget owner || !ScreenRect.IsShown(owner) || ScreenRect.Of(tooltip).Contains(pointer)
            || !IsUnder(desktop, owner, pointer))
        {
            desktop.HideTooltip();
            _placed = null;
            return;
        }

        if (ReferenceEquals(_placed, tooltip))
        {
            return;
        }

        _placed = tooltip;
        Point local = desktop.ToLocal(pointer);
        Point offset = MyraEnvironment.TooltipOffset;
        Rectangle room = desktop.Widgets.Count > 0 ? desktop.Widgets[0].Bounds : Rectangle.Empty;
        Point size = tooltip.Measure(new Point(room.Width, room.Height));
        int left = Math.Max(0, Math.Min(local.X + offset.X, room.Width - size.X));
        int top = Math.Max(0, Math.Min(local.Y + offset.Y, room.Height - size.Y));

        // Pushed back by the window's edge, the text would lie under the pointer and close at once: above it instead.
        if (new Rectangle(left, top, size.X, size.Y).Contains(local))
        {
            top = Math.Max(0, local.Y - offset.Y - size.Y);
        }

        tooltip.Left = left;
        tooltip.Top = top;
    }
}
