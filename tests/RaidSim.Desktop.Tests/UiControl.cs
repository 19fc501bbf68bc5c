namespace RaidSim.Desktop.Tests;

/// <summary>One named control as the running app reports it: its rectangle in window pixels and its text.</summary>
public sealed record UiControl(string Id, int X, int Y, int W, int H, bool Enabled, string Text)
{
    public int CenterX => X + (W / 2);

    public int CenterY => Y + (H / 2);

    /// <summary>"button", "label", "box", "combo", "slider", "image", "scroll" or "panel".</summary>
    public string Kind { get; init; } = "";

    /// <summary>The ids of the controls that hold this one, outermost first.</summary>
    public IReadOnlyList<string> Within { get; init; } = [];

    /// <summary>The part of the rectangle not clipped away by what holds it (a scrolled list).</summary>
    public (int X, int Y, int W, int H) Visible { get; init; }

    /// <summary>The size its text needs (one line, or the lines it wraps into at its width); null without a text of its own.</summary>
    public (int W, int H)? Needed { get; init; }

    /// <summary>The scale the panels it sits in draw it at: 1 at rest (the UI scale apart).</summary>
    public float Drawn { get; init; } = 1f;

    /// <summary>The same rectangle and state; the text may differ (a progress line changes every frame).</summary>
    public bool StandsLike(UiControl other) => other.X == X && other.Y == Y && other.W == W && other.H == H && other.Enabled == Enabled;
}
