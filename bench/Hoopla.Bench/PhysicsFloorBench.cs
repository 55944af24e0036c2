using System.Diagnostics;
using System.Numerics;
using Hoopla.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Hoopla.Bench;

/// <summary>
/// The floor under every game figure: what Jitter2 costs per step in a world of its own defaults, and
/// what the engine's frame costs with nothing but a ball bouncing on a floor (Jitter2 as the engine sets
/// it up, plus the engine's own frame).
/// </summary>
internal static class PhysicsFloorBench
{
    private const int Measured = 5000;

    /// <summary>0.02 s fixed steps in a headless frame.</summary>
    private const double StepsPerFrame = HeadlessHost.FrameSeconds / 0.02;

    /// <summary>Microseconds of real time a frame stands for.</summary>
    private const double FrameMicroseconds = 1e6 * HeadlessHost.FrameSeconds;

    public static IEnumerable<BenchResult> Run()
    {
        var step = JitterDefaultStep();
        yield return new BenchResult("jitterDefaultStepUs", "Jitter2 step, its own defaults, median", step, "us", "");
        yield return new BenchResult("jitterDefaultBoundTimes", "real-time factor that step allows", FrameMicroseconds / (step * StepsPerFrame), "x", "");
        var frame = EngineFloorFrame();
        yield return new BenchResult("engineFloorFrameUs", "engine frame, one ball on a floor, median", frame, "us", "");
        yield return new BenchResult("engineFloorBoundTimes", "real-time factor that frame allows", FrameMicroseconds / frame, "x", "");
    }

    private static double JitterDefaultStep()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false };
        var body = world.CreateRigidBody();
        body.AddShape(new SphereShape(0.3f));
        var warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time) world.Step(0.02f, multiThread: false);

        var times = new double[Measured];
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            world.Step(0.02f, multiThread: false);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return Stats.Median(times);
    }

    private static double EngineFloorFrame()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-bench-floor-" + Environment.ProcessId);
        using var runtime = new Runtime(new RuntimeOptions { Seed = 1, DataPath = dir, PersistPreferences = false, Log = new Log { ToStandardError = false } });
        var floor = runtime.Scene.Create("floor");
        floor.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
        var ball = runtime.Scene.Create("ball");
        ball.Position = new Vector3(0, 3, 0);
        ball.Add<PhysicsBody>();
        var sphere = ball.Add<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.Restitution = 0.8f;
        var host = new HeadlessHost(runtime);
        var warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time) host.Step();

        var times = new double[Measured];
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        try { Directory.Delete(dir, true); } catch (IOException) { }
        Array.Sort(times);
        return Stats.Median(times);
    }
}
