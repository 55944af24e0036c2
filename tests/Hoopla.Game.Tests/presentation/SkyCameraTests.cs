/*
 * Checks the free camera that hangs at a distance from a moving focus point: scroll changes the
 * distance within limits, and the move axis speeds the focus up or lets it brake. Rig puts the
 * component alone in an empty scene, and the tests set input before running frames.
 */
using System.Numerics;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class SkyCameraTests
{
    private static (GameHarness H, SkyCamera Sky) Rig()
    {
        var h = new GameHarness();
        var sky = h.Scene.Create("Sky").Add<SkyCamera>();
        return (h, sky);
    }

    [Theory]
    [InlineData(100f, 10f)]
    [InlineData(-100f, 50f)]
    [InlineData(5f, 25f)]
    public void Zoom_StaysWithinItsLimits(float scroll, float distance)
    {
        var (h, sky) = Rig();
        using var _ = h;
        // Positive scroll moves closer: 100 stops at 10, -100 at 50, and 5 lands between them at
        // 25.
        h.Runtime.Input.ScrollDelta = scroll;
        h.Frames(1);
        Assert.Equal(distance, sky.currentDistance);
        Assert.Equal(distance, Vector3.Distance(sky.position, sky.Object.Position), 3);
    }

    [Fact]
    public void LooksDownAtItsIncline()
    {
        var (h, sky) = Rig();
        using var _ = h;
        Assert.Equal(-MathF.Sin(45f * Orientation.Deg2Rad), sky.Object.Forward.Y, 4);
    }

    [Fact]
    public void Keys_SpeedTheFocusUpToItsTopSpeed_AndLettingGoBrakesIt()
    {
        var (h, sky) = Rig();
        using var _ = h;
        // A weak push of 0.3 still gives the full acceleration of 50 and top speed of 10.
        h.Runtime.Input.MoveAxis = new Vector2(0.3f, 0f);
        h.Frames(1);
        Assert.Equal(50f * HeadlessHost.FrameSeconds, sky.velocity.X, 3);
        h.Frames(10);
        Assert.Equal(new Vector3(10, 0, 0), sky.velocity);

        h.Runtime.Input.MoveAxis = Vector2.Zero;
        h.Frames(1);
        Assert.Equal(10f - 70f * HeadlessHost.FrameSeconds, sky.velocity.X, 3);
        h.Frames(10);
        Assert.Equal(Vector3.Zero, sky.velocity);
    }
}
