using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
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
        h.Frames(1);

        var points = manager.BallWaypoints!.Children;
        Assert.Equal(AiLayout.AroundBall.Length, points.Count);
        for (var i = 0; i < points.Count; i++)
        {
            var expected = ball.Object.Position + AiLayout.AroundBall[i];
            Assert.True(Vector3.Distance(expected, points[i].Position) < 1e-4f, $"{points[i].Name} at {points[i].Position}, expected {expected}");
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
        foreach (var a in agents) Assert.Equal(manager.BallWaypoints!.Children, a.waypointsAroundBall);
    }
}
