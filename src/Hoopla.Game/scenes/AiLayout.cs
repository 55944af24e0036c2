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
    /// World units per unit of avoidance radius: an opponent keeps about a unit from other agents while it
    /// runs without the ball (radius 7) and clears 4.5 units around itself while it carries it (radius 30), so
    /// the mate has to come at it past its push rather than simply run into it.
    /// </summary>
    public const float RadiusScale = 0.15f;

    /// <summary>How close to its destination an agent counts as arrived.</summary>
    public const float StoppingDistance = 0.5f;

    public const float Acceleration = 30f;

    /// <summary>Degrees per second: an agent turns round in about half a second.</summary>
    public const float AngularSpeed = 400f;

    /// <summary>
    /// Offsets of the points that follow the ball, for agents that head near it rather than at it, in the frame of
    /// the side that uses them: x across, and how far toward the basket that side attacks. A player who does not go
    /// in for the ball hangs back a few units off the carrier's shoulder, ready for a loose ball, instead of
    /// standing in the carrier's way, where every run would end in a collision.
    /// </summary>
    public static readonly Vector2[] AroundBall =
    [
        new(0f, 4f), new(3f, 3f), new(-3f, 3f), new(4.5f, 1f), new(-4.5f, 1f), new(1.5f, 5.5f), new(-1.5f, 5.5f), new(0f, 6.5f),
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
