using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Xunit;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>
/// The game as a child process that a test watches line by line, signals or kills: standard output arrives as
/// lines (with the time each came), standard error is kept whole.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<(string Line, TimeSpan At)> _lines = new();
    private readonly StringBuilder _errors = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly TaskCompletionSource _outputClosed = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameProcess(ProcessStartInfo start)
    {
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                _outputClosed.TrySetResult();
                return;
            }
            lock (_lines) _lines.Add((e.Data, _clock.Elapsed));
        };
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (_errors) _errors.AppendLine(e.Data);
        };
        _process.Start();
        _clock.Restart();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>
    /// Starts <c>dotnet Hoopla.Desktop.dll args</c>. With <paramref name="asPlainUser"/> a test run as root starts it
    /// without root's power to read and write past file permissions, so that permissions mean what they say.
    /// </summary>
    public static GameProcess Start(IEnumerable<string> args, bool asPlainUser = false, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (asPlainUser && Environment.IsPrivilegedProcess)
        {
            start.FileName = PlainUserLauncher();
            start.ArgumentList.Add("--bounding-set");
            start.ArgumentList.Add("-dac_override,-dac_read_search");
            start.ArgumentList.Add(DotnetHost());
        }
        else
        {
            start.FileName = DotnetHost();
        }
        start.ArgumentList.Add(WindowRun.BesideTests("Hoopla.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        }
        return new GameProcess(start);
    }

    /// <summary>Runs the game to its end and returns what it said.</summary>
    public static WindowRun.Result Run(IEnumerable<string> args, bool asPlainUser = false)
    {
        using var game = Start(args, asPlainUser);
        var code = game.WaitForExit(WindowRun.Timeout);
        return new WindowRun.Result(code, string.Join('\n', game.Lines), game.Errors);
    }

    public int Id => _process.Id;

    /// <summary>Time since the process started.</summary>
    public TimeSpan Elapsed => _clock.Elapsed;

    /// <summary>Complete lines of standard output so far.</summary>
    public List<string> Lines
    {
        get
        {
            lock (_lines) return _lines.Select(l => l.Line).ToList();
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    /// <summary>Waits until standard output holds <paramref name="count"/> lines (of those <paramref name="which"/> takes); fails the test after the timeout.</summary>
    public void WaitForLines(int count, TimeSpan timeout, Func<string, bool>? which = null)
    {
        var until = _clock.Elapsed + timeout;
        int Seen() => Lines.Count(l => which == null || which(l));
        while (Seen() < count)
        {
            if (_process.HasExited && _outputClosed.Task.IsCompleted && Seen() < count)
            {
                Assert.Fail($"The game ended (exit code {_process.ExitCode}) after {Seen()} of {count} lines.\n{Errors}");
            }
            if (_clock.Elapsed > until) Assert.Fail($"Only {Seen()} of {count} lines after {timeout.TotalSeconds} s.\n{Errors}");
            Thread.Sleep(5);
        }
    }

    /// <summary>Waits until <paramref name="condition"/> holds on standard error; fails the test after the timeout.</summary>
    public void WaitForError(Func<string, bool> condition, TimeSpan timeout)
    {
        var until = _clock.Elapsed + timeout;
        while (!condition(Errors))
        {
            if (_process.HasExited || _clock.Elapsed > until) Assert.Fail($"Gave up waiting on the game's standard error:\n{Errors}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Sends a signal, as <c>kill -SIGNAL</c> does.</summary>
    public void Signal(int signal)
    {
        if (kill(_process.Id, signal) != 0) Assert.Fail($"kill({_process.Id}, {signal}) failed: error {Marshal.GetLastPInvokeError()}");
    }

    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGKILL = 9;
    public const int SIGTERM = 15;

    /// <summary>Waits for the process and for the end of its output; returns its exit code.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            Assert.Fail($"The game did not end within {timeout.TotalSeconds} s.\n{Errors}");
        }
        _process.WaitForExit();
        _outputClosed.Task.Wait(TimeSpan.FromSeconds(10));
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
        }
        _process.Dispose();
    }

    private static string PlainUserLauncher()
    {
        foreach (var path in new[] { "/usr/bin/setpriv", "/bin/setpriv" })
        {
            if (File.Exists(path)) return path;
        }
        Assert.Fail("Run as root, this test needs setpriv (util-linux) to start the game without root's power over file permissions.");
        return "";
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(host) && File.Exists(host) ? host : "dotnet";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
