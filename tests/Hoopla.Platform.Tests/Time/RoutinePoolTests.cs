/*
 * Checks that routines and delayed calls can be started over and over without new allocations, and
 * that reuse never mixes up two runs. Hitter feeds StartRoutine from one RoutineLoop, whose
 * iterator goes round an endless loop and marks the end of each run with EndOfRun. The tests then
 * cover a warm steady state, a run stopped halfway, overlapping runs, handles that outlive their
 * run, and one wait object shared by two routines.
 */
using System.Collections;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Time;

/// <summary>Routines started again and again (on hits, throws, knockbacks) reuse their objects and iterators.</summary>
public class RoutinePoolTests
{
    /// <summary>Runs a short timed routine through one reusable iterator; counts starts, ends and runs that began at the top.</summary>
    private sealed class Hitter : Behaviour
    {
        private readonly RoutineLoop _recover;
        public int Tops;
        public int Ends;
        public float Seconds = 0.1f;

        public Hitter() => _recover = new RoutineLoop(RecoverRuns);

        public RoutineHandle Hit() => StartRoutine("recover", _recover.Start());

        /// <summary>
        /// The delegate is made on the first call and kept in the field, since a new one for each
        /// call would show up as an allocation in the test below.
        /// </summary>
        public void Call() => CallLater("later", 0.05f, _done ??= Done);

        private Action? _done;
        public int Calls;

        private void Done() => Calls++;

        /// <summary>
        /// Never finishes by itself: EndOfRun ends the current run and leaves the iterator at the
        /// bottom of the loop, so the next Start goes on from there to the top. A run with the
        /// default 0.1 s takes about three frames for the wait and one more for the null.
        /// </summary>
        private IEnumerator RecoverRuns()
        {
            while (true)
            {
                Tops++;
                yield return Wait.Seconds(Seconds);
                yield return null;
                Ends++;
                yield return RoutineLoop.EndOfRun;
            }
        }
    }

    [Fact]
    public void RoutinesAndCallsStartedOnEveryHit_AllocateNothingOnceWarm()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Hitter>();
        // Warm-up: these rounds let pools, lists and cached delegates reach their working size
        // before anything is measured.
        for (var i = 0; i < 5; i++)
        {
            h.Hit();
            h.Call();
            // Six frames outlast both the routine, about four frames, and the 0.05 s call, so each
            // round starts with nothing left running.
            t.Frame(6);
        }

        // Counts only what this thread allocates, so other tests running at the same time do not
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            h.Hit();
            h.Call();
            t.Frame(6);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 5 warm-up rounds plus 50 measured ones. The counts prove that the work was really done,
        // so zero bytes cannot come from skipped runs.
        Assert.Equal(55, h.Ends);
        Assert.Equal(55, h.Calls);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void LoopStoppedMidRun_StartsItsNextRunFromTheTop()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Hitter>();
        h.Seconds = 1f;
        h.Hit();
        t.Frame(3);
        // Stops the run inside its one-second wait, which leaves the iterator parked in the middle
        // of its loop body.
        h.StopRoutine("recover");
        h.Seconds = 0.1f;
        h.Hit();
        t.Frame(10);

        // Both runs pass the top but only the second reaches its end. Resuming the stopped
        // iterator would have given one top.
        Assert.Equal(2, h.Tops);
        Assert.Equal(1, h.Ends);
    }

    [Fact]
    public void SecondStartWhileTheFirstRuns_RunsBothToTheirEnd()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Hitter>();
        h.Hit();
        t.Frame(1);
        // The first run is still in its wait here, so the loop cannot hand out the same iterator;
        // both runs have to end separately.
        h.Hit();
        t.Frame(10);
        Assert.Equal(2, h.Ends);

        h.Hit();
        t.Frame(10);
        Assert.Equal(3, h.Ends);
    }

    [Fact]
    public void HandleOfAnEndedRoutine_NeitherSeesNorStopsTheRoutineThatReusesItsObject()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Hitter>();
        var first = h.Hit();
        t.Frame(10);
        Assert.False(first.IsRunning);

        var second = h.Hit();
        // The old handle is tried both ways, through itself and through the behaviour. Neither may
        // touch the second run, even if that run lives in the same pooled object.
        first.Stop();
        h.StopRoutine(first);
        Assert.False(first.IsRunning);
        Assert.True(second.IsRunning);
        Assert.NotEqual(first, second);
        t.Frame(10);
        Assert.Equal(2, h.Ends);
    }

    [Fact]
    public void OneWait_YieldedByTwoRoutinesAtDifferentTimes_EndsForEachAfterItsOwnLength()
    {
        using var t = new TestRuntime();
        var h = t.Scene.Create("h").Add<Hitter>();
        var wait = Wait.Seconds(0.5f);
        // Equal lengths give back the same wait object, so progress has to be kept per routine and
        // not in the wait.
        Assert.Same(wait, Wait.Seconds(0.5f));
        var ends = new List<long>();
        IEnumerator Waiter()
        {
            yield return wait;
            ends.Add(t.Runtime.Time.FrameCount);
        }
        h.StartRoutine(Waiter());
        t.Frame(6);
        h.StartRoutine(Waiter());
        t.Frame(30);

        // 0.5 s is 15 frames: the first routine starts at frame 0 and ends at 15, the second
        // starts at 6 and ends at 21.
        Assert.Equal(new long[] { 15, 21 }, ends);
    }
}
