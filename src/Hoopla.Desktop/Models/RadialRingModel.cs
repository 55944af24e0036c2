using System.Numerics;
using Hoopla.Game.Hud;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// A flat ring on the floor built of short segments, of which only an arc shows: the visual's "_Cutoff" of 1
/// shows nothing and 0.01 (or less) the whole ring, growing clockwise (seen from above) from the front.
/// Its outer diameter is the size's x, its band a fifth of that, its thickness the size's y.
/// </summary>
internal sealed class RadialRingModel : IModelDrawer
{
    public const int Segments = 72;

    /// <summary>Part of the outer radius the band takes.</summary>
    public const float BandShare = 0.2f;

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var shown = VisibleSegments(visual.GetFloat(RadialFill.CutoffProperty, 0f));
        if (shown == 0) return;
        var outer = visual.Size.X * 0.5f;
        var band = outer * BandShare;
        var mid = outer - band * 0.5f;
        // A little longer than the chord so neighbouring segments close up.
        var length = 2f * mid * MathF.Sin(MathF.PI / Segments) * 1.08f;
        // Turned by its angle, a segment's x runs along the ring and its z across the band.
        var size = new Vector3(length, MathF.Max(visual.Size.Y, 0.005f), band);
        for (var i = 0; i < shown; i++)
        {
            var angle = (i + 0.5f) * (2f * MathF.PI / Segments);
            // Clockwise from +z seen from above is towards +x first.
            var at = new Vector3(MathF.Sin(angle) * mid, 0f, MathF.Cos(angle) * mid);
            var m = Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation(at) * placement;
            painter.Draw(VisualShape.Box, m, size, visual.Color);
        }
    }

    /// <summary>How many segments a cut-off reveals: none at 1, all at 0.01 and below.</summary>
    public static int VisibleSegments(float cutoff)
    {
        if (!float.IsFinite(cutoff)) return 0;
        var revealed = Math.Clamp((1f - cutoff) / 0.99f, 0f, 1f);
        return (int)MathF.Round(revealed * Segments);
    }
}
