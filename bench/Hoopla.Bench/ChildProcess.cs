using System.Diagnostics;
using System.Reflection;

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

    /// <summary>
    /// Runs the game's own program (built beside this one, see the project file) with <paramref name="args"/>:
    /// the wall time from its launch to its exit, and the lines it printed.
    /// </summary>
    public static (double Milliseconds, List<string> Lines) RunGame(params string[] args)
    {
        var dir = typeof(ChildProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "GameProgramDirectory")?.Value
            ?? throw new InvalidOperationException("The bench was built without the game program's folder.");
        var launcher = Path.Combine(dir, OperatingSystem.IsWindows() ? "Hoopla.Desktop.exe" : "Hoopla.Desktop");
        if (!File.Exists(launcher)) throw new InvalidOperationException($"The game program is not built: {launcher} is missing.");
        var info = new ProcessStartInfo
        {
            FileName = launcher,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);

        var start = Stopwatch.GetTimestamp();
        using var child = Process.Start(info) ?? throw new InvalidOperationException("The game program did not start.");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var lines = new List<string>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null) lines.Add(line);
        child.WaitForExit();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (child.ExitCode != 0) throw new InvalidOperationException($"The game program {string.Join(' ', args)} failed with code {child.ExitCode}.");
        return (ms, lines);
    }

    /// <summary>Wall time from starting the child until it prints <see cref="ReadyLine"/>, and the lines it printed after.</summary>
    public static (double Milliseconds, List<string> Lines) Run(params string[] args) => Run(null, args);

    /// <summary>As <see cref="Run(string[])"/>, with <paramref name="environment"/> added to the child's.</summary>
    public static (double Milliseconds, List<string> Lines) Run(IReadOnlyDictionary<string, string?>? environment, params string[] args)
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
        if (environment != null)
        {
            foreach (var (key, value) in environment) info.Environment[key] = value;
        }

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
