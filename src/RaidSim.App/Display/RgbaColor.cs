namespace RaidSim.App.Display;

/// <summary>A colour with channels from 0 to 1; the hosts turn it into their own colour type.</summary>
public readonly record struct RgbaColor(float R, float G, float B, float A)
{
    /// <summary>The same colour with another alpha.</summary>
    public RgbaColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Channels as bytes (0-255), rounded to the nearest step.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
