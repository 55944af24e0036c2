using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>The zone under a basket where players dunk: each player decides on entry whether it can.</summary>
public class TriggerDunk : Behaviour
{
    protected override void OnTriggerEntered(Collider other) => other.Object.GetInParent<GenericPlayer>()?.Dunk();

    protected override void OnTriggerExited(Collider other)
    {
        var player = other.Object.GetInParent<GenericPlayer>();
        if (player != null && player.IsAIAgent()) player.AIShouldntDunk();
    }
}
