/*
 * Checks that the haptic manager passes its six feedback calls on to a device, drops them when the
 * player's vibration setting is off, and survives scene reloads. Each test brings up the game
 * scene and works on the shared HapticManager.Instance; two of them swap in a recording device
 * before PlayAll makes the calls. The others leave the device as it is and look at the log or at
 * the managers in the scene.
 */
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class HapticManagerTests
{
    private sealed class RecordingDevice : IHapticDevice
    {
        public List<HapticFeedback> Played { get; } = new();

        public void Play(HapticFeedback feedback) => Played.Add(feedback);
    }

    /// <summary>
    /// The order of these calls matters: the recorded list is compared with the expected one
    /// element by element.
    /// </summary>
    private static void PlayAll(HapticManager m)
    {
        m.StartHapticLight();
        m.StartHapticMedium();
        m.StartHapticHeavy();
        m.StartHapticSucces();
        m.StartHapticWarning();
        m.StartHapticError();
    }

    [Fact]
    public void EachCall_ReachesTheDeviceAsItsKind()
    {
        using var h = GameHarness.InGame();
        var device = new RecordingDevice();
        HapticManager.Instance!.device = device;
        PlayAll(HapticManager.Instance);
        Assert.Equal(
            [HapticFeedback.ImpactLight, HapticFeedback.ImpactMedium, HapticFeedback.ImpactHeavy, HapticFeedback.Success, HapticFeedback.Warning, HapticFeedback.Failure],
            device.Played);
    }

    [Fact]
    public void WithVibrationSwitchedOff_NoCallReachesTheDevice()
    {
        using var h = GameHarness.InGame();
        var device = new RecordingDevice();
        HapticManager.Instance!.device = device;
        SaveLoadManager.Instance!.GetPlayerData().gameSettings.hapticEnabled = false;
        PlayAll(HapticManager.Instance);
        Assert.Empty(device.Played);
    }

    [Fact]
    public void OnTheDesktop_FeedbackIsADebugLine()
    {
        using var h = GameHarness.InGame();
        // No device is swapped in, so the call goes to the one in place, which writes a Debug line
        // naming the kind.
        HapticManager.Instance!.StartHapticSucces();
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Debug && l.Text.Contains("Success", StringComparison.Ordinal));
    }

    [Fact]
    public void SceneReload_KeepsTheFirstManager()
    {
        using var h = GameHarness.InGame();
        var first = HapticManager.Instance;
        Assert.NotNull(first);
        Assert.True(first.Object.Persistent);

        h.ReloadGameScene();
        h.ReloadGameScene();

        Assert.Same(first, HapticManager.Instance);
        Assert.False(first.IsDestroyed);
        var all = new List<HapticManager>();
        h.Scene.FindAll(all);
        // Another manager must be in the scene, or the first would have kept Instance without a
        // rival.
        Assert.Contains(all, m => m != first);
    }
}
