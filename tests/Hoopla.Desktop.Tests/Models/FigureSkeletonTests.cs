/*
 * Checks the joint positions that FigureSkeleton.Solve gives for the default pose, and how Reach
 * then bends an arm toward a target. Reach changes the skeleton it is called on, so each test
 * solves a new one. Its first argument picks the right arm when true, and the last is the weight.
 */
using System.Numerics;
using Hoopla.Desktop.Models;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

public sealed class FigureSkeletonTests
{
    private static FigureSkeleton Standing() => FigureSkeleton.Solve(default);

    [Fact]
    public void StraightPose_StandsOnTheFloor_WithLimbsOfTheirLengths()
    {
        var s = Standing();

        Assert.Equal(FigureSkeleton.HipHeight - 0.04f - FigureSkeleton.Thigh - FigureSkeleton.Shin, s.LeftAnkle.Y, 3);
        Assert.Equal(FigureSkeleton.UpperArm, Vector3.Distance(s.RightShoulder, s.RightElbow), 3);
        Assert.True(s.RightShoulder.X > 0f && s.LeftShoulder.X < 0f, "The right side is +x.");
        Assert.True(s.LeftToe.Z > s.LeftAnkle.Z, "Feet point ahead.");
    }

    [Theory]
    [InlineData(0.5f, 1.2f, 0.3f)]
    [InlineData(0.3f, 1.5f, 0.55f)]
    [InlineData(0.9f, 1.6f, 0.3f)]
    public void Reach_PutsTheHandOnATargetInReach_KeepingTheBonesWhole(float x, float y, float z)
    {
        var s = Standing();
        var target = new Vector3(x, y, z);
        // This guards the test data: a target beyond the arm and hand together could not be met,
        // and the row would fail for the wrong reason.
        Assert.True(Vector3.Distance(target, s.RightShoulder) < FigureSkeleton.UpperArm + FigureSkeleton.Forearm + FigureSkeleton.HandReach, "The case must be in reach.");

        s.Reach(true, target, 1f);

        Assert.True(Vector3.Distance(s.RightHand, target) < 0.01f, $"The hand reached {s.RightHand}.");
        // The bone length shows that the arm was bent to the target and not stretched.
        Assert.Equal(FigureSkeleton.UpperArm, Vector3.Distance(s.RightShoulder, s.RightElbow), 2);
        Assert.True(s.RightElbow.X > s.RightShoulder.X - 0.1f, "The elbow bends out, not into the body.");
    }

    [Fact]
    public void Reach_StretchesTowardATargetOutOfReach()
    {
        var s = Standing();
        var target = s.LeftShoulder + new Vector3(0, 0, 3f);

        s.Reach(false, target, 1f);

        var arm = s.LeftHand - s.LeftShoulder;
        // The target is 3 units ahead, so the arm must be nearly straight along z.
        Assert.True(arm.Z > 0.95f * (FigureSkeleton.UpperArm + FigureSkeleton.Forearm), $"The arm points at the target: {arm}.");
    }

    [Fact]
    public void Reach_WithNoWeight_LeavesThePose()
    {
        var s = Standing();
        // Vector3 is a value, so this keeps the position from before the call.
        var hand = s.RightHand;

        s.Reach(true, new Vector3(0.5f, 1.5f, 0.5f), 0f);

        Assert.Equal(hand, s.RightHand);
    }
}
