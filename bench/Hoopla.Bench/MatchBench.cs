using System.Diagnostics;
using Hoopla.Game;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>
/// Every frame of play (from the start control to the end of the match) in whole matches with the
/// autopilot at the user's controls, each match in a freshly loaded game scene: what a frame costs and
/// what the game and the engine allocate on the game thread in it.
/// </summary>
internal static class MatchBench
{
    private const int Matches = 12;

    /// <summary>No match lasts this long, overtime included; a run that gets here is stuck.</summary>
    private const long MatchFrameLimit = HeadlessHost.FramesPerSecond * 60 * 20;
    private static readonly OpponentDifficulty[] Difficulties = [OpponentDifficulty.easy1, OpponentDifficulty.ultraHard1];

    public static IEnumerable<BenchResult> Run()
    {
        using var run = new GameSession(new GameSessionOptions { Seed = 21, PersistPreferences = false, Game = new GameOptions { ReturningPlayer = true } });
        var warnings = 0;
        run.Log.LineWritten += (level, _) =>
        {
            if (level >= LogLevel.Warning) warnings++;
        };
        run.Launch();
        Autopilot.Attach(run.Runtime);
        using var watch = new MatchWatch();

        // Whole matches until the code has run long enough to be fully compiled.
        var warm = Stopwatch.GetTimestamp();
        do PlayMatch(run, watch, OpponentDifficulty.medium1, null);
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time);

        var frames = new List<double>(Matches * 4000);
        var tally = new Tally();
        for (var i = 0; i < Matches; i++) tally.Add(PlayMatch(run, watch, Difficulties[i % Difficulties.Length], frames));

        var sorted = frames.ToArray();
        Array.Sort(sorted);
        yield return new BenchResult("playFrameMedianUs", "frame during play, median", Stats.Median(sorted), "us", "");
        yield return new BenchResult("playFrameP99Us", "frame during play, 99th percentile", Stats.Percentile(sorted, 99), "us", "");
        yield return new BenchResult("playBytesPerFrame", "bytes allocated per frame during play", tally.Bytes / (double)tally.Frames, "bytes", "0");
        yield return new BenchResult("playAllocatingFramesPercent", "frames during play that allocate at all", 100.0 * tally.AllocatingFrames / tally.Frames, "%", "");
        if (warnings > 0) Console.Error.WriteLine($"bench: {warnings} warning lines during the matches");
    }

    private sealed class Tally
    {
        public long Frames;
        public long Bytes;
        public long AllocatingFrames;

        public void Add(Tally other)
        {
            Frames += other.Frames;
            Bytes += other.Bytes;
            AllocatingFrames += other.AllocatingFrames;
        }
    }

    private static Tally PlayMatch(GameSession run, MatchWatch watch, OpponentDifficulty difficulty, List<double>? frameTimes)
    {
        var data = SaveLoadManager.Instance!.GetPlayerData();
        data.currentOpponentDifficulty = (int)difficulty;
        data.IsBonusMatch = false;
        watch.Reset();
        run.Reload();

        var tally = new Tally();
        for (var i = 0; !watch.Ended; i++)
        {
            if (i > MatchFrameLimit) throw new InvalidOperationException($"A match at {difficulty} did not end.");
            var playing = watch.Started;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            run.Step();
            var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!playing || watch.Ended) continue;
            frameTimes?.Add(us);
            tally.Frames++;
            tally.Bytes += allocated;
            if (allocated > 0) tally.AllocatingFrames++;
        }
        return tally;
    }
}
