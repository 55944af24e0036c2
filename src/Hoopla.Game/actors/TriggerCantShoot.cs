using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>Walking in here takes away an AI player's leave to shoot.</summary>
public class TriggerCantShoot : Behaviour
{
    protected override void OnTriggerEntered(Collider other)
    {
        var ai = other.Object.GetInParent<GenericPlayer>()?.GetAI_Engine();
        if (ai != null) ai.couldShoot = false;
    }
}
