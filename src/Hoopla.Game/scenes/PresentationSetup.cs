using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Scene set-up values of the match camera, the lights and the developer cameras.</summary>
public static class PresentationSetup
{
    // Match camera.
    public const float CameraDistance = 10f;
    public const float CameraAngleX = 0f;
    public const float CameraAngleY = 30f;
    public const float CameraFieldOfView = 60f;

    /// <summary>The camera in play goes back no farther than over the near wall: the stands start behind it.</summary>
    public const float CameraNearLimitZ = -(CourtLayout.HalfLength + CourtLayout.WallThickness * 0.5f);

    /// <summary>How far down the lower half of the view the player may go near the own baseline before the camera tilts down.</summary>
    public const float CameraLowestPlayer = 0.65f;

    /// <summary>In play at most this much of the view lies above the far baseline: the wall, the stands and the crowd.</summary>
    public const float CameraCrowdShare = 1f / 3f;

    /// <summary>The steepest tilt: with half the 60-degree view below the centre, the lowest line looks straight down, never back under the camera.</summary>
    public const float CameraMaxPitch = 90f - CameraFieldOfView / 2f;

    // What stands between the camera and the user's player or the ball fades to this much of itself.
    public const float OccludedOpacity = 0.28f;
    public const float FadeOutSeconds = 0.12f;
    public const float FadeInSeconds = 0.3f;

    /// <summary>How far round the line of sight something still counts as in the way: about half a body's width.</summary>
    public const float SightMargin = 0.3f;

    /// <summary>How much of a player's body width hides what is behind it (the arms and the gaps between them let the rest show).</summary>
    public const float BodyCore = 0.84f;

    /// <summary>How strongly the ball and the aiming arrow are drawn over what hides them.</summary>
    public const float BallShowThrough = 0.6f;
    public const float ArrowShowThrough = 0.85f;

    // The menu's spotlight shines down on the user's player at the centre of the court.
    public static readonly Vector3 SpotlightPosition = new(0, 9, -6);
    public static readonly Vector3 SpotlightTarget = new(0, 0, -8);
    public const float SpotlightAngle = 28f;
    public const float SpotlightIntensity = 1.6f;
    public static readonly Rgba SpotlightColor = Rgba.Bytes(255, 244, 220);

    // The overview camera and the ground cursor for looking at the court while developing.
    public static readonly Vector3 SkyCameraFocus = Vector3.Zero;
    public static readonly Vector3 CursorSize = new(0.6f, 0.04f, 0.6f);
    public static readonly Rgba CursorColor = Rgba.Bytes(80, 255, 120, 200);
}
