/*
 * Checks how many boxes RadialRingModel draws for a gauge's cutoff and where it puts them. The
 * test sets the cutoff on a Visual, draws once into a painter that keeps each box's centre and
 * size, and then measures the centres from the gauge's position.
 */
using System.Numerics;
using Hoopla.Desktop.Models;
using Hoopla.Game.Hud;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Models;

public sealed class RadialRingModelTests
{
    private sealed class RecordingPainter : IShapePainter
    {
        public readonly List<(Vector3 Centre, Vector3 Size)> Boxes = new();

        public void Draw(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color)
        {
            // The check sits inside the painter, so drawing any other shape fails the test at that
            // call.
            Assert.Equal(VisualShape.Box, shape);
            Boxes.Add((placement.Translation, size));
        }
    }

    /// <summary>
    /// The cutoff is the hidden share: 1 shows nothing and 0 everything. At 0.01 the visible 0.99
    /// must still give every segment, so the share may not simply be cut down to whole segments.
    /// NaN must draw nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0.505f, RadialRingModel.Segments / 2)]
    [InlineData(0.01f, RadialRingModel.Segments)]
    [InlineData(0f, RadialRingModel.Segments)]
    [InlineData(float.NaN, 0)]
    public void Cutoff_RevealsItsShareOfTheRing(float cutoff, int segments)
    {
        var runtime = new Runtime(new RuntimeOptions { PersistPreferences = false, Log = new Log { ToStandardError = false } });
        var o = runtime.Scene.Create("Gauge");
        o.Position = new Vector3(3, 0.03f, -2);
        var visual = o.Add<Visual>();
        visual.Size = new Vector3(2.6f, 0.02f, 2.6f);
        visual.SetFloat(RadialFill.CutoffProperty, cutoff);
        var painter = new RecordingPainter();

        new RadialRingModel().Draw(visual, Matrix4x4.CreateTranslation(o.Position), painter);

        Assert.Equal(segments, painter.Boxes.Count);
        foreach (var (centre, _) in painter.Boxes)
        {
            var offset = centre - o.Position;
            Assert.Equal(0f, offset.Y, 4);
            // Every segment sits on the middle of the band.
            Assert.Equal(1.3f * (1f - RadialRingModel.BandShare * 0.5f), new Vector2(offset.X, offset.Z).Length(), 3);
        }
        // The arc grows from the front towards +x.
        if (segments is > 0 and < RadialRingModel.Segments)
        {
            // Order matters here: the first box drawn must be the one at the front, on the +z
            // side.
            Assert.True(painter.Boxes[0].Centre.Z - o.Position.Z > 1f);
            Assert.All(painter.Boxes, b => Assert.True(b.Centre.X >= o.Position.X - 1e-3f));
        }
        runtime.Dispose();
    }
}
