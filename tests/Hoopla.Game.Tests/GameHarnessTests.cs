/*
 * Tests the test harness: each case provokes a condition the harness must report, or measures how
 * it counts frames and time. The two failing cases call Dispose through Assert.Throws instead of a
 * using block, since the exception it raises is the expected result.
 */
using Hoopla.Game.Hud;
using Xunit.Sdk;

namespace Hoopla.Game.Tests;

public class GameHarnessTests
{
    private sealed class ListenerThatNeverLeaves : Behaviour
    {
        protected override void OnCreated() => HudManager.OnTimeIsUp.Add(Handle);

        private void Handle() { }
    }

    private sealed class FailingStart : Behaviour
    {
        protected override void OnStart() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void BindingLeftByADestroyedBehaviourFailsTheRun()
    {
        var h = GameHarness.InGame();
        h.Scene.Create("Leaky").Add<ListenerThatNeverLeaves>();
        // Reloading destroys the Leaky object with its scene, while the static event keeps the
        // binding. That is what makes it stale.
        h.ReloadGameScene();

        Assert.Contains(GameHarness.StaleBindings(), s => s.StartsWith("HudManager.OnTimeIsUp: ListenerThatNeverLeaves", StringComparison.Ordinal));
        var failure = Assert.Throws<XunitException>(h.Dispose);
        Assert.Contains("ListenerThatNeverLeaves", failure.Message, StringComparison.Ordinal);
        // Even a failing Dispose must clear the event, or the leak would reach later tests.
        Assert.Equal(0, HudManager.OnTimeIsUp.Count);
    }

    [Fact]
    public void ErrorLoggedByACallbackFailsTheRun()
    {
        var h = GameHarness.InGame();
        h.Scene.Create("Broken").Add<FailingStart>();
        // One frame is enough to run OnStart. Its exception must end up in the log, not escape
        // from Frames.
        h.Frames(1);

        var failure = Assert.Throws<XunitException>(h.Dispose);
        Assert.Contains("broken on purpose", failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UntilGivesUpAtTheFrameLimit()
    {
        using var h = GameHarness.InGame();
        var frameBefore = h.Runtime.Time.FrameCount;

        Assert.Throws<FrameLimitException>(() => h.Until(() => false, "nothing", maxFrames: 10));
        Assert.Equal(frameBefore + 10, h.Runtime.Time.FrameCount);
    }

    [Fact]
    public void WallClockFollowsTheFrames()
    {
        using var h = GameHarness.InGame();
        var before = h.Clock.LocalNow;

        h.Seconds(3f);

        // Three seconds are 90 frames of 1/30 s, compared to three decimals because the steps add
        // up with rounding.
        Assert.Equal(3.0, (h.Clock.LocalNow - before).TotalSeconds, 3);
    }
}
