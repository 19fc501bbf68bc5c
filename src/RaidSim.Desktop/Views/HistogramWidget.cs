using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using RaidSim.App.Display;
using RaidSim.App.OpenSim;

namespace RaidSim.Desktop.Views;

/// <summary>
/// The histogram of the attack totals: a bar per bin over a count axis from 0 with light grid lines, a damage axis
/// from the lowest to the highest total with round ticks, the two ends named, the average as a line with its value,
/// and the bar under the pointer darkened (the panel tells its range and count). Drawn as quads every frame.
/// </summary>
public sealed class HistogramWidget : Widget
{
    public const int WIDTH = 400;
    public const int HEIGHT = 176;
    private const int LEFT = 40;
    private const int RIGHT = 14;
    private const int TOP = 22;
    private const int BOTTOM = 42;
    private const int ROW = 18;
    private const int TICK = 4;

    private readonly SpriteFontBase _font = Theme.Font(Theme.CAPTION);
    private HistogramChart? _chart;
    private string[] _damageLabels = [];
    private string[] _countLabels = [];
    private string _averageLabel = "";
    private string _lowLabel = "";
    private string _highLabel = "";

    public HistogramWidget()
    {
        Id = "Results.Histogram";
        Width = WIDTH;
        Height = HEIGHT;
    }

    public HistogramChart? Chart => _chart;

    public void Show(HistogramChart? chart)
    {
        _chart = chart;
        if (chart is null)
        {
            return;
        }

        _damageLabels = [.. chart.DamageLabels];
        _countLabels = [.. chart.CountLabels];
        _averageLabel = chart.AverageLabel;
        _lowLabel = chart.LowLabel;
        _highLabel = chart.HighLabel;
    }

    /// <summary>Tells the chart the bar under the pointer (or none).</summary>
    public void SyncHover()
    {
        if (_chart is null)
        {
            return;
        }

        Rectangle plot = Plot(ActualBounds);
        if (LocalMousePosition is not { } p || p.X < plot.X || p.X >= plot.Right || p.Y < ActualBounds.Y || p.Y >= plot.Bottom)
        {
            _chart.HoverAt(-1);
            return;
        }

        _chart.HoverAt(_chart.BinAt((p.X - plot.X) / (double)Math.Max(plot.Width, 1)));
    }

    public override void InternalRender(RenderContext context)
    {
        HistogramChart? chart = _chart;
        if (chart is null || chart.Attacks == 0)
        {
            return;
        }

        Rectangle b = ActualBounds;
        Rectangle plot = Plot(b);
        context.FillRectangle(plot, Theme.OffWhite);

        // The count axis: grid lines at round counts, labelled at the left.
        for (int i = 0; i < chart.CountTicks.Count; i++)
        {
            int y = plot.Bottom - (int)Math.Round(plot.Height * (double)chart.CountTicks[i] / chart.CountTop);
            context.FillRectangle(new Rectangle(plot.X, y, plot.Width, 1), Theme.Lighten(Theme.MutedText, 0.6f));
            Vector2 size = _font.MeasureString(_countLabels[i]);
            context.DrawString(_font, _countLabels[i], new Vector2(plot.X - TICK - 2 - size.X, y - (size.Y / 2)), Theme.MutedText);
        }

        // The bars, the hovered one darker.
        int bins = chart.Counts.Count;
        for (int i = 0; i < bins; i++)
        {
            int x0 = plot.X + (int)Math.Round(plot.Width * (double)i / bins);
            int x1 = plot.X + (int)Math.Round(plot.Width * (double)(i + 1) / bins);
            int h = (int)Math.Round(plot.Height * (double)chart.Counts[i] / chart.CountTop);
            Color color = i == chart.HoverBin ? Theme.Darken(Theme.Selected, 0.35f) : Theme.Selected;
            context.FillRectangle(new Rectangle(x0 + 1, plot.Bottom - h, Math.Max(x1 - x0 - 2, 1), h), color);
        }

        // The damage axis: the base line, a tick and a value at each round damage, the two ends named below.
        context.FillRectangle(new Rectangle(plot.X, plot.Bottom, plot.Width, 1), Theme.Text);
        for (int i = 0; i < chart.DamageTicks.Count; i++)
        {
            int x = plot.X + (int)Math.Round(plot.Width * chart.Fraction(chart.DamageTicks[i]));
            context.FillRectangle(new Rectangle(x, plot.Bottom, 1, TICK), Theme.Text);
            float w = _font.MeasureString(_damageLabels[i]).X;
            float left = Math.Clamp(x - (w / 2), b.X, b.Right - w);
            context.DrawString(_font, _damageLabels[i], new Vector2(left, plot.Bottom + TICK), Theme.MutedText);
        }

        context.FillRectangle(new Rectangle(plot.X, plot.Bottom, 2, TICK * 2), Theme.Text);
        context.FillRectangle(new Rectangle(plot.Right - 2, plot.Bottom, 2, TICK * 2), Theme.Text);
        float endsY = plot.Bottom + TICK + ROW;
        context.DrawString(_font, _lowLabel, new Vector2(plot.X, endsY), Theme.Text);
        float highW = _font.MeasureString(_highLabel).X;
        context.DrawString(_font, _highLabel, new Vector2(plot.Right - highW, endsY), Theme.Text);

        // The average: a line across the plot with its value above it.
        int ax = plot.X + (int)Math.Round(plot.Width * chart.Fraction(chart.Average));
        context.FillRectangle(new Rectangle(ax - 1, plot.Y - 4, 2, plot.Height + 4), Theme.Text);
        float avgW = _font.MeasureString(_averageLabel).X;
        context.DrawString(_font, _averageLabel, new Vector2(Math.Clamp(ax - (avgW / 2), b.X, b.Right - avgW), b.Y), Theme.Text);
    }

    private static Rectangle Plot(Rectangle b) => new(b.X + LEFT, b.Y + TOP, b.Width - LEFT - RIGHT, b.Height - TOP - BOTTOM);
}
