using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The ten digits as seven-segment meshes in white, one mesh each, built on first use, so a shirt number is two
/// draws however many segments it lights. A digit is <see cref="Width"/> by <see cref="Height"/>, centred on its origin,
/// facing along -z and +z alike (its segments are thin boxes).
/// </summary>
internal sealed class DigitMeshes : IDisposable
{
    public const float Width = 0.13f;
    public const float Height = 0.24f;
    public const float Stroke = 0.042f;

    // Segments lit per digit: top, top right, bottom right, bottom, bottom left, top left, middle.
    private static readonly byte[] Segments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    private readonly Mesh[] _meshes = new Mesh[10];
    private bool _built;

    public Mesh this[int digit]
    {
        get
        {
            if (!_built) Build();
            return _meshes[Math.Clamp(digit, 0, 9)];
        }
    }

    private void Build()
    {
        _built = true;
        for (var d = 0; d < 10; d++)
        {
            var b = new MeshBuilder();
            var mask = Segments[d];
            var horizontal = new Vector3(Width, Stroke, 0.02f);
            var vertical = new Vector3(Stroke, Height * 0.5f, 0.02f);
            if ((mask & 0x01) != 0) b.Box(new Vector3(0f, Height * 0.5f, 0f), horizontal, Rgba.White);
            if ((mask & 0x02) != 0) b.Box(new Vector3(Width * 0.5f, Height * 0.25f, 0f), vertical, Rgba.White);
            if ((mask & 0x04) != 0) b.Box(new Vector3(Width * 0.5f, -Height * 0.25f, 0f), vertical, Rgba.White);
            if ((mask & 0x08) != 0) b.Box(new Vector3(0f, -Height * 0.5f, 0f), horizontal, Rgba.White);
            if ((mask & 0x10) != 0) b.Box(new Vector3(-Width * 0.5f, -Height * 0.25f, 0f), vertical, Rgba.White);
            if ((mask & 0x20) != 0) b.Box(new Vector3(-Width * 0.5f, Height * 0.25f, 0f), vertical, Rgba.White);
            if ((mask & 0x40) != 0) b.Box(Vector3.Zero, horizontal, Rgba.White);
            _meshes[d] = b.Upload()[0];
        }
    }

    public void Dispose()
    {
        if (!_built) return;
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
        _built = false;
    }
}
