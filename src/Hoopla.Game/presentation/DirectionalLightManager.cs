using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>The main light: short, sharp shadows for the menu's close view, longer and cheaper ones in play.</summary>
public sealed class DirectionalLightManager : Behaviour
{
    public const float MenuShadowDistance = 4f;
    public const float MatchShadowDistance = 15f;

    private LightSource? _light;

    protected override void OnCreated()
    {
        _light = Get<LightSource>();
        Runtime.Shadows.Distance = MenuShadowDistance;
        MenuManager.OnMatchStarted.Add(EnableLight);
    }

    protected override void OnDestroyed() => MenuManager.OnMatchStarted.Remove(EnableLight);

    /// <summary>Match lighting.</summary>
    public void EnableLight()
    {
        if (_light != null) _light.ShadowResolution = ShadowResolution.Low;
        Runtime.Shadows.Distance = MatchShadowDistance;
    }
}
