using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>Where an AI player carrying the ball may shoot from, once it has walked in.</summary>
public class TriggerCanShoot : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        var ai = other.Object.GetInParent<GenericPlayer>()?.GetAI_Engine();
        if (ai != null) ai.couldShoot = true;
    }
}
