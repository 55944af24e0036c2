/*
 * Tests how the joystick turns a finger or a move axis into an output vector, and how its ring and
 * knob behave in the different modes. JoystickRig supplies a ring 150 units in half-width and runs
 * one frame for each press, drag, lift or axis change, so state is read straight after a call.
 * Most cases follow a press with drags, because the stick starts working only when the finger
 * leaves the dead zone. A second class repeats the essentials in the real game scene, where the
 * saved setting and the start of the match matter too.
 */
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class JoystickScriptTests
{
    /// <summary>
    /// Tolerance for comparing vectors, in output units or canvas units depending on the test.
    /// </summary>
    private const float Eps = 1e-3f;

    /// <summary>
    /// The dead zone reaches to 0.2 of the half-width, and the rest is stretched over 0 to 1: (0.6
    /// - 0.2) / 0.8 = 0.5 and (0.9 - 0.2) / 0.8 = 0.875, with 1 as the cap. At exactly 0.2 the
    /// stick already counts as working although its output is still zero.
    /// </summary>
    [Theory]
    // fraction of the ring's half-width, |Output|, working
    [InlineData(0.1f, 0f, false)]
    [InlineData(0.19f, 0f, false)]
    [InlineData(0.2f, 0f, true)]
    [InlineData(0.6f, 0.5f, true)]
    [InlineData(0.9f, 0.875f, true)]
    [InlineData(1.0f, 1f, true)]
    [InlineData(1.6f, 1f, true)]
    public void RealMode_OutputGrowsFromDeadZoneEdgeToRingEdge(float fraction, float expected, bool working)
    {
        using var rig = new JoystickRig();
        const float degrees = 35f;
        rig.Press(rig.RingCentre);
        // A first drag inside the ring gets the stick working. Without it the 1.6 case would jump
        // straight outside the ring, where a stick that is not yet working ignores the finger.
        rig.Drag(rig.AtRing(MathF.Min(fraction, 0.5f), degrees));
        rig.Drag(rig.AtRing(fraction, degrees));

        var j = rig.Joystick;
        Assert.Equal(working, j.IsWorking);
        Assert.Equal(expected, j.Output.Length(), 3);
        // A zero output has no direction, so the angle is compared only when there is one.
        if (expected > 0)
        {
            Assert.Equal(degrees, MathF.Atan2(j.Output.Y, j.Output.X) * 180f / MathF.PI, 2);
        }
        // The knob shows the rescaled deflection, not the finger.
        Assert.True(Vector2.Distance(j.Output * JoystickRig.HalfWidth, j.handle!.Position) < Eps);
    }

    /// <summary>
    /// Normal mode drops the gradual growth: 0.25 is barely past the dead zone and already gives
    /// length 1, while 0.1 inside it still gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.25f, 1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1.4f, 1f)]
    public void NormalMode_OutputIsUnitOutsideDeadZone(float fraction, float expected)
    {
        using var rig = new JoystickRig(j => j.vectorMode = VectorModeEnum.Normal);
        rig.Press(rig.RingCentre);
        rig.Drag(rig.AtRing(MathF.Min(fraction, 0.5f), -120f));
        rig.Drag(rig.AtRing(fraction, -120f));

        Assert.Equal(expected, rig.Joystick.Output.Length(), 3);
        Assert.Equal(expected > 0, rig.Joystick.IsWorking);
    }

    /// <summary>
    /// Only the direction snaps. The finger at 0.8 gives (0.8 - 0.2) / 0.8 = 0.75, and that length
    /// is kept. 30 degrees left of up is 120, nearest to 90; 50 left is 140, nearest to 180.
    /// </summary>
    [Theory]
    // degrees left of straight up, expected output direction in degrees from +x
    [InlineData(30f, 90f)]
    [InlineData(-30f, 90f)]
    [InlineData(50f, 180f)]
    [InlineData(-50f, 0f)]
    [InlineData(170f, 270f)]
    public void FourDirections_SnapKeepingLength(float leftOfUp, float expectedDegrees)
    {
        using var rig = new JoystickRig(j => j.directions = 4);
        rig.Press(rig.RingCentre);
        rig.Drag(rig.AtRing(0.8f, 90f + leftOfUp));

        var o = rig.Joystick.Output;
        var r = expectedDegrees * MathF.PI / 180f;
        Assert.True(Vector2.Distance(new Vector2(MathF.Cos(r), MathF.Sin(r)) * 0.75f, o) < Eps, $"Output {o}");
    }

    /// <summary>
    /// The directions lie 360 / n degrees apart, starting from the first. With four from 90 the
    /// border between 90 and 180 is at 135, hence 134.9 and 135.1. With three from 30 they are 30,
    /// 150 and 270, so 100 goes to 150, which is 50 degrees away against 70.
    /// </summary>
    [Theory]
    // vector angle, directions, first direction, expected angle (all degrees)
    [InlineData(134.9f, 4, 90f, 90f)]
    [InlineData(135.1f, 4, 90f, 180f)]
    [InlineData(44.9f, 4, 90f, 0f)]
    [InlineData(-134.9f, 4, 90f, 270f)]
    [InlineData(22f, 8, 0f, 0f)]
    [InlineData(23f, 8, 0f, 45f)]
    [InlineData(-100f, 2, 0f, 180f)]
    [InlineData(10f, 3, 30f, 30f)]
    [InlineData(100f, 3, 30f, 150f)]
    public void DirectionalVector_SnapsToNearestDirection(float angle, int n, float first, float expected)
    {
        var a = angle * MathF.PI / 180f;
        // A length other than 1 shows that snapping keeps the vector's length and does not
        // normalise it.
        var v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.5f;

        var snapped = JoystickScript.DirectionalVector(v, n, first * MathF.PI / 180f);

        var e = expected * MathF.PI / 180f;
        Assert.True(Vector2.Distance(new Vector2(MathF.Cos(e), MathF.Sin(e)) * 2.5f, snapped) < Eps, $"got {snapped}");
    }

    [Fact]
    public void DeadZone_LeavingAndComingBackStopsWorking()
    {
        using var rig = new JoystickRig();
        rig.Press(rig.RingCentre);
        rig.Drag(rig.AtRing(0.15f, 0f));
        Assert.False(rig.Joystick.IsWorking);
        Assert.Equal(Vector2.Zero, rig.Joystick.Output);

        rig.Drag(rig.AtRing(0.7f, 0f));
        Assert.True(rig.Joystick.IsWorking);

        // Back in the dead zone, on the other side of the centre, the knob returns home and the
        // output is zero. The finger is still down, though, so this must not count as a release.
        rig.Drag(rig.AtRing(0.1f, 180f));
        Assert.False(rig.Joystick.IsWorking);
        Assert.Equal(Vector2.Zero, rig.Joystick.Output);
        Assert.Equal(Vector2.Zero, rig.Joystick.handle!.Position);
        Assert.False(rig.Joystick.mouseReleased);
    }

    [Fact]
    public void FixedMode_PressOutsideRingDoesNothingUntilFingerReachesIt()
    {
        using var rig = new JoystickRig();
        var ringBefore = rig.RingCentre;
        // The press lands 450 units above the ring's centre and the drag stays outside too. In the
        // default mode the ring does not come to the finger, so nothing may change yet.
        rig.Press(rig.AtRing(3f, 90f));
        rig.Drag(rig.AtRing(2.5f, 80f));
        Assert.False(rig.Joystick.IsWorking);
        Assert.Equal(Vector2.Zero, rig.Joystick.Output);
        Assert.Equal(ringBefore, rig.RingCentre);

        // Coming within the ring starts the stick without a new press; 0.6 of the half-width gives
        // 0.5 as usual.
        rig.Drag(rig.AtRing(0.6f, 90f));
        Assert.True(rig.Joystick.IsWorking);
        Assert.Equal(0.5f, rig.Joystick.Output.Length(), 3);

        // Once working, a drag anywhere counts.
        rig.Drag(rig.AtRing(4f, 0f));
        Assert.Equal(1f, rig.Joystick.Output.Length(), 3);
    }

    [Fact]
    public void FollowingMode_DragsRingBehindFingerWithinHalfTheTouchArea()
    {
        using var rig = new JoystickRig(j => j.joystickMode = JoystickModeEnum.Following);
        var start = rig.RingCentre;
        rig.Press(start);
        Assert.Equal(start, rig.RingCentre);

        // 100 units is still inside the 150-unit edge, so this drag starts the stick without
        // moving the ring.
        rig.Drag(start + new Vector2(100, 0));
        rig.Drag(start + new Vector2(250, 0));
        // The excess beyond the ring's edge moves it: 250 - 150.
        Assert.True(Vector2.Distance(start + new Vector2(100, 0), rig.RingCentre) < Eps, $"ring at {rig.RingCentre}");
        Assert.Equal(1f, rig.Joystick.Output.Length(), 3);

        // Forty drags take the finger 8250 units right and 12000 down of where it started, far
        // past any place the ring may go. The ring has to stop at half the touch area's size on
        // both axes.
        for (var i = 1; i <= 40; i++) rig.Drag(start + new Vector2(250 + i * 200, -i * 300));
        var half = rig.Joystick.rectTransform!.RectSize * 0.5f;
        Assert.Equal(half.X, rig.Joystick.background!.Position.X, 3);
        Assert.Equal(-half.Y, rig.Joystick.background.Position.Y, 3);
    }

    [Theory]
    [InlineData(JoystickModeEnum.Dynamic, true)]
    [InlineData(JoystickModeEnum.Dynamic, false)]
    [InlineData(JoystickModeEnum.Following, true)]
    [InlineData(JoystickModeEnum.Following, false)]
    public void DynamicModes_RingJumpsUnderFingerAndGoesBackOnRelease(JoystickModeEnum mode, bool showWhenReleased)
    {
        using var rig = new JoystickRig(j =>
        {
            j.joystickMode = mode;
            j.showStickOnMouseReleased = showWhenReleased;
        });
        var finger = new Vector2(200, 900);
        // The ring's centre moves right under the finger, and the stick is shown while pressed
        // even if it is set to be hidden when released.
        rig.Press(finger);
        Assert.True(Vector2.Distance(finger, rig.RingCentre) < Eps);
        Assert.True(rig.Joystick.backgroundImage!.Enabled);
        Assert.Equal(rig.Joystick.pressedColor, rig.Joystick.handleImage!.Color);

        rig.Drag(finger + new Vector2(0, 120));
        rig.Lift();

        // On release the ring returns to its resting place, 500 units up, rather than staying
        // where the finger left it, and the knob loses its pressed colour.
        Assert.Equal(new Vector2(0, 500), rig.Joystick.background!.Position);
        Assert.Equal(showWhenReleased, rig.Joystick.backgroundImage.Enabled);
        Assert.Equal(showWhenReleased, rig.Joystick.handleImage.Enabled);
        Assert.Equal(Rgba.White, rig.Joystick.handleImage.Color);
    }

    [Fact]
    public void StickHiddenBySetting_WorksTheSameButIsNeverShown()
    {
        using var rig = new JoystickRig(j =>
        {
            j.joystickMode = JoystickModeEnum.Dynamic;
            j.showAnalogicStick = false;
            j.showStickOnMouseReleased = false;
        });
        Assert.False(rig.Joystick.backgroundImage!.Enabled);
        var finger = new Vector2(700, 600);
        rig.Press(finger);
        // 90 of 150 units is 0.6 of the half-width, so the output is 0.5 just as with a visible
        // stick. Hiding affects only the images, even while the finger is down.
        rig.Drag(finger + new Vector2(0, 90));
        Assert.Equal(0.5f, rig.Joystick.Output.Length(), 3);
        Assert.False(rig.Joystick.backgroundImage.Enabled);
        Assert.False(rig.Joystick.handleImage!.Enabled);
    }

    [Fact]
    public void Release_SetsOneShotFlagThatNextPressClears()
    {
        using var rig = new JoystickRig();
        rig.Press(rig.RingCentre);
        rig.Drag(rig.AtRing(0.9f, 10f));
        rig.Lift();
        // Lifting sets the flag and clears output and knob in the same frame, so whoever reads the
        // flag finds the output already at zero.
        Assert.True(rig.Joystick.mouseReleased);
        Assert.False(rig.Joystick.IsWorking);
        Assert.Equal(Vector2.Zero, rig.Joystick.Output);
        Assert.Equal(Vector2.Zero, rig.Joystick.handle!.Position);

        // A press on the very centre is inside the dead zone, yet it clears the flag: the press
        // itself does this, not the stick starting to work.
        rig.Press(rig.RingCentre);
        Assert.False(rig.Joystick.mouseReleased);
    }

    [Theory]
    // axis x, y, mode: the keys deflect exactly as a finger at axis × ring radius does
    [InlineData(0f, 1f, VectorModeEnum.Real)]
    [InlineData(-1f, 0f, VectorModeEnum.Real)]
    [InlineData(0.6f, 0f, VectorModeEnum.Real)]
    [InlineData(0.3f, -0.4f, VectorModeEnum.Real)]
    [InlineData(0.15f, 0f, VectorModeEnum.Real)]
    [InlineData(0.3f, -0.4f, VectorModeEnum.Normal)]
    public void MoveAxis_DeflectsLikeTheFinger(float x, float y, VectorModeEnum mode)
    {
        var axis = new Vector2(x, y);
        using var byFinger = new JoystickRig(j => j.vectorMode = mode);
        byFinger.Press(byFinger.RingCentre);
        // Places the finger where the axis value would put it. An axis of (0.3, -0.4) has length
        // 0.5, that is 75 units, and gives (0.5 - 0.2) / 0.8 = 0.375 in Real mode and 1 in Normal
        // mode; 0.15 stays in the dead zone.
        byFinger.Drag(byFinger.RingCentre + axis * JoystickRig.HalfWidth);

        // The keys get a rig of their own, so nothing the finger did can carry over into the
        // comparison.
        using var byKeys = new JoystickRig(j => j.vectorMode = mode);
        byKeys.Axis(axis);

        Assert.Equal(byFinger.Joystick.IsWorking, byKeys.Joystick.IsWorking);
        Assert.True(Vector2.Distance(byFinger.Joystick.Output, byKeys.Joystick.Output) < Eps, $"{byFinger.Joystick.Output} vs {byKeys.Joystick.Output}");
        Assert.Equal(byFinger.Joystick.mouseReleased, byKeys.Joystick.mouseReleased);
    }

    [Fact]
    public void MoveAxis_ReturningToCentreIsTheRelease()
    {
        using var rig = new JoystickRig();
        // Both axes at full make a vector about 1.41 long, which is capped to an output of 1.
        rig.Axis(new Vector2(1, 1));
        Assert.True(rig.Joystick.IsWorking);
        Assert.Equal(1f, rig.Joystick.Output.Length(), 3);
        Assert.False(rig.Joystick.mouseReleased);

        // A stick drifting back through the dead zone stops working but is still held.
        rig.Axis(new Vector2(0.12f, 0));
        Assert.False(rig.Joystick.IsWorking);
        Assert.False(rig.Joystick.mouseReleased);

        // An axis of 0.03 counts as centred and so as letting go, while 0.12 above was still held.
        // Centring has a margin of its own, narrower than the dead zone.
        rig.Axis(new Vector2(0.03f, 0));
        Assert.True(rig.Joystick.mouseReleased);
        Assert.Equal(Vector2.Zero, rig.Joystick.Output);

        // Nothing pressed again: the flag waits for its consumer.
        rig.Axis(Vector2.Zero);
        Assert.True(rig.Joystick.mouseReleased);
        rig.Axis(new Vector2(0, -1));
        Assert.False(rig.Joystick.mouseReleased);
        Assert.True(rig.Joystick.IsWorking);
    }

    [Fact]
    public void MoveAxis_DiagonalNeverDragsTheRing()
    {
        // Following mode is the one where it could go wrong: a finger at (1, 1) times the radius
        // would be about 212 units out and pull the ring along by some 62. The axis is limited to
        // the ring, so ten frames leave it in place.
        using var rig = new JoystickRig(j => j.joystickMode = JoystickModeEnum.Following);
        var before = rig.RingCentre;
        for (var i = 0; i < 10; i++) rig.Axis(new Vector2(1, 1));
        Assert.Equal(before, rig.RingCentre);
        Assert.True(Vector2.Distance(Vector2.Normalize(Vector2.One), rig.Joystick.Output) < Eps);
    }

    [Fact]
    public void MoveAxis_IgnoredWhileCanvasIsOffButReleaseStillArrives()
    {
        using var rig = new JoystickRig(canvasOn: false);
        // With the canvas off, a new deflection is not taken up.
        rig.Axis(new Vector2(0, 1));
        Assert.False(rig.Joystick.IsWorking);

        rig.Manager.EnableJoystick();
        rig.Axis(new Vector2(0, 1));
        Assert.True(rig.Joystick.IsWorking);

        // Switched off mid-run (a point): letting go still releases, as lifting the finger would.
        rig.Manager.DisableJoystick(BasketOwner.playerTeam);
        rig.Axis(new Vector2(0, 1));
        Assert.True(rig.Joystick.IsWorking);
        rig.Axis(Vector2.Zero);
        Assert.True(rig.Joystick.mouseReleased);
        Assert.False(rig.Joystick.IsWorking);
    }

    [Fact]
    public void Finger_TakesOverFromKeysAndOnlyItsLiftReleases()
    {
        using var rig = new JoystickRig();
        rig.Axis(new Vector2(1, 0));
        // The key is still held to the right here, so the output pointing straight up after the
        // drag shows that the finger has replaced the axis and is not added to it.
        rig.Press(rig.RingCentre);
        rig.Drag(rig.AtRing(0.6f, 90f));
        Assert.True(Vector2.Distance(new Vector2(0, 0.5f), rig.Joystick.Output) < Eps);

        // Centring the axis would be a release if the keys were in charge. The pointer is still
        // held from the last drag, so the stick keeps working until the lift.
        rig.Axis(Vector2.Zero);
        Assert.False(rig.Joystick.mouseReleased);
        Assert.True(rig.Joystick.IsWorking);

        rig.Lift();
        Assert.True(rig.Joystick.mouseReleased);
    }
}

/// <summary>
/// Runs the stick in the full game scene, where the scene's opening, the saved data and the match
/// events set it up instead of the rig.
/// </summary>
public class JoystickInGameSceneTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EveryOpeningOfTheGameScene_DrawsTheStick_WhateverTheSavedSetting(bool saved)
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.GetPlayerData().joystickEnabled = saved;
        // The setting is written before the scene is opened again, so the false case shows that
        // the opening overrules what was saved.
        h.ReloadGameScene();
        var j = h.Find<JoystickScript>();

        // The opening switches the setting on before the stick reads it.
        Assert.True(SaveLoadManager.Instance!.GetPlayerData().joystickEnabled);
        Assert.True(j.showAnalogicStick);
        Assert.True(j.showStickOnMouseReleased);
        Assert.True(j.backgroundImage!.Enabled);

        // The joystick canvas is off until a match starts; without this event the pointer below
        // would have no effect.
        MenuManager.OnMatchStarted.Raise();
        var finger = new Vector2(300, 700);
        h.Runtime.Input.SetPointer(true, h.Runtime.Ui.CanvasToScreen(finger));
        h.Frames(1);
        h.Runtime.Input.SetPointer(true, h.Runtime.Ui.CanvasToScreen(finger + new Vector2(0, 100)));
        h.Frames(1);
        h.Runtime.Input.SetPointer(true, h.Runtime.Ui.CanvasToScreen(finger + new Vector2(0, 200)));
        h.Frames(1);

        // The stick works the same either way: a press anywhere puts the ring under the finger.
        Assert.True(j.IsWorking);
        Assert.True(Vector2.Distance(Vector2.UnitY, j.Output) < 1e-3f);
        Assert.True(j.backgroundImage.Enabled);
        Assert.True(j.handleImage!.Enabled);
    }

    [Fact]
    public void GameScene_JoystickTakesNoInputBeforeTheMatchStarts()
    {
        using var h = GameHarness.InGame();
        var j = h.Find<JoystickScript>();
        // Finger and keys are both tried, because either could start the stick if the canvas were
        // on too early. The touch area has its full size already, so it is the canvas being off
        // that keeps input out.
        h.Runtime.Input.SetPointer(true, h.Runtime.Ui.CanvasToScreen(new Vector2(500, 500)));
        h.Frames(1);
        h.Runtime.Input.SetPointer(true, h.Runtime.Ui.CanvasToScreen(new Vector2(500, 800)));
        h.Runtime.Input.MoveAxis = Vector2.UnitY;
        h.Frames(1);
        Assert.False(j.IsWorking);
        Assert.Equal(h.Runtime.Ui.CanvasSize, j.rectTransform!.RectSize);
    }
}
