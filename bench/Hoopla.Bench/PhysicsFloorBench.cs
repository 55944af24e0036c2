using System.Diagnostics;
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>
/// The floor under every game figure. The physics floor: Jitter2's step alone, set up as the engine sets
/// it up, on the court's fixed shapes and the moving bodies of real matches: at moments all through
/// matches played by the autopilot, the physics world is copied as it stands (no game code, no engine
/// glue) and the copy is stepped on its own. And the engine's own frame with nothing but a ball bouncing
/// on a floor.
/// </summary>
internal static class PhysicsFloorBench
{
    private const int Measured = 5000;

    /// <summary>0.02 s fixed steps in a headless frame.</summary>
    private const double StepsPerFrame = HeadlessHost.FrameSeconds / GameTime.DefaultFixedStep;

    /// <summary>Microseconds of real time a frame stands for.</summary>
    private const double FrameMicroseconds = 1e6 * HeadlessHost.FrameSeconds;

    /// <summary>Play frames between two copies of the court: every 3 s of play.</summary>
    private const int CopyEvery = 90;

    /// <summary>Steps of a fresh copy that set up its pairs and contacts, and are not timed.</summary>
    private const int SettlingSteps = 5;

    private const int TimedSteps = 20;

    private static readonly OpponentDifficulty[] Difficulties = [OpponentDifficulty.easy1, OpponentDifficulty.ultraHard1];

    public static IEnumerable<BenchResult> Run()
    {
        var step = CourtStep();
        yield return new BenchResult("physicsFloorStepUs", "physics floor: Jitter2 step of a match's court, median", step, "us");
        yield return new BenchResult(Keys.PhysicsFloorFrame, "physics floor per frame", step * StepsPerFrame, "us");
        yield return new BenchResult("physicsFloorBoundTimes", "real-time factor the physics floor allows", FrameMicroseconds / (step * StepsPerFrame), "x");
        var frame = EngineFloorFrame();
        yield return new BenchResult("engineFloorFrameUs", "engine frame, one ball on a floor, median", frame, "us");
        yield return new BenchResult("engineFloorBoundTimes", "real-time factor that frame allows", FrameMicroseconds / frame, "x");
    }

    /// <summary>The median time of one fixed step of the copied court, over whole matches.</summary>
    private static double CourtStep()
    {
        using var matches = new AutopilotMatches(seed: 31);
        var times = new List<double>(8192);
        // A first match warms the copying and the stepping up; it is not counted.
        var warm = Stopwatch.GetTimestamp();
        do matches.Play(OpponentDifficulty.medium1, (step, wasPlay) => EveryFrame(matches, step, wasPlay, null));
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time);

        foreach (var difficulty in Difficulties) matches.Play(difficulty, (step, wasPlay) => EveryFrame(matches, step, wasPlay, times));
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return Stats.Median(sorted);
    }

    private static int _playFrames;

    private static void EveryFrame(AutopilotMatches matches, Action step, Func<bool> wasPlay, List<double>? times)
    {
        step();
        if (!wasPlay() || ++_playFrames % CopyEvery != 0) return;
        using var copy = SolverCopy.Of(matches.Session.Runtime.Physics);
        for (var i = 0; i < SettlingSteps + TimedSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            copy.Step(GameTime.DefaultFixedStep, multiThread: false);
            if (i >= SettlingSteps) times?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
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
