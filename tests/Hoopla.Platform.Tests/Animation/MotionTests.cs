/*
 * Steps the two movement helpers of Motion by hand, one fixed frame at a time, with no runtime or
 * scene behind them. The damping tests feed position and velocity back into the next call, since
 * the velocity passed by reference is what links one step to the next. The stepping test makes a
 * single call and measures the distance travelled and the distance left.
 */
using System.Numerics;

namespace Hoopla.Platform.Tests.Animation;

public class MotionTests
{
    private const float Frame = HeadlessHost.FrameSeconds;

    [Fact]
    public void SmoothDamp_ReachesAStillGoalInAboutTheSmoothTime_WithoutOvershoot()
    {
        var p = Vector3.Zero;
        var goal = new Vector3(0, 0, 10);
        var v = Vector3.Zero;
        var smooth = 5 * Frame;
        // The peak is kept because the final position alone would hide an overshoot that had
        // settled back.
        var maxZ = 0f;
        // Stays -1 if 95 % is never reached, which then fails the range check below.
        var framesToNinetyFivePercent = -1;
        for (var i = 1; i <= 60; i++)
        {
            p = Motion.SmoothDamp(p, goal, ref v, smooth, Frame);
            maxZ = MathF.Max(maxZ, p.Z);
            if (framesToNinetyFivePercent < 0 && p.Z >= 9.5f) framesToNinetyFivePercent = i;
        }
        Assert.True(maxZ <= 10f + 1e-4f, $"overshot to {maxZ}");
        // A critically damped spring is 95 % there after about 2.4 smooth times: 12 frames here.
        Assert.InRange(framesToNinetyFivePercent, 8, 16);
        Assert.Equal(10f, p.Z, 3);
    }

    [Fact]
    public void SmoothDamp_KeepsItsVelocityBetweenCalls()
    {
        var v = Vector3.Zero;
        var p = Motion.SmoothDamp(Vector3.Zero, new Vector3(10, 0, 0), ref v, 0.2f, Frame);
        Assert.True(v.X > 0);
        // With the velocity carried over, the next step moves further than a fresh start would.
        var fresh = Vector3.Zero;
        var carried = Motion.SmoothDamp(p, new Vector3(10, 0, 0), ref v, 0.2f, Frame) - p;
        var restarted = Motion.SmoothDamp(p, new Vector3(10, 0, 0), ref fresh, 0.2f, Frame) - p;
        Assert.True(carried.X > restarted.X);
    }

    [Fact]
    public void SmoothDamp_HasNoSpeedLimit()
    {
        var v = Vector3.Zero;
        var far = new Vector3(0, 0, 10_000);
        var p = Vector3.Zero;
        // Thirty frames are one second, or ten smooth times, so about 10,000 units must be covered
        // in that second; a cap on speed would leave the point far short.
        for (var i = 0; i < 30; i++) p = Motion.SmoothDamp(p, far, ref v, 0.1f, Frame);
        Assert.True(p.Z > 9_900f, $"only got to {p.Z}");
    }

    [Theory]
    [InlineData(10f, 3f, 3f)]
    [InlineData(2f, 3f, 2f)]
    [InlineData(3f, 3f, 3f)]
    public void MoveTowards_StepsAtMostTheGivenDistance_AndStopsOnTheGoal(float distance, float step, float expectedTravel)
    {
        var from = new Vector3(1, 2, 3);
        var dir = Vector3.Normalize(new Vector3(1, -2, 2));
        var goal = from + dir * distance;
        var p = Motion.MoveTowards(from, goal, step);
        Assert.Equal(expectedTravel, Vector3.Distance(from, p), 4);
        // Distance travelled says nothing of direction, so the remainder is checked too: 10 away
        // with a step of 3 must leave 7, and 2 away with a step of 3 must leave 0.
        Assert.True(Vector3.Distance(p, goal) <= distance - expectedTravel + 1e-4f);
    }
}
