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
        Sphere = Centred(BuildSphere(14, 22), out SphereFix);
        Cylinder = Centred(BuildCylinder(24), out CylinderFix);
        Plane = Centred(Coloured(Raylib.GenMeshPlane(1f, 1f, 1, 1)), out PlaneFix);
        SmallSphere = Centred(BuildSphere(7, 10), out SmallSphereFix);
        SmallCylinder = Centred(BuildCylinder(10), out SmallCylinderFix);
    }

    /// <summary>Coarser meshes for the many small parts of a figure, where detail would not show but would cost.</summary>
    public Mesh SmallSphere { get; }

    public Mesh SmallCylinder { get; }

    public readonly Matrix4x4 SmallSphereFix;
    public readonly Matrix4x4 SmallCylinderFix;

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
    public Mesh Ring(float thickness, bool small = false)
    {
        var key = Math.Clamp((int)MathF.Round(thickness * 200f), 1, 100) + (small ? 1000 : 0);
        if (_tori.TryGetValue(key, out var mesh)) return mesh;
        mesh = small ? BuildTorus(0.5f, (key - 1000) / 400f, 20, 6) : BuildTorus(0.5f, key / 400f, TorusSegments, TorusSides);
        _tori[key] = mesh;
        _owned.Add(mesh);
        return mesh;
    }

    public Mesh For(VisualShape shape, out Matrix4x4 fix, bool small = false)
    {
        if (small && shape == VisualShape.Sphere)
        {
            fix = SmallSphereFix;
            return SmallSphere;
        }
        if (small && shape == VisualShape.Cylinder)
        {
            fix = SmallCylinderFix;
            return SmallCylinder;
        }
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

    /// <summary>
    /// A sphere of diameter one with shared vertices: raylib's generator repeats every vertex of every triangle,
    /// which a software renderer pays for several times over on a scene of many small spheres.
    /// </summary>
    private static Mesh BuildSphere(int rings, int segments)
    {
        var vertexCount = (rings + 1) * (segments + 1);
        var mesh = NewMesh(vertexCount, rings * segments * 2);
        var k = 0;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var g = 0; g <= segments; g++)
            {
                var theta = 2f * MathF.PI * g / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                Put(mesh, k++, n * 0.5f, n, (float)g / segments, (float)r / rings);
            }
        }
        var t = 0;
        for (var r = 0; r < rings; r++)
        {
            for (var g = 0; g < segments; g++)
            {
                var a = (ushort)(r * (segments + 1) + g);
                var b = (ushort)(a + segments + 1);
                mesh.Indices[t++] = a; mesh.Indices[t++] = b; mesh.Indices[t++] = (ushort)(a + 1);
                mesh.Indices[t++] = (ushort)(a + 1); mesh.Indices[t++] = b; mesh.Indices[t++] = (ushort)(b + 1);
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A closed cylinder of diameter one and height one, standing on its centre, with shared vertices.</summary>
    private static Mesh BuildCylinder(int sides)
    {
        // The side ring twice (bottom, top), then each cap with its own centre and rim so its normals point out flat.
        var ring = sides + 1;
        var mesh = NewMesh(4 * ring + 2, sides * 4);
        var k = 0;
        for (var level = 0; level < 2; level++)
        {
            for (var i = 0; i <= sides; i++)
            {
                var a = 2f * MathF.PI * i / sides;
                var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                Put(mesh, k++, n * 0.5f + new Vector3(0f, level - 0.5f, 0f), n, (float)i / sides, level);
            }
        }
        for (var cap = 0; cap < 2; cap++)
        {
            var y = cap - 0.5f;
            var up = new Vector3(0f, cap == 0 ? -1f : 1f, 0f);
            for (var i = 0; i <= sides; i++)
            {
                var a = 2f * MathF.PI * i / sides;
                Put(mesh, k++, new Vector3(MathF.Cos(a) * 0.5f, y, MathF.Sin(a) * 0.5f), up, 0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f);
            }
        }
        var bottomCentre = k;
        Put(mesh, k++, new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, 0.5f, 0.5f);
        var topCentre = k;
        Put(mesh, k, new Vector3(0f, 0.5f, 0f), Vector3.UnitY, 0.5f, 0.5f);
        var t = 0;
        for (var i = 0; i < sides; i++)
        {
            var a = (ushort)i;
            var b = (ushort)(i + ring);
            mesh.Indices[t++] = a; mesh.Indices[t++] = b; mesh.Indices[t++] = (ushort)(a + 1);
            mesh.Indices[t++] = (ushort)(a + 1); mesh.Indices[t++] = b; mesh.Indices[t++] = (ushort)(b + 1);
            var bottom = (ushort)(2 * ring + i);
            mesh.Indices[t++] = (ushort)bottomCentre; mesh.Indices[t++] = bottom; mesh.Indices[t++] = (ushort)(bottom + 1);
            var top = (ushort)(3 * ring + i);
            mesh.Indices[t++] = (ushort)topCentre; mesh.Indices[t++] = (ushort)(top + 1); mesh.Indices[t++] = top;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Mesh NewMesh(int vertices, int triangles)
    {
        var mesh = new Mesh(vertices, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        new Span<byte>(mesh.Colors, vertices * 4).Fill(255);
        return mesh;
    }

    private static void Put(Mesh mesh, int i, Vector3 p, Vector3 n, float u, float v)
    {
        mesh.Vertices[i * 3] = p.X;
        mesh.Vertices[i * 3 + 1] = p.Y;
        mesh.Vertices[i * 3 + 2] = p.Z;
        mesh.Normals[i * 3] = n.X;
        mesh.Normals[i * 3 + 1] = n.Y;
        mesh.Normals[i * 3 + 2] = n.Z;
        mesh.TexCoords[i * 2] = u;
        mesh.TexCoords[i * 2 + 1] = v;
    }

    private Mesh Centred(Mesh mesh, out Matrix4x4 fix)
    {
        var bounds = Raylib.GetMeshBoundingBox(mesh);
        var centre = (bounds.Min + bounds.Max) * 0.5f;
        fix = Matrix4x4.CreateTranslation(-centre);
        _owned.Add(mesh);
        return mesh;
    }

    private static Mesh BuildTorus(float major, float minor, int segments, int sides)
    {
        var vertexCount = (segments + 1) * (sides + 1);
        var mesh = new Mesh(vertexCount, segments * sides * 2);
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
        for (var i = 0; i <= segments; i++)
        {
            var a = i * 2f * MathF.PI / segments;
            var around = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            for (var j = 0; j <= sides; j++)
            {
                var b = j * 2f * MathF.PI / sides;
                var normal = around * MathF.Cos(b) + Vector3.UnitY * MathF.Sin(b);
                var p = around * major + normal * minor;
                v[k * 3] = p.X;
                v[k * 3 + 1] = p.Y;
                v[k * 3 + 2] = p.Z;
                n[k * 3] = normal.X;
                n[k * 3 + 1] = normal.Y;
                n[k * 3 + 2] = normal.Z;
                uv[k * 2] = (float)i / segments;
                uv[k * 2 + 1] = (float)j / sides;
                k++;
            }
        }
        var idx = mesh.Indices;
        var t = 0;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                var a0 = (ushort)(i * (sides + 1) + j);
                var a1 = (ushort)(a0 + 1);
                var b0 = (ushort)(a0 + sides + 1);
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
