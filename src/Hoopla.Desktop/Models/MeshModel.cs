using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Models;

/// <summary>
/// A model drawn from meshes it builds from a visual's size and a few named numbers, on the first frame they show
/// (the window's graphics are ready by then). Meshes are kept by what they were built from, so the same arena in
/// the next match's scene is drawn at once, without building anything.
/// </summary>
internal abstract class MeshModel : IDisposable
{
    private readonly Dictionary<MeshKey, List<Mesh>[]> _built = new();

    /// <summary>What a model's meshes are built from.</summary>
    protected readonly record struct MeshKey(Vector3 Size, Vector4 Numbers);

    protected abstract MeshKey KeyOf(Visual visual);

    /// <summary>Fills one builder per group of meshes.</summary>
    protected abstract void Build(in MeshKey key, MeshBuilder[] groups);

    /// <summary>Meshes in groups that can move apart (a crowd's blocks); most models have one.</summary>
    protected virtual int GroupCount => 1;

    protected List<Mesh>[] MeshesFor(Visual visual)
    {
        var key = KeyOf(visual);
        if (_built.TryGetValue(key, out var groups)) return groups;
        var builders = new MeshBuilder[GroupCount];
        for (var i = 0; i < builders.Length; i++) builders[i] = new MeshBuilder();
        Build(key, builders);
        groups = new List<Mesh>[builders.Length];
        for (var i = 0; i < builders.Length; i++) groups[i] = builders[i].Upload();
        _built[key] = groups;
        return groups;
    }

    public void Dispose()
    {
        foreach (var groups in _built.Values)
        {
            foreach (var group in groups)
            {
                foreach (var m in group) Raylib.UnloadMesh(m);
            }
        }
        _built.Clear();
    }
}
