namespace RaidSim.App.Art;

/// <summary>
/// An opaque picture painted on the CPU: rectangles, rounded panels, premultiplied pictures and text coverage
/// blended over what is there, then written as PNG. No device and no window: the command line draws the same
/// pictures as the window. One thread.
/// </summary>
public sealed class Canvas
{
    private readonly Rgba32[] _pixels;

    public Canvas(int width, int height, Rgba32 background)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new Rgba32[width * height];
        Array.Fill(_pixels, background.WithAlpha(255));
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba32 this[int x, int y] => _pixels[(y * Width) + x];

    /// <summary>The pixels, row by row (opaque, so straight and premultiplied alike).</summary>
    public ReadOnlySpan<Rgba32> Pixels => _pixels;

    /// <summary>Blends a colour over one pixel with the given coverage (0-1); outside the picture nothing happens.</summary>
    public void Blend(int x, int y, Rgba32 color, float coverage)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || coverage <= 0f)
        {
            return;
        }

        float a = Math.Min(1f, coverage) * (color.A / 255f);
        ref Rgba32 p = ref _pixels[(y * Width) + x];
        p = new Rgba32(Mix(p.R, color.R, a), Mix(p.G, color.G, a), Mix(p.B, color.B, a));
    }

    public void FillRect(int x, int y, int width, int height, Rgba32 color)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++)
            {
                Blend(px, py, color, 1f);
            }
        }
    }

    /// <summary>A rectangle with round corners, anti-aliased at its edge.</summary>
    public void FillRoundedRect(int x, int y, int width, int height, float radius, Rgba32 color)
    {
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            {
                float d = CardTile.RoundedRectDistance(px - x + 0.5f, py - y + 0.5f, width, height, radius);
                Blend(px, py, color, CardTile.Coverage(d));
            }
        }
    }

    /// <summary>A panel: a border of <paramref name="border"/> around a fill, both with round corners.</summary>
    public void Panel(int x, int y, int width, int height, float radius, Rgba32 fill, Rgba32 border)
    {
        FillRoundedRect(x, y, width, height, radius, border);
        FillRoundedRect(x + 1, y + 1, width - 2, height - 2, radius - 1, fill);
    }

    /// <summary>Draws a premultiplied picture with its top-left corner at (x, y).</summary>
    public void Draw(Rgba32[] picture, int width, int height, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(picture);
        for (int py = 0; py < height; py++)
        {
            for (int px = 0; px < width; px++)
            {
                Rgba32 s = picture[(py * width) + px];
                int cx = x + px, cy = y + py;
                if (s.A == 0 || (uint)cx >= (uint)Width || (uint)cy >= (uint)Height)
                {
                    continue;
                }

                ref Rgba32 d = ref _pixels[(cy * Width) + cx];
                float keep = 1f - (s.A / 255f);
                d = Rgba32.Clamped((int)MathF.Round(s.R + (d.R * keep)), (int)MathF.Round(s.G + (d.G * keep)), (int)MathF.Round(s.B + (d.B * keep)));
            }
        }
    }

    public byte[] ToPng() => PngImage.Encode(_pixels, Width, Height);

    private static byte Mix(byte under, byte over, float a) => (byte)MathF.Round(under + ((over - under) * a));
}
