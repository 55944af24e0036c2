using System.Diagnostics;
using Hoopla.Game;

namespace Hoopla.Bench;

/// <summary>The game itself on the headless host: scene reloads and the frame during play.</summary>
internal static class GameBench
{
    private const int WarmReloads = 5;
    private const int MeasuredReloads = 40;
    private const int WarmFrames = 30 * 20;
    private const int PlayFrames = 30 * 60;

    public static IEnumerable<BenchResult> Reloads()
    {
        using var run = new GameRun(seed: 11);
        run.Launch();
        var warm = Stopwatch.GetTimestamp();
        for (var i = 0; i < WarmReloads || Stopwatch.GetElapsedTime(warm) < Warmup.Time; i++) run.Reload();

        var times = new double[MeasuredReloads];
        for (var i = 0; i < MeasuredReloads; i++)
        {
            var start = Stopwatch.GetTimestamp();
            run.Reload();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        yield return new BenchResult("reloadMedianMs", "game-scene reload, median", Stats.Median(times), "ms", "< 20");
        yield return new BenchResult("reloadWorstMs", "game-scene reload, worst", times[^1], "ms", "< 20");
    }

    /// <summary>
    /// Frames of a started match after a warm-up: the time of each frame, and the bytes the game and the
    /// engine allocate on the game thread per frame.
    /// </summary>
    public static IEnumerable<BenchResult> Play()
    {
        using var run = new GameRun(seed: 12);
        run.Launch();
        GameRun.StartMatch();
        var warm = Stopwatch.GetTimestamp();
        for (var i = 0; i < WarmFrames || Stopwatch.GetElapsedTime(warm) < Warmup.Time; i++) run.Step();

        var times = new double[PlayFrames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < PlayFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            run.Step();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        yield return new BenchResult("playFrameMedianUs", "frame during play, median", Stats.Median(times), "us", "");
        yield return new BenchResult("playFrameP99Us", "frame during play, 99th percentile", Stats.Percentile(times, 99), "us", "");
        yield return new BenchResult("playBytesPerFrame", "bytes allocated per frame during play", allocated / (double)PlayFrames, "bytes", "0");
    }
}
