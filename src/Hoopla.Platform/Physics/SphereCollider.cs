/*
 * Turns a radius and the object's scale into one physics sphere and its world bounds, marking the
 * geometry changed whenever the radius is set.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoopla.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkGeometryChanged(); }
    }

    internal override void BuildShapes(List<ColliderShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // A radius of -0.5 builds the same sphere as 0.5. The result stays at or above
        // MinimumExtent, a floor that ComputeBounds does not apply.
        var r = MathF.Max(MathF.Abs(_radius) * JitterMath.UniformScale(scale), PhysicsWorld.MinimumExtent);
        into.Add(new ColliderShape(this, new SphereShape(r), ShapeCenter(position, rotation, scale), rotation));
    }

    private protected override Bounds3 ComputeBounds()
    {
        var r = MathF.Abs(_radius) * JitterMath.UniformScale(Object.LossyScale);
        return Bounds3.FromCenter(WorldCenter, new Vector3(r));
    }
}
