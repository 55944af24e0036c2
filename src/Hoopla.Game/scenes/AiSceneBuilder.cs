using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Lays out the AI side of the game scene: the waypoints that follow the ball, each side's aiming points,
/// open positions, the point outside the dunk zone and evasion points, the user's AI mate, and the match
/// builder with its nine opponent team templates, the bonus team and the bonus ball.
/// </summary>
public static class AiSceneBuilder
{
    public const string MateName = "Team Mate";

    /// <summary>The waypoints one side's AI players use.</summary>
    private sealed record SideWaypoints(
        float Sign, Vector3 Aim, SceneObject[] LeftOpen, SceneObject[] RightOpen, SceneObject OutsideDunkZone,
        SceneObject LeftEvasion, SceneObject RightEvasion, SceneObject[] AroundBall);

    public const string TutorialOpponentName = "Tutorial Opponent";

    public static MatchCreationManager Build(Runtime runtime, Court court) => Build(runtime, court, out _);

    /// <param name="tutorialOpponent">One opponent of the first team, as the tutorial's tackle stage places it.</param>
    public static MatchCreationManager Build(Runtime runtime, Court court, out Template tutorialOpponent)
    {
        var scene = runtime.Scene;
        var userAim = AimOf(court.PlayerBasket);
        var enemyAim = AimOf(court.OpponentBasket);
        runtime.Navigation.RadiusScale = AiLayout.RadiusScale;

        var ballWaypoints = scene.Create("Ball Waypoints");
        var manager = scene.Create("Waypoint Manager").Add<WaypointManager>();
        manager.BallWaypoints = ballWaypoints;
        var userSide = BuildSide(scene, "Player Side Waypoints", +1f, userAim, ballWaypoints);
        var enemySide = BuildSide(scene, "Enemy Side Waypoints", -1f, enemyAim, ballWaypoints);

        var mate = BuildAiPlayer(runtime, null, MateName, GenericPlayer.PlayerTag, WhichTeamHasBall.teamPlayer, OpponentTeamsSetup.Mate, userSide, PlayerNumber.due);
        // The mate's aiming points stand still at the hoop, not under the mate that runs at them.
        var mateAims = scene.Create("Mate Aims");
        mate.waypointsWithBall = BuildAims(scene, mateAims, userSide, OpponentTeamsSetup.MateAimsOnTarget, OpponentTeamsSetup.MateAimsOffTarget);

        var creation = scene.Create("Match Creation Manager").Add<MatchCreationManager>();
        creation.apparelScriptable = ApparelCatalogue.Shared;
        creation.teamNamesList = TeamsListContent.Create();
        creation.enemyCanShootTrigger = court.EnemyCanShootZone;
        creation.enemyCantShootTrigger = court.EnemyCantShootZone;
        foreach (var team in OpponentTeamsSetup.Teams)
        {
            creation.difficultyProgression.Add(team.Difficulty);
            creation.opponentTeams.Add(TeamTemplate("Opponent Team " + team.Difficulty, team, enemySide));
        }
        creation.bonusTeam = TeamTemplate("Bonus Team", OpponentTeamsSetup.Bonus, enemySide);
        var first = OpponentTeamsSetup.Teams[0];
        tutorialOpponent = new Template(TutorialOpponentName, (rt, parent) =>
        {
            var ai = BuildAiPlayer(rt, parent, TutorialOpponentName, GenericPlayer.EnemyTag, WhichTeamHasBall.teamEnemy, first.First, enemySide, PlayerNumber.cinque);
            ai.waypointsWithBall = BuildAims(rt.Scene, ai.Object, enemySide, first.AimsOnTarget, first.AimsOffTarget);
            return ai.Object;
        });
        creation.ballBonusPrefab = new Template("Bonus Ball", static (rt, parent) =>
        {
            var model = rt.Scene.Create("Bonus Ball Model", parent);
            var look = model.Add<Visual>();
            look.Shape = VisualShape.Sphere;
            look.Size = new Vector3(0.56f);
            look.Color = Rgba.Bytes(255, 214, 60);
            return model;
        });
        return creation;
    }

    /// <summary>The points that follow the ball for one side's players, off the ball toward the basket they attack.</summary>
    private static SceneObject[] BuildBallWaypoints(Scene scene, SceneObject root, string name, float sign)
    {
        var group = scene.Create(name, root);
        var points = new SceneObject[AiLayout.AroundBall.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var p = scene.Create("Around Ball " + i, group);
            var at = AiLayout.AroundBall[i];
            p.Add<PositionFollower>().Offset = new Vector3(sign * at.X, 0f, sign * at.Y);
            points[i] = p;
        }
        return points;
    }

    private static SideWaypoints BuildSide(Scene scene, string name, float sign, Vector3 aim, SceneObject ballWaypoints)
    {
        var root = scene.Create(name);
        SceneObject[] Points(string label, Vector2[] at)
        {
            var list = new SceneObject[at.Length];
            for (var i = 0; i < at.Length; i++) list[i] = Point(scene, root, label + " " + i, Attacking(sign, aim, at[i]));
            return list;
        }
        return new SideWaypoints(
            sign, aim,
            Points("Left Open", AiLayout.LeftOpen),
            Points("Right Open", AiLayout.RightOpen),
            Point(scene, root, "Outside Dunk Zone", Attacking(sign, aim, AiLayout.OutsideDunkZone)),
            Point(scene, root, "Left Evasion", Attacking(sign, aim, AiLayout.LeftEvasion)),
            Point(scene, root, "Right Evasion", Attacking(sign, aim, AiLayout.RightEvasion)),
            BuildBallWaypoints(scene, ballWaypoints, name, sign));
    }

    private static Template TeamTemplate(string name, OpponentTeamSetup team, SideWaypoints side) =>
        new(name, (rt, parent) =>
        {
            var root = rt.Scene.Create(name, parent);
            var aims = BuildAims(rt.Scene, root, side, team.AimsOnTarget, team.AimsOffTarget);
            var first = BuildAiPlayer(rt, root, "Opponent 1", GenericPlayer.EnemyTag, WhichTeamHasBall.teamEnemy, team.First, side, PlayerNumber.tre);
            var second = BuildAiPlayer(rt, root, "Opponent 2", GenericPlayer.EnemyTag, WhichTeamHasBall.teamEnemy, team.Second, side, PlayerNumber.quattro);
            first.waypointsWithBall = aims;
            second.waypointsWithBall = aims;
            return root;
        });

    /// <summary>Aiming points at the attacked hoop: some on it, the rest spread around it just off the ring.</summary>
    private static SceneObject[] BuildAims(Scene scene, SceneObject parent, SideWaypoints side, int onTarget, int offTarget)
    {
        var aims = new SceneObject[Math.Max(1, onTarget + offTarget)];
        for (var i = 0; i < aims.Length; i++)
        {
            var at = side.Aim;
            if (i >= onTarget)
            {
                var k = i - onTarget;
                var angle = (k + 0.5f) * MathF.PI * 2f / Math.Max(1, offTarget);
                at += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * AiLayout.OffTargetOffset;
            }
            aims[i] = Point(scene, parent, i < onTarget ? "Aim " + i : "Aim Off " + i, at);
        }
        return aims;
    }

    private static AI_Engine BuildAiPlayer(
        Runtime runtime, SceneObject? parent, string name, string tag, WhichTeamHasBall team, AiPlayerSetup setup,
        SideWaypoints side, PlayerNumber number)
    {
        var scene = runtime.Scene;
        // Start positions are given from the basket the player defends, at the other end from the one it attacks.
        var start = new Vector3(side.Sign * setup.Start.X, CourtLayout.PlayerCenterHeight, -side.Sign * (CourtLayout.HoopDistanceFromCenter - setup.Start.Y));
        var body = PlayerRig.Build(runtime, name, isUser: false, userSide: team == WhichTeamHasBall.teamPlayer, start, side.Sign > 0 ? 0f : 180f);
        if (parent != null) body.SetParent(parent);

        var nav = body.Add<NavAgent>();
        nav.Speed = setup.SpeedWithoutBall;
        nav.Acceleration = AiLayout.Acceleration;
        nav.AngularSpeed = AiLayout.AngularSpeed;
        nav.StoppingDistance = AiLayout.StoppingDistance;
        nav.Radius = AgentController.RadiusWithoutBall;

        // The engine comes before the body, so the body's lock at start has the last word.
        var ai = body.Add<AI_Engine>();
        ai.teamName = team;
        ai.playerRole = setup.Role;
        ai.AgentSideDestination = setup.Side;
        ai.thresholdTimer = setup.ThresholdTimer;
        ai.defaultChanceShoot = setup.DefaultChanceShoot;
        ai.chanceToFollowBall = setup.ChanceToFollowBall;
        ai.speedWithoutBall = setup.SpeedWithoutBall;
        ai.speedWithBall = setup.SpeedWithBall;
        ai.evasionSpeed = setup.EvasionSpeed;
        ai.evasionActivationTimer = setup.EvasionActivationTimer;
        ai.evasionWaypoint = setup.Side == Sides.leftSide ? side.LeftEvasion : side.RightEvasion;
        ai.waypointsAroundBall = side.AroundBall;
        ai.waypointsLeftWithoutBall = side.LeftOpen;
        ai.waypointsRightWithoutBall = side.RightOpen;
        ai.waypointOutsideArea = side.OutsideDunkZone;
        PlayerRig.Configure(body.Add<AgentController>(), team, number);

        if (setup.Role == PlayerRole.defense)
        {
            var area = scene.Create("Patrol Area", body);
            area.Layer = CourtLayers.Of(runtime, CourtLayers.BallZone);
            var volume = area.Add<SphereCollider>();
            volume.IsTrigger = true;
            volume.Radius = setup.PatrolRadius;
            area.Add<PatrolAreaController>();
        }
        return ai;
    }

    /// <summary>The aiming point of a basket (its child 0), read before the basket records it at creation.</summary>
    private static Vector3 AimOf(BasketController basket) =>
        basket.Object.ChildCount > 0 ? basket.Object.Child(0).Position : basket.Object.Position;

    /// <summary>A point of a side's frame (x to the attacker's right, distance from the attacked hoop) in the world.</summary>
    private static Vector3 Attacking(float sign, Vector3 aim, Vector2 p) =>
        new(sign * p.X, CourtLayout.PlayerCenterHeight, aim.Z - sign * p.Y);

    private static SceneObject Point(Scene scene, SceneObject parent, string name, Vector3 at)
    {
        var o = scene.Create(name, parent);
        o.Position = at;
        return o;
    }
}
