using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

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
/// of its body: the loop winds it back to its start (what is left of that run never runs), so the next run
/// starts from the top without a new iterator. A run started while the last one is still going runs on a
/// second loop made with this one; only a third run at once makes a loop in play.
/// </summary>
public sealed class RoutineLoop : IEnumerator
{
    /// <summary>Yielded by the body at the end of each run.</summary>
    public static readonly object EndOfRun = new();

    // Winding an iterator back sets the state field the C# compiler gives every iterator (0: not started).
    private const string StateField = "<>1__state";
    private static readonly ConcurrentDictionary<Type, Action<IEnumerator>?> Rewinders = new();

    private readonly Func<IEnumerator> _make;
    private IEnumerator? _body;
    private Action<IEnumerator>? _rewind;
    private RoutineLoop? _spare;
    private bool _inRun;

    /// <summary>The body (and a second loop's) is made here, when its behaviour is made with the scene, so that runs in play allocate nothing.</summary>
    public RoutineLoop(Func<IEnumerator> make) : this(make, spare: true)
    {
    }

    private RoutineLoop(Func<IEnumerator> make, bool spare)
    {
        _make = make;
        MakeBody();
        if (spare) _spare = new RoutineLoop(make, spare: false);
    }

    /// <summary>Whether a run is going on (a loop stopped half-way is free again).</summary>
    public bool Running => _inRun;

    /// <summary>Starts a run: this loop when it is free, otherwise the second loop (or one of its own).</summary>
    public IEnumerator Start()
    {
        if (_inRun)
        {
            _spare ??= new RoutineLoop(_make, spare: false);
            return _spare.Start();
        }
        _inRun = true;
        if (_body == null) MakeBody();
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
            // A body that threw cannot be trusted to its start again.
            _inRun = false;
            _body = null;
            throw;
        }
        if (!moved)
        {
            // The body left its loop: it cannot run again.
            _inRun = false;
            _body = null;
            return false;
        }
        if (!ReferenceEquals(_body.Current, EndOfRun)) return true;
        _inRun = false;
        return false;
    }

    /// <summary>The run was stopped before its end: the body goes back to its start (or, if it cannot, is dropped for a new one).</summary>
    internal void Abandon()
    {
        if (!_inRun) return;
        _inRun = false;
        if (_body != null && _rewind != null) _rewind(_body);
        else _body = null;
    }

    public void Reset() => throw new NotSupportedException("A routine loop starts its runs with Start().");

    private void MakeBody()
    {
        _body = _make();
        _rewind = Rewinders.GetOrAdd(_body.GetType(), static type => MakeRewinder(type));
    }

    /// <summary>Sets an iterator's state back to "not started"; null for a body that is not a compiler-made iterator.</summary>
    private static Action<IEnumerator>? MakeRewinder(Type type)
    {
        var field = type.GetField(StateField, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        if (field == null || field.FieldType != typeof(int)) return null;
        var method = new DynamicMethod("Rewind", null, [typeof(IEnumerator)], type.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Ldc_I4_0);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<IEnumerator>>();
    }
}
