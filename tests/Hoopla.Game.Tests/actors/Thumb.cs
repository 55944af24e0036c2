using System.Numerics;
using Hoopla.Game.Hud;

namespace Hoopla.Game.Tests;

/// <summary>
/// A scripted finger on the joystick: it presses on the court, drags onto the ring that jumped under it, then
/// steers by pointing the stick at full deflection. Every move is one frame.
/// </summary>
internal sealed class Thumb(GameHarness harness, JoystickScript joystick)
{
    /// <summary>Where the finger first presses, in canvas units.</summary>
    public static readonly Vector2 Home = new(540, 700);

    private bool _down;

    /// <summary>Points the stick along a court direction (x, z) for one frame.</summary>
    public void Steer(Vector3 courtDirection)
    {
        var d = Vector2.Normalize(new Vector2(courtDirection.X, courtDirection.Z));
        var reach = joystick.ClampRadius();
        if (!_down)
        {
            _down = true;
            Pointer(true, Home);
            // The first drag has to land on the ring to take hold.
            Pointer(true, Home + d * reach * 0.5f);
        }
        Pointer(true, Home + d * reach);
    }

    /// <summary>Steers along a fixed court direction for <paramref name="seconds"/>.</summary>
    public void RunAlong(Vector3 courtDirection, float seconds)
    {
        var frames = (int)MathF.Round(seconds * HeadlessHost.FramesPerSecond);
        for (var i = 0; i < frames; i++) Steer(courtDirection);
    }

    /// <summary>Lifts the finger and runs the frame in which the player acts on it.</summary>
    public void Lift()
    {
        _down = false;
        Pointer(false, Home);
    }

    private void Pointer(bool held, Vector2 canvas)
    {
        harness.Runtime.Input.SetPointer(held, harness.Runtime.Ui.CanvasToScreen(canvas));
        harness.Frames(1);
    }
}
