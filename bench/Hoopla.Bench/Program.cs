using System.Globalization;
using System.Text;
using Hoopla.Bench;

if (args.Contains(ChildProcess.ColdStartMode))
{
    StartupBench.Child();
    return;
}

if (args.Contains(ChildProcess.PeakMode))
{
    PeakMemoryBench.Child();
    return;
}

var json = args.Contains("--json");
var results = new List<BenchResult>();
// The kill figure alone: its fifty restarts take a minute of their own.
if (args.Contains(KillBench.Option))
{
    results.AddRange(KillBench.Run());
    Report(results, json);
    return;
}

results.AddRange(PhysicsFloorBench.Run());
results.AddRange(EngineBench.Run());
results.AddRange(SimulationBench.Run());
results.AddRange(MatchBench.Run());
results.AddRange(GameBench.Reloads());
results.AddRange(StartupBench.Run());
results.AddRange(SaveBench.Run());
results.AddRange(SaveFileBench.Run());
results.AddRange(PeakMemoryBench.Run());
results.AddRange(KillBench.Run());
results.Add(FloorRatio(results));
Report(results, json);

static void Report(List<BenchResult> results, bool json)
{
    if (json)
    {
        var sb = new StringBuilder("{");
        for (var i = 0; i < results.Count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(results[i].Key).Append("\":").Append(results[i].Value.ToString("0.###", CultureInfo.InvariantCulture));
        }
        // Whether each figure with a target met it.
        sb.Append(",\"pass\":{");
        var first = true;
        foreach (var r in results)
        {
            if (r.Passes is not { } pass) continue;
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(r.Key).Append("\":").Append(pass ? "true" : "false");
        }
        sb.Append("}}");
        Console.WriteLine(sb.ToString());
        return;
    }
    Console.WriteLine($"{"figure",-62} {"value",14} {"unit",-8} {"target",-9} result");
    foreach (var r in results)
    {
        var verdict = r.Passes switch { true => "pass", false => "FAIL", null => "" };
        Console.WriteLine($"{r.Label,-62} {r.Value.ToString("0.###", CultureInfo.InvariantCulture),14} {r.Unit,-8} {r.Target.Text,-9} {verdict}");
    }
    var failed = results.Count(r => r.Passes == false);
    Console.WriteLine(failed == 0 ? "every target met" : $"{failed} target(s) missed");
}

// A play frame against the physics floor of the same court and bodies.
static BenchResult FloorRatio(List<BenchResult> results)
{
    var play = results.Single(r => r.Key == Keys.PlayFrameMedian).Value;
    var floor = results.Single(r => r.Key == Keys.PhysicsFloorFrame).Value;
    return new BenchResult("playFrameOverPhysicsFloor", "frame during play over the physics floor per frame", play / floor, "times", Target.AtMost(2));
}
