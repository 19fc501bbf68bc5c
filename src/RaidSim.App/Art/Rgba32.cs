using RaidSim.App.Display;

namespace RaidSim.App.Art;

/// <summary>
/// A pixel: 8 bits per channel. Blending and scaling truncate each channel as the window's colour type does, so a
/// picture painted here is the picture the window shows, to the byte.
/// </summary>
public readonly record struct Rgba32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba32 Transparent = new(0, 0, 0, 0);
    public static readonly Rgba32 White = new(255, 255, 255);
    public static readonly Rgba32 Black = new(0, 0, 0);

    /// <summary>Each channel clamped to 0-255.</summary>
    public static Rgba32 Clamped(int r, int g, int b, int a = 255) =>
        new((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255), (byte)Math.Clamp(a, 0, 255));

    public static Rgba32 Of(RgbaColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Rgba32(r, g, b, a);
    }

    /// <summary>"D5DBE1" or "D5DBE1FF".</summary>
    public static Rgba32 FromHex(string hex) => Of(ColorUtil.HexToColor(hex));

    /// <summary>From <paramref name="a"/> (0) to <paramref name="b"/> (1), each channel truncated.</summary>
    public static Rgba32 Lerp(Rgba32 a, Rgba32 b, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        return Clamped((int)(a.R + ((b.R - a.R) * amount)), (int)(a.G + ((b.G - a.G) * amount)), (int)(a.B + ((b.B - a.B) * amount)),
            (int)(a.A + ((b.A - a.A) * amount)));
    }

    /// <summary>Every channel, alpha too, scaled (a premultiplied pixel faded).</summary>
    public static Rgba32 operator *(Rgba32 c, float scale) =>
        Clamped((int)(c.R * scale), (int)(c.G * scale), (int)(c.B * scale), (int)(c.A * scale));

    /// <summary>The same colour with another alpha.</summary>
    public Rgba32 WithAlpha(byte alpha) => this with { A = alpha };
}
