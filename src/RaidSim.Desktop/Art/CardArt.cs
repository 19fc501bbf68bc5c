using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D.TextureAtlases;
using RaidSim.Engine;

namespace RaidSim.Desktop.Art;

/// <summary>
/// Draws the 42 card pictures at start-up: a tile in the kind's colour with a symbol of its own (the number of
/// points, its sharpness and a ring follow from the card's place in its kind) and the card's name. No image
/// files are shipped. Call <see cref="Build"/> from LoadContent; the one sheet of all cards lives as long as the game.
/// </summary>
public sealed class CardArt : IDisposable
{
    public const int WIDTH = 128;
    public const int HEIGHT = 168;
    private const int CARDS_PER_KIND = 14;

    private const int SHEET_COLUMNS = 7;
    private const int SHEET_GAP = 2;

    private readonly TextureRegion[] _regions = new TextureRegion[Card.TOTAL_CARDS];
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

    public TextureRegion GetImageByID(int id) => _regions[id];

    public static CardArt Build(GraphicsDevice device, SpriteFontBase font)
    {
        var art = new CardArt();
        using var batch = new SpriteBatch(device);
        // Painting is plain per-pixel work and a good part of the start-up time: every tile at once on the thread
        // pool; the upload and the drawing below stay on this thread, which owns the device.
        var tiles = new Color[Card.TOTAL_CARDS][];
        Parallel.For(0, Card.TOTAL_CARDS, id => tiles[id] = PaintTile(id));

        // One sheet for all cards, a transparent gap between them: one upload and one render target instead of
        // one of each per card, which the software renderers of virtual displays pay for dearly.
        int rows = (Card.TOTAL_CARDS + SHEET_COLUMNS - 1) / SHEET_COLUMNS;
        int sheetWidth = SHEET_COLUMNS * (WIDTH + SHEET_GAP), sheetHeight = rows * (HEIGHT + SHEET_GAP);
        var sheet = new Color[sheetWidth * sheetHeight];
        for (int id = 0; id < Card.TOTAL_CARDS; id++)
        {
            Point at = SheetPosition(id);
            for (int y = 0; y < HEIGHT; y++)
            {
                Array.Copy(tiles[id], y * WIDTH, sheet, ((at.Y + y) * sheetWidth) + at.X, WIDTH);
            }
        }

        using var painted = new Texture2D(device, sheetWidth, sheetHeight);
        painted.SetData(sheet);
        var target = new RenderTarget2D(device, sheetWidth, sheetHeight);
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        batch.Draw(painted, Vector2.Zero, Color.White);
        for (int id = 0; id < Card.TOTAL_CARDS; id++)
        {
            Point at = SheetPosition(id);
            DrawName(batch, font, Card.GetNameByID(id), new Vector2(at.X, at.Y));
            art._regions[id] = new TextureRegion(target, new Rectangle(at.X, at.Y, WIDTH, HEIGHT));
        }

        batch.End();
        device.SetRenderTarget(null);
        art._sheet = target;
        return art;
    }

    public void Dispose() => _sheet?.Dispose();

    private static Point SheetPosition(int id) =>
        new((id % SHEET_COLUMNS) * (WIDTH + SHEET_GAP), (id / SHEET_COLUMNS) * (HEIGHT + SHEET_GAP));

    private static void DrawName(SpriteBatch batch, SpriteFontBase font, string name, Vector2 origin)
    {
        // Two lines at most: split at the space nearest the middle when the name is too wide.
        string[] lines = [name];
        if (font.MeasureString(name).X > WIDTH - 12 && name.Contains(' ', StringComparison.Ordinal))
        {
            int mid = name.Length / 2;
            int split = name.LastIndexOf(' ', mid);
            if (split < 0)
            {
                split = name.IndexOf(' ', StringComparison.Ordinal);
            }

            lines = [name[..split], name[(split + 1)..]];
        }

        float y = HEIGHT - 8 - (lines.Length * font.LineHeight);
        foreach (string line in lines)
        {
            Vector2 size = font.MeasureString(line);
            var at = origin + new Vector2(MathF.Round((WIDTH - size.X) / 2f), MathF.Round(y));
            batch.DrawString(font, line, at + Vector2.One, new Color(0, 0, 0, 160));
            batch.DrawString(font, line, at, Color.White);
            y += font.LineHeight;
        }
    }

    /// <summary>Paints the tile of a card without its name: <see cref="WIDTH"/> × <see cref="HEIGHT"/> pixels.</summary>
    public static Color[] PaintTile(int id)
    {
        var pixels = new Color[WIDTH * HEIGHT];
        PaintTile(pixels, Card.CategoryOf(id), id % CARDS_PER_KIND);
        return pixels;
    }

    private static void PaintTile(Color[] pixels, DamageType kind, int index)
    {
        Color baseColor = KindColor(kind);
        Color dark = Color.Lerp(baseColor, Color.Black, 0.45f);
        Color light = Color.Lerp(baseColor, Color.White, 0.35f);
        int points = 3 + (index % 7);
        bool ring = index >= 7;
        float inner = kind switch { DamageType.Burst => 0.42f, DamageType.Affliction => 0.72f, _ => 0.92f };
        float rotation = index * 0.37f;
        var centre = new Vector2(WIDTH / 2f, 64f);
        const float outer = 40f;
        const float corner = 12f;

        for (int y = 0; y < HEIGHT; y++)
        {
            for (int x = 0; x < WIDTH; x++)
            {
                int i = (y * WIDTH) + x;
                float edge = RoundedRectDistance(x + 0.5f, y + 0.5f, corner);
                if (edge > 0.5f)
                {
                    pixels[i] = Color.Transparent;
                    continue;
                }

                // Vertical gradient, a darker frame and a dark name strip at the bottom.
                Color c = Color.Lerp(light, baseColor, y / (float)HEIGHT);
                if (edge > -4f)
                {
                    c = dark;
                }
                else if (y > HEIGHT - 52)
                {
                    c = Color.Lerp(c, dark, 0.55f);
                }

                Vector2 d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                float r = d.Length();
                float angle = MathF.Atan2(d.Y, d.X) - rotation;
                float sector = MathF.Tau / points;
                float phi = MathF.Abs(Mod(angle, sector) - (sector / 2f)) / (sector / 2f);
                float boundary = outer * (inner + ((1f - inner) * phi));
                if (r < boundary)
                {
                    float shade = 1f - (0.35f * r / outer);
                    c = Color.Lerp(dark, Color.White, 0.55f + (0.4f * shade));
                    if (r < boundary * 0.35f)
                    {
                        c = baseColor;
                    }
                }
                else if (ring && MathF.Abs(r - (outer + 9f)) < 2.2f)
                {
                    c = Color.Lerp(c, Color.White, 0.8f);
                }

                if (edge > -0.5f)
                {
                    c *= 0.5f - edge;
                }

                pixels[i] = c;
            }
        }
    }

    private static float Mod(float a, float m) => a - (m * MathF.Floor(a / m));

    // Signed distance to the tile's rounded outline: negative inside.
    private static float RoundedRectDistance(float x, float y, float radius)
    {
        float hx = WIDTH / 2f, hy = HEIGHT / 2f;
        float qx = MathF.Abs(x - hx) - (hx - radius);
        float qy = MathF.Abs(y - hy) - (hy - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    }
}
