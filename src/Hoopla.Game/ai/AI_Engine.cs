using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Platform;

namespace Hoopla.Game.Ai;

/// <summary>
/// The decision-maker of an AI player. Every <see cref="thresholdTimer"/> seconds it picks where the
/// navigation agent runs (after the ball, to an aiming point with the ball, to an open position when a
/// team-mate has it) and, with the ball inside a shooting zone and facing the aiming point, whether to
/// throw. Attacking opponents also break away to an evasion point now and then while the user's side
/// has the ball and the user's player faces up the court.
/// </summary>
public class AI_Engine : Behaviour
{
    /// <summary>Facing cone of a throw: the dot product of forward and the direction to the aim.</summary>
    public const float LookingTheTargetDot = 0.95f;

    // Distance bands of the throw chance; every bound is strict.
    public const float FarBand = 19f;
    public const float LowBand = 13f;
    public const float MediumBand = 10f;
    public const float HighBand = 9f;

    public NavAgent? agent;
    public SceneObject? ball;
    public bool isAgentActive = true;
    public SceneObject? player;
    public WhichTeamHasBall teamName;
    public GameManager? gameManager;
    public AgentController? playerToControl;
    public PatrolAreaController? patrolAreaController;
    public PlayerRole playerRole;
    public float speedWithoutBall = 4f;
    public float speedWithBall = 3.75f;
    public float thresholdTimer;
    public float elapsed;
    public bool computeTimerActivated;
    public SceneObject? evasionWaypoint;
    public float evasionSpeed;
    public float evasionActivationTimer;
    public float elapsedEvasion;
    public bool canEvade;
    public bool isEvading;
    public bool evasionTimerActivated;
    public double defaultChanceShoot;
    public float chanceToFollowBall;
    public double currentChanceShoot;
    public double lowChanceShoot;
    public double mediumChanceShoot;
    public double highChanceShoot;

    /// <summary>One generator for every AI engine of a run, drawn from the run's seeded random source.</summary>
    public static Random? s_Generator;

    private static RandomSource? s_GeneratorSource;

    public Sides AgentSideDestination;
    public SceneObject[] waypointsAroundBall = [];
    public SceneObject[] waypointsWithBall = [];
    public SceneObject[] waypointsLeftWithoutBall = [];
    public SceneObject[] waypointsRightWithoutBall = [];
    public SceneObject? waypointOutsideArea;
    public SceneObject? target;
    public bool couldShoot;
    public bool shouldDunk;

    public bool ComputeTimerActivated
    {
        get => computeTimerActivated;
        set => computeTimerActivated = value;
    }

    /// <summary>Forgets the shared generator, so the next engine to start draws a new one from the run's source.</summary>
    public static void ResetSharedGenerator()
    {
        s_Generator = null;
        s_GeneratorSource = null;
    }

    protected override void OnCreated()
    {
        agent = Get<NavAgent>();
        playerToControl = Get<AgentController>();
        gameManager = FindOne<GameManager>();
        patrolAreaController = FindPatrolArea();
    }

    protected override void OnStart()
    {
        if (s_Generator == null || s_GeneratorSource != Runtime.Random)
        {
            s_Generator = Runtime.Random.Derive();
            s_GeneratorSource = Runtime.Random;
        }
        ball = Runtime.Scene.FindOneWithTag("Ball");
        target = ball;
        player = FindOne<PlayerController>()?.Object;
        SetChanceShoot();
        computeTimerActivated = evasionTimerActivated = playerRole == PlayerRole.attack;
        chanceToFollowBall /= 100f;
    }

    protected override void OnFrame()
    {
        var dt = Time.DeltaTime;
        if (computeTimerActivated)
        {
            elapsed += dt;
            if (elapsed >= thresholdTimer)
            {
                ComputeDestination();
                if (couldShoot && BodyState == GenericPlayerState.runHasBall) ComputeShoot();
                // The period runs on from when it was due, not from this frame, so decisions come every
                // thresholdTimer seconds at any frame rate rather than every whole number of frames.
                elapsed = Overshoot(elapsed, thresholdTimer);
            }
        }
        if (evasionTimerActivated)
        {
            elapsedEvasion += dt;
            if (elapsedEvasion >= evasionActivationTimer)
            {
                elapsedEvasion = Overshoot(elapsedEvasion, evasionActivationTimer);
                canEvade = true;
            }
        }
    }

    /// <summary>What is left of a timer past its period: within one period, and nothing after a long stall (a paused game, a hitch).</summary>
    public static float Overshoot(float elapsed, float period)
    {
        if (period <= 0f) return 0f;
        var left = elapsed - period;
        return left < period ? left : 0f;
    }

    // ---- decisions ----

    public void ComputeDestination()
    {
        if (!isAgentActive) return;
        if (teamName != TeamWithBall)
        {
            ComputeEvasion();
            if (isEvading) return;
            FollowNewDestination(GetBallTargetWithErrorProbability());
            SetAgentSpeed(speedWithoutBall);
            return;
        }

        var state = BodyState;
        if (state == GenericPlayerState.runHasBall)
        {
            if (shouldDunk)
            {
                target = waypointOutsideArea;
            }
            else
            {
                target = Pick(waypointsWithBall) ?? target;
                SetAgentSpeed(speedWithBall);
            }
        }
        else
        {
            var side = AgentSideDestination == Sides.leftSide ? waypointsLeftWithoutBall : waypointsRightWithoutBall;
            target = Pick(side) ?? target;
            SetAgentSpeed(speedWithBall);
        }
        if (state != GenericPlayerState.dunking) FollowNewDestination(GetTargetPosition());
    }

    public void ComputeShoot()
    {
        if (!isAgentActive || !IsLookingTheTarget() || shouldDunk) return;
        var d = CheckTargetDistance(GetTargetPosition());
        currentChanceShoot = ChanceForDistance(d, currentChanceShoot);
        if (Generator.NextDouble() <= currentChanceShoot) playerToControl?.ThrowBall(GetTargetPosition());
    }

    /// <summary>
    /// The throw chance at distance <paramref name="d"/> from the aiming point. Inside 9 units, and on the
    /// band bounds themselves, the chance of the previous decision (<paramref name="previous"/>) stays.
    /// </summary>
    public double ChanceForDistance(float d, double previous)
    {
        if (d > FarBand) return defaultChanceShoot / 100.0;
        if (d > LowBand && d < FarBand) return lowChanceShoot;
        if (d > MediumBand && d < LowBand) return mediumChanceShoot;
        if (d > HighBand && d < MediumBand) return highChanceShoot;
        return previous;
    }

    public void ComputeEvasion()
    {
        if (teamName == WhichTeamHasBall.teamPlayer || TeamWithBall == WhichTeamHasBall.none || !canEvade) return;
        if (player == null || !IsHeadingInEvasionWindow(HeadingOf(player))) return;
        evasionTimerActivated = false;
        canEvade = false;
        isEvading = true;
        SetAgentSpeed(evasionSpeed);
        if (evasionWaypoint != null) FollowNewDestination(evasionWaypoint.Position);
    }

    /// <summary>Whether a heading (degrees 0..360, 0 along +z) lies strictly within 60 degrees of +z.</summary>
    public static bool IsHeadingInEvasionWindow(float h) => (h > 300f && h < 360f) || (h > 0f && h < 60f);

    /// <summary>Heading of an object about the vertical axis in degrees 0..360, 0 along +z.</summary>
    public static float HeadingOf(SceneObject o)
    {
        var h = o.Heading;
        return h < 0f ? h + 360f : h;
    }

    public Vector3 GetBallTargetWithErrorProbability()
    {
        var r = Generator.NextDouble();
        if (r <= chanceToFollowBall || waypointsAroundBall.Length == 0) return GetBallPosition();
        return waypointsAroundBall[Generator.Next(waypointsAroundBall.Length)].Position;
    }

    // ---- agent ----

    public void FollowNewDestination(Vector3 position) => agent?.SetDestination(position);

    public void SetAgentSpeed(float speed)
    {
        if (agent != null) agent.Speed = speed;
    }

    public void ReturnToInitialPosition()
    {
        if (playerToControl != null) FollowNewDestination(playerToControl.GetInitialPosition());
    }

    /// <summary>Flat distance from the agent to <paramref name="position"/>.</summary>
    public float CheckTargetDistance(Vector3 position)
    {
        var here = Object.Position;
        return Vector3.Distance(here, new Vector3(position.X, here.Y, position.Z));
    }

    public bool IsLookingTheTarget()
    {
        var here = Object.Position;
        var t = GetTargetPosition();
        var to = new Vector3(t.X, here.Y, t.Z) - here;
        if (to.LengthSquared() < 1e-12f) return false;
        return Vector3.Dot(Vector3.Normalize(to), Object.Forward) >= LookingTheTargetDot;
    }

    public void SetChanceShoot()
    {
        currentChanceShoot = defaultChanceShoot / 100.0;
        lowChanceShoot = Math.Min(currentChanceShoot + 0.03, 1.0);
        mediumChanceShoot = Math.Min(lowChanceShoot + 0.03, 1.0);
        highChanceShoot = Math.Min(mediumChanceShoot + 0.04, 1.0);
    }

    public void SetAgentActive(bool active)
    {
        isAgentActive = active;
        if (agent != null) agent.Enabled = active;
    }

    public void ResetAI()
    {
        couldShoot = false;
        shouldDunk = false;
        ResetEvasionSettings();
    }

    public void ResetEvasionSettings()
    {
        if (playerRole != PlayerRole.attack) return;
        elapsedEvasion = 0f;
        canEvade = false;
        isEvading = false;
        evasionTimerActivated = true;
    }

    /// <summary>Off always works; on only for attackers (a defender's timer belongs to its patrol area).</summary>
    public void SetComputeTimer(bool on)
    {
        if (!on) computeTimerActivated = false;
        else if (playerRole == PlayerRole.attack) computeTimerActivated = true;
    }

    public Vector3 GetTargetPosition() => target is { IsDestroyed: false } t ? t.Position : Vector3.Zero;

    public Vector3 GetBallPosition() => ball is { IsDestroyed: false } b ? b.Position : Vector3.Zero;

    public bool HasTeamBall() => teamName == TeamWithBall;

    // ---- accessors ----

    public NavAgent? GetAgent() => agent;
    public AgentController? GetAgentController() => playerToControl;
    public PlayerRole GetPlayerRole() => playerRole;
    public WhichTeamHasBall GetTeamName() => teamName;
    public SceneObject? GetTarget() => target;
    public void SetTarget(SceneObject? newTarget) => target = newTarget;
    public bool IsAgentActive() => isAgentActive;
    public bool IsAgentEvading() => isEvading;
    public void SetIsAgentEvading(bool evading) => isEvading = evading;
    public void SetEvasionTimerActivation(bool on) => evasionTimerActivated = on;
    public void AgentCouldShoot(bool could) => couldShoot = could;
    public void AgentShouldDunk(bool should) => shouldDunk = should;

    // ---- helpers ----

    private WhichTeamHasBall TeamWithBall => gameManager != null ? gameManager.currentTeamHasBall : WhichTeamHasBall.none;

    private GenericPlayerState BodyState => playerToControl != null ? playerToControl.CurrentState : GenericPlayerState.idle;

    private Random Generator => s_Generator ??= Runtime.Random.Derive();

    private SceneObject? Pick(SceneObject[] points) =>
        points.Length == 0 ? null : points[Generator.Next(points.Length)];

    private PatrolAreaController? FindPatrolArea()
    {
        for (var i = 0; i < Object.ChildCount; i++)
        {
            var found = Object.Child(i).GetInChildren<PatrolAreaController>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }
}
