using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

/// <summary>What "play resumes" means for the parts on screen, checked the same way after a tap and after extra time.</summary>
internal static class PlayResumption
{
    public static void AssertPlayResumed(GameHarness h)
    {
        var hud = h.Find<HudManager>();
        Assert.True(hud.timerActivated, "the clock runs again");
        Assert.True(hud.canvas.Enabled, "the HUD shows");
        Assert.Equal(CameraFocus.onPlayerDefault, h.Find<ThirdPersonCamera>().cameraFocus);
        Assert.True(h.Find<JoystickCanvasManager>().canvas!.Enabled, "the joystick is back");
        var before = hud.timer;
        h.Seconds(0.6f);
        Assert.True(hud.timer < before, "the clock counts down");
        Assert.False(h.Find<OffscreenBallIndicator>().forceDisableIcon, "the ball indicator is back");
        var popups = new List<ScoredPointPopupManager>();
        h.Scene.FindAll(popups);
        Assert.All(popups, p => Assert.False(p.canvas.Enabled));
    }
}
