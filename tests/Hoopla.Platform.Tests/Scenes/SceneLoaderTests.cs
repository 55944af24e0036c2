/*
 * Tests how the scene loader swaps one registered scene for another: at once, at the end of a
 * frame, or over several frames in the background. Register sets up two scenes whose recorders
 * share one journal, so the order of teardown and creation can be read from it. Scene 0 also holds
 * an object marked to survive loads, which should outlive every switch made here.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Scenes;

public class SceneLoaderTests
{
    private static void Register(TestRuntime t, List<string> journal)
    {
        t.Runtime.Scenes.Register(0, rt =>
        {
            var keeper = rt.Scene.Create("keeper");
            var r = keeper.Add<Recorder>();
            r.Journal = journal;
            r.Label = "keeper";
            // This mark is the one difference that matters between the two objects of scene 0:
            // keeper survives a load and the start object does not.
            keeper.KeepAcrossLoads();
            var local = rt.Scene.Create("start object");
            var lr = local.Add<Recorder>();
            lr.Journal = journal;
            lr.Label = "start";
        });
        t.Runtime.Scenes.Register(1, rt =>
        {
            var o = rt.Scene.Create("game object");
            var r = o.Add<Recorder>();
            r.Journal = journal;
            r.Label = "game";
        });
    }

    [Fact]
    public void Load_ReplacesSceneObjectsAtTheEndOfTheFrame_AndKeepsSurvivors()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        Register(t, journal);
        t.Runtime.Scenes.LoadImmediately(0);
        t.Frame();
        journal.Clear();

        t.Runtime.Scenes.Load(1);
        // Load merely requests the switch; the old scene stays whole until the frame ends.
        Assert.NotNull(t.Scene.FindByName("start object"));
        t.Frame();
        Assert.Null(t.Scene.FindByName("start object"));
        Assert.NotNull(t.Scene.FindByName("keeper"));
        Assert.NotNull(t.Scene.FindByName("game object"));
        Assert.Equal(1, t.Scene.BuildIndex);
        Assert.Contains("start.destroyed", journal);
        Assert.DoesNotContain("keeper.destroyed", journal);
        // The old scene is torn down before the new one is created, so the two do not overlap.
        Assert.True(journal.IndexOf("start.destroyed") < journal.IndexOf("game.created"));
    }

    [Fact]
    public void RepeatedReloads_LeaveOneCopyOfTheScene()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        Register(t, journal);
        t.Runtime.Scenes.LoadImmediately(0);
        for (var i = 0; i < 5; i++)
        {
            t.Runtime.Scenes.Load(1);
            // The first frame ends with the switch, and the second lets the new scene run before
            // it is replaced.
            t.Frame(2);
        }
        var games = new List<SceneObject>();
        foreach (var o in t.Scene.Objects) if (o.Name == "game object") games.Add(o);
        Assert.Single(games);
        // The two left are the keeper from scene 0 and the newest game object.
        Assert.Equal(2, t.Scene.Objects.Count);
        // Five loads create five game objects and the last is still alive, so four destroyed
        // entries are expected.
        Assert.Equal(5, journal.Count(j => j == "game.destroyed") + 1);
    }

    [Fact]
    public void BackgroundLoad_ReportsProgress_ThenSwitches()
    {
        using var t = new TestRuntime();
        var journal = new List<string>();
        Register(t, journal);
        t.Runtime.Scenes.LoadImmediately(0);
        t.Runtime.Scenes.BackgroundLoadFrames = 4;
        var load = t.Runtime.Scenes.LoadInBackground(1);
        var progress = new List<float>();
        // The count limit ends the loop if the load does not finish, so the test fails instead of
        // hanging.
        while (!load.IsDone && progress.Count < 20)
        {
            t.Frame();
            progress.Add(load.Progress);
        }
        Assert.True(load.IsDone);
        // One progress value is taken per frame, so BackgroundLoadFrames = 4 gives four values,
        // the last being 1 in the frame that switches.
        Assert.Equal(4, progress.Count);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress[0] > 0 && progress[0] < progress[1]);
        Assert.NotNull(t.Scene.FindByName("game object"));
    }

    [Fact]
    public void BackgroundLoad_WaitsForActivation()
    {
        using var t = new TestRuntime();
        Register(t, new List<string>());
        t.Runtime.Scenes.LoadImmediately(0);
        var load = t.Runtime.Scenes.LoadInBackground(1);
        // Set before any frame runs, since a load activates by itself when it is ready.
        load.AllowActivation = false;
        t.Frame(10);
        Assert.False(load.IsDone);
        // A load that is ready but held back reports 0.9; 1 is kept for a finished switch.
        Assert.Equal(0.9f, load.Progress, 3);
        load.AllowActivation = true;
        t.Frame();
        Assert.True(load.IsDone);
    }

    [Fact]
    public void UnknownBuildIndex_IsRefused()
    {
        using var t = new TestRuntime();
        // No scene is registered here, and the index is refused in the call itself, not later at
        // the end of a frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.Runtime.Scenes.Load(9));
    }
}
