using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Sizes and tuning of the court, its baskets and the ball. The court is 30 by 50 units; the hoops stand
/// 22.5 units from the centre line, so a full-charge throw (25 units) reaches a basket from the middle of
/// the court and the AI's shooting bands (9, 10, 13, 19 units) all lie in the attacking half. The user's
/// side attacks the basket at +z; the bonus start (0, 1.34, -20) is near the other end.
/// </summary>
public static class CourtLayout
{
    // ---- floor and walls ----
    public const float HalfWidth = 15f;
    public const float HalfLength = 25f;
    public const float FloorThickness = 1f;

    /// <summary>How far the floor reaches under the walls.</summary>
    public const float FloorMargin = 1f;

    public const float WallThickness = 1f;

    /// <summary>Tall enough that no throw sails out of the court.</summary>
    public const float WallHeight = 30f;

    /// <summary>Height of the boards drawn along the walls (the rest of a wall is invisible).</summary>
    public const float WallBoardHeight = 0.8f;

    /// <summary>The wide plane below the court, for pointer casts.</summary>
    public const float GroundSize = 140f;

    public const float GroundDepth = 0.6f;

    /// <summary>Players keep this far from the walls.</summary>
    public const float WalkableInset = 0.6f;

    public const float LineWidth = 0.12f;
    public const float CenterCircleRadius = 3f;

    // ---- baskets (local axes of a basket: +z toward the centre of the court) ----
    public const float HoopHeight = 3.8f;
    public const float HoopDistanceFromCenter = 22.5f;
    public const float HoopRadius = 0.65f;
    public const float HoopTubeRadius = 0.05f;
    public const int HoopSegments = 20;

    /// <summary>The aiming point of a basket, above the centre of its ring.</summary>
    public static readonly Vector3 AimPoint = new(0f, 0f, 0f);

    public static readonly Vector3 BackboardCenter = new(0f, 0.75f, -0.95f);
    public const int BackboardColumns = 3;
    public const int BackboardRows = 2;
    public static readonly Vector3 BackboardPaneSize = new(0.98f, 0.93f, 0.08f);
    public const float BackboardGap = 0.03f;

    /// <summary>The bar under the glass that holds the hoop.</summary>
    public static readonly Vector3 BackboardRimSize = new(1.2f, 0.12f, 0.12f);

    public const float PoleHeight = 5.4f;
    public const float PoleDiameter = 0.35f;
    public const float PoleBehindHoop = 2.2f;

    /// <summary>The scoring volume: a thin box inside the ring, just below it.</summary>
    public static readonly Vector3 ScoreTriggerSize = new(0.5f, 0.1f, 0.5f);

    public static readonly Vector3 ScoreTriggerCenter = new(0f, -0.2f, 0f);

    /// <summary>Well below the scoring volume, so a ball touches one of them at a time.</summary>
    public static readonly Vector3 InvalidCheckSize = new(0.45f, 0.2f, 0.45f);

    public static readonly Vector3 InvalidCheckCenter = new(0f, -1.25f, 0f);

    public static readonly Vector3 NetTriggerSize = new(1.0f, 0.7f, 1.0f);
    public static readonly Vector3 NetTriggerCenter = new(0f, -0.45f, 0f);
    public static readonly Vector3 NetSize = new(1.25f, 0.9f, 1.25f);

    /// <summary>
    /// A player entering the dunk sphere stands about 2.9 units from the hoop, where the dunk curve
    /// brings the ball over the ring.
    /// </summary>
    public const float DunkZoneRadius = 2.4f;

    /// <summary>Shooting zones hang under a frame stretched 10 times along the court, so local z 1 is 10 units out.</summary>
    public const float ShootZoneScale = 10f;

    public const float ShootZoneHeight = 3f;

    /// <summary>
    /// The zones' frame starts this far out from the basket, so that the winning-streak places (z 0.15 and 1.12)
    /// still let the opponents shoot from up to 17 units out; measured from the hoop itself they could only shoot
    /// from under it, rarely shot at all, and a streak once begun never ended.
    /// </summary>
    public const float ShootZonesOut = 7f;

    /// <summary>
    /// The AI may shoot from 9 to 26 units out: from just across the centre line, where most balls are won, in to
    /// the dunk zone. Running back past 28 units takes the chance away again. Deeper than this, the streak's
    /// can-shoot zone would reach into its can't-shoot zone.
    /// </summary>
    public const float CanShootDepth = 1.7f;
    public const float CanShootZ = 1.05f;
    public const float CantShootDepth = 0.2f;
    public const float CantShootZ = 2.2f;

    // ---- players and spawn points ----

    /// <summary>Height of a player's centre above the floor.</summary>
    public const float PlayerCenterHeight = 1.34f;

    public static readonly Vector3[] PlayerSpawnPoints =
    [
        new(-5f, PlayerCenterHeight, -8f), new(5f, PlayerCenterHeight, -8f), new(0f, PlayerCenterHeight, -13f),
    ];

    public static readonly Vector3[] MateSpawnPoints =
    [
        new(-8f, PlayerCenterHeight, -14f), new(8f, PlayerCenterHeight, -14f), new(0f, PlayerCenterHeight, -18f),
    ];

    public static readonly Vector3[] EnemySpawnPoints =
    [
        new(-5f, PlayerCenterHeight, 8f), new(5f, PlayerCenterHeight, 8f), new(0f, PlayerCenterHeight, 13f),
    ];

    // ---- ball ----
    /// <summary>As big as the catalogue's ball models.</summary>
    public const float BallRadius = 0.25f;
    public const float BallHurtboxRadius = 0.45f;
    public const float BallRestitution = 0.7f;
    public const float BallFriction = 0.5f;
    public const float BallAngularDrag = 0.3f;

    /// <summary>How long a taken ball cannot be taken again: long enough to turn and run with it, so the ball does not change hands at every touch.</summary>
    public const float BallHurtboxOffTime = 2f;

    // ---- the ball's sounds: how hard it must meet a surface (along the normal), and how soon the sound may come again ----
    /// <summary>Below this the ball rolls or settles on the floor rather than bouncing.</summary>
    public const float BounceSoundSpeed = 1.5f;
    public const float BounceSoundGap = 0.12f;
    public const float RimSoundSpeed = 1f;
    public const float RimSoundGap = 0.25f;
    public const float BackboardSoundSpeed = 1f;
    public const float BackboardSoundGap = 0.12f;

    // ---- colours ----
    public static readonly Rgba FloorColor = Rgba.Bytes(214, 150, 88);
    public static readonly Rgba GroundColor = Rgba.Bytes(40, 46, 64);
    public static readonly Rgba WallColor = Rgba.Bytes(34, 40, 70);
    public static readonly Rgba LineColor = Rgba.Bytes(250, 246, 236);
    public static readonly Rgba PoleColor = Rgba.Bytes(60, 64, 76);
    public static readonly Rgba GlassColor = new(0.85f, 0.92f, 1f, 0.55f);
    public static readonly Rgba RimColor = Rgba.Bytes(240, 90, 30);
    public static readonly Rgba NetColor = new(1f, 1f, 1f, 0.45f);
    public static readonly Rgba BallColor = Rgba.Bytes(235, 110, 30);
}
