using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "ball" model: a sphere in the visual's colour with dark seams (three great circles) that turn with the
/// ball, so its spin shows. Centred on its object; its diameter is the size along x.
/// </summary>
internal sealed class BallModel : IModelDrawer
{
    public const string Name = "ball";

    private static readonly Rgba Seam = Rgba.Bytes(40, 22, 14);

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var d = visual.Size.X;
        painter.Draw(VisualShape.Sphere, placement, new Vector3(d), visual.Color);
        var seam = Seam.WithAlpha(visual.Color.A);
        var ring = new Vector3(d * 1.005f, d * 0.045f, d * 1.005f);
        painter.Draw(VisualShape.Ring, placement, ring, seam);
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(MathF.PI / 2f) * placement, ring, seam);
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * placement, ring, seam);
    }
}
