using System.Diagnostics;
using System.Text;
using Xunit;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>Starts a window in a child process (raylib allows one window per process) and waits for it.</summary>
public static class WindowRun
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public sealed record Result(int ExitCode, string StandardOutput, string StandardError)
    {
        public override string ToString() => $"exit code {ExitCode}\nstderr:\n{StandardError}\nstdout:\n{StandardOutput}";
    }

    /// <summary>Fails the test when there is no display to open a window on; such tests never pass by skipping.</summary>
    public static void RequireDisplay()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        Assert.Fail(
            "This test opens a real window and needs an X display, but DISPLAY is not set. " +
            "Run the tests under Xvfb: xvfb-run -a -s \"-screen 0 1280x1024x24\" dotnet test tests/Hoopla.Desktop.Tests");
    }

    /// <summary>Path of an assembly in the test output folder.</summary>
    public static string BesideTests(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, file);
        if (!File.Exists(path)) Assert.Fail($"{file} is not in the test output folder {AppContext.BaseDirectory}.");
        return path;
    }

    /// <summary>Runs <c>dotnet assembly args</c>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static Result Dotnet(string assembly, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        }
        using var process = new Process { StartInfo = start };
        var stdout = new StringBuilder();
        var stderr = new StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"The window process did not finish within {Timeout.TotalSeconds} s.\nstderr:\n{stderr}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.ToString(), stderr.ToString());
    }

    /// <summary>The dotnet the tests run under (the SDK host), else the one on the PATH.</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }
}
