namespace Hoopla.Platform;

/// <summary>
/// Writes whole files of the data folder on a thread of its own, so that a save never holds a frame up
/// while the disk flushes. Every write is atomic (<see cref="DataFolder.WriteAllAtomic"/>); a file queued
/// again before its write began is written once, with the newest content.
/// What became of the writes is told on the game thread only (<see cref="Report"/>, which the frame calls,
/// and <see cref="Flush"/>): a failure is logged once and stays in <see cref="Problem"/> until a write
/// succeeds again, and every failed or withheld save counts in <see cref="Failures"/>.
/// </summary>
public sealed class SaveWriter : IDisposable
{
    /// <summary>How long a flush waits for the disk before the game goes on without it.</summary>
    public static readonly TimeSpan FlushTimeout = TimeSpan.FromSeconds(10);

    private readonly DataFolder _folder;
    private readonly Log _log;
    private readonly object _gate = new();
    private readonly List<Pending> _pending = new();
    private readonly List<Outcome> _outcomes = new();
    private readonly List<Outcome> _reported = new();
    private Thread? _thread;
    private bool _busy;
    private bool _closed;
    private volatile bool _hasOutcomes;

    public SaveWriter(DataFolder folder, Log log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>Why the last save did not reach the disk; null while saving works. Read on the game thread.</summary>
    public SaveProblem? Problem { get; private set; }

    /// <summary>Saves that failed or were held back, since the start.</summary>
    public int Failures { get; private set; }

    /// <summary>Files written, since the start.</summary>
    public int Written { get; private set; }

    /// <summary>Queues the file's new content and returns at once.</summary>
    public void Write(string name, byte[] content)
    {
        ArgumentNullException.ThrowIfNull(content);
        _ = _folder.FilePath(name);
        lock (_gate)
        {
            if (!_closed)
            {
                var i = IndexOf(name);
                if (i >= 0) _pending[i] = new Pending(name, content);
                else _pending.Add(new Pending(name, content));
                if (_thread == null)
                {
                    _thread = new Thread(Work) { IsBackground = true, Name = "Save writer" };
                    _thread.Start();
                }
                Monitor.PulseAll(_gate);
                return;
            }
        }
        // After closing there is no thread left: the write happens here.
        var outcome = WriteNow(new Pending(name, content));
        lock (_gate)
        {
            _outcomes.Add(outcome);
            _hasOutcomes = true;
        }
        Report();
    }

    /// <summary>
    /// A save that was not attempted, to protect a file that must not be replaced: it counts as a failure,
    /// and the problem is logged unless it is the one already reported.
    /// </summary>
    public void Withhold(SaveProblem problem)
    {
        ArgumentNullException.ThrowIfNull(problem);
        Failures++;
        Raise(problem);
    }

    /// <summary>Waits until everything queued so far is on disk or has failed, then reports it; false if the disk took too long.</summary>
    public bool Flush() => Flush(FlushTimeout);

    public bool Flush(TimeSpan timeout)
    {
        var idle = true;
        lock (_gate)
        {
            var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
            while (_pending.Count > 0 || _busy)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0)
                {
                    idle = false;
                    break;
                }
                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(left));
            }
        }
        Report();
        if (!idle) _log.Warning($"The save is still being written after {timeout.TotalSeconds:0} s; the game goes on without waiting for it.");
        return idle;
    }

    /// <summary>Tells the outcome of finished writes; called on the game thread, once a frame. Costs nothing when none finished.</summary>
    public void Report()
    {
        if (!_hasOutcomes) return;
        lock (_gate)
        {
            _reported.AddRange(_outcomes);
            _outcomes.Clear();
            _hasOutcomes = false;
        }
        foreach (var outcome in _reported)
        {
            if (outcome.Problem == null)
            {
                Written++;
                if (Problem != null)
                {
                    Problem = null;
                    _log.Info("The game is being saved again.");
                }
            }
            else
            {
                Failures++;
                Raise(outcome.Problem);
            }
        }
        _reported.Clear();
    }

    /// <summary>Writes what is still queued, then stops the thread.</summary>
    public void Dispose()
    {
        Thread? thread;
        lock (_gate)
        {
            if (_closed) return;
            _closed = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        if (thread != null && !thread.Join(FlushTimeout))
        {
            _log.Warning($"The save was still being written after {FlushTimeout.TotalSeconds:0} s at exit.");
        }
        Report();
    }

    private void Raise(SaveProblem problem)
    {
        // The same trouble again is not news; the screen keeps showing it.
        if (Problem != null && Problem.Notice == problem.Notice) return;
        Problem = problem;
        _log.Error(problem.Detail);
    }

    private void Work()
    {
        while (true)
        {
            Pending next;
            lock (_gate)
            {
                while (_pending.Count == 0 && !_closed) Monitor.Wait(_gate);
                if (_pending.Count == 0) return;
                next = _pending[0];
                _pending.RemoveAt(0);
                _busy = true;
            }
            var outcome = WriteNow(next);
            lock (_gate)
            {
                _outcomes.Add(outcome);
                _hasOutcomes = true;
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private Outcome WriteNow(Pending file)
    {
        try
        {
            _folder.WriteAllAtomic(file.Name, file.Content);
            return new Outcome(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new Outcome(SaveProblem.FromWrite(_folder.FilePath(file.Name), e));
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Name == name) return i;
        }
        return -1;
    }

    private readonly record struct Pending(string Name, byte[] Content);

    private readonly record struct Outcome(SaveProblem? Problem);
}
