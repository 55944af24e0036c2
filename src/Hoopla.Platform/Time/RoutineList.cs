namespace Hoopla.Platform;

/// <summary>
/// Every running routine, resumed once per frame in the order they were started, and the pool that
/// ended routines go back to: starting a routine on a hit costs no allocation once the pool is warm.
/// </summary>
internal sealed class RoutineList
{
    private readonly List<Routine> _routines = new();
    // Room for the routines a busy moment ends, so that the pool does not grow its array mid-play.
    private readonly Stack<Routine> _pool = new(32);

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    /// <summary>A routine object from the pool (or a new one), running <paramref name="body"/> for <paramref name="owner"/>.</summary>
    public Routine Rent(Behaviour owner, string? name, System.Collections.IEnumerator body)
    {
        var r = _pool.Count > 0 ? _pool.Pop() : new Routine();
        r.Begin(owner, name, body);
        return r;
    }

    public void Add(Routine r) => _routines.Add(r);

    /// <summary>Takes back a routine that never joined the list.</summary>
    public void Return(Routine r)
    {
        r.Recycle();
        _pool.Push(r);
    }

    public void ResumeAll(GameTime time, List<Routine> scratch)
    {
        scratch.Clear();
        scratch.AddRange(_routines);
        foreach (var r in scratch) r.Resume(time);
        scratch.Clear();
        // Ended routines leave the list, in order, and go back to the pool.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning) _routines[kept++] = r;
            else
            {
                r.Recycle();
                _pool.Push(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
