using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// Stands in for any model nobody has drawn yet: a capsule in the visual's colour, standing on the object's
/// origin (models are figures that stand on the floor), as wide as the size's x and as tall as its y.
/// </summary>
internal sealed class PlaceholderModel : IModelDrawer
{
    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var size = visual.Size;
        var standing = Matrix4x4.CreateTranslation(0f, size.Y * 0.5f, 0f) * placement;
        painter.Draw(VisualShape.Capsule, standing, size, visual.Color);
    }
}
