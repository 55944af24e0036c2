using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Hoopla.Game;

namespace Hoopla.Bench;

/// <summary>
/// Whole matches on the headless host, played by the autopilot through the simulation command: how many
/// times faster than real time a full match runs once the code is warm, at both ends of the ladder, and
/// what a run's summary says.
/// </summary>
internal static class SimulationBench
{
    private const int MeasuredMatches = 8;
    private static readonly string[] Difficulties = ["easy1", "ultraHard1"];

    public static IEnumerable<BenchResult> Run()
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
            yield return new BenchResult("matchRealTimeMedian_" + difficulty, $"full match at {difficulty}, times real time, median", Stats.Median(sorted), "x", ">= 400");
            yield return new BenchResult("matchRealTimeWorst_" + difficulty, $"full match at {difficulty}, times real time, slowest", sorted[0], "x", ">= 400");
            yield return new BenchResult("simulationSummaryFactor_" + difficulty, $"simulation summary ({MeasuredMatches} matches at {difficulty})", summary, "x", ">= 400");
        }
    }
}
