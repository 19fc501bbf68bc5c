using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D.TextureAtlases;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Art;

/// <summary>
/// Draws the 42 card pictures at start-up: a tile in the kind's colour with a medallion that holds the card's own
/// emblem (<see cref="CardEmblems"/>). The names are not painted in: every view shows a card's name as text
/// beside or under its picture. Each picture is painted at every size the views show, so a small picture is drawn
/// for its size instead of shrunk from the large one. No image files are shipped. Call <see cref="Build"/> from
/// LoadContent; the one sheet of all cards lives as long as the game.
/// </summary>
public sealed class CardArt : IDisposable
{
    public const int WIDTH = 128;
    public const int HEIGHT = 168;

    /// <summary>The smallest picture the app shows (the result rows and the preset decks).</summary>
    public const int SMALL_WIDTH = 48;
    public const int SMALL_HEIGHT = 63;

    public const int SHEET_COLUMNS = 7;
    public const int SHEET_GAP = 2;

    /// <summary>The painted sizes, largest first.</summary>
    public static readonly IReadOnlyList<Point> Sizes = [new(WIDTH, HEIGHT), new(64, 84), new(SMALL_WIDTH, SMALL_HEIGHT)];

    private readonly TextureRegion[,] _regions = new TextureRegion[Sizes.Count, Card.TOTAL_CARDS];
    private Texture2D? _sheet;

    private CardArt()
    {
    }

    public static Color KindColor(DamageType kind) => kind switch
    {
        DamageType.Burst => new Color(226, 116, 52),
        DamageType.Affliction => new Color(92, 164, 70),
        _ => new Color(58, 126, 200),
    };

    /// <summary>The largest picture.</summary>
    public TextureRegion GetImageByID(int id) => _regions[0, id];

    /// <summary>The picture painted for a display <paramref name="width"/>: the smallest size at least that wide.</summary>
    public TextureRegion GetImageByID(int id, int width)
    {
        int size = 0;
        for (int s = 1; s < Sizes.Count && Sizes[s].X >= width; s++)
        {
            size = s;
        }

        return _regions[size, id];
    }

    public static CardArt Build(GraphicsDevice device)
    {
        var art = new CardArt();
        // Painting is plain per-pixel work: every tile of every size at once on the thread pool; the upload stays
        // on this thread, which owns the device. One sheet for all, a transparent gap between the tiles: one
        // upload instead of one per card, which the software renderers of virtual displays pay for dearly.
        Color[] sheet = PaintSheet(out int sheetWidth, out int sheetHeight, out Rectangle[,] places);
        var texture = new Texture2D(device, sheetWidth, sheetHeight);
        texture.SetData(sheet);
        for (int s = 0; s < Sizes.Count; s++)
        {
            for (int id = 0; id < Card.TOTAL_CARDS; id++)
            {
                art._regions[s, id] = new TextureRegion(texture, places[s, id]);
            }
        }

        art._sheet = texture;
        return art;
    }

    public void Dispose() => _sheet?.Dispose();

    /// <summary>
    /// Writes one contact sheet per painted size ("cards-48x63.png", …): the cards in ID order, seven to a row,
    /// <see cref="SHEET_GAP"/> transparent pixels apart. `--write-card-sheets DIR` calls this without a window.
    /// </summary>
    public static void WriteSheets(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (Point size in Sizes)
        {
            int rows = (Card.TOTAL_CARDS + SHEET_COLUMNS - 1) / SHEET_COLUMNS;
            int width = SHEET_COLUMNS * (size.X + SHEET_GAP), height = rows * (size.Y + SHEET_GAP);
            var pixels = new Color[width * height];
            for (int id = 0; id < Card.TOTAL_CARDS; id++)
            {
                Copy(PaintTile(id, size.X, size.Y), size, pixels, width, new Point((id % SHEET_COLUMNS) * (size.X + SHEET_GAP), (id / SHEET_COLUMNS) * (size.Y + SHEET_GAP)));
            }

            string name = "cards-" + size.X + "x" + size.Y + ".png";
            File.WriteAllBytes(Path.Combine(folder, name), IconEncoder.Png(IconEncoder.Straight(pixels), width, height));
        }
    }

    /// <summary>Paints the tile of a card at the full size: <see cref="WIDTH"/> × <see cref="HEIGHT"/> pixels, premultiplied.</summary>
    public static Color[] PaintTile(int id) => PaintTile(id, WIDTH, HEIGHT);

    /// <summary>Paints the tile of a card at <paramref name="width"/> × <paramref name="height"/> pixels, premultiplied alpha.</summary>
    public static Color[] PaintTile(int id, int width, int height)
    {
        Color baseColor = KindColor(Card.CategoryOf(id));
        Color frame = Color.Lerp(baseColor, Color.Black, 0.45f);
        Color light = Color.Lerp(baseColor, Color.White, 0.35f);
        Color medallion = Color.Lerp(baseColor, Color.Black, 0.38f);
        Color rim = Color.Lerp(baseColor, Color.White, 0.45f);
        Color ink = Color.Lerp(baseColor, Color.White, 0.9f);
        Emblem emblem = CardEmblems.Of(id);

        float unit = width * 0.34f; // pixels per emblem unit: the emblem spans ±1
        float corner = width * 0.094f;
        float frameWidth = MathF.Max(1.5f, width * 0.03f);
        var centre = new Vector2(width / 2f, height / 2f);
        const float medallionRadius = 1.28f;
        var pixels = new Color[width * height];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float edge = RoundedRectDistance(x + 0.5f, y + 0.5f, width, height, corner);
                if (edge > 0.5f)
                {
                    pixels[(y * width) + x] = Color.Transparent;
                    continue;
                }

                Color c = Color.Lerp(light, baseColor, y / (float)height);
                c = Color.Lerp(c, frame, Coverage(-(edge + frameWidth)));
                Vector2 p = (new Vector2(x + 0.5f, y + 0.5f) - centre) / unit;
                float disc = p.Length() - medallionRadius;
                c = Color.Lerp(c, rim, Coverage(disc * unit));
                c = Color.Lerp(c, medallion, Coverage((disc + 0.07f) * unit));
                c = Color.Lerp(c, ink, Coverage(emblem.Glyph(p) * unit));
                if (emblem.Accent is { } accent)
                {
                    c = Color.Lerp(c, baseColor, Coverage(accent(p) * unit));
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

    private static Color[] PaintSheet(out int sheetWidth, out int sheetHeight, out Rectangle[,] places)
    {
        var tiles = new Color[Sizes.Count * Card.TOTAL_CARDS][];
        Parallel.For(0, tiles.Length, i => tiles[i] = PaintTile(i % Card.TOTAL_CARDS, Sizes[i / Card.TOTAL_CARDS].X, Sizes[i / Card.TOTAL_CARDS].Y));

        // The sizes one under the other, seven cards to a row each.
        int rows = (Card.TOTAL_CARDS + SHEET_COLUMNS - 1) / SHEET_COLUMNS;
        sheetWidth = SHEET_COLUMNS * (WIDTH + SHEET_GAP);
        sheetHeight = 0;
        places = new Rectangle[Sizes.Count, Card.TOTAL_CARDS];
        for (int s = 0; s < Sizes.Count; s++)
        {
            for (int id = 0; id < Card.TOTAL_CARDS; id++)
            {
                places[s, id] = new Rectangle((id % SHEET_COLUMNS) * (Sizes[s].X + SHEET_GAP), sheetHeight + ((id / SHEET_COLUMNS) * (Sizes[s].Y + SHEET_GAP)), Sizes[s].X, Sizes[s].Y);
            }

            sheetHeight += rows * (Sizes[s].Y + SHEET_GAP);
        }

        var sheet = new Color[sheetWidth * sheetHeight];
        for (int i = 0; i < tiles.Length; i++)
        {
            Rectangle at = places[i / Card.TOTAL_CARDS, i % Card.TOTAL_CARDS];
            Copy(tiles[i], at.Size, sheet, sheetWidth, at.Location);
        }

        return sheet;
    }

    private static void Copy(Color[] tile, Point size, Color[] sheet, int sheetWidth, Point at)
    {
        for (int y = 0; y < size.Y; y++)
        {
            Array.Copy(tile, y * size.X, sheet, ((at.Y + y) * sheetWidth) + at.X, size.X);
        }
    }

    // Anti-aliased coverage of a pixel whose centre lies `distance` pixels from a shape's edge (negative inside).
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    // Signed distance to the tile's rounded outline: negative inside.
    private static float RoundedRectDistance(float x, float y, int width, int height, float radius)
    {
        float hx = width / 2f, hy = height / 2f;
        float qx = MathF.Abs(x - hx) - (hx - radius);
        float qy = MathF.Abs(y - hy) - (hy - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
