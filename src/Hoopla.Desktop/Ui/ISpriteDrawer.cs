using Raylib_cs;

namespace Hoopla.Desktop.Ui;

/// <summary>
/// Draws a named picture (an icon, a badge) in code, for <c>UiImage.Sprite</c>. Registered by name in
/// <see cref="SpriteRegistry"/>; called every frame the image shows, inside the UI pass, so it must not allocate.
/// </summary>
public interface ISpriteDrawer
{
    /// <param name="area">The image's rectangle in window pixels (y down), press feedback applied.</param>
    /// <param name="tint">The image's colour; pictures use it as their main colour.</param>
    void Draw(Rectangle area, Color tint);
}
