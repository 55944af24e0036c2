using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Hoopla.Bench;

/// <summary>
/// What Jitter2 costs per step before the game adds anything: a world with one falling sphere, set up
/// as the engine sets up its own. Every game figure is read against this floor.
/// </summary>
internal static class PhysicsFloorBench
{
    private const int Measured = 5000;

    /// <summary>0.02 s fixed steps in a 1/30 s frame.</summary>
    private const double StepsPerFrame = (1.0 / 30.0) / 0.02;

    public static IEnumerable<BenchResult> Run()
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
        var step = Stats.Median(times);
        yield return new BenchResult("jitterEmptyStepUs", "Jitter2 step of a near-empty world, median", step, "us", "");
        yield return new BenchResult("jitterBoundTimes", "real-time factor Jitter2 alone allows", 1e6 / 30.0 / (step * StepsPerFrame), "x", "");
    }
}
