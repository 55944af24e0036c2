/*
 * Checks that holds stop game time without touching the time scale, and that they are counted. A
 * hold brings the effective scale to zero while unscaled time runs on, and game time moves again
 * only after as many releases as holds.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Time;

public class GameTimeHoldTests
{
    [Fact]
    public void AHold_StopsGameTimeWhateverTheScale_WhileRealTimeRuns()
    {
        using var t = new TestRuntime();
        var time = t.Runtime.Time;
        time.TimeScale = 2f;
        t.Frame(3);
        var scaled = time.Time;
        var real = time.UnscaledTime;

        time.Hold();
        t.Frame(30);

        Assert.Equal(scaled, time.Time);
        // Thirty frames add about one second of real time; 0.9 leaves room for rounding.
        Assert.True(time.UnscaledTime > real + 0.9);
        Assert.Equal(2f, time.TimeScale);
        Assert.Equal(0f, time.EffectiveTimeScale);
        time.Release();
        t.Frame(1);
        Assert.True(time.Time > scaled);
    }

    [Fact]
    public void EachHold_NeedsItsOwnRelease_AndASpareReleaseChangesNothing()
    {
        using var t = new TestRuntime();
        var time = t.Runtime.Time;
        time.Hold();
        time.Hold();
        time.Release();
        Assert.True(time.IsHeld);
        time.Release();
        Assert.False(time.IsHeld);
        time.Release();
        time.Hold();
        // The spare release must leave the count at zero. Had it gone to -1, this hold would only
        // bring it back to 0 and time would not count as held.
        Assert.True(time.IsHeld);
    }
}
