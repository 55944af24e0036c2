using System.Diagnostics;
using System.Globalization;
using Hoopla.Desktop.Tests.Support;
using Xunit;

namespace Hoopla.Desktop.Tests;

/// <summary>The <c>--frame-times</c> file of a real window: its columns, and the lines a killed game leaves.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameTimeLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", "frame-times-" + Guid.NewGuid().ToString("N"));

    private string TimesPath => Path.Combine(_dir, "times.txt");

    /// <summary>The frame lines of the file, each checked for its six columns: the sum is update + draw + swap.</summary>
    private static List<double[]> Frames(string path)
    {
        var lines = File.ReadAllLines(path);
        Assert.Equal(FrameTimeLog.Header, lines[0]);
        var frames = new List<double[]>();
        foreach (var line in lines.Skip(1))
        {
            var columns = line.Split(' ').Select(c => double.Parse(c, CultureInfo.InvariantCulture)).ToArray();
            Assert.True(columns.Length == 6, $"The line '{line}' does not have six columns.");
            Assert.Equal(frames.Count + 1, columns[0]);
            Assert.All(columns[1..5], ms => Assert.True(ms >= 0));
            Assert.Equal(columns[1] + columns[2] + columns[3], columns[4], 0.0021);
            frames.Add(columns);
        }
        return frames;
    }

    [Fact]
    public void AWindowRun_WritesUpdateDrawAndSwapOfEveryFrame_AndTheirMediansToTheLog()
    {
        WindowRun.RequireDisplay();

        var run = GameProcess.Run(["--data-dir", _dir, "--frames", "40", "--frame-times", TimesPath]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var frames = Frames(TimesPath);
        Assert.Equal(40, frames.Count);
        // A window draws something every frame, and the swap shows it.
        Assert.All(frames, f => Assert.True(f[2] > 0 && f[3] > 0, $"Frame {f[0]} took no time to draw or swap."));
        Assert.Contains("Frame times over 40 frames", run.StandardError, StringComparison.Ordinal);
        Assert.Contains("swap", run.StandardError, StringComparison.Ordinal);
    }

    [Fact]
    public void AKilledGame_LeavesEveryFrameItFinished()
    {
        WindowRun.RequireDisplay();

        using var game = GameProcess.Start(["--data-dir", _dir, "--frame-times", TimesPath]);
        var waited = Stopwatch.StartNew();
        while (LineCount() < 30)
        {
            Assert.True(waited.Elapsed < WindowRun.Timeout, $"The window wrote {LineCount()} lines in {waited.Elapsed.TotalSeconds:0} s.\n{game.Errors}");
            Thread.Sleep(100);
        }
        game.Signal(GameProcess.SIGKILL);
        game.WaitForExit(WindowRun.Timeout);

        // Nothing is lost but, at most, the line being written when the kill came.
        var frames = Frames(File.ReadAllText(TimesPath).EndsWith('\n') ? TimesPath : Trimmed(TimesPath));
        Assert.True(frames.Count >= 29, $"Only {frames.Count} frames were left in the file.");
    }

    private int LineCount() => File.Exists(TimesPath) ? File.ReadAllText(TimesPath).Count(c => c == '\n') : 0;

    /// <summary>A copy of the file without a half-written last line.</summary>
    private string Trimmed(string path)
    {
        var text = File.ReadAllText(path);
        var copy = path + ".whole";
        File.WriteAllText(copy, text[..(text.LastIndexOf('\n') + 1)]);
        return copy;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
