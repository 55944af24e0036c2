using System.Diagnostics;
using Hoopla.Game.Core;

namespace Hoopla.Bench;

/// <summary>
/// Every frame of play (from the start control to the end of the match) in whole matches with the
/// autopilot at the user's controls, each match in a freshly loaded game scene: what a frame costs and
/// what the game and the engine allocate on the game thread in it; then a few bonus matches, for what their
/// gems allocate.
/// </summary>
internal static class MatchBench
{
    private const int Matches = 12;
    private const int BonusMatches = 4;
    private static readonly OpponentDifficulty[] Difficulties = [OpponentDifficulty.easy1, OpponentDifficulty.ultraHard1];

    public static IEnumerable<BenchResult> Run()
    {
        using var matches = new AutopilotMatches(seed: 21);

        // Whole matches until the code has run long enough to be fully compiled.
        var warm = Stopwatch.GetTimestamp();
        do matches.Play(OpponentDifficulty.medium1, static (step, _) => step());
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time);
        matches.Play(OpponentDifficulty.medium1, static (step, _) => step(), bonus: true);

        var frames = new List<double>(Matches * 4000);
        long played = 0, bytes = 0, allocating = 0;
        for (var i = 0; i < Matches; i++)
        {
            matches.Play(Difficulties[i % Difficulties.Length], (step, wasPlay) =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                step();
                var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!wasPlay()) return;
                frames.Add(us);
                played++;
                bytes += allocated;
                if (allocated > 0) allocating++;
            });
        }

        // Bonus matches, where every basket and hit flies gems into the counter.
        long bonusPlayed = 0, bonusBytes = 0;
        for (var i = 0; i < BonusMatches; i++)
        {
            matches.Play(Difficulties[i % Difficulties.Length], (step, wasPlay) =>
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                step();
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!wasPlay()) return;
                bonusPlayed++;
                bonusBytes += allocated;
            }, bonus: true);
        }

        var sorted = frames.ToArray();
        Array.Sort(sorted);
        yield return new BenchResult(Keys.PlayFrameMedian, "frame during play, median", Stats.Median(sorted), "us");
        yield return new BenchResult("playFrameP99Us", "frame during play, 99th percentile", Stats.Percentile(sorted, 99), "us");
        yield return new BenchResult("playBytesPerFrame", "bytes allocated per frame during play", bytes / (double)played, "bytes", Target.Zero);
        yield return new BenchResult("playAllocatingFramesPercent", "frames during play that allocate at all", 100.0 * allocating / played, "%");
        yield return new BenchResult("bonusPlayBytesPerFrame", "bytes allocated per frame during play, bonus matches", bonusBytes / (double)bonusPlayed, "bytes", Target.Zero);
        if (matches.Warnings > 0) Console.Error.WriteLine($"bench: {matches.Warnings} warning lines during the matches");
    }
}
