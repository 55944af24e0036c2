using System.Numerics;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Models;

/// <summary>What a model drawer draws with: lit primitive shapes placed in the game's world.</summary>
public interface IShapePainter
{
    /// <summary>
    /// Draws a shape centred on the origin of <paramref name="placement"/> (a game-world matrix, row-vector order:
    /// scale, rotate, translate) with full extents <paramref name="size"/>, as <see cref="Visual.Size"/> reads them.
    /// Translucent colours are drawn after the solid scene, back to front. <see cref="VisualShape.Model"/> draws nothing.
    /// </summary>
    void Draw(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color);

    /// <summary>
    /// Draws a mesh a model built (its vertices in the model's frame, coloured per vertex) at
    /// <paramref name="placement"/>, its colours multiplied by <paramref name="tint"/>. Always drawn solid.
    /// Painters that only record shapes may ignore it.
    /// </summary>
    void DrawMesh(in Mesh mesh, in Matrix4x4 placement, Rgba tint)
    {
    }
}
