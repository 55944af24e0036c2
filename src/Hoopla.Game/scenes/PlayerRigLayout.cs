using System.Numerics;

namespace Hoopla.Game.Scenes;

/// <summary>Sizes and tuning of a player's body and of its contact volumes.</summary>
public static class PlayerRigLayout
{
    public const float BodyRadius = 0.5f;

    /// <summary>Twice the height of the player's centre, so a standing player touches the floor.</summary>
    public const float BodyHeight = 2f * CourtLayout.PlayerCenterHeight;

    /// <summary>
    /// What the player hits with: a ball low in front of its legs. It reaches a ball on the floor but not
    /// the ball leaving the hand in a throw, so a thrower does not catch its own throw.
    /// </summary>
    public static readonly Vector3 HitboxCenter = new(0f, -0.55f, 0.55f);

    public const float HitboxRadius = 0.6f;

    public const float HurtboxRadius = 0.55f;
    public const float HurtboxHeight = BodyHeight;

    /// <summary>The bonus match's hitbox around the user's player: wider than the hitbox in front, so it touches an opponent first.</summary>
    public const float BonusHitboxRadius = 1.4f;

    /// <summary>Speed of a strong knockback, up and away from the hitter.</summary>
    public const float KnockForce = 8f;

    /// <summary>How long a strong knockback (and the user's light one) keeps a player down.</summary>
    public const float KnockTime = 1.2f;
}
