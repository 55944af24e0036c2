using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>The animation parameters of a player figure: what the players set and the window's figure reads.</summary>
public static class PlayerAnimation
{
    public static readonly AnimationBool RunNoBall = new("runNoBall");
    public static readonly AnimationBool HasBall = new("hasBall");
    public static readonly AnimationBool Cheers = new("cheers");
    public static readonly AnimationBool Unhappy = new("unhappy");

    /// <summary>The push of a light knockback along world x.</summary>
    public static readonly AnimationFloat BlendX = new("blendX");

    public static readonly AnimationTrigger Throw = new("throw");
    public static readonly AnimationTrigger Dunk = new("dunk");
    public static readonly AnimationTrigger Tackle = new("tackle");
    public static readonly AnimationTrigger Knockback = new("knockback");
    public static readonly AnimationTrigger KnockbackLight = new("knockbackLight");
}
