using System.Numerics;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;

namespace Hoopla.Game.Scenes;

/// <summary>The AI settings of one AI player.</summary>
/// <param name="Start">Where it stands at the start: x across the court and the distance from the basket it defends.</param>
/// <param name="PatrolRadius">Radius of a defender's patrol area (unused for attackers).</param>
public sealed record AiPlayerSetup(
    PlayerRole Role,
    Sides Side,
    Vector2 Start,
    float ThresholdTimer,
    double DefaultChanceShoot,
    float ChanceToFollowBall,
    float SpeedWithoutBall,
    float SpeedWithBall,
    float EvasionSpeed,
    float EvasionActivationTimer,
    float PatrolRadius = 0f);

/// <summary>
/// One opponent team template: its two players and how well they aim. A carrier throws at an aiming
/// point drawn from its team's list; <paramref name="AimsOnTarget"/> of them sit on the hoop and
/// <paramref name="AimsOffTarget"/> a little beside it, where the ball meets the rim.
/// </summary>
public sealed record OpponentTeamSetup(OpponentDifficulty Difficulty, AiPlayerSetup First, AiPlayerSetup Second, int AimsOnTarget, int AimsOffTarget);

/// <summary>
/// How hard each opponent team plays, the bonus level's opponents, and the user's AI mate. Every step up
/// the ladder decides faster, follows the ball more closely, runs faster, aims better and throws more
/// readily from range; the easiest team also leaves a defender waiting at home, the others pair a
/// shooter with a driver who goes for the dunk. The values move together between the easiest and the
/// hardest set, spaced so that the autopilot's share of wins falls at every step (headless matches).
/// </summary>
public static class OpponentTeamsSetup
{
    public static readonly AiPlayerSetup Mate = new(
        PlayerRole.attack, Sides.leftSide, new Vector2(-5f, 14f),
        ThresholdTimer: 0.5f, DefaultChanceShoot: 18, ChanceToFollowBall: 70,
        SpeedWithoutBall: 4f, SpeedWithBall: 3.75f, EvasionSpeed: 5f, EvasionActivationTimer: 8f);

    /// <summary>Aiming points of the mate: mostly on the hoop.</summary>
    public const int MateAimsOnTarget = 3;
    public const int MateAimsOffTarget = 1;

    public static readonly OpponentTeamSetup[] Teams =
    [
        Team(OpponentDifficulty.easy1, threshold: 0.52f, shoot: 7, follow: 77, run: 4.37f, carry: 4.04f, evasionTimer: 5.7f, onTarget: 3, offTarget: 1, defender: true, patrol: 10f),
        Team(OpponentDifficulty.easy2, threshold: 0.43f, shoot: 9, follow: 83, run: 4.58f, carry: 4.23f, evasionTimer: 7.8f, onTarget: 6, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.medium1, threshold: 0.385f, shoot: 10, follow: 87, run: 4.68f, carry: 4.32f, evasionTimer: 8.9f, onTarget: 8, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.medium2, threshold: 0.355f, shoot: 11, follow: 89, run: 4.75f, carry: 4.38f, evasionTimer: 9.6f, onTarget: 10, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.hard1, threshold: 0.334f, shoot: 12, follow: 90, run: 4.8f, carry: 4.43f, evasionTimer: 10f, onTarget: 12, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.hard2, threshold: 0.316f, shoot: 12, follow: 91, run: 4.85f, carry: 4.46f, evasionTimer: 10.5f, onTarget: 12, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.veryHard1, threshold: 0.298f, shoot: 13, follow: 93, run: 4.89f, carry: 4.5f, evasionTimer: 10.9f, onTarget: 1, offTarget: 0, defender: false, patrol: 0f),
        Team(OpponentDifficulty.veryHard2, threshold: 0.274f, shoot: 13, follow: 94, run: 4.94f, carry: 4.55f, evasionTimer: 11.4f, onTarget: 1, offTarget: 0, defender: false, patrol: 0f),
        Team(OpponentDifficulty.ultraHard1, threshold: 0.25f, shoot: 14, follow: 96, run: 5f, carry: 4.6f, evasionTimer: 12f, onTarget: 1, offTarget: 0, defender: false, patrol: 0f),
    ];

    /// <summary>The gems-rush opponents: slow runners who rarely reach the user's basket.</summary>
    public static readonly OpponentTeamSetup Bonus =
        Team(OpponentDifficulty.easy1, threshold: 1.2f, shoot: 0, follow: 30, run: 2.8f, carry: 2.6f, evasionTimer: 4f, onTarget: 0, offTarget: 1, defender: false, patrol: 0f);

    /// <summary>Throw chance of the attacker who goes for the dunk.</summary>
    public const double DriverChanceShoot = 2;

    public static OpponentTeamSetup For(OpponentDifficulty difficulty) => Teams[(int)difficulty];

    private static OpponentTeamSetup Team(
        OpponentDifficulty difficulty, float threshold, double shoot, float follow, float run, float carry,
        float evasionTimer, int onTarget, int offTarget, bool defender, float patrol)
    {
        var first = new AiPlayerSetup(
            PlayerRole.attack, Sides.leftSide, new Vector2(-5f, 14.5f), threshold, shoot, follow, run, carry,
            EvasionSpeed: run + 1f, EvasionActivationTimer: evasionTimer);
        var second = defender
            ? new AiPlayerSetup(PlayerRole.defense, Sides.rightSide, new Vector2(3f, 6f), threshold, shoot, follow, run, carry,
                EvasionSpeed: run + 1f, EvasionActivationTimer: evasionTimer, PatrolRadius: patrol)
            // The second attacker drives for the dunk and rarely throws from range.
            : first with { Side = Sides.rightSide, Start = new Vector2(5f, 14.5f), DefaultChanceShoot = DriverChanceShoot };
        return new OpponentTeamSetup(difficulty, first, second, onTarget, offTarget);
    }
}
