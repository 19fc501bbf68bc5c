using System.Buffers.Binary;
using System.Diagnostics;

namespace RaidSim.Desktop.Tests;

/// <summary>
/// The 42 card pictures, as the app paints them at the smallest size it shows (48 × 63), read from the contact
/// sheet that `--write-card-sheets` writes without a window.
/// </summary>
public sealed class CardArtTests : IDisposable
{
    private const int CARDS = 42;
    private const int COLUMNS = 7;
    private const int GAP = 2;
    private const int SMALL_W = 48;
    private const int SMALL_H = 63;

    // Two pictures count as different pixels where their brightness differs by a quarter of the range or more;
    // at least this share of the picture must differ, so that the emblem itself (not a stray edge) tells them
    // apart. The closest pair of today's emblems (Guard Break's shield and Soul Fire's heart, which differ in colour
    // as well) differs in 5.5 % of the picture, the closest pair of one kind in 6.3 %.
    private const int PIXEL_STEP = 64;
    private const double MIN_DIFFERENT_SHARE = 0.05;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "raidsim-card-art-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public async Task SmallestPictures_PairwiseDistinct_KindColourKept()
    {
        await WriteSheets();
        byte[][] tiles = Tiles(File.ReadAllBytes(Path.Combine(_dir, "cards-" + SMALL_W + "x" + SMALL_H + ".png")), SMALL_W, SMALL_H);

        var closest = (Share: 1.0, A: -1, B: -1);
        for (int a = 0; a < CARDS; a++)
        {
            for (int b = a + 1; b < CARDS; b++)
            {
                double share = DifferentShare(tiles[a], tiles[b]);
                if (share < closest.Share)
                {
                    closest = (share, a, b);
                }
            }
        }

        Assert.True(closest.Share >= MIN_DIFFERENT_SHARE,
            $"cards {closest.A} and {closest.B} differ in only {closest.Share:P1} of their pixels at {SMALL_W} x {SMALL_H}");

        // The tile's colour (a pixel of its background, inside the frame near the top) is its kind's: the same for
        // the 14 cards of a kind, different between kinds, in ID order burst, affliction, support.
        (byte R, byte G, byte B)[] backgrounds = [.. tiles.Select(t => Rgb(t, SMALL_W / 2, 4, SMALL_W))];
        for (int kind = 0; kind < 3; kind++)
        {
            Assert.All(backgrounds.Skip(kind * 14).Take(14), bg => Assert.Equal(backgrounds[kind * 14], bg));
        }

        Assert.Equal(3, new[] { backgrounds[0], backgrounds[14], backgrounds[28] }.Distinct().Count());
        Assert.True(backgrounds[0].R > backgrounds[0].B, "burst cards are orange");
        Assert.True(backgrounds[14].G > backgrounds[14].R && backgrounds[14].G > backgrounds[14].B, "affliction cards are green");
        Assert.True(backgrounds[28].B > backgrounds[28].R, "support cards are blue");
    }

    private async Task WriteSheets()
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { Tools.DesktopDll(), "--write-card-sheets", _dir })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("DISPLAY");
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(60_000), "--write-card-sheets hung");
        Assert.True(process.ExitCode == 0, await errors);
    }

    private static double DifferentShare(byte[] a, byte[] b)
    {
        int different = 0;
        for (int i = 0; i < a.Length; i += 4)
        {
            if (Math.Abs(Brightness(a, i) - Brightness(b, i)) >= PIXEL_STEP)
            {
                different++;
            }
        }

        return different / (a.Length / 4.0);
    }

    // Perceived brightness of straight-alpha RGBA over black (the pixels outside the rounded corners count as 0).
    private static int Brightness(byte[] rgba, int i) => ((299 * rgba[i]) + (587 * rgba[i + 1]) + (114 * rgba[i + 2])) * rgba[i + 3] / 255 / 1000;

    private static (byte R, byte G, byte B) Rgb(byte[] rgba, int x, int y, int width)
    {
        int i = ((y * width) + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>The sheet cut into its tiles, each as RGBA rows.</summary>
    private static byte[][] Tiles(byte[] png, int width, int height)
    {
        int sheetWidth = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
        Assert.Equal(COLUMNS * (width + GAP), sheetWidth);
        byte[] raw = PngData.Inflate(png);
        int stride = (sheetWidth * 4) + 1;
        var tiles = new byte[CARDS][];
        for (int id = 0; id < CARDS; id++)
        {
            int left = (id % COLUMNS) * (width + GAP), top = (id / COLUMNS) * (height + GAP);
            tiles[id] = new byte[width * height * 4];
            for (int y = 0; y < height; y++)
            {
                int row = (top + y) * stride;
                Assert.Equal(0, raw[row]); // filter "none" on every row
                Array.Copy(raw, row + 1 + (left * 4), tiles[id], y * width * 4, width * 4);
            }
        }

        return tiles;
    }

}
