using System.Numerics;
using Hoopla.Desktop.Models;
using Hoopla.Platform;

namespace Hoopla.Desktop.Tests.Models;

/// <summary>A painter that only writes down what it was asked to draw.</summary>
internal sealed class RecordingPainter : IShapePainter
{
    public readonly record struct Shape(VisualShape Kind, Matrix4x4 Placement, Vector3 Size, Rgba Color)
    {
        public Vector3 Centre => Placement.Translation;
    }

    public List<Shape> Shapes { get; } = new();

    public void Draw(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color) => Shapes.Add(new Shape(shape, placement, size, color));
}
