/*
 * Compares the broad phase's pair table in a fresh world with the one left after a crowd of balls
 * has forced it to grow. A pair lost while growing would leave two balls overlapping, so the
 * second test looks at the final distances as well as the table size.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

/// <summary>The broad phase starts with a small pair table and loses no pair when it has to grow.</summary>
public sealed class PairTableTests
{
    [Fact]
    public void NewWorld_StartsWithTheSmallPairTable()
    {
        using var s = new PhysicsScene();
        Assert.Equal(PhysicsWorld.PairTableSlots, s.World.PairTableSlotCount);
        Assert.Equal(PhysicsWorld.PairTableSlots, s.World.CurrentPairTableSlots());
    }

    [Fact]
    public void CrowdOfOverlappingBalls_GrowsTheTable_AndEveryPairIsPushedApart()
    {
        using var s = new PhysicsScene();
        s.Floor(size: 400f);
        const int side = 24;
        const float radius = 0.5f;
        var balls = new List<PhysicsBody>();
        // Lays out 576 balls in 24 columns and 24 rows. With centres 0.9 apart and a diameter of
        // 1, side neighbours overlap by 0.1.
        for (var i = 0; i < side * side; i++)
        {
            // Neighbours start deep inside each other.
            var at = new Vector3((i % side) * 0.9f - 10f, radius, (i / side) * 0.9f - 10f);
            balls.Add(s.Ball(at, radius: radius, restitution: 0f, mass: 1f, name: "ball " + i));
        }

        s.Seconds(4f);

        Assert.True(s.World.CurrentPairTableSlots() > PhysicsWorld.PairTableSlots, "the table grew");
        var closest = float.MaxValue;
        for (var i = 0; i < balls.Count; i++)
        {
            var a = balls[i].Object.Position;
            Assert.True(a.Y > radius - 0.1f, $"{balls[i].Object.Name} sank into the floor at {a}");
            // Starting at i + 1 measures each pair once and never a ball against itself.
            for (var j = i + 1; j < balls.Count; j++) closest = MathF.Min(closest, Vector3.Distance(a, balls[j].Object.Position));
        }
        // The limit works out at 0.9, the spacing the grid began with, so even the nearest pair
        // must have moved apart.
        Assert.True(closest > 2f * radius - 0.1f, $"two balls still overlap: centres {closest} apart");
    }
}
