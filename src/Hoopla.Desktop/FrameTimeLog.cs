using System.Globalization;

namespace Hoopla.Desktop;

/// <summary>
/// The <c>--frame-times</c> file: a header, then one line a frame with the frame's number, its update, draw and swap
/// times and their sum in milliseconds, and the bytes the game thread allocated in it. Each line is flushed as it is
/// written, so a run that is killed leaves every frame it finished. Writing a line allocates nothing.
/// </summary>
internal sealed class FrameTimeLog : IDisposable
{
    public const string Header = "frame update_ms draw_ms swap_ms total_ms bytes";

    private readonly StreamWriter _writer;
    private readonly char[] _line = new char[160];
    private double[] _update;
    private double[] _draw;
    private double[] _swap;
    private double[] _total;
    private int _count;

    private FrameTimeLog(StreamWriter writer, int capacity)
    {
        _writer = writer;
        _update = new double[capacity];
        _draw = new double[capacity];
        _swap = new double[capacity];
        _total = new double[capacity];
        _writer.WriteLine(Header);
        _writer.Flush();
    }

    /// <summary>Opens (replacing) the file; null, with the reason on standard error, when it cannot be written.</summary>
    public static FrameTimeLog? Open(string path, int expectedFrames)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            return new FrameTimeLog(new StreamWriter(stream), Math.Clamp(expectedFrames, 1024, 1 << 20));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hoopla: cannot write the frame times {path}: {e.Message}");
            return null;
        }
    }

    public int Count => _count;

    /// <summary>Writes one frame's line and keeps its times for the summary.</summary>
    public void Add(long frame, double updateMs, double drawMs, double swapMs, long bytes)
    {
        if (_count == _update.Length) Grow();
        var total = updateMs + drawMs + swapMs;
        _update[_count] = updateMs;
        _draw[_count] = drawMs;
        _swap[_count] = swapMs;
        _total[_count] = total;
        _count++;

        var span = _line.AsSpan();
        var n = 0;
        n += Put(span[n..], frame);
        n += Put(span[n..], updateMs);
        n += Put(span[n..], drawMs);
        n += Put(span[n..], swapMs);
        n += Put(span[n..], total);
        bytes.TryFormat(span[n..], out var w, default, CultureInfo.InvariantCulture);
        n += w;
        try
        {
            _writer.WriteLine(span[..n]);
            _writer.Flush();
        }
        catch (IOException e)
        {
            // A full disk ends the record, not the game.
            Console.Error.WriteLine($"hoopla: cannot write the frame times: {e.Message}");
        }
    }

    /// <summary>The medians and 99th percentiles of each column, for the log.</summary>
    public string Summary()
    {
        if (_count == 0) return "No frames were timed.";
        var c = CultureInfo.InvariantCulture;
        return string.Create(c,
            $"Frame times over {_count} frames (median / 99th percentile, ms): update {Median(_update):0.00} / {P99(_update):0.00}, draw {Median(_draw):0.00} / {P99(_draw):0.00}, swap {Median(_swap):0.00} / {P99(_swap):0.00}, whole frame {Median(_total):0.00} / {P99(_total):0.00}, worst {Worst(_total):0.00}.");
    }

    private double Median(double[] column) => Stats(column, 0.5);

    private double P99(double[] column) => Stats(column, 0.99);

    private double Worst(double[] column) => Stats(column, 1.0);

    private double Stats(double[] column, double quantile)
    {
        var sorted = column.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        // The nearest rank: the smallest value with at least that share of frames at or below it.
        var rank = (int)Math.Ceiling(sorted.Length * quantile) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static int Put(Span<char> to, long value)
    {
        value.TryFormat(to, out var n, default, CultureInfo.InvariantCulture);
        to[n] = ' ';
        return n + 1;
    }

    private static int Put(Span<char> to, double value)
    {
        value.TryFormat(to, out var n, "0.000", CultureInfo.InvariantCulture);
        to[n] = ' ';
        return n + 1;
    }

    private void Grow()
    {
        var size = _update.Length * 2;
        Array.Resize(ref _update, size);
        Array.Resize(ref _draw, size);
        Array.Resize(ref _swap, size);
        Array.Resize(ref _total, size);
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException)
        {
        }
    }
}
