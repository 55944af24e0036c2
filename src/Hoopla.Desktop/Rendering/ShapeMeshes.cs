using System.Numerics;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// Unit-sized meshes for every primitive shape, built once when the window opens and scaled by transforms
/// at draw time. Each is centred on the origin with extents of one unit, so a shape's size is a plain scale.
/// </summary>
internal sealed unsafe class ShapeMeshes : IDisposable
{
    private const int TorusSegments = 40;
    private const int TorusSides = 12;

    private readonly Dictionary<int, Mesh> _tori = new();
    private readonly List<Mesh> _owned = new();

    public ShapeMeshes()
    {
        Box = Centred(Coloured(Raylib.GenMeshCube(1f, 1f, 1f)), out BoxFix);
        Sphere = Centred(Coloured(Raylib.GenMeshSphere(0.5f, 16, 24)), out SphereFix);
        Cylinder = Centred(Coloured(Raylib.GenMeshCylinder(0.5f, 1f, 28)), out CylinderFix);
        Plane = Centred(Coloured(Raylib.GenMeshPlane(1f, 1f, 1, 1)), out PlaneFix);
    }

    public Mesh Box { get; }
    public Mesh Sphere { get; }
    public Mesh Cylinder { get; }
    public Mesh Plane { get; }

    // Generators differ in where they put the origin (raylib's cylinder stands on it); these move each to its centre.
    public readonly Matrix4x4 BoxFix;
    public readonly Matrix4x4 SphereFix;
    public readonly Matrix4x4 CylinderFix;
    public readonly Matrix4x4 PlaneFix;

    /// <summary>
    /// A ring in the x-z plane whose tube centre line has a diameter of one unit; its tube diameter is
    /// <paramref name="thickness"/> units. One mesh per distinct thickness (rounded), made on first use.
    /// </summary>
    public Mesh Ring(float thickness)
    {
        var key = Math.Clamp((int)MathF.Round(thickness * 200f), 1, 100);
        if (_tori.TryGetValue(key, out var mesh)) return mesh;
        mesh = BuildTorus(0.5f, key / 400f);
        _tori[key] = mesh;
        _owned.Add(mesh);
        return mesh;
    }

    public Mesh For(VisualShape shape, out Matrix4x4 fix)
    {
        switch (shape)
        {
            case VisualShape.Sphere: fix = SphereFix; return Sphere;
            case VisualShape.Cylinder: fix = CylinderFix; return Cylinder;
            case VisualShape.Plane: fix = PlaneFix; return Plane;
            default: fix = BoxFix; return Box;
        }
    }

    /// <summary>
    /// A copy of a generated mesh with white vertex colours. The shader reads a colour per vertex, and a mesh
    /// without them would take whatever colour the driver last left behind.
    /// </summary>
    private static Mesh Coloured(Mesh source)
    {
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var n = source.VertexCount;
        Buffer.MemoryCopy(source.Vertices, mesh.Vertices, n * 3 * sizeof(float), n * 3 * sizeof(float));
        Buffer.MemoryCopy(source.Normals, mesh.Normals, n * 3 * sizeof(float), n * 3 * sizeof(float));
        if (source.TexCoords != null)
        {
            mesh.AllocTexCoords();
            Buffer.MemoryCopy(source.TexCoords, mesh.TexCoords, n * 2 * sizeof(float), n * 2 * sizeof(float));
        }
        if (source.Indices != null)
        {
            mesh.AllocIndices();
            var count = source.TriangleCount * 3;
            Buffer.MemoryCopy(source.Indices, mesh.Indices, count * sizeof(ushort), count * sizeof(ushort));
        }
        new Span<byte>(mesh.Colors, n * 4).Fill(255);
        Raylib.UnloadMesh(source);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private Mesh Centred(Mesh mesh, out Matrix4x4 fix)
    {
        var bounds = Raylib.GetMeshBoundingBox(mesh);
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        fix = Matrix4x4.CreateTranslation(-centre);
        _owned.Add(mesh);
        return mesh;
    }

    private static Mesh BuildTorus(float major, float minor)
    {
        var vertexCount = (TorusSegments + 1) * (TorusSides + 1);
        var mesh = new Mesh(vertexCount, TorusSegments * TorusSides * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Colors, vertexCount * 4).Fill(255);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.TexCoords;
        var k = 0;
        for (var i = 0; i <= TorusSegments; i++)
        {
            var a = i * 2f * MathF.PI / TorusSegments;
            var around = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (var j = 0; j <= TorusSides; j++)
            {
                var b = j * 2f * MathF.PI / TorusSides;
                var normal = around * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                var p = around * major + normal * minor;
                v[k * 3] = p.X;
                v[k * 3 + 1] = p.Y;
                v[k * 3 + 2] = p.Z;
                n[k * 3] = normal.X;
                n[k * 3 + 1] = normal.Y;
                n[k * 3 + 2] = normal.Z;
                uv[k * 2] = (float)i / TorusSegments;
                uv[k * 2 + 1] = (float)j / TorusSides;
                k++;
            }
        }
        var idx = mesh.Indices;
        var t = 0;
        for (var i = 0; i < TorusSegments; i++)
        {
            for (var j = 0; j < TorusSides; j++)
            {
                var a0 = (ushort)(i * (TorusSides + 1) + j);
                var a1 = (ushort)(a0 + 1);
                var b0 = (ushort)(a0 + TorusSides + 1);
                var b1 = (ushort)(b0 + 1);
                idx[t++] = a0; idx[t++] = a1; idx[t++] = b0;
                idx[t++] = a1; idx[t++] = b1; idx[t++] = b0;
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _owned) Raylib.UnloadMesh(m);
        _owned.Clear();
        _tori.Clear();
    }
}
