using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Support;

/// <summary>Where a UI rectangle lands in the window, in pixels with row 0 at the top, worked out from the UI model.</summary>
public readonly record struct ScreenRect(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;
    public float Height => Bottom - Top;
    public float CentreX => (Left + Right) * 0.5f;
    public float CentreY => (Top + Bottom) * 0.5f;

    public static ScreenRect Of(UiRect rect)
    {
        var ui = rect.Runtime.Ui;
        var a = rect.Area;
        var topLeft = ui.CanvasToScreen(new System.Numerics.Vector2(a.X, a.Y + a.Height));
        var bottomRight = ui.CanvasToScreen(new System.Numerics.Vector2(a.X + a.Width, a.Y));
        return new ScreenRect(topLeft.X, topLeft.Y, bottomRight.X, bottomRight.Y);
    }
}
