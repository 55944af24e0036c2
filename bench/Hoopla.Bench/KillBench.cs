using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Hoopla.Game.Progression;
using Hoopla.Game.Progression.SaveFile;

namespace Hoopla.Bench;

/// <summary>
/// A career that is killed again and again: 50 SIGKILLs at random moments of <c>--simulate</c> runs that all play on
/// one data folder, each run going on from what the last kill left (start-up, the menu, matches, their saves, loads). After every kill the save must load and hold
/// every match whose line came out, and at most one more (settled and saved just before its line). Also times how
/// long the game takes to save and leave after a SIGTERM. Fails the bench when a kill costs a settled match.
/// </summary>
internal static class KillBench
{
    /// <summary>Runs this figure alone.</summary>
    public const string Option = "--kills";

    public const int Kills = 50;

    /// <summary>Kills fall anywhere from the start of the process to this late: start-up, the first save, some matches.</summary>
    private const int LatestKillMs = 2500;

    private const int SignalTerm = 15;

    public static IEnumerable<BenchResult> Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-bench-kills-" + Environment.ProcessId);
        var save = Path.Combine(dir, SaveLoadManager.SaveFileName);
        var random = new Random(14);
        int settled = 0, aheadOfLine = 0, tempLeft = 0, loaded = 0, lost = 0;
        var faults = new List<string>();
        var total = Stopwatch.StartNew();
        try
        {
            // The career begins with a run that is not killed: the first-run tutorial counts as a match played
            // without a line of its own, so the kills start from a player past it.
            using (var first = Career(dir, 0, matches: 1))
            {
                if (first.WaitForExit() != 0) throw new InvalidOperationException("The career's first run failed.");
            }
            var played = Played(save);
            for (var round = 1; round <= Kills; round++)
            {
                var delay = random.Next(0, LatestKillMs);
                int printed;
                using (var game = Career(dir, round))
                {
                    while (game.Elapsed.TotalMilliseconds < delay && !game.HasExited) Thread.Sleep(1);
                    printed = game.KillAndCountLines();
                }
                if (!File.Exists(save))
                {
                    faults.Add($"kill {round} at {delay} ms left no save");
                    continue;
                }
                if (File.Exists(save + ".tmp")) tempLeft++;
                if (!SaveCodec.TryDecode(File.ReadAllBytes(save), out var data, out var error))
                {
                    faults.Add($"kill {round} at {delay} ms left a save that does not load: {error}");
                    continue;
                }
                loaded++;
                var now = data.playerStats.matchesPlayed;
                if (now < played + printed || now > played + printed + 1)
                {
                    faults.Add($"kill {round} at {delay} ms: {played} matches before, {printed} printed, {now} saved");
                }
                lost += Math.Max(0, played + printed - now);
                if (now > played + printed) aheadOfLine++;
                settled += now - played;
                played = now;
            }
            var killSeconds = total.Elapsed.TotalSeconds;
            if (faults.Count > 0) throw new InvalidOperationException("The kill bench found lost progress: " + string.Join("; ", faults));

            // And a SIGTERM in the middle of the career: the time from the signal to the end of the process.
            using var stopped = Career(dir, Kills + 1);
            stopped.WaitForLines(2);
            var sent = Stopwatch.StartNew();
            if (kill(stopped.Id, SignalTerm) != 0) throw new InvalidOperationException("SIGTERM could not be sent.");
            var exit = stopped.WaitForExit();
            var signalMs = sent.Elapsed.TotalMilliseconds;
            if (exit != 128 + SignalTerm) throw new InvalidOperationException($"SIGTERM ended the career with exit code {exit}.");

            yield return new BenchResult("killsSaveLoaded", $"SIGKILLs at random moments after which the save loaded (of {Kills})", loaded, "kills", Target.Exactly(Kills));
            yield return new BenchResult("killMatchesSettled", "matches settled across the killed runs", settled, "matches");
            yield return new BenchResult("killMatchesLost", "settled matches a kill lost", lost, "matches", Target.Exactly(0));
            yield return new BenchResult("killAheadOfLine", "kills between a match's save and its line", aheadOfLine, "kills");
            yield return new BenchResult("killTempLeft", "kills that left a temporary file (mid-write)", tempLeft, "kills");
            yield return new BenchResult("killSeconds", $"{Kills} killed runs, wall time", killSeconds, "s");
            yield return new BenchResult("sigtermExitMs", "SIGTERM mid-career to exit, save written", signalMs, "ms", Target.Below(1000));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static Game Career(string dir, int seed, int matches = 100000) => new(
        ["--simulate", matches.ToString(CultureInfo.InvariantCulture), "--headless", "--json", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dir]);

    private static int Played(string save) =>
        SaveCodec.TryDecode(File.ReadAllBytes(save), out var data, out var error)
            ? data.playerStats.matchesPlayed
            : throw new InvalidOperationException("The career's first save does not load: " + error);

    /// <summary>The game's own command, run beside the bench: the real <c>--simulate</c>, not a copy of it.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process _process;
        private readonly Stopwatch _clock;
        private readonly List<string> _lines = new();
        private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Game(string[] args)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hoopla.Desktop.dll"));
            foreach (var a in args) info.ArgumentList.Add(a);
            _process = new Process { StartInfo = info };
            _process.OutputDataReceived += (_, e) =>
            {
                if (e.Data == null) _closed.TrySetResult();
                else lock (_lines) _lines.Add(e.Data);
            };
            _process.ErrorDataReceived += (_, _) => { };
            _process.Start();
            _clock = Stopwatch.StartNew();
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public int Id => _process.Id;
        public TimeSpan Elapsed => _clock.Elapsed;
        public bool HasExited => _process.HasExited;

        /// <summary>SIGKILL, then the number of whole match lines that came out before it.</summary>
        public int KillAndCountLines()
        {
            if (!_process.HasExited) _process.Kill();
            WaitForExit();
            lock (_lines) return _lines.Count(IsMatchLine);
        }

        public void WaitForLines(int count)
        {
            var until = Stopwatch.StartNew();
            while (true)
            {
                lock (_lines)
                {
                    if (_lines.Count(IsMatchLine) >= count) return;
                }
                if (_process.HasExited || until.Elapsed > TimeSpan.FromSeconds(60)) throw new InvalidOperationException("The career printed too few lines.");
                Thread.Sleep(5);
            }
        }

        public int WaitForExit()
        {
            _process.WaitForExit();
            _closed.Task.Wait(TimeSpan.FromSeconds(10));
            return _process.ExitCode;
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit();
            }
            _process.Dispose();
        }

        // A line cut short by the kill is no line.
        private static bool IsMatchLine(string line)
        {
            try
            {
                using var doc = JsonDocument.Parse(line);
                return doc.RootElement.TryGetProperty("match", out _);
            }
            catch (JsonException)
            {
                return false;
            }
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}
