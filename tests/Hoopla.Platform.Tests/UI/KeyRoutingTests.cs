/*
 * Checks how key presses reach the controls on screen, next to the pointer doing the same work.
 * Screen builds canvases and buttons in a TestRuntime and collects the names of clicked buttons in
 * Clicks, so a test presses keys and then compares names or looks at Ui.Focused. Enter and Space
 * press the focused control, or the default if none has the focus; Escape goes to the cancel
 * control. Tab and the arrows move the focus, and an overlay shuts out the canvases below it.
 * Input set on the runtime takes effect in the next frame, which Press runs itself and pointer
 * tests must run with Frame.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.UI;

/// <summary>The keys work the screens as the pointer does: defaults, cancels, focus, and overlays that keep what is under them out of reach.</summary>
public class KeyRoutingTests
{
    /// <summary>
    /// Owns its TestRuntime and disposes it, so a test needs only one using for the whole set-up.
    /// </summary>
    private sealed class Screen : IDisposable
    {
        public TestRuntime T { get; } = new();
        public List<string> Clicks { get; } = new();

        public Screen()
        {
            // Half the 1080 by 1920 reference size, so the canvas scale is 0.5: one window pixel
            // is two canvas units.
            T.Runtime.Screen.Width = 540;
            T.Runtime.Screen.Height = 960;
        }

        public SceneObject Canvas(string name, int sortOrder)
        {
            var c = T.Scene.Create(name);
            c.Add<Canvas>().SortOrder = sortOrder;
            c.Add<UiRect>().Stretch();
            return c;
        }

        /// <summary>
        /// Places a 200 by 100 button around the middle of its parent, moved by the offset in
        /// canvas units, with positive Y going up. A click adds the button's name to Clicks, so
        /// names must differ within a test.
        /// </summary>
        public UiButton Button(SceneObject parent, string name, Vector2 offset, ControlRole role = ControlRole.None)
        {
            var o = T.Scene.Create(name, parent);
            o.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100), offset);
            var b = o.Add<UiButton>();
            b.Role = role;
            b.OnClick(() => Clicks.Add(name));
            return b;
        }

        /// <summary>
        /// Runs the frame that handles the key, so the effect can be asserted as soon as this
        /// returns.
        /// </summary>
        public void Press(string key)
        {
            T.Runtime.Input.Press(key);
            T.Frame();
        }

        public void Dispose() => T.Dispose();
    }

    [Theory]
    [InlineData(UiKeys.Enter, "continue")]
    [InlineData(UiKeys.Space, "continue")]
    [InlineData(UiKeys.Escape, "close")]
    public void Keys_PressTheControlOfTheirRole(string key, string pressed)
    {
        using var s = new Screen();
        var c = s.Canvas("popup", 10);
        // Has no role, so none of the three keys may press it although it was created first and
        // sits highest.
        s.Button(c, "other", new Vector2(0, 300));
        s.Button(c, "continue", Vector2.Zero, ControlRole.Default);
        s.Button(c, "close", new Vector2(0, -300), ControlRole.Cancel);
        s.T.Frame();

        s.Press(key);

        Assert.Equal([pressed], s.Clicks);
    }

    [Fact]
    public void HiddenDefault_IsNotPressed_AndTheKeyFallsToTheCanvasBelow()
    {
        using var s = new Screen();
        var below = s.Canvas("hud", 0);
        s.Button(below, "under", Vector2.Zero, ControlRole.Default);
        var popup = s.Canvas("popup", 10);
        var tap = s.Button(popup, "tap", Vector2.Zero, ControlRole.Default);
        // The popup's only control is hidden, which leaves its higher canvas with no default to
        // offer.
        tap.Object.SetActive(false);
        s.T.Frame();

        s.Press(UiKeys.Space);
        tap.Object.SetActive(true);
        s.Press(UiKeys.Space);

        // The first Space finds no visible default in the popup and presses the one below. Once
        // "tap" shows, the higher canvas takes the key and "under" gets no second click.
        Assert.Equal(["under", "tap"], s.Clicks);
    }

    [Fact]
    public void Overlay_KeepsTheKeysAndThePointerFromWhatIsUnderIt()
    {
        using var s = new Screen();
        var menu = s.Canvas("menu", 0);
        // Both roles at once, so Enter and Escape would each click this button if the overlay let
        // them through.
        var play = s.Button(menu, "play", Vector2.Zero, ControlRole.Default | ControlRole.Cancel);
        var panel = s.Canvas("panel", 10);
        var layer = s.T.Scene.Create("layer", panel);
        layer.Add<UiRect>().Stretch();
        layer.Add<UiOverlay>();
        // Without a role this button answers neither key, so an empty click list means that the
        // keys were stopped and did not just go to something else.
        s.Button(layer, "ok", new Vector2(0, 400));
        s.T.Frame();
        Assert.Equal(1, s.T.Runtime.Ui.ReachableFrom);

        s.Press(UiKeys.Enter);
        s.Press(UiKeys.Escape);
        // Areas are in canvas units but the pointer is set in window pixels, hence the conversion.
        var centre = s.T.Runtime.Ui.CanvasToScreen(play.Get<UiRect>()!.Area.Center);
        s.T.Runtime.Input.SetPointer(true, centre);
        s.T.Frame();
        s.T.Runtime.Input.SetPointer(false, centre);
        s.T.Frame();
        Assert.Empty(s.Clicks);

        // Once the overlay goes, the menu is in reach again.
        layer.SetActive(false);
        s.T.Frame();
        s.Press(UiKeys.Enter);
        Assert.Equal(["play"], s.Clicks);
        Assert.Null(s.T.Runtime.Ui.TopOverlay);
    }

    [Fact]
    public void Tab_MovesTheFocusRound_AndEnterPressesTheFocusedControlInsteadOfTheDefault()
    {
        using var s = new Screen();
        var c = s.Canvas("screen", 0);
        var a = s.Button(c, "a", new Vector2(0, 200), ControlRole.Default);
        var b = s.Button(c, "b", Vector2.Zero);
        s.T.Frame();

        s.Press(UiKeys.Tab);
        Assert.Same(a, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Tab);
        Assert.Same(b, s.T.Runtime.Ui.Focused);
        // With two controls the third Tab wraps round from b to a, and the BackTab below wraps the
        // other way, from a to b.
        s.Press(UiKeys.Tab);
        Assert.Same(a, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.BackTab);
        Assert.Same(b, s.T.Runtime.Ui.Focused);

        s.Press(UiKeys.Enter);
        // Button a is still the default, but the focused b gets the Enter.
        Assert.Equal(["b"], s.Clicks);

        // A press of the pointer takes the focus away; the default is back in charge.
        s.T.Runtime.Input.SetPointer(true, new Vector2(5, 5));
        s.T.Frame();
        s.T.Runtime.Input.SetPointer(false, new Vector2(5, 5));
        // The lift set just above is handled in the same frame as this key. The point (5, 5) is
        // far from both centred buttons, so the pointer itself clicks nothing.
        s.Press(UiKeys.Space);
        Assert.Null(s.T.Runtime.Ui.Focused);
        Assert.Equal(["b", "a"], s.Clicks);
    }

    [Fact]
    public void ControlsThatTakeNoFocus_AreSkippedByTabAndTheArrows_ButStillAnswerThePointer()
    {
        using var s = new Screen();
        var popup = s.Canvas("popup", 10);
        popup.Add<UiOverlay>();
        var play = s.Button(popup, "play", Vector2.Zero, ControlRole.Default);
        var video = s.Button(popup, "video", new Vector2(0, 200));
        // On a canvas sorted above the overlay, so it stays within reach of the pointer while the
        // popup has the screen.
        var banner = s.Button(s.Canvas("banner", 20), "banner", new Vector2(0, -400));
        banner.TakesFocus = false;
        s.T.Frame();

        s.Press(UiKeys.Tab);
        Assert.Same(play, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Tab);
        Assert.Same(video, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Tab);
        Assert.Same(play, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Down);
        // The banner lies below "play" and would be the natural target of Down, but it takes no
        // focus, so the focus stays where it is.
        Assert.Same(play, s.T.Runtime.Ui.Focused);

        var at = s.T.Runtime.Ui.CanvasToScreen(banner.Get<UiRect>()!.Area.Center);
        s.T.Runtime.Input.SetPointer(true, at);
        s.T.Frame();
        s.T.Runtime.Input.SetPointer(false, at);
        s.T.Frame();
        Assert.Equal(["banner"], s.Clicks);
    }

    [Fact]
    public void Arrows_MoveTheFocusTowardTheirSide_OnlyWhileAnOverlayHasTheScreen()
    {
        using var s = new Screen();
        var c = s.Canvas("screen", 0);
        var centre = s.Button(c, "centre", Vector2.Zero, ControlRole.Default);
        var up = s.Button(c, "up", new Vector2(0, 400));
        // Set 30 units higher than the centre button, so it is slightly above it too; Up must
        // still choose "up", which lies straight in that direction.
        var right = s.Button(c, "right", new Vector2(300, 30));
        s.T.Frame();

        // In play the arrows steer the player and leave the focus alone.
        s.Press(UiKeys.Up);
        Assert.Null(s.T.Runtime.Ui.Focused);

        // From here on an overlay has the screen, which hands the arrows over to the focus.
        c.Add<UiOverlay>();
        s.Press(UiKeys.Up);
        // With nothing focused, the first arrow lands on the default control whatever its
        // direction; only the next one moves.
        Assert.Same(centre, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Up);
        Assert.Same(up, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Down);
        Assert.Same(centre, s.T.Runtime.Ui.Focused);
        s.Press(UiKeys.Right);
        Assert.Same(right, s.T.Runtime.Ui.Focused);
        // Nothing lies further right: the focus stays.
        s.Press(UiKeys.Right);
        Assert.Same(right, s.T.Runtime.Ui.Focused);
    }

    [Fact]
    public void FocusOnAControlScrolledOutOfAList_ScrollsTheListUntilItShows()
    {
        using var s = new Screen();
        var c = s.Canvas("screen", 0);
        c.Add<UiOverlay>();
        var viewObject = s.T.Scene.Create("list", c);
        // A window 250 units high onto 600 units of rows, so two and a half rows of 100 fit at
        // once.
        var viewRect = viewObject.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 250), Vector2.Zero);
        var view = viewObject.Add<ScrollView>();
        var content = s.T.Scene.Create("content", viewObject);
        content.Add<UiRect>();
        var rows = new List<UiButton>();
        for (var i = 0; i < 6; i++)
        {
            var row = s.Button(content, "row" + i, Vector2.Zero);
            var rect = row.Get<UiRect>()!;
            // Anchored to the top edge of the content, with centres at -50, -150 and so on to
            // -550, so the rows stack downwards without gaps.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Position = new Vector2(0, -50 - 100 * i);
            rows.Add(row);
        }
        view.ContentHeight = 600;
        view.Apply();
        s.T.Frame();

        // True only if the whole height of the button lies within the list's view. The 0.01 allows
        // for rounding when a row sits right on the edge.
        bool Shows(UiButton b)
        {
            var a = b.Get<UiRect>()!.Area;
            var v = viewRect.Area;
            return a.Y >= v.Y - 0.01f && a.Y + a.Height <= v.Y + v.Height + 0.01f;
        }

        // Row 5 covers 500 to 600 units below the top of the content while the view shows the
        // first 250.
        Assert.False(Shows(rows[5]));
        // Six Tabs go through rows 0 to 5, three Ups go back to row 2 and one Down ends on row 3.
        // The walk makes the list scroll both ways, and each step checks that the focused row
        // shows.
        foreach (var step in new[] { UiKeys.Tab, UiKeys.Tab, UiKeys.Tab, UiKeys.Tab, UiKeys.Tab, UiKeys.Tab, UiKeys.Up, UiKeys.Up, UiKeys.Up, UiKeys.Down })
        {
            s.Press(step);
            Assert.True(Shows(s.T.Runtime.Ui.Focused!), $"{s.T.Runtime.Ui.Focused!.Object.Name} has the focus but lies outside the list");
        }
        Assert.Same(rows[3], s.T.Runtime.Ui.Focused);
    }

    [Fact]
    public void UpAndDown_ScrollAListWhoseRowsTakeNoFocus_WhenNoControlLiesThatWay()
    {
        using var s = new Screen();
        var c = s.Canvas("screen", 0);
        c.Add<UiOverlay>();
        var close = s.Button(c, "close", new Vector2(0, -400), ControlRole.Default);
        var viewObject = s.T.Scene.Create("list", c);
        viewObject.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(300, 250), Vector2.Zero);
        var view = viewObject.Add<ScrollView>();
        // The content is a bare rectangle with no controls, so nothing in the list can take the
        // focus.
        s.T.Scene.Create("rows", viewObject).Add<UiRect>();
        view.ContentHeight = 1000;
        view.Apply();
        s.T.Frame();

        s.Press(UiKeys.Down);
        Assert.Same(close, s.T.Runtime.Ui.Focused);
        // The first Down only gives the focus to the default button; the list has not moved yet.
        Assert.Equal(0f, view.NormalizedPosition);
        // Nothing lies below "close", so these presses go to the list instead of the focus.
        s.Press(UiKeys.Down);
        s.Press(UiKeys.Down);
        var down = view.NormalizedPosition;
        Assert.True(down > 0f, "Down did not scroll the list on");
        s.Press(UiKeys.Up);
        Assert.True(view.NormalizedPosition < down, "Up did not scroll the list back");
        // The list lies above "close" but offers no control to move to, so Up scrolls it back and
        // the focus stays put.
        Assert.Same(close, s.T.Runtime.Ui.Focused);
        // Sideways keys never scroll.
        var before = view.NormalizedPosition;
        s.Press(UiKeys.Left);
        Assert.Equal(before, view.NormalizedPosition);
    }

    [Fact]
    public void FocusedControl_ThatGoesAway_LosesTheFocus()
    {
        using var s = new Screen();
        var c = s.Canvas("screen", 0);
        var only = s.Button(c, "only", Vector2.Zero);
        s.T.Frame();
        s.Press(UiKeys.Tab);
        Assert.Same(only, s.T.Runtime.Ui.Focused);

        only.Object.SetActive(false);
        // The button was hidden after it got the focus. This frame has to drop the focus before
        // Enter could press a control that no longer shows, and no default is there to take the
        // key instead.
        s.Press(UiKeys.Enter);

        Assert.Null(s.T.Runtime.Ui.Focused);
        Assert.Empty(s.Clicks);
    }

    [Fact]
    public void PressAndLiftInOneFrame_IsAClick()
    {
        using var s = new Screen();
        var c = s.Canvas("screen", 0);
        var button = s.Button(c, "button", Vector2.Zero);
        s.T.Frame();
        var at = s.T.Runtime.Ui.CanvasToScreen(button.Get<UiRect>()!.Area.Center);

        // What the window writes when the press and the lift arrive between two frames.
        s.T.Runtime.Input.SetPointer(true, at);
        s.T.Runtime.Input.SetPointer(false, at);
        // By now the pointer is already up again, so looking only at its current state would miss
        // the click; the press in between has to be remembered until this frame.
        s.T.Frame();

        Assert.Equal(["button"], s.Clicks);
        Assert.False(button.Pressed);
    }
}
