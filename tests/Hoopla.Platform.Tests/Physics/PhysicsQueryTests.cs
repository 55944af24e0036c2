/*
 * Checks rays, lines, sphere overlaps and collider bounds against shapes whose surfaces are easy
 * to work out by hand. Court builds the shared setting of floor, crate and trigger on two named
 * layers, and the tests then vary mask, reach and trigger handling. Queries must answer for the
 * colliders as they are now, so some tests change a collider and cast again without a frame in
 * between.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

public sealed class PhysicsQueryTests
{
    /// <summary>A floor on "Arena" with a crate on "Props" standing on it at the origin, and a trigger above.</summary>
    private static (BoxCollider Floor, BoxCollider Crate, BoxCollider Zone, int Arena, int Props) Court(PhysicsScene s)
    {
        var arena = s.World.Layers.Define("Arena");
        var props = s.World.Layers.Define("Props");
        var floor = s.Floor();
        floor.Object.Layer = arena;
        var crate = s.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.Object.Layer = props;
        // The zone fills heights 2.5 to 3.5, so a ray from above crosses it before it reaches the
        // crate's top at 1.
        var zone = s.Box("zone", new Vector3(0, 3, 0), new Vector3(2, 1, 2), trigger: true);
        zone.Object.Layer = props;
        return (floor, crate, zone, arena, props);
    }

    [Fact]
    public void Raycast_HitsTheNearestColliderOnTheMaskedLayers()
    {
        using var s = new PhysicsScene();
        var (floor, crate, _, arena, props) = Court(s);
        s.Frames(1);

        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out var hit));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(1f, hit.Point.Y, 3);
        // From height 10 down to the crate's top at 1.
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);

        // With only "Arena" in the mask the ray ignores the crate in its way and goes on to the
        // floor at 0.
        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.Of(arena), out hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(0f, hit.Point.Y, 3);

        Assert.False(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.Except(arena, props), out _));
        // A reach of 5 ends at height 5, above everything in the court.
        Assert.False(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f, LayerMask.All, out _));

        // From inside the crate: hit at once, with no surface normal to report.
        Assert.True(s.World.Raycast(new Vector3(0, 0.5f, 0), Vector3.UnitX, 5f, LayerMask.Of(props), out hit));
        Assert.Same(crate, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(Vector3.Zero, hit.Normal);
        Assert.Equal(s.World.Layers.Mask("Arena", "Props"), LayerMask.Of(arena, props));
    }

    [Theory]
    [InlineData(false, "crate")]
    [InlineData(true, "zone")]
    public void Raycast_PassesThroughTriggers_UnlessAskedToHitThem(bool hitTriggers, string expected)
    {
        using var s = new PhysicsScene();
        Court(s);
        s.Frames(1);

        Assert.True(s.World.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 20f, LayerMask.All, out var hit, hitTriggers));
        Assert.Equal(expected, hit.Collider.Object.Name);
    }

    [Theory]
    [InlineData(0.8f, 1f, true)]
    [InlineData(2.5f, 1f, false)]
    public void Linecast_DownFromABall_SeesTheGroundOnlyWithinReach(float height, float reach, bool expected)
    {
        using var s = new PhysicsScene();
        var (_, _, _, arena, _) = Court(s);
        var ball = s.Ball(new Vector3(3, height, 0));
        // Keeps the ball at the given height through the frame, so the reach is measured from a
        // known point.
        ball.UseGravity = false;
        s.Frames(1);

        var from = ball.Object.Position;
        // From 0.8 a reach of 1 ends at -0.2, below the floor's surface; from 2.5 it ends at 1.5
        // and finds nothing. The mask also keeps out the ball itself, inside which the line
        // starts.
        var hit = s.World.Linecast(from, from - Vector3.UnitY * reach, LayerMask.Of(arena), out var info);

        Assert.Equal(expected, hit);
        if (expected) Assert.Equal(0f, info.Point.Y, 3);
    }

    [Fact]
    public void Casts_SeeCollidersAddedSinceTheLastStep()
    {
        using var s = new PhysicsScene();
        s.Frames(1);
        var wall = s.Box("wall", new Vector3(5, 0, 0), new Vector3(1, 4, 4));

        // No frame has run since the wall was added, so the cast itself has to take in waiting
        // changes. The near face is at 5 - 0.5 = 4.5.
        Assert.True(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 10f, LayerMask.All, out var hit));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);

        // Removal must show up just as promptly as the addition did.
        wall.Enabled = false;
        Assert.False(s.World.Raycast(Vector3.Zero, Vector3.UnitX, 10f, LayerMask.All, out _));
    }

    [Fact]
    public void OverlapSphere_ListsEachColliderInReachOnce()
    {
        using var s = new PhysicsScene();
        var (floor, crate, zone, arena, _) = Court(s);
        var hoop = s.Scene.Create("hoop");
        hoop.Position = new Vector3(0, 1.5f, 0);
        hoop.Add<RingCollider>().Radius = 0.6f;
        s.Frames(1);
        var results = new List<Collider>();

        // The crate's top is 0.2 below the sphere's centre, and the ring's centre line is
        // sqrt(0.6² + 0.3²), about 0.67, away. The floor, at 1.2, is out of reach. The ring is
        // made of segments but must be listed once.
        s.World.OverlapSphere(new Vector3(0, 1.2f, 0), 0.75f, LayerMask.All, results);
        Assert.Equal(2, results.Count);
        Assert.Contains(crate, results);
        Assert.Contains(hoop.Get<RingCollider>()!, results);

        // The list still holds the two earlier results. Finding the floor at index 0 shows that a
        // query replaces the old content; the return value is the number found.
        Assert.Equal(1, s.World.OverlapSphere(new Vector3(5, 0.2f, 5), 0.5f, LayerMask.Of(arena), results));
        Assert.Same(floor, results[0]);

        // This small sphere lies wholly inside the trigger, which counts only when asked for.
        Assert.Equal(0, s.World.OverlapSphere(new Vector3(0, 3, 0), 0.2f, LayerMask.All, results));
        Assert.Equal(1, s.World.OverlapSphere(new Vector3(0, 3, 0), 0.2f, LayerMask.All, results, hitTriggers: true));
        Assert.Same(zone, results[0]);
    }

    [Fact]
    public void Bounds_FollowShapePlacementScaleAndRotation()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.Object.LocalScale = new Vector3(2, 2, 2);
        // Scaling makes the box 4 x 2 x 2, and a quarter turn swaps X and Z, giving 2 x 2 x 4.
        box.Object.Heading = 90f;
        var b = box.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center);
        Assert.Equal(2f, b.Size.X, 4);
        Assert.Equal(2f, b.Size.Y, 4);
        Assert.Equal(4f, b.Size.Z, 4);

        var ring = s.Scene.Create("ring").Add<RingCollider>();
        ring.Radius = 0.5f;
        ring.TubeRadius = 0.05f;
        // Radius runs to the middle of the tube, so the width is 2 * (0.5 + 0.05) = 1.1 and the
        // height is twice the tube radius, 0.1.
        Assert.Equal(new Vector3(1.1f, 0.1f, 1.1f), ring.Bounds.Size);

        var capsule = s.Scene.Create("capsule").Add<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 3f;
        capsule.Center = new Vector3(0, 1.5f, 0);
        // Height includes the round caps: 1.5 either side of the centre at 1.5 gives 0 to 3.
        Assert.Equal(new Bounds3(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 3, 0.5f)), capsule.Bounds);
    }

    [Fact]
    public void ScaledAndReshapedColliders_AreRebuiltForCasts()
    {
        using var s = new PhysicsScene();
        var sphere = s.Scene.Create("sphere").Add<SphereCollider>();
        sphere.Radius = 0.5f;
        s.Frames(1);
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, LayerMask.All, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 3);

        sphere.Radius = 1f;
        // The new radius must count without a frame in between.
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, LayerMask.All, out hit));
        Assert.Equal(1f, hit.Point.Y, 3);

        sphere.Object.LocalScale = new Vector3(2, 2, 2);
        s.Frames(1);
        Assert.True(s.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 10f, LayerMask.All, out hit));
        // Radius 1 times a scale of 2 puts the top at 2; unlike the radius, the scale is given a
        // frame to take effect.
        Assert.Equal(2f, hit.Point.Y, 3);
    }
}
