using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Tests;

/// <summary>
/// The joystick canvas alone on a headless runtime: canvas with its manager, touch area, a 300-unit ring
/// resting 500 units above the bottom and a knob. The scripted finger works in canvas units.
/// </summary>
internal sealed class JoystickRig : IDisposable
{
    public const float RingWidth = 300f;
    public const float HalfWidth = RingWidth / 2f;

    private readonly string _dataPath = Path.Combine(Path.GetTempPath(), "hoopla-tests", Guid.NewGuid().ToString("N"));

    public JoystickRig(Action<JoystickScript>? setUp = null, bool canvasOn = true)
    {
        Runtime = new Runtime(new RuntimeOptions
        {
            DataPath = _dataPath,
            Clock = new ManualClock(),
            Log = new Log { ToStandardError = false },
            PersistPreferences = false,
        });
        Host = new HeadlessHost(Runtime);
        var scene = Runtime.Scene;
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
        Host.Step();
    }

    public Runtime Runtime { get; }
    public HeadlessHost Host { get; }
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
        Host.Step();
    }

    private void Finger(bool held, Vector2 canvasPoint)
    {
        Runtime.Input.SetPointer(held, Runtime.Ui.CanvasToScreen(canvasPoint));
        Host.Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(_dataPath, recursive: true); }
        catch (IOException) { }
    }
}
