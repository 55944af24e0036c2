using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Hoopla.Platform;

/// <summary>
/// One Jitter shape of a collider, placed in the frame of the Jitter body that carries it.
/// The back reference lets tree queries, casts and the layer filter find the collider.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape primitive, Vector3 translation, Quaternion rotation)
        : base(primitive, translation.ToJ(), JitterMath.RotationMatrix(rotation))
    {
        Owner = owner;
    }

    private ColliderShape(ColliderShape other)
        : base(other.OriginalShape, other.Translation, other.Transformation)
    {
        Owner = other.Owner;
    }

    /// <summary>The same shape for another Jitter body (the primitive is shared: it holds no placement).</summary>
    public ColliderShape Copy() => new(this);

    public Collider Owner { get; }
}
