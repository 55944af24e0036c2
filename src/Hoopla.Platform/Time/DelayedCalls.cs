namespace Hoopla.Platform;

/// <summary>Named calls made after a delay, once or repeatedly, owned by a behaviour.</summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public double Due;
        public float Interval;
        public Action Action = null!;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new();
    // Entries of calls that are done, for the next calls: a call made on a hit allocates nothing.
    private readonly Stack<Entry> _pool = new(32);
    private readonly GameTime _time;

    internal DelayedCalls(GameTime time) => _time = time;

    internal void Add(Behaviour owner, string name, float delay, float interval, Action action)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Due = _time.Time + MathF.Max(0f, delay);
        e.Interval = interval;
        e.Action = action;
        e.Cancelled = false;
        _entries.Add(e);
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in _entries)
        {
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        }
        return false;
    }

    internal void Cancel(Behaviour owner, string name)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner && e.Name == name) e.Cancelled = true;
        }
    }

    internal void CancelAll(Behaviour owner)
    {
        foreach (var e in _entries)
        {
            if (e.Owner == owner) e.Cancelled = true;
        }
    }

    /// <summary>Runs every call that is due; calls added while running wait for the next frame.</summary>
    internal void Run(Log log)
    {
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (_time.Time + 1e-6 < e.Due) continue;
            // A call on a behaviour whose object is switched off is dropped, like its routines.
            if (!e.Owner.Object.ActiveInHierarchy) { e.Cancelled = true; continue; }
            if (e.Interval > 0) e.Due += e.Interval; else e.Cancelled = true;
            try
            {
                e.Action();
            }
            catch (Exception ex)
            {
                log.Error($"Call {e.Name} of {e.Owner} failed: {ex}");
            }
        }
        Compact(dropDestroyed: false);
    }

    internal int Count => _entries.Count;

    internal void DropOrphans() => Compact(dropDestroyed: true);

    private void Compact(bool dropDestroyed)
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled && !(dropDestroyed && e.Owner.IsDestroyed))
            {
                _entries[kept++] = e;
                continue;
            }
            e.Owner = null!;
            e.Action = null!;
            e.Name = "";
            _pool.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
