using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "floorPlanks" model: a wooden floor of the visual's size (x by z, centred on its object, flat at its height)
/// laid in long planks of slightly different shades with thin seams, all tinted by the visual's colour.
/// Named number: "plankWidth".
/// </summary>
internal sealed class FloorPlanksModel : MeshModel, IModelDrawer
{
    public const string Name = "floorPlanks";

    protected override MeshKey KeyOf(Visual visual) => new(visual.Size, new Vector4(visual.GetFloat("plankWidth", 0.9f), 0, 0, 0));

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        foreach (var mesh in MeshesFor(visual)[0]) painter.DrawMesh(mesh, placement, visual.Color);
    }

    protected override void Build(in MeshKey key, MeshBuilder[] groups)
    {
        var b = groups[0];
        var halfX = key.Size.X * 0.5f;
        var halfZ = key.Size.Z * 0.5f;
        var plank = MathF.Max(0.2f, key.Numbers.X);
        var count = Math.Max(1, (int)MathF.Round(key.Size.X / plank));
        var width = key.Size.X / count;
        var seam = MathF.Min(0.025f, width * 0.05f);
        for (var i = 0; i < count; i++)
        {
            var x0 = -halfX + i * width;
            // Planks are butted end to end at staggered places, as a real floor is laid.
            var joint = -halfZ + ((i * 7) % 5 + 1) * key.Size.Z / 6f;
            Plank(b, x0 + seam, x0 + width, -halfZ, joint - seam, Shade(i, 0));
            Plank(b, x0 + seam, x0 + width, joint, halfZ, Shade(i, 1));
            Plank(b, x0, x0 + seam, -halfZ, halfZ, Rgba.Bytes(205, 205, 205));
            Plank(b, x0 + seam, x0 + width, joint - seam, joint, Rgba.Bytes(205, 205, 205));
        }
    }

    private static Rgba Shade(int plank, int part)
    {
        var k = 0.93f + ((plank * 37 + part * 11) % 7) * 0.012f;
        return new Rgba(k, k, k);
    }

    private static void Plank(MeshBuilder b, float x0, float x1, float z0, float z1, Rgba shade)
    {
        if (x1 <= x0 || z1 <= z0) return;
        b.Quad(new Vector3(x0, 0, z0), new Vector3(x1, 0, z0), new Vector3(x1, 0, z1), new Vector3(x0, 0, z1), Vector3.UnitY, ViewTransform.ToColor(shade));
    }
}
