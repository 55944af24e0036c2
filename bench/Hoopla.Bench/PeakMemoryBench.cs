using System.Diagnostics;
using System.Globalization;
using Hoopla.Game;

namespace Hoopla.Bench;

/// <summary>The process's peak working set over a 100-match run, in a fresh process that does nothing else.</summary>
internal static class PeakMemoryBench
{
    private const int Matches = 100;

    public static IEnumerable<BenchResult> Run()
    {
        var (_, lines) = ChildProcess.Run(ChildProcess.PeakMode);
        var peak = double.Parse(lines[^1], CultureInfo.InvariantCulture);
        yield return new BenchResult("peakWorkingSetMB", $"peak working set, {Matches}-match run", peak / (1024 * 1024), "MB", Target.Below(200));
    }

    /// <summary>The child's side: the matches as the simulation command plays them, then the peak.</summary>
    public static void Child()
    {
        var code = MatchSimulation.Run(new MatchSimulationOptions { ReturningPlayer = true, Matches = Matches, Seed = 5 }, TextWriter.Null);
        if (code != 0) Environment.Exit(code);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(ChildProcess.ReadyLine);
        Console.WriteLine(self.PeakWorkingSet64.ToString(CultureInfo.InvariantCulture));
    }
}
