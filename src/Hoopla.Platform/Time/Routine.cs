using System.Collections;

namespace Hoopla.Platform;

/// <summary>
/// A running timed routine: an iterator that yields <c>null</c> (next frame), a <see cref="Wait"/>
/// (seconds, unscaled seconds, a condition) or another iterator / routine to wait for.
/// Routine objects are pooled by the runtime: behaviours hold them only through <see cref="RoutineHandle"/>,
/// which knows when its routine has ended and been reused.
/// </summary>
internal sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    private Behaviour? _owner;
    private Wait? _wait;
    private double _waitBegun;
    private RoutineHandle _waitingFor;

    public string? Name { get; private set; }
    public bool IsRunning { get; private set; }
    public Behaviour Owner => _owner!;

    /// <summary>Bumped each time the routine object is reused, so that old handles stop matching.</summary>
    public int Generation { get; private set; }

    /// <summary>Frame in which the routine last ran, so a routine started during the resume phase does not run twice.</summary>
    internal long LastStepFrame { get; private set; } = -1;

    internal void Begin(Behaviour owner, string? name, IEnumerator body)
    {
        _owner = owner;
        Name = name;
        IsRunning = true;
        LastStepFrame = -1;
        _stack.Push(body);
    }

    /// <summary>Lets go of everything the last run held, ready for the next.</summary>
    internal void Recycle()
    {
        Generation++;
        _owner = null;
        Name = null;
        _wait = null;
        _waitingFor = default;
        _stack.Clear();
    }

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // A reusable body stopped before the end of its run must not be resumed mid-way by its next run.
        foreach (var body in _stack)
        {
            if (body is RoutineLoop loop) loop.Abandon();
        }
        _stack.Clear();
        _wait = null;
        _waitingFor = default;
        _owner!.ForgetRoutine(this);
    }

    /// <summary>Advances the routine if what it waits for is over.</summary>
    internal void Resume(GameTime time)
    {
        if (!IsRunning || LastStepFrame == time.FrameCount) return;
        if (_waitingFor.IsSet)
        {
            if (_waitingFor.IsRunning) return;
            _waitingFor = default;
        }
        if (_wait != null)
        {
            if (!_wait.IsOver(time, _waitBegun)) return;
            _wait = null;
        }
        Step();
    }

    internal void Step()
    {
        var owner = _owner!;
        LastStepFrame = owner.Runtime.Time.FrameCount;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                owner.Runtime.Log.Error($"Routine {Name ?? top.GetType().Name} of {owner} failed: {e}");
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    _waitBegun = w.Begin(owner.Runtime.Time);
                    _wait = w;
                    return;
                case RoutineHandle r:
                    _waitingFor = r;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (_stack.Count == 0) Stop();
    }
}
