using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D.TextureAtlases;
using RaidSim.App.Art;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.Desktop.Art;

/// <summary>
/// Draws the 42 card pictures at start-up (<see cref="CardTile"/>, painted on the CPU in the App, which the result
/// pictures of the command line share). Each picture is painted at every size the views show, so a small picture is drawn
/// for its size instead of shrunk from the large one. No image files are shipped. Call <see cref="Build"/> from
/// LoadContent; the one sheet of all cards lives as long as the game.
/// </summary>
public sealed class CardArt : IDisposable
{
    public const int WIDTH = CardTile.WIDTH;
    public const int HEIGHT = CardTile.HEIGHT;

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

    public static Color KindColor(DamageType kind) => ToXna(CardTile.KindColor(kind));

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
    public static Color[] PaintTile(int id, int width, int height) => ToXna(CardTile.Paint(id, width, height));

    /// <summary>The painted pixels in the window's colour type.</summary>
    public static Color[] ToXna(Rgba32[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        var colors = new Color[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            colors[i] = ToXna(pixels[i]);
        }

        return colors;
    }

    public static Color ToXna(Rgba32 c) => new(c.R, c.G, c.B, c.A);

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
}
