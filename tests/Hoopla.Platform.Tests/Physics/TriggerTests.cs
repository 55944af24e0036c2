/*
 * Checks when trigger volumes send enter and exit notices, to whom and in what order. Most tests
 * put a probe on a volume or a body, move something through it by physics or by code, and compare
 * the probe's whole event list, so a missing, extra or repeated notice fails. Moves and switches
 * made from code are followed by frames or steps, since notices go out only when the world steps
 * and dispatches. The last test drives these two calls itself to measure allocation.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>A static trigger volume from y = 1 to y = 2 with a probe on it.</summary>
    private static (BoxCollider Volume, TriggerProbe Probe) Volume(PhysicsScene s, string name = "volume", float y = 1.5f)
    {
        // The box is 1 high and centred on y, so only the default of 1.5 spans 1 to 2; y = 0 gives
        // -0.5 to 0.5.
        var box = s.Box(name, new Vector3(0, y, 0), new Vector3(2, 1, 2), trigger: true);
        return (box, box.Object.Add<TriggerProbe>());
    }

    [Fact]
    public void BallFallingThroughVolume_EntersOnce_AndExitsOnce_OnBothSides()
    {
        using var s = new PhysicsScene();
        var (volume, volumeProbe) = Volume(s);
        var ball = s.Ball(new Vector3(0, 4, 0));
        var ballProbe = ball.Object.Add<TriggerProbe>();
        var ballCollider = ball.Object.Get<SphereCollider>()!;

        // The ball touches the volume once its centre is below 2.12 and leaves it below 0.88, so
        // stopping just under 1.8 catches it well inside, with the enter sent and no exit yet.
        s.FramesUntil(() => ball.Object.Position.Y < 1.8f, maxFrames: 60);
        Assert.Equal(["enter ball"], volumeProbe.Events);
        Assert.Same(ballCollider, volumeProbe.Entered[0]);
        Assert.Equal(["enter volume"], ballProbe.Events);
        Assert.Same(volume, ballProbe.Entered[0]);

        s.FramesUntil(() => ball.Object.Position.Y < -1f, maxFrames: 60);
        Assert.Equal(["enter ball", "exit ball"], volumeProbe.Events);
        Assert.Equal(["enter volume", "exit volume"], ballProbe.Events);
        s.AssertNoErrors();
    }

    [Fact]
    public void Trigger_NeverPushes_BallFallsAsIfItWereNotThere()
    {
        using var withVolume = new PhysicsScene();
        Volume(withVolume);
        var a = withVolume.Ball(new Vector3(0, 4, 0));
        using var without = new PhysicsScene();
        var b = without.Ball(new Vector3(0, 4, 0));

        // Both scenes advance in lockstep, so a push or drag from the volume shows at the step
        // where it happens. Forty steps take the ball from 4 to about 0.94, which is why the last
        // check can ask for less than 1.
        for (var i = 0; i < 40; i++)
        {
            withVolume.Steps(1);
            without.Steps(1);
            Assert.Equal(b.Object.Position.Y, a.Object.Position.Y, 5);
            Assert.Equal(b.Velocity.Y, a.Velocity.Y, 5);
        }
        Assert.True(a.Object.Position.Y < 1f, "the ball never got past the volume");
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void LayerTable_DecidesWhetherTriggerHearsTheBody(bool collide, int expected)
    {
        using var s = new PhysicsScene();
        var zones = s.World.Layers.Define("Zones");
        var balls = s.World.Layers.Define("Balls");
        s.World.Layers.SetCollision(zones, balls, collide);
        var (volume, probe) = Volume(s);
        // Layers are set on the objects after their colliders exist but before the first step, so
        // no overlap is found under the old layer.
        volume.Object.Layer = zones;
        var ball = s.Ball(new Vector3(0, 4, 0));
        ball.Object.Layer = balls;

        s.Seconds(1.5f);

        // In 1.5 s the ball falls right through the volume, so an enter must have its exit, and
        // with the pair switched off both counts stay 0.
        Assert.Equal(expected, probe.Entered.Count);
        Assert.Equal(expected, probe.Exited.Count);
    }

    [Fact]
    public void LayerTable_AlsoDecidesContacts()
    {
        using var s = new PhysicsScene();
        var ghosts = s.World.Layers.Define("Ghosts");
        // The floor is never given a layer, so the test relies on it being on layer 0.
        s.World.Layers.SetCollision(ghosts, 0, false);
        s.Floor();
        var ball = s.Ball(new Vector3(0, 1, 0));
        ball.Object.Layer = ghosts;

        s.Seconds(1f);

        Assert.True(ball.Object.Position.Y < -1f, $"a ghost landed on the floor at {ball.Object.Position}");
    }

    [Fact]
    public void KinematicBodyWalkingIntoStaticZone_IsHeard()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector3(3, 1, 0), new Vector3(1, 2, 1), trigger: true);
        var probe = zone.Object.Add<TriggerProbe>();
        var agent = s.Player(new Vector3(0, 0.95f, 0), "agent");
        agent.IsKinematic = true;

        // Steps of 0.1 are short against the zone, which the capsule overlaps from about x = 2.1
        // to 3.9, so it cannot jump over it. Neither side is moved by forces: the zone has no body
        // and the agent is kinematic.
        for (var i = 0; i < 60 && agent.Object.Position.X < 6f; i++)
        {
            agent.Object.Position += new Vector3(0.1f, 0, 0);
            s.Frames(1);
        }

        Assert.Equal(["enter agent", "exit agent"], probe.Events);
    }

    [Fact]
    public void PartReachingFarFromItsBody_IsHeardByAFixedZone_AndLeavesIt()
    {
        using var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector3(6, 1, 0), new Vector3(1, 2, 1), trigger: true);
        var probe = zone.Object.Add<TriggerProbe>();
        var carrier = s.Player(new Vector3(0, 0.95f, 0), "carrier");
        carrier.IsKinematic = true;
        // A solid part far out on the body meets the zone while the body's capsule is still metres away.
        s.Box("reach", new Vector3(3.5f, 0, 0), new Vector3(1, 1, 1), parent: carrier.Object);
        s.Frames(2);
        Assert.Empty(probe.Events);

        // The part now spans x from 5.2 to 6.2 and the zone starts at 5.5, while the capsule ends
        // at 2.6. The notice therefore names the part's object and not the carrier.
        carrier.Object.Position = new Vector3(2.2f, 0.95f, 0);
        s.Frames(2);
        carrier.Object.Position = new Vector3(0, 0.95f, 0);
        s.Frames(2);

        Assert.Equal(["enter reach", "exit reach"], probe.Events);
    }

    [Fact]
    public void HitboxTouchingHurtbox_BothTriggersAndBothBodiesHear()
    {
        using var s = new PhysicsScene();
        var attacker = s.Player(new Vector3(0, 0.95f, 0), "attacker");
        attacker.IsKinematic = true;
        var hitbox = s.Box("hitbox", new Vector3(0.8f, 0, 0), new Vector3(0.6f, 0.6f, 0.6f), trigger: true, parent: attacker.Object);
        var victim = s.Player(new Vector3(3, 0.95f, 0), "victim");
        victim.IsKinematic = true;
        var hurtbox = s.Box("hurtbox", Vector3.Zero, new Vector3(1.6f, 1.6f, 1.6f), trigger: true, parent: victim.Object);
        var hitProbe = hitbox.Object.Add<TriggerProbe>();
        var hurtProbe = hurtbox.Object.Add<TriggerProbe>();
        var attackerProbe = attacker.Object.Add<TriggerProbe>();
        var victimProbe = victim.Object.Add<TriggerProbe>();
        s.Frames(2);
        Assert.Empty(hitProbe.Events);

        // The hitbox reaches the hurtbox but not the victim's capsule.
        attacker.Object.Position = new Vector3(1.3f, 0.95f, 0);
        // The hitbox now spans x from 1.8 to 2.4 and the hurtbox starts at 2.2, but the victim's
        // capsule starts at 2.6. The attacker's capsule ends at 1.7, short of the hurtbox, so
        // exactly one pair overlaps.
        s.Frames(2);

        Assert.Equal(["enter hurtbox"], hitProbe.Events);
        Assert.Equal(["enter hitbox"], hurtProbe.Events);
        // A probe on the body's object hears the notices of triggers on its child objects, and is
        // told of the other side's collider.
        Assert.Equal(["enter hurtbox"], attackerProbe.Events);
        Assert.Equal(["enter hitbox"], victimProbe.Events);
    }

    [Fact]
    public void CollidersOfOneBody_NeverHearEachOther_AndStaticPairsStaySilent()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var player = s.Player(new Vector3(0, 0.95f, 0));
        var own = s.Box("own", new Vector3(0, -0.6f, 0), new Vector3(1, 1, 1), trigger: true, parent: player.Object);
        var ownProbe = own.Object.Add<TriggerProbe>();
        var (_, volumeProbe) = Volume(s, "volume", y: 0f);

        s.Frames(10);

        // The own trigger overlaps its body's capsule, the floor and the volume; the volume also overlaps the floor.
        Assert.Equal(["enter floor", "enter volume"], ownProbe.Events.Order());
        Assert.Equal(["enter own", "enter player"], volumeProbe.Events.Order());
    }

    /// <summary>
    /// The ways in which one side of an overlap can go away; the last one removes the trigger and
    /// the others the ball's side.
    /// </summary>
    public enum Removal { ColliderDisabled, ObjectDeactivated, ObjectDestroyed, BodyDisabled, VolumeDisabled }

    [Theory]
    [InlineData(Removal.ColliderDisabled)]
    [InlineData(Removal.ObjectDeactivated)]
    [InlineData(Removal.ObjectDestroyed)]
    [InlineData(Removal.BodyDisabled)]
    [InlineData(Removal.VolumeDisabled)]
    public void RemovingASideMidOverlap_SendsOneExit_AndNothingMore(Removal removal)
    {
        using var s = new PhysicsScene();
        var (volume, probe) = Volume(s);
        var ball = s.Ball(new Vector3(0, 1.5f, 0));
        // Without gravity the ball stays inside, so the exit can come only from the removal.
        ball.UseGravity = false;
        s.Frames(3);
        Assert.Equal(["enter ball"], probe.Events);

        switch (removal)
        {
            case Removal.ColliderDisabled: ball.Object.Get<SphereCollider>()!.Enabled = false; break;
            case Removal.ObjectDeactivated: ball.Object.SetActive(false); break;
            case Removal.ObjectDestroyed: ball.Object.Destroy(); break;
            case Removal.BodyDisabled: ball.Enabled = false; break;
            case Removal.VolumeDisabled: volume.Enabled = false; break;
        }
        // Ten frames leave time for a late second exit or a new enter to show up.
        s.Frames(10);

        // The probe reads the name of the other object during the exit, so that must still work
        // when the object has been destroyed.
        Assert.Equal(["enter ball", "exit ball"], probe.Events);
        Assert.Equal(0, s.World.ActiveOverlapCount);
        s.AssertNoErrors();
    }

    [Fact]
    public void ReenabledColliderStillInside_EntersAgain()
    {
        using var s = new PhysicsScene();
        var (_, probe) = Volume(s);
        var ball = s.Ball(new Vector3(0, 1.5f, 0));
        ball.UseGravity = false;
        s.Frames(3);
        var collider = ball.Object.Get<SphereCollider>()!;

        collider.Enabled = false;
        // These frames let the exit go out before the collider returns; the next enter is then a
        // new overlap.
        s.Frames(2);
        collider.Enabled = true;
        s.Frames(2);

        Assert.Equal(["enter ball", "exit ball", "enter ball"], probe.Events);
    }

    [Fact]
    public void EnterCallbackDestroyingTheOtherSide_GetsItsExitInTheSameDispatch()
    {
        using var s = new PhysicsScene();
        var (_, probe) = Volume(s);
        var a = s.Ball(new Vector3(-0.5f, 1.5f, 0), name: "a");
        var b = s.Ball(new Vector3(0.5f, 1.5f, 0), name: "b");
        a.UseGravity = false;
        b.UseGravity = false;
        // Both balls start overlapping in the same step; the first enter switches the other ball's collider
        // off, which drops that overlap before it is announced: no enter and no exit for it.
        probe.OnEnter = other =>
        {
            // The test does not assume which ball is announced first, so it switches off whichever
            // one this notice is not about.
            var second = other.Object == a.Object ? b : a;
            second.Object.Get<SphereCollider>()!.Enabled = false;
        };
        s.Frames(3);

        Assert.Single(probe.Events);
        var first = probe.Entered[0].Object == a.Object ? a : b;
        var dropped = first == a ? b : a;
        // The first ball is still inside and counted; only the dropped overlap is gone.
        Assert.Equal(1, s.World.ActiveOverlapCount);

        // An enter callback that switches the entering collider off gets its exit in the same dispatch.
        probe.OnEnter = other => other.Enabled = false;
        dropped.Object.Get<SphereCollider>()!.Enabled = true;
        // A single step, so the enter and the exit it causes must both arrive within it. The probe
        // records the enter before it runs the callback, which fixes their order in the list.
        s.Steps(1);

        Assert.Equal(["enter " + first.Object.Name, "enter " + dropped.Object.Name, "exit " + dropped.Object.Name], probe.Events);
        s.AssertNoErrors();
    }

    [Fact]
    public void FloorTurnedIntoTrigger_LetsTheRestingBallFallThrough_AndHearsIt()
    {
        using var s = new PhysicsScene();
        var floor = s.Floor();
        var probe = floor.Object.Add<TriggerProbe>();
        var ball = s.Ball(new Vector3(0, 0.5f, 0), restitution: 0f);
        s.Seconds(1f);
        // Compared to one decimal: 0.12 rounds to 0.1, which leaves room for the small sinking of
        // a resting contact.
        Assert.Equal(0.12f, ball.Object.Position.Y, 1);
        // While the floor is solid, the contact with the ball sends no trigger notice.
        Assert.Empty(probe.Events);

        floor.IsTrigger = true;
        // The ball falls about 2.4 m in this time, past the floor's underside at -1, so the exit
        // is due as well.
        s.Seconds(0.7f);

        Assert.True(ball.Object.Position.Y < -1.5f, $"ball still at {ball.Object.Position}");
        Assert.Equal(["enter ball", "exit ball"], probe.Events);
    }

    [Fact]
    public void MovedStaticTrigger_FollowsItsObject()
    {
        using var s = new PhysicsScene();
        var (volume, probe) = Volume(s);
        var ball = s.Ball(new Vector3(5, 1.5f, 0));
        ball.UseGravity = false;
        s.Frames(3);
        Assert.Empty(probe.Events);

        volume.Object.Position = new Vector3(5, 1.5f, 0);
        s.Frames(2);

        Assert.Equal(["enter ball"], probe.Events);
    }

    [Fact]
    public void NoticesOfOneStep_GoOutInTheOrderTheTriggersWereMade()
    {
        using var s = new PhysicsScene();
        var volume = new Vector3(2, 1, 2);
        s.Box("first", new Vector3(0, 1.5f, 0), volume, trigger: true);
        var carrier = s.Scene.Create("carrier");
        carrier.Position = new Vector3(0, 1.5f, 0);
        var body = carrier.Add<PhysicsBody>();
        body.IsKinematic = true;
        // This trigger sits on a kinematic body between two fixed ones, so notices grouped by kind
        // of body would come out in another order.
        s.Box("second", Vector3.Zero, volume, trigger: true, parent: carrier);
        s.Box("third", new Vector3(0, 1.5f, 0), volume, trigger: true);
        // Far away and never reached: the search passes it by.
        s.Box("elsewhere", new Vector3(30, 1.5f, 30), volume, trigger: true);
        var ball = s.Ball(new Vector3(0, 4, 0));
        var probe = ball.Object.Add<TriggerProbe>();

        // The wait ends at the first notice, so all three must have arrived by the end of that
        // same frame.
        s.FramesUntil(() => probe.Events.Count > 0, maxFrames: 60);

        Assert.Equal(["enter first", "enter second", "enter third"], probe.Events);
    }

    [Fact]
    public void SteadyStep_WithContactsAndNotices_AllocatesNothing()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var players = new List<PhysicsBody>();
        var counter = new NoticeCounter();
        for (var i = 0; i < 4; i++)
        {
            var p = s.Player(new Vector3(i * 2 - 3, 0.95f, 2), "player " + i);
            p.IsKinematic = i < 2;
            s.Box("hitbox " + i, new Vector3(0.6f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), trigger: true, parent: p.Object);
            players.Add(p);
        }
        // A plain counter is used because a TriggerProbe would itself allocate, through its
        // growing lists and joined strings.
        players[1].Object.Add(counter);
        var ball = s.Ball(new Vector3(0, 2, 0));
        ball.SpeculativeContacts = true;
        // Lets the ball land and the scene settle before anything is measured.
        s.Frames(60);

        // A player walks into another and back; the first lap warms Jitter's pools, the second is measured.
        var world = s.World;
        Lap(players[0], world);
        var notices = counter.Count;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Lap(players[0], world);
        // Read before the asserts, so that their own allocations are not counted. The figure
        // covers the calling thread only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(counter.Count > notices, "the lap sent no notices");
        Assert.Equal(0, allocated);
    }

    private static void Lap(PhysicsBody walker, PhysicsWorld world)
    {
        // Walks 1.5 m out and the same way back, so the next lap starts from nearly the same place
        // and meets the same overlaps. From x = -3 the walker's hitbox reaches the player at -1,
        // whose counter hears it come and go.
        for (var i = 0; i < 300; i++)
        {
            walker.Object.Position += new Vector3(i < 150 ? 0.01f : -0.01f, 0, 0);
            // The world is driven directly so that the rest of the runtime's frame is not
            // measured. The step finds the overlaps and the dispatch then sends the notices, so
            // the order matters.
            world.Step(PhysicsScene.StepSeconds);
            world.DispatchTriggers();
        }
    }

    private sealed class NoticeCounter : Behaviour
    {
        public int Count { get; private set; }
        protected internal override void OnTriggerEntered(Collider other) => Count++;
        protected internal override void OnTriggerExited(Collider other) => Count++;
    }
}
