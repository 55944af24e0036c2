using System.Globalization;
using Hoopla.Desktop;
using Hoopla.Desktop.Models;
using Hoopla.Game;
using Hoopla.Game.Scenes;
using Hoopla.Platform;

namespace Hoopla.Bench;

/// <summary>
/// The game in its real window, on the X display the bench is given, drawn by Mesa's software renderer: cold start to
/// the first menu frame on screen (a fresh process, beside the headless figure), and a whole match with the computer
/// at the controls, unpaced at 540 x 960, read from the window's own frame-time file: the whole frame (update, draw,
/// swap) and the bytes allocated per frame of play. The first match of the process warms the code, the second is measured.
/// </summary>
internal static class WindowBench
{
    public const string ColdStartMode = "--child-window-cold-start";
    public const string MatchMode = "--child-window-match";

    private const int ColdRuns = 3;
    private const int Width = 540;
    private const int Height = 960;
    private const int WarmMatches = 1;

    /// <summary>The targets the figures are read against, in milliseconds.</summary>
    private const double MedianTarget = 12;
    private const double P99Target = 20;

    /// <summary>Why the window figures were not measured, or null when they were.</summary>
    public static string? NotMeasured { get; private set; }

    private static Dictionary<string, string?> SoftwareGl() => new()
    {
        // The targets are for the software renderer, whatever the machine has.
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    public static IEnumerable<BenchResult> Run()
    {
        if (!DesktopHost.DisplayAvailable(out var reason))
        {
            NotMeasured = $"no X display ({reason})";
            yield break;
        }

        var cold = new double[ColdRuns];
        for (var i = 0; i < ColdRuns; i++) cold[i] = ChildProcess.Run(SoftwareGl(), ColdStartMode).Milliseconds;
        Array.Sort(cold);
        yield return new BenchResult("windowColdStartMs", "cold start to the first menu frame in the window, median", Stats.Median(cold), "ms");

        var file = Path.Combine(Path.GetTempPath(), "hoopla-bench-frames-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var (_, lines) = ChildProcess.Run(SoftwareGl(), MatchMode, file);
            long first = 0, last = 0, bytes = 0, played = 0;
            foreach (var line in lines)
            {
                var parts = line.Split(' ');
                if (parts.Length == 5 && parts[0] == "play")
                {
                    first = long.Parse(parts[1], CultureInfo.InvariantCulture);
                    last = long.Parse(parts[2], CultureInfo.InvariantCulture);
                    played = long.Parse(parts[3], CultureInfo.InvariantCulture);
                    bytes = long.Parse(parts[4], CultureInfo.InvariantCulture);
                }
            }
            if (played == 0) throw new InvalidOperationException("The window's match reported no frames of play.");
            var (update, draw, swap, total) = ReadFrames(file, first, last);
            yield return new BenchResult("windowFrameMedianMs", $"window frame in play, {Width}x{Height} software GL, median", Stats.Median(total), "ms", Target.Below(MedianTarget));
            yield return new BenchResult("windowFrameP99Ms", "window frame in play, 99th percentile", Stats.Percentile(total, 99), "ms", Target.Below(P99Target));
            yield return new BenchResult("windowUpdateMedianMs", "window frame: update, median", Stats.Median(update), "ms");
            yield return new BenchResult("windowDrawMedianMs", "window frame: draw, median", Stats.Median(draw), "ms");
            yield return new BenchResult("windowSwapMedianMs", "window frame: swap, median", Stats.Median(swap), "ms");
            yield return new BenchResult("windowBytesPerFrame", "bytes allocated per window frame during play", bytes / (double)played, "bytes", Target.Zero);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The columns of the frames from <paramref name="first"/> to <paramref name="last"/>, each sorted.</summary>
    private static (double[] Update, double[] Draw, double[] Swap, double[] Total) ReadFrames(string file, long first, long last)
    {
        var update = new List<double>();
        var draw = new List<double>();
        var swap = new List<double>();
        var total = new List<double>();
        foreach (var line in File.ReadLines(file).Skip(1))
        {
            var parts = line.Split(' ');
            var frame = long.Parse(parts[0], CultureInfo.InvariantCulture);
            if (frame < first || frame > last) continue;
            update.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
            draw.Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
            swap.Add(double.Parse(parts[3], CultureInfo.InvariantCulture));
            total.Add(double.Parse(parts[4], CultureInfo.InvariantCulture));
        }
        return (Sorted(update), Sorted(draw), Sorted(swap), Sorted(total));
    }

    private static double[] Sorted(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return a;
    }

    /// <summary>The child's side of the cold start: the window opens on the menu and says so once its first frame is shown.</summary>
    public static int ColdStartChild() => RunWindow(null, (_, _) =>
    {
        Console.WriteLine(ChildProcess.ReadyLine);
        return true;
    });

    /// <summary>
    /// The child's side of the match: attract mode plays match after match; after the warm one, every frame of play
    /// of the next match is counted (the bytes the game thread allocated from the end of one frame to the end of the
    /// next), and its first and last frame are printed for the parent to read their times from the file.
    /// </summary>
    public static int MatchChild(string frameTimes)
    {
        using var watch = new MatchWatch();
        var ended = 0;
        long first = 0, last = 0, played = 0, bytes = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var code = RunWindow(frameTimes, (runtime, frame) =>
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            var allocated = now - before;
            if (watch.Ended)
            {
                ended++;
                watch.Reset();
                if (ended > WarmMatches) return true;
            }
            else if (watch.Started && ended == WarmMatches)
            {
                if (first == 0) first = frame;
                last = frame;
                played++;
                bytes += allocated;
            }
            before = GC.GetAllocatedBytesForCurrentThread();
            return false;
        }, demo: true);
        Console.WriteLine(ChildProcess.ReadyLine);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"play {first} {last} {played} {bytes}"));
        return code;
    }

    /// <summary>The game in a window at the bench's size on a data folder of its own, a returning player's.</summary>
    private static int RunWindow(string? frameTimes, Func<Runtime, long, bool> afterFrame, bool demo = false)
    {
        var folder = Path.Combine(Path.GetTempPath(), "hoopla-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            var game = new GameOptions { ReturningPlayer = true };
            using var runtime = new Runtime(new RuntimeOptions { Seed = 17, DataPath = folder, PersistPreferences = false });
            runtime.Data.EnsureExists();
            HooplaGame.Launch(runtime, game);
            if (demo) AttractModeBuilder.Start(runtime);
            long frame = 0;
            var host = new DesktopHost(runtime, new DesktopOptions
            {
                Width = Width,
                Height = Height,
                FrameTimesPath = frameTimes,
                QuitRequested = () => afterFrame(runtime, ++frame),
            });
            GameModels.Register(host.Models);
            return host.Run();
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
