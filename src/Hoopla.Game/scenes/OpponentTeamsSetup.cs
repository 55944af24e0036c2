using System.Numerics;

namespace Hoopla.Game;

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
/// readily from range; the early teams also leave a defender waiting at home.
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
        Team(OpponentDifficulty.easy1, threshold: 1.1f, shoot: 8, follow: 35, run: 3.2f, carry: 3.0f, evasionTimer: 5f, onTarget: 1, offTarget: 3, defender: true, patrol: 7f),
        Team(OpponentDifficulty.easy2, threshold: 1.0f, shoot: 10, follow: 40, run: 3.4f, carry: 3.2f, evasionTimer: 5.5f, onTarget: 2, offTarget: 4, defender: true, patrol: 8f),
        Team(OpponentDifficulty.medium1, threshold: 0.9f, shoot: 12, follow: 50, run: 3.6f, carry: 3.4f, evasionTimer: 6f, onTarget: 1, offTarget: 1, defender: true, patrol: 9f),
        Team(OpponentDifficulty.medium2, threshold: 0.8f, shoot: 14, follow: 55, run: 3.8f, carry: 3.55f, evasionTimer: 6.5f, onTarget: 3, offTarget: 2, defender: true, patrol: 10f),
        Team(OpponentDifficulty.hard1, threshold: 0.7f, shoot: 16, follow: 60, run: 4f, carry: 3.75f, evasionTimer: 7f, onTarget: 2, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.hard2, threshold: 0.6f, shoot: 18, follow: 68, run: 4.2f, carry: 3.9f, evasionTimer: 8f, onTarget: 3, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.veryHard1, threshold: 0.5f, shoot: 20, follow: 75, run: 4.4f, carry: 4.05f, evasionTimer: 9f, onTarget: 4, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.veryHard2, threshold: 0.4f, shoot: 22, follow: 85, run: 4.6f, carry: 4.2f, evasionTimer: 10f, onTarget: 5, offTarget: 1, defender: false, patrol: 0f),
        Team(OpponentDifficulty.ultraHard1, threshold: 0.3f, shoot: 25, follow: 95, run: 4.8f, carry: 4.4f, evasionTimer: 12f, onTarget: 1, offTarget: 0, defender: false, patrol: 0f),
    ];

    /// <summary>The gems-rush opponents: slow runners who rarely reach the user's basket.</summary>
    public static readonly OpponentTeamSetup Bonus =
        Team(OpponentDifficulty.easy1, threshold: 1.2f, shoot: 0, follow: 30, run: 2.8f, carry: 2.6f, evasionTimer: 4f, onTarget: 0, offTarget: 1, defender: false, patrol: 0f);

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
            : first with { Side = Sides.rightSide, Start = new Vector2(5f, 14.5f) };
        return new OpponentTeamSetup(difficulty, first, second, onTarget, offTarget);
    }
}
