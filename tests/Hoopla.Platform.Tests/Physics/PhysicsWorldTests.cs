/*
 * Checks that gravity can be replaced before the first step, and that one scene run twice gives
 * the same result. The replay helper builds and disposes its own runtime, so the two runs share no
 * scene. It returns a trace of positions, which is compared element by element with no tolerance,
 * so even a last-digit drift fails.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class PhysicsWorldTests
{
    [Fact]
    public void Gravity_StartsAtEarthsPull_AndCanBeChanged()
    {
        using var s = new PhysicsScene();
        Assert.Equal(new Vector3(0, -9.81f, 0), s.World.Gravity);
        s.World.Gravity = new Vector3(1, 0, 0);
        var ball = s.Ball(new Vector3(0, 5, 0));

        s.Steps(11);

        // Jitter applies gravity's velocity change from the second step on.
        Assert.Equal(10 * PhysicsScene.StepSeconds, ball.Velocity.X, 4);
        Assert.Equal(0f, ball.Velocity.Y, 5);
    }

    /// <summary>A busy little court: players, a bouncing ball with spin, a hoop and a trigger.</summary>
    private static List<Vector3> Replay()
    {
        using var s = new PhysicsScene();
        s.Floor();
        s.Box("wall", new Vector3(4, 1, 0), new Vector3(0.2f, 2, 6));
        var hoop = s.Scene.Create("hoop");
        hoop.Position = new Vector3(2, 2.5f, 0);
        hoop.Add<RingCollider>().Radius = 0.3f;
        var zone = s.Box("zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true).Object.Add<TriggerProbe>();
        var a = s.Player(new Vector3(-1, 0.95f, 1), "a");
        var b = s.Player(new Vector3(1, 0.95f, -1), "b");
        b.IsKinematic = true;
        var ball = s.Ball(new Vector3(0, 3, 0));
        ball.SpeculativeContacts = true;
        ball.Velocity = new Vector3(6, 3, 0.5f);
        ball.AddAngularImpulse(new Vector3(-1, 0, 0));
        var trace = new List<Vector3>();
        for (var i = 0; i < 150; i++)
        {
            a.Velocity = new Vector3(MathF.Sin(i * 0.1f) * 3, 0, 1);
            // Moved by position because the body is kinematic: 150 frames carry it from (1, -1) to
            // (-2, 0.5) in x and z, through the trigger zone.
            b.Object.Position += new Vector3(-0.02f, 0, 0.01f);
            s.Frames(1);
            trace.Add(ball.Object.Position);
            trace.Add(a.Object.Position);
        }
        // The notice count is packed into a vector so that the one list comparison also covers
        // triggers.
        trace.Add(new Vector3(zone.Events.Count, 0, 0));
        return trace;
    }

    [Fact]
    public void SameScene_RunTwiceInOneProcess_ReplaysExactly()
    {
        var first = Replay();
        var second = Replay();
        Assert.Equal(first, second);
    }
}
