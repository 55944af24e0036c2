namespace Hoopla.Platform;

/// <summary>The engine's time: frame and fixed-step lengths, time scale, elapsed times and frame count.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Seconds of scaled time since start (advanced per frame, and per fixed step inside the fixed phase).</summary>
    public double Time { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Length of this frame in scaled seconds; the fixed step length inside fixed callbacks.</summary>
    public float DeltaTime { get; internal set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;

    /// <summary>How fast game time runs against real time; 0 freezes play.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = MathF.Max(0f, value);
    }

    private float _timeScale = 1f;
    private int _holds;

    /// <summary>
    /// Something that covers the whole game (a full-screen advert) holds game time still, whatever the time
    /// scale says; each <see cref="Hold"/> is undone by one <see cref="Release"/>.
    /// </summary>
    public void Hold() => _holds++;

    public void Release() => _holds = Math.Max(0, _holds - 1);

    /// <summary>Whether game time stands still for a hold.</summary>
    public bool IsHeld => _holds > 0;

    /// <summary>The time scale that applies now: 0 while held.</summary>
    public float EffectiveTimeScale => _holds > 0 ? 0f : _timeScale;

    /// <summary>Frames per second the game asks for. Hosts pace themselves: the headless host runs its fixed frame, the window its own rate (60 unless told).</summary>
    public int TargetFrameRate { get; set; } = 30;

    public long FrameCount { get; internal set; }

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled frame time is clamped so a long stall does not run an avalanche of physics steps.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal double FixedTime { get; set; }
}
