/*
 * Times the engine on a made-up scene and yields median, 99th-percentile and allocation figures.
 * Run registers the scene as index 0, loads it, lets 300 frames pass unmeasured, then times 6000
 * single host steps on the calling thread. Spinner and Patrol give those steps callbacks, routines
 * and repeating calls to work through. Run is an iterator, so nothing happens until a caller
 * enumerates it.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>The engine's own frame: many behaviours, routines, calls, agents, UI and bodies, with no game on top.</summary>
internal static class EngineBench
{
    private sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void OnFrame() => Angle += Time.DeltaTime;
        protected internal override void OnFixedStep() => Angle -= Time.DeltaTime * 0.5f;
        protected internal override void OnLateFrame() => Object.Heading = Angle;
    }

    private sealed class Patrol : Behaviour
    {
        private NavAgent? _agent;
        private int _leg;
        protected internal override void OnStart()
        {
            _agent = Get<NavAgent>();
            StartRoutine(Walk());
            CallRepeating("tick", 1f, 1f, Tick);
        }

        private void Tick() => _leg++;

        private IEnumerator Walk()
        {
            // One wait object serves all passes, so the loop creates no new one while allocation
            // is being counted.
            var wait = Wait.Seconds(0.5f);
            while (true)
            {
                // X flips with the parity of _leg and Z cycles through three rows: leg 0 gives (8,
                // 0, -4), leg 1 (-8, 0, 0), leg 2 (8, 0, 4). Tick advances _leg too, so a leg can
                // be skipped.
                _agent!.SetDestination(new Vector3((_leg % 2 == 0) ? 8 : -8, 0, (_leg % 3) * 4 - 4));
                yield return null;
                _leg++;
                yield return wait;
            }
        }
    }

    public static IEnumerable<BenchResult> Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-bench-" + Environment.ProcessId);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataPath = dir, PersistPreferences = false, Log = new Log { ToStandardError = false } });
        runtime.Scenes.Register(0, rt =>
        {
            for (var i = 0; i < 60; i++) rt.Scene.Create("spinner " + i).Add<Spinner>();
            for (var i = 0; i < 4; i++)
            {
                var o = rt.Scene.Create("agent " + i);
                o.Position = new Vector3(i * 2, 0, 0);
                o.Add<NavAgent>();
                o.Add<Patrol>();
            }
            var canvas = rt.Scene.Create("canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>().Stretch();
            for (var i = 0; i < 20; i++)
            {
                var b = rt.Scene.Create("button " + i, canvas);
                b.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), new Vector2(0, i * 60));
                b.Add<UiButton>();
            }
        });
        runtime.Scenes.LoadImmediately(0);
        var host = new HeadlessHost(runtime);
        host.Run(300);

        const int frames = 6000;
        var times = new double[frames];
        // Read after the times array exists, so its 48,000 bytes of elements stay out of the
        // figure; the counter covers this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // Alternate the pointer so the UI routing is part of the measured frame.
            runtime.Input.SetPointer(i % 20 < 10, new Vector2(270, 480 - (i % 20)));
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        // In the sorted times, index 3000 is the upper of the two middle values; the next figure
        // reads index 5940.
        yield return new BenchResult("engineFrameMedianUs", "engine frame, median", times[frames / 2], "us");
        yield return new BenchResult("engineFrameP99Us", "engine frame, 99th percentile", times[frames * 99 / 100], "us");
        yield return new BenchResult("engineBytesPerFrame", "engine bytes allocated per frame", allocated / (double)frames, "bytes", Target.Zero);
        // Reached only when the caller asks for more after the last figure; a missing or busy
        // folder is ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
