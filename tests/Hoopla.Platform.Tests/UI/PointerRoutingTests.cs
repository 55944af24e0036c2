/*
 * Checks which element gets the pointer, and the canvas geometry that this choice rests on. Setup
 * makes a 540 by 960 window with one full-size canvas, Panel adds centred elements, and Tap plays
 * a press and a lift in separate frames, while Pad records the events that reach it. Pointer
 * positions are window pixels and rectangle sizes are canvas units; at this window size one pixel
 * is two units. Hit tests go from the highest canvas and the front element downwards, and the
 * element that took the press keeps the pointer until the lift.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.UI;

public class PointerRoutingTests
{
    private sealed class Pad : Behaviour, IPointerHandler
    {
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerDrag(PointerEvent e) => Events.Add("drag");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
    }

    /// <summary>
    /// The runtime is handed to the caller, who must dispose it; the tests do so with "using var _
    /// = t" right after the call.
    /// </summary>
    private static (SceneObject Canvas, TestRuntime T) Setup(int sortOrder = 0)
    {
        var t = new TestRuntime();
        t.Runtime.Screen.Width = 540;
        t.Runtime.Screen.Height = 960;
        var c = t.Scene.Create("canvas");
        c.Add<Canvas>().SortOrder = sortOrder;
        c.Add<UiRect>().Stretch();
        return (c, t);
    }

    private static SceneObject Panel(TestRuntime t, SceneObject parent, string name, Vector2 size)
    {
        var o = t.Scene.Create(name, parent);
        o.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), size);
        return o;
    }

    /// <summary>
    /// The pointer stays in one place and each state gets its own frame, so a Pad sees "down" and
    /// "up" but no "drag".
    /// </summary>
    private static void Tap(TestRuntime t, Vector2 pixels)
    {
        t.Runtime.Input.SetPointer(true, pixels);
        t.Frame();
        t.Runtime.Input.SetPointer(false, pixels);
        t.Frame();
    }

    [Fact]
    public void Press_GoesToTheTopmostElementUnderThePointer()
    {
        var (canvas, t) = Setup();
        using var _ = t;
        var back = Panel(t, canvas, "back", new Vector2(800, 800)).Add<Pad>();
        // Created after "back" under the same parent, so it lies in front where the two overlap.
        var front = Panel(t, canvas, "front", new Vector2(200, 200)).Add<Pad>();
        // The middle of the window, which both panels cover.
        Tap(t, new Vector2(270, 480));
        Assert.Equal(new[] { "down", "up" }, front.Events);
        Assert.Empty(back.Events);
        // 180 pixels from the middle is 360 canvas units: outside the front panel, which reaches
        // 100, but inside the back one, which reaches 400.
        Tap(t, new Vector2(270, 300));
        Assert.Equal(new[] { "down", "up" }, back.Events);
    }

    [Fact]
    public void HigherSortOrderCanvas_TakesThePointerFirst()
    {
        var (low, t) = Setup(sortOrder: 0);
        using var _ = t;
        var under = Panel(t, low, "under", new Vector2(400, 400)).Add<Pad>();
        var high = t.Scene.Create("popup canvas");
        high.Add<Canvas>().SortOrder = 10;
        high.Add<UiRect>().Stretch();
        var over = Panel(t, high, "over", new Vector2(400, 400)).Add<Pad>();
        Tap(t, new Vector2(270, 480));
        Assert.NotEmpty(over.Events);
        Assert.Empty(under.Events);
        // A disabled canvas drops out of the search although its panel is still there, so the same
        // tap now gets through to the lower canvas.
        high.Get<Canvas>()!.Enabled = false;
        Tap(t, new Vector2(270, 480));
        Assert.NotEmpty(under.Events);
    }

    [Fact]
    public void Drag_AndLift_GoToTheElementThatTookThePress()
    {
        var (canvas, t) = Setup();
        using var _ = t;
        var pad = Panel(t, canvas, "pad", new Vector2(200, 200)).Add<Pad>();
        t.Runtime.Input.SetPointer(true, new Vector2(270, 480));
        t.Frame();
        // 250 pixels left of the middle is 500 canvas units, far outside the pad's 100, yet the
        // drag and the lift still go to it.
        t.Runtime.Input.SetPointer(true, new Vector2(20, 20));
        t.Frame();
        t.Runtime.Input.SetPointer(false, new Vector2(20, 20));
        t.Frame();
        Assert.Equal(new[] { "down", "drag", "up" }, pad.Events);
    }

    [Fact]
    public void Button_ClicksOnlyWhenLiftedInside()
    {
        var (canvas, t) = Setup();
        using var _ = t;
        var o = Panel(t, canvas, "button", new Vector2(200, 200));
        var button = o.Add<UiButton>();
        var clicks = 0;
        button.OnClick(() => clicks++);
        Tap(t, new Vector2(270, 480));
        Assert.Equal(1, clicks);
        t.Runtime.Input.SetPointer(true, new Vector2(270, 480));
        t.Frame();
        // The button counts as pressed from the press on; the click itself waits for the lift.
        Assert.True(button.Pressed);
        // Lifts outside the button, which ends the press without a click, so the count stays at 1.
        t.Runtime.Input.SetPointer(false, new Vector2(10, 10));
        t.Frame();
        Assert.Equal(1, clicks);
        button.Interactable = false;
        Tap(t, new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The scale is the smaller of w / 1080 and h / 1920, and the canvas is the window divided by
    /// it. For 1080 by 960 that is min(1, 0.5) = 0.5, giving 2160 by 1920: the reference always
    /// fits, and the longer side gains room.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f, 1920f)]
    [InlineData(1080, 1920, 1f, 1080f, 1920f)]
    [InlineData(1080, 960, 0.5f, 2160f, 1920f)]
    [InlineData(540, 1920, 0.5f, 1080f, 3840f)]
    public void Canvas_ScalesTheReferenceToTheWindow(int w, int h, float scale, float cw, float ch)
    {
        using var t = new TestRuntime();
        t.Runtime.Screen.Width = w;
        t.Runtime.Screen.Height = h;
        Assert.Equal(scale, t.Runtime.Ui.Scale, 4);
        Assert.Equal(new Vector2(cw, ch), t.Runtime.Ui.CanvasSize);
    }

    [Fact]
    public void AnchoredRect_StaysInItsCornerWhenTheWindowChanges()
    {
        var (canvas, t) = Setup();
        using var _ = t;
        var o = t.Scene.Create("corner", canvas);
        var rect = o.Add<UiRect>().Place(new Vector2(1, 1), new Vector2(100, 50), new Vector2(-60, -40), new Vector2(1, 1));
        // Anchor and pivot are both the top right corner, so the offset moves the rectangle's own
        // corner to (1020, 1880). Taking off its size gives the lower left corner at (920, 1830).
        Assert.Equal(new RectArea(1080 - 60 - 100, 1920 - 40 - 50, 100, 50), rect.Area);
        t.Runtime.Screen.Width = 1080;
        // The wider window keeps scale 0.5 but makes the canvas 2160 wide, so x becomes 2000 and
        // the distance to the right edge is still 60. The area is worked out anew without a frame
        // in between.
        Assert.Equal(new RectArea(2160 - 60 - 100, 1920 - 40 - 50, 100, 50), rect.Area);
    }

    [Fact]
    public void ScaledParent_ScalesItsChildrenAroundThePivot()
    {
        var (canvas, t) = Setup();
        using var _ = t;
        var panel = Panel(t, canvas, "panel", new Vector2(400, 400));
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = t.Scene.Create("child", panel);
        var rect = child.Add<UiRect>().Stretch();
        // The panel is 400 wide around (540, 960) and shrinks to 200 about its centre. The
        // stretched child fills it, so it starts at (440, 860) and measures 200 by 200.
        Assert.Equal(new RectArea(540 - 100, 960 - 100, 200, 200), rect.Area);
    }
}
