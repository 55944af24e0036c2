/*
 * Checks how UiMotion turns a fired trigger into a scale or fade motion, and the state it leaves
 * the element in afterwards. Build makes a running game holding one element with its
 * AnimationParameters and a UiMotion; a test fires a trigger, lets the harness run frames or
 * seconds, then reads the scale, the alpha or Playing. The triggers are shared static fields, so a
 * test can check that Playing gives back the very instance that was fired.
 */
using System.Numerics;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class UiMotionTests
{
    private static readonly AnimationTrigger Pulse = new("pulse");
    private static readonly AnimationTrigger Pop = new("pop");
    private static readonly AnimationTrigger Fade = new("fade");

    public static readonly TheoryData<AnimationTrigger> ScaleTriggers = new() { Pulse, Pop };

    private static (GameHarness H, SceneObject Element, AnimationParameters Animator, UiMotion Motion) Build()
    {
        var h = GameHarness.InGame();
        var canvas = h.Scene.Create("Motion Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UiRect>().Stretch();
        var element = h.Scene.Create("Element", canvas);
        element.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(100, 100));
        // The rest scale is 2 and not the usual 1, so a motion that ended at a fixed scale of 1
        // would fail.
        element.LocalScale = new Vector3(2f, 2f, 1f);
        var animator = element.Add<AnimationParameters>();
        var motion = element.Add<UiMotion>()
            .On(Pulse, UiMotionKind.Pulse, 0.3f, repeats: 2)
            .On(Pop, UiMotionKind.PopIn, 0.3f);
        return (h, element, animator, motion);
    }

    [Theory]
    [MemberData(nameof(ScaleTriggers))]
    public void ScaleMotionsMoveAndComeBackToTheRestScale(AnimationTrigger trigger)
    {
        var (h, element, animator, motion) = Build();
        using var _ = h;
        var scales = new List<float>();

        animator.SetTrigger(trigger);
        for (var i = 0; i < 25; i++)
        {
            h.Frames(1);
            scales.Add(element.LocalScale.X);
        }

        // Some frame must stray more than 0.1 from 2; without this, a motion that never ran would
        // pass the checks below.
        Assert.Contains(scales, s => MathF.Abs(s - 2f) > 0.1f);
        Assert.Equal(2f, scales[^1], 4);
        Assert.Null(motion.Playing);
        // One firing plays once: the motion does not start over.
        h.Frames(5);
        Assert.Null(motion.Playing);
        Assert.Equal(1, animator.TriggerCount(trigger));
    }

    [Fact]
    public void TwoMotionsOnOneAnimatorBothPlayEachFiring()
    {
        var (h, element, animator, first) = Build();
        using var _ = h;
        var second = h.Scene.Create("Twin", element.Parent).Add<UiMotion>();
        // The twin has no AnimationParameters of its own and borrows the first element's, so one
        // firing has to reach both motions and not be used up by the first.
        second.animator = animator;
        second.On(Pop, UiMotionKind.PopIn, 0.3f);

        animator.SetTrigger(Pop);
        h.Frames(2);

        Assert.Same(Pop, first.Playing);
        Assert.Same(Pop, second.Playing);
    }

    [Fact]
    public void AnElementSwitchedOffMidMotionComesBackAtRest()
    {
        var (h, element, animator, _) = Build();
        using var __ = h;
        animator.SetTrigger(Pop);
        h.Frames(3);
        Assert.NotEqual(2f, element.LocalScale.X);

        element.SetActive(false);

        // No frame runs after the switch-off, so the switch-off itself has to restore the scale.
        Assert.Equal(new Vector3(2f, 2f, 1f), element.LocalScale);
    }

    [Fact]
    public void FadeOutClearsEveryPictureAndTextUnderItThenCallsBack()
    {
        using var h = GameHarness.InGame();
        var root = h.Scene.Create("Fading");
        root.Add<Canvas>();
        root.Add<UiRect>().Stretch();
        var image = root.Add<UiImage>();
        var text = h.Scene.Create("Text", root).Add<UiText>();
        var animator = root.Add<AnimationParameters>();
        var ended = 0;
        root.Add<UiMotion>().On(Fade, UiMotionKind.FadeOut, 0.2f, finished: () => ended++);

        animator.SetTrigger(Fade);
        h.Seconds(0.1f);
        // At 0.1 s of a 0.2 s fade the alpha must be on its way; at 0.3 s it must be exactly 0.
        Assert.InRange(image.Color.A, 0.1f, 0.9f);
        Assert.Equal(0, ended);
        h.Seconds(0.2f);

        Assert.Equal((0f, 0f), (image.Color.A, text.Color.A));
        Assert.Equal(1, ended);
    }
}
