using StbTrueTypeSharp;

namespace RaidSim.App.Art;

/// <summary>
/// Text in the window's font (Inter, which the window's widget library uses too), rasterised on the CPU: glyphs
/// measured and painted at any pixel size, kerned, cached per size. A character the font lacks is drawn as "?".
/// One thread; dispose it with the picture it paints.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    public const string FONT_RESOURCE = "Inter-Regular.ttf";

    private readonly StbTrueType.stbtt_fontinfo _font;
    private readonly int _ascent;
    private readonly int _descent;
    private readonly int _lineGap;
    private readonly Dictionary<(int CodePoint, int Px), Glyph> _glyphs = [];

    public TextPainter()
    {
        using Stream stream = typeof(TextPainter).Assembly.GetManifestResourceStream(FONT_RESOURCE)
            ?? throw new InvalidOperationException("The font " + FONT_RESOURCE + " is missing from " + typeof(TextPainter).Assembly.GetName().Name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        _font = StbTrueType.CreateFont(copy.ToArray(), 0) ?? throw new InvalidOperationException("The font " + FONT_RESOURCE + " cannot be read");
        int ascent, descent, lineGap;
        StbTrueType.stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        (_ascent, _descent, _lineGap) = (ascent, descent, lineGap);
    }

    /// <summary>The distance from one line's top to the next one's at this size.</summary>
    public int LineHeight(int px) => (int)MathF.Ceiling((_ascent - _descent + _lineGap) * Scale(px));

    /// <summary>How far above the baseline the font's tallest letters reach at this size.</summary>
    public float Ascent(int px) => _ascent * Scale(px);

    /// <summary>The width of the text at this size, in pixels.</summary>
    public float Width(string text, int px)
    {
        ArgumentNullException.ThrowIfNull(text);
        float width = 0;
        int previous = -1;
        foreach (int cp in CodePoints(text))
        {
            width += Advance(previous, cp, px);
            previous = cp;
        }

        return width;
    }

    /// <summary>Paints the text with its top (the line's top) at <paramref name="y"/> and its left edge at <paramref name="x"/>; returns the width.</summary>
    public float Draw(Canvas canvas, string text, float x, float y, int px, Rgba32 color)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(text);
        float pen = x;
        float baseline = y + Ascent(px);
        int previous = -1;
        foreach (int cp in CodePoints(text))
        {
            pen += previous >= 0 ? Kern(previous, cp, px) : 0;
            Glyph g = GlyphOf(cp, px);
            int left = (int)MathF.Round(pen) + g.X, top = (int)MathF.Round(baseline) + g.Y;
            for (int gy = 0; gy < g.Height; gy++)
            {
                for (int gx = 0; gx < g.Width; gx++)
                {
                    byte alpha = g.Alpha[(gy * g.Width) + gx];
                    if (alpha > 0)
                    {
                        canvas.Blend(left + gx, top + gy, color, alpha / 255f);
                    }
                }
            }

            pen += g.Advance;
            previous = cp;
        }

        return pen - x;
    }

    /// <summary>Paints the text ending at <paramref name="right"/>.</summary>
    public void DrawRight(Canvas canvas, string text, float right, float y, int px, Rgba32 color) =>
        Draw(canvas, text, right - Width(text, px), y, px, color);

    /// <summary>The text cut shorter with "…" until it fits the width.</summary>
    public string Fit(string text, int px, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Width(text, px) <= maxWidth)
        {
            return text;
        }

        for (int n = text.Length - 1; n > 0; n--)
        {
            string shorter = text[..n].TrimEnd() + "…";
            if (Width(shorter, px) <= maxWidth)
            {
                return shorter;
            }
        }

        return "…";
    }

    /// <summary>
    /// Lines of at most <paramref name="maxWidth"/>: broken at spaces, a word longer than a line (a code) broken
    /// where it reaches the edge.
    /// </summary>
    public IReadOnlyList<string> Wrap(string text, int px, float maxWidth)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (Width(candidate, px) <= maxWidth)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
            }

            line = word;
            while (line.Length > 1 && Width(line, px) > maxWidth)
            {
                int n = line.Length - 1;
                while (n > 1 && Width(line[..n], px) > maxWidth)
                {
                    n--;
                }

                lines.Add(line[..n]);
                line = line[n..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }

        return lines;
    }

    public void Dispose() => _font.Dispose();

    private float Scale(int px) => StbTrueType.stbtt_ScaleForPixelHeight(_font, px);

    private float Advance(int previous, int cp, int px) => (previous >= 0 ? Kern(previous, cp, px) : 0) + GlyphOf(cp, px).Advance;

    private float Kern(int a, int b, int px) => StbTrueType.stbtt_GetCodepointKernAdvance(_font, Known(a), Known(b)) * Scale(px);

    private int Known(int cp) => StbTrueType.stbtt_FindGlyphIndex(_font, cp) != 0 ? cp : '?';

    private Glyph GlyphOf(int cp, int px)
    {
        cp = Known(cp);
        if (_glyphs.TryGetValue((cp, px), out Glyph? glyph))
        {
            return glyph;
        }

        float scale = Scale(px);
        int advance, bearing, x0, y0, x1, y1;
        StbTrueType.stbtt_GetCodepointHMetrics(_font, cp, &advance, &bearing);
        StbTrueType.stbtt_GetCodepointBitmapBox(_font, cp, scale, scale, &x0, &y0, &x1, &y1);
        int w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0);
        var alpha = new byte[w * h];
        if (w > 0 && h > 0)
        {
            fixed (byte* p = alpha)
            {
                StbTrueType.stbtt_MakeCodepointBitmap(_font, p, w, h, w, scale, scale, cp);
            }
        }

        glyph = new Glyph(alpha, w, h, x0, y0, advance * scale);
        _glyphs[(cp, px)] = glyph;
        return glyph;
    }

    private static IEnumerable<int> CodePoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                yield return char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else
            {
                yield return text[i];
            }
        }
    }

    private sealed record Glyph(byte[] Alpha, int Width, int Height, int X, int Y, float Advance);
}
