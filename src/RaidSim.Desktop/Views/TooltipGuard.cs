using Microsoft.Xna.Framework;
using Myra;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace RaidSim.Desktop.Views;

/// <summary>
/// Keeps hover texts to their control. The widgets show one when the pointer rests on a control but leave it up
/// when the pointer moves on to another (the strategy list, the card numbers): each frame the text goes once the
/// pointer is off its control or the control is hidden. The widgets also place a new text at the pointer in window
/// pixels; at a UI scale it is moved to the pointer in points, kept inside the window.
/// </summary>
public sealed class TooltipGuard
{
    private Widget? _placed;

    public void Frame(MyraDesktop desktop)
    {
        ArgumentNullException.ThrowIfNull(desktop);
        if (desktop.Tooltip is not { } tooltip)
        {
            _placed = null;
            return;
        }

        Point pointer = desktop.MousePosition;
        if (tooltip.Tag is not Widget owner || !ScreenRect.IsShown(owner) || !ScreenRect.Of(owner).Contains(pointer))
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
        Point at = desktop.ToLocal(pointer) + MyraEnvironment.TooltipOffset;
        Rectangle room = desktop.Widgets.Count > 0 ? desktop.Widgets[0].Bounds : Rectangle.Empty;
        Point size = tooltip.Measure(new Point(room.Width, room.Height));
        tooltip.Left = Math.Max(0, Math.Min(at.X, room.Width - size.X));
        tooltip.Top = Math.Max(0, Math.Min(at.Y, room.Height - size.Y));
    }
}
