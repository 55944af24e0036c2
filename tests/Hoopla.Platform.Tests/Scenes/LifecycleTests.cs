/*
 * Pins down the order in which a behaviour's callbacks arrive, from creation through stepping to
 * destruction, by comparing journal entries with exact lists. Most tests build objects in a
 * TestRuntime, run one frame so that OnStart is out of the way, clear the journal, then act and
 * compare what was written. Small private behaviours spawn, destroy or throw from inside a
 * callback, to show what a change made in the middle of a pass does to that same frame. Entries
 * for fixed steps are filtered out where their number per frame would blur the comparison.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void SceneBuild_CreatesEveryObjectBeforeAnyStarts()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        t.Runtime.Scenes.Register(0, rt =>
        {
            foreach (var label in new[] { "a", "b" })
            {
                var o = rt.Scene.Create(label);
                var r = o.Add<Recorder>();
                // The journal is handed over after Add, yet the created entry is expected in it,
                // so the callbacks have to wait until the builder has returned.
                r.Journal = journal;
                r.Label = label;
            }
        });
        t.Runtime.Scenes.LoadImmediately(0);
        // Creation goes object by object, created then enabled, and no start appears before a
        // frame has run.
        Assert.Equal(new[] { "a.created", "a.enabled", "b.created", "b.enabled" }, journal);

        t.Frame();
        // The four entries above stay in the journal, so Skip(4) lands on what the first frame
        // wrote.
        Assert.Equal(new[] { "a.start", "b.start" }, journal.Skip(4).Take(2));
    }

    [Fact]
    public void SceneBuild_WiresFieldsBeforeCreation()
    {
        using var t = new TestRuntime();
        string? seen = null;
        t.Runtime.Scenes.Register(0, rt =>
        {
            var o = rt.Scene.Create("wired");
            var w = o.Add<WiredProbe>();
            w.Seen = v => seen = v;
            // Set after Add on purpose: if OnCreated ran inside Add, Seen would still be the empty
            // default and the captured value would stay null.
            w.Value = "set by the builder";
        });
        t.Runtime.Scenes.LoadImmediately(0);
        Assert.Equal("set by the builder", seen);
    }

    private sealed class WiredProbe : Behaviour
    {
        public string Value = "";
        public Action<string> Seen = _ => { };
        protected internal override void OnCreated() => Seen(Value);
    }

    [Fact]
    public void Frame_RunsFixedThenFrameThenLate()
    {
        using var t = new TestRuntime();
        var r = t.Scene.Create("o").Add<Recorder>();
        t.Frame();
        r.Journal.Clear();
        // 1/30 s holds one or two 0.02 s steps; over three frames there are exactly five.
        t.Frame(3);
        // Four frames last 0.133 s and hold six steps of 0.02 s; the first frame used one before
        // the journal was cleared, which leaves five.
        Assert.Equal(5, r.Journal.Count(j => j == "r.fixed"));
        Assert.Equal(3, r.Journal.Count(j => j == "r.frame"));
        var firstFrame = r.Journal.IndexOf("r.frame");
        // The neighbours of the first frame entry prove the order within a frame: the last fixed
        // step comes right before it and the late callback right after.
        Assert.Equal("r.fixed", r.Journal[firstFrame - 1]);
        Assert.Equal("r.late", r.Journal[firstFrame + 1]);
    }

    [Fact]
    public void StepCallbacks_RunInCreationOrder_ABehaviourAddedMidPassWaitsForItsStart_ADestroyedOneStops()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        Recorder Add(string label)
        {
            var o = t.Scene.Create(label);
            // Behaviours without step callbacks sit between the ones that have them.
            o.Add<Quiet>();
            var r = o.Add<Recorder>();
            r.Journal = journal;
            r.Label = label;
            return r;
        }
        Add("a");
        var b = Add("b");
        Add("c");
        var spawner = t.Scene.Create("spawner").Add<SpawnOnFrame>();
        // The spawner is created last, so its OnFrame adds the new object after a, b and c have
        // had theirs, while the frame pass is still running.
        spawner.Spawn = () => Add("late-comer");
        t.Frame();
        journal.Clear();

        // Armed only now, so the warm-up frame above starts the spawner without spawning anything.
        spawner.Armed = true;
        t.Frame();
        // The late-comer has not started, so the late pass of its own frame leaves it out.
        Assert.Equal(["a.frame", "b.frame", "c.frame", "a.late", "b.late", "c.late"],
            journal.Where(j => !j.EndsWith(".fixed", StringComparison.Ordinal)));

        journal.Clear();
        b.Object.Destroy();
        // This frame removes b at its end and gives the late-comer its start; the journal is
        // cleared again so that the next frame shows the settled order.
        t.Frame();
        journal.Clear();
        t.Frame();
        Assert.Equal(["a.frame", "c.frame", "late-comer.frame", "a.late", "c.late", "late-comer.late"],
            journal.Where(j => !j.EndsWith(".fixed", StringComparison.Ordinal)));
    }

    private sealed class Quiet : Behaviour
    {
    }

    private sealed class SpawnOnFrame : Behaviour
    {
        public bool Armed;
        public Action Spawn = () => { };
        protected internal override void OnFrame()
        {
            if (!Armed) return;
            // Disarmed before the call, so one arming spawns one object however many frames
            // follow.
            Armed = false;
            Spawn();
        }
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheFrame()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("o");
        var r = o.Add<Recorder>();
        var killer = o.Add<DestroyOnFrame>();
        t.Frame();
        r.Journal.Clear();
        // The killer sits on the recorder's own object and was added after it, so r.frame is
        // written before Destroy is called.
        killer.Armed = true;
        t.Frame();
        Assert.False(killer.DestroyedAtLate, "the object is still whole in its own late callback");
        // The late callback still arrives after Destroy, and disabled and destroyed follow once
        // the frame's passes are over.
        Assert.Equal(new[] { "r.frame", "r.late", "r.disabled", "r.destroyed" }, r.Journal.Where(j => j != "r.fixed"));
        Assert.True(o.IsDestroyed);
        t.Frame(2);
        // Two more frames must add nothing, so destroyed stays the last entry.
        Assert.Equal("r.destroyed", r.Journal[^1]);
        Assert.DoesNotContain(o, t.Scene.Objects);
    }

    private sealed class DestroyOnFrame : Behaviour
    {
        public bool Armed;
        /// <summary>
        /// Starts as true so that the test fails if OnLateFrame is not reached; a default of false
        /// would pass without proving anything.
        /// </summary>
        public bool DestroyedAtLate = true;
        protected internal override void OnFrame()
        {
            if (Armed) Object.Destroy();
        }

        protected internal override void OnLateFrame()
        {
            if (Armed) DestroyedAtLate = Object.IsDestroyed;
        }
    }

    [Fact]
    public void InactiveObject_GetsNoStepCallbacks_AndResumesWhenActivated()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("o");
        var r = o.Add<Recorder>();
        t.Frame();
        o.SetActive(false);
        // Drops the entries up to and including the switch-off, so the empty check covers just the
        // three frames that follow.
        r.Journal.Clear();
        t.Frame(3);
        Assert.Empty(r.Journal);
        o.SetActive(true);
        t.Frame();
        Assert.Equal("r.enabled", r.Journal[0]);
        Assert.Contains("r.frame", r.Journal);
        // OnStart ran in the first frame and is not repeated on reactivation; enabled is.
        Assert.DoesNotContain("r.start", r.Journal);
    }

    [Fact]
    public void ChildOfInactiveParent_IsCreatedOnlyWhenTheParentTurnsOn()
    {
        using var t = new TestRuntime();
        var parent = t.Scene.Create("parent");
        // Switched off before the child exists, so the child is inactive from the moment it is
        // added and even its created callback is held back.
        parent.SetActive(false);
        var child = t.Scene.Create("child", parent);
        var r = child.Add<Recorder>();
        t.Frame();
        Assert.Empty(r.Journal);
        parent.SetActive(true);
        // Both callbacks run inside SetActive, before any frame; start waits for the next frame as
        // usual.
        Assert.Equal(new[] { "r.created", "r.enabled" }, r.Journal);
        t.Frame();
        Assert.Equal("r.start", r.Journal[2]);
    }

    [Fact]
    public void DisabledBehaviour_IsSkipped_WhileItsObjectStaysActive()
    {
        using var t = new TestRuntime();
        var r = t.Scene.Create("o").Add<Recorder>();
        t.Frame();
        r.Enabled = false;
        // Setting Enabled calls OnDisabled at once, without waiting for a frame.
        Assert.Equal("r.disabled", r.Journal[^1]);
        r.Journal.Clear();
        t.Frame(2);
        Assert.Empty(r.Journal);
    }

    [Fact]
    public void Shutdown_PausesThenDestroysPersistentObjects()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("keeper");
        o.KeepAcrossLoads();
        var r = o.Add<Recorder>();
        t.Frame();
        r.Journal.Clear();
        t.Runtime.Shutdown();
        // Being kept across scene loads does not spare an object from shutdown, and the pause
        // notice comes before it is disabled and destroyed.
        Assert.Equal(new[] { "r.paused", "r.disabled", "r.destroyed" }, r.Journal);
    }

    [Fact]
    public void Pause_ReachesLiveBehavioursOnlyOncePerChange()
    {
        using var t = new TestRuntime();
        var r = t.Scene.Create("o").Add<Recorder>();
        t.Frame();
        r.Journal.Clear();
        t.Runtime.SetPaused(true);
        // The repeated value is no change, so it must not produce a second paused entry.
        t.Runtime.SetPaused(true);
        t.Runtime.SetPaused(false);
        Assert.Equal(new[] { "r.paused", "r.resumed" }, r.Journal);
    }

    [Fact]
    public void FailingCallback_IsLogged_AndTheFrameGoesOn()
    {
        using var t = new TestRuntime();
        // Created before the recorder, so its exception comes first in the pass; if it escaped,
        // the recorder would get no frame callback.
        t.Scene.Create("bad").Add<Throws>();
        var r = t.Scene.Create("good").Add<Recorder>();
        t.Frame(2);
        Assert.Contains(t.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
        Assert.Contains("r.frame", r.Journal);
    }

    private sealed class Throws : Behaviour
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
