/*
 * Paints runs into the picture that is shared and checks its size, colours, card art and text.
 * RunPicture.Png gives the encoded file and RunPicture.Paint the bare canvas, so pixels are
 * compared without decoding a PNG. The last test measures and wraps text with TextPainter
 * directly.
 */
using System.Buffers.Binary;
using RaidSim.App.Art;
using RaidSim.App.Codes;
using RaidSim.App.Display;
using RaidSim.App.History;
using RaidSim.App.Records;
using RaidSim.App.Share;
using RaidSim.App.Tests.Codes;
using RaidSim.App.Tests.History;
using RaidSim.App.Tests.OpenSim;
using RaidSim.Engine.Cards;
using RaidSim.Engine.Simulation;

namespace RaidSim.App.Tests.Share;

public sealed class RunPictureTests
{
    /// <summary>
    /// Simulated once, on first use, and shared by the tests, so no test may change it; NoHistogram
    /// makes a run of its own for that reason.
    /// </summary>
    private static readonly Lazy<OpenSimEntry> _typical = new(() => ShareFixture.Run(ShareFixture.Typical(new StrategyUI { RunAll = true }), attacks: 100));

    [Fact]
    public void Png_TypicalRun_TheAppsPictureAtItsSize_CardPicturesAsPainted()
    {
        OpenSimEntry run = _typical.Value;
        byte[] png = RunPicture.Png(run, TestGameData.Embedded, ShortRunCode.Export(run), "0.2.0+test", "7.14");

        // The eight signature bytes of a PNG are followed by its header chunk: 4 bytes of length,
        // 4 of type, then the width at byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        (int width, int height) = (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.True(width >= 800 && height >= 400, width + " x " + height);
        Assert.Equal((RunPicture.WIDTH, RunPicture.HEIGHT), (width, height));

        Canvas canvas = RunPicture.Paint(run, TestGameData.Embedded, ShortRunCode.Export(run), "0.2.0+test", "7.14");
        Assert.Equal(Rgba32.Of(ThemeColors.HeaderBar), canvas[2, 2]);
        Assert.Equal(Rgba32.Of(ThemeColors.PageBackground), canvas[2, RunPicture.HEIGHT - 2]);

        // Each card's picture, where it is opaque, is the card art itself, pixel for pixel.
        int[] cards = [Card.MoonBeam, Card.FusionBomb, Card.TotemOfPower];
        for (int slot = 0; slot < cards.Length; slot++)
        {
            Rgba32[] tile = CardTile.Paint(cards[slot]);
            (int x, int y) = RunPicture.TileOrigin(slot);
            // Starts 10 pixels inside the tile to keep clear of its edge, and samples every
            // seventh pixel. The tile is one array, row by row, hence ty × WIDTH + tx.
            for (int ty = 10; ty < CardTile.HEIGHT - 10; ty += 7)
            {
                for (int tx = 10; tx < CardTile.WIDTH - 10; tx += 7)
                {
                    Assert.Equal(tile[(ty * CardTile.WIDTH) + tx], canvas[x + tx, y + ty]);
                }
            }
        }
    }

    public static TheoryData<string> Odd() => ["one card, two empty slots", "kept before the breakdown", "no histogram", "long code"];

    [Theory]
    [MemberData(nameof(Odd))]
    public void Paint_RunsOfEveryShape_FillThePicture(string kind)
    {
        // The names must match those in Odd: one that matches no case is painted as the typical
        // run without any warning. "long code" takes that path on purpose, since only its code
        // differs.
        OpenSimEntry run = kind switch
        {
            "one card, two empty slots" => ShareFixture.Run(OpenSimFixture.Records(OpenSimFixture.Deck((Card.RadiantKaleidoscope, 7)))),
            "kept before the breakdown" => HistoryFixture.Made(1e6),
            "no histogram" => NoHistogram(),
            _ => _typical.Value,
        };
        string code = kind == "long code" ? RunCode.Export(SharedRun.Of(run)) : ShortRunCode.Export(run);

        Canvas canvas = RunPicture.Paint(run, TestGameData.Embedded, code, AppInfo.DisplayVersion, "7.14");
        Assert.Equal((RunPicture.WIDTH, RunPicture.HEIGHT), (canvas.Width, canvas.Height));
        // The foot holds the seed line and the code (or why it is not printed): ink on the page's grey.
        Rgba32 page = Rgba32.Of(ThemeColors.PageBackground);
        int inked = 0;
        for (int y = RunPicture.HEIGHT - 90; y < RunPicture.HEIGHT; y++)
        {
            for (int x = 0; x < RunPicture.WIDTH; x++)
            {
                inked += canvas[x, y] != page ? 1 : 0;
            }
        }

        // Too little ink means the foot stayed empty, too much that something was painted over it.
        Assert.InRange(inked, 2_000, 60_000);
    }

    [Fact]
    public void TextPainter_WidthsKerningWrapAndAMissingGlyph()
    {
        using var text = new TextPainter();
        Assert.True(text.Width("Moon Beam", 20) > text.Width("Moon", 20));
        Assert.Equal(2 * text.Width("Moon Beam", 20), text.Width("Moon Beam", 40), 1.0);
        // A character without a glyph is as wide as a question mark, so measuring it neither fails
        // nor gives 0.
        Assert.Equal(text.Width("?", 20), text.Width("\u4e00", 20));

        // A code wider than the line is broken where it reaches the edge; words at spaces.
        string code = "RS1" + new string('A', 300);
        IReadOnlyList<string> lines = text.Wrap(code, 14, 400);
        // Joining the lines gives the code back, so a break inside a word adds no hyphen and loses
        // no character.
        Assert.Equal(code, string.Concat(lines));
        Assert.All(lines, l => Assert.True(text.Width(l, 14) <= 400));
        // The line is just wide enough for "Fusion Bomb", and the space at the break belongs to
        // neither line.
        Assert.Equal(["Moon Beam", "Fusion Bomb"], text.Wrap("Moon Beam Fusion Bomb", 20, text.Width("Fusion Bomb", 20) + 1));
        Assert.EndsWith("…", text.Fit("Radiant Kaleidoscope against a titan", 20, 120));
    }

    private static OpenSimEntry NoHistogram()
    {
        OpenSimEntry run = ShareFixture.Run(OpenSimFixture.Records());
        run.Histogram = [];
        // With no spread to show, the least and the greatest damage both equal the average, as if
        // each attack had dealt the same.
        run.Result = run.Result with { MinDamage = run.Result.AvgDamage, MaxDamage = run.Result.AvgDamage };
        return run;
    }
}
