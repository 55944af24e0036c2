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
    public float lowestPlayer = 0.55f;

    /// <summary>
    /// In play the centre of the view falls on the floor no farther than this z, so near the far baseline the
    /// camera looks down at the court rather than over it at the crowd. Positive infinity: no limit.
    /// </summary>
    public float farLookZ = float.PositiveInfinity;

    /// <summary>The steepest the camera tilts down for either limit, in degrees.</summary>
    public float maxPitch = 70f;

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
                    var framed = PlayFraming(goal, player.Position, angleY, nearLimitZ, farLookZ, HalfFieldOfView(), lowestPlayer, maxPitch, out var pitch);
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
    /// The play framing near the baselines, for a camera looking along +z: the goal stays at or beyond
    /// <paramref name="nearZ"/>, and the pitch is raised (up to <paramref name="limit"/>) just enough that the player
    /// stays in the upper <paramref name="lowest"/> of the lower half of the view and that the centre of the view meets
    /// the floor no farther than <paramref name="farZ"/>. Away from the baselines it is the goal and pitch given.
    /// </summary>
    public static Vector3 PlayFraming(Vector3 goal, Vector3 target, float pitch, float nearZ, float farZ, float halfFieldOfView, float lowest, float limit, out float framedPitch)
    {
        var camera = goal with { Z = MathF.Max(goal.Z, nearZ) };
        var needed = pitch;
        var below = camera.Y - target.Y;
        var ahead = target.Z - camera.Z;
        if (below > 0f)
        {
            // The player sits this far under the straight-ahead line; the view may put it this far under its centre.
            var under = ahead <= 1e-3f ? 90f : MathF.Atan2(below, ahead) * Orientation.Rad2Deg;
            var room = MathF.Atan(lowest * MathF.Tan(halfFieldOfView * Orientation.Deg2Rad)) * Orientation.Rad2Deg;
            needed = MathF.Max(needed, under - room);
        }
        if (!float.IsPositiveInfinity(farZ) && camera.Y > 0f)
        {
            var toFar = farZ - camera.Z;
            needed = MathF.Max(needed, toFar <= 1e-3f ? 90f : MathF.Atan2(camera.Y, toFar) * Orientation.Rad2Deg);
        }
        framedPitch = Math.Clamp(needed, pitch, MathF.Max(pitch, limit));
        return camera;
    }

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
