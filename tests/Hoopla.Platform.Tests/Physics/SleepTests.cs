/*
 * Checks that long stillness does not make the world miss later changes. Each test lets a scene
 * rest for seconds or a minute, then moves a shape or pushes a body from code, and expects
 * triggers and contacts to answer at the new place.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

/// <summary>Only the fixed shapes of a scene sleep; anything with a body stays awake however long it rests.</summary>
public sealed class SleepTests
{
    [Fact]
    public void BallRestingForAMinute_StillEntersAVolumeMovedOntoIt_AndStillTakesAPush()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 0.5f, 0));
        s.Seconds(60f);
        Assert.True(ball.Velocity.Length() < 1e-3f, "the ball has come to rest");

        var volume = s.Box("volume", new Vector3(10, 0.5f, 0), new Vector3(1, 1, 1), trigger: true);
        var probe = volume.Object.Add<TriggerProbe>();
        s.Seconds(1f);
        Assert.Empty(probe.Entered);
        volume.Object.Position = new Vector3(0, 0.5f, 0);
        // Two steps are all the resting ball gets to be noticed, since nothing but the volume has
        // moved.
        s.Steps(2);
        Assert.Single(probe.Entered);

        // An impulse of 0.6 on a mass of 0.6 gives 1 m/s, so half a second allows up to 0.5 m; the
        // 0.2 limit leaves room for friction.
        ball.AddImpulse(new Vector3(0.6f, 0, 0));
        s.Seconds(0.5f);
        Assert.True(ball.Object.Position.X > 0.2f, $"the push moved the ball to {ball.Object.Position}");
    }

    [Fact]
    public void FixedShapeMovedByCode_StopsTheBallWhereItNowStands()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        s.Seconds(5f);

        floor.Object.Position = new Vector3(0, -3.5f, 0);
        var ball = s.Ball(new Vector3(0, 0, 0), restitution: 0f);
        s.Seconds(3f);

        // The floor's top is now at -3.5 + 0.5 = -3, so a ball of radius 0.12 rests near -2.88.
        Assert.InRange(ball.Object.Position.Y, -3.2f, -2.8f);
        Assert.True(MathF.Abs(ball.Velocity.Y) < 0.05f, $"the ball still moves at {ball.Velocity}");
    }

    [Fact]
    public void KinematicBodyStandingStillForLong_StillCarriesItsShapesWhereItIsMoved()
    {
        using var s = new PhysicsScene();
        var mover = s.Scene.Create("mover");
        mover.Add<SphereCollider>().Radius = 0.5f;
        var body = mover.Add<PhysicsBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var volume = s.Box("volume", new Vector3(6, 0, 0), new Vector3(1, 1, 1), trigger: true);
        var probe = volume.Object.Add<TriggerProbe>();
        s.Seconds(30f);

        mover.Position = new Vector3(6, 0, 0);
        s.Steps(2);

        Assert.Single(probe.Entered);
        // The step must also leave the object where code put it, not pull it back to the old pose.
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), mover.Position) < 1e-4f);
    }
}
