/*
 * Checks that a basket's net swings when the ball passes through it, comes back to rest, and
 * ignores everything else. Most tests use a small scene from Rig with one ball and one net, move
 * the ball by hand a frame at a time, and read the net's swing and rotation. The last one checks
 * the same link between net and ball in the real game scene.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class BasketClothManagerTests
{
    /// <summary>
    /// Runs one frame so the net has looked up the ball's collider before a test reads it. The ball
    /// starts at height 10, well away from the net. The caller owns the returned harness and must
    /// dispose it.
    /// </summary>
    private static (GameHarness H, BasketClothManager Net, SceneObject Ball) Rig()
    {
        var h = new GameHarness();
        var ball = h.Scene.Create("Ball");
        ball.Position = new Vector3(0, 10, 0);
        ball.Add<BallController>();
        ball.Add<SphereCollider>().Radius = 0.25f;
        var net = h.Scene.Create("Net");
        net.Position = new Vector3(0, 3.6f, 20);
        var cloth = net.Add<BasketClothManager>();
        h.Frames(1);
        return (h, cloth, ball);
    }

    [Fact]
    public void TheNetMeetsTheBallsSphereOnly()
    {
        var (h, net, ball) = Rig();
        using var _ = h;
        Assert.Same(ball.Get<SphereCollider>(), net.ballCollider);
    }

    [Fact]
    public void BallThroughTheNet_SwingsIt_ThenItSettlesBackToRest()
    {
        var (h, net, ball) = Rig();
        using var _ = h;
        var rest = net.Object.Rotation;
        // A ball dropping through the hoop while carried toward +z.
        for (var i = 0; i < 10; i++)
        {
            // Ten steps take the ball from y 3.8 down to 2.72 and from z 19.7 to 20.42, crossing
            // the net's position at y 3.6, z 20.
            ball.Position = new Vector3(0, 3.8f - i * 0.12f, 19.7f + i * 0.08f);
            h.Frames(1);
        }
        Assert.True(net.swing.Length() > 1f, $"swing {net.swing}");
        ball.Position = new Vector3(0, 0.3f, 25);
        h.Seconds(4);
        Assert.True(net.swing.Length() < 0.1f, $"still swinging {net.swing}");
        Assert.True(Orientation.Angle(rest, net.Object.Rotation) < 0.2f);
        // In the end it stops for good, hanging exactly as it did.
        h.Seconds(4);
        // Exact equality is meant here: after eight seconds the swing must have been set to zero,
        // not merely have become small.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (net.swing, net.swingVelocity));
        Assert.Equal(rest, net.Object.Rotation);
    }

    [Fact]
    public void BallElsewhere_AndOtherBodiesInTheNet_LeaveItStill()
    {
        var (h, net, ball) = Rig();
        using var _ = h;
        var other = h.Scene.Create("Other Sphere");
        other.Add<SphereCollider>().Radius = 0.3f;
        for (var i = 0; i < 10; i++)
        {
            ball.Position = new Vector3(5, 1 + i * 0.2f, 5);
            // The other sphere follows the very path that swings the net when the ball takes it,
            // while the ball stays near x 5, z 5.
            other.Position = new Vector3(0, 3.8f - i * 0.12f, 19.7f + i * 0.08f);
            h.Frames(1);
        }
        Assert.Equal(Vector2.Zero, net.swing);
    }

    [Fact]
    public void GameScene_EveryBasketNetMeetsTheBall()
    {
        using var h = GameHarness.InGame();
        var baskets = new List<BasketController>();
        h.Scene.FindAll(baskets);
        Assert.Equal(2, baskets.Count);
        foreach (var basket in baskets)
        {
            var cloth = basket.rete!.Get<BasketClothManager>();
            Assert.NotNull(cloth);
            Assert.Same(h.Find<BallController>().Get<SphereCollider>(), cloth.ballCollider);
        }
    }
}
