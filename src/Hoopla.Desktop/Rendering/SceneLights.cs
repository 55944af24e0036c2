using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Rendering;

/// <summary>One spot light as the shader takes it, in the mirrored world.</summary>
internal readonly record struct SpotLight(Vector3 Position, Vector3 Direction, Vector3 Color, float CosHalfAngle, float Range);

/// <summary>
/// The scene's light sources boiled down to what the shader draws with: one key directional light
/// (the strongest), ambient light, and the first few spot lights. A scene without lights gets a soft
/// light from above so it is never black.
/// </summary>
internal sealed class SceneLights
{
    public static readonly Vector3 DefaultDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f));
    public static readonly Vector3 DefaultAmbient = new(0.34f, 0.34f, 0.37f);

    private readonly SpotLight[] _spots = new SpotLight[LightingShader.MaxSpots];

    /// <summary>Direction the key light travels, mirrored.</summary>
    public Vector3 KeyDirection { get; private set; } = ViewTransform.MirrorPoint(DefaultDirection);

    public Vector3 KeyColor { get; private set; } = new(0.8f, 0.8f, 0.78f);
    public Vector3 Ambient { get; private set; } = DefaultAmbient;
    public int SpotCount { get; private set; }

    public SpotLight Spot(int i) => _spots[i];

    public void Gather(List<LightSource> lights)
    {
        LightSource? key = null;
        var keyStrength = 0f;
        var ambient = Vector3.Zero;
        var haveAmbient = false;
        var fill = Vector3.Zero;
        SpotCount = 0;
        foreach (var l in lights)
        {
            var colour = new Vector3(l.Color.R, l.Color.G, l.Color.B) * MathF.Max(0f, l.Intensity);
            switch (l.Kind)
            {
                case LightKind.Ambient:
                    ambient += colour;
                    haveAmbient = true;
                    break;
                case LightKind.Directional:
                    var strength = colour.X + colour.Y + colour.Z;
                    if (key == null || strength > keyStrength)
                    {
                        if (key != null) fill += KeyColourOf(key) * 0.3f;
                        key = l;
                        keyStrength = strength;
                    }
                    else
                    {
                        // Further suns only lift the shade a little; one key light keeps shading readable.
                        fill += colour * 0.3f;
                    }
                    break;
                case LightKind.Spot:
                    if (SpotCount < _spots.Length)
                    {
                        var o = l.Object;
                        _spots[SpotCount++] = new SpotLight(
                            ViewTransform.MirrorPoint(o.Position),
                            ViewTransform.MirrorPoint(o.Forward),
                            colour,
                            MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 89f) * Orientation.Deg2Rad),
                            MathF.Max(0.1f, l.Range));
                    }
                    break;
            }
        }
        if (key != null)
        {
            KeyDirection = ViewTransform.MirrorPoint(key.Object.Forward);
            KeyColor = KeyColourOf(key);
        }
        else
        {
            KeyDirection = ViewTransform.MirrorPoint(DefaultDirection);
            KeyColor = SpotCount > 0 ? Vector3.Zero : new Vector3(0.8f, 0.8f, 0.78f);
        }
        Ambient = (haveAmbient ? ambient : DefaultAmbient) + fill;
    }

    private static Vector3 KeyColourOf(LightSource l) =>
        new Vector3(l.Color.R, l.Color.G, l.Color.B) * MathF.Max(0f, l.Intensity);
}
