using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// Shakes the view of the camera on its object without moving the object itself, so the match camera's
/// framing is untouched. Each shake follows smooth noise: its magnitude scales the swing, its roughness
/// how fast it wobbles, and it fades in and then out over the given times. Shakes add up.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>A player knocked over by a hit.</summary>
    public const float KnockOverMagnitude = 3f, KnockOverRoughness = 4f, KnockOverFadeIn = 0.1f, KnockOverFadeOut = 0.5f;

    private struct ShakeState
    {
        public float Magnitude;
        public float Roughness;
        public float FadeIn;
        public float FadeOut;
        public float Age;
        public float NoiseTime;
        public int Seed;
    }

    private const int MaxShakes = 16;
    private readonly ShakeState[] _shakes = new ShakeState[MaxShakes];
    private int _count;
    private ViewCamera? _camera;

    /// <summary>Camera travel in units per unit of magnitude.</summary>
    public Vector3 positionInfluence = new(0.06f, 0.06f, 0.06f);

    /// <summary>Camera turn in degrees per unit of magnitude.</summary>
    public Vector3 rotationInfluence = new(0.6f, 0.6f, 0.6f);

    public int ActiveShakes => _count;

    protected override void OnCreated() => _camera = Get<ViewCamera>();

    /// <summary>One shake that fades in over <paramref name="fadeInTime"/> seconds, then out over <paramref name="fadeOutTime"/>.</summary>
    public void Shake(float magnitude, float roughness, float fadeInTime, float fadeOutTime)
    {
        if (_count == MaxShakes) return;
        _shakes[_count++] = new ShakeState
        {
            Magnitude = magnitude,
            Roughness = roughness,
            FadeIn = MathF.Max(0f, fadeInTime),
            FadeOut = MathF.Max(1e-3f, fadeOutTime),
            Seed = Runtime.Random.Range(1, int.MaxValue),
        };
    }

    /// <summary>The shake of a player knocked over by a hit.</summary>
    public void ShakeKnockOver() => Shake(KnockOverMagnitude, KnockOverRoughness, KnockOverFadeIn, KnockOverFadeOut);

    protected override void OnLateFrame()
    {
        if (_camera == null) return;
        var dt = Time.DeltaTime;
        var offset = Vector3.Zero;
        var turn = Vector3.Zero;
        for (var i = 0; i < _count; i++)
        {
            ref var s = ref _shakes[i];
            s.Age += dt;
            s.NoiseTime += dt * s.Roughness;
            var amount = s.Magnitude * Envelope(s.Age, s.FadeIn, s.FadeOut);
            var n = new Vector3(Noise(s.Seed, s.NoiseTime), Noise(s.Seed + 101, s.NoiseTime), Noise(s.Seed + 211, s.NoiseTime));
            offset += n * amount * positionInfluence;
            turn += n * amount * rotationInfluence;
        }
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_shakes[i].Age >= _shakes[i].FadeIn + _shakes[i].FadeOut) _shakes[i] = _shakes[--_count];
        }
        // Once the last shake is over the view is exactly back on the camera.
        _camera.ShakeOffset = _count == 0 ? Vector3.Zero : offset;
        _camera.ShakeRotation = _count == 0 ? Quaternion.Identity : Orientation.FromEuler(turn.X, turn.Y, turn.Z);
    }

    /// <summary>0 to 1 while fading in, 1 to 0 while fading out, 0 after.</summary>
    public static float Envelope(float age, float fadeIn, float fadeOut)
    {
        if (age < fadeIn) return age / fadeIn;
        var t = age - fadeIn;
        return t >= fadeOut ? 0f : 1f - t / fadeOut;
    }

    /// <summary>Smooth value noise in -1..1 along one axis.</summary>
    public static float Noise(int seed, float t)
    {
        var i = (int)MathF.Floor(t);
        var f = t - i;
        var a = Lattice(seed, i);
        var b = Lattice(seed, i + 1);
        var s = f * f * (3f - 2f * f);
        return a + (b - a) * s;
    }

    private static float Lattice(int seed, int i)
    {
        unchecked
        {
            var h = (uint)(i * 374761393 + seed * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return h / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
