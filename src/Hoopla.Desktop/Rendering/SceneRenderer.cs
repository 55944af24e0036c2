using System.Numerics;
using Hoopla.Desktop.Effects;
using Hoopla.Desktop.Models;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Rendering;

/// <summary>
/// Draws the scene's visuals through the main camera: solid shapes first, then the contact shadows on the floor,
/// then translucent shapes back to front (with whatever the game faded out of the camera's way), then particle effects
/// and trails, and last the silhouettes the game asks for over whatever hides them. Meshes are made once; per frame only reused lists are filled.
/// </summary>
internal sealed unsafe class SceneRenderer : IShapePainter, IDisposable
{
    /// <summary>Height of the contact shadows, just over a floor at y = 0.</summary>
    public const float ShadowHeight = 0.01f;

    /// <summary>Objects wider than this (stands, walls) cast no contact shadow: a blob that big reads as a stain.</summary>
    private const float MaxShadowFootprint = 4f;

    private readonly ModelRegistry _models;
    private readonly Log _log;
    private readonly ShapeMeshes _meshes;
    private readonly LightingShader _shader;
    private readonly SceneLights _lights = new();
    private readonly EffectsRenderer _effects = new();
    private readonly ShapeBatch _batch = new();

    // What the game faded out of the camera's way: gathered like the solid shapes, drawn over them without depth writes.
    private readonly ShapeBatch _fadedBatch = new();
    private readonly List<Visual> _visuals = new();
    private readonly List<LightSource> _lightSources = new();
    private readonly List<Visual> _silhouettes = new();
    private readonly HashSet<string> _brokenModels = new(StringComparer.Ordinal);
    private Material _material;
    private TranslucentDraw[] _translucent = new TranslucentDraw[64];
    private float[] _translucentKeys = new float[64];
    private int _translucentCount;
    private bool _solidPass;

    // What the visual being drawn multiplies its colours' alpha by: its opacity, or its silhouette's strength.
    private float _alpha = 1f;
    private Vector3 _eye;
    private Quaternion _viewTurn;
    private float _tanHalfY;
    private float _tanHalfX;
    private float _near;
    private float _screenHeight;

    public SceneRenderer(ModelRegistry models, Log log)
    {
        _models = models;
        _log = log;
        _meshes = new ShapeMeshes();
        _shader = new LightingShader();
        if (!_shader.IsValid) _log.Warning("The lighting shader did not compile; drawing the scene unlit.");
        _material = Raylib.LoadMaterialDefault();
        if (_shader.IsValid) _material.Shader = _shader.Lit;
    }

    public void Draw(Runtime runtime, ViewCamera camera)
    {
        _visuals.Clear();
        runtime.Scene.FindAll(_visuals);
        _lightSources.Clear();
        runtime.Scene.FindAll(_lightSources);
        _lights.Gather(_lightSources);
        _eye = camera.ViewPosition;
        _viewTurn = Quaternion.Inverse(camera.ViewRotation);
        _tanHalfY = MathF.Tan(camera.FieldOfView * 0.5f * Orientation.Deg2Rad);
        _tanHalfX = _tanHalfY * camera.Aspect;
        _near = camera.Near;
        _screenHeight = runtime.Screen.Height;

        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        var view = ViewTransform.CameraFor(camera);
        Raylib.BeginMode3D(view);
        // Mirroring the world turns every triangle around, so faces are not culled.
        Rlgl.DisableBackfaceCulling();
        _shader.SetLights(_lights, ViewTransform.MirrorPoint(_eye));
        if (_shader.IsValid) _material.Shader = _shader.Lit;

        _solidPass = true;
        _translucentCount = 0;
        _silhouettes.Clear();
        foreach (var v in _visuals)
        {
            _alpha = v.Opacity;
            DrawVisual(v);
            if (v.ShowThrough > 0.01f) _silhouettes.Add(v);
        }
        _alpha = 1f;
        _solidPass = false;
        _batch.Flush(ref _material);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        if (_shader.IsValid)
        {
            _material.Shader = _shader.Shadow;
            foreach (var v in _visuals) DrawContactShadow(v);
            _material.Shader = _shader.Lit;
        }
        _fadedBatch.Flush(ref _material);
        DrawTranslucent();
        Rlgl.DrawRenderBatchActive();
        _effects.Draw(runtime, view);
        Rlgl.DrawRenderBatchActive();
        DrawSilhouettes();
        Rlgl.EnableDepthMask();

        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void DrawVisual(Visual v)
    {
        var placement = Matrix4x4.CreateTranslation(v.Offset) * ViewTransform.ObjectMatrix(v.Object);
        if (v.Shape != VisualShape.Model)
        {
            Draw(v.Shape, placement, v.Size, v.Color);
            return;
        }
        var name = v.Model;
        var drawer = name != null && _brokenModels.Contains(name) ? _models.Fallback : _models.Resolve(name);
        try
        {
            drawer.Draw(v, placement, this);
        }
        catch (Exception e)
        {
            // A faulty model must not take the frame down; it is reported once and drawn as the placeholder after.
            if (name != null && _brokenModels.Add(name)) _log.Error($"The model \"{name}\" failed to draw: {e.Message}");
            if (drawer != _models.Fallback) _models.Fallback.Draw(v, placement, this);
        }
    }

    public void Draw(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color) => Draw(shape, placement, size, color, small: false);

    public void DrawSmall(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color) => Draw(shape, placement, size, color, small: true);

    private void Draw(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color, bool small)
    {
        if (_alpha < 0.999f) color = color with { A = color.A * _alpha };
        if (color.A <= 0.002f) return;
        if (_solidPass && color.A < 0.999f && !Fading)
        {
            Queue(shape, placement, size, color);
            return;
        }
        var colour = ViewTransform.ToColor(color);
        switch (shape)
        {
            case VisualShape.Model:
                return;
            case VisualShape.Ring:
                {
                    var mesh = _meshes.Ring(size.Y / MathF.Max(MathF.Abs(size.X), 1e-4f), small);
                    Emit(mesh, Matrix4x4.CreateScale(size.X, size.X, size.Z) * placement, colour);
                    return;
                }
            case VisualShape.Capsule:
                DrawCapsule(placement, size, colour);
                return;
            default:
                {
                    var mesh = _meshes.For(shape, out var fix, small);
                    Emit(mesh, fix * Matrix4x4.CreateScale(size) * placement, colour);
                    return;
                }
        }
    }

    /// <summary>One mesh at a game-world placement: into the frame's batch while the solid shapes are drawn, else straight away.</summary>
    private void Emit(in Mesh mesh, in Matrix4x4 world, Color colour)
    {
        if (_solidPass && ShapeBatch.Takes(mesh))
        {
            (Fading ? _fadedBatch : _batch).Add(mesh, world * ViewTransform.Mirror, colour);
            return;
        }
        if (Fading)
        {
            Queue(mesh, world, new Rgba(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f));
            return;
        }
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        Raylib.DrawMesh(mesh, _material, ViewTransform.ToRaylib(world));
    }

    public float PixelsPerUnit(Vector3 at)
    {
        var depth = Vector3.Transform(at - _eye, _viewTurn).Z;
        return depth <= _near ? 10000f : _screenHeight / (2f * _tanHalfY * depth);
    }

    public bool InView(in Matrix4x4 placement, Vector3 min, Vector3 max)
    {
        // Outside when every corner is beyond the same side of the view.
        var behind = 0;
        var left = 0;
        var right = 0;
        var below = 0;
        var above = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var v = Vector3.Transform(Vector3.Transform(corner, placement) - _eye, _viewTurn);
            if (v.Z < _near) behind++;
            if (v.X < -v.Z * _tanHalfX) left++;
            if (v.X > v.Z * _tanHalfX) right++;
            if (v.Y < -v.Z * _tanHalfY) below++;
            if (v.Y > v.Z * _tanHalfY) above++;
        }
        return behind < 8 && left < 8 && right < 8 && below < 8 && above < 8;
    }

    public void DrawMesh(in Mesh mesh, in Matrix4x4 placement, Rgba tint)
    {
        if (_alpha <= 0.002f) return;
        Emit(mesh, placement, ViewTransform.ToColor(tint with { A = _alpha }));
    }

    /// <summary>Whether the visual being drawn in the solid pass was faded by the game.</summary>
    private bool Fading => _solidPass && _alpha < 0.999f;

    /// <summary>
    /// The silhouettes, over everything drawn so far: each visual again, its colours at the strength the game asked,
    /// with nothing in front of it able to hide it.
    /// </summary>
    private void DrawSilhouettes()
    {
        if (_silhouettes.Count == 0) return;
        Rlgl.DisableDepthTest();
        foreach (var v in _silhouettes)
        {
            _alpha = Math.Clamp(v.ShowThrough, 0f, 1f);
            DrawVisual(v);
        }
        _alpha = 1f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        _silhouettes.Clear();
    }

    private void DrawCapsule(in Matrix4x4 placement, Vector3 size, Color colour)
    {
        // A cylinder between two whole spheres: round ends that keep their shape whatever the height.
        var d = size.X;
        var straight = MathF.Max(size.Y - d, 0f);
        if (straight > 0f) Emit(_meshes.Cylinder, _meshes.CylinderFix * Matrix4x4.CreateScale(d, straight, size.Z) * placement, colour);
        var ball = _meshes.SphereFix * Matrix4x4.CreateScale(d, MathF.Min(d, size.Y), size.Z);
        Emit(_meshes.Sphere, ball * Matrix4x4.CreateTranslation(0f, straight * 0.5f, 0f) * placement, colour);
        Emit(_meshes.Sphere, ball * Matrix4x4.CreateTranslation(0f, -straight * 0.5f, 0f) * placement, colour);
    }

    private void DrawContactShadow(Visual v)
    {
        if (!v.CastsShadow || v.Shape == VisualShape.Plane || v.Transparent) return;
        var o = v.Object;
        var centre = o.TransformPoint(v.Offset);
        var height = v.Shape == VisualShape.Model ? o.Position.Y : centre.Y;
        if (height < -0.01f) return;
        var scale = o.LossyScale;
        var footprint = MathF.Max(MathF.Abs(v.Size.X * scale.X), MathF.Abs(v.Size.Z * scale.Z));
        if (footprint <= 0f || footprint > MaxShadowFootprint) return;
        // Higher objects leave a wider, fainter shadow, so a falling ball is easy to place.
        var h = MathF.Max(height, 0f);
        var width = footprint * (1.1f + h * 0.04f);
        var alpha = 0.5f * Math.Clamp(1f - h / 12f, 0.2f, 1f);
        SetColour(new Rgba(0, 0, 0, alpha));
        var m = _meshes.PlaneFix * Matrix4x4.CreateScale(width, 1f, width)
            * Matrix4x4.CreateTranslation(centre.X, ShadowHeight, centre.Z);
        Raylib.DrawMesh(_meshes.Plane, _material, ViewTransform.ToRaylib(m));
    }

    private void Queue(VisualShape shape, in Matrix4x4 placement, Vector3 size, Rgba color)
    {
        if (_translucentCount == _translucent.Length)
        {
            Array.Resize(ref _translucent, _translucent.Length * 2);
            Array.Resize(ref _translucentKeys, _translucentKeys.Length * 2);
        }
        var at = placement.Translation;
        // Farthest first: the key is the negative distance so an ascending sort puts it in front.
        _translucentKeys[_translucentCount] = -Vector3.DistanceSquared(at, _eye);
        _translucent[_translucentCount] = new TranslucentDraw(shape, placement, size, color, default, false);
        _translucentCount++;
    }

    private void Queue(in Mesh mesh, in Matrix4x4 placement, Rgba tint)
    {
        Queue(VisualShape.Model, placement, Vector3.One, tint);
        ref var d = ref _translucent[_translucentCount - 1];
        d = d with { Mesh = mesh, IsMesh = true };
    }

    private void DrawTranslucent()
    {
        if (_translucentCount == 0) return;
        Array.Sort(_translucentKeys, _translucent, 0, _translucentCount);
        for (var i = 0; i < _translucentCount; i++)
        {
            ref readonly var d = ref _translucent[i];
            if (d.IsMesh) Emit(d.Mesh, d.Placement, ViewTransform.ToColor(d.Color));
            else Draw(d.Shape, d.Placement, d.Size, d.Color);
        }
        _translucentCount = 0;
    }

    private void SetColour(Rgba c) => _material.Maps[(int)MaterialMapIndex.Albedo].Color = ViewTransform.ToColor(c);

    public void Dispose()
    {
        _effects.Dispose();
        _batch.Dispose();
        _fadedBatch.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        // The material's maps are raylib's; its shader is ours and was unloaded above.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
    }

    /// <summary>A translucent shape, or a model's mesh faded out of the camera's way, waiting for its turn back to front.</summary>
    private readonly record struct TranslucentDraw(VisualShape Shape, Matrix4x4 Placement, Vector3 Size, Rgba Color, Mesh Mesh, bool IsMesh);
}
