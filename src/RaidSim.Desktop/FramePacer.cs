using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;
using RaidSim.Desktop.Views;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace RaidSim.Desktop;

/// <summary>
/// Lets an idle window idle. Every update ends with a fingerprint of what the window would show (the input, the
/// window's size, and of every visible widget its place, size, opacity, scale, text, colours, picture and value);
/// while it changes, and for <see cref="ACTIVE_SECONDS"/> after, every frame is drawn. Otherwise nothing new is
/// drawn, except one frame every <see cref="IDLE_DRAW_SECONDS"/> (a quarter of that while a text box blinks its
/// caret) as a safety net for anything the fingerprint misses, and the window waits up to <see cref="IdleStep"/>
/// for an event between updates. Animations, progress and replay playback change the fingerprint every frame, so they run at the
/// full rate. Main thread.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames keep coming this long after the last change (hover texts, a release's after-effects).</summary>
    public const double ACTIVE_SECONDS = 0.5;

    /// <summary>At most this long between two drawn frames while nothing changes.</summary>
    public const double IDLE_DRAW_SECONDS = 1;

    /// <summary>The longest wait for an event between two updates while nothing changes.</summary>
    public static readonly TimeSpan IdleStep = TimeSpan.FromSeconds(1d / 30d);

    private const double CARET_DRAW_SECONDS = IDLE_DRAW_SECONDS / 4;

    private long _last;
    private double _activeUntil = ACTIVE_SECONDS;
    private double _lastDraw = double.NegativeInfinity;
    private bool _caret;

    /// <summary>Whether the last frame counted as active (something changed within <see cref="ACTIVE_SECONDS"/>).</summary>
    public bool Active { get; private set; } = true;

    /// <summary>Text typed since the last update (the window's text events carry no state to compare).</summary>
    public void TextTyped() => _last = ~_last;

    /// <summary>Fingerprints this update's state; true when the frame is to be drawn.</summary>
    /// <param name="now">Seconds on a steady clock.</param>
    public bool Frame(double now, MyraDesktop desktop, MouseState mouse, KeyboardState keys, Point size, bool focused)
    {
        ArgumentNullException.ThrowIfNull(desktop);
        var hash = new HashCode();
        hash.Add(mouse);
        hash.Add(keys.GetPressedKeyCount());
        hash.Add(keys);
        hash.Add(size);
        hash.Add(focused);
        hash.Add(Identity(desktop.Tooltip));
        hash.Add(Identity(desktop.FocusedKeyboardWidget));
        foreach (Widget top in desktop.Widgets)
        {
            Add(ref hash, top);
        }

        if (desktop.Tooltip is { } tooltip)
        {
            Add(ref hash, tooltip);
        }

        long print = hash.ToHashCode();
        _caret = desktop.FocusedKeyboardWidget is TextBox;
        return Decide(now, print);
    }

    /// <summary>The rule itself, on a fingerprint: draw while it changes and shortly after, else now and then.</summary>
    public bool Decide(double now, long print)
    {
        if (print != _last)
        {
            _last = print;
            _activeUntil = now + ACTIVE_SECONDS;
        }

        Active = now < _activeUntil;
        if (Active || now - _lastDraw >= (_caret ? CARET_DRAW_SECONDS : IDLE_DRAW_SECONDS))
        {
            _lastDraw = now;
            return true;
        }

        return false;
    }

    private static void Add(ref HashCode hash, Widget widget)
    {
        hash.Add(widget.Visible);
        if (!widget.Visible)
        {
            return;
        }

        hash.Add(widget.Bounds);
        hash.Add(widget.Enabled);
        hash.Add(widget.Opacity);
        hash.Add(widget.Scale);
        hash.Add(Identity(widget.Background));
        switch (widget)
        {
            case Label label:
                hash.Add(label.Text);
                hash.Add(label.TextColor);
                break;
            case TextBox box:
                hash.Add(box.Text);
                hash.Add(box.CursorPosition);
                hash.Add(box.TextColor);
                break;
            case Image image:
                hash.Add(Identity(image.Renderable));
                hash.Add(image.Color);
                break;
            case ProgressBar bar:
                hash.Add(bar.Value);
                break;
            case Slider slider:
                hash.Add(slider.Value);
                break;
            case IDrawnState drawn:
                hash.Add(drawn.DrawnState);
                break;
        }

        foreach (Widget child in widget.GetChildren())
        {
            Add(ref hash, child);
        }
    }

    private static int Identity(object? o) => o is null ? 0 : RuntimeHelpers.GetHashCode(o);
}
