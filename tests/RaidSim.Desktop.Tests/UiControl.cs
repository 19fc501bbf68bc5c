namespace RaidSim.Desktop.Tests;

/// <summary>One named control as the running app reports it: its rectangle in window pixels and its text.</summary>
public sealed record UiControl(string Id, int X, int Y, int W, int H, bool Enabled, string Text)
{
    public int CenterX => X + (W / 2);

    public int CenterY => Y + (H / 2);

    /// <summary>The same rectangle and state; the text may differ (a progress line changes every frame).</summary>
    public bool StandsLike(UiControl other) => other.X == X && other.Y == Y && other.W == W && other.H == H && other.Enabled == Enabled;
}
