using System.Numerics;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Art;

/// <summary>
/// A card's picture: a tile in the kind's colour with a medallion that holds the card's own emblem
/// (<see cref="CardEmblems"/>), painted on the CPU at any size (premultiplied alpha). The names are not painted in:
/// every view shows a card's name as text beside or under its picture. No image files are shipped.
/// </summary>
public static class CardTile
{
    public const int WIDTH = 128;
    public const int HEIGHT = 168;

    public static Rgba32 KindColor(DamageType kind) => kind switch
    {
        DamageType.Burst => new Rgba32(226, 116, 52),
        DamageType.Affliction => new Rgba32(92, 164, 70),
        _ => new Rgba32(58, 126, 200),
    };

    /// <summary>Paints the tile of a card at <paramref name="width"/> × <paramref name="height"/> pixels, premultiplied alpha.</summary>
    public static Rgba32[] Paint(int id, int width = WIDTH, int height = HEIGHT)
    {
        Rgba32 baseColor = KindColor(Card.CategoryOf(id));
        Rgba32 frame = Rgba32.Lerp(baseColor, Rgba32.Black, 0.45f);
        Rgba32 light = Rgba32.Lerp(baseColor, Rgba32.White, 0.35f);
        Rgba32 medallion = Rgba32.Lerp(baseColor, Rgba32.Black, 0.38f);
        Rgba32 rim = Rgba32.Lerp(baseColor, Rgba32.White, 0.45f);
        Rgba32 ink = Rgba32.Lerp(baseColor, Rgba32.White, 0.9f);
        Emblem emblem = CardEmblems.Of(id);

        float unit = width * 0.34f; // pixels per emblem unit: the emblem spans ±1
        float corner = width * 0.094f;
        float frameWidth = MathF.Max(1.5f, width * 0.03f);
        var centre = new Vector2(width / 2f, height / 2f);
        const float medallionRadius = 1.28f;
        var pixels = new Rgba32[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float edge = RoundedRectDistance(x + 0.5f, y + 0.5f, width, height, corner);
                if (edge > 0.5f)
                {
                    pixels[(y * width) + x] = Rgba32.Transparent;
                    continue;
                }

                Rgba32 c = Rgba32.Lerp(light, baseColor, y / (float)height);
                c = Rgba32.Lerp(c, frame, Coverage(-(edge + frameWidth)));
                Vector2 p = (new Vector2(x + 0.5f, y + 0.5f) - centre) / unit;
                float disc = p.Length() - medallionRadius;
                c = Rgba32.Lerp(c, rim, Coverage(disc * unit));
                c = Rgba32.Lerp(c, medallion, Coverage((disc + 0.07f) * unit));
                c = Rgba32.Lerp(c, ink, Coverage(emblem.Glyph(p) * unit));
                if (emblem.Accent is { } accent)
                {
                    c = Rgba32.Lerp(c, baseColor, Coverage(accent(p) * unit));
                }

                if (edge > -0.5f)
                {
                    c *= 0.5f - edge;
                }

                pixels[(y * width) + x] = c;
            }
        }

        return pixels;
    }

    /// <summary>Anti-aliased coverage of a pixel whose centre lies <paramref name="distance"/> pixels from a shape's edge (negative inside).</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Signed distance to a rounded rectangle's outline (negative inside).</summary>
    public static float RoundedRectDistance(float x, float y, float width, float height, float radius)
    {
        float hx = width / 2f, hy = height / 2f;
        float qx = MathF.Abs(x - hx) - (hx - radius);
        float qy = MathF.Abs(y - hy) - (hy - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
