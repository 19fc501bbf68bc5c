using System.Numerics;

namespace RaidSim.App.Runtime;

/// <summary>
/// The grow/shrink animation every modal panel shares: the panel's scale eases toward 1 (open) or 0 (closed) and
/// its backdrop's alpha toward 0.9 × the target. The backdrop catches input while the panel is open.
/// </summary>
public sealed class PanelAnimation(float speed = PanelAnimation.DEFAULT_SPEED)
{
    public const float LERP_THRESHOLD = 0.001f;
    public const float DEFAULT_SPEED = 10f;
    public const float BACKDROP_ALPHA = 0.9f;

    public float Speed { get; set; } = speed;

    public Vector2 Scale { get; private set; } = Vector2.Zero;

    public Vector2 TargetScale { get; private set; } = Vector2.Zero;

    public float BackdropAlpha { get; private set; }

    /// <summary>The panel counts as open while its target is full size.</summary>
    public bool IsOpen => TargetScale.X >= 1f;

    /// <summary>The backdrop blocks touches behind the panel while it is open.</summary>
    public bool BlocksInput => IsOpen;

    /// <summary>Whether anything of the panel or its backdrop is still drawn.</summary>
    public bool IsVisible => IsOpen || Scale.Length() > LERP_THRESHOLD || BackdropAlpha > LERP_THRESHOLD;

    public void Open() => TargetScale = Vector2.One;

    public void Close() => TargetScale = Vector2.Zero;

    /// <summary>The back key on this panel: closes it; false when it was not open.</summary>
    public bool Back()
    {
        bool open = IsOpen;
        Close();
        return open;
    }

    /// <summary>Jumps to the target (used when a panel must appear without animation).</summary>
    public void Snap()
    {
        Scale = TargetScale;
        BackdropAlpha = BACKDROP_ALPHA * TargetScale.X;
    }

    /// <summary>Moves one frame; false once the panel rests at its target.</summary>
    public bool Step(float deltaTime)
    {
        // Close enough is snapped onto the target: a panel left at 99.9 % of its size is drawn a pixel short, which
        // cuts the right and bottom borders of everything in it.
        if (MathF.Abs(Scale.Length() - TargetScale.Length()) <= LERP_THRESHOLD)
        {
            if (Scale != TargetScale)
            {
                Snap();
            }

            return false;
        }

        float t = Easing.Factor(deltaTime, Speed);
        Scale += (TargetScale - Scale) * t;
        BackdropAlpha += ((BACKDROP_ALPHA * TargetScale.X) - BackdropAlpha) * t;
        return true;
    }
}
