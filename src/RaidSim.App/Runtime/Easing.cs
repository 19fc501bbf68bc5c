using System.Numerics;

namespace RaidSim.App.Runtime;

/// <summary>
/// Frame-rate independent easing: each frame a value covers the fraction clamp(frame time × speed, 0, 1) of
/// what remains, so a long frame lands on the target instead of overshooting.
/// </summary>
public static class Easing
{
    public static float Factor(float deltaTime, float speed) => Math.Clamp(deltaTime * speed, 0f, 1f);

    public static float Toward(float current, float target, float deltaTime, float speed) =>
        current + ((target - current) * Factor(deltaTime, speed));

    public static Vector2 Toward(Vector2 current, Vector2 target, float deltaTime, float speed) =>
        current + ((target - current) * Factor(deltaTime, speed));
}
