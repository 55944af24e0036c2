/*
 * Checks the frame-by-frame timing of the routines that move and scale a UiRect. Build puts an
 * item and a Tweens component on a canvas, and each test starts a routine and steps the game in
 * frames of 1/30 s. A tween takes its first step inside StartRoutine, and it ends one frame after
 * it has reached its end value.
 */
using System.Collections;
using System.Numerics;
using Hoopla.Game.Tutorial;

namespace Hoopla.Game.Tests;

public class SupportFunctionsUITests
{
    /// <summary>
    /// Adds nothing of its own; it is a component type the canvas can hold, with the tween methods
    /// inherited.
    /// </summary>
    private sealed class Tweens : SupportFunctionsUI
    {
    }

    private sealed record Rig(GameHarness H, Tweens Tweens, UiRect Rect);

    /// <summary>
    /// The rig is not disposable, so each test has to dispose the game through rig.H.
    /// </summary>
    private static Rig Build()
    {
        var h = GameHarness.InGame();
        var canvas = h.Scene.Create("Tween Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UiRect>().Stretch();
        var tweens = canvas.Add<Tweens>();
        var item = h.Scene.Create("Item", canvas);
        var rect = item.Add<UiRect>().Place(Vector2.Zero, new Vector2(50, 50));
        return new Rig(h, tweens, rect);
    }

    [Fact]
    public void ZeroLerpTime_JumpsToTheEndInTheFirstFrameAndEndsInTheNext()
    {
        var rig = Build();
        using var h = rig.H;
        var end = new Vector3(300, 400, 0);

        var routine = rig.Tweens.StartRoutine(rig.Tweens.LerpObject(new Vector2(10, 20), end, rig.Rect, 0f));

        // Checked before any frame has run: with no time to spread the move over, the first step
        // already lands on the end.
        Assert.Equal(new Vector2(300, 400), rig.Rect.CanvasPosition);
        Assert.True(routine.IsRunning);
        h.Frames(1);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Move_TakesItsFirstStepAtOnceAndReachesTheEndOnTheFrameItsTimeIsUp()
    {
        var rig = Build();
        using var h = rig.H;
        // Three frames of 1/30 s cover 0.09 s: the third frame lands on the end, the fourth ends the routine.
        var routine = rig.Tweens.StartRoutine(rig.Tweens.LerpObject(Vector2.Zero, new Vector3(90, 0, 0), rig.Rect, 0.09f));
        var xs = new List<float> { rig.Rect.CanvasPosition.X };
        for (var i = 0; i < 3; i++)
        {
            h.Frames(1);
            xs.Add(rig.Rect.CanvasPosition.X);
        }

        // The speed is 90 / 0.09 = 1000 units a second, so the steps give 33.3 and 66.7. The third
        // would give 100 and is held at 90.
        Assert.Equal(1000f / 30f, xs[0], 2);
        Assert.Equal(2000f / 30f, xs[1], 2);
        Assert.Equal(90f, xs[2], 3);
        Assert.Equal(90f, xs[3], 3);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Scaling_StartsTheDepthScaleAtZero()
    {
        var rig = Build();
        using var h = rig.H;

        // The start value has only x and y, so the depth has no start of its own and grows from 0.
        // After the first step x is 2 + 2 * 2/3 = 3.33 and z is 4 * 2/3 = 2.67.
        var routine = rig.Tweens.StartRoutine(rig.Tweens.LerpObjectScaling(new Vector2(2, 2), new Vector3(4, 4, 4), rig.Rect, 0.05f));

        // One frame of 1/30 s is two thirds of the way: x from 2, depth from 0.
        var first = rig.Rect.Object.LocalScale;
        Assert.Equal(2f + 2f * 2f / 3f, first.X, 3);
        Assert.Equal(4f * 2f / 3f, first.Z, 3);
        h.Frames(1);
        Assert.Equal(new Vector3(4, 4, 4), rig.Rect.Object.LocalScale);
        h.Frames(1);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void ACallerCanWaitForTheTweenToEnd()
    {
        var rig = Build();
        using var h = rig.H;
        // Stays at -1 if the caller is never resumed, which then fails the comparison at the end.
        var endedAt = -1.0;
        IEnumerator Caller()
        {
            yield return rig.Tweens.StartRoutine(rig.Tweens.LerpObject(Vector2.Zero, new Vector3(10, 10, 0), rig.Rect, 0.2f));
            endedAt = h.Runtime.Time.Time;
        }
        var start = h.Runtime.Time.Time;

        rig.Tweens.StartRoutine(Caller());
        // Longer than the 0.2 s tween and the two frames after it, about 0.27 s together.
        h.Seconds(0.5f);

        // The end value comes on the frame at 0.2 s; the tween ends a frame later and the caller goes on in the frame after.
        Assert.Equal(0.2 + 2.0 * HeadlessHost.FrameSeconds, endedAt - start, 2);
    }
}
