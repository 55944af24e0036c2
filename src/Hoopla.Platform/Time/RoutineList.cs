namespace Hoopla.Platform;

/// <summary>Every running routine, resumed once per frame in the order they were started.</summary>
internal sealed class RoutineList
{
    private readonly List<Routine> _routines = new();

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in _routines) if (r.IsRunning) n++;
            return n;
        }
    }

    public void Add(Routine r) => _routines.Add(r);

    public void ResumeAll(GameTime time, List<Routine> scratch)
    {
        scratch.Clear();
        scratch.AddRange(_routines);
        foreach (var r in scratch) r.Resume(time);
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
