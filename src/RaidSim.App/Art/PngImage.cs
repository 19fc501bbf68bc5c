/*
 * Builds a complete PNG file in memory and returns its bytes; saving them is up to the caller.
 * Encode lays the pixels out as rows, compresses them, and passes header, data and end marker to
 * WriteChunk, which frames each one with its length and a checksum from Crc. Encode stores the
 * channels as given, so a premultiplied picture, such as one from CardTile.Paint, has to go
 * through Straight first. The only shared state is the signature and the checksum table, both
 * filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace RaidSim.App.Art;

/// <summary>Writes straight-alpha RGBA pictures as PNG files, without a graphics device or a window.</summary>
public static class PngImage
{
    /// <summary>
    /// A PNG file must begin with exactly these eight bytes, or readers do not recognise it.
    /// </summary>
    private static readonly byte[] _signature = [137, 80, 78, 71, 13, 10, 26, 10];
    /// <summary>
    /// Filled once when the type is initialised, so Crc needs one lookup per byte instead of eight
    /// shift steps.
    /// </summary>
    private static readonly uint[] _crcTable = BuildCrcTable();

    /// <summary>
    /// Takes pixels row by row from the top, left to right, and throws if the array's length is not
    /// width × height.
    /// </summary>
    public static byte[] Encode(Rgba32[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels.Length, width * height, nameof(pixels));

        // Every row starts with filter type 0 (none), then its RGBA bytes.
        var raw = new byte[height * ((width * 4) + 1)];
        for (int y = 0; y < height; y++)
        {
            // Each row takes one byte more than its pixels. At width 2 a row is 9 bytes, so row 1
            // starts at 9 and its second pixel at 9 + 1 + 4 = 14. The filter byte is never
            // written, because a new array already holds 0 there.
            int row = y * ((width * 4) + 1);
            for (int x = 0; x < width; x++)
            {
                Rgba32 c = pixels[(y * width) + x];
                int at = row + 1 + (x * 4);
                (raw[at], raw[at + 1], raw[at + 2], raw[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        using var compressed = new MemoryStream();
        // PNG image data needs the zlib wrapper, not bare deflate. The inner block matters:
        // disposing the stream writes the last compressed bytes, and without that ToArray below
        // would return truncated data.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        // Bytes 10 to 12 stay 0, which in a PNG header means the standard compression and filter
        // methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        using var png = new MemoryStream();
        png.Write(_signature);
        // The format fixes this order: IHDR comes first and IEND, which has no data, comes last.
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Straight alpha from premultiplied: image files store straight alpha, the painters premultiplied.</summary>
    public static Rgba32[] Straight(Rgba32[] premultiplied)
    {
        ArgumentNullException.ThrowIfNull(premultiplied);
        var straight = new Rgba32[premultiplied.Length];
        for (int i = 0; i < straight.Length; i++)
        {
            Rgba32 c = premultiplied[i];
            // Multiplies before dividing, because the integer division would otherwise lose nearly
            // everything: red 100 at alpha 128 becomes 100 * 255 / 128 = 199. Alpha 0 is handled
            // apart to avoid dividing by zero, and Min caps a channel larger than its alpha, which
            // would overflow the byte.
            straight[i] = c.A == 0 ? Rgba32.Transparent
                : new Rgba32((byte)Math.Min(255, c.R * 255 / c.A), (byte)Math.Min(255, c.G * 255 / c.A), (byte)Math.Min(255, c.B * 255 / c.A), c.A);
        }

        return straight;
    }

    /// <summary>
    /// Writes length, type, data and checksum, with numbers in big-endian order. The length counts
    /// the data alone, while the checksum covers type and data, hence the joined array. The type
    /// must be ASCII, as each character is cut to one byte.
    /// </summary>
    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        png.Write(word);
        byte[] typed = [.. type.Select(ch => (byte)ch), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

    /// <summary>
    /// The CRC-32 that PNG prescribes: it starts with all bits set and is inverted at the end, and
    /// changing either step would make every chunk invalid.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (byte b in bytes)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
            {
                // One step of the bitwise CRC, lowest bit first: shift right, and mix in the
                // polynomial if a 1 fell out. For n = 128 seven plain shifts leave 1, and the
                // eighth step yields 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
