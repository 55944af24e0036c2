/*
 * Supplies a box to the physics world as a Jitter shape built on demand, while bounds are computed
 * directly from the object's current placement.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoopla.Platform;

/// <summary>A box; <see cref="Size"/> is its full extent along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; MarkGeometryChanged(); }
    }

    internal override void BuildShapes(List<ColliderShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // Negative scales are mirrored away, and a zero side is raised to MinimumExtent: size 2 at
        // scale -3 gives 6.
        var size = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(PhysicsWorld.MinimumExtent));
        into.Add(new ColliderShape(this, new BoxShape(size.ToJ()), ShapeCenter(position, rotation, scale), rotation));
    }

    private protected override Bounds3 ComputeBounds()
    {
        // Unlike the built shape, no minimum applies here.
        var half = Vector3.Abs(_size * Object.LossyScale) * 0.5f;
        return Bounds3.FromCenter(WorldCenter, JitterMath.RotatedExtents(Object.Rotation, half));
    }
}
