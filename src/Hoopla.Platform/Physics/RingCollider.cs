using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Hoopla.Platform;

/// <summary>
/// A hoop lying in the object's local x-z plane: <see cref="Segments"/> capsules joined end to end
/// around a circle of <see cref="Radius"/>, each <see cref="TubeRadius"/> thick. The middle stays open,
/// so a ball can drop through it or bounce on the rim.
/// </summary>
public sealed class RingCollider : Collider
{
    private float _radius = 0.5f;
    private float _tubeRadius = 0.05f;
    private int _segments = 16;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkGeometryChanged(); }
    }

    public float TubeRadius
    {
        get => _tubeRadius;
        set { _tubeRadius = value; MarkGeometryChanged(); }
    }

    /// <summary>Number of capsules around the ring, at least 3.</summary>
    public int Segments
    {
        get => _segments;
        set { _segments = Math.Max(3, value); MarkGeometryChanged(); }
    }

    internal override void BuildShapes(List<ColliderShape> into, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var s = JitterMath.UniformScale(scale);
        var ringRadius = MathF.Abs(_radius) * s;
        var tube = MathF.Max(MathF.Abs(_tubeRadius) * s, PhysicsWorld.MinimumExtent);
        var center = ShapeCenter(position, rotation, scale);
        var n = _segments;
        for (var i = 0; i < n; i++)
        {
            var a0 = MathF.Tau * i / n;
            var a1 = MathF.Tau * (i + 1) / n;
            var p0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * ringRadius;
            var p1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * ringRadius;
            var chord = p1 - p0;
            var length = chord.Length();
            // Each capsule runs vertex to vertex, so the round ends of neighbours meet without a gap.
            var segmentRotation = length > 1e-6f ? JitterMath.FromUp(chord / length) : Quaternion.Identity;
            var mid = center + Vector3.Transform((p0 + p1) * 0.5f, rotation);
            into.Add(new ColliderShape(this, new CapsuleShape(tube, length), mid, Quaternion.Normalize(rotation * segmentRotation)));
        }
    }

    private protected override Bounds3 ComputeBounds()
    {
        var s = JitterMath.UniformScale(Object.LossyScale);
        var ringRadius = MathF.Abs(_radius) * s;
        var tube = MathF.Abs(_tubeRadius) * s;
        var n = Vector3.Transform(Vector3.UnitY, Object.Rotation);
        // A circle with normal n reaches r * sqrt(1 - n_i^2) along world axis i.
        var reach = new Vector3(
            MathF.Sqrt(MathF.Max(0f, 1f - n.X * n.X)),
            MathF.Sqrt(MathF.Max(0f, 1f - n.Y * n.Y)),
            MathF.Sqrt(MathF.Max(0f, 1f - n.Z * n.Z))) * ringRadius;
        return Bounds3.FromCenter(WorldCenter, reach + new Vector3(tube));
    }
}
