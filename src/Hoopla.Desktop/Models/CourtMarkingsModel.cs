using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "courtLines" model: the markings of both ends of a court of the visual's size (x by z, centred on its
/// object): the keys, the free-throw circles, the three-point arcs and the small arcs under the hoops, in the
/// visual's colour, as one flat mesh just over the floor. Named numbers: "hoopDistance" (from the centre line),
/// "keyWidth", "keyLength", "arcRadius", "lineWidth".
/// </summary>
internal sealed class CourtMarkingsModel : MeshModel, IModelDrawer
{
    public const string Name = "courtLines";

    /// <summary>Over the painted areas, under the contact shadows.</summary>
    public const float Height = 0.008f;

    private const int ArcSteps = 48;

    protected override MeshKey KeyOf(Visual visual) => new(
        new Vector3(visual.Size.X, visual.GetFloat("lineWidth", 0.12f), visual.Size.Z),
        new Vector4(visual.GetFloat("hoopDistance", 22.5f), visual.GetFloat("keyWidth", 7f), visual.GetFloat("keyLength", 8.5f), visual.GetFloat("arcRadius", 10f)));

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        foreach (var mesh in MeshesFor(visual)[0]) painter.DrawMesh(mesh, placement, visual.Color);
    }

    protected override void Build(in MeshKey key, MeshBuilder[] groups)
    {
        var b = groups[0];
        var halfLength = key.Size.Z * 0.5f;
        var line = key.Size.Y;
        var hoop = key.Numbers.X;
        var keyHalf = key.Numbers.Y * 0.5f;
        var keyLength = key.Numbers.Z;
        var arc = key.Numbers.W;
        var white = Rgba.White;
        for (var end = -1f; end <= 1f; end += 2f)
        {
            var baseline = end * halfLength;
            var freeThrow = end * (halfLength - keyLength);
            b.Strip(new Vector3(-keyHalf, Height, baseline), new Vector3(-keyHalf, Height, freeThrow), line, white);
            b.Strip(new Vector3(keyHalf, Height, baseline), new Vector3(keyHalf, Height, freeThrow), line, white);
            b.Strip(new Vector3(-keyHalf - line * 0.5f, Height, freeThrow), new Vector3(keyHalf + line * 0.5f, Height, freeThrow), line, white);
            b.Arc(new Vector3(0, Height, freeThrow), keyHalf * 0.8f, line, 0f, 2f * MathF.PI, ArcSteps, white);

            // The three-point arc runs from the end line round in front of the hoop and back to the end line.
            var hoopAt = new Vector3(0, Height, end * hoop);
            var behind = halfLength - hoop;
            var a0 = arc > behind ? MathF.Asin(behind / arc) : MathF.PI / 2f;
            if (end > 0) b.Arc(hoopAt, arc, line, a0, -MathF.PI - a0, ArcSteps * 2, white);
            else b.Arc(hoopAt, arc, line, -a0, MathF.PI + a0, ArcSteps * 2, white);
            var under = 1.6f;
            if (end > 0) b.Arc(hoopAt, under, line, 0f, -MathF.PI, ArcSteps / 2, white);
            else b.Arc(hoopAt, under, line, 0f, MathF.PI, ArcSteps / 2, white);
        }
        b.Arc(new Vector3(0, Height, 0), 1.1f, line, 0f, 2f * MathF.PI, ArcSteps, white);
    }
}
