using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;
using RaidSim.App.Display;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The one look of the app, built on the named colours: light panels, dark text, blue pressable buttons with
/// hover and pressed shades, grey unpressable ones.
/// </summary>
public static class Theme
{
    public static readonly Color Background = FromHex("D5DBE1");
    public static readonly Color PageBackground = FromHex("E4E8EC");
    public static readonly Color Card = FromHex("FAFBFC");
    public static readonly Color HeaderBar = FromHex("2C2F33");
    public static readonly Color Text = ToXna(ColorUtil.DEFAULT_TEXT);
    public static readonly Color MutedText = FromHex("5B6168");
    public static readonly Color LightText = ToXna(ColorUtil.OFF_WHITE);
    public static readonly Color Selected = ToXna(ColorUtil.SELECTED_COLOR);
    public static readonly Color Disabled = ToXna(ColorUtil.DISABLED_COLOR);
    public static readonly Color OffWhite = ToXna(ColorUtil.OFF_WHITE);
    public static readonly Color Warning = ToXna(ColorUtil.WARNING_TEXT);
    public static readonly Color Delete = ToXna(ColorUtil.DELETE_COLOR);
    public static readonly Color Backdrop = Color.Black;

    private static readonly Dictionary<int, SpriteFontBase> _fonts = [];
    private static FontSystem? _fontSystem;

    public static Color ToXna(RgbaColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public static Color FromHex(string hex) => ToXna(ColorUtil.HexToColor(hex));

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White, amount);

    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    /// <summary>Myra's default font at another pixel size (sharp text instead of scaled widgets).</summary>
    public static SpriteFontBase Font(int px)
    {
        if (_fonts.TryGetValue(px, out SpriteFontBase? font))
        {
            return font;
        }

        _fontSystem ??= (Stylesheet.Current.LabelStyle.Font as DynamicSpriteFont)?.FontSystem;
        font = _fontSystem?.GetFont(px) ?? Stylesheet.Current.LabelStyle.Font;
        _fonts[px] = font;
        return font;
    }

    public static Label Label(string text, int px = 20, Color? color = null, string? id = null) => new()
    {
        Id = id,
        Text = text,
        Font = Font(px),
        TextColor = color ?? Text,
        VerticalAlignment = VerticalAlignment.Center,
    };

    /// <summary>A button in a solid colour with lighter hover, darker pressed and grey disabled states.</summary>
    public static Button Button(string id, string text, Action onClick, Color? color = null, int px = 20)
    {
        Color c = color ?? Selected;
        var button = new Button
        {
            Id = id,
            Content = new Label
            {
                Text = text,
                Font = Font(px),
                TextColor = Color.White,
                HorizontalAlignment = HorizontalAlignment.Center,
                VerticalAlignment = VerticalAlignment.Center,
            },
            Padding = new Thickness(18, 10),
            HorizontalAlignment = HorizontalAlignment.Stretch,
        };
        Paint(button, c);
        button.Click += (_, _) => onClick();
        return button;
    }

    /// <summary>Recolours a button (its pressable colour) and keeps the hover/pressed/disabled shades in step.</summary>
    public static void Paint(Button button, Color c)
    {
        button.Background = new SolidBrush(c);
        button.OverBackground = new SolidBrush(Lighten(c, 0.18f));
        button.PressedBackground = new SolidBrush(Darken(c, 0.2f));
        button.DisabledBackground = new SolidBrush(Disabled);
        button.Border = new SolidBrush(Darken(c, 0.25f));
        button.BorderThickness = new Thickness(1);
    }

    public static void SetText(Button button, string text)
    {
        if (button.Content is Label label && label.Text != text)
        {
            label.Text = text;
        }
    }

    /// <summary>A white rounded-looking card with a thin border that holds one area of a page.</summary>
    public static Panel CardPanel(Widget content) => new()
    {
        Background = new SolidBrush(Card),
        Border = new SolidBrush(FromHex("C4CBD2")),
        BorderThickness = new Thickness(1),
        Padding = new Thickness(18),
        Widgets = { content },
    };

    /// <summary>A dark bar at the top of a page with a back button and the page's title.</summary>
    public static Widget HeaderBarWith(string title, Button? back)
    {
        var row = new HorizontalStackPanel { Spacing = 16, Padding = new Thickness(16, 10) };
        if (back is not null)
        {
            back.HorizontalAlignment = HorizontalAlignment.Left;
            row.Widgets.Add(back);
        }

        row.Widgets.Add(Label(title, 30, LightText));
        return new Panel { Background = new SolidBrush(HeaderBar), Widgets = { row } };
    }
}
