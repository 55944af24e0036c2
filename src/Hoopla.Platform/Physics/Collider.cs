using System.Numerics;
using Jitter2.Dynamics;

namespace Hoopla.Platform;

/// <summary>
/// A shape of an object for contacts, casts and trigger volumes. It belongs to the nearest
/// <see cref="PhysicsBody"/> on its object or above it; without one it is a static collider that
/// stays where its object is (and follows it when code moves the object).
/// A trigger collider is a sensor: it never pushes anything, it only reports overlaps.
/// Shapes scale with the object's scale (boxes per axis, round shapes by the largest axis).
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.4f;
    private float _restitution;

    private protected Collider() { }

    /// <summary>Whether this is a sensor volume: overlaps are reported, nothing is pushed.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            NeedsReattach = true;
            MarkShapeChange();
        }
    }

    /// <summary>Offset of the shape from its object, in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; MarkGeometryChanged(); }
    }

    /// <summary>Sliding resistance, 0 or more; two touching colliders use the larger of their values.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; MarkMaterialChanged(); }
    }

    /// <summary>Bounciness from 0 to 1; two touching colliders use the larger of their values.</summary>
    public float Restitution
    {
        get => _restitution;
        set { _restitution = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; MarkMaterialChanged(); }
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public PhysicsBody? AttachedBody => Object == null ? null : PhysicsWorld.FindBody(Object);

    /// <summary>The world-space box around the shape, from the object's current placement.</summary>
    public Bounds3 Bounds => Object == null ? default : ComputeBounds();

    // ---- world bookkeeping ----

    internal PhysicsWorld? World { get; set; }
    internal bool IsRegistered => World != null;
    internal int Id { get; set; }

    /// <summary>The body carrying the shapes, or null when the collider has its own static Jitter body.</summary>
    internal PhysicsBody? Host { get; set; }
    internal RigidBody? StaticBody { get; set; }
    internal bool Attached { get; set; }

    internal List<ColliderShape> Shapes { get; } = new();
    internal bool NeedsRebuild { get; set; } = true;
    internal bool NeedsReattach { get; set; } = true;
    internal bool MaterialChanged { get; set; }
    internal int SeenVersion { get; set; } = -1;

    /// <summary>Waiting in the sync queue.</summary>
    internal bool Queued { get; set; }

    /// <summary>Stamp of the latest registration: the order in which changes reach Jitter and triggers are searched.</summary>
    internal long SyncOrder { get; set; }

    /// <summary>The trigger search that last took this collider as a candidate.</summary>
    internal long SearchStamp { get; set; }

    /// <summary>Placement of the shapes in the host's frame when they were built.</summary>
    internal Vector3 BuiltPosition { get; set; }
    internal Quaternion BuiltRotation { get; set; } = Quaternion.Identity;
    internal Vector3 BuiltScale { get; set; }

    protected internal override void OnEnabled() => Runtime.Physics.Register(this);

    protected internal override void OnDisabled() => Runtime.Physics.Unregister(this);

    /// <summary>Adds the Jitter shapes for this collider, placed at (<paramref name="position"/>, <paramref name="rotation"/>) in the host frame.</summary>
    internal abstract void BuildShapes(List<ColliderShape> into, Vector3 position, Quaternion rotation, Vector3 scale);

    private protected abstract Bounds3 ComputeBounds();

    /// <summary>Where <see cref="Center"/> lands for a shape placed at the given pose and scale.</summary>
    private protected Vector3 ShapeCenter(Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(_center * scale, rotation);

    private protected Vector3 WorldCenter => Object.TransformPoint(_center);

    private protected void MarkGeometryChanged()
    {
        NeedsRebuild = true;
        MarkShapeChange();
    }

    private void MarkShapeChange() => World?.ColliderChanged(this);

    private void MarkMaterialChanged()
    {
        MaterialChanged = true;
        World?.ColliderChanged(this);
    }
}
