/*
 * Turns row-by-row arrays of pixels into complete image files held in memory, leaving the writing
 * to disk to the caller. The PNG path lays out the rows, compresses them and wraps the result in
 * checksummed chunks; the ICO path runs it once per picture and puts a directory in front, while
 * the BMP path writes its pixels uncompressed. None of these converts alpha, so premultiplied
 * pixels must go through Straight first. The only shared state is a checksum table, filled once
 * and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Microsoft.Xna.Framework;

namespace RaidSim.Desktop.Art;

/// <summary>
/// Writes straight-alpha RGBA pictures as PNG, ICO (PNG entries) and 32-bit BMP files, without a graphics
/// device, so that the icon files can be made where no window can open.
/// </summary>
public static class IconEncoder
{
    private static readonly byte[] _pngSignature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] _crcTable = BuildCrcTable();

    public static byte[] Png(Color[] pixels, int size) => Png(pixels, size, size);

    /// <summary>
    /// Needs at least width * height pixels, top row first; fewer run past the end of the array.
    /// </summary>
    public static byte[] Png(Color[] pixels, int width, int height)
    {
        // Every row starts with filter type 0 (none), then its RGBA bytes.
        var raw = new byte[height * ((width * 4) + 1)];
        for (int y = 0; y < height; y++)
        {
            // A row is one byte longer than its pixels: at width 2 it takes 9 bytes, so row 1
            // starts at 9 and its first pixel at 10. The filter byte is never written, as a new
            // array is already zero.
            int row = y * ((width * 4) + 1);
            for (int x = 0; x < width; x++)
            {
                Color c = pixels[(y * width) + x];
                int at = row + 1 + (x * 4);
                (raw[at], raw[at + 1], raw[at + 2], raw[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        using var compressed = new MemoryStream();
        // This inner block must end before the bytes are read: disposing the zlib stream writes
        // its last block and checksum, and without them the image data would be cut short.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        // The last three bytes stay 0: standard compression, standard filtering, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        using var png = new MemoryStream();
        png.Write(_pngSignature);
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", compressed.ToArray());
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Straight alpha from premultiplied: image files store straight alpha, the textures premultiplied.</summary>
    public static Color[] Straight(Color[] premultiplied)
    {
        var straight = new Color[premultiplied.Length];
        for (int i = 0; i < straight.Length; i++)
        {
            Color c = premultiplied[i];
            // Zero alpha is handled apart because the integer division would throw. Otherwise 64
            // at alpha 128 becomes 64 * 255 / 128 = 127; a channel above its alpha, such as 200 at
            // 100, gives 510 and is capped at 255 rather than wrapping in the cast.
            straight[i] = c.A == 0 ? Color.Transparent
                : new Color((byte)Math.Min(255, c.R * 255 / c.A), (byte)Math.Min(255, c.G * 255 / c.A), (byte)Math.Min(255, c.B * 255 / c.A), c.A);
        }

        return straight;
    }

    /// <summary>An icon file holding one PNG picture per size (sizes up to 256).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, Color[] Pixels)> pictures)
    {
        byte[][] images = [.. pictures.Select(p => Png(p.Pixels, p.Size))];
        using var ico = new MemoryStream();
        using var writer = new BinaryWriter(ico);
        writer.Write((ushort)0);
        writer.Write((ushort)1); // icon
        writer.Write((ushort)images.Length);
        // Picture data begins after the 6-byte header and all the 16-byte entries, so with two
        // pictures the first lies at 38.
        int offset = 6 + (16 * images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            byte side = (byte)(pictures[i].Size >= 256 ? 0 : pictures[i].Size); // 0 stands for 256
            writer.Write(side);
            writer.Write(side);
            writer.Write((byte)0); // no palette
            writer.Write((byte)0);
            writer.Write((ushort)1); // planes
            writer.Write((ushort)32); // bits per pixel
            writer.Write((uint)images[i].Length);
            writer.Write((uint)offset);
            offset += images[i].Length;
        }

        // Same order as the entries, since each offset was summed from the lengths before it.
        foreach (byte[] image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return ico.ToArray();
    }

    /// <summary>A 32-bit BMP with an alpha mask (BITMAPV4HEADER), rows bottom-up.</summary>
    public static byte[] Bmp(Color[] pixels, int size)
    {
        const int fileHeader = 14, infoHeader = 108;
        // Four bytes per pixel keep every row a multiple of four, so no row padding is needed.
        int data = size * size * 4;
        using var bmp = new MemoryStream();
        using var writer = new BinaryWriter(bmp);
        writer.Write((byte)'B');
        writer.Write((byte)'M');
        writer.Write((uint)(fileHeader + infoHeader + data));
        writer.Write(0u);
        writer.Write((uint)(fileHeader + infoHeader));
        writer.Write((uint)infoHeader);
        writer.Write(size);
        writer.Write(size);
        writer.Write((ushort)1);
        writer.Write((ushort)32);
        writer.Write(3u); // BI_BITFIELDS
        writer.Write((uint)data);
        writer.Write(2835); // 72 dpi
        writer.Write(2835);
        writer.Write(0u);
        writer.Write(0u);
        // The masks apply to a little-endian word, which is why the pixel loop writes blue, green,
        // red, alpha.
        writer.Write(0x00FF0000u); // red mask
        writer.Write(0x0000FF00u);
        writer.Write(0x000000FFu);
        writer.Write(0xFF000000u); // alpha mask
        writer.Write(0x73524742u); // "sRGB"
        writer.Write(new byte[48]); // end points and gamma, unused with sRGB
        // The positive height in the header means bottom row first; counting upwards here would
        // flip the picture.
        for (int y = size - 1; y >= 0; y--)
        {
            for (int x = 0; x < size; x++)
            {
                Color c = pixels[(y * size) + x];
                writer.Write(c.B);
                writer.Write(c.G);
                writer.Write(c.R);
                writer.Write(c.A);
            }
        }

        writer.Flush();
        return bmp.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        png.Write(word);
        // Type and data are joined because the checksum covers both, but not the length.
        byte[] typed = [.. type.Select(ch => (byte)ch), .. data];
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typed));
        png.Write(word);
    }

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
                // Standard CRC-32 with the bits reversed, so the lowest bit is tested and the
                // value shifts right.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}
