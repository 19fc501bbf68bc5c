// Checks that a screenshot the app saved is a picture and not a blank frame: an 8-bit RGB or RGBA PNG in which
// at least 1 % of the pixels differ from the first one and at least 16 colours occur.
// usage: dotnet run build/check-screenshot.cs FILE
using System.Buffers.Binary;
using System.IO.Compression;

if (args.Length != 1 || !File.Exists(args[0]))
{
    Console.Error.WriteLine("screenshot missing: " + string.Join(' ', args));
    return 1;
}

byte[] png = File.ReadAllBytes(args[0]);
// 33 bytes are the 8-byte signature plus the whole IHDR chunk (4 length, 4 type, 13 data, 4 CRC),
// so the header reads below stay in range.
if (png.Length < 33 || !png.AsSpan(1, 3).SequenceEqual("PNG"u8))
{
    Console.Error.WriteLine(args[0] + " is not a PNG file");
    return 1;
}

int width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16));
int height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20));
int channels = png[25] switch { 2 => 3, 6 => 4, _ => 0 };
if (png[24] != 8 || channels == 0 || png[28] != 0)
{
    Console.Error.WriteLine(args[0] + ": only 8-bit RGB or RGBA PNGs without interlacing are checked");
    return 1;
}

using var data = new MemoryStream();
// Each chunk is length, type, data and CRC, hence the 12 bytes on top of the data length. The IDAT
// chunks together form one zlib stream, so they are joined before decompression.
for (int at = 8; at + 8 <= png.Length;)
{
    int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
    if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
    {
        data.Write(png, at + 8, length);
    }

    at += 12 + length;
}

data.Position = 0;
int stride = width * channels;
var image = new byte[height * stride];
using (var zlib = new ZLibStream(data, CompressionMode.Decompress))
{
    var previous = new byte[stride];
    var row = new byte[stride];
    for (int y = 0; y < height; y++)
    {
        int filter = zlib.ReadByte();
        zlib.ReadExactly(row);
        for (int x = 0; x < stride; x++)
        {
            int left = x >= channels ? row[x - channels] : 0;
            int up = previous[x];
            int upLeft = x >= channels ? previous[x - channels] : 0;
            // The byte addition wraps modulo 256 as PNG filters require: 250 + 10 gives 4. Going
            // left to right matters, since left must already be a restored byte.
            row[x] += filter switch
            {
                1 => (byte)left,
                2 => (byte)up,
                3 => (byte)((left + up) / 2),
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
        }

        // Copied before the swap, which makes this row the next one's previous; ReadExactly then
        // overwrites the other buffer in full.
        row.CopyTo(image, y * stride);
        (previous, row) = (row, previous);
    }
}

var colours = new HashSet<int>();
long differing = 0;
for (int i = 0; i < image.Length; i += channels)
{
    // Alpha is left out, so pixels that differ only in transparency count as one colour.
    int colour = (image[i] << 16) | (image[i + 1] << 8) | image[i + 2];
    colours.Add(colour);
    if (colour != ((image[0] << 16) | (image[1] << 8) | image[2]))
    {
        differing++;
    }
}

long pixels = (long)width * height;
Console.WriteLine($"{args[0]}: {width}x{height}, {colours.Count} colours, {100.0 * differing / pixels:0.0} % differ from the first pixel");
// Integer form of the 1 % test: 500,000 pixels need at least 5,000 that differ.
if (colours.Count < 16 || differing * 100 < pixels)
{
    Console.Error.WriteLine(args[0] + " looks blank");
    return 1;
}

return 0;

// Returns the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the target
// is 18, the distances are 8, 2 and 6, and the result is 20.
static byte Paeth(int a, int b, int c)
{
    int p = a + b - c;
    int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
    return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
}
