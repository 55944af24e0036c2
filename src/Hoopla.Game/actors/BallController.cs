using System.Collections;
using System.Numerics;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Presentation;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Actors;

/// <summary>
/// The one ball of the match. Held, it is carried at its holder's hand by state (carrying, throwing,
/// dunking); free, it is a body under gravity. Its hurtbox goes off on every take and comes back by
/// itself after <see cref="thresholdTimer"/>, even while held. It goes back to its drop point at the
/// start and end of play and after every point.
/// </summary>
public class BallController : Behaviour
{
    // The timed routines started in play reuse one iterator each (see RoutineLoop).
    private readonly RoutineLoop _throwEndRuns;
    private readonly RoutineLoop _trailWatchRuns;
    private ThirdPersonCamera? _throwEndCamera;

    public BallController()
    {
        _throwEndRuns = new RoutineLoop(ThrowEndRuns);
        _trailWatchRuns = new RoutineLoop(TrailWatchRuns);
    }

    public const float NearGroundDistance = 1f;
    public const float DunkCarrySpeed = 15f;
    public const float TrailOffAfterReset = 2f;
    public const float TrailWatchDelay = 0.5f;
    public static readonly Vector3 DropPoint = new(0f, 5f, 0f);

    /// <summary>Hand point of a holder whose figure has no hand bone, in the holder's axes (right, up, forward).</summary>
    public static readonly Vector3 DefaultHandOffset = new(0.45f, 0.1f, 0.1f);

    public SceneObject? ballHolder;
    public Vector3 ballInitialPosition;
    public Quaternion ballInitialRotation = Quaternion.Identity;
    public PhysicsBody? rb;
    public SceneObject? ballMeshContainer;
    public float thresholdTimer = 0.5f;
    public float elapsed;
    public bool isHurtboxEnable = true;
    public SceneObject? hurtbox;
    public TrailEffect? trail;
    public ParticleEffect? trailStarParticle;
    public ParticleEffect? fireParticle1;
    public ParticleEffect? fireParticle2;

    /// <summary>The layers of the court's floor, which the ball is near the ground above.</summary>
    public int groundMask;

    private GenericPlayer? _holder;
    private double _hurtboxOffSince;
    private bool _subscribed;
    private readonly List<Visual> _visualScratch = new();
    private Action? _turnTrailOn;

    // Bindings stay while the ball is switched off and leave only when it is destroyed,
    // so a second enable must not bind the operations again.
    protected override void OnEnabled()
    {
        if (_subscribed) return;
        _subscribed = true;
        MenuManager.OnMatchStarted.Add(ResetBall);
        ScoredPointPopupManager.OnTapAfterPoint.Add(ResetBall);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(ResetBall);
        MatchManager.OnEndMatch.Add(ResetBall);
        HurtboxSystem.OnBallLeft.Add(SetBallHolderNull);
    }

    protected override void OnDestroyed()
    {
        if (!_subscribed) return;
        _subscribed = false;
        MenuManager.OnMatchStarted.Remove(ResetBall);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(ResetBall);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(ResetBall);
        MatchManager.OnEndMatch.Remove(ResetBall);
        HurtboxSystem.OnBallLeft.Remove(SetBallHolderNull);
    }

    protected override void OnStart()
    {
        DisableShadow();
        SetBallCurrentSkin();
        rb = Get<PhysicsBody>();
        ballInitialPosition = DropPoint;
        ballInitialRotation = Object.Rotation;
    }

    protected override void OnFrame()
    {
        if (!isHurtboxEnable)
        {
            // Counted from the moment it went off, so a take in a physics step is timed exactly.
            elapsed = (float)(Time.Time - _hurtboxOffSince);
            if (elapsed >= thresholdTimer - 1e-5f)
            {
                EnableHurtbox();
                elapsed = 0f;
            }
        }

        if (rb == null) return;
        if (ballHolder == null || _holder == null)
        {
            rb.UseGravity = true;
            return;
        }

        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        rb.UseGravity = false;

        var holder = ballHolder;
        var f = holder.Forward;
        var u = holder.Up;
        var r = holder.Right;
        var hand = HandPosition(_holder);
        switch (_holder.GetCurrentState())
        {
            case GenericPlayerState.dunking:
                Object.Position = MoveTowards(Object.Position, hand + f / 2f + u / 2f - r / 4f, DunkCarrySpeed * Time.DeltaTime);
                break;
            case GenericPlayerState.throwing:
                Object.Position = hand + f / 2f + u / 2f;
                break;
            default:
                var at = holder.Position;
                Object.Position = new Vector3(at.X, hand.Y - 0.325f, at.Z) + f / 1.7f + r / 2f;
                // Keeps the ball turning in the hand.
                rb.AddAngularImpulse(r);
                break;
        }
    }

    // ---- holder ----

    /// <summary>A player takes the ball: the previous holder leaves it first, then nobody can take it for a while.</summary>
    public void SetBallHolder(SceneObject newHolder)
    {
        ReleasedByDunk = false;
        if (ballHolder != null)
        {
            StopTrailParticle();
            _holder?.LeaveBall();
        }
        ballHolder = newHolder;
        _holder = newHolder.Get<GenericPlayer>();
        DisableHurtbox();
    }

    /// <summary>The ball is free; it falls from this moment on.</summary>
    public void SetBallHolderNull()
    {
        // A slam lets go twice (the notice, then the dunk itself); the first, with the holder still known, decides.
        if (_holder != null) ReleasedByDunk = _holder.currentState == GenericPlayerState.dunking;
        ballHolder = null;
        _holder = null;
        // Gravity comes back at once rather than at the next frame, so a launch flies the arc it was computed for.
        if (rb != null) rb.UseGravity = true;
    }

    public GenericPlayer? GetBallHolderPlayer() => _holder;

    /// <summary>Whether the ball last left a player's hands in a dunk, so a point it scores is a dunk's.</summary>
    public bool ReleasedByDunk { get; private set; }

    public void NotifyBallLeft() => hurtbox?.Get<HurtboxSystem>()?.NotifyBallLeft();

    public void EnableHurtbox()
    {
        hurtbox?.SetActive(true);
        isHurtboxEnable = true;
    }

    public void DisableHurtbox()
    {
        hurtbox?.SetActive(false);
        isHurtboxEnable = false;
        // Every off period is a full one: the count starts again here.
        _hurtboxOffSince = Time.Time;
        elapsed = 0f;
    }

    // ---- reset ----

    public void ResetBall()
    {
        EnableShadow();
        if (trail != null)
        {
            trail.Emitting = false;
            trail.Clear();
        }
        StopTrailParticle();
        Object.Position = ballInitialPosition;
        Object.Rotation = ballInitialRotation;
        if (rb != null)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.UseGravity = true;
        }
        ballHolder = null;
        _holder = null;
        ReleasedByDunk = false;
        EnableHurtbox();
        // A second reset restarts the two seconds without a trail.
        CancelCall(nameof(TurnTrailOn));
        CallLater(nameof(TurnTrailOn), TrailOffAfterReset, _turnTrailOn ??= TurnTrailOn);
    }

    public void ResetBall(MatchManager matchManager) => ResetBall();

    private void TurnTrailOn()
    {
        if (trail != null) trail.Emitting = true;
    }

    // ---- queries ----

    /// <summary>Whether the court's floor lies within a unit straight below the ball's centre.</summary>
    public bool IsBallNearToGround()
    {
        var p = Object.Position;
        return Runtime.Physics.Linecast(p, p - Vector3.UnitY * NearGroundDistance, groundMask, out _);
    }

    /// <summary>Timed routine: brings a camera that follows a throw back to the player once the ball comes down.</summary>
    public IEnumerator CheckForThrowEnd(ThirdPersonCamera camera)
    {
        _throwEndCamera = camera;
        return _throwEndRuns.Start();
    }

    private IEnumerator ThrowEndRuns()
    {
        while (true)
        {
            var camera = _throwEndCamera!;
            yield return Wait.Seconds(0.5f);
            while (camera.cameraFocus == CameraFocus.onBall)
            {
                if (IsBallNearToGround()) camera.cameraFocus = CameraFocus.onPlayerDefault;
                yield return null;
            }
            yield return RoutineLoop.EndOfRun;
        }
    }

    // ---- effects ----

    public void PlayTrailParticle(float superLoading, bool isDunking, bool automaticDisabling)
    {
        trailStarParticle?.Play();
        if ((superLoading >= 0.99f || isDunking) && !IsBonusMatch())
        {
            fireParticle1?.Play();
            fireParticle2?.Play();
        }
        if (automaticDisabling) StartRoutine(nameof(WaitForDisablingTrailParticleCo), WaitForDisablingTrailParticleCo());
    }

    public IEnumerator WaitForDisablingTrailParticleCo() => _trailWatchRuns.Start();

    private IEnumerator TrailWatchRuns()
    {
        while (true)
        {
            yield return Wait.Seconds(TrailWatchDelay);
            while (!IsBallNearToGround()) yield return null;
            StopTrailParticle();
            yield return RoutineLoop.EndOfRun;
        }
    }

    public void StopTrailParticle()
    {
        trailStarParticle?.Stop();
        fireParticle1?.Stop();
        fireParticle2?.Stop();
    }

    /// <summary>Shows the ball model equipped in the market; without a catalogue entry for it the model stays as it is.</summary>
    public void SetBallCurrentSkin()
    {
        var save = SaveLoadManager.Instance;
        var balls = save?.apparelScriptable?.balls;
        if (save == null || balls == null || ballMeshContainer == null) return;
        var index = save.GetPlayerData().playerMarket.currentBallIndex;
        if (index < 0 || index >= balls.Length || balls[index].prefab is not { } model) return;
        for (var i = ballMeshContainer.ChildCount - 1; i >= 0; i--) ballMeshContainer.Child(i).Destroy();
        Runtime.Scene.Instantiate(model, ballMeshContainer);
    }

    public void EnableShadow() => SetShadows(true);

    public void DisableShadow() => SetShadows(false);

    private void SetShadows(bool cast)
    {
        if (ballMeshContainer == null) return;
        _visualScratch.Clear();
        ballMeshContainer.GetAllInChildren(_visualScratch, includeInactive: true);
        foreach (var v in _visualScratch) v.CastsShadow = cast;
    }

    // ---- helpers ----

    /// <summary>Where the holder's hand is: its hand bone, or a fixed point at its right side.</summary>
    public static Vector3 HandPosition(GenericPlayer holder)
    {
        if (holder.rightHand != null) return holder.rightHand.Position;
        var o = holder.Object;
        return o.Position + o.Right * DefaultHandOffset.X + o.Up * DefaultHandOffset.Y + o.Forward * DefaultHandOffset.Z;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var length = d.Length();
        return length <= maxStep || length < 1e-6f ? to : from + d / length * maxStep;
    }

    private static bool IsBonusMatch() => SaveLoadManager.Instance?.GetPlayerData().IsBonusMatch ?? false;
}
