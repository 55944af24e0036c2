using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Core;
using Hoopla.Game.Hud;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// Places the match camera after everything else has moved each frame, in one of the framings of
/// <see cref="CameraFocus"/>: behind the user's player in play, in front of them in the menu and market,
/// closer during a dunk, behind a thrown ball, on the basket after an opponent point, and in front of the
/// player at the end.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    public const int TargetFrameRate = 30;

    /// <summary>
    /// The frame the framings were tuned at. Their smoothing and steps are given per frame of this length and scaled to
    /// the real frame, so the camera moves the same at 30 and at 60 frames a second.
    /// </summary>
    public const float TunedFrameSeconds = 1f / TargetFrameRate;

    public SceneObject? player;
    public BallController? ballController;
    public SceneObject camTransform = null!;
    public float defaultDistance = 10f;
    public float angleX;
    public float angleY = 30f;
    public CameraFocus cameraFocus = CameraFocus.onPlayerInFront;
    public Vector3 opponentBasketPosition;
    public Vector3 currentVelocity;

    /// <summary>
    /// In play the camera goes back no farther than this z, over the near baseline rather than above the stands behind
    /// it, and tilts down to keep the player in view instead. Negative infinity: no limit.
    /// </summary>
    public float nearLimitZ = float.NegativeInfinity;

    /// <summary>How far down the lower half of the view the player's centre may go before the camera tilts down, 0..1.</summary>
    public float lowestPlayer = 0.65f;

    /// <summary>
    /// The far baseline's z: in play the camera looks down enough that at most <see cref="crowdShare"/> of the view's
    /// height lies above it, so near the far end it shows the court rather than the crowd. Positive infinity: no limit.
    /// </summary>
    public float farBaselineZ = float.PositiveInfinity;

    /// <summary>The most of the view's height, 0..1, that may lie above the far baseline (the wall, the stands, the crowd).</summary>
    public float crowdShare = 1f / 3f;

    /// <summary>The steepest the camera tilts down for either limit, in degrees.</summary>
    public float maxPitch = 60f;

    private readonly List<BasketController> _baskets = new();

    protected override void OnCreated()
    {
        Time.TargetFrameRate = TargetFrameRate;
        MenuManager.OnMatchStarted.Add(ResetDefaultCameraPosition);
        MatchManager.OnEndMatch.Add(SetCameraOnEndMatch);
        DrawMatchPopupManager.OnContinueAfterDraw.Add(ResetDefaultCameraPosition);
        BasketController.OnPointScored.Add(SetCameraOnOpponentScoredPoint);
        ScoredPointPopupManager.OnTapAfterPoint.Add(ResetDefaultCameraPosition);
        camTransform = Object;
        cameraFocus = CameraFocus.onPlayerInFront;
    }

    protected override void OnDestroyed()
    {
        MenuManager.OnMatchStarted.Remove(ResetDefaultCameraPosition);
        MatchManager.OnEndMatch.Remove(SetCameraOnEndMatch);
        DrawMatchPopupManager.OnContinueAfterDraw.Remove(ResetDefaultCameraPosition);
        BasketController.OnPointScored.Remove(SetCameraOnOpponentScoredPoint);
        ScoredPointPopupManager.OnTapAfterPoint.Remove(ResetDefaultCameraPosition);
    }

    protected override void OnStart()
    {
        ballController = FindOne<BallController>();
        opponentBasketPosition = Vector3.Zero;
        _baskets.Clear();
        Runtime.Scene.FindAll(_baskets);
        foreach (var basket in _baskets)
        {
            if (basket.basketOwner != BasketOwner.opponentTeam) continue;
            opponentBasketPosition = basket.basketPosition;
            break;
        }
        _baskets.Clear();
    }

    public void ResetDefaultCameraPosition() => cameraFocus = CameraFocus.onPlayerDefault;

    public void SetCameraLookAtPlayerInFront() => cameraFocus = CameraFocus.onPlayerInFront;

    public void SetCameraOnEndMatch(MatchManager matchManager) => cameraFocus = CameraFocus.onEndMatch;

    public void SetCameraOnOpponentScoredPoint(BasketOwner basketOwner)
    {
        if (basketOwner == BasketOwner.opponentTeam) cameraFocus = CameraFocus.onOpponentScoredPoint;
    }

    protected override void OnLateFrame()
    {
        var d = defaultDistance;
        var dt = Time.DeltaTime;
        switch (cameraFocus)
        {
            case CameraFocus.onPlayerDefault:
                if (player == null) return;
                {
                    var anchor = player.Position + new Vector3(0, 2, 0);
                    var goal = Goal(anchor, new Vector3(0, 0, -d), angleY, angleX);
                    var framed = PlayFraming(goal, player.Position, angleY, HalfFieldOfView(), maxPitch, nearLimitZ, lowestPlayer, farBaselineZ, crowdShare, out var pitch);
                    camTransform.Rotation = Orientation.FromEuler(pitch, 0, 0);
                    camTransform.Position = Motion.SmoothDamp(camTransform.Position, framed, ref currentVelocity, 5f * TunedFrameSeconds, dt);
                    break;
                }
            case CameraFocus.onPlayerInFront:
                if (player == null) return;
                Smooth(player.Position, new Vector3(0, 0, -(d - 7)), 25, 180, LookingBack(), dt);
                break;
            case CameraFocus.onPlayerDunking:
                if (player == null) return;
                // 15 physics steps' worth of travel for each tuned frame, scaled to this frame.
                Step(player.Position, new Vector3(0, 0, -(d - 3)), 15f * Time.FixedDeltaTime * (dt / TunedFrameSeconds));
                break;
            case CameraFocus.onBall:
                if (ballController == null) return;
                Step(ballController.Object.Position, new Vector3(0, 0, -(d - 3)), 10f * dt);
                break;
            case CameraFocus.onOpponentScoredPoint:
                Place(opponentBasketPosition, new Vector3(0, 0, -d), 25, 180);
                break;
            case CameraFocus.onEndMatch:
                if (player == null) return;
                Place(player.Position, new Vector3(0, -1.5f, -(d - 6)), 50, 180);
                break;
            case CameraFocus.onPlayerMarket:
                if (player == null) return;
                Smooth(player.Position, new Vector3(0, -1, -(d - 6.5f)), 25, 180, LookingBack(), dt);
                break;
        }
    }

    /// <summary>Where a framing puts the camera: the anchor plus the offset turned by pitch and yaw.</summary>
    public static Vector3 Goal(Vector3 anchor, Vector3 offset, float pitch, float yaw) =>
        anchor + Vector3.Transform(offset, Orientation.FromEuler(pitch, yaw, 0));

    /// <summary>
    /// The play framing near the baselines, for a camera looking along +z with the given vertical half field of view:
    /// the goal stays at or beyond <paramref name="nearZ"/>, and the pitch is raised (up to <paramref name="limit"/>)
    /// just enough that the player (<paramref name="target"/>) stays in the upper <paramref name="lowest"/> of the
    /// lower half of the view, and that no more than <paramref name="crowd"/> of the view lies above the far baseline
    /// at <paramref name="farZ"/>. Away from the baselines it is the goal and pitch given.
    /// </summary>
    public static Vector3 PlayFraming(Vector3 goal, Vector3 target, float pitch, float halfFieldOfView, float limit,
        float nearZ, float lowest, float farZ, float crowd, out float framedPitch)
    {
        var camera = goal with { Z = MathF.Max(goal.Z, nearZ) };
        var tanHalf = MathF.Tan(halfFieldOfView * Orientation.Deg2Rad);
        var needed = pitch;
        var below = camera.Y - target.Y;
        if (below > 0f)
        {
            // The view may put the player at most this far under its centre.
            var room = MathF.Atan(lowest * tanHalf) * Orientation.Rad2Deg;
            needed = MathF.Max(needed, DownTo(below, target.Z - camera.Z) - room);
        }
        if (!float.IsPositiveInfinity(farZ) && camera.Y > 0f)
        {
            // The baseline must sit at least this far over the centre of the view.
            var over = MathF.Atan((1f - 2f * Math.Clamp(crowd, 0f, 1f)) * tanHalf) * Orientation.Rad2Deg;
            needed = MathF.Max(needed, DownTo(camera.Y, farZ - camera.Z) + over);
        }
        framedPitch = Math.Clamp(needed, pitch, MathF.Max(pitch, limit));
        return camera;
    }

    /// <summary>How far below the straight-ahead line, in degrees, a point lies that is this far down and this far ahead.</summary>
    private static float DownTo(float down, float ahead) => ahead <= 1e-3f ? 90f : MathF.Atan2(down, ahead) * Orientation.Rad2Deg;

    private float HalfFieldOfView() => 0.5f * (Get<ViewCamera>()?.FieldOfView ?? 60f);

    private Quaternion LookingBack() => Orientation.FromEuler(15, 180, Orientation.ToEuler(camTransform.Rotation).Z);

    private void Smooth(Vector3 anchor, Vector3 offset, float pitch, float yaw, Quaternion rotation, float dt)
    {
        camTransform.Rotation = rotation;
        // Five tuned frames to catch up: about 0.17 s, whatever the frame rate.
        camTransform.Position = Motion.SmoothDamp(camTransform.Position, Goal(anchor, offset, pitch, yaw), ref currentVelocity, 5f * TunedFrameSeconds, dt);
    }

    private void Step(Vector3 anchor, Vector3 offset, float maxStep)
    {
        camTransform.Rotation = Orientation.FromEuler(angleY, 0, 0);
        camTransform.Position = Motion.MoveTowards(camTransform.Position, Goal(anchor, offset, angleY, angleX), maxStep);
    }

    private void Place(Vector3 anchor, Vector3 offset, float pitch, float yaw)
    {
        camTransform.Rotation = LookingBack();
        camTransform.Position = Goal(anchor, offset, pitch, yaw);
    }
}
