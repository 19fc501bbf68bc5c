using System.Buffers.Binary;
using System.IO.Compression;

namespace RaidSim.Desktop.Tests;

/// <summary>What the tests read of the PNG files the app writes.</summary>
internal static class PngData
{
    /// <summary>
    /// The inflated image data (filter byte and pixels per row): the same bytes mean the same pixels, whatever the
    /// compressor made of them.
    /// </summary>
    public static byte[] Inflate(byte[] png)
    {
        using var data = new MemoryStream();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                data.Write(png, at + 8, length);
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var zlib = new ZLibStream(data, CompressionMode.Decompress);
        using var pixels = new MemoryStream();
        zlib.CopyTo(pixels);
        return pixels.ToArray();
    }
}
