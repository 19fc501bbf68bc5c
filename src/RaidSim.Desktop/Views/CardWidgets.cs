using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.Desktop.Art;
using RaidSim.Engine.Cards;

namespace RaidSim.Desktop.Views;

/// <summary>
/// How every view shows a card: its picture painted for the size shown, its name as text at the body size beside
/// or under it, a dimmed picture (never a blank one) when the card is off, and, on hover, a tooltip with the name,
/// the kind and what the card does.
/// </summary>
public static class CardWidgets
{
    /// <summary>Card names are never smaller than the body text of the tables they sit in.</summary>
    public const int NAME_PX = 16;

    /// <summary>The picture of a switched-off card.</summary>
    public const float DIMMED_OPACITY = 0.35f;

    private const int TOOLTIP_WIDTH = 340;

    public static Image Picture(int width, int height, string? id = null) => new()
    {
        Id = id,
        Width = width,
        Height = height,
        HorizontalAlignment = HorizontalAlignment.Center,
    };

    /// <summary>A card-name label that wraps within <paramref name="width"/> (null: one line).</summary>
    public static Label Name(string? id, int? width = null, Color? color = null) => new()
    {
        Id = id,
        Font = Theme.Font(NAME_PX),
        TextColor = color ?? Theme.Text,
        Wrap = width is not null,
        Width = width,
        TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Center,
    };

    /// <summary>Shows a card (or nothing for -1) in a picture, its name label and the hover text of the given widgets.</summary>
    public static void Show(CardArt art, int card, Image? picture, Label? name, params Widget[] hoverTargets)
    {
        ArgumentNullException.ThrowIfNull(art);
        string? tooltip = card >= 0 ? CardDescriptions.Tooltip(card) : null;
        if (picture is not null)
        {
            picture.Renderable = card >= 0 ? art.GetImageByID(card, picture.Width ?? CardArt.WIDTH) : null;
            picture.Tooltip = tooltip;
        }

        if (name is not null)
        {
            Bind.Text(name, card >= 0 ? Card.GetNameByID(card) : "");
            name.Tooltip = tooltip;
        }

        foreach (Widget target in hoverTargets)
        {
            target.Tooltip = tooltip;
        }
    }

    /// <summary>
    /// The hover panel of every widget with a tooltip: its first line in bold size, the rest wrapped below it.
    /// Set as the desktop's tooltip creator.
    /// </summary>
    public static Widget Tooltip(Widget owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        string text = owner.Tooltip ?? "";
        int newline = text.IndexOf('\n', StringComparison.Ordinal);
        var stack = new VerticalStackPanel { Spacing = 2, MaxWidth = TOOLTIP_WIDTH };
        stack.Widgets.Add(new Label { Id = "Tooltip.Title", Text = newline < 0 ? text : text[..newline], Font = Theme.Font(Theme.BODY), TextColor = Theme.LightText });
        if (newline >= 0)
        {
            stack.Widgets.Add(new Label { Id = "Tooltip.Text", Text = text[(newline + 1)..], Font = Theme.Font(NAME_PX), TextColor = Theme.LightText, Wrap = true, Width = TOOLTIP_WIDTH });
        }

        // The widgets tell a control's own hover text by its tag; the guard closes it when the pointer leaves that control.
        return new Panel
        {
            Id = "Tooltip",
            Tag = owner,
            Background = new SolidBrush(Theme.HeaderBar),
            Border = new SolidBrush(Theme.Darken(Theme.HeaderBar, 0.4f)),
            BorderThickness = new Thickness(1),
            Padding = new Thickness(10, 6),
            Widgets = { stack },
        };
    }
}
