/*
 * Checks that a mover eases toward its target: each frame's step is no longer than the last, and x
 * never passes the target's 10.
 */
using System.Numerics;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class ObstaclesMovementTests
{
    [Fact]
    public void GlidesTowardItsTarget_SlowingDown_WithoutOvershooting()
    {
        using var h = new GameHarness();
        var target = h.Scene.Create("Target");
        target.Position = new Vector3(10, 0, 0);
        var mover = h.Scene.Create("Mover").Add<ObstaclesMovement>();
        mover.targetPosition = target;
        mover.speed = 3f;

        h.Frames(1);
        Assert.Equal(1f, mover.Object.Position.X, 4);
        var lastStep = 1f;
        for (var i = 0; i < 60; i++)
        {
            var before = mover.Object.Position.X;
            h.Frames(1);
            var step = mover.Object.Position.X - before;
            Assert.True(step <= lastStep + 1e-5f);
            Assert.True(mover.Object.Position.X <= 10f);
            lastStep = step;
        }
        // The first frame covers 1 of 10 units. At a tenth of the gap per frame, 61 frames leave
        // 10 * 0.9^61, about 0.016, which rounds away at one decimal.
        Assert.Equal(10f, mover.Object.Position.X, 1);
    }
}
