using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Effects;

/// <summary>One live particle.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Spin;
    public float Angle;
    public Rgba Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float T => Life <= 0f ? 1f : Math.Clamp(Age / Life, 0f, 1f);
}

/// <summary>
/// The particles of one effect: emitted at a rate while it plays and in a burst each time it is started, moved,
/// aged and dropped when they die. It keeps going after the effect stops, so the last puffs fade out.
/// Fixed-size storage: nothing is allocated once it runs.
/// </summary>
internal sealed class ParticleSimulation
{
    private readonly Particle[] _items;
    private uint _random;
    private float _carry;
    private int _playCount;
    private Vector3 _lastEmitter;
    private bool _hasLast;

    public ParticleSimulation(ParticleStyle style, uint seed)
    {
        Style = style;
        _items = new Particle[Math.Max(1, style.Capacity)];
        _random = seed == 0 ? 0x9E3779B9u : seed;
    }

    public ParticleStyle Style { get; }
    public int Count { get; private set; }

    public ref readonly Particle this[int i] => ref _items[i];

    /// <summary>
    /// Advances by <paramref name="dt"/>: ages and moves the particles, then emits at <paramref name="emitter"/> while
    /// <paramref name="playing"/>, and a burst whenever <paramref name="playCount"/> has grown since the last step.
    /// </summary>
    public void Step(float dt, bool playing, int playCount, Vector3 emitter, Rgba color)
    {
        var emitterVelocity = _hasLast && dt > 0f ? (emitter - _lastEmitter) / dt : Vector3.Zero;
        // A jump across the court is a respawn, not a motion to trail.
        if (emitterVelocity.LengthSquared() > 900f) emitterVelocity = Vector3.Zero;
        _lastEmitter = emitter;
        _hasLast = true;

        var s = Style;
        for (var i = 0; i < Count;)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _items[i] = _items[--Count];
                continue;
            }
            p.Velocity.Y -= s.Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }

        var colour = color == Rgba.White ? s.DefaultColor : color;
        if (playCount != _playCount)
        {
            if (playCount > _playCount) for (var i = 0; i < s.Burst; i++) Emit(emitter, emitterVelocity, colour);
            _playCount = playCount;
        }
        if (!playing || dt <= 0f)
        {
            _carry = 0f;
            return;
        }
        _carry += s.Rate * dt;
        while (_carry >= 1f)
        {
            _carry -= 1f;
            Emit(emitter, emitterVelocity, colour);
        }
    }

    /// <summary>Drops every particle at once (the effect's object is gone).</summary>
    public void Clear() => Count = 0;

    private void Emit(Vector3 at, Vector3 emitterVelocity, Rgba colour)
    {
        if (Count == _items.Length) return;
        var s = Style;
        var dir = RandomDirection();
        var flat = new Vector3(dir.X, dir.Y * (1f - s.Flatness), dir.Z);
        var spot = RandomDirection() * (s.Scatter * Unit());
        spot.Y = MathF.Abs(spot.Y) * 0.3f + s.ScatterHeight * Unit();
        _items[Count++] = new Particle
        {
            Position = at + spot,
            Velocity = flat * (s.Speed * (0.5f + 0.5f * Unit())) + emitterVelocity * s.Inherit + new Vector3(0f, s.Rise, 0f),
            Life = MathF.Max(0.05f, s.Life + s.LifeJitter * (Unit() * 2f - 1f)),
            Spin = (Unit() * 2f - 1f) * 6f,
            Angle = Unit() * 360f,
            Color = colour,
        };
    }

    private float Unit()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / (float)0x1000000;
    }

    private Vector3 RandomDirection()
    {
        var z = Unit() * 2f - 1f;
        var a = Unit() * 2f * MathF.PI;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), z, r * MathF.Sin(a));
    }
}
