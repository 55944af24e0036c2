/*
 * Launches one seeded game session, reloads its scene until warm, then times 40 more reloads one
 * by one and yields the median and the worst.
 */
using System.Diagnostics;
using Hoopla.Game;
using Hoopla.Game.Scenes;

namespace Hoopla.Bench;

/// <summary>The game scene loaded again and again, as every match does.</summary>
internal static class GameBench
{
    private const int WarmReloads = 5;
    private const int MeasuredReloads = 40;

    public static IEnumerable<BenchResult> Reloads()
    {
        using var run = new GameSession(new GameSessionOptions { Seed = 11, PersistPreferences = false, Game = new GameOptions { ReturningPlayer = true } });
        run.Launch();
        var warm = Stopwatch.GetTimestamp();
        // Both conditions must be met to stop: at least five reloads and at least Warmup.Time
        // elapsed, so slow reloads still get their five.
        for (var i = 0; i < WarmReloads || Stopwatch.GetElapsedTime(warm) < Warmup.Time; i++) run.Reload();

        var times = new double[MeasuredReloads];
        for (var i = 0; i < MeasuredReloads; i++)
        {
            var start = Stopwatch.GetTimestamp();
            run.Reload();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        yield return new BenchResult("reloadMedianMs", "game-scene reload, median", Stats.Median(times), "ms", Target.Below(20));
        // The ascending sort has put the slowest reload last.
        yield return new BenchResult("reloadWorstMs", "game-scene reload, worst", times[^1], "ms", Target.Below(20));
    }
}
