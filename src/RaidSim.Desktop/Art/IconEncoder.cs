using Microsoft.Xna.Framework;
using RaidSim.App.Art;

namespace RaidSim.Desktop.Art;

/// <summary>
/// Writes straight-alpha RGBA pictures as PNG (<see cref="PngImage"/>), ICO (PNG entries) and 32-bit BMP files,
/// without a graphics device, so that the icon files can be made where no window can open.
/// </summary>
public static class IconEncoder
{
    public static byte[] Png(Color[] pixels, int size) => Png(pixels, size, size);

    public static byte[] Png(Color[] pixels, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        return PngImage.Encode([.. pixels.Select(c => new Rgba32(c.R, c.G, c.B, c.A))], width, height);
    }

    /// <summary>Straight alpha from premultiplied: image files store straight alpha, the textures premultiplied.</summary>
    public static Color[] Straight(Color[] premultiplied)
    {
        ArgumentNullException.ThrowIfNull(premultiplied);
        return CardArt.ToXna(PngImage.Straight([.. premultiplied.Select(c => new Rgba32(c.R, c.G, c.B, c.A))]));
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
}
