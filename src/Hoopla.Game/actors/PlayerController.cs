using System.Collections;
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// The user's player, steered with one thumb: while the stick is deflected it runs the way it faces and turns
/// towards the stick; lifting the finger acts (throws with the ball, tackles with a full charge, otherwise stops).
/// Movement and the release are handled on the physics step, aim and charge on the frame.
/// </summary>
public class PlayerController : GenericPlayer
{
    // The timed routines started in play reuse one iterator each (see RoutineLoop).
    private readonly RoutineLoop _tackleRuns;
    private readonly RoutineLoop _tackleParticleRuns;
    private readonly RoutineLoop _knockRuns;
    private float _knockSeconds;

    public PlayerController()
    {
        _tackleRuns = new RoutineLoop(TackleRuns);
        _tackleParticleRuns = new RoutineLoop(TackleParticleRuns);
        _knockRuns = new RoutineLoop(KnockRuns);
    }

    /// <summary>From this charge on the player is in super: faster without the ball, a tackle on release.</summary>
    public const float FullCharge = 0.99f;

    public const float ChargeRateWithBall = 0.45f;
    public const float ChargeRateWithoutBall = 0.9f;
    public const float TackleImpulse = 10f;
    public const float TackleDuration = 0.475f;
    public const float TackleShieldTime = 0.5f;
    public const float MinAimDistance = 2f;
    public const float FullAngleDistance = 10f;
    public static readonly Vector3 BonusStartPosition = new(0f, 1.34f, -20f);
    public static readonly Vector3 AimIconHigh = new(0f, 5f, 10f);
    public static readonly Vector3 AimIconLow = new(0f, 0f, 10f);

    public ParticleEffect? superSpeedParticle;
    public SceneObject? superShieldParticle;
    public JoystickScript? joystick;
    public float playerSpeed = 5f;
    public float superPlayerSpeed = 8f;
    public float playerRotationSpeed = 5f;
    public Vector3 basketPosition;
    public RadialFill? radialFill;
    public float maxThrowDistance = 25f;
    public Vector3 throwTarget;
    public SceneObject? aimIcon;
    public HudManager? hudManager;
    public bool isBonusMatch;
    public GemsManager? gemsManager;
    private bool _chargeSuper;

    /// <summary>Charge level, 0.01..1 while charging and 0 when not; the hitboxes read it for a full-charge contact.</summary>
    public float _superLoading;

    public float superThrowDistance;
    public bool lockPlayerMovement;

    private Action? _checkSpawnBonusPosPlayer;

    /// <summary>Whether the super fills; the gauge under the player follows it.</summary>
    public bool ChargeSuper
    {
        get => _chargeSuper;
        set
        {
            _chargeSuper = value;
            if (radialFill != null) radialFill.chargeSuper = value;
        }
    }

    public float SuperLoading
    {
        get => _superLoading;
        set
        {
            _superLoading = value;
            superThrowDistance = maxThrowDistance * value;
        }
    }

    public bool IsBonusMatch => isBonusMatch;

    public GemsManager? GetGemsManager() => gemsManager;

    // ---- lifecycle ----

    protected override void OnCreated()
    {
        base.OnCreated();
        MenuManager.OnMatchStarted.Add(_checkSpawnBonusPosPlayer ??= CheckSpawnBonusPosPlayer);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_checkSpawnBonusPosPlayer != null) MenuManager.OnMatchStarted.Remove(_checkSpawnBonusPosPlayer);
    }

    protected override void OnStart()
    {
        base.OnStart();
        joystick = FindOne<JoystickScript>();
        basketPosition = FindPlayerBasketPosition();
        radialFill = FindOne<RadialFill>();
        hudManager = FindOne<HudManager>();
        // Only the first finger counts: the engine has a single pointer, so there is nothing to switch off.
        SetInitialPositions();
        SpawnPlayer();
        isBonusMatch = SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch ?? false;
        gemsManager = FindOne<GemsManager>();
    }

    // ---- movement and release ----

    protected override void OnFixedStep()
    {
        var state = CurrentState;
        if (state is GenericPlayerState.dunking or GenericPlayerState.throwing or GenericPlayerState.tackle || lockPlayerMovement)
        {
            PlayCloudParticle(false);
            return;
        }
        if (joystick == null) return;

        if (joystick.IsWorking) Run(state);

        if (!joystick.mouseReleased) return;
        // The finger was lifted: stop, then act by what the player was doing.
        if (rb != null) rb.Velocity = Vector3.Zero;
        joystick.mouseReleased = false;
        PlayCloudParticle(false);
        PlaySuperSpeedParticle(false);
        if (joystick.quietRelease)
        {
            // Handed over from attract mode: stand still, the ball kept, nothing thrown or tackled.
            joystick.quietRelease = false;
            if (CurrentState == GenericPlayerState.runNoBall) CurrentState = GenericPlayerState.idle;
            return;
        }
        switch (CurrentState)
        {
            case GenericPlayerState.runNoBall:
                if (_superLoading >= FullCharge)
                {
                    CurrentState = GenericPlayerState.tackle;
                    Tackle();
                }
                else
                {
                    CurrentState = GenericPlayerState.idle;
                }
                break;
            case GenericPlayerState.runHasBall:
                ThrowBall(throwTarget);
                break;
        }
    }

    private void Run(GenericPlayerState state)
    {
        hudManager?.DisableDragToMove();
        var speed = playerSpeed;
        if (_superLoading >= FullCharge)
        {
            if (state == GenericPlayerState.runHasBall)
            {
                ballController?.PlayTrailParticle(_superLoading, false, false);
                if (isBonusMatch) superShieldParticle?.SetActive(true);
            }
            else
            {
                speed = superPlayerSpeed;
                PlaySuperSpeedParticle(true);
            }
        }
        // The player always runs the way it faces; the stick only turns it.
        if (rb != null) rb.Velocity = Object.Forward * speed;
        var output = joystick!.Output;
        var wanted = Orientation.LookRotation(new Vector3(output.X, 0f, output.Y), Vector3.UnitY);
        var t = Math.Clamp(Time.FixedDeltaTime * playerRotationSpeed, 0f, 1f);
        Object.Rotation = Quaternion.Slerp(Object.Rotation, wanted, t);
        if (state == GenericPlayerState.idle)
        {
            PlayCloudParticle(true);
            CurrentState = GenericPlayerState.runNoBall;
        }
    }

    // ---- aim and charge ----

    protected override void OnFrame()
    {
        if (CurrentState == GenericPlayerState.runHasBall)
        {
            var p = Object.Position + Object.Forward * superThrowDistance;
            SetTargetWithAngle(new Vector3(p.X, basketPosition.Y, p.Z));
        }

        if (!_chargeSuper)
        {
            _superLoading = 0f;
            superThrowDistance = 0f;
            if (CurrentState != GenericPlayerState.tackle) PlaySuperSpeedParticle(false);
        }
        else if (isBonusMatch)
        {
            _superLoading = 1f;
            superThrowDistance = maxThrowDistance;
        }
        else
        {
            var rate = CurrentState == GenericPlayerState.runHasBall ? ChargeRateWithBall : ChargeRateWithoutBall;
            _superLoading = Math.Clamp(_superLoading + Time.DeltaTime * rate, 0.01f, 1f);
            superThrowDistance = maxThrowDistance * _superLoading;
        }

        if (aimIcon != null) aimIcon.LocalPosition = IsPlayerLookingOpponentArea() ? AimIconHigh : AimIconLow;
    }

    /// <summary>Aims straight ahead, never beyond the basket; nearer throws go up steeper.</summary>
    public override void SetTargetWithAngle(Vector3 target)
    {
        var here = Flat(Object.Position);
        var a = Vector3.Distance(here, Flat(target));
        var b = Vector3.Distance(here, Flat(basketPosition));
        float w;
        if (a > b)
        {
            var ahead = Object.Position + FlatForward() * b;
            throwTarget = new Vector3(ahead.X, basketPosition.Y, ahead.Z);
            w = b;
        }
        else
        {
            throwTarget = target;
            w = a;
        }
        // Too close to judge a new angle: the last one stays.
        if (w < MinAimDistance) return;
        throwAngle = Math.Clamp(minThrowAngle + (FullAngleDistance - w) / FullAngleDistance * (maxThrowAngle - minThrowAngle), minThrowAngle, maxThrowAngle);
    }

    /// <summary>Whether the basket is within throwing range plus one unit and the player faces it within <paramref name="precision"/> (a dot product).</summary>
    public bool IsPlayerLookingAtBasket(float precision)
    {
        var here = Object.Position;
        var target = new Vector3(basketPosition.X, here.Y, basketPosition.Z);
        if (Vector3.Distance(here, target) > superThrowDistance + 1f) return false;
        var to = target - here;
        // Standing on the spot there is no direction to face: the dot product counts as 0.
        var dot = to.LengthSquared() < 1e-12f ? 0f : Vector3.Dot(Vector3.Normalize(to), Object.Forward);
        return dot >= precision;
    }

    /// <summary>Whether the player faces the opponents' half: within 60 degrees either side of straight ahead (+z).</summary>
    public bool IsPlayerLookingOpponentArea()
    {
        var yaw = Object.Heading;
        if (yaw < 0f) yaw += 360f;
        // Facing straight ahead (yaw exactly 0) counts too.
        return (yaw > 300f && yaw < 360f) || (yaw >= 0f && yaw < 60f);
    }

    /// <summary>On a throw aimed at the basket within range the camera follows the ball until it comes down.</summary>
    public void ShouldCameraLookAtBall()
    {
        if (!IsPlayerLookingAtBasket(0.995f) || cameraController == null) return;
        cameraController.cameraFocus = CameraFocus.onBall;
        if (ballController != null) ballController.StartRoutine(nameof(BallController.CheckForThrowEnd), ballController.CheckForThrowEnd(cameraController));
    }

    public Vector3 FindPlayerBasketPosition() => FindPlayerBasketPosition(BasketOwner.playerTeam);

    // ---- actions ----

    /// <summary>Called by a dunk zone on entry: only a ball holder dunks.</summary>
    public override void Dunk()
    {
        if (CurrentState != GenericPlayerState.runHasBall) return;
        CurrentState = GenericPlayerState.dunking;
        StartRoutine(nameof(DunkCo), DunkCo(basketPosition));
    }

    public void Tackle() => StartRoutine(nameof(TackleCo), TackleCo());

    public IEnumerator TackleCo() => _tackleRuns.Start();

    private IEnumerator TackleRuns()
    {
        while (true)
        {
            rb?.AddImpulse(TackleImpulse * Object.Forward);
            yield return Wait.Seconds(TackleDuration);
            if (rb != null) rb.Velocity = Vector3.Zero;
            if (CurrentState == GenericPlayerState.tackle) CurrentState = GenericPlayerState.idle;
            yield return RoutineLoop.EndOfRun;
        }
    }

    public void PlaySuperSpeedParticle(bool enable)
    {
        if (superSpeedParticle == null) return;
        if (enable) superSpeedParticle.Play();
        else superSpeedParticle.Stop();
    }

    public IEnumerator PlayTackeParticle() => _tackleParticleRuns.Start();

    private IEnumerator TackleParticleRuns()
    {
        while (true)
        {
            superShieldParticle?.SetActive(true);
            yield return Wait.Seconds(TackleShieldTime);
            superShieldParticle?.SetActive(false);
            yield return RoutineLoop.EndOfRun;
        }
    }

    // ---- knockback ----

    /// <summary>Tackled, or bumped into an opponent: pushed back and held still for <see cref="GenericPlayer.knockTime"/>.</summary>
    public override void TakeKnockbackLight(Vector3 hitPosition)
    {
        CurrentState = GenericPlayerState.stugger;
        SetHitboxActive(false);
        SetHurtboxActive(false);
        lockPlayerMovement = true;
        if (rb != null) rb.Velocity = Vector3.Zero;
        var toHit = hitPosition - Object.Position;
        var d = (toHit.LengthSquared() > 1e-8f ? Vector3.Normalize(toHit) : Object.Forward) * knockForce;
        var f = new Vector3(-d.X, 0f, -d.Z);
        animator?.SetFloat(PlayerAnimation.BlendX, f.X);
        animator?.SetTrigger(PlayerAnimation.KnockbackLight);
        SoundCues.Raise(SoundCue.Thud);
        rb?.AddImpulse(f);
        StartRoutine(nameof(KnockTimer), KnockTimer(knockTime, false));
    }

    public override IEnumerator KnockTimer(float knockTime, bool isSuperKnockback)
    {
        _knockSeconds = knockTime;
        return _knockRuns.Start();
    }

    private IEnumerator KnockRuns()
    {
        while (true)
        {
            yield return Wait.Seconds(_knockSeconds);
            if (rb != null) rb.Velocity = Vector3.Zero;
            // Frozen play (a point, the match end) keeps the player still and in the lock's pose.
            if (!IsLocked)
            {
                lockPlayerMovement = false;
                // Straight to idle, without the state-change effects: no animation flag is touched.
                currentState = GenericPlayerState.idle;
                SetHitboxActive(true);
            }
            SetHurtboxActive(true);
            yield return RoutineLoop.EndOfRun;
        }
    }

    // ---- state ----

    public override GenericPlayerState CurrentState
    {
        get => currentState;
        set
        {
            currentState = value;
            switch (value)
            {
                case GenericPlayerState.idle:
                    ChargeSuper = false;
                    SetFlags(runNoBall: false, hasBall: false, unhappy: false, cheers: false);
                    if (cameraController != null && cameraController.cameraFocus == CameraFocus.onPlayerDunking) cameraController.cameraFocus = CameraFocus.onPlayerDefault;
                    break;
                case GenericPlayerState.runNoBall:
                    ChargeSuper = true;
                    SetFlags(runNoBall: true, hasBall: false, unhappy: false, cheers: false);
                    break;
                case GenericPlayerState.runHasBall:
                    // Taking the ball restarts the charge from empty.
                    _superLoading = 0f;
                    superThrowDistance = 0f;
                    PlaySuperSpeedParticle(false);
                    if (radialFill != null) radialFill.fillPercentage = 1f;
                    ChargeSuper = true;
                    SetFlags(runNoBall: false, hasBall: true, unhappy: false, cheers: false);
                    break;
                case GenericPlayerState.throwing:
                    ShouldCameraLookAtBall();
                    ballController?.PlayTrailParticle(_superLoading, false, true);
                    if (isBonusMatch) superShieldParticle?.SetActive(false);
                    ChargeSuper = false;
                    animator?.SetTrigger(PlayerAnimation.Throw);
                    animator?.SetBool(PlayerAnimation.RunNoBall, false);
                    animator?.SetBool(PlayerAnimation.HasBall, false);
                    break;
                case GenericPlayerState.stugger:
                    ChargeSuper = false;
                    break;
                case GenericPlayerState.dunking:
                    ballController?.PlayTrailParticle(_superLoading, true, true);
                    if (isBonusMatch) superShieldParticle?.SetActive(false);
                    ChargeSuper = false;
                    radialFill?.HideSuper();
                    if (cameraController != null) cameraController.cameraFocus = CameraFocus.onPlayerDunking;
                    animator?.SetBool(PlayerAnimation.HasBall, false);
                    break;
                case GenericPlayerState.tackle:
                    StartRoutine(nameof(PlayTackeParticle), PlayTackeParticle());
                    ChargeSuper = false;
                    radialFill?.HideSuper();
                    animator?.SetTrigger(PlayerAnimation.Tackle);
                    SoundCues.Raise(SoundCue.Thud);
                    break;
                case GenericPlayerState.exulting:
                    SetFlags(runNoBall: false, hasBall: false, unhappy: false, cheers: true);
                    PlayCloudParticle(false);
                    break;
                case GenericPlayerState.unhappy:
                    SetFlags(runNoBall: false, hasBall: false, unhappy: true, cheers: false);
                    PlayCloudParticle(false);
                    break;
            }
        }
    }

    /// <summary>The user's player has no animation step of its own: its state changes drive the animation.</summary>
    public override void UpdateAnimation() { }

    // ---- match flow ----

    public override void ResetGenericPlayer()
    {
        // A reset ends whatever the player was in the middle of (a knockback, a dunk, a tackle),
        // so none of them can move it, or leave it untouchable, after it stands on its spawn point.
        StopAllRoutines();
        CurrentState = GenericPlayerState.idle;
        lockPlayerMovement = IsLocked;
        isPlayerDunking = false;
        if (rb != null)
        {
            rb.UseGravity = true;
            rb.LockPositionY = true;
        }
        superShieldParticle?.SetActive(false);
        RestoreContactVolumes();
        SpawnPlayer();
        Object.Rotation = playerInitialRotation;
        if (rb != null) rb.Velocity = Vector3.Zero;
    }

    public override void ResetGenericPlayer(MatchManager matchManager) => ResetGenericPlayer();

    public override void LockGenericPlayer(MatchManager matchManager)
    {
        IsLocked = true;
        CurrentState = GenericPlayerState.idle;
        SetHitboxActive(false);
        lockPlayerMovement = true;
        Halt();
    }

    public override void LockGenericPlayer(BasketOwner basketOwner)
    {
        IsLocked = true;
        SetHitboxActive(false);
        lockPlayerMovement = true;
        Halt();
        CurrentState = basketOwner == BasketOwner.playerTeam ? GenericPlayerState.exulting : GenericPlayerState.unhappy;
    }

    public override void UnlockGenericPlayer()
    {
        IsLocked = false;
        CurrentState = GenericPlayerState.idle;
        SetHitboxActive(true);
        lockPlayerMovement = false;
    }

    /// <summary>At the match start a bonus match puts the player near its own end of the court.</summary>
    public void CheckSpawnBonusPosPlayer()
    {
        if (isBonusMatch) Object.Position = BonusStartPosition;
    }

    // ---- helpers ----

    /// <summary>Stops the body where it is: with its control suspended nothing else would brake a run or a tackle.</summary>
    private void Halt()
    {
        if (rb != null) rb.Velocity = Vector3.Zero;
        PlayCloudParticle(false);
        PlaySuperSpeedParticle(false);
    }

    private void SetFlags(bool runNoBall, bool hasBall, bool unhappy, bool cheers)
    {
        if (animator == null) return;
        animator.SetBool(PlayerAnimation.RunNoBall, runNoBall);
        animator.SetBool(PlayerAnimation.HasBall, hasBall);
        animator.SetBool(PlayerAnimation.Unhappy, unhappy);
        animator.SetBool(PlayerAnimation.Cheers, cheers);
    }

    private Vector3 FlatForward()
    {
        var f = Object.Forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
