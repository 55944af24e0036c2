/*
 * Finds the animator once at start, then answers each trigger entry with a swing and a sound cue.
 */
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>The net swings, and rustles, when something passes through it.</summary>
public class NetTrigger : Behaviour
{
    public static readonly AnimationTrigger NetAnimation = new("netAnimation");

    public AnimationParameters? animator;

    protected override void OnStart() => animator = Get<AnimationParameters>();

    protected override void OnTriggerEntered(Collider other)
    {
        // With no animator the swing is skipped, but the cue still sounds.
        animator?.SetTrigger(NetAnimation);
        SoundCues.Raise(SoundCue.Net);
    }
}
