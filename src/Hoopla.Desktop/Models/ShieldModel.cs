using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "shield" model: a see-through bubble in the visual's colour around its object's centre, breathing in size
/// and wrapped in two bright bands that turn, so it reads as a charged force field.
/// </summary>
internal sealed class ShieldModel : IModelDrawer
{
    public const string Name = "shield";

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var t = (float)visual.Time.Time;
        var d = visual.Size.X * (1f + 0.04f * MathF.Sin(t * 9f));
        var c = visual.Color;
        painter.Draw(VisualShape.Sphere, placement, new Vector3(d, visual.Size.Y * (1f + 0.04f * MathF.Sin(t * 9f)), d), Rgba.Lerp(c, Rgba.White, 0.25f).WithAlpha(0.3f + 0.08f * MathF.Sin(t * 6f)));
        var band = Rgba.Lerp(c, Rgba.White, 0.5f).WithAlpha(0.7f);
        var ring = new Vector3(d * 1.02f, d * 0.03f, d * 1.02f);
        var squash = Matrix4x4.CreateScale(1f, visual.Size.Y / MathF.Max(0.01f, visual.Size.X), 1f);
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(1.1f) * Matrix4x4.CreateRotationY(t * 2.5f) * squash * placement, ring, band);
        painter.Draw(VisualShape.Ring, Matrix4x4.CreateRotationX(-1.1f) * Matrix4x4.CreateRotationY(-t * 2f) * squash * placement, ring, band);
    }
}
