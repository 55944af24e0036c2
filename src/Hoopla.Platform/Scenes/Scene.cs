namespace Hoopla.Platform;

/// <summary>
/// The live objects of the running scene (and the persistent ones), their lifecycle, and lookups.
/// Objects and behaviours are kept in creation order, which is the scene order of every lookup.
/// </summary>
public sealed class Scene
{
    private readonly Runtime _runtime;
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();

    // Only the behaviours that have the callback, in creation order: a scene has hundreds of behaviours
    // and a few dozen that step, so walking them all three times a frame cost more than the stepping.
    private readonly List<Behaviour> _fixedSteppers = new();
    private readonly List<Behaviour> _frameSteppers = new();
    private readonly List<Behaviour> _lateSteppers = new();
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Behaviour> _liveScratch = new();
    private long _serial;
    private bool _compactNeeded;

    internal Scene(Runtime runtime) => _runtime = runtime;

    /// <summary>Build index of the loaded scene (-1 before the first load).</summary>
    public int BuildIndex { get; internal set; } = -1;

    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Creates a root (or child) object in the current scene.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(_runtime, name) { Serial = ++_serial, SceneIndex = BuildIndex };
        _objects.Add(o);
        if (parent != null)
        {
            o.SetParent(parent, keepWorldPlacement: false);
            if (parent.IsTemplate) o.IsTemplate = true;
            if (parent.Persistent) o.KeepAcrossLoadsAsChild();
        }
        return o;
    }

    /// <summary>Builds a copy of a template under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null) => template.Build(_runtime, parent);

    /// <summary>The first live behaviour of the type in scene order, or null.</summary>
    public T? FindOne<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b.IsLive && b is T t) return t;
        }
        return null;
    }

    /// <summary>The first behaviour of the type, live or not (objects switched off included; templates excluded).</summary>
    public T? FindOneIncludingInactive<T>() where T : class
    {
        foreach (var b in _behaviours)
        {
            if (!b.IsDestroyed && !b.Object.IsTemplate && b is T t) return t;
        }
        return null;
    }

    public void FindAll<T>(List<T> into) where T : class
    {
        foreach (var b in _behaviours)
        {
            if (b.IsLive && b is T t) into.Add(t);
        }
    }

    /// <summary>All active objects with the tag, in scene order.</summary>
    public void FindWithTag(string tag, List<SceneObject> into)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) into.Add(o);
        }
    }

    public SceneObject? FindOneWithTag(string tag)
    {
        foreach (var o in _objects)
        {
            if (o.Tag == tag && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
        {
            if (o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    // ---- lifecycle ----

    private int _batchDepth;
    private int _batchFirstBehaviour;

    /// <summary>
    /// Holds back creation callbacks while a scene or template is laid out, so its fields can be wired first
    /// and every object of it exists before any of them is created.
    /// </summary>
    public void BeginBatch()
    {
        if (_batchDepth++ == 0) _batchFirstBehaviour = _behaviours.Count;
    }

    public void EndBatch()
    {
        if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch.");
        if (--_batchDepth > 0) return;
        // New behaviours come alive in creation order; callbacks may add more, which come alive at once.
        for (var i = _batchFirstBehaviour; i < _behaviours.Count; i++) RefreshLive(_behaviours[i]);
    }

    public bool IsBatching => _batchDepth > 0;

    internal void OnBehaviourAdded(Behaviour b)
    {
        b.Serial = ++_serial;
        _behaviours.Add(b);
        var m = b.Callbacks;
        if (m.FixedStep) _fixedSteppers.Add(b);
        if (m.Frame) _frameSteppers.Add(b);
        if (m.LateFrame) _lateSteppers.Add(b);
        if (_batchDepth == 0) RefreshLive(b);
    }

    internal void OnActiveChanged(SceneObject o, bool wasActive)
    {
        if (_batchDepth > 0) return;
        var isActive = o.ActiveInHierarchy;
        if (isActive == wasActive) return;
        Walk(o, isActive);
    }

    private void Walk(SceneObject o, bool parentActive)
    {
        var active = parentActive && o.ActiveSelf && !o.IsTemplate;
        // Creation and enabling run parent first; copy the list because callbacks may add behaviours.
        var list = o.Behaviours;
        for (var i = 0; i < list.Count; i++) RefreshLive(list[i]);
        if (!active)
        {
            for (var i = 0; i < list.Count; i++) list[i].StopRoutinesForDeactivation();
        }
        for (var i = 0; i < o.ChildCount; i++) Walk(o.Child(i), active);
    }

    internal void RefreshLive(Behaviour b)
    {
        if (b.IsDestroyed || _batchDepth > 0) return;
        var shouldBeLive = b.Enabled && b.Object.ActiveInHierarchy && !b.Object.IsDestroyed && !b.Object.DestroyPending;
        if (shouldBeLive == b.IsLive) return;
        if (shouldBeLive)
        {
            if (!b.Created)
            {
                b.Created = true;
                Safe(b, static x => x.OnCreated(), "creation");
                if (b.IsDestroyed || !b.Enabled || !b.Object.ActiveInHierarchy) return;
            }
            b.IsLive = true;
            Safe(b, static x => x.OnEnabled(), "enable");
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                _startQueue.Add(b);
            }
        }
        else
        {
            b.IsLive = false;
            Safe(b, static x => x.OnDisabled(), "disable");
        }
    }

    /// <summary>Runs the start callback of every behaviour created since the last call.</summary>
    internal void RunStarts()
    {
        // Starts may create more objects; those start in the same pass, after everything created before them.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var b = _startQueue[i];
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsLive) { b.StartQueued = false; continue; }
            b.Started = true;
            Safe(b, static x => x.OnStart(), "start");
        }
        _startQueue.Clear();
    }

    internal void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyPending) return;
        MarkPending(o);
        _destroyQueue.Add(o);
    }

    private void MarkPending(SceneObject o)
    {
        o.DestroyPending = true;
        foreach (var c in o.Children) MarkPending(c);
    }

    /// <summary>Takes destroyed objects out; their disable and destroy callbacks run here.</summary>
    internal void FlushDestroyed()
    {
        // Destroy callbacks can destroy more objects: loop until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (_compactNeeded) Compact();
    }

    private void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        for (var i = o.ChildCount - 1; i >= 0; i--) DestroyNow(o.Child(i));
        var list = o.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.IsDestroyed) continue;
            b.StopRoutinesForDeactivation();
            b.CancelAllCalls();
            if (b.IsLive)
            {
                b.IsLive = false;
                Safe(b, static x => x.OnDisabled(), "disable");
            }
            if (b.Created) Safe(b, static x => x.OnDestroyed(), "destruction");
            b.IsDestroyed = true;
        }
        o.IsDestroyed = true;
        o.DetachFromParent();
        _compactNeeded = true;
    }

    private void Compact()
    {
        _compactNeeded = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _fixedSteppers.RemoveAll(static b => b.IsDestroyed);
        _frameSteppers.RemoveAll(static b => b.IsDestroyed);
        _lateSteppers.RemoveAll(static b => b.IsDestroyed);
    }

    /// <summary>Destroys every object that does not survive loads, at once.</summary>
    internal void DestroySceneObjects(bool includePersistent)
    {
        for (var i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.Parent == null && (includePersistent || !o.Persistent)) Destroy(o);
        }
        FlushDestroyed();
    }

    internal void ForEachLive(Action<Behaviour> action)
    {
        _liveScratch.Clear();
        foreach (var b in _behaviours)
        {
            if (b.IsLive) _liveScratch.Add(b);
        }
        foreach (var b in _liveScratch)
        {
            if (b.IsLive) Safe(b, action, "callback");
        }
    }

    /// <summary>Calls the per-step callback for every live, started behaviour that has one.</summary>
    internal void RunStep(StepKind kind)
    {
        var steppers = kind switch
        {
            StepKind.Fixed => _fixedSteppers,
            StepKind.Frame => _frameSteppers,
            _ => _lateSteppers,
        };
        // Behaviours added during the pass are skipped: they have not started yet.
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var b = steppers[i];
            if (!b.IsLive || !b.Started) continue;
            try
            {
                switch (kind)
                {
                    case StepKind.Fixed: b.OnFixedStep(); break;
                    case StepKind.Frame: b.OnFrame(); break;
                    default: b.OnLateFrame(); break;
                }
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"{kind} callback of {b} failed: {e}");
            }
        }
    }

    internal void Safe(Behaviour b, Action<Behaviour> action, string what)
    {
        try
        {
            action(b);
        }
        catch (Exception e)
        {
            _runtime.Log.Error($"The {what} callback of {b} failed: {e}");
        }
    }

    internal int BehaviourCount => _behaviours.Count;
}

internal enum StepKind
{
    Fixed,
    Frame,
    Late,
}
