using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Hoopla.Platform;

/// <summary>
/// Keeps Jitter's bodies and shapes in step with the scene. Only what changed is looked at: a collider
/// waits in a queue from the moment its object is placed by code, it is reshaped, switched on or given a
/// new body, and the queue is worked through (in registration order, so Jitter sees changes in the same
/// order every run) before the next step or query. A fixed collider nobody moves is never touched again.
/// Bodies are all awake and few: each sync and step visits every one.
/// </summary>
internal sealed class BodySync
{
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider> _queue = new(PhysicsWorld.PairCapacity);
    private readonly List<PhysicsBody> _writeOrder = new();
    private long _lastOrder;
    private int _lastColliderId;
    private bool _writingBack;

    public BodySync(World world) => _world = world;

    /// <summary>Registered bodies, in registration order.</summary>
    public List<PhysicsBody> Bodies => _bodies;

    /// <summary>Something changed that casts and queries should see before they run.</summary>
    public bool Dirty { get; private set; } = true;

    /// <summary>Colliders waiting for the next sync, for tests.</summary>
    public int Queued => _queue.Count;

    public void MarkDirty() => Dirty = true;

    public void Register(Collider c)
    {
        if (c.Id == 0) c.Id = ++_lastColliderId;
        c.SyncOrder = ++_lastOrder;
        c.NeedsReattach = true;
        c.SeenVersion = -1;
        c.Object.ColliderCount++;
        Queue(c);
        Dirty = true;
    }

    public void Unregister(Collider c)
    {
        Detach(c);
        c.Object.ColliderCount--;
        // A queued entry stays in the queue until the next sync, which passes over colliders no longer here.
    }

    public void Register(PhysicsBody b)
    {
        _bodies.Add(b);
        // Colliders on the object and below it may now belong to this body.
        QueueSubtree(b.Object);
        Dirty = true;
    }

    public void Unregister(PhysicsBody b)
    {
        _bodies.Remove(b);
        // Its colliders find a new host (a body above, or none) at the next sync.
        while (b.Solids.Count > 0) DetachAndQueue(b.Solids[^1]);
        while (b.Triggers.Count > 0) DetachAndQueue(b.Triggers[^1]);
        b.ReleaseRigid(_world);
        Dirty = true;
    }

    /// <summary>A collider changed its shape, material or kind.</summary>
    public void Changed(Collider c)
    {
        Queue(c);
        Dirty = true;
    }

    /// <summary>
    /// An object carrying colliders was placed, itself or through <paramref name="origin"/> above it. A
    /// collider carried by a body moves with it: only a move below the body's object changes where the
    /// collider sits on the body. (The body itself follows its object on its own: a kinematic body each
    /// step, a dynamic one when the sync sees its object was put somewhere.)
    /// </summary>
    public void ObjectMoved(SceneObject obj, SceneObject origin)
    {
        // The write-back moves body objects and what hangs under them, all carried by bodies already.
        if (_writingBack) return;
        var list = obj.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Collider { IsRegistered: true } c) continue;
            if (c.Attached && c.Host != null && CarriesAlong(origin, c.Host.Object)) continue;
            Queue(c);
        }
    }

    /// <summary>Whether <paramref name="origin"/> is the body's object or above it.</summary>
    private static bool CarriesAlong(SceneObject origin, SceneObject bodyObject)
    {
        for (var o = bodyObject; o != null; o = o.Parent)
        {
            if (ReferenceEquals(o, origin)) return true;
        }
        return false;
    }

    /// <summary>Catches up with the scene: queued colliders, then every body.</summary>
    public void Sync(PhysicsWorld world)
    {
        SortBySyncOrder(_queue);
        // Attaching can queue nothing new, so the queue is walked once.
        for (var i = 0; i < _queue.Count; i++)
        {
            var c = _queue[i];
            c.Queued = false;
            if (c.World == world) SyncCollider(c);
        }
        _queue.Clear();
        foreach (var b in _bodies)
        {
            if (b.Rigid == null) b.CreateRigid(_world);
            if (b.ShapesDirty) b.RebuildShapes();
            b.SyncTeleport();
        }
        Dirty = false;
    }

    /// <summary>After Jitter's step: dynamic bodies write their poses back to their objects.</summary>
    public void WriteBack()
    {
        SortByDepth();
        _writingBack = true;
        try
        {
            foreach (var b in _writeOrder) b.WriteBack();
        }
        finally
        {
            _writingBack = false;
        }
        // The write-back moved objects; none of that counts as a move by code.
        foreach (var b in _bodies)
        {
            b.SeenVersion = b.Object.PlacementVersion;
            MarkSeen(b.Solids);
            MarkSeen(b.Triggers);
        }
    }

    private static void MarkSeen(List<Collider> colliders)
    {
        foreach (var c in colliders) c.SeenVersion = c.Object.PlacementVersion;
    }

    private void Queue(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _queue.Add(c);
    }

    private void QueueSubtree(SceneObject o)
    {
        if (o.ColliderCount > 0) QueueAll(o);
        for (var i = 0; i < o.ChildCount; i++) QueueSubtree(o.Child(i));
    }

    private void QueueAll(SceneObject o)
    {
        var list = o.Behaviours;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { IsRegistered: true } c) Queue(c);
        }
    }

    private void DetachAndQueue(Collider c)
    {
        Detach(c);
        Queue(c);
    }

    /// <summary>Puts colliders in registration order (usually a handful, in order already); allocates nothing.</summary>
    public static void SortBySyncOrder(List<Collider> colliders)
    {
        for (var i = 1; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var at = i;
            while (at > 0 && colliders[at - 1].SyncOrder > c.SyncOrder)
            {
                colliders[at] = colliders[at - 1];
                at--;
            }
            colliders[at] = c;
        }
    }

    private void SyncCollider(Collider c)
    {
        var obj = c.Object;
        var version = obj.PlacementVersion;
        var moved = version != c.SeenVersion;
        // Moves include a new parent, which may bring a new body; a queued collider may have a new body anyway.
        var host = PhysicsWorld.FindBody(obj);
        if (host != c.Host || !c.Attached) c.NeedsReattach = true;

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
            Dirty = true;
        }
        else if (c.StaticBody != null)
        {
            JitterBodies.RemoveShapes(c.StaticBody);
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

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 1f - 1e-7f;
}
