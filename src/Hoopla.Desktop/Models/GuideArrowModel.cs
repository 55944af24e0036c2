using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The tutorial's guiding arrow: a chevron pointing down at what to run to, crossed with a second one so it reads
/// from any side, on a short shaft, bobbing up and down. As wide as the size's x and as tall as its y.
/// </summary>
internal sealed class GuideArrowModel : IModelDrawer
{
    public const float BobHeight = 0.25f;
    public const float BobSpeed = 4f;

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var s = visual.Size;
        var bob = BobHeight * MathF.Sin((float)visual.Time.Time * BobSpeed);
        var lifted = Matrix4x4.CreateTranslation(0f, bob, 0f) * placement;
        var thick = MathF.Max(0.06f, s.X * 0.16f);
        var half = s.X * 0.5f;
        var head = s.Y * 0.5f;
        var arm = MathF.Sqrt(half * half + head * head);
        var slant = MathF.Atan2(half, head);
        for (var plane = 0; plane < 2; plane++)
        {
            var turn = Matrix4x4.CreateRotationY(plane * MathF.PI * 0.5f);
            for (var side = -1; side <= 1; side += 2)
            {
                // Each arm runs from the tip at the bottom up to one upper corner.
                var m = Matrix4x4.CreateRotationZ(-side * slant) * Matrix4x4.CreateTranslation(side * half * 0.5f, -s.Y * 0.5f + head * 0.5f, 0f) * turn * lifted;
                painter.Draw(VisualShape.Box, m, new Vector3(thick, arm, thick), visual.Color);
            }
        }
        var shaft = Matrix4x4.CreateTranslation(0f, s.Y * 0.25f, 0f) * lifted;
        painter.Draw(VisualShape.Box, shaft, new Vector3(thick, s.Y * 0.5f, thick), visual.Color);
    }
}
