/*
 * Checks that a ring collider is hollow in the middle and solid along its tube, at falling and at
 * thrown speeds, and that it turns with its object. The tests share one hoop, lying flat at a
 * height of 3, and aim balls or rays at its centre or its rim. Most read the ball's velocity after
 * single steps, because a bounce shows there first.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class RingColliderTests
{
    private const float HoopHeight = 3f;
    private const float HoopRadius = 0.23f;

    private static RingCollider Hoop(PhysicsScene s)
    {
        var o = s.Scene.Create("hoop");
        o.Position = new Vector3(0, HoopHeight, 0);
        var ring = o.Add<RingCollider>();
        ring.Radius = HoopRadius;
        ring.TubeRadius = 0.02f;
        ring.Segments = 16;
        ring.Restitution = 0.5f;
        return ring;
    }

    [Fact]
    public void BallDroppedIntoTheMiddle_FallsThrough_Untouched()
    {
        using var s = new PhysicsScene();
        Hoop(s);
        // The clearance is 0.23 - 0.02 - 0.12 = 0.09 on each side, so a centred ball should touch
        // nothing.
        var ball = s.Ball(new Vector3(0, HoopHeight + 1f, 0), radius: 0.12f);

        var last = 0f;
        for (var i = 0; i < 30; i++)
        {
            s.Steps(1);
            // Equality is allowed because the first step applies no gravity and leaves the speed
            // at 0.
            Assert.True(ball.Velocity.Y <= last, "the ball was slowed inside the hoop");
            Assert.Equal(0f, ball.Object.Position.X, 4);
            last = ball.Velocity.Y;
        }
        Assert.True(ball.Object.Position.Y < HoopHeight - 0.5f);
    }

    [Fact]
    public void BallDroppedOnTheRim_BouncesOff()
    {
        using var s = new PhysicsScene();
        Hoop(s);
        var ball = s.Ball(new Vector3(HoopRadius + 0.05f, HoopHeight + 1f, 0), radius: 0.12f);
        var bounced = false;

        for (var i = 0; i < 60 && !bounced; i++)
        {
            s.Steps(1);
            bounced = ball.Velocity.Y > 0.5f;
        }

        Assert.True(bounced, $"no bounce off the rim; ball at {ball.Object.Position}");
        // The loop stops at the first step with upward speed, so this reads the position right at
        // the bounce.
        Assert.True(ball.Object.Position.Y > HoopHeight);
        // Off the outer half of the tube: it goes outward, not into the basket.
        Assert.True(ball.Velocity.X > 0f);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(40f, 0f)]
    [InlineData(25f, 0.07f)]
    [InlineData(40f, 0.11f)]
    public void FastBallThrownAtTheRim_WithSpeculativeContacts_BouncesBackOffTheTube(float speed, float offset)
    {
        using var s = new PhysicsScene();
        Hoop(s);
        // The ball and tube together are 0.28 thick, while a step covers 0.5 at speed 25 and 0.8
        // at 40, so without speculative contacts the ball could skip the rim between two steps. An
        // offset in z makes it strike the curve off-centre.
        var ball = s.Ball(new Vector3(-4, HoopHeight, offset), radius: 0.12f);
        ball.UseGravity = false;
        ball.SpeculativeContacts = true;
        ball.Velocity = new Vector3(speed, 0, 0);

        s.Seconds(0.5f);

        Assert.True(ball.Object.Position.X < -HoopRadius, $"went through the rim to {ball.Object.Position}");
        Assert.True(ball.Velocity.X < 0f, $"no bounce: {ball.Velocity}");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(HoopRadius, false)]
    public void SlammedDownAt25_FallsThroughTheMiddle_OrBouncesUpOffTheRim(float x, bool throughMiddle)
    {
        using var s = new PhysicsScene();
        Hoop(s);
        var ball = s.Ball(new Vector3(x, HoopHeight + 1.5f, 0), radius: 0.12f);
        ball.SpeculativeContacts = true;
        ball.Velocity = new Vector3(0, -25, 0);
        var bounced = false;

        for (var i = 0; i < 15; i++)
        {
            s.Steps(1);
            // Latched, so a bounce in any of the 15 steps counts even if the ball is falling again
            // by the last.
            bounced |= ball.Velocity.Y > 1f;
        }

        Assert.Equal(!throughMiddle, bounced);
        if (throughMiddle) Assert.True(ball.Object.Position.Y < HoopHeight - 2f);
    }

    [Fact]
    public void TiltedHoopingRing_LiesInItsObjectsPlane()
    {
        using var s = new PhysicsScene();
        var ring = Hoop(s);
        ring.Object.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The frame lets the world take up the new rotation before the rays are cast. Had the ring
        // stayed flat, the first ray would hit its near side and the second would pass above it.
        s.Frames(1);

        // Standing on edge in the y-z plane: a ray along x now goes through the middle...
        Assert.False(s.World.Raycast(new Vector3(-5, HoopHeight, 0), Vector3.UnitX, 10f, LayerMask.All, out _));
        // ...and one along z meets the tube at the top of the ring.
        Assert.True(s.World.Raycast(new Vector3(0, HoopHeight + HoopRadius, -5), Vector3.UnitZ, 10f, LayerMask.All, out var hit));
        Assert.Same(ring, hit.Collider);
    }
}
