/*
 * Steps coroutines by hand with chosen frame times and logs what ran, so the log shows on which
 * tick each part resumed. Starting a routine returns a handle, Tick advances the routines, and a
 * finished or stopped one no longer counts. One test covers waits of a frame and of a time; the
 * other covers nesting and stopping.
 */
using System.Collections;
using RaidSim.App.Runtime;

namespace RaidSim.App.Tests.Runtime;

public class FrameSchedulerTests
{
    [Fact]
    public void Tick_NullAndDelay_ResumeOnTheRightFrames()
    {
        var scheduler = new FrameScheduler();
        var log = new List<string>();
        IEnumerator Routine()
        {
            log.Add("start");
            yield return null;
            log.Add("frame2");
            yield return new WaitForSeconds(0.25);
            // DeltaTime is read inside the routine, so the log shows the time of the frame that
            // resumed it.
            log.Add("after-delay:" + scheduler.DeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        FrameScheduler.Routine handle = scheduler.Start(Routine());
        float[] frames = [0.1f, 0.1f, 0.1f, 0.1f, 0.1f];
        var seen = new List<int>();
        foreach (float dt in frames)
        {
            scheduler.Tick(dt);
            seen.Add(log.Count);
        }

        // Frame 1 starts, frame 2 waits from t=0.2 until t>=0.45: frames 3 and 4 still wait, frame 5 resumes.
        Assert.Equal([1, 2, 2, 2, 3], seen);
        Assert.Equal("after-delay:0.1", log[^1]);
        Assert.True(handle.IsDone);
        Assert.Equal(0, scheduler.Count);
    }

    [Fact]
    public void Tick_NestedRoutineAndStop_RunsInnerFirstAndStopsOuter()
    {
        var scheduler = new FrameScheduler();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-end");
        }

        IEnumerator Outer()
        {
            // Yielding another enumerator runs it to its end first. The outer routine then goes on
            // within the same tick, so the second tick logs both "inner-end" and "outer".
            yield return Inner();
            log.Add("outer");
            yield return null;
            log.Add("never");
        }

        FrameScheduler.Routine handle = scheduler.Start(Outer());
        scheduler.Tick(0.016f);
        scheduler.Tick(0.016f);
        // The outer routine is waiting at its last yield, so without this the third tick would log
        // "never".
        FrameScheduler.Stop(handle);
        scheduler.Tick(0.016f);

        Assert.Equal(["inner", "inner-end", "outer"], log);
        Assert.Equal(0, scheduler.Count);
    }
}
