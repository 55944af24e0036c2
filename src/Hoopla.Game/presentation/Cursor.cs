using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>A marker that sits on the ground under the pointer, for checking positions on the court while developing.</summary>
public sealed class Cursor : Behaviour
{
    public const string GroundLayer = "Ground";

    protected override void OnFrame()
    {
        var camera = Runtime.MainCamera;
        var layer = Runtime.Physics.Layers.IndexOf(GroundLayer);
        if (camera == null || layer < 0) return;
        var screen = Runtime.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        // The pointer is in window pixels with y down; the viewport runs 0..1 with y up.
        var pointer = Runtime.Input.PointerPosition;
        var viewport = new Vector2(pointer.X / screen.Width, 1f - pointer.Y / screen.Height);
        var (origin, direction) = camera.ViewportRay(viewport);
        if (Runtime.Physics.Raycast(origin, direction, float.PositiveInfinity, LayerMask.Of(layer), out var hit)) Object.Position = hit.Point;
    }
}
