using System.Collections;

namespace Hoopla.Platform;

/// <summary>
/// A running timed routine: an iterator that yields <c>null</c> (next frame), a <see cref="Wait"/>
/// (seconds, unscaled seconds, a condition) or another iterator / routine to wait for.
/// </summary>
public sealed class Routine
{
    private readonly Behaviour _owner;
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;
    private Routine? _waitingFor;

    internal Routine(Behaviour owner, string? name, IEnumerator body)
    {
        _owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public string? Name { get; }
    public bool IsRunning { get; private set; } = true;
    public Behaviour Owner => _owner;

    /// <summary>Frame in which the routine last ran, so a routine started during the resume phase does not run twice.</summary>
    internal long LastStepFrame { get; private set; } = -1;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _stack.Clear();
        _owner.ForgetRoutine(this);
    }

    /// <summary>Advances the routine if what it waits for is over.</summary>
    internal void Resume(GameTime time)
    {
        if (!IsRunning || LastStepFrame == time.FrameCount) return;
        if (_waitingFor != null)
        {
            if (_waitingFor.IsRunning) return;
            _waitingFor = null;
        }
        if (_wait != null)
        {
            if (!_wait.IsOver(time)) return;
            _wait = null;
        }
        Step();
    }

    internal void Step()
    {
        LastStepFrame = _owner.Runtime.Time.FrameCount;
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
                _owner.Runtime.Log.Error($"Routine {Name ?? top.GetType().Name} of {_owner} failed: {e}");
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
                    w.Begin(_owner.Runtime.Time);
                    _wait = w;
                    return;
                case Routine r:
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
