/*
 * Checks how routines start, wait, nest, stop and fail. Mark is the shared probe: it notes the
 * frame number before each wait and once after the last, so the difference between two marks is
 * the length of a wait in frames. A frame is 1/30 second of unscaled time, which lets the tests
 * expect exact counts. RunningRoutines is read at the end of several tests to show that nothing is
 * left behind.
 */
using System.Collections;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Time;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// The wait comes as a function because it is called afresh on each pass, when the routine gets
    /// there. With times at 1 the list ends up with two marks, one on each side of the wait.
    /// </summary>
    private static IEnumerator Mark(List<long> marks, GameTime time, Func<object?> wait, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            marks.Add(time.FrameCount);
            yield return wait();
        }
        marks.Add(time.FrameCount);
    }

    [Fact]
    public void Routine_RunsAtOnceUpToItsFirstWait()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        var marks = new List<long>();
        h.StartRoutine(Mark(marks, t.Runtime.Time, () => null));
        // The mark for frame 0 is there before any frame has run: StartRoutine itself carries the
        // routine to its first yield.
        Assert.Equal(new long[] { 0 }, marks);
        t.Frame();
        Assert.Equal(new long[] { 0, 1 }, marks);
        Assert.Equal(0, t.Runtime.RunningRoutines);
    }

    /// <summary>
    /// Expected frames are seconds / timeScale * 30: 1 / 0.5 * 30 = 60, 1 / 2 * 30 = 15 and 0.2 / 1
    /// * 30 = 6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(0.5f, 1f, 60)]
    [InlineData(2f, 1f, 15)]
    [InlineData(1f, 0.2f, 6)]
    public void WaitSeconds_FollowsScaledTime(float timeScale, float seconds, int expectedFrames)
    {
        using var t = new TestRuntime();
        t.Runtime.Time.TimeScale = timeScale;
        var h = t.Scene.Create("h").Add<Host>();
        var marks = new List<long>();
        h.StartRoutine(Mark(marks, t.Runtime.Time, () => Wait.Seconds(seconds)));
        t.Host.RunUntil(() => marks.Count == 2, "both marks", 1000);
        Assert.Equal(expectedFrames, marks[1] - marks[0]);
    }

    [Fact]
    public void WaitRealSeconds_IgnoresTimeScale()
    {
        using var t = new TestRuntime();
        // With game time standing still a scaled wait would never end, so reaching the second mark
        // shows that real time is used.
        t.Runtime.Time.TimeScale = 0f;
        var h = t.Scene.Create("h").Add<Host>();
        var marks = new List<long>();
        h.StartRoutine(Mark(marks, t.Runtime.Time, () => Wait.RealSeconds(1f)));
        t.Host.RunUntil(() => marks.Count == 2, "both marks", 1000);
        Assert.Equal(30, marks[1] - marks[0]);
    }

    [Fact]
    public void WaitUntil_ResumesInTheFrameTheConditionHolds()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        var open = false;
        var marks = new List<long>();
        h.StartRoutine(Mark(marks, t.Runtime.Time, () => Wait.Until(() => open)));
        t.Frame(5);
        // Five frames with the condition false leave only the mark made at the start.
        Assert.Single(marks);
        open = true;
        t.Frame();
        // The condition turns true between frames 5 and 6, and the routine goes on in frame 6
        // itself, not one later.
        Assert.Equal(new long[] { 0, 6 }, marks);
    }

    [Fact]
    public void NestedRoutine_IsWaitedFor()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        var order = new List<string>();
        IEnumerator Inner()
        {
            order.Add("inner start");
            yield return Wait.Seconds(0.1f);
            order.Add("inner end");
        }
        IEnumerator Outer()
        {
            order.Add("outer start");
            // Yielding an iterator runs it as a nested routine; the outer one goes on only when
            // the inner one has finished, its 0.1 s wait included.
            yield return Inner();
            order.Add("outer end");
        }
        h.StartRoutine(Outer());
        t.Frame(10);
        Assert.Equal(new[] { "outer start", "inner start", "inner end", "outer end" }, order);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop by name")]
    [InlineData("stop all")]
    public void Routine_StopsWithItsObjectOrWhenAsked(string how)
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("h");
        var h = o.Add<Host>();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        // Started under a name so that the "stop by name" case can find it. The first tick happens
        // inside this call.
        h.StartRoutine("tick", Tick());
        t.Frame(3);
        switch (how)
        {
            case "destroy": o.Destroy(); break;
            case "deactivate": o.SetActive(false); break;
            case "stop by name": h.StopRoutine("tick"); break;
            default: h.StopAllRoutines(); break;
        }
        var before = ticks;
        t.Frame(5);
        // A destroyed object's routine still runs in the frame it was destroyed in, then never again.
        Assert.InRange(ticks, before, before + 1);
        Assert.Equal(0, t.Runtime.RunningRoutines);
        if (how == "deactivate")
        {
            // Activating the object again must not revive the routine: deactivating ended it
            // rather than paused it.
            o.SetActive(true);
            t.Frame(3);
            Assert.InRange(ticks, before, before + 1);
        }
    }

    [Fact]
    public void RoutineOnDisabledBehaviourOfActiveObject_KeepsRunning()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        var ticks = 0;
        IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        h.StartRoutine(Tick());
        // Only the behaviour is disabled while its object stays active. Routines follow the
        // object's active state, unlike in the "deactivate" case above.
        h.Enabled = false;
        t.Frame(3);
        // One tick from the start itself plus one in each of the three frames.
        Assert.Equal(4, ticks);
    }

    [Fact]
    public void FailingRoutine_IsLoggedAndStopped()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Host>();
        IEnumerator Bad()
        {
            // Waiting one frame first moves the throw out of StartRoutine and into the frame
            // update, where the runtime has to catch it.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        h.StartRoutine(Bad());
        t.Frame(3);
        // The exception must not escape from Frame; it appears as an error line with its message,
        // and the routine is dropped.
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("routine broke", StringComparison.Ordinal));
        Assert.Equal(0, t.Runtime.RunningRoutines);
    }
}
