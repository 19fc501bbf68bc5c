using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.Desktop.Views;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace RaidSim.Desktop.Testing;

/// <summary>
/// Writes where the named controls are on screen, so that the window tests can aim real mouse clicks at them.
/// Only controls that a user could click now are listed: visible, at full size, inside the window. The file is
/// replaced whole when its content changes, and at least every 30 ms with the current frame number, so that a test
/// can tell that frames (and with them the input sampling) have gone by.
/// </summary>
public sealed class UiMap(string path)
{
    private const long HEARTBEAT_MS = 30;

    private readonly System.Diagnostics.Stopwatch _sinceWrite = System.Diagnostics.Stopwatch.StartNew();
    private string _last = "";
    private bool _moving;
    private Dictionary<Widget, float> _scales = new(ReferenceEqualityComparer.Instance);
    private Dictionary<Widget, float> _lastScales = new(ReferenceEqualityComparer.Instance);

    public void Write(MyraDesktop desktop, int width, int height, long frame)
    {
        var entries = new SortedDictionary<string, object>(StringComparer.Ordinal);
        _moving = false;
        (_lastScales, _scales) = (_scales, _lastScales);
        _scales.Clear();
        var window = new Rectangle(0, 0, width, height);
        // The root and what floats over it (a drop-down's open list).
        foreach (Widget top in desktop.Widgets)
        {
            Collect(top, top, entries, window, window, null, 1f, enabledChain: true);
        }

        // The hover text floats above everything, outside the root.
        if (desktop.Tooltip is { } tooltip)
        {
            Collect(tooltip, tooltip, entries, window, window, null, 1f, enabledChain: true);
        }

        string widgets = JsonSerializer.Serialize(entries) + (_moving ? ",\"moving\":true" : "");
        if (widgets == _last && _sinceWrite.ElapsedMilliseconds < HEARTBEAT_MS)
        {
            return;
        }

        _sinceWrite.Restart();
        _last = widgets;
        string json = "{\"frame\":" + frame.ToString(CultureInfo.InvariantCulture) + ",\"width\":" +
            width.ToString(CultureInfo.InvariantCulture) + ",\"height\":" + height.ToString(CultureInfo.InvariantCulture) +
            ",\"scale\":" + desktop.Scale.X.ToString("R", CultureInfo.InvariantCulture) + ",\"widgets\":" + widgets + "}";
        string temp = path + ".tmp";
        File.WriteAllText(temp, json, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    /// <param name="visible">What the ancestors that clip their content (a scrolled list) leave visible.</param>
    /// <param name="within">The ids of the ancestors, outermost first, so that a test can tell a control from what it holds.</param>
    /// <param name="drawn">The scale the widgets it sits in draw it at (1 at rest; the UI scale is the desktop's, apart).</param>
    private void Collect(Widget root, Widget widget, SortedDictionary<string, object> entries, Rectangle window, Rectangle visible,
        string? within, float drawn, bool enabledChain)
    {
        if (!widget.Visible)
        {
            return;
        }

        // A widget whose size changed since the last frame is a panel on its way in or out (to its last sub-pixel).
        float scale = widget.Scale.X;
        bool wasScaled = _lastScales.TryGetValue(widget, out float before);
        if (scale != 1f)
        {
            _scales[widget] = scale;
        }

        _moving |= scale != 1f ? !wasScaled || before != scale : wasScaled;
        if (widget.Opacity < 0.99f || MathF.Abs(scale - 1f) > 0.01f)
        {
            // Faded or shrunk: not to be clicked.
            return;
        }

        bool enabled = enabledChain && widget.Enabled;
        drawn *= widget.Scale.X;
        Rectangle rect = ScreenRect.Of(widget);
        if (!string.IsNullOrEmpty(widget.Id))
        {
            var centre = new Point(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2));
            if (window.Contains(centre) && visible.Contains(centre) && IsOnTop(root, widget, centre))
            {
                Rectangle shown = Rectangle.Intersect(rect, visible);
                var entry = new Dictionary<string, object>
                {
                    ["x"] = rect.X,
                    ["y"] = rect.Y,
                    ["w"] = rect.Width,
                    ["h"] = rect.Height,
                    ["vx"] = shown.X,
                    ["vy"] = shown.Y,
                    ["vw"] = shown.Width,
                    ["vh"] = shown.Height,
                    ["enabled"] = enabled,
                    ["text"] = TextOf(widget),
                    ["kind"] = KindOf(widget),
                };
                if (within is not null)
                {
                    entry["within"] = within;
                }

                if (drawn != 1f)
                {
                    entry["drawn"] = drawn;
                }

                if (Needed(widget, rect) is { } needed)
                {
                    entry["needW"] = needed.X;
                    entry["needH"] = needed.Y;
                }

                entries[widget.Id] = entry;
            }
        }

        Rectangle inner = widget.ClipToBounds ? Rectangle.Intersect(visible, rect) : visible;
        string? childWithin = string.IsNullOrEmpty(widget.Id) ? within : within is null ? widget.Id : within + " " + widget.Id;
        foreach (Widget child in widget.GetChildren())
        {
            Collect(root, child, entries, window, inner, childWithin, drawn, enabled);
        }
    }

    /// <summary>
    /// The size a text needs in window pixels: one line for a label that does not wrap, the lines it wraps into at
    /// its width for one that does; null for a control without its own text.
    /// </summary>
    private static Point? Needed(Widget widget, Rectangle rect)
    {
        Label? label = widget switch
        {
            Label l => l,
            Button { Content: Label l } => l,
            ToggleButton { Content: Label l } => l,
            _ => null,
        };
        if (label is null || string.IsNullOrEmpty(label.Text) || label.Font is null)
        {
            return null;
        }

        // A copy without the label's set size: what the text itself needs, wrapped at the width the label was given.
        float scale = rect.Width / (float)Math.Max(1, widget.Bounds.Width);
        var text = new Label { Text = label.Text, Font = label.Font, Wrap = label.Wrap, Padding = label.Padding };
        Point size = text.Measure(new Point(label.Wrap ? Math.Max(1, label.Bounds.Width) : int.MaxValue / 4, int.MaxValue / 4));
        Thickness padding = widget == label ? default : widget.Padding;
        return new Point((int)MathF.Ceiling((size.X + padding.Left + padding.Right) * scale), (int)MathF.Ceiling((size.Y + padding.Top + padding.Bottom) * scale));
    }

    private static string KindOf(Widget widget) => widget switch
    {
        Label => "label",
        TextBox => "box",
        Button or ToggleButton => "button",
        ComboView => "combo",
        HorizontalSlider => "slider",
        Image => "image",
        ScrollViewer => "scroll",
        _ => "panel",
    };

    // Covered controls (the home menu under an open page) are not clickable: what is hit at the centre must be
    // the control, something inside it, or a container it sits in.
    private static bool IsOnTop(Widget root, Widget widget, Point centre)
    {
        Widget? hit = root.HitTest(centre);
        if (hit is null)
        {
            return false;
        }

        for (Widget? w = hit; w is not null; w = w.Parent)
        {
            if (ReferenceEquals(w, widget))
            {
                return true;
            }
        }

        for (Widget? w = widget.Parent; w is not null; w = w.Parent)
        {
            if (ReferenceEquals(w, hit))
            {
                return true;
            }
        }

        return false;
    }

    private static string TextOf(Widget widget) => widget switch
    {
        Label label => label.Text ?? "",
        TextBox box => box.Text ?? "",
        Button { Content: Label label } => label.Text ?? "",
        ToggleButton { Content: Label label } => label.Text ?? "",
        ComboView { SelectedItem: Label label } => label.Text ?? "",
        HorizontalSlider slider => slider.Value.ToString("R", CultureInfo.InvariantCulture),
        _ => "",
    };
}
