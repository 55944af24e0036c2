using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// Marks the colliders on this object and below it as a surface the ball sounds on (the floor, a ring, a
/// backboard): the cue, how hard the ball must meet it, and how soon the same cue may come again.
/// </summary>
public sealed class SoundSurface : Behaviour
{
    public SoundCue cue = SoundCue.Bounce;

    /// <summary>Slower meetings (a ball rolling or settling) make no sound.</summary>
    public float minimumImpactSpeed = 1.5f;

    /// <summary>Seconds of game time before this cue sounds again, so a rattle of touches is one sound.</summary>
    public float minimumGap = 0.12f;
}
