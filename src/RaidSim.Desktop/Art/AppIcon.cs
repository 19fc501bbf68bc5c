using Microsoft.Xna.Framework;

namespace RaidSim.Desktop.Art;

/// <summary>
/// The app's icon: the picture of the card the home menu shows first, centred on a square. `--write-icon DIR`
/// writes it as the files the builds carry (Icon/ in this project): "raidsim.png" for the Linux desktop entry,
/// "raidsim.ico" for the Windows executable and "Icon.bmp", which the window library puts on the window.
/// </summary>
public static class AppIcon
{
    public const int CARD_ID = 11;
    public const string PNG_FILE = "raidsim.png";
    public const string ICO_FILE = "raidsim.ico";
    public const string BMP_FILE = "Icon.bmp";
    public const int PNG_SIZE = 256;
    public const int BMP_SIZE = 64;

    /// <summary>The sizes inside the .ico file, smallest first.</summary>
    public static readonly IReadOnlyList<int> IcoSizes = [16, 32, 48, 256];

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, premultiplied like the card art.</summary>
    public static Color[] Paint(int size)
    {
        // The tile is taller than wide: it sits in the middle of a transparent square of its own height.
        Color[] tile = CardArt.PaintTile(CARD_ID);
        int side = CardArt.HEIGHT;
        int left = (side - CardArt.WIDTH) / 2;
        var icon = new Color[size * size];
        float scale = side / (float)size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                icon[(y * size) + x] = Sample(tile, left, (x + 0.5f) * scale, (y + 0.5f) * scale, scale);
            }
        }

        return icon;
    }

    public static void WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, PNG_FILE), IconEncoder.Png(IconEncoder.Straight(Paint(PNG_SIZE)), PNG_SIZE));
        File.WriteAllBytes(Path.Combine(folder, ICO_FILE), IconEncoder.Ico([.. IcoSizes.Select(s => (s, IconEncoder.Straight(Paint(s))))]));
        File.WriteAllBytes(Path.Combine(folder, BMP_FILE), IconEncoder.Bmp(IconEncoder.Straight(Paint(BMP_SIZE)), BMP_SIZE));
    }

    // Shrinking averages every tile pixel under the icon pixel (a box filter); growing blends the four nearest.
    private static Color Sample(Color[] tile, int left, float cx, float cy, float scale)
    {
        if (scale <= 1f)
        {
            return Bilinear(tile, left, cx - 0.5f, cy - 0.5f);
        }

        float half = scale / 2f;
        int x0 = (int)MathF.Floor(cx - half), x1 = (int)MathF.Ceiling(cx + half);
        int y0 = (int)MathF.Floor(cy - half), y1 = (int)MathF.Ceiling(cy + half);
        var sum = Vector4.Zero;
        float weight = 0f;
        for (int y = y0; y < y1; y++)
        {
            float wy = MathF.Min(y + 1, cy + half) - MathF.Max(y, cy - half);
            for (int x = x0; x < x1; x++)
            {
                float w = wy * (MathF.Min(x + 1, cx + half) - MathF.Max(x, cx - half));
                sum += At(tile, left, x, y).ToVector4() * w;
                weight += w;
            }
        }

        return new Color(sum / weight);
    }

    private static Color Bilinear(Color[] tile, int left, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Vector4 top = Vector4.Lerp(At(tile, left, x0, y0).ToVector4(), At(tile, left, x0 + 1, y0).ToVector4(), fx);
        Vector4 bottom = Vector4.Lerp(At(tile, left, x0, y0 + 1).ToVector4(), At(tile, left, x0 + 1, y0 + 1).ToVector4(), fx);
        return new Color(Vector4.Lerp(top, bottom, fy));
    }

    private static Color At(Color[] tile, int left, int x, int y)
    {
        int tx = x - left;
        return tx < 0 || tx >= CardArt.WIDTH || y < 0 || y >= CardArt.HEIGHT ? Color.Transparent : tile[(y * CardArt.WIDTH) + tx];
    }
}
