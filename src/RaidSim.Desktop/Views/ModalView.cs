using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Runtime;

namespace RaidSim.Desktop.Views;

/// <summary>
/// A modal panel over a dimmed backdrop, drawn from a <see cref="PanelAnimation"/>: the panel grows from its
/// centre, the backdrop fades to 90 % black and swallows clicks while the panel is open.
/// </summary>
public sealed class ModalView
{
    private readonly PanelAnimation _animation;
    private readonly Panel _backdrop;
    private readonly Panel _panel;
    private readonly int? _width;
    private readonly int? _maxHeight;

    public ModalView(string id, PanelAnimation animation, Widget content, int? width = null, int? maxHeight = null)
    {
        _animation = animation;
        _width = width;
        _maxHeight = maxHeight;
        _backdrop = new Panel { Id = id + ".Backdrop", Background = new SolidBrush(Theme.Backdrop) };
        _panel = new Panel
        {
            Id = id,
            Width = width,
            MaxHeight = maxHeight,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(Theme.Card),
            Border = new SolidBrush(Theme.Darken(Theme.Selected, 0.2f)),
            BorderThickness = new Thickness(2),
            Padding = new Thickness(24),
            TransformOrigin = new Vector2(0.5f, 0.5f),
            Widgets = { content },
        };
        Root = new Panel { Visible = false, Widgets = { _backdrop, _panel } };
    }

    /// <summary>Add this to the shell's top layer.</summary>
    public Panel Root { get; }

    public Widget Panel => _panel;

    /// <summary>Copies the animation's state onto the widgets; call once per frame after the model stepped.</summary>
    public void Sync()
    {
        bool visible = _animation.IsVisible;
        if (Root.Visible != visible)
        {
            Root.Visible = visible;
        }

        if (!visible)
        {
            return;
        }

        Fit();
        _panel.Scale = new Vector2(MathF.Max(_animation.Scale.X, 0.0001f), MathF.Max(_animation.Scale.Y, 0.0001f));
        _panel.Opacity = Math.Clamp(_animation.Scale.X * 1.5f, 0f, 1f);
        _backdrop.Opacity = Math.Clamp(_animation.BackdropAlpha, 0f, 1f);

        // Closing: the backdrop and the panel let clicks through while they fade.
        _panel.Enabled = _animation.BlocksInput;
        _backdrop.Enabled = _animation.BlocksInput;
    }

    /// <summary>The room a panel has: the window (in points) less a margin on each side.</summary>
    public Point Room => new(Math.Max(0, Root.Bounds.Width - (2 * Theme.SPACE_M)), Math.Max(0, Root.Bounds.Height - (2 * Theme.SPACE_M)));

    /// <summary>A panel never grows past the window: its width and height give way to the room there is.</summary>
    private void Fit()
    {
        Point room = Room;
        if (room.X == 0 || room.Y == 0)
        {
            return;
        }

        int? width = _width is int w ? Math.Min(w, room.X) : null;
        int height = Math.Min(_maxHeight ?? int.MaxValue, room.Y);
        if (_panel.Width != width)
        {
            _panel.Width = width;
        }

        if (_panel.MaxHeight != height)
        {
            _panel.MaxHeight = height;
        }
    }
}
