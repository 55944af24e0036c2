using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Physics;

/// <summary>Only what moved or changed reaches Jitter between steps; fixed colliders nobody moves are left alone.</summary>
public sealed class BodySyncTests
{
    [Fact]
    public void MovingBodies_QueueNothing_WhileFixedCollidersStandStill()
    {
        using var s = new PhysicsScene();
        s.Floor();
        for (var i = 0; i < 20; i++) s.Box("post " + i, new Vector3(i - 10, 0.5f, 5), Vector3.One);
        var ball = s.Ball(new Vector3(0, 3, 0));
        var player = s.Player(new Vector3(2, 0.95f, 0));
        s.Steps(1);

        for (var i = 0; i < 30; i++)
        {
            player.Velocity = new Vector3(1, 0, 0);
            s.Steps(1);
            // The bodies' write-back moved their objects; none of it waits for the next sync.
            Assert.Equal(0, s.World.QueuedColliders);
        }
        Assert.True(ball.Object.Position.Y < 2.9f && player.Object.Position.X > 2.3f, "the bodies did not move");
    }

    [Fact]
    public void FixedColliderMovedByCode_IsTheOnlyOneQueued_AndIsMetWhereItNowStands()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var posts = new List<BoxCollider>();
        for (var i = 0; i < 5; i++) posts.Add(s.Box("post " + i, new Vector3(i * 3 - 6, 0.5f, 5), Vector3.One));
        s.Steps(2);

        posts[2].Object.Position = new Vector3(0, 0.5f, 0);
        Assert.Equal(1, s.World.QueuedColliders);
        s.Steps(1);
        Assert.Equal(0, s.World.QueuedColliders);

        Assert.True(s.World.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, 10f, LayerMask.All, out var hit));
        Assert.Same(posts[2], hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void ChildMovedUnderItsBody_ReshapesTheBody()
    {
        using var s = new PhysicsScene();
        s.Floor();
        var ball = s.Ball(new Vector3(0, 3, 0));
        ball.UseGravity = false;
        var arm = s.Box("arm", new Vector3(0, 0, 0), new Vector3(0.2f, 0.2f, 0.2f), parent: ball.Object);
        s.Steps(2);

        arm.Object.LocalPosition = new Vector3(0, -2.95f, 0);
        s.Steps(1);

        // The arm now reaches the floor: a ray straight down from beside the ball finds it above the floor.
        Assert.True(s.World.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, 2f, LayerMask.All, out var hit));
        Assert.Same(arm, hit.Collider);
    }
}
