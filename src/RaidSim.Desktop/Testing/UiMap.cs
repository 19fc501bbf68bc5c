using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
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

    public void Write(MyraDesktop desktop, int width, int height, long frame)
    {
        var entries = new SortedDictionary<string, object>(StringComparer.Ordinal);
        // The root and what floats over it (a drop-down's open list).
        foreach (Widget top in desktop.Widgets)
        {
            Collect(top, top, entries, width, height, enabledChain: true);
        }

        // The hover text floats above everything, outside the root.
        if (desktop.Tooltip is { } tooltip)
        {
            Collect(tooltip, tooltip, entries, width, height, enabledChain: true);
        }

        string widgets = JsonSerializer.Serialize(entries);
        if (widgets == _last && _sinceWrite.ElapsedMilliseconds < HEARTBEAT_MS)
        {
            return;
        }

        _sinceWrite.Restart();
        _last = widgets;
        string json = "{\"frame\":" + frame.ToString(CultureInfo.InvariantCulture) + ",\"width\":" +
            width.ToString(CultureInfo.InvariantCulture) + ",\"height\":" + height.ToString(CultureInfo.InvariantCulture) +
            ",\"widgets\":" + widgets + "}";
        string temp = path + ".tmp";
        File.WriteAllText(temp, json, new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    private static void Collect(Widget root, Widget widget, SortedDictionary<string, object> entries, int width, int height, bool enabledChain)
    {
        if (!widget.Visible || widget.Opacity < 0.99f || MathF.Abs(widget.Scale.X - 1f) > 0.01f)
        {
            return;
        }

        bool enabled = enabledChain && widget.Enabled;
        if (!string.IsNullOrEmpty(widget.Id))
        {
            Point topLeft = widget.ToGlobal(Point.Zero);
            Rectangle bounds = widget.Bounds;
            int cx = topLeft.X + (bounds.Width / 2), cy = topLeft.Y + (bounds.Height / 2);
            if (cx >= 0 && cy >= 0 && cx < width && cy < height && IsOnTop(root, widget, new Point(cx, cy)))
            {
                entries[widget.Id] = new Dictionary<string, object>
                {
                    ["x"] = topLeft.X,
                    ["y"] = topLeft.Y,
                    ["w"] = bounds.Width,
                    ["h"] = bounds.Height,
                    ["enabled"] = enabled,
                    ["text"] = TextOf(widget),
                };
            }
        }

        foreach (Widget child in widget.GetChildren())
        {
            Collect(root, child, entries, width, height, enabled);
        }
    }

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
