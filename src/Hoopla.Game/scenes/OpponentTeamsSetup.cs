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
/// the ladder decides faster, goes in for the ball more often, runs faster, aims better and throws more
/// readily; the easiest team also leaves a defender waiting at home, the others pair a shooter with a
/// driver who goes for the dunk. The values move together between the easiest and the hardest play, each
/// team at its own <see cref="Strength"/>, spaced so that an average player's share of wins falls at
/// every step (headless matches against the autopilot at its average skill).
/// </summary>
public static class OpponentTeamsSetup
{
    public static readonly AiPlayerSetup Mate = new(
        PlayerRole.attack, Sides.leftSide, new Vector2(-5f, 14f),
        ThresholdTimer: 0.5f, DefaultChanceShoot: 80, ChanceToFollowBall: 70,
        SpeedWithoutBall: 4f, SpeedWithBall: 5.1f, EvasionSpeed: 5f, EvasionActivationTimer: 8f);

    /// <summary>Aiming points of the mate: mostly on the hoop.</summary>
    public const int MateAimsOnTarget = 3;
    public const int MateAimsOffTarget = 1;

    /// <summary>How a team moves and decides, at one point of the ladder.</summary>
    /// <param name="Shoot">Throw chance (percent) of the shooter; <paramref name="Driver"/> that of the attacker who drives for the dunk.</param>
    public readonly record struct Play(float Threshold, double Shoot, double Driver, float Follow, float Run, float Carry, float EvasionTimer);

    public static readonly Play Easiest = new(Threshold: 0.5f, Shoot: 61, Driver: 15, Follow: 39, Run: 4.5f, Carry: 4.95f, EvasionTimer: 7.6f);

    /// <summary>Even the hardest team runs a little slower than the user's player, who can always get away with the ball by running.</summary>
    public static readonly Play Hardest = new(Threshold: 0.32f, Shoot: 88, Driver: 26, Follow: 58, Run: 4.9f, Carry: 5.75f, EvasionTimer: 10.7f);

    /// <summary>
    /// Where each team's play stands between <see cref="Easiest"/> (0) and <see cref="Hardest"/> (1), easy1 first.
    /// Past about a half the opponents keep the ball long enough to shoot often; the harder teams differ more in how
    /// well they aim (<see cref="OnTarget"/>) than in how they run.
    /// </summary>
    public static readonly float[] Strength = [0.3f, 0.5f, 0.65f, 0.74f, 0.78f, 0.8f, 0.85f, 0.92f, 1f];

    /// <summary>Share of each team's aiming points that sit on the hoop, easy1 first; the rest meet the rim.</summary>
    public static readonly float[] OnTarget = [0.35f, 0.4f, 0.5f, 0.62f, 0.66f, 0.66f, 0.74f, 0.84f, 1f];

    /// <summary>Aiming points of every team, shared between on and off the hoop by its <see cref="OnTarget"/>.</summary>
    public const int Aims = 12;

    public static readonly OpponentTeamSetup[] Teams = BuildLadder();

    /// <summary>The gems-rush opponents: slow runners who rarely reach the user's basket.</summary>
    public static readonly OpponentTeamSetup Bonus = Team(
        OpponentDifficulty.easy1, new Play(Threshold: 1.2f, Shoot: 0, Driver: 0, Follow: 30, Run: 2.8f, Carry: 2.6f, EvasionTimer: 4f), onTarget: 0f, defender: false, patrol: 0f);

    /// <summary>Radius of the easiest team's defender's patrol area.</summary>
    public const float EasyPatrolRadius = 10f;

    public static OpponentTeamSetup For(OpponentDifficulty difficulty) => Teams[(int)difficulty];

    /// <summary>The play of a team at <paramref name="strength"/> between the easiest and the hardest.</summary>
    public static Play At(float strength)
    {
        float L(float a, float b) => a + (b - a) * strength;
        double D(double a, double b) => a + (b - a) * strength;
        return new Play(
            L(Easiest.Threshold, Hardest.Threshold), D(Easiest.Shoot, Hardest.Shoot), D(Easiest.Driver, Hardest.Driver),
            L(Easiest.Follow, Hardest.Follow), L(Easiest.Run, Hardest.Run), L(Easiest.Carry, Hardest.Carry),
            L(Easiest.EvasionTimer, Hardest.EvasionTimer));
    }

    private static OpponentTeamSetup[] BuildLadder()
    {
        var teams = new OpponentTeamSetup[Strength.Length];
        for (var i = 0; i < teams.Length; i++)
        {
            // Only the easiest team keeps a defender at home.
            teams[i] = Team((OpponentDifficulty)i, At(Strength[i]), OnTarget[i], defender: i == 0, patrol: i == 0 ? EasyPatrolRadius : 0f);
        }
        return teams;
    }

    private static OpponentTeamSetup Team(OpponentDifficulty difficulty, Play play, float onTarget, bool defender, float patrol)
    {
        var first = new AiPlayerSetup(
            PlayerRole.attack, Sides.leftSide, new Vector2(-5f, 14.5f), play.Threshold, play.Shoot, play.Follow, play.Run, play.Carry,
            EvasionSpeed: play.Run + 1f, EvasionActivationTimer: play.EvasionTimer);
        var second = defender
            ? new AiPlayerSetup(PlayerRole.defense, Sides.rightSide, new Vector2(3f, 6f), play.Threshold, play.Shoot, play.Follow, play.Run, play.Carry,
                EvasionSpeed: play.Run + 1f, EvasionActivationTimer: play.EvasionTimer, PatrolRadius: patrol)
            // The second attacker drives for the dunk and rarely throws from range.
            : first with { Side = Sides.rightSide, Start = new Vector2(5f, 14.5f), DefaultChanceShoot = play.Driver };
        var on = (int)MathF.Round(Aims * onTarget);
        return new OpponentTeamSetup(difficulty, first, second, on, Aims - on);
    }
}
