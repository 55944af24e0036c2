using System.Numerics;
using Hoopla.Game.Hud;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Scene set-up values of the joystick, the super gauge and the user's player.</summary>
public static class ControlsSetup
{
    // The user's player.
    public const float PlayerSpeed = 5f;
    public const float SuperPlayerSpeed = 8f;
    public const float PlayerRotationSpeed = 5f;
    public const float MaxThrowDistance = 25f;
    public const string SuperSpeedKind = "speed";
    public static readonly Rgba SuperSpeedColor = Rgba.Bytes(255, 210, 60);
    public const float ShieldDiameter = 3.2f;
    public static readonly Rgba ShieldColor = new(0.45f, 0.8f, 1f, 0.3f);

    // Joystick: the ring jumps under the pointer, so a press anywhere on the court starts the run.
    public const JoystickModeEnum JoystickMode = JoystickModeEnum.Dynamic;
    public const VectorModeEnum VectorMode = VectorModeEnum.Real;
    public const float DeadZone = 0.2f;
    public const float ClampZone = 1f;
    public const int Directions = 0;
    public const float SimmetryAngle = 90f;
    public const int JoystickCanvasSortOrder = 20;
    public static readonly Vector2 RingSize = new(300, 300);
    public static readonly Vector2 KnobSize = new(130, 130);
    public const string RingSprite = "ring";
    public const string KnobSprite = "circle";
    public static readonly Rgba RingColor = new(1f, 1f, 1f, 0.55f);
    public static readonly Rgba KnobColor = new(1f, 1f, 1f, 0.9f);

    // Super gauge on the floor.
    public const float GaugeHeight = 0.03f;
    public static readonly Vector3 GaugeRingSize = new(2.6f, 0.02f, 2.6f);
    // Opaque, so the segments of the ring join without darker seams.
    public static readonly Rgba GaugeFillColor = Rgba.Bytes(255, 196, 40);
    public static readonly Rgba GaugeBackgroundColor = Rgba.Bytes(92, 66, 48);
    public static readonly Rgba GaugeFullColor = Rgba.Bytes(255, 110, 30);
    public static readonly Vector3 ArrowOffset = new(0f, 0.01f, 1.65f);
    public static readonly Vector3 ArrowSize = new(0.55f, 0.02f, 0.5f);
}
