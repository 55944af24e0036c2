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
