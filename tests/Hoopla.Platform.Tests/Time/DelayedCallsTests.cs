/*
 * Checks calls that a behaviour schedules by name, once or repeatedly, against the frames and game
 * time at which they run. Each test steps its own TestRuntime, where one frame is 1/30 second of
 * unscaled time, so a delay turns into an exact frame number.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Time;

public class DelayedCallsTests
{
    private sealed class Host : Behaviour
    {
    }

    [Fact]
    public void CallLater_RunsOnceAfterItsDelay()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        var frames = new List<long>();
        h.CallLater("go", 0.5f, () => frames.Add(t.Runtime.Time.FrameCount));
        Assert.True(h.IsCallPending("go"));
        t.Frame(40);
        // 0.5 s at 30 frames a second is 15 frames. The other 25 frames show that the call does
        // not run again.
        Assert.Equal(new long[] { 15 }, frames);
        Assert.False(h.IsCallPending("go"));
    }

    [Fact]
    public void CallRepeating_RunsEveryInterval_UntilCancelled()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        var times = new List<double>();
        h.CallRepeating("tick", 0f, 1f, () => times.Add(t.Runtime.Time.Time));
        t.Host.RunSeconds(3.5f);
        // With no initial delay the calls fall at about 0, 1, 2 and 3 s, so 3.5 s holds four of
        // them.
        Assert.Equal(4, times.Count);
        Assert.Equal(1.0, times[2] - times[1], 1);
        h.CancelCall("tick");
        t.Host.RunSeconds(3f);
        Assert.Equal(4, times.Count);
    }

    [Fact]
    public void Calls_AreDroppedWhenTheirOwnerIsDestroyed()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("h");
        var h = o.Add<Host>();
        var ran = 0;
        h.CallLater("later", 0.2f, () => ran++);
        h.CallRepeating("rep", 0.1f, 0.1f, () => ran++);
        o.Destroy();
        // Thirty frames are one second, well past both delays, so a surviving call would have
        // shown up in the count.
        t.Frame(30);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void CallLater_FollowsTimeScale()
    {
        using var t = new TestRuntime();
        t.Runtime.Time.TimeScale = 0.5f;
        var h = t.Scene.Create("h").Add<Host>();
        long at = -1;
        h.CallLater("go", 1f, () => at = t.Runtime.Time.FrameCount);
        t.Frame(100);
        // At half scale a frame adds 1/60 s of game time, so one second takes 60 frames.
        Assert.Equal(60, at);
    }
}
