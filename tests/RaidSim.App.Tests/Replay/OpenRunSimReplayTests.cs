/*
 * Drives the Open Sim screen through one seeded run and then through its replay. A press on replay
 * does nothing until the scheduler has ticked the run to its end; after that it opens a model on
 * the shown run's lowest or highest attack, and Back closes that model before it touches the
 * results.
 */
using RaidSim.App.OpenSim;
using RaidSim.App.Replay;
using RaidSim.App.Runtime;
using RaidSim.App.Shell;
using RaidSim.App.Tests.OpenSim;
using RaidSim.App.Tests.Persistence;

namespace RaidSim.App.Tests.Replay;

/// <summary>The Open Sim results' "Replay highest" and "Replay lowest": when they work and what Escape does.</summary>
[Collection(CultureCollection.NAME)]
public sealed class OpenRunSimReplayTests
{
    [Fact]
    public void Replay_OpensOnTheShownRunsAttacks_EscapeClosesItFirst()
    {
        using var folder = new TempDataFolder();
        var scheduler = new FrameScheduler();
        var screen = new OpenRunSim(new AppState { GameData = TestGameData.Embedded }, scheduler, () => OpenSimFixture.Records()) { Seed = 4 };
        Assert.False(screen.ReplayPressable);

        screen.PressRunSim();
        screen.PressReplay(ReplayChoice.Highest);
        Assert.Null(screen.Replay);
        OpenSimFixture.TickUntil(scheduler, () => screen.ExitPressable);
        Assert.True(screen.ReplayPressable);

        screen.PressReplay(ReplayChoice.Lowest);
        ReplayModel lowest = screen.Replay!;
        Assert.Equal(screen.Result!.Value.MinDamage, lowest.Attack.Replay.Total);
        // An open replay makes the buttons unpressable, so it has to be closed before another can
        // be chosen.
        Assert.False(screen.ReplayPressable);

        // The clock moves a playing replay through the screens' update.
        lowest.TogglePlay();
        screen.Update(0.5f);
        // Half a second at the starting speed of 20 taps a second is 10 taps.
        Assert.Equal(10, lowest.Position);

        Assert.True(screen.Back());
        Assert.Null(screen.Replay);
        // The results still cover the screen: Back took away the replay alone.
        Assert.True(screen.DimmerBlocks);
        screen.PressReplay(ReplayChoice.Highest);
        Assert.Equal(screen.Result!.Value.MaxDamage, screen.Replay!.Attack.Replay.Total);
        Assert.Equal(1, screen.Replay.Attack.Rank);
    }
}
