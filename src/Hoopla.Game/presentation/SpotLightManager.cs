using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>The menu's spotlight on the user's player; it goes out when play starts.</summary>
public sealed class SpotLightManager : Behaviour
{
    private LightSource? _light;

    protected override void OnCreated()
    {
        _light = Get<LightSource>();
        MenuManager.OnMatchStarted.Add(DisableLight);
    }

    protected override void OnDestroyed() => MenuManager.OnMatchStarted.Remove(DisableLight);

    public void DisableLight()
    {
        if (_light != null) _light.Enabled = false;
    }
}
