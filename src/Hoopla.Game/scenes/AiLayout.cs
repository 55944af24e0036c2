using System.Numerics;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Where the AI's waypoints stand and how its navigation agents are set up. Points of a side are given in
/// that side's own frame: x to the attacker's right, and the distance from the basket it attacks (or,
/// for start positions, defends), so both sides use one table mirrored.
/// </summary>
public static class AiLayout
{
    /// <summary>
    /// World units per unit of avoidance radius: an opponent keeps 0.35 units from other agents while it
    /// runs without the ball (radius 7) and clears 1.5 units around itself while it carries it (radius 30).
    /// </summary>
    public const float RadiusScale = 0.05f;

    /// <summary>How close to its destination an agent counts as arrived.</summary>
    public const float StoppingDistance = 0.5f;

    public const float Acceleration = 30f;

    /// <summary>Degrees per second: an agent turns round in about half a second.</summary>
    public const float AngularSpeed = 400f;

    /// <summary>Offsets of the points that follow the ball, for agents that head near it rather than at it.</summary>
    public static readonly Vector3[] AroundBall =
    [
        new(2f, 0f, 0f), new(-2f, 0f, 0f), new(0f, 0f, 2f), new(0f, 0f, -2f),
        new(1.5f, 0f, 1.5f), new(-1.5f, 0f, 1.5f), new(1.5f, 0f, -1.5f), new(-1.5f, 0f, -1.5f),
    ];

    /// <summary>How far beside the hoop an off-target aiming point sits: the ball then meets the rim.</summary>
    public const float OffTargetOffset = 0.85f;

    /// <summary>Open positions when a team-mate carries the ball (x, distance from the attacked basket).</summary>
    public static readonly Vector2[] LeftOpen = [new(-6f, 9f), new(-9f, 13f), new(-4f, 16f)];

    public static readonly Vector2[] RightOpen = [new(6f, 9f), new(9f, 13f), new(4f, 16f)];

    /// <summary>Where a carrier that came into the dunk zone empty-handed steps out to, before it comes back in.</summary>
    public static readonly Vector2 OutsideDunkZone = new(0f, 7f);

    /// <summary>Where an attacking opponent breaks away to, one per side (x, distance from the attacked basket).</summary>
    public static readonly Vector2 LeftEvasion = new(-10f, 26f);

    public static readonly Vector2 RightEvasion = new(10f, 26f);
}
