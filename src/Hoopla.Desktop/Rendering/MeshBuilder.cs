using System.Numerics;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// Gathers many small coloured boxes and flat pieces into as few meshes as the 16-bit indices allow, so a whole
/// crowd or every court marking is one draw. Corners are in the game's world frame (or a model's own frame);
/// each piece carries its colour in its vertices.
/// </summary>
internal sealed class MeshBuilder
{
    /// <summary>A mesh's vertices are counted in 16 bits; a chunk stops short of that.</summary>
    public const int MaxVertices = 65000;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colours = new();
    private readonly List<ushort> _indices = new();
    private readonly List<Chunk> _chunks = new();

    private readonly record struct Chunk(Vector3[] Positions, Vector3[] Normals, Color[] Colours, ushort[] Indices);

    public int VertexCount => _positions.Count + SumChunks();

    /// <summary>An upright box centred on <paramref name="centre"/>, turned <paramref name="yaw"/> radians about the vertical.</summary>
    public void Box(Vector3 centre, Vector3 size, Rgba colour, float yaw = 0f)
    {
        var turn = Matrix4x4.CreateRotationY(yaw);
        var h = size * 0.5f;
        var c = ViewTransform.ToColor(colour);
        for (var face = 0; face < 6; face++)
        {
            var axis = face / 2;
            var sign = face % 2 == 0 ? 1f : -1f;
            var n = axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * sign;
            var u = axis switch { 0 => Vector3.UnitY, 1 => Vector3.UnitZ, _ => Vector3.UnitX };
            var v = Vector3.Cross(n, u);
            var faceCentre = n * h;
            var uh = u * h;
            var vh = v * h;
            Quad(
                centre + Vector3.TransformNormal(faceCentre - uh - vh, turn),
                centre + Vector3.TransformNormal(faceCentre + uh - vh, turn),
                centre + Vector3.TransformNormal(faceCentre + uh + vh, turn),
                centre + Vector3.TransformNormal(faceCentre - uh + vh, turn),
                Vector3.TransformNormal(n, turn), c);
        }
    }

    /// <summary>A thin square beam from <paramref name="a"/> to <paramref name="b"/> (four long sides, open ends): strings, rails.</summary>
    public void Beam(Vector3 a, Vector3 b, float thickness, Rgba colour)
    {
        var d = b - a;
        if (d.LengthSquared() < 1e-10f) return;
        var along = Vector3.Normalize(d);
        var helper = MathF.Abs(along.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(along, helper)) * (thickness * 0.5f);
        var v = Vector3.Normalize(Vector3.Cross(along, u)) * (thickness * 0.5f);
        var c = ViewTransform.ToColor(colour);
        Quad(a + u + v, b + u + v, b + u - v, a + u - v, Vector3.Normalize(u), c);
        Quad(a - u + v, b - u + v, b - u - v, a - u - v, -Vector3.Normalize(u), c);
        Quad(a + u + v, b + u + v, b - u + v, a - u + v, Vector3.Normalize(v), c);
        Quad(a + u - v, b + u - v, b - u - v, a - u - v, -Vector3.Normalize(v), c);
    }

    /// <summary>A flat strip on the floor from <paramref name="a"/> to <paramref name="b"/> (at their height), <paramref name="width"/> wide.</summary>
    public void Strip(Vector3 a, Vector3 b, float width, Rgba colour)
    {
        var d = b - a;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f) return;
        var side = Vector3.Normalize(new Vector3(-d.Z, 0f, d.X)) * (width * 0.5f);
        Quad(a - side, b - side, b + side, a + side, Vector3.UnitY, ViewTransform.ToColor(colour));
    }

    /// <summary>A flat arc on the floor around <paramref name="centre"/> from angle <paramref name="from"/> to <paramref name="to"/> (radians, 0 along +x, a quarter turn along +z).</summary>
    public void Arc(Vector3 centre, float radius, float width, float from, float to, int steps, Rgba colour)
    {
        var c = ViewTransform.ToColor(colour);
        var inner = radius - width * 0.5f;
        var outer = radius + width * 0.5f;
        for (var i = 0; i < steps; i++)
        {
            var a0 = from + (to - from) * i / steps;
            var a1 = from + (to - from) * (i + 1) / steps;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Quad(centre + d0 * inner, centre + d1 * inner, centre + d1 * outer, centre + d0 * outer, Vector3.UnitY, c);
        }
    }

    /// <summary>A four-cornered piece with one normal; corners go round its edge.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color colour)
    {
        if (_positions.Count + 4 > MaxVertices) Flush();
        var start = (ushort)_positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _positions.Add(d);
        for (var i = 0; i < 4; i++)
        {
            _normals.Add(normal);
            _colours.Add(colour);
        }
        _indices.Add(start);
        _indices.Add((ushort)(start + 1));
        _indices.Add((ushort)(start + 2));
        _indices.Add(start);
        _indices.Add((ushort)(start + 2));
        _indices.Add((ushort)(start + 3));
    }

    private void Flush()
    {
        if (_positions.Count == 0) return;
        _chunks.Add(new Chunk(_positions.ToArray(), _normals.ToArray(), _colours.ToArray(), _indices.ToArray()));
        _positions.Clear();
        _normals.Clear();
        _colours.Clear();
        _indices.Clear();
    }

    private int SumChunks()
    {
        var n = 0;
        foreach (var c in _chunks) n += c.Positions.Length;
        return n;
    }

    /// <summary>Uploads everything gathered as meshes (needs the window's graphics context) and starts afresh.</summary>
    public List<Mesh> Upload()
    {
        Flush();
        var meshes = new List<Mesh>(_chunks.Count);
        foreach (var chunk in _chunks) meshes.Add(Upload(chunk));
        _chunks.Clear();
        return meshes;
    }

    private static unsafe Mesh Upload(Chunk chunk)
    {
        // Positions and normals are mirrored in x on the way to the screen by the placement, not here.
        var mesh = new Mesh(chunk.Positions.Length, chunk.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        for (var i = 0; i < chunk.Positions.Length; i++)
        {
            v[i * 3] = chunk.Positions[i].X;
            v[i * 3 + 1] = chunk.Positions[i].Y;
            v[i * 3 + 2] = chunk.Positions[i].Z;
            n[i * 3] = chunk.Normals[i].X;
            n[i * 3 + 1] = chunk.Normals[i].Y;
            n[i * 3 + 2] = chunk.Normals[i].Z;
            c[i * 4] = chunk.Colours[i].R;
            c[i * 4 + 1] = chunk.Colours[i].G;
            c[i * 4 + 2] = chunk.Colours[i].B;
            c[i * 4 + 3] = chunk.Colours[i].A;
        }
        var idx = mesh.Indices;
        for (var i = 0; i < chunk.Indices.Length; i++) idx[i] = chunk.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
