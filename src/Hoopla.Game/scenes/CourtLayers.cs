using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// The game's physics layers and which of them meet. Solid bodies: the court ("Arena", "Ground"), loose
/// basket parts ("Default"), the hoop ("HoopLayer"), the ball, the players' bodies and a knocked-back
/// player ("Knockback", which only lands on the court). Sensors: hitboxes and hurtboxes of each side and
/// of the ball, the ball-only basket volumes, and the zones at each basket for the side attacking it.
/// </summary>
public static class CourtLayers
{
    public const string Default = PhysicsLayers.DefaultName;
    public const string Arena = "Arena";
    public const string Ground = "Ground";
    public const string HoopLayer = "HoopLayer";
    public const string Knockback = "Knockback";
    public const string AI_Enemy = "AI_Enemy";
    public const string AI_Mate = "AI_Mate";
    public const string Ball = "Ball";
    public const string Player = "Player";
    public const string PlayerHitbox = "PlayerHitbox";
    public const string EnemyHitbox = "EnemyHitbox";
    public const string PlayerHurtbox = "PlayerHurtbox";
    public const string EnemyHurtbox = "EnemyHurtbox";
    public const string BallHurtbox = "BallHurtbox";

    /// <summary>Scoring volume, invalid-basket check, net and patrol areas: only the ball's body enters.</summary>
    public const string BallZone = "BallZone";

    /// <summary>Dunk and shooting zones at the basket the user's side attacks: the user and the mate enter.</summary>
    public const string PlayerSideZone = "PlayerSideZone";

    /// <summary>Dunk and shooting zones at the basket the opponents attack: only opponents enter.</summary>
    public const string EnemySideZone = "EnemySideZone";

    private static readonly string[] All =
    [
        Arena, Ground, HoopLayer, Knockback, AI_Enemy, AI_Mate, Ball, Player,
        PlayerHitbox, EnemyHitbox, PlayerHurtbox, EnemyHurtbox, BallHurtbox,
        BallZone, PlayerSideZone, EnemySideZone,
    ];

    private static readonly (string A, string B)[] Meets =
    [
        // The court holds everything solid.
        (Arena, Default), (Arena, Ball), (Arena, Player), (Arena, AI_Enemy), (Arena, AI_Mate), (Arena, Knockback),
        (Ground, Default), (Ground, Ball), (Ground, Player), (Ground, AI_Enemy), (Ground, AI_Mate), (Ground, Knockback),
        // Basket parts: the ball bounces on them; broken pieces pile up on each other.
        (Default, Default), (Default, Ball), (Default, HoopLayer), (HoopLayer, Ball),
        // Who takes the ball and who knocks whom.
        (PlayerHitbox, BallHurtbox), (PlayerHitbox, EnemyHurtbox),
        (EnemyHitbox, BallHurtbox), (EnemyHitbox, PlayerHurtbox),
        // Volumes.
        (BallZone, Ball),
        (PlayerSideZone, Player), (PlayerSideZone, AI_Mate),
        (EnemySideZone, AI_Enemy),
    ];

    /// <summary>Defines the layers and the table; running it again changes nothing.</summary>
    public static void Install(PhysicsLayers layers)
    {
        foreach (var name in All) layers.Define(name);
        // Everything meets by default: start from nothing and open the pairs above.
        for (var a = 0; a < PhysicsLayers.Capacity; a++)
        {
            if (layers.NameOf(a) == null) continue;
            for (var b = a; b < PhysicsLayers.Capacity; b++)
            {
                if (layers.NameOf(b) != null) layers.SetCollision(a, b, false);
            }
        }
        foreach (var (a, b) in Meets) layers.SetCollision(layers.IndexOf(a), layers.IndexOf(b), true);
    }

    /// <summary>The layer called <paramref name="name"/> in this world (defining it when missing).</summary>
    public static int Of(Runtime runtime, string name) => runtime.Physics.Layers.Define(name);
}
