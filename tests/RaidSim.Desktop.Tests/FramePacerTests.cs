namespace RaidSim.Desktop.Tests;

/// <summary>The idle window's rule: every frame while the picture changes and shortly after, else one a second.</summary>
public sealed class FramePacerTests
{
    // Frames at 30 a second: the fingerprint changes until 1 s, then holds still.
    [Theory]
    [InlineData(0.5, true, true)]
    [InlineData(1.0, true, true)]
    [InlineData(1.0 + FramePacer.ACTIVE_SECONDS - 0.05, true, true)]
    [InlineData(1.0 + FramePacer.ACTIVE_SECONDS + 0.05, false, false)]
    [InlineData(1.0 + FramePacer.ACTIVE_SECONDS + 0.4, false, false)]
    public void Decide_AfterTheLastChange_DrawsUntilTheActiveTimeEnds(double at, bool draws, bool active)
    {
        var pacer = new FramePacer();
        bool drawn = false;
        for (int frame = 0; frame / 30.0 <= at + 1e-9; frame++)
        {
            double now = frame / 30.0;
            drawn = pacer.Decide(now, now <= 1.0 ? frame : 1);
        }

        Assert.Equal(draws, drawn);
        Assert.Equal(active, pacer.Active);
    }

    [Fact]
    public void Decide_NothingChangesForTenSeconds_DrawsOnceASecondAndWakesOnAChange()
    {
        var pacer = new FramePacer();
        int drawn = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            drawn += pacer.Decide(frame / 30.0, 7) ? 1 : 0;
        }

        // The first frames (the start counts as a change), then one frame in every second.
        Assert.InRange(drawn - (int)(FramePacer.ACTIVE_SECONDS * 30), 9, 11);
        Assert.True(pacer.Decide(10.01, 8));
        Assert.True(pacer.Active);
    }
}
