using System.Globalization;
using System.Text.Json;
using Hoopla.Game;

namespace Hoopla.Bench;

/// <summary>
/// Whole matches on the headless host, played by the autopilot through the simulation command: how many
/// times faster than real time a full match runs once the code is warm, and what a fresh run's summary says.
/// </summary>
internal static class SimulationBench
{
    private const int WarmMatches = 3;
    private const int MeasuredMatches = 10;

    public static IEnumerable<BenchResult> Run()
    {
        MatchSimulation.Run(new MatchSimulationOptions { Matches = WarmMatches, Seed = 900, Difficulty = "hard1" }, TextWriter.Null, TextWriter.Null);

        var output = new StringWriter(CultureInfo.InvariantCulture);
        MatchSimulation.Run(new MatchSimulationOptions { Matches = MeasuredMatches, Seed = 901, Difficulty = "hard1" }, output, TextWriter.Null);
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
        yield return new BenchResult("matchRealTimeMedian", "full match, times real time, median", Stats.Median(sorted), "x", ">= 300");
        yield return new BenchResult("matchRealTimeWorst", "full match, times real time, slowest", sorted[0], "x", ">= 300");
        yield return new BenchResult("simulationSummaryFactor", "simulation summary (10 matches, warm)", summary, "x", ">= 300");
    }
}
