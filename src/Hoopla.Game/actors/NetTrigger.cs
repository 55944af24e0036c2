using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>The net swings when something passes through it.</summary>
public class NetTrigger : Behaviour
{
    public AnimationParameters? animator;

    protected override void OnStart() => animator = Get<AnimationParameters>();

    protected override void OnTriggerEntered(Collider other) => animator?.SetTrigger("netAnimation");
}
