/*
 * Checks that starting a match moves the scene from menu lighting to match lighting, and that a
 * reload brings the menu state back. Shadow distance is read from the runtime, while shadow
 * resolution and the enabled flag are read from the light sources beside the two managers.
 */
using Hoopla.Game.Presentation;

namespace Hoopla.Game.Tests;

public class LightManagerTests
{
    [Fact]
    public void MatchStart_SwitchesFromMenuLightingToMatchLighting()
    {
        using var h = GameHarness.InGame();
        var sun = h.Find<DirectionalLightManager>().Get<LightSource>()!;
        var spot = h.Find<SpotLightManager>().Get<LightSource>()!;
        Assert.Equal(DirectionalLightManager.MenuShadowDistance, h.Runtime.Shadows.Distance);
        Assert.True(spot.Enabled);
        Assert.Equal(LightKind.Spot, spot.Kind);

        MatchScript.StartMatch();

        Assert.Equal(DirectionalLightManager.MatchShadowDistance, h.Runtime.Shadows.Distance);
        Assert.Equal(ShadowResolution.Low, sun.ShadowResolution);
        Assert.False(spot.Enabled);
    }

    [Fact]
    public void ReloadedScene_StartsInMenuLightingAgain()
    {
        using var h = GameHarness.InGame();
        MatchScript.StartMatch();
        // The match is started first, so menu values afterwards can only come from the reload.
        h.ReloadGameScene();
        Assert.Equal(DirectionalLightManager.MenuShadowDistance, h.Runtime.Shadows.Distance);
        Assert.True(h.Find<SpotLightManager>().Get<LightSource>()!.Enabled);
    }
}
