using Jitter2.Dynamics;

namespace Hoopla.Platform;

/// <summary>Small ways of handling Jitter bodies that Jitter's own calls make costlier than they need be.</summary>
internal static class JitterBodies
{
    /// <summary>
    /// Every shape off the body, last first, as Jitter's own clearing takes them off; that clearing builds
    /// a new set of shape ids on every call, which would allocate each time a body is reshaped in play.
    /// </summary>
    public static void RemoveShapes(RigidBody rb)
    {
        var shapes = rb.Shapes;
        for (var i = shapes.Count - 1; i >= 0; i--) rb.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }
}
