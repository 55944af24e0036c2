using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Hoopla.Platform;

/// <summary>
/// A copy of a world's Jitter world as it stands: every body with its shapes, pose, motion and material,
/// under the engine's own settings and layer table. Stepping it costs what the physics of that moment
/// costs with no game and no engine glue around it: the benchmark's physics floor.
/// </summary>
internal static class SolverCopy
{
    public static World Of(PhysicsWorld source)
    {
        var from = source.Solver;
        var copy = PhysicsWorld.CreateSolver(source.Layers);
        JitterInternals.TryShrinkPairTable(copy.DynamicTree, PhysicsWorld.PairTableSlots);
        copy.Gravity = from.Gravity;
        foreach (var body in from.RigidBodies)
        {
            if (body.Shapes.Count == 0) continue;
            var rb = copy.CreateRigidBody();
            rb.Tag = body.Tag;
            rb.MotionType = body.MotionType;
            rb.Damping = body.Damping;
            // As the engine has it: what a physics body carries never sleeps (Jitter cannot report that time back).
            if (body.Tag is PhysicsBody) rb.DeactivationTime = TimeSpan.MaxValue;
            rb.AffectedByGravity = body.AffectedByGravity;
            rb.Friction = body.Friction;
            rb.Restitution = body.Restitution;
            foreach (var s in body.Shapes)
            {
                if (s is not ColliderShape shape) continue;
                rb.AddShape(shape.Copy(), MassInertiaUpdateMode.Preserve);
            }
            rb.Position = body.Position;
            rb.Orientation = body.Orientation;
            if (body.MotionType == MotionType.Static)
            {
                rb.SetActivationState(false);
                continue;
            }
            if (body.MotionType == MotionType.Dynamic) rb.SetMassInertia(body.InverseInertia, 1f / body.Mass, setAsInverse: true);
            rb.AllowedMotion = body.AllowedMotion;
            rb.Velocity = body.Velocity;
            rb.AngularVelocity = body.AngularVelocity;
        }
        return copy;
    }
}
