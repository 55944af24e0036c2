using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests.ai;

/// <summary>
/// A bare court for AI tests: a game manager, a ball tagged "Ball", the user's player and AI players
/// built the way the scene builds them (hitbox, hurtbox, patrol area, dust under the player object),
/// with waypoints placed where each test wants them. Nothing is released until <see cref="StartMatch"/>.
/// </summary>
internal sealed class AiRig : IDisposable
{
    public AiRig(int seed = 7)
    {
        H = new GameHarness(seed);
        var scene = H.Scene;
        scene.BeginBatch();
        Game = scene.Create("Game Manager").Add<GameManager>();
        Game.tapAfterPoint = ScoredPointPopupManager.OnTapAfterPoint;
        Ball = scene.Create("Ball");
        Ball.Tag = "Ball";
        Ball.Position = new Vector3(0, 0.5f, 30);
        User = scene.Create("User");
        User.Tag = "Player";
        User.Position = new Vector3(0, 0, -30);
        User.Add<PlayerController>();
        scene.EndBatch();
    }

    public GameHarness H { get; }
    public GameManager Game { get; }
    public SceneObject Ball { get; }
    public SceneObject User { get; }

    public SceneObject Point(string name, Vector3 at)
    {
        var o = H.Scene.Create(name);
        o.Position = at;
        return o;
    }

    /// <summary>An AI player at <paramref name="at"/> facing +z; <paramref name="configure"/> sets its engine before creation.</summary>
    public AI_Engine Agent(string name, string tag, WhichTeamHasBall team, PlayerRole role, Vector3 at, Action<AI_Engine>? configure = null)
    {
        var scene = H.Scene;
        scene.BeginBatch();
        var o = scene.Create(name);
        o.Tag = tag;
        o.Position = at;
        scene.Create("Hitbox", o);
        scene.Create("Hurtbox", o);
        var area = scene.Create("Patrol Area", o);
        if (role == PlayerRole.defense) area.Add<PatrolAreaController>();
        scene.Create("Dust", o).Add<ParticleEffect>();
        o.Add<AnimationParameters>();
        o.Add<NavAgent>().StoppingDistance = 0.3f;
        // The engine starts before the body, so the body's lock at start has the last word.
        var ai = o.Add<AI_Engine>();
        o.Add<AgentController>();
        ai.teamName = team;
        ai.playerRole = role;
        ai.thresholdTimer = 0.5f;
        ai.chanceToFollowBall = 100f;
        ai.evasionActivationTimer = 1f;
        ai.evasionSpeed = 6f;
        ai.waypointsWithBall = [Point("Aim", at + new Vector3(0, 0, 10))];
        ai.waypointsLeftWithoutBall = [Point("Left", at + new Vector3(-5, 0, 0))];
        ai.waypointsRightWithoutBall = [Point("Right", at + new Vector3(5, 0, 0))];
        ai.waypointsAroundBall = [Point("Around", Ball.Position + new Vector3(2, 0, 0))];
        ai.waypointOutsideArea = Point("Outside", at + new Vector3(0, 0, -4));
        ai.evasionWaypoint = Point("Evasion", at + new Vector3(8, 0, 0));
        configure?.Invoke(ai);
        scene.EndBatch();
        return ai;
    }

    /// <summary>Runs the start callbacks, then releases every AI player as the menu's start control does.</summary>
    public void StartMatch()
    {
        H.Frames(1);
        MenuManager.OnMatchStarted.Raise();
    }

    /// <summary>Gives the ball to <paramref name="ai"/>'s body as a take does.</summary>
    public void GiveBall(AI_Engine ai)
    {
        ai.playerToControl!.TakeBall();
        Game.SetWhichTeamHasBall(ai.teamName);
    }

    public void Dispose() => H.Dispose();
}
