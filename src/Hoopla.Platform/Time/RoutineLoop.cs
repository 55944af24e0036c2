using System.Collections;

namespace Hoopla.Platform;

/// <summary>
/// A routine a behaviour starts again and again (on a hit, a throw, a knockback) without making a new
/// iterator each time. Its body is an iterator that loops forever, reads its arguments from fields at the
/// top of each run and ends each run with <c>yield return RoutineLoop.EndOfRun</c>; <see cref="Start"/>
/// hands out the one loop for the next run:
/// <code>
/// public IEnumerator Knock(float seconds) { _knockSeconds = seconds; return _knock.Start(); }
/// private IEnumerator KnockRuns() { while (true) { var s = _knockSeconds; yield return Wait.Seconds(s); ...; yield return RoutineLoop.EndOfRun; } }
/// </code>
/// A run stopped half-way (its routine stopped, its object switched off) leaves the iterator in the middle
/// of its body, so the loop drops it and the next run gets a fresh one; so does a run started while the
/// last one is still going. Both are rare, and only they allocate.
/// </summary>
public sealed class RoutineLoop : IEnumerator
{
    /// <summary>Yielded by the body at the end of each run.</summary>
    public static readonly object EndOfRun = new();

    private readonly Func<IEnumerator> _make;
    private IEnumerator? _body;
    private bool _inRun;

    /// <summary>The body is made here, when its behaviour is made with the scene, so that its first run in play allocates nothing.</summary>
    public RoutineLoop(Func<IEnumerator> make)
    {
        _make = make;
        _body = make();
    }

    /// <summary>Starts a run: this loop when it is free, otherwise a loop of its own for this run.</summary>
    public IEnumerator Start()
    {
        if (_inRun) return new RoutineLoop(_make).Start();
        _inRun = true;
        _body ??= _make();
        return this;
    }

    public object? Current => _body?.Current;

    public bool MoveNext()
    {
        if (!_inRun || _body == null) return false;
        bool moved;
        try
        {
            moved = _body.MoveNext();
        }
        catch
        {
            Abandon();
            throw;
        }
        if (!moved)
        {
            // The body left its loop: it cannot run again.
            Abandon();
            return false;
        }
        if (!ReferenceEquals(_body.Current, EndOfRun)) return true;
        _inRun = false;
        return false;
    }

    /// <summary>The run was stopped before its end: the body is dropped, the next run starts a new one.</summary>
    internal void Abandon()
    {
        _inRun = false;
        _body = null;
    }

    public void Reset() => throw new NotSupportedException("A routine loop starts its runs with Start().");
}
