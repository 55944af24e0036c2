/*
 * Checks the mapping between world points, viewport fractions, screen pixels and canvas units. The
 * camera tests share one helper that fixes a 500 by 1000 screen and a 90 degree view, so expected
 * values can be worked out by hand; the canvas test sets its own screen size.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.UI;

public class ProjectionTests
{
    /// <summary>
    /// The camera keeps its starting pose, which the expected values below rely on: it sits at the
    /// origin looking along +Z.
    /// </summary>
    private static ViewCamera Camera(TestRuntime t)
    {
        t.Runtime.Screen.Width = 500;
        t.Runtime.Screen.Height = 1000;
        var o = t.Scene.Create("cam");
        var cam = o.Add<ViewCamera>();
        cam.FieldOfView = 90f;
        return cam;
    }

    /// <summary>
    /// The 90 degrees span the height, so at depth 10 the view reaches 10 up but only 5 sideways
    /// (aspect 0.5). Hence x = 10 gives 0.5 + 10 / (2 * 5) = 1.5: off-screen points are not
    /// clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, 0.5f)]
    [InlineData(10f, 0f, 10f, 1.5f, 0.5f)]
    [InlineData(5f, 0f, 10f, 1f, 0.5f)]
    [InlineData(2.5f, 0f, 10f, 0.75f, 0.5f)]
    [InlineData(0f, 10f, 10f, 0.5f, 1f)]
    [InlineData(-2.5f, -5f, 10f, 0.25f, 0.25f)]
    public void WorldToViewport_RightIsPlusX_UpIsPlusY_OnATallScreen(float x, float y, float z, float vx, float vy)
    {
        using var t = new TestRuntime();
        var cam = Camera(t);
        var v = cam.WorldToViewport(new Vector3(x, y, z));
        Assert.Equal(vx, v.X, 4);
        Assert.Equal(vy, v.Y, 4);
        Assert.Equal(z, v.Z, 4);
    }

    [Fact]
    public void PointBehindTheCamera_HasNegativeDepth()
    {
        using var t = new TestRuntime();
        var cam = Camera(t);
        Assert.True(cam.WorldToViewport(new Vector3(1, 0, -3)).Z < 0);
    }

    [Fact]
    public void ViewportRay_GoesBackThroughTheProjectedPoint()
    {
        using var t = new TestRuntime();
        var cam = Camera(t);
        cam.Object.Position = new Vector3(1, 5, -8);
        cam.Object.LookAt(new Vector3(0, 0, 4));
        var p = new Vector3(2, 1, 6);
        var v = cam.WorldToViewport(p);
        var (origin, dir) = cam.ViewportRay(new Vector2(v.X, v.Y));
        // Holds only if dir has unit length, since it is scaled by a distance.
        var along = origin + dir * Vector3.Distance(origin, p);
        Assert.True(Vector3.Distance(along, p) < 1e-3f);
    }

    [Fact]
    public void ScreenToCanvas_FlipsTheVerticalAxis()
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Width = 540;
        t.Runtime.Screen.Height = 960;
        // Screen y grows downward and canvas y upward; 540 by 960 pixels map to 1080 by 1920
        // units, a factor of 2.
        Assert.Equal(new Vector2(0, 1920), t.Runtime.Ui.ScreenToCanvas(Vector2.Zero));
        Assert.Equal(new Vector2(1080, 0), t.Runtime.Ui.ScreenToCanvas(new Vector2(540, 960)));
        Assert.Equal(new Vector2(100, 200), t.Runtime.Ui.ScreenToCanvas(t.Runtime.Ui.CanvasToScreen(new Vector2(100, 200))));
    }
}
