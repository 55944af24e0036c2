using System.Collections;
using System.Reflection;

namespace Hoopla.Platform;

/// <summary>
/// A piece of behaviour attached to a scene object. The callbacks, in the order they can happen:
/// <list type="number">
/// <item><see cref="OnCreated"/>: once, the first time the object is live (active in the scene).</item>
/// <item><see cref="OnEnabled"/>: each time the behaviour becomes live.</item>
/// <item><see cref="OnStart"/>: once, at the beginning of the first frame after creation, so every
/// object built with the scene has been created before any of them starts.</item>
/// <item><see cref="OnFixedStep"/>, <see cref="OnFrame"/>, <see cref="OnLateFrame"/>: while live, in the frame order of <see cref="Runtime"/>.</item>
/// <item><see cref="OnTriggerEntered"/>, <see cref="OnTriggerExited"/>: after the physics step that found the change.</item>
/// <item><see cref="OnContactStarted"/>: after those, on the object of a body that reports its contacts.</item>
/// <item><see cref="OnAppPaused"/>: when the application goes to the background or comes back.</item>
/// <item><see cref="OnDisabled"/>: each time it stops being live, destruction included.</item>
/// <item><see cref="OnDestroyed"/>: once, at the end of the frame in which destruction was asked for.</item>
/// </list>
/// Only behaviours that override a per-step callback are visited for it.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    // Room for a couple of routines from the start: the first one a behaviour runs in play adds no array.
    private readonly List<Routine> _routines = new(2);

    public SceneObject Object { get; internal set; } = null!;
    public Runtime Runtime => Object.Runtime;
    public GameTime Time => Object.Runtime.Time;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool IsLive { get; set; }
    public bool IsDestroyed { get; internal set; }
    internal long Serial { get; set; }
    internal CallbackMask Callbacks { get; }

    protected Behaviour()
    {
        Callbacks = CallbackMask.For(GetType());
    }

    /// <summary>Whether this behaviour wants to run; it is live only when its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Object?.Runtime.Scene.RefreshLive(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnTriggerEntered(Collider other) { }
    protected internal virtual void OnTriggerExited(Collider other) { }

    /// <summary>The body of this object (<see cref="PhysicsBody.ReportsContacts"/>) started touching <paramref name="other"/>, meeting it at <paramref name="impactSpeed"/> along the contact normal.</summary>
    protected internal virtual void OnContactStarted(Collider other, float impactSpeed) { }
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // ---- routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait, then each frame as its waits allow.</summary>
    public RoutineHandle StartRoutine(IEnumerator body) => StartRoutine(null, body);

    /// <summary>Starts a routine under a name so that <see cref="StopRoutine(string)"/> can find it.</summary>
    public RoutineHandle StartRoutine(string? name, IEnumerator body)
    {
        var routines = Runtime.Routines;
        var r = routines.Rent(this, name, body);
        var handle = new RoutineHandle(r);
        if (!Object.ActiveInHierarchy || IsDestroyed)
        {
            Runtime.Log.Warning($"Routine {name ?? body.GetType().Name} not started: {Object.Name} is inactive.");
            r.Stop();
            routines.Return(r);
            return handle;
        }
        _routines.Add(r);
        routines.Add(r);
        r.Step();
        return handle;
    }

    public void StopRoutine(RoutineHandle routine) => routine.Stop();

    public void StopRoutine(string name)
    {
        // Stopping takes the routine out of the list, so walk it backwards.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count && _routines[i].Name == name) _routines[i].Stop();
        }
    }

    public void StopAllRoutines()
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count) _routines[i].Stop();
        }
    }

    internal void ForgetRoutine(Routine r) => _routines.Remove(r);

    // ---- delayed and repeating calls ----

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of scaled time, under <paramref name="name"/>.</summary>
    public void CallLater(string name, float seconds, Action action) => Runtime.Calls.Add(this, name, seconds, -1f, action);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, then every <paramref name="interval"/> seconds.</summary>
    public void CallRepeating(string name, float seconds, float interval, Action action) =>
        Runtime.Calls.Add(this, name, seconds, MathF.Max(interval, 1e-4f), action);

    public bool IsCallPending(string name) => Runtime.Calls.IsPending(this, name);

    public void CancelCall(string name) => Runtime.Calls.Cancel(this, name);

    public void CancelAllCalls() => Runtime.Calls.CancelAll(this);

    // ---- lookups ----

    public T? Get<T>() where T : class => Object.Get<T>();
    public T? FindOne<T>() where T : class => Runtime.Scene.FindOne<T>();

    internal void StopRoutinesForDeactivation()
    {
        for (var i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
    }

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";
}

/// <summary>Which per-step callbacks a behaviour type overrides, found once per type.</summary>
internal readonly struct CallbackMask
{
    private static readonly Dictionary<Type, CallbackMask> Cache = new();

    public bool Frame { get; init; }
    public bool FixedStep { get; init; }
    public bool LateFrame { get; init; }
    public bool Triggers { get; init; }
    public bool Contacts { get; init; }
    public bool Paused { get; init; }

    public static CallbackMask For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            m = new CallbackMask
            {
                Frame = Overrides(t, nameof(Behaviour.OnFrame)),
                FixedStep = Overrides(t, nameof(Behaviour.OnFixedStep)),
                LateFrame = Overrides(t, nameof(Behaviour.OnLateFrame)),
                Triggers = Overrides(t, nameof(Behaviour.OnTriggerEntered)) || Overrides(t, nameof(Behaviour.OnTriggerExited)),
                Contacts = Overrides(t, nameof(Behaviour.OnContactStarted)),
                Paused = Overrides(t, nameof(Behaviour.OnAppPaused)),
            };
            Cache[t] = m;
            return m;
        }
    }

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
