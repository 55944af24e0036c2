using System.Collections;
using System.Numerics;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// What every player on the court has, whoever drives it: a state, a body, a hitbox (child 0) and a
/// hurtbox (child 1), spawn points, taking and leaving the ball, the throw with its launch, the dunk
/// flight, the strong and the light knockback with their recovery, and the end-of-match pose.
/// The user's player and the AI players decide when to act and drive their animations.
/// </summary>
public abstract class GenericPlayer : Behaviour
{
    // The timed routines started in play reuse one iterator each (see RoutineLoop); their arguments wait here.
    private readonly RoutineLoop _throwRuns;
    private readonly RoutineLoop _dunkRuns;
    private readonly RoutineLoop _knockRuns;
    private Vector3 _throwTarget;
    private Vector3 _dunkTarget;
    private float _knockTime;
    private bool _knockIsSuper;

    protected GenericPlayer()
    {
        _throwRuns = new RoutineLoop(ThrowBallRuns);
        _dunkRuns = new RoutineLoop(DunkRuns);
        _knockRuns = new RoutineLoop(KnockTimerRuns);
    }

    public const string PlayerTag = "Player";
    public const string EnemyTag = "Enemy";
    public const string PlayerSpawnPointTag = "playerSpawnPoint";

    /// <summary>Upward hop of a throw, on the thrower's own body.</summary>
    public const float ThrowHopImpulse = 5f;

    public const float ThrowReleaseDelay = 0.1f;
    public const float AIThrowRecovery = 0.5f;
    public const float DunkDuration = 2f;
    public const float DunkForwardReach = 2.8f;
    public const float DunkRise = 8f;
    public const float DunkSlamImpulse = 25f;
    public const float LightKnockbackImpulse = 7f;
    public const float LightKnockbackTime = 0.5f;

    public ParticleEffect? cloudsParticle;
    public List<Vector3> knockbackSpawnPositions = new();
    public List<Vector3> initialSpawnPositions = new();
    public int indexSpawn;
    public Vector3 playerInitialPosition;
    public Quaternion playerInitialRotation = Quaternion.Identity;
    public PhysicsBody? rb;

    /// <summary>Hand bone that carries the ball, set when the figure is dressed; without it the ball sits at a default hand point.</summary>
    public SceneObject? rightHand;

    public AI_Engine? AI_Agent;
    public GenericPlayerState currentState = GenericPlayerState.idle;
    public AnimationParameters? animator;
    public BallController? ballController;
    public SceneObject? hitbox;
    public SceneObject? hurtbox;
    public float knockForce = 8f;
    public float knockTime = 1f;

    /// <summary>The body's layer on the court, which a knockback leaves for <see cref="knockbackLayer"/> (landing only on the court) and comes back to.</summary>
    public int bodyLayer;
    public int knockbackLayer;
    public ThirdPersonCamera? cameraController;
    public float throwAngle;
    public float minThrowAngle = 45f;
    public float maxThrowAngle = 85f;
    public bool isPlayerDunking;

    /// <summary>
    /// Play is frozen around this player: set by the locks of a point and of the match end, cleared by the unlock.
    /// A recovery, a landing or a throw that ends meanwhile leaves the player where and as the lock put it.
    /// </summary>
    public bool IsLocked { get; protected set; }

    private readonly List<SceneObject> _spawnScratch = new();
    private readonly List<BasketController> _basketScratch = new();

    // ---- state ----

    /// <summary>The base only stores the state; each kind of player also drives its animation here.</summary>
    public virtual GenericPlayerState CurrentState
    {
        get => currentState;
        set => currentState = value;
    }

    public GenericPlayerState GetCurrentState() => currentState;

    public abstract void UpdateAnimation();

    public abstract void Dunk();

    public abstract void SetTargetWithAngle(Vector3 target);

    public abstract void ResetGenericPlayer();

    public abstract void ResetGenericPlayer(MatchManager matchManager);

    public abstract void LockGenericPlayer(MatchManager matchManager);

    public abstract void LockGenericPlayer(BasketOwner basketOwner);

    public abstract void UnlockGenericPlayer();

    // ---- lifecycle ----

    protected override void OnCreated()
    {
        BasketController.OnPointScored.Add(LockGenericPlayer);
        ScoredPointPopupManager.OnTapAfterPoint.Add(UnlockGenericPlayer);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(UnlockGenericPlayer);
        ScoredPointPopupManager.OnTapAfterPoint.Add(ResetGenericPlayer);
        MatchManager.OnEndMatch.Add(LockGenericPlayer);
        MatchManager.OnEndMatch.Add(ResetGenericPlayer);
        MatchManager.OnEndMatch.Add(SetEndMatchPlayerStatus);

        animator = Get<AnimationParameters>();
        rb = Get<PhysicsBody>();
        hitbox = Object.ChildCount > 0 ? Object.Child(0) : null;
        hurtbox = Object.ChildCount > 1 ? Object.Child(1) : null;
    }

    protected override void OnDestroyed()
    {
        BasketController.OnPointScored.Remove(LockGenericPlayer);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(UnlockGenericPlayer);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(UnlockGenericPlayer);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(ResetGenericPlayer);
        MatchManager.OnEndMatch.Remove(LockGenericPlayer);
        MatchManager.OnEndMatch.Remove(ResetGenericPlayer);
        MatchManager.OnEndMatch.Remove(SetEndMatchPlayerStatus);
    }

    protected override void OnStart()
    {
        playerInitialPosition = Object.Position;
        playerInitialRotation = Object.Rotation;
        ballController = FindOne<BallController>();
        cameraController = FindOne<ThirdPersonCamera>();
    }

    // ---- the ball ----

    /// <summary>Called by the hitboxes when the player touches the free ball: a holder neither takes nor tackles.</summary>
    public void TakeBall()
    {
        CurrentState = GenericPlayerState.runHasBall;
        SetHitboxActive(false);
        if (AI_Agent != null && AI_Agent.playerRole == PlayerRole.defense) AI_Agent.computeTimerActivated = true;
    }

    public void LeaveBall()
    {
        // Frozen play keeps the lock's pose, and a locked player hits nothing.
        if (IsLocked) return;
        CurrentState = GenericPlayerState.idle;
        SetHitboxActive(true);
    }

    public bool IsAIAgent() => AI_Agent != null;

    public void ThrowBall(Vector3 target)
    {
        CurrentState = GenericPlayerState.throwing;
        StartRoutine(nameof(ThrowBallCo), ThrowBallCo(target));
    }

    public IEnumerator ThrowBallCo(Vector3 target)
    {
        _throwTarget = target;
        return _throwRuns.Start();
    }

    // Runs of ThrowBallCo, one iterator for every throw of the match.
    private IEnumerator ThrowBallRuns()
    {
        while (true)
        {
            var target = _throwTarget;
            var ball = ballController;
            if (ball == null) goto end;
            // Nobody may take the ball during the hop.
            ball.DisableHurtbox();
            // Lost before the hop: the ball turns its hurtbox back on by itself.
            if (ball.ballHolder != Object) goto end;
            AI_Agent?.SetAgentActive(false);
            rb?.AddImpulse(Vector3.UnitY * ThrowHopImpulse);

            yield return Wait.Seconds(ThrowReleaseDelay);

            // A reset or a steal during the hop leaves the ball where it now is.
            if (ball.ballHolder == Object && ball.rb != null)
            {
                ball.rb.AddImpulse(EstimateThrowForce(target));
                ball.rb.AddAngularImpulse(new Vector3(-1f, 0f, 0f));
                if (!IsLocked) CurrentState = GenericPlayerState.idle;
                ball.NotifyBallLeft();
                LeaveBall();
                ball.SetBallHolderNull();
                ball.EnableHurtbox();
            }
            else
            {
                LeaveBall();
            }

            if (AI_Agent == null) goto end;
            yield return Wait.Seconds(AIThrowRecovery);
            if (!IsLocked) AI_Agent.SetAgentActive(true);
        end:
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>
    /// The launch velocity (an impulse on the ball's unit mass) that carries the ball from where it is to
    /// <paramref name="targetPosition"/> at <see cref="throwAngle"/>; a speed of 2 when no arc reaches it.
    /// </summary>
    public Vector3 EstimateThrowForce(Vector3 targetPosition)
    {
        var ball = ballController;
        if (ball == null) return Vector3.Zero;
        var g = Runtime.Physics.Gravity.Length();
        var angle = throwAngle * 0.017453292f;
        var ballPosition = ball.Object.Position;

        var planarTarget = new Vector3(targetPosition.X, 0f, targetPosition.Z);
        var planarBall = new Vector3(ballPosition.X, 0f, ballPosition.Z);
        var distance = Vector3.Distance(planarTarget, planarBall);
        var heightAbove = ballPosition.Y - targetPosition.Y;

        var speed = 1f / MathF.Cos(angle) * MathF.Sqrt(0.5f * g * distance * distance / (distance * MathF.Tan(angle) + heightAbove));
        // No arc (out of reach, or straight above or below the ball) gives NaN, infinity or no speed at all.
        if (!float.IsFinite(speed) || !(speed > 0f)) speed = 2f;

        var launch = new Vector3(0f, speed * MathF.Sin(angle), speed * MathF.Cos(angle));
        var turn = Orientation.Angle(Vector3.UnitZ, planarTarget - planarBall);
        // The side is judged from the ball, which leaves from the hand, not from the thrower's centre.
        var side = ballPosition.X < targetPosition.X ? 1f : -1f;
        return Vector3.Transform(launch, Orientation.FromHeading(turn * side));
    }

    // ---- dunk ----

    public IEnumerator DunkCo(Vector3 hoopTarget)
    {
        _dunkTarget = hoopTarget;
        return _dunkRuns.Start();
    }

    // Runs of DunkCo, one iterator for every dunk of the match.
    private IEnumerator DunkRuns()
    {
        while (true)
        {
            var hoopTarget = _dunkTarget;
            SetHurtboxActive(false);
            SetHitboxActive(false);
            ballController?.DisableHurtbox();
            isPlayerDunking = true;

            if (AI_Agent != null)
            {
                AI_Agent.SetAgentActive(false);
                if (rb != null)
                {
                    rb.IsKinematic = false;
                    rb.UseGravity = true;
                }
            }
            else if (rb != null)
            {
                rb.UseGravity = false;
                rb.LockPositionY = false;
            }

            var target = new Vector3(hoopTarget.X, Object.Position.Y, hoopTarget.Z);
            var look = target - Object.Position;
            look.Y = 0f;
            if (look.LengthSquared() > 1e-8f) Object.Rotation = Orientation.LookRotation(look, Vector3.UnitY);

            var elapsed = 0f;
            var startPos = Object.Position;
            var midPos = startPos + DunkForwardReach * Object.Forward + DunkRise * Vector3.UnitY;
            animator?.SetTrigger(PlayerAnimation.Dunk);
            var slammed = false;
            while (elapsed <= DunkDuration)
            {
                Object.Position = QuadraticCurve(startPos, midPos, target, elapsed / DunkDuration);
                if (!slammed && elapsed > 0.5f * DunkDuration)
                {
                    slammed = true;
                    Slam(target);
                }
                elapsed += Time.DeltaTime;
                yield return null;
            }

            ballController?.EnableHurtbox();
            Object.Position = target;
            if (rb != null)
            {
                rb.Velocity = Vector3.Zero;
                if (AI_Agent != null)
                {
                    rb.IsKinematic = true;
                    rb.UseGravity = false;
                }
                else
                {
                    rb.UseGravity = true;
                    rb.LockPositionY = true;
                }
            }
            if (!IsLocked) AI_Agent?.SetAgentActive(true);

            yield return Wait.Seconds(0.2f);
            LeaveBall();
            SetHurtboxActive(true);
            SetHitboxActive(!IsLocked);

            yield return Wait.Seconds(0.5f);
            isPlayerDunking = false;
            yield return RoutineLoop.EndOfRun;
        }
    }

    private void Slam(Vector3 target)
    {
        var ball = ballController;
        if (ball == null) return;
        var toTarget = target - ball.Object.Position;
        if (ball.rb != null && toTarget.LengthSquared() > 1e-8f) ball.rb.AddImpulse(DunkSlamImpulse * Vector3.Normalize(toTarget));
        ball.NotifyBallLeft();
        ball.SetBallHolderNull();
    }

    /// <summary>A quadratic Bézier curve from <paramref name="a"/> to <paramref name="c"/> with control point <paramref name="b"/>.</summary>
    public static Vector3 QuadraticCurve(Vector3 a, Vector3 b, Vector3 c, float t) => Lerp(Lerp(a, b, t), Lerp(b, c, t), t);

    /// <summary>Linear interpolation without clamping.</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    // ---- knockbacks ----

    /// <summary>Thrown away from the hitter and upward; only AI players receive it.</summary>
    public virtual void TakeKnockback(Vector3 hitPosition)
    {
        CurrentState = GenericPlayerState.stugger;
        SetHitboxActive(false);
        SetHurtboxActive(false);
        if (AI_Agent != null)
        {
            AI_Agent.SetAgentActive(false);
            MakeLoose();
            AI_Agent.couldShoot = false;
            if (AI_Agent.playerRole == PlayerRole.defense && AI_Agent.patrolAreaController != null) AI_Agent.patrolAreaController.isTriggered = false;
        }

        SoundCues.Raise(SoundCue.Thud);
        var dir = AwayFrom(hitPosition) * knockForce;
        if (rb != null) rb.Velocity = new Vector3(dir.X, knockForce, dir.Z);
        Object.Layer = knockbackLayer;
        StartRoutine(nameof(KnockTimer), KnockTimer(knockTime, true));
    }

    public virtual void TakeKnockbackLight(Vector3 hitPosition)
    {
        CurrentState = GenericPlayerState.stugger;
        SetHitboxActive(false);
        SetHurtboxActive(false);
        if (AI_Agent != null)
        {
            AI_Agent.SetAgentActive(false);
            MakeLoose();
            if (AI_Agent.playerRole == PlayerRole.defense && AI_Agent.patrolAreaController != null) AI_Agent.patrolAreaController.isTriggered = false;
        }

        var away = AwayFrom(hitPosition);
        var f = new Vector3(LightKnockbackImpulse * away.X, 0f, LightKnockbackImpulse * away.Z);
        animator?.SetFloat(PlayerAnimation.BlendX, f.X);
        animator?.SetTrigger(PlayerAnimation.KnockbackLight);
        SoundCues.Raise(SoundCue.Thud);
        rb?.AddImpulse(f);
        StartRoutine(nameof(KnockTimer), KnockTimer(LightKnockbackTime, false));
    }

    public virtual IEnumerator KnockTimer(float knockTime, bool isSuperKnockback)
    {
        _knockTime = knockTime;
        _knockIsSuper = isSuperKnockback;
        return _knockRuns.Start();
    }

    // Runs of KnockTimer, one iterator for every knockback of the match.
    private IEnumerator KnockTimerRuns()
    {
        while (true)
        {
            var knockTime = _knockTime;
            var isSuperKnockback = _knockIsSuper;
            yield return Wait.Seconds(knockTime);
            if (rb != null) rb.Velocity = Vector3.Zero;

            var ai = AI_Agent;
            if (ai != null)
            {
                Object.Rotation = Quaternion.Identity;
                if (rb != null)
                {
                    rb.AngularVelocity = Vector3.Zero;
                    rb.IsKinematic = true;
                    rb.UseGravity = false;
                }
                // Frozen play (a point, the match end) keeps a fallen player where it lies, until the reset places it.
                var locked = IsLocked;
                if (!locked) ai.SetAgentActive(true);
                if (isSuperKnockback)
                {
                    if (knockbackSpawnPositions.Count > 0 && !locked)
                    {
                        Object.Position = knockbackSpawnPositions[Runtime.Random.Range(0, knockbackSpawnPositions.Count)];
                    }
                    Object.Layer = bodyLayer;
                }
                else if (!locked && ai.playerRole == PlayerRole.defense && ai.patrolAreaController is { targetIsInRange: true } area)
                {
                    area.isTriggered = true;
                }
            }

            if (!IsLocked)
            {
                CurrentState = GenericPlayerState.idle;
                SetHitboxActive(true);
            }
            SetHurtboxActive(true);

            if (isSuperKnockback && !IsLocked && ai is { playerRole: PlayerRole.defense, patrolAreaController: { } patrol }) patrol.ResetTrigger();
            yield return RoutineLoop.EndOfRun;
        }
    }

    /// <summary>Called when an AI player leaves a dunk zone.</summary>
    public void AIShouldntDunk()
    {
        if (AI_Agent != null) AI_Agent.shouldDunk = false;
    }

    // ---- match flow ----

    public void SetEndMatchPlayerStatus(MatchManager matchManager)
    {
        var ours = Object.CompareTag(PlayerTag);
        switch (matchManager.matchStatus)
        {
            case MatchStatus.win:
                CurrentState = ours ? GenericPlayerState.exulting : GenericPlayerState.unhappy;
                break;
            case MatchStatus.lose:
                CurrentState = ours ? GenericPlayerState.unhappy : GenericPlayerState.exulting;
                break;
        }
    }

    /// <summary>The aiming point of the basket credited to <paramref name="basketOwner"/>, or zero when there is none.</summary>
    public Vector3 FindPlayerBasketPosition(BasketOwner basketOwner)
    {
        _basketScratch.Clear();
        Runtime.Scene.FindAll(_basketScratch);
        foreach (var basket in _basketScratch)
        {
            if (basket.basketOwner == basketOwner) return basket.basketPosition;
        }
        return Vector3.Zero;
    }

    public void SetInitialPositions()
    {
        _spawnScratch.Clear();
        Runtime.Scene.FindWithTag(PlayerSpawnPointTag, _spawnScratch);
        initialSpawnPositions.Clear();
        foreach (var point in _spawnScratch) initialSpawnPositions.Add(point.Position);
    }

    /// <summary>Moves to the next spawn point, so two players sharing the points never stand on the same one.</summary>
    public void SpawnPlayer()
    {
        if (initialSpawnPositions.Count == 0) return;
        indexSpawn = (indexSpawn + 1) % initialSpawnPositions.Count;
        Object.Position = initialSpawnPositions[indexSpawn];
    }

    public void PlayCloudParticle(bool enable)
    {
        if (cloudsParticle == null) return;
        if (enable) cloudsParticle.Play();
        else cloudsParticle.Stop();
    }

    // ---- accessors ----

    public BallController? GetBallController() => ballController;

    public AI_Engine? GetAI_Engine() => AI_Agent;

    public PhysicsBody? GetRigidbody() => rb;

    public ThirdPersonCamera? GetCameraController() => cameraController;

    public Vector3 GetInitialPosition() => playerInitialPosition;

    // ---- helpers ----

    protected void SetHitboxActive(bool active) => hitbox?.SetActive(active);

    protected void SetHurtboxActive(bool active) => hurtbox?.SetActive(active);

    /// <summary>What a reset gives back: a player that can be hit, and that hits unless play is frozen.</summary>
    protected void RestoreContactVolumes()
    {
        SetHurtboxActive(true);
        SetHitboxActive(!IsLocked);
    }

    /// <summary>An AI body normally follows its navigation; knocked back it falls under physics.</summary>
    private void MakeLoose()
    {
        if (rb == null) return;
        rb.IsKinematic = false;
        rb.UseGravity = true;
    }

    /// <summary>Unit direction from the hitter to this player (backward when they stand on the same spot).</summary>
    private Vector3 AwayFrom(Vector3 hitPosition)
    {
        var d = Object.Position - hitPosition;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : -Object.Forward;
    }
}
