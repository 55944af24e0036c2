/*
 * Runs as the parent that collects benchmark figures, or as a child process doing one measured job
 * when a child mode is among the arguments. The child checks come first so that a child never
 * starts the suite itself. In the parent, each bench's results go into one list, which the floor
 * ratio reads back before the list is printed. The exit code is 0 whether or not targets are met.
 */
using System.Globalization;
using System.Text;
using Hoopla.Bench;

if (args.Contains(ChildProcess.ColdStartMode))
{
    StartupBench.Child();
    return 0;
}

if (args.Contains(WindowBench.ColdStartMode)) return WindowBench.ColdStartChild();

// The mode must come first with exactly one argument after it, since that argument is the file the
// child writes its frame times to.
if (args.Length == 2 && args[0] == WindowBench.MatchMode) return WindowBench.MatchChild(args[1]);

if (args.Contains(ChildProcess.PeakMode))
{
    PeakMemoryBench.Child();
    return 0;
}

var json = args.Contains("--json");
var results = new List<BenchResult>();
// The kill figure alone: its fifty restarts take a minute of their own.
if (args.Contains(KillBench.Option))
{
    results.AddRange(KillBench.Run());
    Report(results, json);
    return 0;
}

// The window alone: a cold start and a whole match in the window, on the display the bench is given.
if (args.Contains("--window"))
{
    results.AddRange(WindowBench.Run());
    Report(results, json);
    return 0;
}

results.AddRange(PhysicsFloorBench.Run());
results.AddRange(EngineBench.Run());
results.AddRange(SimulationBench.Run());
results.AddRange(MatchBench.Run());
results.AddRange(GameBench.Reloads());
results.AddRange(StartupBench.Run());
results.AddRange(WindowBench.Run());
results.AddRange(SaveBench.Run());
results.AddRange(SaveFileBench.Run());
results.AddRange(PeakMemoryBench.Run());
results.AddRange(KillBench.Run());
// Must follow the benches that supply its two inputs, because it looks them up by key in the list
// filled so far.
results.Add(FloorRatio(results));
Report(results, json);
return 0;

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
        // The index cannot decide the comma here: figures without a target are skipped, so the
        // first one written may not be the first in the list.
        var first = true;
        foreach (var r in results)
        {
            if (r.Passes is not { } pass) continue;
            if (!first) sb.Append(',');
            first = false;
            sb.Append('"').Append(r.Key).Append("\":").Append(pass ? "true" : "false");
        }
        sb.Append('}');
        // Keys are written raw, but this reason is free text and could hold quotes or backslashes
        // that would break the JSON.
        if (WindowBench.NotMeasured is { } why) sb.Append(",\"windowNotMeasured\":\"").Append(System.Text.Encodings.Web.JavaScriptEncoder.Default.Encode(why)).Append('"');
        sb.Append('}');
        Console.WriteLine(sb.ToString());
        return;
    }
    Console.WriteLine($"{"figure",-62} {"value",14} {"unit",-8} {"target",-9} result");
    foreach (var r in results)
    {
        var verdict = r.Passes switch { true => "pass", false => "FAIL", null => "" };
        Console.WriteLine($"{r.Label,-62} {r.Value.ToString("0.###", CultureInfo.InvariantCulture),14} {r.Unit,-8} {r.Target.Text,-9} {verdict}");
    }
    // A null verdict, meaning no target, does not equal false and so is not counted as a miss.
    var failed = results.Count(r => r.Passes == false);
    if (WindowBench.NotMeasured is { } reason) Console.WriteLine($"the window figures (cold start, frame time, bytes per frame) were not measured: {reason}; run the bench under an X display, e.g. Xvfb");
    Console.WriteLine(failed == 0 && WindowBench.NotMeasured == null ? "every target met" : $"{failed} target(s) missed" + (WindowBench.NotMeasured != null ? ", the window's not measured" : ""));
}

// A play frame against the physics floor of the same court and bodies.
static BenchResult FloorRatio(List<BenchResult> results)
{
    // Single throws unless exactly one result has the key.
    var play = results.Single(r => r.Key == Keys.PlayFrameMedian).Value;
    var floor = results.Single(r => r.Key == Keys.PhysicsFloorFrame).Value;
    return new BenchResult("playFrameOverPhysicsFloor", "frame during play over the physics floor per frame", play / floor, "times", Target.AtMost(2));
}
