using System.Numerics;
using Hoopla.Game.Hud;

namespace Hoopla.Game.Tests;

/// <summary>
/// The joystick canvas alone on the harness's headless runtime (no game scene): canvas with its manager, touch area, a 300-unit ring
/// resting 500 units above the bottom and a knob. The scripted finger works in canvas units.
/// </summary>
internal sealed class JoystickRig : IDisposable
{
    public const float RingWidth = 300f;
    public const float HalfWidth = RingWidth / 2f;

    public JoystickRig(Action<JoystickScript>? setUp = null, bool canvasOn = true)
    {
        Harness = new GameHarness();
        var scene = Harness.Scene;
        scene.BeginBatch();
        var canvasObj = scene.Create("Joystick Canvas");
        canvasObj.Add<Canvas>();
        canvasObj.Add<UiRect>().Stretch();
        Manager = canvasObj.Add<JoystickCanvasManager>();
        var area = scene.Create("Joystick", canvasObj);
        area.Add<UiRect>();
        Joystick = area.Add<JoystickScript>();
        var bg = scene.Create("Background", area);
        bg.Add<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(RingWidth, RingWidth));
        bg.Add<UiImage>().Color = new Rgba(1, 1, 1, 0.4f);
        var knob = scene.Create("Handle", bg);
        knob.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        knob.Add<UiImage>().Color = Rgba.White;
        scene.EndBatch();
        // Scene values are wired after creation, as the scene file would have them before start.
        Joystick.showStickOnMouseReleased = true;
        Joystick.showAnalogicStick = true;
        setUp?.Invoke(Joystick);
        if (canvasOn) Manager.EnableJoystick();
        Harness.Frames(1);
    }

    public GameHarness Harness { get; }
    public Runtime Runtime => Harness.Runtime;
    public JoystickScript Joystick { get; }
    public JoystickCanvasManager Manager { get; }

    /// <summary>The ring's centre on the canvas now.</summary>
    public Vector2 RingCentre
    {
        get
        {
            var a = Joystick.background!.Area;
            return a.Min + a.Size * 0.5f;
        }
    }

    /// <summary>A point at <paramref name="fraction"/> of the ring's half-width from its centre, <paramref name="degrees"/> counter-clockwise from +x.</summary>
    public Vector2 AtRing(float fraction, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return RingCentre + new Vector2(MathF.Cos(r), MathF.Sin(r)) * fraction * HalfWidth;
    }

    public void Press(Vector2 canvasPoint) => Finger(true, canvasPoint);

    public void Drag(Vector2 canvasPoint) => Finger(true, canvasPoint);

    public void Lift() => Finger(false, Runtime.Ui.ScreenToCanvas(Runtime.Input.PointerPosition));

    /// <summary>Keys or a gamepad stick for one frame.</summary>
    public void Axis(Vector2 axis)
    {
        Runtime.Input.MoveAxis = axis;
        Harness.Frames(1);
    }

    private void Finger(bool held, Vector2 canvasPoint)
    {
        Runtime.Input.SetPointer(held, Runtime.Ui.CanvasToScreen(canvasPoint));
        Harness.Frames(1);
    }

    public void Dispose() => Harness.Dispose();
}
