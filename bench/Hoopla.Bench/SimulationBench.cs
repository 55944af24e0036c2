using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Hoopla.Game;

namespace Hoopla.Bench;

/// <summary>
/// Whole matches played by the autopilot through the simulation command. In this process once the code
/// is warm: how many times faster than real time a full match runs, at both ends of the ladder, and what a
/// run's summary says. And as a user runs it: the game's own program started afresh for `--headless
/// --simulate 20`, timed from its launch to its exit, cold start included.
/// </summary>
internal static class SimulationBench
{
    private const int MeasuredMatches = 8;
    private const int CommandMatches = 20;
    private const int CommandRuns = 3;
    private static readonly string[] Difficulties = ["easy1", "ultraHard1"];

    public static IEnumerable<BenchResult> Run()
    {
        foreach (var r in Warm()) yield return r;
        var (factor, seconds) = Command();
        yield return new BenchResult("simulateCommandSeconds", $"--simulate {CommandMatches} as a user runs it, fresh process, median", seconds, "s");
        yield return new BenchResult("simulateCommandFactor", $"--simulate {CommandMatches} as a user runs it, times real time", factor, "x", Target.AtLeast(800));
    }

    private static IEnumerable<BenchResult> Warm()
    {
        var warm = Stopwatch.GetTimestamp();
        var seed = 900;
        while (Stopwatch.GetElapsedTime(warm) < Warmup.Time)
        {
            MatchSimulation.Run(new MatchSimulationOptions { ReturningPlayer = true, Matches = 1, Seed = seed++, Difficulty = "hard1" }, TextWriter.Null, TextWriter.Null);
        }

        foreach (var difficulty in Difficulties)
        {
            var output = new StringWriter(CultureInfo.InvariantCulture);
            MatchSimulation.Run(new MatchSimulationOptions { ReturningPlayer = true, Matches = MeasuredMatches, Seed = 901, Difficulty = difficulty }, output, TextWriter.Null);
            var factors = new List<double>();
            double summary = 0;
            foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                using var doc = JsonDocument.Parse(line);
                var e = doc.RootElement;
                if (e.TryGetProperty("summary", out _))
                {
                    summary = e.GetProperty("realTimeFactor").GetDouble();
                    continue;
                }
                factors.Add(e.GetProperty("simSeconds").GetDouble() * 1000.0 / e.GetProperty("wallMs").GetDouble());
            }
            var sorted = factors.ToArray();
            Array.Sort(sorted);
            yield return new BenchResult("matchRealTimeMedian_" + difficulty, $"warm full match at {difficulty}, times real time, median", Stats.Median(sorted), "x", Target.AtLeast(1200));
            yield return new BenchResult("matchRealTimeWorst_" + difficulty, $"warm full match at {difficulty}, times real time, slowest", sorted[0], "x", Target.AtLeast(400));
            yield return new BenchResult("simulationSummaryFactor_" + difficulty, $"warm simulation summary ({MeasuredMatches} matches at {difficulty})", summary, "x");
        }
    }

    /// <summary>
    /// The game's program run as a user runs it, <see cref="CommandRuns"/> times: the median real-time
    /// factor (simulated seconds over the process's whole wall time) and the median wall time.
    /// </summary>
    private static (double Factor, double Seconds) Command()
    {
        var factors = new double[CommandRuns];
        var seconds = new double[CommandRuns];
        for (var i = 0; i < CommandRuns; i++)
        {
            var (wallMs, lines) = ChildProcess.RunGame("--headless", "--simulate", CommandMatches.ToString(CultureInfo.InvariantCulture), "--seed", "7", "--json");
            var simulated = 0.0;
            foreach (var line in lines)
            {
                using var doc = JsonDocument.Parse(line);
                if (doc.RootElement.TryGetProperty("simSeconds", out var s)) simulated += s.GetDouble();
            }
            factors[i] = simulated * 1000.0 / wallMs;
            seconds[i] = wallMs / 1000.0;
        }
        Array.Sort(factors);
        Array.Sort(seconds);
        return (Stats.Median(factors), Stats.Median(seconds));
    }
}
