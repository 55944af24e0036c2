using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Desktop.Effects;

/// <summary>How one kind of particle effect looks and moves.</summary>
internal sealed record ParticleStyle
{
    /// <summary>Particles a second while the effect plays.</summary>
    public float Rate { get; init; }

    /// <summary>Particles thrown out at once each time the effect is started.</summary>
    public int Burst { get; init; }

    public float Life { get; init; } = 0.6f;
    public float LifeJitter { get; init; } = 0.2f;
    public float StartSize { get; init; } = 0.3f;
    public float EndSize { get; init; } = 0.1f;

    /// <summary>Speed in a random direction, and the part of it that is sideways only (0 all round, 1 flat).</summary>
    public float Speed { get; init; }

    public float Flatness { get; init; }

    /// <summary>Upward speed every particle starts with, on top of its random one.</summary>
    public float Rise { get; init; }

    public float Gravity { get; init; }

    /// <summary>How much of the emitter's own motion a new particle keeps (negative: left behind faster).</summary>
    public float Inherit { get; init; }

    /// <summary>Particles start this far from the emitter, in a random direction, and this high above it.</summary>
    public float Scatter { get; init; }

    public float ScatterHeight { get; init; }

    /// <summary>Light adds to what is behind (fire, stars); otherwise particles cover it (dust).</summary>
    public bool Additive { get; init; }

    public ParticleShape Shape { get; init; } = ParticleShape.Dot;

    public float StartAlpha { get; init; } = 1f;

    /// <summary>The colour a particle ends in; null keeps the effect's colour.</summary>
    public Rgba? EndColor { get; init; }

    /// <summary>A white effect colour means "the kind's own colour".</summary>
    public Rgba DefaultColor { get; init; } = Rgba.White;

    public int Capacity { get; init; } = 128;

    public static ParticleStyle For(string kind) => kind switch
    {
        "dust" => Dust,
        "stars" => Stars,
        "fire" => Fire,
        "speed" => Speed_,
        "shards" => Shards,
        "confetti" => Confetti,
        _ => Sparks,
    };

    /// <summary>Puffs kicked up behind running feet: they swell, climb a little and fade.</summary>
    public static readonly ParticleStyle Dust = new()
    {
        Rate = 16f, Life = 0.65f, StartSize = 0.35f, EndSize = 1.15f, Speed = 0.6f, Flatness = 0.8f, Rise = 0.35f,
        Inherit = -0.15f, Scatter = 0.25f, ScatterHeight = 0.1f, StartAlpha = 0.5f, DefaultColor = Rgba.Bytes(236, 226, 208), Capacity = 48,
    };

    /// <summary>Twinkling stars shed behind a thrown ball.</summary>
    public static readonly ParticleStyle Stars = new()
    {
        Rate = 45f, Life = 0.55f, StartSize = 0.42f, EndSize = 0.05f, Speed = 0.8f, Gravity = -1.5f, Scatter = 0.2f,
        Additive = true, Shape = ParticleShape.Star, DefaultColor = Rgba.Bytes(255, 236, 140), Capacity = 64,
    };

    /// <summary>Flames licking up from a full-charge ball, white hot at the core and red at the tips.</summary>
    public static readonly ParticleStyle Fire = new()
    {
        Rate = 90f, Life = 0.4f, LifeJitter = 0.12f, StartSize = 0.95f, EndSize = 0.2f, Speed = 0.8f, Rise = 2.4f, Scatter = 0.18f,
        Additive = true, EndColor = Rgba.Bytes(200, 30, 10), DefaultColor = Rgba.Bytes(255, 140, 30), Capacity = 64,
    };

    /// <summary>Glowing motes streaming off a super-fast player.</summary>
    public static readonly ParticleStyle Speed_ = new()
    {
        Rate = 70f, Life = 0.45f, StartSize = 0.45f, EndSize = 0.08f, Speed = 0.5f, Rise = 0.6f, Inherit = -0.25f, Scatter = 0.75f, ScatterHeight = 1.6f,
        Additive = true, Shape = ParticleShape.Star, DefaultColor = Rgba.Bytes(120, 230, 255), Capacity = 48,
    };

    /// <summary>Glass glinting as a backboard bursts.</summary>
    public static readonly ParticleStyle Shards = new()
    {
        Burst = 60, Life = 1.1f, StartSize = 0.3f, EndSize = 0.1f, Speed = 5f, Gravity = 9f, Scatter = 0.8f,
        Additive = true, Shape = ParticleShape.Star, DefaultColor = Rgba.Bytes(200, 235, 255), Capacity = 96,
    };

    /// <summary>Paper streamers on a celebration (the window draws these flat, over the UI).</summary>
    public static readonly ParticleStyle Confetti = new()
    {
        Rate = 40f, Burst = 90, Life = 2.2f, LifeJitter = 0.6f, StartSize = 0.03f, EndSize = 0.03f, Speed = 0.9f, Gravity = 0.9f, Capacity = 220,
    };

    /// <summary>A spray of bright sparks that fall away.</summary>
    public static readonly ParticleStyle Sparks = new()
    {
        Rate = 30f, Burst = 24, Life = 0.5f, StartSize = 0.25f, EndSize = 0.02f, Speed = 3.5f, Gravity = 6f,
        Additive = true, DefaultColor = Rgba.Bytes(255, 220, 120), Capacity = 96,
    };
}

internal enum ParticleShape
{
    Dot,
    Star,
}
