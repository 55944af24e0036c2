/*
 * Checks how a PhysicsBody moves and how its state stays in step with its scene object. Each test
 * builds a small PhysicsScene, sets the body up, advances the scene by steps, frames or seconds,
 * and compares the result with a value worked out by hand. Steps are fixed at
 * PhysicsScene.StepSeconds, which suits exact formulas, while frames run at the host's rate.
 * Several tests act before the first step or between steps, because changes made then must reach
 * the solver too.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class PhysicsBodyTests
{
    [Fact]
    public void DroppedBall_BouncesOnFloor_AndComesToRestOnTop()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 3, 0), radius: 0.12f, restitution: 0.65f);

        // Fall until the first bounce sends the ball back up.
        s.FramesUntil(() => ball.Velocity.Y > 0.5f, maxFrames: 60);
        Assert.InRange(ball.Object.Position.Y, 0.08f, 0.4f);
        // Falling 2.88 m gives sqrt(2 * 9.81 * 2.88), about 7.5 m/s. Restitution 0.65 would return
        // 4.9 m/s; the band of 3.4 to 5.6 leaves room for gravity and for the frame at which the
        // bounce is noticed.
        var impact = MathF.Sqrt(2f * 9.81f * (3f - 0.12f));
        Assert.InRange(ball.Velocity.Y, 0.45f * impact, 0.75f * impact);

        // The 30 frames last one second, and the rise takes about half of it, so the top of the
        // bounce falls inside the loop.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            s.Frames(1);
            peak = MathF.Max(peak, ball.Object.Position.Y);
        }
        // A restitution of 0.65 brings it back to about 0.42 of the drop.
        Assert.InRange(peak, 0.12f + 0.25f * 2.88f, 0.12f + 0.6f * 2.88f);

        s.Seconds(6f);
        // At rest the centre lies one radius, 0.12, above the floor.
        Assert.InRange(ball.Object.Position.Y, 0.1f, 0.13f);
        Assert.True(ball.Velocity.Length() < 0.05f, $"still moving at {ball.Velocity}");
        s.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.7f, 0f, true)]
    [InlineData(0f, 0.7f, true)]
    [InlineData(0f, 0f, false)]
    public void Bounce_TakesTheBouncierOfTheTwoColliders(float ball, float floor, bool bounces)
    {
        using var s = new PhysicsScene();
        s.Floor().Restitution = floor;
        var body = s.Ball(new Vector3(0, 2, 0), radius: 0.2f, restitution: ball);
        // Keeps the greatest upward speed, since the ball may already be falling again at the end.
        // It lands after about 0.6 s of the 1.5 s, at about 5.9 m/s, so a restitution of 0.7 gives
        // far more than the limit of 1.
        var up = 0f;

        for (var i = 0; i < 45; i++)
        {
            s.Frames(1);
            up = MathF.Max(up, body.Velocity.Y);
        }

        Assert.Equal(bounces, up > 1f);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.8f, false)]
    public void SlidingBox_KeepsGoingOnlyWithoutFriction(float friction, bool keepsGoing)
    {
        using var s = new PhysicsScene();
        s.Floor().Friction = friction;
        var crate = s.Box("crate", new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.Friction = friction;
        var body = crate.Object.Add<PhysicsBody>();
        // Without these locks friction at the base could tip the crate, and its speed would no
        // longer depend on sliding alone.
        body.LockRotationX = true;
        body.LockRotationY = true;
        body.LockRotationZ = true;
        // Lets the crate settle on the floor before it is pushed.
        s.Frames(5);
        body.Velocity = new Vector3(3, 0, 0);

        s.Seconds(1f);

        Assert.Equal(keepsGoing, body.Velocity.X > 2.5f);
        // At a coefficient of 0.8, friction slows the crate by about 7.8 m/s each second, so 3 m/s
        // is gone well before the second is over.
        if (!keepsGoing) Assert.True(body.Velocity.X < 0.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(5f)]
    public void GravityOff_KeepsVelocity_SlowedOnlyByDrag(float drag)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0));
        ball.UseGravity = false;
        ball.LinearDrag = drag;
        ball.Velocity = new Vector3(4, 0, 0);

        s.Steps(50);

        // Each step divides the velocity by 1 + drag * step. With 0.02 s steps, a drag of 1 leaves
        // 4 / 1.02^50, about 1.49, and a drag of 5 leaves about 0.034; zero drag keeps 4.
        var expected = 4f * MathF.Pow(1f / (1f + drag * PhysicsScene.StepSeconds), 50);
        Assert.Equal(expected, ball.Velocity.X, 3);
        Assert.Equal(0f, ball.Velocity.Y, 5);
        Assert.Equal(10f, ball.Object.Position.Y, 4);
    }

    [Fact]
    public void UseGravity_SwitchedOnMidFlight_StartsTheFall()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0));
        ball.UseGravity = false;
        s.Steps(10);
        Assert.Equal(10f, ball.Object.Position.Y, 4);

        // The height has held at 10 until here, so any fall measured below comes from this switch.
        ball.UseGravity = true;
        s.Steps(10);
        // Jitter adds gravity's velocity change one step late.
        Assert.InRange(ball.Velocity.Y, -9.81f * 10 * PhysicsScene.StepSeconds, -9.81f * 9 * PhysicsScene.StepSeconds + 1e-4f);
        Assert.True(ball.Object.Position.Y < 9.9f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AddImpulse_ChangesVelocityByImpulseOverMass(float mass)
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0), mass: mass);
        ball.UseGravity = false;

        // Before the first step the body is not in Jitter yet: the change must still count.
        ball.AddImpulse(new Vector3(5, 0, 0));
        // Read back without a step in between: an impulse of 5 on a mass of 2.5 must show as 2 m/s
        // at once.
        Assert.Equal(5f / mass, ball.Velocity.X, 5);

        s.Steps(1);
        ball.AddImpulse(new Vector3(0, 0, -2));
        // A velocity change ignores mass, unlike an impulse: at mass 2.5 the line above adds -0.8
        // on Z, while this adds a full 1 on Y.
        ball.AddVelocityChange(new Vector3(0, 1, 0));
        Assert.Equal(5f / mass, ball.Velocity.X, 4);
        Assert.Equal(-2f / mass, ball.Velocity.Z, 4);
        Assert.Equal(1f, ball.Velocity.Y, 4);
    }

    [Fact]
    public void AddImpulse_OnKinematicBody_DoesNothing()
    {
        using var s = new PhysicsScene();
        var body = s.Ball(new Vector3(0, 2, 0));
        body.IsKinematic = true;
        // Lets the body enter the solver as kinematic first, so the impulse meets a live body and
        // not just stored settings.
        s.Steps(2);
        body.AddImpulse(new Vector3(10, 0, 0));
        s.Steps(5);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0, 2, 0), body.Object.Position);
    }

    [Fact]
    public void AddAngularImpulse_SpinsBodyByInverseInertia()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0), radius: 0.5f, mass: 2f);
        ball.UseGravity = false;
        ball.AddAngularImpulse(new Vector3(-1, 0, 0));
        s.Steps(1);

        // Solid sphere: I = 2/5 m r^2 = 0.2, so an impulse of 1 spins it at 5 rad/s.
        Assert.Equal(-5f, ball.AngularVelocity.X, 1);
        Assert.Equal(0f, ball.AngularVelocity.Y, 3);
    }

    [Fact]
    public void PlayerLocks_HoldHeightAndUprightness_WhenBallHitsFromAbove()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Player(new Vector3(0, 0.95f, 0));
        player.Mass = 1f;
        var ball = s.Ball(new Vector3(-2, 2.2f, 0.2f), radius: 0.3f, mass: 5f);
        ball.UseGravity = false;
        // The ball covers the 2 m to the player in about 0.17 s and has dropped to about 1.5 by
        // then. It strikes above the player's centre, pushing down and sideways, which would sink
        // or tip an unlocked body.
        ball.Velocity = new Vector3(12, -4, 0);

        s.Seconds(1f);

        var p = player.Object;
        Assert.Equal(0.95f, p.Position.Y, 4);
        Assert.True(p.Position.X > 0.2f, $"the hit did not push the player: {p.Position}");
        Assert.True(Vector3.Dot(p.Up, Vector3.UnitY) > 0.9999f, $"player tipped over: up = {p.Up}");
        s.AssertNoErrors();
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void RotationLock_ZeroesSpinAboutThatAxis(bool x, bool y, bool z)
    {
        using var s = new PhysicsScene();
        var body = s.Ball(new Vector3(0, 10, 0), radius: 0.5f);
        body.UseGravity = false;
        body.LockRotationX = x;
        body.LockRotationY = y;
        body.LockRotationZ = z;
        // A sphere has the same inertia about every axis, so stopping the spin on one axis passes
        // nothing to the others, and they keep 2 rad/s.
        body.AngularVelocity = new Vector3(2, 2, 2);

        s.Steps(20);

        var w = body.AngularVelocity;
        Assert.Equal(x ? 0f : 2f, w.X, 3);
        Assert.Equal(y ? 0f : 2f, w.Y, 3);
        Assert.Equal(z ? 0f : 2f, w.Z, 3);
    }

    [Fact]
    public void KinematicBody_MovedByCode_PushesDynamicBody_AndIsNotPushedBack()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var pusher = s.Scene.Create("pusher");
        pusher.Position = new Vector3(-2, 0.5f, 0);
        pusher.Add<BoxCollider>().Size = new Vector3(1, 1, 2);
        var kinematic = pusher.Add<PhysicsBody>();
        kinematic.IsKinematic = true;
        var ball = s.Ball(new Vector3(0, 0.3f, 0), radius: 0.3f, restitution: 0f, mass: 1f);
        s.Frames(10);

        for (var i = 0; i < 45; i++)
        {
            // Moves the object at 3 m/s through its position alone; the body has to derive the
            // speed it pushes with. At 30 frames per second that is 0.1 a frame, so 45 frames lead
            // from -2 to 2.5.
            pusher.Position += new Vector3(3f / HeadlessHost.FramesPerSecond, 0, 0);
            s.Frames(1);
        }

        // The pusher ends where code put it; the ball went ahead of its front face.
        Assert.Equal(new Vector3(2.5f, 0.5f, 0), pusher.Position);
        // The front face stands at 2.5 + 0.5, and the ball's centre should be a radius of 0.3
        // beyond it; 0.25 leaves a little slack.
        Assert.True(ball.Object.Position.X > 2.5f + 0.5f + 0.25f, $"ball at {ball.Object.Position}, v {ball.Velocity}");
        s.AssertNoErrors();
    }

    [Fact]
    public void KinematicBody_JumpingFar_IsTeleported_NotSweptThroughTheBodiesBetween()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var mover = s.Scene.Create("mover");
        mover.Position = new Vector3(-5, 0.5f, 0);
        mover.Add<BoxCollider>();
        mover.Add<PhysicsBody>().IsKinematic = true;
        var ball = s.Ball(new Vector3(0, 0.3f, 0), radius: 0.3f, restitution: 0f);
        s.Frames(10);

        // A jump of 10 units straight across the ball. Read as motion over one step it would be an
        // enormous speed, and the ball would be thrown away.
        mover.Position = new Vector3(5, 0.5f, 0);
        s.Frames(10);

        Assert.Equal(0f, ball.Object.Position.X, 3);
        Assert.True(ball.Velocity.Length() < 0.01f);
    }

    [Fact]
    public void DynamicBody_MovedByCode_ContinuesFromTheNewPlace_KeepingItsVelocity()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        s.Steps(5);

        // Only the object's position is written, so the next step must take it over into the body
        // without clearing the velocity. Five steps of 0.02 s at 1 m/s then lead to 20.1.
        ball.Object.Position = new Vector3(20, 3, 0);
        s.Steps(5);

        Assert.Equal(20f + 5 * PhysicsScene.StepSeconds, ball.Object.Position.X, 4);
        Assert.Equal(3f, ball.Object.Position.Y, 4);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Fact]
    public void Teleport_MovesBodyAndObjectAtOnce()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 0.12f, 0));
        s.Frames(3);

        ball.Teleport(new Vector3(3, 5, 0), Quaternion.Identity);

        Assert.Equal(new Vector3(3, 5, 0), ball.Object.Position);
        // No step runs after the teleport, so the ray finds the ball only if the solver's copy has
        // moved too. The ball is met before the floor below it.
        Assert.True(s.World.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Assert.Same(ball.Object, hit.Collider.Object);
    }

    [Fact]
    public void ChildCollider_MovesWithItsParentsBody_AtItsLocalOffset()
    {
        using var s = new PhysicsScene();
        var root = s.Scene.Create("root");
        root.Position = new Vector3(0, 5, 0);
        var body = root.Add<PhysicsBody>();
        body.UseGravity = false;
        // The arm gets a collider but no body of its own, so it belongs to the body on its parent.
        var arm = s.Box("arm", Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f), parent: root);
        arm.Object.LocalPosition = new Vector3(0, 0, 1);
        s.Steps(1);

        Assert.Same(body, arm.AttachedBody);
        body.Velocity = new Vector3(2, 0, 0);
        s.Steps(25);

        // 25 steps of 0.02 s at 2 m/s make 1 unit.
        Assert.Equal(1f, root.Position.X, 3);
        Assert.True(s.World.Raycast(new Vector3(1, 5, 5), -Vector3.UnitZ, 10f, LayerMask.All, out var hit));
        Assert.Same(arm, hit.Collider);
        // The ray comes from +Z and meets the arm at its offset of 1 plus half its size, 0.1.
        Assert.Equal(1.1f, hit.Point.Z, 2);
    }

    [Fact]
    public void DisabledBody_LeavesItsColliderStatic_AndResumesWithItsVelocity()
    {
        using var s = new PhysicsScene();
        var ball = s.Ball(new Vector3(0, 10, 0));
        ball.UseGravity = false;
        ball.Velocity = new Vector3(1, 0, 0);
        s.Steps(5);

        ball.Enabled = false;
        var collider = ball.Object.Get<SphereCollider>()!;
        Assert.Null(collider.AttachedBody);
        var x = ball.Object.Position.X;
        s.Steps(5);
        // Compared without tolerance: a disabled body must not drift at all.
        Assert.Equal(x, ball.Object.Position.X);

        ball.Enabled = true;
        s.Steps(5);
        // The velocity of 1 m/s was not set again, so the 0.1 gained here shows that it outlived
        // the pause.
        Assert.Equal(x + 5 * PhysicsScene.StepSeconds, ball.Object.Position.X, 4);
        Assert.Same(ball, collider.AttachedBody);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FastBall_AtThinWall_BouncesBack_OnlyWithSpeculativeContacts(bool speculative)
    {
        using var s = new PhysicsScene();
        s.Box("board", new Vector3(5, 0, 0), new Vector3(0.05f, 4, 4));
        var ball = s.Ball(Vector3.Zero, radius: 0.12f, restitution: 0.65f);
        ball.UseGravity = false;
        ball.SpeculativeContacts = speculative;
        // At 1.2 units a step the ball goes from 4.8 to 6.0, while the board fills only 4.975 to
        // 5.025. Neither position touches it, so only looking ahead can find the contact.
        ball.Velocity = new Vector3(60, 0, 0);

        s.Seconds(1f);

        if (speculative)
        {
            Assert.True(ball.Object.Position.X < 5f, $"tunnelled to {ball.Object.Position}");
            Assert.True(ball.Velocity.X < 0f, "no bounce off the board");
        }
        else
        {
            // Without look-ahead one step jumps 1.2 units, past the board: the case the setting is for.
            Assert.True(ball.Object.Position.X > 5f);
        }
    }
}
