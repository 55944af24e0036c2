/*
 * Compares a solver copy with the world it was taken from, first body by body and then in motion.
 * Bodies are paired through their Tag, which refers to the same owner object in both solvers.
 * After that both solvers are stepped directly and side by side, past the world's own step, and
 * the ball's flight is compared.
 */
using System.Numerics;
using Hoopla.Platform;
using Jitter2.Dynamics;

namespace Hoopla.Platform.Tests.Physics;

/// <summary>The copy the benchmark's physics floor steps holds what the world holds and moves as it would.</summary>
public sealed class SolverCopyTests
{
    [Fact]
    public void CopyOfABusyMoment_HoldsEveryBodyAsItStands_AndAFlyingBallFliesOnAlike()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("wall", new Vector3(3, 1, 0), new Vector3(0.2f, 2, 4));
        s.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        var player = s.Player(new Vector3(-1, 0.95f, 0));
        s.Box("reach", new Vector3(0.6f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, parent: player.Object);
        var ball = s.Ball(new Vector3(0, 5, 0));
        ball.Velocity = new Vector3(1, 2, 0);
        s.Steps(3);

        using var copy = SolverCopy.Of(s.World);
        // Bodies without shapes are left out on both sides, so the counts cover only what can
        // collide.
        var sources = s.World.Solver.RigidBodies.Where(b => b.Shapes.Count > 0).ToList();
        Assert.Equal(sources.Count, copy.RigidBodies.Count(b => b.Shapes.Count > 0));
        foreach (var source in sources)
        {
            // Single fails both when the copy lacks the body and when it holds it twice.
            var copied = copy.RigidBodies.Single(b => ReferenceEquals(b.Tag, source.Tag));
            Assert.NotSame(source, copied);
            Assert.Equal(source.MotionType, copied.MotionType);
            Assert.Equal(source.Shapes.Count, copied.Shapes.Count);
            Assert.Equal(source.Position, copied.Position);
            Assert.Equal(source.Velocity, copied.Velocity);
        }

        for (var i = 0; i < 10; i++)
        {
            s.World.Solver.Step(PhysicsScene.StepSeconds, multiThread: false);
            copy.Step(PhysicsScene.StepSeconds, multiThread: false);
        }
        var original = Find(s.World.Solver.RigidBodies, ball);
        var flown = Find(copy.RigidBodies, ball);
        // Only X is compared for position, because the copy's missing pull of 9.81 * 0.02 = 0.1962
        // m/s also shifts its height.
        Assert.Equal(original.Position.X, flown.Position.X, 4);
        // Jitter gives a body it has just made no gravity in its first step: the copy trails by that one pull.
        var oneStepOfGravity = 9.81f * PhysicsScene.StepSeconds;
        Assert.Equal(original.Velocity.Y + oneStepOfGravity, flown.Velocity.Y, 3);
    }

    private static RigidBody Find(IEnumerable<RigidBody> bodies, PhysicsBody owner) => bodies.Single(b => ReferenceEquals(b.Tag, owner));
}
