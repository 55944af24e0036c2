using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>A flat chevron on the floor pointing along the object's +z, as wide as the size's x and as deep as its z.</summary>
internal sealed class RingArrowModel : IModelDrawer
{
    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var s = visual.Size;
        var thickness = MathF.Max(s.Y, 0.005f);
        var arm = MathF.Sqrt(s.X * s.X * 0.25f + s.Z * s.Z);
        var width = MathF.Max(s.X, s.Z) * 0.28f;
        var slant = MathF.Atan2(s.X * 0.5f, s.Z);
        for (var side = -1; side <= 1; side += 2)
        {
            // Each arm runs from the tip back to one rear corner.
            var centre = new Vector3(side * s.X * 0.25f, 0f, 0f);
            var m = Matrix4x4.CreateRotationY(-side * slant) * Matrix4x4.CreateTranslation(centre) * placement;
            painter.Draw(VisualShape.Box, m, new Vector3(width, thickness, arm), visual.Color);
        }
    }
}
