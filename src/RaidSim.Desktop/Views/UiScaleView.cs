using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;
using RaidSim.App.Shell;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace RaidSim.Desktop.Views;

/// <summary>
/// Draws the whole desktop at the UI scale: the pages are laid out in points (the window's pixels divided by the
/// scale, never less than 1024×640), drawn scaled, with fonts rasterised at the scale so text stays sharp. The home
/// menu's corner shows the scale with − and + (Ctrl+− and Ctrl+= do the same).
/// </summary>
public sealed class UiScaleView
{
    private readonly UiScale _scale;
    private readonly MyraDesktop _desktop;
    private readonly Func<Point> _windowSize;
    private readonly Label _text;
    private readonly Button _down;
    private readonly Button _up;
    private int _applied;

    /// <param name="windowSize">The window's size in pixels.</param>
    public UiScaleView(UiScale scale, MyraDesktop desktop, Func<Point> windowSize)
    {
        _scale = scale;
        _desktop = desktop;
        _windowSize = windowSize;
        _desktop.BoundsFetcher = () => new Rectangle(0, 0, Width, Height);
        _text = Theme.Label("", Theme.CAPTION, Theme.MutedText, "Home.Scale");
        _text.Wrap = true;
        _down = Theme.Button("Home.ScaleDown", "−", scale.Decrease, Theme.MutedText, Theme.BODY);
        _up = Theme.Button("Home.ScaleUp", "+", scale.Increase, Theme.MutedText, Theme.BODY);
        foreach (Button button in new[] { _down, _up })
        {
            button.Padding = new Myra.Graphics2D.Thickness(Theme.SPACE_M, Theme.SPACE_XS);
            button.HorizontalAlignment = HorizontalAlignment.Left;
        }

        Corner = new VerticalStackPanel
        {
            Spacing = Theme.SPACE_XS,
            Width = 200,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Bottom,
            Widgets = { _text, new HorizontalStackPanel { Spacing = Theme.SPACE_XS, Widgets = { _down, _up } } },
        };
    }

    /// <summary>The chosen scale.</summary>
    public UiScale Scale => _scale;

    /// <summary>The home menu's scale control (its bottom-left corner).</summary>
    public Widget Corner { get; }

    /// <summary>The scale drawn at, in percent.</summary>
    public int Percent => _applied == 0 ? UiScale.MIN_PERCENT : _applied;

    /// <summary>The room the pages are laid out in, in points.</summary>
    public int Width => _windowSize().X * 100 / Percent;

    public int Height => _windowSize().Y * 100 / Percent;

    /// <summary>Applies the scale the window has room for (after a choice or a resize) and shows it.</summary>
    public void Sync()
    {
        Point size = _windowSize();
        int fitted = _scale.FittedPercent(size.X, size.Y);
        if (fitted != _applied)
        {
            _applied = fitted;
            _desktop.Scale = new Vector2(fitted / 100f);
            FontResolution.Apply(fitted / 100f, _desktop.Widgets);
            _desktop.InvalidateLayout();
        }

        Bind.Text(_text, _scale.Text(size.X, size.Y));
        Bind.Enabled(_down, _scale.CanDecrease);
        Bind.Enabled(_up, _scale.CanIncrease);
    }
}
