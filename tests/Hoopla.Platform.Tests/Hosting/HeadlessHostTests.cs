/*
 * Checks the host that runs a Runtime frame by frame without a display, and the manual clock it
 * moves along with those frames. Game time comes from the number of frames run, at 30 a second,
 * and not from real time, so an hour passes as fast as the frames can be computed. The tests cover
 * the clock's progress, waiting for a condition up to a frame limit, and turning seconds into
 * frames.
 */
namespace Hoopla.Platform.Tests;

public class HeadlessHostTests
{
    [Fact]
    public void DeviceClockFollowsTheFrames_WithoutDrift()
    {
        using var t = new TestRuntime();
        var start = t.Clock.LocalNow;

        // A frame of 1/30 s is 333,333.3 clock ticks, not a whole number. Adding a rounded frame
        // 108,000 times would lose about 3.6 ms over the hour, which the exact comparison below
        // would catch.
        t.Host.Run(HeadlessHost.FramesPerSecond * 3600L);

        Assert.Equal(TimeSpan.FromHours(1), t.Clock.LocalNow - start);
        Assert.Equal(3600.0, t.Host.SecondsRun, 3);
        Assert.Equal(t.Runtime.Time.UnscaledTime, t.Host.SecondsRun, 1);
    }

    [Fact]
    public void ClockSetFromOutside_CarriesOnFromTheTimeSet()
    {
        using var t = new TestRuntime();
        t.Host.Run(10);
        var away = t.Clock.LocalNow + TimeSpan.FromHours(5);

        t.Clock.Set(away);
        t.Host.Run(HeadlessHost.FramesPerSecond * 2);

        Assert.Equal(away + TimeSpan.FromSeconds(2), t.Clock.LocalNow);
    }

    [Fact]
    public void ClockThatDoesNotFollow_StaysWhereItIs()
    {
        using var t = new TestRuntime();
        var start = t.Clock.LocalNow;
        t.Host.ClockFollowsFrames = false;

        t.Host.Run(90);

        Assert.Equal(start, t.Clock.LocalNow);
        // The 90 frames run meanwhile are not caught up: 30 more frames bring the clock to one
        // second past the start, not four.
        t.Host.ClockFollowsFrames = true;
        t.Host.Run(HeadlessHost.FramesPerSecond);
        Assert.Equal(start + TimeSpan.FromSeconds(1), t.Clock.LocalNow);
    }

    [Fact]
    public void RuntimeOnTheSystemClock_GetsAManualClockStartingAtItsTime()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));
        // Built directly, with no clock in its options, so that the host finds the system clock
        // and has to put its own in place.
        using var runtime = new Runtime(new RuntimeOptions { DataPath = dir, PersistPreferences = false, Log = new Log { ToStandardError = false } });
        var system = new SystemClock();

        var host = new HeadlessHost(runtime);

        Assert.Same(host.Clock, runtime.Clock);
        Assert.InRange(host.Clock.UnixSeconds, system.UnixSeconds - 5, system.UnixSeconds + 5);
        Assert.InRange((host.Clock.LocalNow - system.LocalNow).Duration(), TimeSpan.Zero, TimeSpan.FromSeconds(5));
        // These 1,800 frames take little real time, so the manual clock ends about 60 seconds
        // ahead of the system clock; the range leaves five seconds either way for a slow run.
        host.Run(HeadlessHost.FramesPerSecond * 60L);
        Assert.InRange(host.Clock.UnixSeconds - system.UnixSeconds, 55, 65);
    }

    [Fact]
    public void RunUntil_ReturnsInTheFrameTheConditionHolds()
    {
        using var t = new TestRuntime();

        t.Host.RunUntil(() => t.Runtime.Time.FrameCount == 7, "frame 7", 100);

        Assert.Equal(7, t.Runtime.Time.FrameCount);
        Assert.Equal(7, t.Host.FramesRun);
    }

    [Fact]
    public void RunUntil_GivesUpAtTheLimit_NamingWhatItWaitedFor()
    {
        using var t = new TestRuntime();

        // A condition that never holds uses up the whole limit before the throw: 45 frames at 30 a
        // second are the 1.5 s in the message.
        var e = Assert.Throws<FrameLimitException>(() => t.Host.RunUntil(() => false, "the ball to land", 45));

        Assert.Equal(45, t.Host.FramesRun);
        Assert.Equal("the ball to land", e.What);
        Assert.Equal("Gave up waiting for the ball to land after 45 frames (1.5 s of game time).", e.Message);
    }

    /// <summary>
    /// Part of a frame counts as a whole one: 0.01 s is 0.3 of a frame and gives 1, while 3.5 s is
    /// exactly 105 and gains none.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(0.5f, 15)]
    [InlineData(0.01f, 1)]
    [InlineData(3.5f, 105)]
    [InlineData(600f, 18000)]
    public void FramesIn_CoversTheTime(float seconds, long frames) => Assert.Equal(frames, HeadlessHost.FramesIn(seconds));
}
