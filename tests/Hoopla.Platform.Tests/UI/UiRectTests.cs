/*
 * Checks reading and writing an element's position in canvas units, measured at its pivot. Both
 * tests build on a stretched root canvas of 1080 by 1920, matching the screen size set by the
 * helper.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.UI;

public class UiRectTests
{
    private static SceneObject CanvasRoot(TestRuntime t)
    {
        t.Runtime.Screen.Width = 1080;
        t.Runtime.Screen.Height = 1920;
        var root = t.Scene.Create("canvas");
        root.Add<Canvas>();
        root.Add<UiRect>().Stretch();
        return root;
    }

    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 0f, 1f)]
    [InlineData(0.2f, 0.7f, 1f, 0f)]
    public void CanvasPosition_PutsThePivotOnThePoint_UnderAScaledParent(float ax, float ay, float px, float py)
    {
        using var t = new TestRuntime();
        var root = CanvasRoot(t);
        var panel = t.Scene.Create("panel", root);
        panel.Add<UiRect>().Place(new Vector2(0.3f, 0.6f), new Vector2(400, 300), new Vector2(25, -40));
        // Uneven scale makes the setter convert canvas distances into the panel's own units
        // separately on each axis.
        panel.LocalScale = new Vector3(2f, 0.5f, 1f);
        var item = t.Scene.Create("item", panel);
        var rect = item.Add<UiRect>().Place(new Vector2(ax, ay), new Vector2(60, 80), pivot: new Vector2(px, py));

        rect.CanvasPosition = new Vector2(700, 1500);

        var area = rect.Area;
        // Recomputes the pivot from the resulting area, so a getter and setter sharing the same
        // mistake would still fail.
        var pivotPoint = area.Min + area.Size * rect.Pivot;
        Assert.Equal(700f, pivotPoint.X, 3);
        Assert.Equal(1500f, pivotPoint.Y, 3);
        Assert.Equal(700f, rect.CanvasPosition.X, 3);
        Assert.Equal(1500f, rect.CanvasPosition.Y, 3);
    }

    [Fact]
    public void CanvasPosition_OfARootElementIsItsPivotOnTheCanvas()
    {
        using var t = new TestRuntime();
        var root = CanvasRoot(t);
        var rect = t.Scene.Create("item", root).Add<UiRect>().Place(new Vector2(1f, 0f), new Vector2(100, 100), new Vector2(-150, 220));

        // Anchor (1, 0) is the bottom right corner, (1080, 0); adding the offset (-150, 220) gives
        // (930, 220).
        Assert.Equal(new Vector2(1080 - 150, 220), rect.CanvasPosition);
    }
}
