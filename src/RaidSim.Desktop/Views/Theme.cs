using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;
using RaidSim.App.Display;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The one look of the app, built on the named colours: light panels, dark text, pressable buttons in their
/// colour with hover and pressed shades, grey unpressable ones. Sizes come from two scales: the type scale
/// (<see cref="TITLE"/>, <see cref="HEADING"/>, <see cref="BODY"/>, <see cref="CAPTION"/>) and the spacing scale
/// (<see cref="SPACE_XS"/> to <see cref="SPACE_XL"/>). Every text this theme draws reaches a contrast of 4.5:1
/// against its background (3:1 when disabled): button labels take ink or white, whichever stands out, and a fill
/// too light for white and too dark for ink is darkened until white reads on it.
/// </summary>
public static class Theme
{
    public const int TITLE = 28;
    public const int HEADING = 22;
    public const int BODY = 18;
    public const int CAPTION = 15;

    public const int SPACE_XS = 4;
    public const int SPACE_S = 8;
    public const int SPACE_M = 12;
    public const int SPACE_L = 16;
    public const int SPACE_XL = 24;

    /// <summary>The height of every page's header bar; its controls sit centred in it.</summary>
    public const int HEADER_HEIGHT = 60;

    public static readonly Color Background = ToXna(ThemeColors.Background);
    public static readonly Color PageBackground = ToXna(ThemeColors.PageBackground);
    public static readonly Color Card = ToXna(ThemeColors.Card);
    public static readonly Color CardBorder = ToXna(ThemeColors.CardBorder);
    public static readonly Color HeaderBar = ToXna(ThemeColors.HeaderBar);
    public static readonly Color Field = Color.White;
    public static readonly Color Text = ToXna(ColorUtil.DEFAULT_TEXT);
    public static readonly Color MutedText = ToXna(ThemeColors.MutedText);
    public static readonly Color LightText = ToXna(ColorUtil.OFF_WHITE);
    public static readonly Color Selected = ToXna(ColorUtil.SELECTED_COLOR);
    public static readonly Color Disabled = ToXna(ColorUtil.DISABLED_COLOR);
    public static readonly Color OffWhite = ToXna(ColorUtil.OFF_WHITE);
    public static readonly Color Warning = ToXna(ColorUtil.WARNING_TEXT);
    public static readonly Color Delete = ToXna(ColorUtil.DELETE_COLOR);
    public static readonly Color Backdrop = Color.Black;

    /// <summary>The dark label colour on light fills: darker than <see cref="Text"/> so that mid-grey fills still read.</summary>
    public static readonly Color Ink = FromHex("15171A");

    /// <summary>An unpressable button or field: a light grey with a mid-grey label.</summary>
    public static readonly Color DisabledFill = ToXna(ThemeColors.DisabledFill);
    public static readonly Color DisabledText = ToXna(ThemeColors.DisabledText);

    /// <summary>The hover colour of a list row (the drop-down's options).</summary>
    public static readonly Color RowHover = FromHex("D3ECF5");

    /// <summary>The surfaces text is drawn on, by name.</summary>
    public static readonly IReadOnlyList<(string Name, Color Color)> Surfaces =
        [("Background", Background), ("PageBackground", PageBackground), ("Card", Card), ("Field", Field), ("OffWhite", OffWhite)];

    /// <summary>The text colours used on those surfaces.</summary>
    public static readonly IReadOnlyList<(string Name, Color Color)> TextColors =
        [("Text", Text), ("MutedText", MutedText), ("Warning", Warning)];

    /// <summary>Every colour a button is painted in (the models' named colours included).</summary>
    public static readonly IReadOnlyList<(string Name, Color Color)> ButtonColors =
    [
        ("Selected", Selected), ("Grey", Disabled), ("OffWhite", OffWhite), ("MutedText", MutedText), ("Delete", Delete),
        ("Cursed", ToXna(ColorUtil.CURSED_COLOR)), ("TPEnabled", ToXna(ColorUtil.TPENABLED_COLOR)),
        ("TPDisabled", ToXna(ColorUtil.TPDISABLED_COLOR)), ("HeaderBar", HeaderBar), ("Slot", FromHex("141414")),
        ("Warning", Warning), ("Amplify", ToXna(ColorUtil.AMPLIFY_TEXT)),
    ];

    private static readonly Dictionary<int, SpriteFontBase> _fonts = [];

    /// <summary>
    /// Every text style the theme defines: a name, the text colour, its background and whether it is disabled
    /// text (3:1 is enough there). The window's widgets draw exactly these pairs.
    /// </summary>
    public static IEnumerable<(string Name, Color Text, Color Background, bool Disabled)> TextStyles()
    {
        foreach ((string surface, Color background) in Surfaces)
        {
            foreach ((string name, Color text) in TextColors)
            {
                yield return (name + " on " + surface, text, background, false);
            }

            yield return ("Disabled text on " + surface, DisabledText, background, true);
        }

        yield return ("Title on HeaderBar", LightText, HeaderBar, false);
        yield return ("Tooltip", LightText, HeaderBar, false);
        yield return ("Drop-down", Text, Field, false);
        yield return ("Drop-down option under the pointer", Text, RowHover, false);
        yield return ("Drop-down chosen option", TextOn(Fill(Selected)), Fill(Selected), false);
        yield return ("Disabled drop-down", DisabledText, DisabledFill, true);
        yield return ("Disabled field", DisabledText, OffWhite, true);
        foreach ((string name, Color color) in ButtonColors)
        {
            Color fill = Fill(color);
            Color label = TextOn(fill);
            yield return (name + " button", label, fill, false);
            yield return (name + " button under the pointer", label, Hover(fill), false);
            yield return (name + " button pressed", label, Pressed(fill), false);
        }

        yield return ("Unpressable button", DisabledText, DisabledFill, true);
    }

    /// <summary>Ink or white, whichever stands out more from the fill.</summary>
    public static Color TextOn(Color fill) => Ratio(Ink, fill) >= Ratio(Color.White, fill) ? Ink : Color.White;

    /// <summary>The colour itself, or (when neither ink nor white reaches 4.5:1 on it) the nearest darker shade where white does.</summary>
    public static Color Fill(Color color)
    {
        Color fill = color;
        for (int step = 1; Ratio(TextOn(fill), fill) < Contrast.TEXT_MINIMUM && step <= 20; step++)
        {
            fill = Darken(color, step * 0.05f);
        }

        return fill;
    }

    /// <summary>A text colour moved towards ink (on light backgrounds) or white until it reaches 4.5:1 there.</summary>
    public static Color Readable(Color text, Color background)
    {
        Color target = TextOn(background);
        Color shown = text;
        for (int step = 1; Ratio(shown, background) < Contrast.TEXT_MINIMUM && step <= 20; step++)
        {
            shown = Color.Lerp(text, target, step * 0.05f);
        }

        return shown;
    }

    /// <summary>The shade under the pointer: a step away from the label's colour, so the label reads better still.</summary>
    public static Color Hover(Color fill) => TextOn(fill) == Ink ? Lighten(fill, 0.18f) : Darken(fill, 0.15f);

    /// <summary>The pressed shade: further away from the label's colour than the hover shade.</summary>
    public static Color Pressed(Color fill) => TextOn(fill) == Ink ? Lighten(fill, 0.35f) : Darken(fill, 0.3f);

    public static double Ratio(Color a, Color b) => Contrast.Ratio(ToRgba(a), ToRgba(b));

    public static RgbaColor ToRgba(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>
    /// Puts the theme's colours into Myra's stylesheet, so that widgets the views do not colour themselves
    /// (labels by default, tooltips, the drop-down and its list, text boxes) draw readable text. Call before
    /// building any widget.
    /// </summary>
    public static void ApplyTo(Stylesheet sheet)
    {
        sheet.LabelStyle.TextColor = Text;
        sheet.LabelStyle.DisabledTextColor = DisabledText;
        sheet.TooltipStyle.TextColor = LightText;
        sheet.TooltipStyle.Background = new SolidBrush(HeaderBar);
        sheet.TextBoxStyle.TextColor = Text;
        sheet.TextBoxStyle.DisabledTextColor = DisabledText;

        ComboBoxStyle combo = sheet.ComboBoxStyle;
        combo.Background = new SolidBrush(Field);
        combo.OverBackground = new SolidBrush(RowHover);
        combo.PressedBackground = new SolidBrush(RowHover);
        combo.DisabledBackground = new SolidBrush(DisabledFill);
        combo.Border = new SolidBrush(CardBorder);
        combo.BorderThickness = new Thickness(1);
        if (combo.LabelStyle is { } comboLabel)
        {
            comboLabel.TextColor = Text;
            comboLabel.DisabledTextColor = DisabledText;
        }

        foreach (ListBoxStyle? list in new[] { combo.ListBoxStyle, sheet.ListBoxStyle })
        {
            if (list is null)
            {
                continue;
            }

            list.Background = new SolidBrush(Field);
            list.Border = new SolidBrush(CardBorder);
            list.BorderThickness = new Thickness(1);
            if (list.ListItemStyle is { } item)
            {
                item.Background = new SolidBrush(Field);
                item.OverBackground = new SolidBrush(RowHover);
                item.PressedBackground = new SolidBrush(Fill(Selected));
                if (item.LabelStyle is { } itemLabel)
                {
                    itemLabel.TextColor = Text;
                    itemLabel.DisabledTextColor = DisabledText;
                }
            }
        }
    }

    public static Color ToXna(RgbaColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Color(r, g, b, a);
    }

    public static Color FromHex(string hex) => ToXna(ColorUtil.HexToColor(hex));

    public static Color Lighten(Color c, float amount) => Color.Lerp(c, Color.White, amount);

    public static Color Darken(Color c, float amount) => Color.Lerp(c, Color.Black, amount);

    /// <summary>
    /// Myra's default font at another size in points (sharp text instead of scaled widgets), from the stylesheet's
    /// font system of the moment (the UI scale swaps it, see <see cref="FontResolution"/>).
    /// </summary>
    public static SpriteFontBase Font(int px)
    {
        FontSystem? fonts = (Stylesheet.Current.LabelStyle.Font as DynamicSpriteFont)?.FontSystem;
        if (_fonts.TryGetValue(px, out SpriteFontBase? font) && (font as DynamicSpriteFont)?.FontSystem == fonts)
        {
            return font;
        }

        font = fonts?.GetFont(px) ?? Stylesheet.Current.LabelStyle.Font;
        _fonts[px] = font;
        return font;
    }

    public static Label Label(string text, int px = BODY, Color? color = null, string? id = null) => new()
    {
        Id = id,
        Text = text,
        Font = Font(px),
        TextColor = color ?? Text,
        DisabledTextColor = DisabledText,
        VerticalAlignment = VerticalAlignment.Center,
    };

    /// <summary>A button in a solid colour with lighter hover, darker pressed and grey disabled states.</summary>
    public static Button Button(string id, string text, Action onClick, Color? color = null, int px = BODY)
    {
        Color c = color ?? Selected;
        var button = new Button
        {
            Id = id,
            Content = new Label
            {
                Text = text,
                Font = Font(px),
                TextColor = TextOn(Fill(c)),
                DisabledTextColor = DisabledText,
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
        Color fill = Fill(c);
        button.Background = new SolidBrush(fill);
        button.OverBackground = new SolidBrush(Hover(fill));
        button.PressedBackground = new SolidBrush(Pressed(fill));
        button.DisabledBackground = new SolidBrush(DisabledFill);
        button.Border = new SolidBrush(Darken(fill, 0.25f));
        button.BorderThickness = new Thickness(1);
        if (button.Content is Label label)
        {
            label.TextColor = TextOn(fill);
            label.DisabledTextColor = DisabledText;
        }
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
        Border = new SolidBrush(CardBorder),
        BorderThickness = new Thickness(1),
        Padding = new Thickness(18),
        Widgets = { content },
    };

    /// <summary>
    /// A dark bar at the top of a page: the back button, the page's title, then the page's own controls, all
    /// centred on one line of the bar's fixed height.
    /// </summary>
    public static Widget HeaderBarWith(string title, Button? back, params Widget[] controls)
    {
        var row = new HorizontalStackPanel { Spacing = SPACE_L, Padding = new Thickness(SPACE_L, 0), VerticalAlignment = VerticalAlignment.Center };
        if (back is not null)
        {
            back.HorizontalAlignment = HorizontalAlignment.Left;
            back.VerticalAlignment = VerticalAlignment.Center;
            row.Widgets.Add(back);
        }

        row.Widgets.Add(Label(title, TITLE, LightText));
        foreach (Widget control in controls)
        {
            control.VerticalAlignment = VerticalAlignment.Center;
            row.Widgets.Add(control);
        }

        return new Panel { Background = new SolidBrush(HeaderBar), Height = HEADER_HEIGHT, Widgets = { row } };
    }
}
