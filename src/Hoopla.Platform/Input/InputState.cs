using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// What the person does this frame, written by the host before the frame runs: the one pointer
/// (mouse or scripted finger) in screen pixels with y down, the move axis of keys or a gamepad stick,
/// and a few named keys.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);

    public bool PointerHeld { get; private set; }
    public Vector2 PointerPosition { get; private set; }

    internal bool PointerWentDown { get; private set; }
    internal bool PointerWentUp { get; private set; }
    internal bool PointerMoved { get; private set; }

    /// <summary>Keys or a gamepad's stick, each axis -1..1; y is up (forward).</summary>
    public Vector2 MoveAxis { get; set; }

    /// <summary>Scroll-wheel movement this frame, in wheel units (positive away from the person).</summary>
    public float ScrollDelta { get; set; }

    /// <summary>True in any frame where a person touched a control (used to leave attract mode).</summary>
    public bool HumanActivity { get; set; }

    /// <summary>Puts the pointer down, moves it or lifts it; several changes in one frame are kept in order.</summary>
    public void SetPointer(bool held, Vector2 position)
    {
        if (held && !PointerHeld) PointerWentDown = true;
        if (!held && PointerHeld) PointerWentUp = true;
        if (position != PointerPosition) PointerMoved = true;
        PointerHeld = held;
        PointerPosition = position;
    }

    public void Press(string key) => _pressed.Add(key);

    /// <summary>Whether a key such as "Escape" or "Enter" was pressed this frame.</summary>
    public bool WasPressed(string key) => _pressed.Contains(key);

    /// <summary>Whether any named key was pressed this frame.</summary>
    public bool AnyKeyPressed => _pressed.Count > 0;

    internal void EndFrame()
    {
        PointerWentDown = false;
        PointerWentUp = false;
        PointerMoved = false;
        HumanActivity = false;
        ScrollDelta = 0f;
        _pressed.Clear();
    }
}
