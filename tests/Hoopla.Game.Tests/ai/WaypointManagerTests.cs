/*
 * Checks the waypoints that travel with the ball in the real game scene. The first test moves the
 * ball and compares both groups of points with the offsets in AiLayout.AroundBall; the second
 * checks that each AI engine was given the group of its own side. In both, the first child group
 * belongs to the user's side and the second to the opponents.
 */
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests.ai;

public class WaypointManagerTests
{
    [Fact]
    public void AroundBallWaypointsFollowTheBallKeepingTheirOffsets()
    {
        using var h = GameHarness.InGame();
        var manager = h.Find<WaypointManager>();
        var ball = h.Find<BallController>();
        Assert.Same(ball.Object, manager.ballTarget);

        ball.Object.Position = new Vector3(6f, 0.3f, -4f);
        ball.rb!.Velocity = Vector3.Zero;
        // One frame lets the manager move its points after the ball.
        h.Frames(1);

        // One group per side, each laid out toward the basket that side attacks (the user's side up the court).
        var sides = manager.BallWaypoints!.Children;
        Assert.Equal(2, sides.Count);
        foreach (var (group, sign) in new[] { (sides[0], 1f), (sides[1], -1f) })
        {
            var points = group.Children;
            Assert.Equal(AiLayout.AroundBall.Length, points.Count);
            for (var i = 0; i < points.Count; i++)
            {
                var o = AiLayout.AroundBall[i];
                // The layout's Y is laid along the court's Z, and the sign turns the second group
                // half a circle about the ball. With the ball at (6, 0.3, -4), an offset of (2, 3)
                // gives (8, 0.3, -1) for the first side and (4, 0.3, -7) for the second.
                var expected = ball.Object.Position + new Vector3(sign * o.X, 0f, sign * o.Y);
                Assert.True(Vector3.Distance(expected, points[i].Position) < 1e-4f, $"{group.Name}/{points[i].Name} at {points[i].Position}, expected {expected}");
            }
        }
    }

    [Fact]
    public void EveryAIPlayerHeadsNearTheBallThroughTheFollowingWaypoints()
    {
        using var h = GameHarness.InGame();
        var manager = h.Find<WaypointManager>();
        var agents = new List<AI_Engine>();
        h.Scene.FindAll(agents);
        Assert.Equal(3, agents.Count);
        var sides = manager.BallWaypoints!.Children;
        foreach (var a in agents)
        {
            // Each side's players use the points laid out for the basket they attack.
            var side = a.teamName == WhichTeamHasBall.teamPlayer ? sides[0] : sides[1];
            // Compares the two lists point by point, so the order must match too.
            Assert.Equal(side.Children, a.waypointsAroundBall);
        }
    }
}
