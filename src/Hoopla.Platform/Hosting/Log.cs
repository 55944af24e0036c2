namespace Hoopla.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's log: plain lines to standard error and to a log file, and to any listener
/// (tests use one to see what was said).
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private TextWriter? _file;
    // The line is put together here rather than in a new string: lines said during play cost no allocation.
    private char[] _line = new char[256];

    /// <summary>Lines below this level are dropped.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to standard error.</summary>
    public bool ToStandardError { get; set; } = true;

    /// <summary>Every accepted line, for tests and overlays.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var prefix = level switch
        {
            LogLevel.Debug => "debug: ",
            LogLevel.Info => "info: ",
            LogLevel.Warning => "warning: ",
            _ => "error: ",
        };
        lock (_gate)
        {
            var length = prefix.Length + message.Length;
            if (_line.Length < length) _line = new char[Math.Max(length, _line.Length * 2)];
            prefix.CopyTo(_line);
            message.CopyTo(_line.AsSpan(prefix.Length));
            var line = new ReadOnlySpan<char>(_line, 0, length);
            if (ToStandardError) WriteToStandardError(line);
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }

    // A terminal that hung up (SIGHUP) fails every write; the log file and the save must not fail with it.
    private void WriteToStandardError(ReadOnlySpan<char> line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
            ToStandardError = false;
        }
    }

    /// <summary>Also writes to this file from now on (appending, flushed line by line).</summary>
    public void OpenFile(string path)
    {
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                if (ToStandardError) Console.Error.WriteLine($"warning: cannot open the log file {path}: {e.Message}");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
