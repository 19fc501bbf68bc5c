using System.Collections;
using System.Reflection;
using FontStashSharp;
using Myra.Graphics2D.UI;
using Myra.Graphics2D.UI.Styles;

namespace RaidSim.Desktop.Views;

/// <summary>
/// Sharp text at any UI scale: the window draws its pages scaled, and a font rasterised at 100 % would be stretched
/// and blurred. Every font of the stylesheet and of the widgets is swapped for the same size of a font system that
/// rasterises its glyphs at the scale (FontStashSharp's resolution factor), so text keeps its size in points and is
/// drawn pixel for pixel. Widgets made later take their fonts from the stylesheet's new system
/// (<see cref="Theme.Font"/>).
/// </summary>
public static class FontResolution
{
    private const string FONT_RESOURCE = "Myra.Resources.Inter-Regular.ttf";

    /// <summary>Rasterises every font at <paramref name="factor"/> device pixels per point, from now on.</summary>
    /// <param name="roots">The widgets on the desktop (their children are walked).</param>
    public static void Apply(float factor, IEnumerable<Widget> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        if (Stylesheet.Current.LabelStyle.Font is DynamicSpriteFont { FontSystem.FontResolutionFactor: var current } && MathF.Abs(current - factor) < 0.001f)
        {
            return;
        }

        FontSystem fonts = Create(factor);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        SwapIn(Stylesheet.Current, fonts, seen);
        foreach (Widget root in roots)
        {
            SwapIn(root, fonts, seen);
        }
    }

    private static FontSystem Create(float factor)
    {
        var fonts = new FontSystem(new FontSystemSettings { FontResolutionFactor = factor });
        using Stream? ttf = typeof(Stylesheet).Assembly.GetManifestResourceStream(FONT_RESOURCE);
        if (ttf is null)
        {
            throw new InvalidOperationException("The widget library carries no font named " + FONT_RESOURCE);
        }

        fonts.AddFont(ttf);
        return fonts;
    }

    /// <summary>Replaces every dynamic font an object holds (a style, a widget and its children) with the same size of <paramref name="fonts"/>.</summary>
    private static void SwapIn(object target, FontSystem fonts, HashSet<object> seen)
    {
        if (!seen.Add(target))
        {
            return;
        }

        foreach (PropertyInfo property in target.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length > 0 || !property.CanRead)
            {
                continue;
            }

            Type type = property.PropertyType;
            if (typeof(SpriteFontBase).IsAssignableFrom(type))
            {
                if (property.CanWrite && property.GetValue(target) is DynamicSpriteFont font && font.FontSystem != fonts)
                {
                    property.SetValue(target, fonts.GetFont(font.FontSize));
                }
            }
            else if (IsStyle(type) && property.GetValue(target) is { } style)
            {
                SwapIn(style, fonts, seen);
            }
            else if (typeof(IDictionary).IsAssignableFrom(type) && target is Stylesheet && property.GetValue(target) is IDictionary styles)
            {
                foreach (object? named in styles.Values)
                {
                    if (named is not null && IsStyle(named.GetType()))
                    {
                        SwapIn(named, fonts, seen);
                    }
                }
            }
        }

        if (target is Widget widget)
        {
            foreach (Widget child in widget.GetChildren())
            {
                SwapIn(child, fonts, seen);
            }

            // A drop-down's options live outside the tree while it is closed.
            if (widget is ComboView combo)
            {
                foreach (Widget option in combo.Widgets)
                {
                    SwapIn(option, fonts, seen);
                }
            }
        }
    }

    private static bool IsStyle(Type type) => type.Namespace == typeof(Stylesheet).Namespace && !type.IsValueType;
}
