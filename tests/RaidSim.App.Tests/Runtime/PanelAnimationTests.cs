using System.Numerics;
using RaidSim.App.Runtime;

namespace RaidSim.App.Tests.Runtime;

public class PanelAnimationTests
{
    /// <summary>
    /// The fraction is time times speed, held between 0 and 1: 0.05 × 10 gives 0.5, 0.2 × 10 = 2
    /// becomes 1, and -10 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10f, 0.5f)]
    [InlineData(0.2f, 10f, 1f)] // a long frame is clamped: no overshoot
    [InlineData(-1f, 10f, 0f)]
    public void EasingToward_FrameTime_MovesClampedFraction(float dt, float speed, float expected) =>
        Assert.Equal(expected, Easing.Toward(0f, 1f, dt, speed), 5);

    [Fact]
    public void Step_OpenThenClose_ScaleAndBackdropFollowAndStop()
    {
        var panel = new PanelAnimation();
        panel.Open();
        Assert.True(panel.BlocksInput);

        Assert.True(panel.Step(0.05f));
        Assert.Equal(new Vector2(0.5f, 0.5f), panel.Scale);
        Assert.Equal(0.45f, panel.BackdropAlpha, 5);

        int frames = 0;
        while (panel.Step(1f / 60f))
        {
            frames++;
        }

        // At rest exactly full size: a panel left a hair smaller is drawn a pixel short at its right and bottom.
        Assert.InRange(frames, 1, 120);
        Assert.Equal(Vector2.One, panel.Scale);
        Assert.Equal(PanelAnimation.BACKDROP_ALPHA, panel.BackdropAlpha);

        panel.Close();
        Assert.False(panel.BlocksInput);
        panel.Step(0.5f);
        Assert.Equal(Vector2.Zero, panel.Scale);
        Assert.False(panel.IsVisible);
        Assert.False(panel.Step(0.016f));
    }
}
