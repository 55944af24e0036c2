using System.Numerics;

namespace Hoopla.Platform;

/// <summary>A pointer event in canvas units (y up, from the lower-left corner).</summary>
public readonly record struct PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition);

/// <summary>Implemented by behaviours that take the pointer on their object's rectangle.</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);

    void OnPointerDrag(PointerEvent e);

    void OnPointerUp(PointerEvent e);
}
