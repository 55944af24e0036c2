using System.Diagnostics;

namespace Hoopla.Bench;

/// <summary>
/// Runs this bench program again in a fresh process, for the figures that a warm process would
/// flatter (cold start) or blur (peak working set).
/// </summary>
internal static class ChildProcess
{
    public const string ColdStartMode = "--child-cold-start";
    public const string PeakMode = "--child-peak";
    public const string ReadyLine = "ready";

    /// <summary>Wall time from starting the child until it prints <see cref="ReadyLine"/>, and the lines it printed after.</summary>
    public static (double Milliseconds, List<string> Lines) Run(params string[] args)
    {
        var info = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started as "dotnet Hoopla.Bench.dll" the program is an argument; started by its own launcher it is not.
        if (Path.GetFileNameWithoutExtension(info.FileName) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);

        var start = Stopwatch.GetTimestamp();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("The child process did not start.");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        double ready = double.NaN;
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            if (double.IsNaN(ready) && line == ReadyLine) ready = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            else lines.Add(line);
        }
        child.WaitForExit();
        if (child.ExitCode != 0 || double.IsNaN(ready))
        {
            throw new InvalidOperationException($"The child run {string.Join(' ', args)} failed with code {child.ExitCode}: {string.Join(" | ", lines)}");
        }
        return (ready, lines);
    }
}
