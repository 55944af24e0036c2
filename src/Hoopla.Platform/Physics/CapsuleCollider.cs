using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoopla.Platform;

/// <summary>
/// A capsule standing along the object's local y axis; <see cref="Height"/> is its total height,
/// rounded ends included (a height below twice the radius makes a sphere).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkGeometryChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; MarkGeometryChanged(); }
    }

    internal override void BuildShapes(List<ColliderShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = JitterMath.UniformScale(scale);
        var r = MathF.Max(MathF.Abs(_radius) * s, PhysicsWorld.MinimumExtent);
        var length = MathF.Max(0f, MathF.Abs(_height) * s - 2f * r);
        into.Add(new ColliderShape(this, new CapsuleShape(r, length), ShapeCenter(position, rotation, scale), rotation));
    }

    private protected override Bounds3 ComputeBounds()
    {
        var s = JitterMath.UniformScale(Object.LossyScale);
        var r = MathF.Abs(_radius) * s;
        var halfLength = MathF.Max(0f, MathF.Abs(_height) * s * 0.5f - r);
        var axis = Vector3.Abs(Vector3.Transform(Vector3.UnitY, Object.Rotation));
        return Bounds3.FromCenter(WorldCenter, axis * halfLength + new Vector3(r));
    }
}
