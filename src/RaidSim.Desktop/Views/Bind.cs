using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace RaidSim.Desktop.Views;

/// <summary>Small helpers that copy model state onto widgets only when it changed (layout stays clean).</summary>
public static class Bind
{
    public static void Text(Label label, string text)
    {
        if (label.Text != text)
        {
            label.Text = text;
        }
    }

    /// <summary>Bounds a scrolling area to what the window leaves it (a change of height lays the window out again).</summary>
    public static void MaxHeight(Widget widget, int height)
    {
        if (widget.MaxHeight != height)
        {
            widget.MaxHeight = height;
        }
    }

    /// <summary>The widget's hover text; none for an empty one.</summary>
    public static void Tooltip(Widget widget, string? text)
    {
        string? shown = string.IsNullOrEmpty(text) ? null : text;
        if (widget.Tooltip != shown)
        {
            widget.Tooltip = shown;
        }
    }

    public static void Enabled(Widget widget, bool enabled)
    {
        if (widget.Enabled != enabled)
        {
            widget.Enabled = enabled;
        }
    }

    public static void Visible(Widget widget, bool visible)
    {
        if (widget.Visible != visible)
        {
            widget.Visible = visible;
        }
    }

    /// <summary>
    /// Moves the slider to the model's value, except while the user drags it: during a drag the slider's value is
    /// fractional and the model keeps a whole one, and writing that back would snap the thumb home every frame.
    /// </summary>
    public static void Value(FilledSlider slider, float value)
    {
        if (!slider.IsDragging && MathF.Abs(slider.Value - value) > 0.0001f)
        {
            slider.Value = value;
        }
    }

    public static void Value(HorizontalProgressBar bar, float value)
    {
        if (MathF.Abs(bar.Value - value) > 0.0001f)
        {
            bar.Value = value;
        }
    }

    /// <summary>
    /// Shows the model's text. While the user types in the box it keeps its own text, unless the model's text changed
    /// meanwhile (a step button, a slider, a reverted entry): what the model holds then wins, so a box never goes on
    /// showing a value that is not in force. The last text the model gave is kept in the box's tag.
    /// </summary>
    public static void Text(TextBox box, string text)
    {
        bool modelChanged = box.Tag is string last && last != text;
        box.Tag = text;
        if ((modelChanged || !box.IsKeyboardFocused) && box.Text != text)
        {
            box.Text = text;
            if (box.IsKeyboardFocused)
            {
                box.CursorPosition = text.Length;
            }
        }
    }

    public static void Paint(Button button, Color color, string? text = null)
    {
        if (button.Tag is not Color old || old != color)
        {
            button.Tag = color;
            Theme.Paint(button, color);
        }

        if (text is not null)
        {
            Theme.SetText(button, text);
        }
    }

    /// <summary>
    /// A number field: <paramref name="changed"/> filters every user edit and returns the text to show (and
    /// whether the caret goes to the end); <paramref name="committed"/> runs on Enter or when focus leaves.
    /// </summary>
    public static TextBox Field(string id, Func<string, (string Text, bool CaretToEnd)> changed, Action committed, int width = 110)
    {
        var box = new TextBox
        {
            Id = id,
            Width = width,
            Font = Theme.Font(Theme.BODY),
            TextColor = Theme.Text,
            DisabledTextColor = Theme.DisabledText,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(Color.White),
            FocusedBackground = new SolidBrush(Color.White),
            OverBackground = new SolidBrush(Color.White),
            DisabledBackground = new SolidBrush(Theme.OffWhite),
            Border = new SolidBrush(Theme.Disabled),
            FocusedBorder = new SolidBrush(Theme.Selected),
            BorderThickness = new Myra.Graphics2D.Thickness(1),
            Padding = new Myra.Graphics2D.Thickness(6, 2),
        };
        bool filtering = false;
        box.TextChangedByUser += (_, _) =>
        {
            if (filtering)
            {
                return;
            }

            filtering = true;
            (string text, bool caretToEnd) = changed(box.Text ?? "");
            if (box.Text != text)
            {
                int caret = Math.Min(box.CursorPosition, text.Length);
                box.Text = text;
                box.CursorPosition = caretToEnd ? text.Length : caret;
            }
            else if (caretToEnd)
            {
                box.CursorPosition = text.Length;
            }

            filtering = false;
        };
        box.KeyDown += (_, e) =>
        {
            if (e.Data is Keys.Enter or Keys.Tab)
            {
                committed();
            }
        };
        box.KeyboardFocusChanged += (_, _) =>
        {
            if (!box.IsKeyboardFocused)
            {
                committed();
            }
        };
        return box;
    }
}
