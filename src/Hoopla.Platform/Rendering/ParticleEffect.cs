namespace Hoopla.Platform;

/// <summary>
/// A particle effect the window draws (dust, sparks, fire, a shield) while it plays. Game code only
/// starts and stops it; a one-shot effect stops by itself after <see cref="Duration"/> seconds.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private double _startedAt;

    /// <summary>Name of the look the window gives it ("dust", "fire", ...).</summary>
    public string Kind { get; set; } = "sparks";

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Keeps emitting until stopped when true; otherwise plays once for <see cref="Duration"/>.</summary>
    public bool Looping { get; set; } = true;

    public float Duration { get; set; } = 1f;

    public bool IsPlaying => _playing && (Looping || Object == null || Time.Time - _startedAt < Duration);

    private bool _playing;

    /// <summary>How often it was started, for tests and effects.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the effect; playing it again while it plays changes nothing.</summary>
    public void Play()
    {
        if (IsPlaying) return;
        _playing = true;
        _startedAt = Object != null ? Time.Time : 0;
        PlayCount++;
    }

    public void Stop() => _playing = false;

    protected internal override void OnDisabled() => _playing = false;
}
