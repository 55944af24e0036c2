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
                Smooth(player.Position + new Vector3(0, 2, 0), new Vector3(0, 0, -d), angleY, angleX, Orientation.FromEuler(angleY, 0, 0), dt);
                break;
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
