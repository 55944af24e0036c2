/*
 * Drives FigureAnimator with signals at 30 frames a second and judges the result by the joints
 * that FigureSkeleton solves from its pose. Play sends one-shot triggers on its first frame and
 * keeps lasting states on; calling it again with the same animator continues the motion from where
 * it stood. The checks use ranges and comparisons between joints, so poses may be tuned without
 * breaking them. In these coordinates y is up, +z is ahead and +x is the figure's right.
 */
using System.Numerics;
using Hoopla.Desktop.Models;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

public sealed class FigureAnimatorTests
{
    private const float Frame = 1f / 30f;

    /// <summary>Runs the animator for <paramref name="seconds"/>; the triggers in <paramref name="first"/> are sent on the first frame only.</summary>
    private static FigureSkeleton Play(FigureAnimator animator, FigureSignals first, float seconds)
    {
        // This is a copy of the struct, so clearing the triggers leaves the caller's signals
        // alone. States such as HasBall, Cheers or PushRight stay set for the whole run.
        var held = first;
        held.Throw = held.Dunk = held.Tackle = held.Knockback = held.KnockbackLight = false;
        // The time is rounded up to whole frames: 0.24 s runs 8 frames, or about 0.267 s, while
        // 0.1 s runs exactly 3 because the margin absorbs float error.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            animator.Update(t == 0f ? first : held, Frame);
        }
        return FigureSkeleton.Solve(animator.Pose);
    }

    private static float HeadHeight(in FigureSkeleton s) => s.Head.Translation.Y;

    [Fact]
    public void Idle_StandsUpright_WithTheHandsBelowTheHips()
    {
        var s = Play(new FigureAnimator(), default, 2f);

        Assert.InRange(HeadHeight(s), 2.0f, 2.4f);
        Assert.True(s.LeftHand.Y < FigureSkeleton.HipHeight && s.RightHand.Y < FigureSkeleton.HipHeight, "An idle figure's hands hang.");
        // The lower ankle is tested, so a shift of weight that lifts one foot is allowed, but the
        // figure may neither float nor sink.
        Assert.InRange(MathF.Min(s.LeftAnkle.Y, s.RightAnkle.Y), 0f, 0.2f);
    }

    [Fact]
    public void Cheers_RaisesBothHandsOverTheHead()
    {
        var s = Play(new FigureAnimator(), new FigureSignals { Cheers = true }, 1f);

        Assert.True(s.LeftHand.Y > HeadHeight(s) && s.RightHand.Y > HeadHeight(s), $"Hands at {s.LeftHand.Y:0.00} and {s.RightHand.Y:0.00}, head at {HeadHeight(s):0.00}.");
    }

    [Fact]
    public void Unhappy_HangsTheHeadForwardAndDown()
    {
        var idle = Play(new FigureAnimator(), default, 1.5f);
        var sad = Play(new FigureAnimator(), new FigureSignals { Unhappy = true }, 1.5f);

        // The idle figure has run for the same time, so the difference comes from the mood and not
        // from the moment in the idle motion.
        Assert.True(HeadHeight(sad) < HeadHeight(idle) - 0.05f, "A sulking figure slumps.");
        Assert.True(sad.Head.Translation.Z > idle.Head.Translation.Z + 0.1f, "A sulking figure bows its head forward.");
    }

    [Fact]
    public void Run_SwingsTheLegsAgainstEachOther_AndTheArmsAgainstTheLegs()
    {
        var animator = new FigureAnimator();
        var signals = new FigureSignals { Run = true, GroundSpeed = 5f };
        var apart = 0;
        for (var i = 0; i < 60; i++)
        {
            animator.Update(signals, Frame);
            // The first half second is skipped so that the run has eased in before the stride is
            // judged.
            if (i < 15) continue;
            var s = FigureSkeleton.Solve(animator.Pose);
            var legs = s.LeftAnkle.Z - s.RightAnkle.Z;
            var arms = s.LeftHand.Z - s.RightHand.Z;
            // Near the crossing of the legs the signs flip and mean little, so only an open stride
            // counts. The total below keeps the test from passing when the legs hardly move.
            if (MathF.Abs(legs) > 0.25f)
            {
                apart++;
                Assert.True(MathF.Sign(legs) != MathF.Sign(arms), $"Frame {i}: the left leg and the left arm swing the same way.");
            }
        }
        Assert.True(apart > 20, $"The stride opened the legs on only {apart} frames.");
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(5f, true)]
    public void HoldingTheBall_RunsOnlyWhileTheFigureMoves(float speed, bool runs)
    {
        var animator = new FigureAnimator();
        Play(animator, new FigureSignals { HasBall = true, GroundSpeed = speed }, 1f);

        // One assertion serves both rows: the run weight must be above 0.9 at speed 5 and must not
        // be at speed 0, though HasBall is set in both.
        Assert.Equal(runs, animator.RunWeight > 0.9f);
        Assert.True(animator.ReachRight > 0.9f, "The carrying hand stays on the ball.");
        Assert.True(animator.ReachLeft < 0.1f, "The free hand is not on the ball.");
    }

    [Fact]
    public void Throw_SnapsTheThrowingHandAboveTheHead_ThenEnds()
    {
        var animator = new FigureAnimator();
        var release = Play(animator, new FigureSignals { Throw = true }, 0.24f);

        Assert.Equal(FigureAction.Throw, animator.Action);
        Assert.True(release.RightHand.Y > HeadHeight(release), "At the release the hand is over the head.");

        // The throw has already run for 8 frames, so a further full ThrowLength surely passes its
        // end.
        Play(animator, default, FigureAnimator.ThrowLength);
        Assert.Equal(FigureAction.None, animator.Action);
    }

    [Fact]
    public void Dunk_HoldsTheBallInBothHandsUntilTheSlam_ThenHangsWithTheArmsUp()
    {
        var animator = new FigureAnimator();
        Play(animator, new FigureSignals { Dunk = true }, 0.6f);
        Assert.True(animator.ReachLeft > 0.9f && animator.ReachRight > 0.9f, "Both hands carry the ball up.");

        // The default signals do not cancel the dunk, which goes on by its own clock. The slam
        // falls between the two checks, at 0.6 s and about 1.4 s after the start.
        var hang = Play(animator, default, 0.8f);
        Assert.True(animator.ReachLeft < 0.1f && animator.ReachRight < 0.1f, "The ball is gone after the slam.");
        Assert.True(hang.LeftHand.Y > HeadHeight(hang) + 0.1f && hang.RightHand.Y > HeadHeight(hang) + 0.1f, "Hanging from the rim, the arms reach up.");
    }

    [Fact]
    public void Tackle_ThrowsTheBodyForward()
    {
        var idle = Play(new FigureAnimator(), default, 0.25f);
        var lunge = Play(new FigureAnimator(), new FigureSignals { Tackle = true }, 0.25f);

        // Both heads are taken at the same time after the start, so the half unit is the lunge's
        // own reach.
        Assert.True(lunge.Head.Translation.Z > idle.Head.Translation.Z + 0.5f, "The lunge carries the head well ahead.");
        Assert.True(lunge.LeftHand.Z > 0.5f && lunge.RightHand.Z > 0.5f, "Both arms shove ahead.");
    }

    [Fact]
    public void Knockback_LaysTheFigureDown_ThenGetsItUp()
    {
        var animator = new FigureAnimator();
        var down = Play(animator, new FigureSignals { Knockback = true }, 0.6f);
        // Falling backwards moves the head toward -z. Height alone would not tell this from a
        // slump, so both are checked.
        Assert.True(down.Head.Translation.Z < -0.6f, $"Thrown over backwards, the head is at z {down.Head.Translation.Z:0.00}.");
        Assert.True(HeadHeight(down) < 1.9f, $"Lying back, the head is at height {HeadHeight(down):0.00}.");

        var up = Play(animator, default, FigureAnimator.KnockbackLength);
        Assert.Equal(FigureAction.None, animator.Action);
        // The same range as for the idle figure: after the knockback it must stand at full height
        // again.
        Assert.InRange(HeadHeight(up), 2.0f, 2.4f);
    }

    [Fact]
    public void ANewHit_CutsAMotionShort()
    {
        var animator = new FigureAnimator();
        Play(animator, new FigureSignals { Throw = true }, 0.1f);
        Play(animator, new FigureSignals { Knockback = true }, 0.1f);

        Assert.Equal(FigureAction.Knockback, animator.Action);
        // The clock must restart with the new action. Had it run on from the throw, it would read
        // about 0.2 s and fall outside the range.
        Assert.InRange(animator.ActionTime, 0.05f, 0.15f);
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(-7f)]
    public void KnockbackLight_StumblesTowardThePush(float push)
    {
        var s = Play(new FigureAnimator(), new FigureSignals { KnockbackLight = true, PushRight = push }, 0.15f);

        // The sign of PushRight must carry over to the head's x, and the minimum of 0.2 rules out
        // a sway too small to see.
        Assert.True(MathF.Sign(s.Head.Translation.X) == MathF.Sign(push) && MathF.Abs(s.Head.Translation.X) > 0.2f,
            $"Pushed {push}, the head went to x {s.Head.Translation.X:0.00}.");
    }

    [Fact]
    public void Layers_EaseInsteadOfSnapping()
    {
        var animator = new FigureAnimator();
        Play(animator, default, 1f);
        var before = FigureSkeleton.Solve(animator.Pose);
        animator.Update(new FigureSignals { Cheers = true }, Frame);
        var after = FigureSkeleton.Solve(animator.Pose);

        // Cheering ends with the hands over the head and idling has them below the hips, so a jump
        // to the final pose would exceed 0.4 by far.
        Assert.True(Vector3.Distance(before.RightHand, after.RightHand) < 0.4f, "One frame of a new layer moves the hand only part of the way.");
    }
}
