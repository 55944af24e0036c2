using System.Numerics;
using System.Reflection;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>
/// Rigid-body physics of the scene, on Jitter2: bodies, colliders, the layer table, trigger and contact notices
/// and casts. The runtime steps it at the fixed step: <see cref="Step"/>, then <see cref="DispatchTriggers"/>.
/// <para>
/// Each step: colliders and bodies catch up with the scene (new, removed, reshaped or moved by code),
/// kinematic bodies get the velocity that carries them to their objects, Jitter solves, dynamic bodies
/// write their poses back, and every trigger is tested against what lies in its bounds. The trigger
/// notices are sent afterwards, from the difference with the overlaps already announced.
/// </para>
/// <para>
/// A collider switched off or destroyed while overlapping sends its exit notices at the next dispatch
/// (in the same dispatch when it happens during one); an overlap whose enter was never sent sends no exit.
/// Casts and overlap queries see bodies where the last step left them, plus colliders added or reshaped since.
/// </para>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Smallest shape extent, so a zero size never reaches Jitter.</summary>
    internal const float MinimumExtent = 1e-3f;

    /// <summary>A kinematic body that jumps farther than this in one step is teleported, not swept.</summary>
    internal const float KinematicJump = 1.5f;

    internal const float KinematicTurn = MathF.PI / 2f;

    private const int PairCapacity = 64;

    /// <summary>Slack around a body's bounds in the trigger search: the height hold moves a body after its bounds were taken.</summary>
    private const float BoundsMargin = 0.05f;

    /// <summary>
    /// Slots Jitter's broad-phase pair table starts with. It scans the whole table every step and starts it
    /// at 16384 slots, which costs more than the rest of a court's step; a court pairs up a couple of hundred
    /// shapes at most, and the table grows by itself (straight back to its own size) past half full.
    /// </summary>
    internal const int PairTableSlots = 1024;

    /// <summary>Normal speed below which a look-ahead hit is left to Jitter's own contacts.</summary>
    private const float SweepApproachSpeed = 1f;

    /// <summary>Gap left between a swept body and the surface it is put against.</summary>
    private const float SweepSkin = 0.002f;

    private const int SweepPasses = 3;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _writeOrder = new();
    private readonly List<IDynamicTreeProxy> _hits = new(PairCapacity);
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.SweepCastFilterPre _sweepFilter;
    private readonly DynamicTree.SweepCastFilterPost _sweepApproach;

    // Sized for a match up front so the first busy moments do not grow them mid-play.
    private readonly HashSet<long> _foundKeys = new(PairCapacity);
    private readonly List<TriggerPair> _found = new(PairCapacity);
    private readonly HashSet<long> _activeKeys = new(PairCapacity);
    private readonly List<TriggerPair> _active = new(PairCapacity);
    private readonly List<TriggerPair> _exits = new(PairCapacity);
    private readonly List<TriggerPair> _enters = new(PairCapacity);
    private readonly HashSet<long> _unannounced = new(PairCapacity);
    private readonly List<JBoundingBox> _bodyBounds = new(PairCapacity);
    private readonly ContactNotices _contacts;

    private bool _dirty = true;
    private bool _hostsChanged;
    private bool _disposed;
    private int _lastColliderId;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private PhysicsBody? _sweeping;
    private int _sweepLayer;
    private Vector3 _sweepVelocity;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Only static bodies ever sleep (bodies that move are created sleepless), so no moving body
            // stops being tested against triggers, while the court's fixed shapes drop out of the
            // broad phase's per-step update.
            AllowDeactivation = true,
            BroadPhaseFilter = new ContactFilter(this),
        };
        PairTableSlotCount = ShrinkPairTable(_world.DynamicTree, PairTableSlots, runtime.Log);
        _rayFilter = AcceptForRay;
        _sweepFilter = AcceptForSweep;
        _sweepApproach = Approaches;
        _contacts = new ContactNotices(runtime.Log);
    }

    public PhysicsLayers Layers { get; } = new();

    /// <summary>Slots of the broad-phase pair table as the world started, for tests and the benchmark.</summary>
    internal int PairTableSlotCount { get; }

    /// <summary>Live slots of the broad-phase pair table, for tests.</summary>
    internal int CurrentPairTableSlots() => PairSlots(_world.DynamicTree)?.Length ?? 0;

    private static FieldInfo? PairSetField =>
        typeof(DynamicTree).GetField("potentialPairs", BindingFlags.NonPublic | BindingFlags.Instance);

    private static Array? PairSlots(DynamicTree tree)
    {
        var set = PairSetField?.GetValue(tree);
        return set?.GetType().GetField("Slots")?.GetValue(set) as Array;
    }

    /// <summary>
    /// Gives the empty pair table of a new world a smaller array. The table is Jitter's own (a private
    /// field of the pinned version); when it is not where expected the world keeps Jitter's size.
    /// </summary>
    private static int ShrinkPairTable(DynamicTree tree, int slots, Log log)
    {
        var set = PairSetField?.GetValue(tree);
        var field = set?.GetType().GetField("Slots");
        if (set == null || field?.GetValue(set) is not Array current || set.GetType().GetProperty("Count")?.GetValue(set) is not 0)
        {
            log.Debug("Physics: the broad phase keeps its own pair table size.");
            return PairSlots(tree)?.Length ?? 0;
        }
        if (current.Length <= slots) return current.Length;
        field.SetValue(set, Array.CreateInstance(current.GetType().GetElementType()!, slots));
        return slots;
    }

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
        var length = direction.Length();
        if (_disposed || !(length > 1e-8f) || !(maxDistance > 0f)) return false;
        if (_dirty) Sync();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!_world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayFilter, null, out var proxy, out var normal, out var lambda)) return false;
        if (proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.Owner);
        return true;
    }

    /// <summary>The first solid collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out RaycastHit hit) =>
        Raycast(from, to - from, Vector3.Distance(from, to), layerMask, out hit);

    /// <summary>Fills <paramref name="results"/> with the colliders that overlap the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, List<Collider> results, bool hitTriggers = false)
    {
        results.Clear();
        if (_disposed || !(radius > 0f)) return 0;
        if (_dirty) Sync();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _hits.Clear();
        _world.DynamicTree.Query(_hits, in box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        var position = center.ToJ();
        foreach (var proxy in _hits)
        {
            if (proxy is not ColliderShape shape) continue;
            var owner = shape.Owner;
            if (!owner.IsRegistered || (owner.IsTrigger && !hitTriggers) || !LayerMask.Contains(layerMask, owner.Object.Layer)) continue;
            if (results.Contains(owner)) continue;
            var rb = shape.RigidBody;
            var orientation = rb.Orientation;
            var at = rb.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in at)) results.Add(owner);
        }
        return results.Count;
    }

    // ---- the step ----

    internal void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        Sync();
        _found.Clear();
        _foundKeys.Clear();
        // With no body nothing moves and no trigger can fire: skip Jitter's fixed cost per step.
        if (_bodies.Count == 0) return;

        foreach (var b in _bodies) b.BeforeStep(dt);
        _contacts.BeginStep(_bodies);
        foreach (var b in _bodies)
        {
            if (b.SpeculativeContacts && !b.IsKinematic) SweepAhead(b, dt);
        }
        _world.Step(dt, multiThread: false);
        _contacts.EndStep();
        foreach (var b in _bodies) b.RecoverIfInvalid(_runtime.Log);

        SortByDepth();
        foreach (var b in _writeOrder) b.WriteBack();
        // The write-back moved objects; none of that counts as a move by code.
        foreach (var b in _bodies) b.SeenVersion = b.Object.PlacementVersion;
        foreach (var c in _colliders) c.SeenVersion = c.Object.PlacementVersion;

        FindTriggerOverlaps();
    }

    internal void DispatchTriggers()
    {
        if (_disposed) return;
        // Overlaps that ended.
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (_foundKeys.Contains(p.Key)) _active[kept++] = p;
            else
            {
                _activeKeys.Remove(p.Key);
                _exits.Add(p);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);

        // Overlaps that started.
        _enters.Clear();
        _unannounced.Clear();
        foreach (var p in _found)
        {
            if (_activeKeys.Contains(p.Key) || !p.A.IsRegistered || !p.B.IsRegistered) continue;
            _activeKeys.Add(p.Key);
            _active.Add(p);
            _enters.Add(p);
            _unannounced.Add(p.Key);
        }

        // Callbacks may switch colliders off; their exits join _exits and go out in this same pass.
        var sent = 0;
        for (; sent < _exits.Count; sent++) Tell(_exits[sent], entered: false);
        foreach (var p in _enters)
        {
            // Dropped by an earlier callback before it was announced: no enter, and no exit either.
            if (!_unannounced.Remove(p.Key) || !_activeKeys.Contains(p.Key)) continue;
            Tell(p, entered: true);
            for (; sent < _exits.Count; sent++) Tell(_exits[sent], entered: false);
        }
        _exits.Clear();
        _enters.Clear();
        _unannounced.Clear();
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
        if (c.Id == 0) c.Id = ++_lastColliderId;
        c.NeedsReattach = true;
        c.SeenVersion = -1;
        _colliders.Add(c);
        _dirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        if (!_disposed) Detach(c);
        _colliders.Remove(c);
        c.World = null;
        DropOverlaps(c);
    }

    internal void Register(PhysicsBody b)
    {
        if (_disposed || b.IsRegistered) return;
        b.IsRegistered = true;
        _bodies.Add(b);
        _hostsChanged = true;
        _dirty = true;
    }

    internal void Unregister(PhysicsBody b)
    {
        if (!b.IsRegistered) return;
        b.IsRegistered = false;
        _bodies.Remove(b);
        if (_disposed) return;
        // Its colliders find a new host (a body above, or none) at the next sync.
        while (b.Solids.Count > 0) Detach(b.Solids[^1]);
        while (b.Triggers.Count > 0) Detach(b.Triggers[^1]);
        b.ReleaseRigid(_world);
        _hostsChanged = true;
        _dirty = true;
    }

    internal void MarkDirty() => _dirty = true;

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
    internal int ActiveOverlapCount => _active.Count;

    // ---- catching up with the scene ----

    private void Sync()
    {
        var hostsChanged = _hostsChanged;
        _hostsChanged = false;
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i], hostsChanged);
        foreach (var b in _bodies)
        {
            if (b.Rigid == null) b.CreateRigid(_world);
            if (b.ShapesDirty) b.RebuildShapes();
            b.SyncTeleport();
        }
        _dirty = false;
    }

    private void SyncCollider(Collider c, bool hostsChanged)
    {
        var obj = c.Object;
        var version = obj.PlacementVersion;
        var moved = version != c.SeenVersion;
        var host = c.Host;
        if (moved || hostsChanged || !c.Attached)
        {
            // Moves include a new parent, which may bring a new body.
            host = FindBody(obj);
            if (host != c.Host || !c.Attached) c.NeedsReattach = true;
        }

        if (moved || c.NeedsRebuild || c.NeedsReattach)
        {
            Vector3 position;
            Quaternion rotation;
            if (host == null)
            {
                // A static collider's own Jitter body sits at the object; the shapes sit at its origin.
                position = Vector3.Zero;
                rotation = Quaternion.Identity;
            }
            else
            {
                var hostObj = host.Object;
                var inverse = Quaternion.Conjugate(hostObj.Rotation);
                position = Vector3.Transform(obj.Position - hostObj.Position, inverse);
                rotation = Quaternion.Normalize(inverse * obj.Rotation);
            }
            var scale = obj.LossyScale;
            if (!c.NeedsRebuild && !(Near(position, c.BuiltPosition) && Near(rotation, c.BuiltRotation) && Near(scale, c.BuiltScale)))
            {
                c.NeedsRebuild = true;
            }

            if (c.NeedsRebuild || c.NeedsReattach)
            {
                Detach(c);
                if (c.NeedsRebuild)
                {
                    c.Shapes.Clear();
                    c.BuildShapes(c.Shapes, position, rotation, scale);
                    c.BuiltPosition = position;
                    c.BuiltRotation = rotation;
                    c.BuiltScale = scale;
                    c.NeedsRebuild = false;
                }
                Attach(c, host);
                c.NeedsReattach = false;
                c.MaterialChanged = false;
            }
            else if (moved && c.StaticBody != null)
            {
                c.StaticBody.Position = obj.Position.ToJ();
                c.StaticBody.Orientation = obj.Rotation.ToJ();
            }
        }

        if (c.MaterialChanged)
        {
            c.MaterialChanged = false;
            if (c.StaticBody != null)
            {
                c.StaticBody.Friction = c.Friction;
                c.StaticBody.Restitution = c.Restitution;
            }
            c.Host?.RefreshMaterial();
        }
        c.SeenVersion = version;
    }

    private void Attach(Collider c, PhysicsBody? host)
    {
        if (host != null)
        {
            c.Host = host;
            if (c.IsTrigger)
            {
                host.Triggers.Add(c);
                if (host.Rigid != null && !host.ShapesDirty)
                {
                    foreach (var s in c.Shapes) host.Rigid.AddShape(s, MassInertiaUpdateMode.Preserve);
                }
                else host.ShapesDirty = true;
            }
            else
            {
                host.Solids.Add(c);
                host.ShapesDirty = true;
            }
        }
        else
        {
            var rb = _world.CreateRigidBody();
            rb.Tag = c;
            rb.MotionType = MotionType.Static;
            foreach (var s in c.Shapes) rb.AddShape(s, MassInertiaUpdateMode.Preserve);
            rb.Position = c.Object.Position.ToJ();
            rb.Orientation = c.Object.Rotation.ToJ();
            rb.Friction = c.Friction;
            rb.Restitution = c.Restitution;
            rb.SetActivationState(false);
            c.StaticBody = rb;
        }
        c.Attached = true;
    }

    private void Detach(Collider c)
    {
        if (!c.Attached) return;
        c.Attached = false;
        var host = c.Host;
        if (host != null)
        {
            c.Host = null;
            if (host.Solids.Remove(c)) host.ShapesDirty = true;
            host.Triggers.Remove(c);
            foreach (var s in c.Shapes)
            {
                if (s.RigidBody != null) s.RigidBody.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            }
            _dirty = true;
        }
        else if (c.StaticBody != null)
        {
            c.StaticBody.ClearShapes(MassInertiaUpdateMode.Preserve);
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }
    }

    private void SortByDepth()
    {
        // Parents first, so a child body's write-back is not undone by its parent's.
        _writeOrder.Clear();
        foreach (var b in _bodies)
        {
            var depth = Depth(b.Object);
            var at = _writeOrder.Count;
            while (at > 0 && Depth(_writeOrder[at - 1].Object) > depth) at--;
            _writeOrder.Insert(at, b);
        }
    }

    private static int Depth(SceneObject o)
    {
        var d = 0;
        for (var p = o.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    // ---- look-ahead for fast bodies ----

    /// <summary>
    /// Sweeps the body's solid shapes along this step's motion; at the first static or kinematic surface
    /// it would reach, the body is put against it and bounced (restitution and friction of the pair).
    /// Jitter's own continuous detection stops a body dead at the surface, which kills the bounce.
    /// </summary>
    private void SweepAhead(PhysicsBody b, float dt)
    {
        var rb = b.Rigid!;
        var tree = _world.DynamicTree;
        for (var pass = 0; pass < SweepPasses; pass++)
        {
            var v = rb.Velocity.ToNumerics();
            var motion = v * dt;
            if (motion.LengthSquared() < 1e-8f) return;
            var orientation = rb.Orientation;
            var position = rb.Position;
            var direction = motion.ToJ();
            var bestLambda = float.MaxValue;
            var bestNormal = Vector3.Zero;
            Collider? bestOther = null;
            _sweeping = b;
            _sweepVelocity = v;
            foreach (var c in b.Solids)
            {
                _sweepLayer = c.Object.Layer;
                foreach (var s in c.Shapes)
                {
                    var shape = s;
                    if (!tree.SweepCast(in shape, in orientation, in position, in direction, 1f, _sweepFilter, _sweepApproach,
                            out var proxy, out _, out _, out var normal, out var lambda)) continue;
                    if (lambda >= bestLambda || proxy is not ColliderShape hit) continue;
                    bestLambda = lambda;
                    bestNormal = normal.ToNumerics();
                    bestOther = hit.Owner;
                }
            }
            _sweeping = null;
            if (bestOther == null) return;

            // The sweep normal points from the body to the surface; turn it outward.
            var n = -Vector3.Normalize(bestNormal);
            var surface = SurfaceVelocity(bestOther);
            var relative = v - surface;
            var approach = Vector3.Dot(relative, n);
            var restitution = MathF.Max(rb.Restitution, bestOther.Restitution);
            var friction = MathF.Max(rb.Friction, bestOther.Friction);
            var normalChange = -(1f + restitution) * approach;
            var tangent = relative - approach * n;
            var tangentSpeed = tangent.Length();
            // Friction slows the sliding at most to rolling (2/7 of it for a solid ball).
            var slowdown = MathF.Min(tangentSpeed * (2f / 7f), friction * normalChange);
            var after = relative + n * normalChange;
            if (tangentSpeed > 1e-6f) after -= tangent / tangentSpeed * slowdown;
            rb.Position = (position.ToNumerics() + motion * bestLambda + n * SweepSkin).ToJ();
            rb.Velocity = (after + surface).ToJ();
            _contacts.Swept(b, bestOther, -approach);
        }
    }

    private bool AcceptForSweep(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape s) return false;
        var o = s.Owner;
        if (o.IsTrigger || !o.IsRegistered) return false;
        var host = o.Host;
        // Dynamic pairs stay with Jitter's solver, which moves both sides.
        if (host != null && (host == _sweeping || !host.IsKinematic)) return false;
        return Layers.Meet(_sweepLayer, o.Object.Layer);
    }

    private bool Approaches(DynamicTree.SweepCastResult result)
    {
        // A zero normal means the shapes already overlap: Jitter's contact handles that one.
        var normal = result.Normal.ToNumerics();
        if (normal.LengthSquared() < 1e-12f || result.Entity is not ColliderShape s) return false;
        var relative = _sweepVelocity - SurfaceVelocity(s.Owner);
        return Vector3.Dot(relative, Vector3.Normalize(normal)) > SweepApproachSpeed;
    }

    private static Vector3 SurfaceVelocity(Collider c) => c.Host?.Rigid?.Velocity.ToNumerics() ?? Vector3.Zero;

    // ---- triggers ----

    private void FindTriggerOverlaps()
    {
        var tree = _world.DynamicTree;
        GatherBodyBounds();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger || !trigger.Attached) continue;
            var layer = trigger.Object.Layer;
            foreach (var triggerShape in trigger.Shapes)
            {
                var own = triggerShape;
                var rbA = own.RigidBody;
                if (rbA == null) continue;
                var box = own.WorldBoundingBox;
                // A fixed trigger can only meet what sits on a body; most of the time no body is near any of them.
                if (trigger.Host == null && !NearAnyBody(in box)) continue;
                _hits.Clear();
                tree.Query(_hits, in box);
                foreach (var proxy in _hits)
                {
                    if (proxy is not ColliderShape other) continue;
                    var o = other.Owner;
                    // Same body, or two static colliders: nothing to tell.
                    if (ReferenceEquals(o, trigger) || ReferenceEquals(o.Host, trigger.Host) || !o.Attached) continue;
                    var key = TriggerPair.KeyOf(trigger, o);
                    if (_foundKeys.Contains(key) || !Layers.Meet(layer, o.Object.Layer)) continue;
                    var rbB = other.RigidBody;
                    if (rbB == null) continue;
                    var oriA = rbA.Orientation;
                    var oriB = rbB.Orientation;
                    var posA = rbA.Position;
                    var posB = rbB.Position;
                    if (!NarrowPhase.Overlap(in own, in other, in oriA, in oriB, in posA, in posB)) continue;
                    _foundKeys.Add(key);
                    _found.Add(trigger.Id < o.Id ? new TriggerPair(trigger, o, key) : new TriggerPair(o, trigger, key));
                }
            }
        }
    }

    /// <summary>Each body's bounds (all its shapes, sensors included, a little grown), for the trigger search.</summary>
    private void GatherBodyBounds()
    {
        _bodyBounds.Clear();
        foreach (var b in _bodies)
        {
            var first = true;
            var min = JVector.Zero;
            var max = JVector.Zero;
            Grow(b.Solids, ref first, ref min, ref max);
            Grow(b.Triggers, ref first, ref min, ref max);
            if (first) continue;
            var margin = new JVector(BoundsMargin, BoundsMargin, BoundsMargin);
            _bodyBounds.Add(new JBoundingBox(min - margin, max + margin));
        }
    }

    private static void Grow(List<Collider> colliders, ref bool first, ref JVector min, ref JVector max)
    {
        foreach (var c in colliders)
        {
            if (!c.Attached) continue;
            foreach (var s in c.Shapes)
            {
                var box = s.WorldBoundingBox;
                if (first)
                {
                    min = box.Min;
                    max = box.Max;
                    first = false;
                    continue;
                }
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }
        }
    }

    private bool NearAnyBody(in JBoundingBox box)
    {
        foreach (var b in _bodyBounds)
        {
            if (b.Min.X <= box.Max.X && b.Max.X >= box.Min.X
                && b.Min.Y <= box.Max.Y && b.Max.Y >= box.Min.Y
                && b.Min.Z <= box.Max.Z && b.Max.Z >= box.Min.Z) return true;
        }
        return false;
    }

    private void DropOverlaps(Collider c)
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (!p.Involves(c)) _active[kept++] = p;
            else
            {
                _activeKeys.Remove(p.Key);
                if (!_unannounced.Contains(p.Key)) _exits.Add(p);
            }
        }
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private void Tell(in TriggerPair p, bool entered)
    {
        Tell(p.A.Object, p.B, entered);
        if (p.BodyObjectA != null) Tell(p.BodyObjectA, p.B, entered);
        Tell(p.B.Object, p.A, entered);
        if (p.BodyObjectB != null) Tell(p.BodyObjectB, p.A, entered);
    }

    private void Tell(SceneObject obj, Collider other, bool entered)
    {
        var list = obj.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsLive || !b.Callbacks.Triggers) continue;
            try
            {
                if (entered) b.OnTriggerEntered(other);
                else b.OnTriggerExited(other);
            }
            catch (Exception e)
            {
                _runtime.Log.Error($"The trigger callback of {b} failed: {e}");
            }
        }
    }

    private bool AcceptForRay(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && s.Owner.IsRegistered
        && (_rayHitsTriggers || !s.Owner.IsTrigger)
        && LayerMask.Contains(_rayMask, s.Owner.Object.Layer);

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;

    /// <summary>Keeps triggers out of the contact solver and applies the layer table to contacts.</summary>
    private sealed class ContactFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return false;
            if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
            return owner.Layers.Meet(a.Owner.Object.Layer, b.Owner.Object.Layer);
        }
    }
}
