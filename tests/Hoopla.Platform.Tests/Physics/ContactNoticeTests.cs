/*
 * Checks when a body is told about a contact, which collider the notice names and what impact
 * speed it carries. The Ball helper puts a ContactProbe on the same object as a reporting body,
 * the scene is then stepped, and the probe's list is read afterwards. A touch should give one
 * notice when it begins and none while it lasts, whatever the number of shapes involved or the
 * frame rate.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class ContactNoticeTests
{
    /// <summary>A ball that reports its contacts, with a probe that writes them down.</summary>
    private static (PhysicsBody Ball, ContactProbe Probe) Ball(PhysicsScene s, Vector3 at, float restitution = 0.65f, bool speculative = false)
    {
        var ball = s.Ball(at, restitution: restitution);
        // Both settings are made before the first step, so the very first touch is already
        // reported.
        ball.ReportsContacts = true;
        ball.SpeculativeContacts = speculative;
        return (ball, ball.Object.Add<ContactProbe>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BallDroppedOnTheFloor_IsToldOnce_WithTheFloorAndHowFastItLanded(bool speculative)
    {
        using var s = new PhysicsScene();
        // The returned collider is kept because the notice must name this very instance.
        var floor = s.Floor();
        // Without restitution it lands and stays.
        var (_, probe) = Ball(s, new Vector3(0, 1.32f, 0), restitution: 0f, speculative: speculative);

        s.Seconds(2f);

        var notice = Assert.Single(probe.Notices);
        Assert.Same(floor, notice.Other);
        // Falling 1.2 m: about 4.85 m/s at the floor.
        Assert.InRange(notice.Speed, 4.2f, 5.3f);
        s.AssertNoErrors();
    }

    [Fact]
    public void BouncingBall_IsToldAtEveryBounce_AndNotWhileItRests()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var (ball, probe) = Ball(s, new Vector3(0, 2.12f, 0), restitution: 0.6f, speculative: true);

        var bounces = 0;
        var wasRising = false;
        for (var i = 0; i < 400; i++)
        {
            s.Steps(1);
            var rising = ball.Velocity.Y > 0.3f;
            // Counts only the change from not rising to rising, so one bounce that stays above 0.3
            // m/s for many steps counts once. Hops slower than that are missed here, though they
            // may still give a notice.
            if (rising && !wasRising) bounces++;
            wasRising = rising;
        }

        Assert.True(bounces >= 3, $"only {bounces} bounces");
        // Each bounce is a new touch; the last tiny hops may add one, resting adds none.
        Assert.InRange(probe.Notices.Count, bounces, bounces + 1);
        Assert.True(probe.Notices[0].Speed > probe.Notices[1].Speed, "the second bounce is softer than the first");
        // The 400 steps of 0.02 s cover 8 s, so the ball has settled; two more seconds of resting
        // contact must leave the count as it is.
        var settled = probe.Notices.Count;
        s.Seconds(2f);
        Assert.Equal(settled, probe.Notices.Count);
    }

    [Fact]
    public void BallSettlingInARing_IsToldOnce_ThoughItTouchesEverySegment()
    {
        using var s = new PhysicsScene();
        var hoop = s.Scene.Create("hoop");
        hoop.Position = new Vector3(0, 3f, 0);
        var ring = hoop.Add<RingCollider>();
        // Narrower than the ball, which comes to sit in it like an egg in a cup.
        ring.Radius = 0.08f;
        ring.TubeRadius = 0.02f;
        ring.Segments = 16;
        // With a ball radius of 0.12 the centre should rest about sqrt(0.14² - 0.08²) = 0.115
        // above the ring, near 3.115. It starts just above that and barely falls.
        var (ball, probe) = Ball(s, new Vector3(0, 3.12f, 0), restitution: 0f, speculative: true);

        s.Seconds(1f);

        Assert.InRange(ball.Object.Position.Y, 3f, 3.2f);
        var notice = Assert.Single(probe.Notices);
        Assert.Same(ring, notice.Other);
    }

    [Fact]
    public void ABodyOnAnotherBody_NamesThatBodysCollider()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var crate = s.Box("crate", new Vector3(0, 0.25f, 0), new Vector3(1, 0.5f, 1));
        // Giving the crate a body makes it dynamic, so the notice has to lead from the other body
        // back to its collider.
        crate.Object.Add<PhysicsBody>().Mass = 20f;
        var (_, probe) = Ball(s, new Vector3(0, 1.2f, 0), restitution: 0f);

        s.Seconds(1f);

        Assert.Same(crate, probe.Notices[0].Other);
    }

    [Fact]
    public void ABodyThatDoesNotAsk_HearsNothing()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var (ball, probe) = Ball(s, new Vector3(0, 1.2f, 0));
        // Undoes what the helper switched on; the probe stays attached, so an empty list means
        // that nothing was sent.
        ball.ReportsContacts = false;

        s.Seconds(2f);

        Assert.Empty(probe.Notices);
    }

    [Fact]
    public void Notices_DoNotDependOnTheFrameRate()
    {
        float[] Run(int framesPerSecond)
        {
            using var s = new PhysicsScene();
            s.Floor();
            var (_, probe) = Ball(s, new Vector3(0, 2.12f, 0), speculative: true);
            // Both runs last 3 s, as 90 frames at 30 per second or 180 at 60.
            for (var i = 0; i < 3 * framesPerSecond; i++) s.Runtime.Frame(1f / framesPerSecond);
            return probe.Notices.Select(n => n.Speed).ToArray();
        }

        var at30 = Run(30);
        var at60 = Run(60);

        // Two empty arrays would compare equal, so this makes sure there is something to compare.
        Assert.NotEmpty(at30);
        // Compares the speeds exactly, in order and number, which holds only if both runs go
        // through the same physics steps.
        Assert.Equal(at30, at60);
    }

    /// <summary>Writes down every contact notice its object hears.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public List<(Collider Other, float Speed)> Notices { get; } = new();

        protected internal override void OnContactStarted(Collider other, float impactSpeed) => Notices.Add((other, impactSpeed));
    }
}
