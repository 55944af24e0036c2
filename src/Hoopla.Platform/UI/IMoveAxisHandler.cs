using System.Numerics;

namespace Hoopla.Platform;

/// <summary>
/// Implemented by behaviours that take the move axis of keys or a gamepad stick. Handlers added to
/// <see cref="UiSystem"/> get the axis every frame, right after the pointer, so both reach the game at the same moment.
/// </summary>
public interface IMoveAxisHandler
{
    /// <summary>The axis this frame, each component -1..1, y forward.</summary>
    void OnMoveAxis(Vector2 axis);
}
