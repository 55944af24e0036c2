using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>The fans jump up and roar when a point is scored: a cheer on the stands' animation parameters.</summary>
public sealed class CrowdReaction : Behaviour
{
    public static readonly AnimationTrigger CheerAnimation = new("cheer");

    public AnimationParameters? animator;

    protected override void OnCreated()
    {
        animator = Get<AnimationParameters>();
        BasketController.OnPointScored.Add(Cheer);
    }

    protected override void OnDestroyed() => BasketController.OnPointScored.Remove(Cheer);

    public void Cheer(BasketOwner basketOwner)
    {
        animator?.SetTrigger(CheerAnimation);
        SoundCues.Raise(SoundCue.Crowd);
    }
}
