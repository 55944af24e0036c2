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
    /// Like <see cref="Draw"/>, with coarser meshes: for the many small parts of a model (joints, fingers, eyes),
    /// where the finer curve would not show but would cost.
    /// </summary>
    void DrawSmall(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color) => Draw(shape, placement, size, color);

    /// <summary>
    /// Whether any of the box from <paramref name="min"/> to <paramref name="max"/> (in the frame of
    /// <paramref name="placement"/>) can be seen, so a model can skip the parts of it behind the camera.
    /// </summary>
    bool InView(in Matrix4x4 placement, Vector3 min, Vector3 max) => true;

    /// <summary>How many window pixels one unit spans at <paramref name="at"/> (a game-world point), for choosing detail.</summary>
    float PixelsPerUnit(Vector3 at) => 1000f;

    /// <summary>
    /// Draws a mesh a model built (its vertices in the model's frame, coloured per vertex) at
    /// <paramref name="placement"/>, its colours multiplied by <paramref name="tint"/>. Always drawn solid.
    /// Painters that only record shapes may ignore it.
    /// </summary>
    void DrawMesh(in Mesh mesh, in Matrix4x4 placement, Rgba tint)
    {
    }
}
