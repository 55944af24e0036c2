using System.Numerics;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// The solid shapes of a frame (every limb, joint and face of the figures, the baskets' parts, small model meshes)
/// gathered into a few big meshes and drawn with one call each: their vertices are placed and coloured here, so
/// the renderer is told one mesh instead of hundreds. A software renderer spends more on each call than on the
/// few hundred vertices most of these shapes have. Only meshes whose vertices stay in memory (raylib keeps them
/// after upload) and that are small enough to place cheaply are taken.
/// </summary>
internal sealed unsafe class ShapeBatch : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn on their own: placing them here would cost more than a call.</summary>
    public const int MaxMeshVertices = 2048;

    /// <summary>Vertices of one batch mesh; 16-bit indices reach that far.</summary>
    private const int Capacity = 65535;

    private const int IndexCapacity = Capacity * 6;

    private readonly List<Mesh> _meshes = new();
    private int _current;
    private int _vertices;
    private int _indices;

    /// <summary>Vertices and draw calls of the batches drawn since the last <see cref="Flush"/> call began counting.</summary>
    public int VerticesDrawn { get; private set; }

    public int Calls { get; private set; }

    /// <summary>Whether <paramref name="mesh"/> can be taken: small, indexed or not, with its vertices and normals still in memory.</summary>
    public static bool Takes(in Mesh mesh) =>
        mesh.VertexCount <= MaxMeshVertices && mesh.Vertices != null && mesh.Normals != null;

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="toDrawing"/> (a matrix into the drawing world, row-vector order), its colours times <paramref name="colour"/>.</summary>
    public void Add(in Mesh mesh, in Matrix4x4 toDrawing, Color colour)
    {
        var count = mesh.VertexCount;
        var indexCount = mesh.Indices != null ? mesh.TriangleCount * 3 : count;
        if (count == 0 || indexCount == 0) return;
        if (_vertices + count > Capacity || _indices + indexCount > IndexCapacity) Next();
        var target = Target();

        // Normals go through the inverse transpose, so squashed spheres keep their shading.
        var normalMatrix = Matrix4x4.Invert(toDrawing, out var inverse) ? Matrix4x4.Transpose(inverse) : toDrawing;
        var source = (Vector3*)mesh.Vertices;
        var sourceNormals = (Vector3*)mesh.Normals;
        var sourceColours = mesh.Colors;
        var positions = (Vector3*)target.Vertices + _vertices;
        var normals = (Vector3*)target.Normals + _vertices;
        var colours = target.Colors + _vertices * 4;
        for (var i = 0; i < count; i++)
        {
            positions[i] = Vector3.Transform(source[i], toDrawing);
            normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
            var c = colours + i * 4;
            if (sourceColours == null)
            {
                c[0] = colour.R;
                c[1] = colour.G;
                c[2] = colour.B;
                c[3] = colour.A;
            }
            else
            {
                var s = sourceColours + i * 4;
                c[0] = (byte)(s[0] * colour.R / 255);
                c[1] = (byte)(s[1] * colour.G / 255);
                c[2] = (byte)(s[2] * colour.B / 255);
                c[3] = (byte)(s[3] * colour.A / 255);
            }
        }

        var indices = target.Indices + _indices;
        var first = (ushort)_vertices;
        if (mesh.Indices != null)
        {
            var sourceIndices = mesh.Indices;
            for (var i = 0; i < indexCount; i++) indices[i] = (ushort)(first + sourceIndices[i]);
        }
        else
        {
            for (var i = 0; i < indexCount; i++) indices[i] = (ushort)(first + i);
        }
        _vertices += count;
        _indices += indexCount;
    }

    /// <summary>Draws what was gathered with <paramref name="material"/> (its colour is set to white) and starts afresh.</summary>
    public void Flush(ref Material material)
    {
        Next();
        for (var i = 0; i < _current; i++)
        {
            var mesh = _meshes[i];
            if (mesh.TriangleCount == 0) continue;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            Calls++;
            VerticesDrawn += mesh.VertexCount;
        }
        _current = 0;
    }

    public void ResetCounts()
    {
        Calls = 0;
        VerticesDrawn = 0;
    }

    /// <summary>Sends the mesh being filled to the graphics card and moves on to the next one.</summary>
    private void Next()
    {
        if (_vertices == 0) return;
        var mesh = Target();
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, mesh.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, mesh.Normals, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, mesh.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, mesh.Indices, _indices * sizeof(ushort), 0);
        // Drawn as this many triangles; the buffers keep their full size.
        mesh.VertexCount = _vertices;
        mesh.TriangleCount = _indices / 3;
        _meshes[_current] = mesh;
        _current++;
        _vertices = 0;
        _indices = 0;
    }

    private Mesh Target()
    {
        if (_current < _meshes.Count) return _meshes[_current];
        var mesh = new Mesh(Capacity, IndexCapacity / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        Raylib.UploadMesh(ref mesh, true);
        _meshes.Add(mesh);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var m in _meshes)
        {
            var mesh = m;
            // Unloading frees the arrays raylib was given; the counts no longer matter.
            Raylib.UnloadMesh(mesh);
        }
        _meshes.Clear();
    }
}
