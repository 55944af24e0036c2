using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// Draws a named model (a player figure, a net) for visuals of shape <see cref="VisualShape.Model"/>. Registered by
/// name in <see cref="ModelRegistry"/>; called once per visual per frame, so it must not allocate.
/// </summary>
public interface IModelDrawer
{
    /// <param name="visual">The visual being drawn: its size, colour, and object (for animation parameters).</param>
    /// <param name="placement">The object's placement in the game's world with the visual's offset applied.</param>
    /// <param name="painter">Draws the model's parts.</param>
    void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter);
}
