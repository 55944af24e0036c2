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
        sb.Append('}');
        Console.WriteLine(sb.ToString());
    }
    else
    {
        Console.WriteLine($"{"figure",-56} {"value",14} {"unit",-12} target");
        foreach (var r in results)
        {
            Console.WriteLine($"{r.Label,-56} {r.Value.ToString("0.###", CultureInfo.InvariantCulture),14} {r.Unit,-12} {r.Target}");
        }
    }
}
