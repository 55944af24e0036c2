/*
 * Once a frame, Draw collects the scene's effects and trails, draws the ribbons, steps the
 * particles and then draws those in two passes, covering kinds first and glowing ones last. Two
 * dictionaries carry each effect's simulation and each trail's path from frame to frame, and
 * Forget ends the Draw by dropping entries whose owner is destroyed. Positions stay in game space
 * until they go to raylib, where they are mirrored. The constructor uploads the two sprite
 * textures, so an instance must be made and disposed while the window's graphics context is open.
 */
using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Effects;

/// <summary>
/// Draws the scene's particle effects and trails in the 3D pass, after the solid and see-through shapes:
/// particles as camera-facing soft dots or sparkles (fire and stars glow, dust covers), trails as ribbons that
/// thin and fade toward their tail. Effects on UI objects are the UI's to draw. Simulations live per effect and
/// are dropped when their effect is gone.
/// </summary>
internal sealed unsafe class EffectsRenderer : IDisposable
{
    private const int TextureSize = 64;

    private readonly List<ParticleEffect> _effects = new();
    private readonly List<TrailEffect> _trails = new();
    /// <summary>
    /// Keyed by instance, so two effects with equal settings still keep separate particles.
    /// </summary>
    private readonly Dictionary<ParticleEffect, ParticleSimulation> _particles = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TrailEffect, TrailState> _paths = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEffect> _goneEffects = new();
    private readonly List<TrailEffect> _goneTrails = new();
    private readonly Texture2D _dot;
    private readonly Texture2D _star;
    private uint _seed = 1;
    private long _lastFrame = -1;

    private sealed class TrailState
    {
        public TrailPath Path { get; } = new();
        public int ClearCount { get; set; }
        public bool Seen { get; set; }
    }

    public EffectsRenderer()
    {
        _dot = MakeTexture(ParticleShape.Dot);
        _star = MakeTexture(ParticleShape.Star);
    }

    /// <summary>Steps the effects once a frame and draws them; call inside the 3D pass with depth writes off.</summary>
    public void Draw(Runtime runtime, Camera3D camera)
    {
        var time = runtime.Time;
        // Zero on the first Draw and on a repeat within the same frame, so a second call redraws
        // the particles without moving them. The test needs the old _lastFrame and so comes before
        // the assignment.
        var dt = _lastFrame < 0 || time.FrameCount == _lastFrame ? 0f : time.DeltaTime;
        _lastFrame = time.FrameCount;
        _effects.Clear();
        runtime.Scene.FindAll(_effects);
        _trails.Clear();
        runtime.Scene.FindAll(_trails);

        DrawTrails(time.Time, camera);
        StepParticles(dt);
        DrawParticles(camera, additive: false);
        Raylib.BeginBlendMode(BlendMode.Additive);
        DrawParticles(camera, additive: true);
        Raylib.EndBlendMode();
        Forget();
    }

    private void StepParticles(float dt)
    {
        foreach (var e in _effects)
        {
            // Confetti and any effect on a UI element are drawn flat by the UI.
            if (e.Object.Get<UiRect>() != null) continue;
            if (!_particles.TryGetValue(e, out var sim))
            {
                // The style is picked once, when the effect is first met. The counter gives each
                // simulation its own seed, so effects of one kind don't move in step.
                sim = new ParticleSimulation(ParticleStyle.For(e.Kind), _seed++ * 2654435761u);
                _particles[e] = sim;
            }
            var live = e.IsActiveAndEnabled && e.Object.ActiveInHierarchy;
            // An inactive effect is still stepped, only without steady emission, so its living
            // particles fade out. A new simulation counts plays from 0, so an effect already
            // started when first met bursts at once.
            sim.Step(dt, live && e.IsPlaying, e.PlayCount, e.Object.Position, e.Color);
        }
    }

    private void DrawParticles(Camera3D camera, bool additive)
    {
        // Walks the simulations rather than the effects found this frame, so one destroyed since
        // the last Draw is shown once more before Forget drops it.
        foreach (var (_, sim) in _particles)
        {
            var s = sim.Style;
            if (s.Additive != additive || sim.Count == 0) continue;
            var texture = s.Shape == ParticleShape.Star ? _star : _dot;
            var source = new Rectangle(0, 0, TextureSize, TextureSize);
            for (var i = 0; i < sim.Count; i++)
            {
                ref readonly var p = ref sim[i];
                var t = p.T;
                var size = s.StartSize + (s.EndSize - s.StartSize) * t;
                var colour = s.EndColor is { } end ? Rgba.Lerp(p.Color, end, t) : p.Color;
                // Fire starts white-hot; everything fades out over its last part.
                if (s.EndColor != null) colour = Rgba.Lerp(Rgba.White, colour, MathF.Min(1f, t * 4f));
                // Fades in over the first 0.05 s and out with the square of t: dust (start alpha
                // 0.5) halfway through its life has 0.5 * 0.75 = 0.375. This replaces the colour's
                // own alpha.
                var alpha = s.StartAlpha * (1f - t * t) * MathF.Min(1f, p.Age * 20f);
                var c = ViewTransform.ToColor(colour with { A = alpha });
                // Half the size as origin centres the billboard on the particle and makes a star
                // turn about its middle.
                var half = new Vector2(size * 0.5f);
                Raylib.DrawBillboardPro(camera, texture, source, ViewTransform.MirrorPoint(p.Position), camera.Up, new Vector2(size), half,
                    s.Shape == ParticleShape.Star ? p.Angle : 0f, c);
            }
        }
    }

    private void DrawTrails(double now, Camera3D camera)
    {
        foreach (var trail in _trails)
        {
            if (!_paths.TryGetValue(trail, out var state))
            {
                state = new TrailState { ClearCount = trail.ClearCount };
                _paths[trail] = state;
            }
            // Any change of the counter wipes the path, so the ribbon doesn't stretch from the old
            // place to the new one.
            if (state.ClearCount != trail.ClearCount)
            {
                state.ClearCount = trail.ClearCount;
                state.Path.Clear();
            }
            // While inactive, the trail is hidden and adds no points, but its path is still
            // stepped.
            var live = trail.IsActiveAndEnabled && trail.Object.ActiveInHierarchy;
            state.Path.Step(now, MathF.Max(0.01f, trail.Lifetime), live && trail.Emitting, trail.Object.Position);
            if (live) Ribbon(state.Path, now, trail.Lifetime, trail.Width, trail.Color, camera);
        }
    }

    /// <summary>A strip through the path's points, always turned to the eye, narrowing and fading with age.</summary>
    private static void Ribbon(TrailPath path, double now, float lifetime, float width, Rgba colour, Camera3D camera)
    {
        if (path.Count < 2) return;
        // Mirrors the camera back into game space, where the path's points are; Vertex mirrors the
        // result again.
        var eye = ViewTransform.MirrorPoint(camera.Position);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path.Point(i);
            var b = path.Point(i + 1);
            // Share of life left, scaling both width and alpha: with a lifetime of 0.5 s, a point
            // 0.2 s old gets 0.6.
            var ka = 1f - (float)(now - path.Time(i)) / lifetime;
            var kb = 1f - (float)(now - path.Time(i + 1)) / lifetime;
            var along = b - a;
            // Points closer than 0.0001 give no usable direction for the ribbon's side.
            if (along.LengthSquared() < 1e-8f) continue;
            var sideA = Side(a, along, eye) * (width * 0.5f * MathF.Max(0f, ka));
            var sideB = Side(b, along, eye) * (width * 0.5f * MathF.Max(0f, kb));
            var ca = ViewTransform.ToColor(colour with { A = colour.A * MathF.Max(0f, ka) });
            var cb = ViewTransform.ToColor(colour with { A = colour.A * MathF.Max(0f, kb) });
            // Two triangles sharing the diagonal from a - sideA to b + sideB make up the segment.
            Vertex(a - sideA, ca);
            Vertex(b - sideB, cb);
            Vertex(b + sideB, cb);
            Vertex(a - sideA, ca);
            Vertex(b + sideB, cb);
            Vertex(a + sideA, ca);
        }
        Rlgl.End();
    }

    private static Vector3 Side(Vector3 at, Vector3 along, Vector3 eye)
    {
        // Perpendicular to both the path and the line of sight, which turns the strip's face to
        // the eye. Looking straight along the path the cross product vanishes, so a fixed axis
        // avoids dividing by zero.
        var side = Vector3.Cross(along, eye - at);
        var length = side.Length();
        return length < 1e-6f ? Vector3.UnitY : side / length;
    }

    private static void Vertex(Vector3 p, Color c)
    {
        // rlgl applies the current colour to the vertices that follow, so it is set first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(-p.X, p.Y, p.Z);
    }

    private void Forget()
    {
        // Gone keys are gathered first and removed after the walk; the lists are reused, so they
        // must end up empty.
        foreach (var (e, _) in _particles)
        {
            if (e.IsDestroyed || e.Object.IsDestroyed) _goneEffects.Add(e);
        }
        foreach (var e in _goneEffects) _particles.Remove(e);
        _goneEffects.Clear();
        foreach (var (t, _) in _paths)
        {
            if (t.IsDestroyed || t.Object.IsDestroyed) _goneTrails.Add(t);
        }
        foreach (var t in _goneTrails) _paths.Remove(t);
        _goneTrails.Clear();
    }

    /// <summary>A white picture with a soft edge: a round dot, or a four-pointed sparkle with a bright core.</summary>
    private static Texture2D MakeTexture(ParticleShape shape)
    {
        var pixels = new Color[TextureSize * TextureSize];
        for (var y = 0; y < TextureSize; y++)
        {
            for (var x = 0; x < TextureSize; x++)
            {
                // Samples pixel centres, from -0.984 to 0.984, which keeps the picture symmetric.
                var u = (x + 0.5f) / TextureSize * 2f - 1f;
                var v = (y + 0.5f) / TextureSize * 2f - 1f;
                var r = MathF.Sqrt(u * u + v * v);
                float a;
                if (shape == ParticleShape.Dot)
                {
                    a = Math.Clamp(1f - r, 0f, 1f);
                    // Smoothstep softens both centre and rim: r = 0.25 gives 0.75, then about
                    // 0.84. Corners beyond r = 1 stay clear.
                    a = a * a * (3f - 2f * a);
                }
                else
                {
                    // Each arm fades linearly along its axis and exponentially across it: 0.5 at
                    // (0, 0.5), but almost nothing at (0.5, 0.5). The core ends near r = 0.45.
                    var arms = MathF.Max(MathF.Exp(-MathF.Abs(u) * 14f) * (1f - MathF.Abs(v)), MathF.Exp(-MathF.Abs(v) * 14f) * (1f - MathF.Abs(u)));
                    var core = MathF.Max(0f, 1f - r * 2.2f);
                    a = Math.Clamp(arms + core * core, 0f, 1f);
                }
                pixels[y * TextureSize + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f));
            }
        }
        // Pinned because raylib reads the pixels through a raw pointer; the upload finishes inside
        // the block, so the array isn't needed afterwards.
        fixed (Color* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = TextureSize,
                Height = TextureSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadTexture(_star);
    }
}
