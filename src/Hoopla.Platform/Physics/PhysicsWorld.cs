using System.Numerics;
using Jitter2;

namespace Hoopla.Platform;

/// <summary>
/// Rigid-body physics of the scene, on Jitter2: bodies, colliders, the layer table, trigger and contact notices
/// and casts. The runtime steps it at the fixed step: <see cref="Step"/>, then <see cref="DispatchTriggers"/>.
/// <para>
/// Each step: what changed in the scene since the last step reaches Jitter (<see cref="BodySync"/>: new,
/// removed, reshaped or moved colliders, every body); kinematic bodies get the velocity that carries them
/// to their objects; fast bodies look ahead (<see cref="FastBodySweep"/>); Jitter solves; dynamic bodies
/// write their poses back; and the triggers' overlaps are found (<see cref="TriggerTracker"/>). The
/// trigger notices are sent afterwards, from the difference with the overlaps already announced.
/// </para>
/// <para>
/// A collider switched off or destroyed while overlapping sends its exit notices at the next dispatch
/// (in the same dispatch when it happens during one); an overlap whose enter was never sent sends no exit.
/// Casts and overlap queries (<see cref="PhysicsQueries"/>) see bodies where the last step left them, plus
/// colliders added or reshaped since.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Smallest shape extent, so a zero size never reaches Jitter.</summary>
    internal const float MinimumExtent = 1e-3f;

    /// <summary>A kinematic body that jumps farther than this in one step is teleported, not swept.</summary>
    internal const float KinematicJump = 1.5f;

    internal const float KinematicTurn = MathF.PI / 2f;

    /// <summary>Room the per-step lists start with: a match's overlaps and hits fit without growing.</summary>
    internal const int PairCapacity = 64;

    /// <summary>
    /// Slots Jitter's broad-phase pair table starts with. It scans the whole table every step and starts it
    /// at 16384 slots, which costs more than the rest of a court's step (see <see cref="JitterInternals"/>).
    /// </summary>
    internal const int PairTableSlots = 1024;

    private readonly World _world;
    private readonly BodySync _sync;
    private readonly FastBodySweep _sweep;
    private readonly TriggerTracker _triggers;
    private readonly PhysicsQueries _queries;
    private readonly Log _log;
    private readonly ContactNotices _contacts;
    private bool _disposed;

    internal PhysicsWorld(Runtime runtime)
    {
        _log = runtime.Log;
        _world = CreateSolver(Layers);
        if (!JitterInternals.TryShrinkPairTable(_world.DynamicTree, PairTableSlots))
        {
            _log.Debug("Physics: the broad phase keeps its own pair table size.");
        }
        PairTableSlotCount = JitterInternals.PairTableSlots(_world.DynamicTree);
        _sync = new BodySync(_world);
        _contacts = new ContactNotices(_log);
        _sweep = new FastBodySweep(_world, Layers, _contacts);
        _triggers = new TriggerTracker(_world, Layers, _log);
        _queries = new PhysicsQueries(_world);
    }

    /// <summary>
    /// A Jitter world set up the way the engine runs it (the benchmark's physics floor uses the same).
    /// Deterministic solving replays a seeded match exactly. Only static bodies ever sleep (bodies that
    /// move are created sleepless), so no moving body stops being tested against triggers, while the
    /// court's fixed shapes drop out of the broad phase's per-step update.
    /// </summary>
    internal static World CreateSolver(PhysicsLayers layers) => new()
    {
        SolveMode = SolveMode.Deterministic,
        AllowDeactivation = true,
        BroadPhaseFilter = new ContactFilter(layers),
    };

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Slots of the broad-phase pair table as the world started, for tests and the benchmark.</summary>
    internal int PairTableSlotCount { get; }

    /// <summary>Live slots of the broad-phase pair table, for tests.</summary>
    internal int CurrentPairTableSlots() => JitterInternals.PairTableSlots(_world.DynamicTree);

    /// <summary>The Jitter world itself, for the benchmark's copy of a court.</summary>
    internal World Solver => _world;

    /// <summary>Acceleration of every dynamic body that uses gravity; (0, -9.81, 0) to start with.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJ();
    }

    // ---- queries ----

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> along the ray, within <paramref name="maxDistance"/>.
    /// Triggers count only with <paramref name="hitTriggers"/>. A ray starting inside a collider hits it at distance 0.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false)
    {
        hit = default;
        if (_disposed || !(direction.Length() > 1e-8f) || !(maxDistance > 0f)) return false;
        if (_sync.Dirty) _sync.Sync(this);
        return _queries.Raycast(origin, direction, maxDistance, layerMask, out hit, hitTriggers);
    }

    /// <summary>The first solid collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit) =>
        Raycast(from, to - from, Vector3.Distance(from, to), layerMask, out hit);

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        results.Clear();
        if (_disposed || !(radius > 0f)) return 0;
        if (_sync.Dirty) _sync.Sync(this);
        return _queries.OverlapSphere(center, radius, layerMask, results, hitTriggers);
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        _sync.Sync(this);
        _triggers.ClearFound();
        var bodies = _sync.Bodies;
        // With no body nothing moves and no trigger can fire: skip Jitter's fixed cost per step.
        if (bodies.Count == 0) return;

        foreach (var b in bodies) b.BeforeStep(dt);
        _contacts.BeginStep(bodies);
        foreach (var b in bodies)
        {
            if (b.SpeculativeContacts && !b.IsKinematic) _sweep.Sweep(b, dt);
        }
        _world.Step(dt, multiThread: false);
        _contacts.EndStep();
        foreach (var b in bodies) b.RecoverIfInvalid(_log);
        _sync.WriteBack();
        _triggers.Find(bodies);
    }

    internal void DispatchTriggers()
    {
        if (_disposed) return;
        _triggers.Dispatch();
        _contacts.Dispatch();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
    }

    // ---- registration (from the components) ----

    internal void Register(Collider c)
    {
        if (_disposed || c.World != null) return;
        c.World = this;
        _sync.Register(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        if (!_disposed) _sync.Unregister(c);
        else c.Object.ColliderCount--;
        c.World = null;
        _triggers.Drop(c);
    }

    internal void Register(PhysicsBody b)
    {
        if (_disposed || b.IsRegistered) return;
        b.IsRegistered = true;
        _sync.Register(b);
    }

    internal void Unregister(PhysicsBody b)
    {
        if (!b.IsRegistered) return;
        b.IsRegistered = false;
        if (_disposed) return;
        _sync.Unregister(b);
    }

    internal void MarkDirty() => _sync.MarkDirty();

    /// <summary>A collider's shape, material or kind changed.</summary>
    internal void ColliderChanged(Collider c) => _sync.Changed(c);

    /// <summary>An object carrying colliders was placed, by code or by the move of <paramref name="origin"/> above it.</summary>
    internal void ObjectMoved(SceneObject obj, SceneObject origin)
    {
        if (!_disposed) _sync.ObjectMoved(obj, origin);
    }

    /// <summary>Colliders waiting for the next sync, for tests.</summary>
    internal int QueuedColliders => _sync.Queued;

    /// <summary>The nearest live body on the object or above it.</summary>
    internal static PhysicsBody? FindBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var list = o.Behaviours;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is PhysicsBody b && b.IsRegistered) return b;
            }
        }
        return null;
    }

    /// <summary>Overlaps announced and not yet ended.</summary>
    internal int ActiveOverlapCount => _triggers.ActiveCount;
}
