namespace Hoopla.Platform;

/// <summary>
/// Runs the same frame loop with no window: a virtual clock of 1/30 s per frame (or another fixed rate, to check
/// that the game gives the same results at the window's rates), as fast as the machine allows.
/// The device clock is a manual one that moves with the frames, so whatever reads the time of day sees the
/// virtual time pass; set it (or move it on) from outside and it carries on from there.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Frames in one second of virtual time, unless the host is made with another rate.</summary>
    public const int FramesPerSecond = 30;

    /// <summary>The length of one headless frame at the usual rate.</summary>
    public const float FrameSeconds = 1f / FramesPerSecond;

    private readonly int _rate;
    private readonly float _frameSeconds;

    // Where the clock stood when it last followed the frames, counted from an anchor so that no rounding builds up.
    private DateTime _anchor;
    private long _framesSinceAnchor;
    private DateTime _lastSet;

    /// <param name="runtime">Its clock becomes the host's: a manual clock is taken as it is, any other is replaced by a manual one that starts where it stands.</param>
    /// <param name="framesPerSecond">The virtual frame rate; every frame is 1/rate seconds long.</param>
    public HeadlessHost(Runtime runtime, int framesPerSecond = FramesPerSecond)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        ArgumentOutOfRangeException.ThrowIfLessThan(framesPerSecond, 1);
        _rate = framesPerSecond;
        _frameSeconds = 1f / framesPerSecond;
        Clock = runtime.Clock as ManualClock ?? ManualClock.StartingAt(runtime.Clock);
        runtime.Clock = Clock;
        _anchor = _lastSet = Clock.LocalNow;
    }

    public Runtime Runtime { get; }

    /// <summary>The device clock of the run.</summary>
    public ManualClock Clock { get; }

    /// <summary>When true (the default) the device clock moves one frame's length with every frame.</summary>
    public bool ClockFollowsFrames { get; set; } = true;

    /// <summary>Frames run by this host so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Virtual seconds run by this host so far.</summary>
    public double SecondsRun => FramesRun / (double)_rate;

    /// <summary>This host's frame rate.</summary>
    public int Rate => _rate;

    /// <summary>The frames that cover this much virtual time at the usual rate (a whole frame for any part of one).</summary>
    public static long FramesIn(float seconds) => FramesIn(seconds, FramesPerSecond);

    /// <summary>The frames that cover this much virtual time at <paramref name="framesPerSecond"/>.</summary>
    public static long FramesIn(float seconds, int framesPerSecond) => (long)MathF.Ceiling(seconds * framesPerSecond - 1e-4f);

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Runtime.Frame(_frameSeconds);
        FramesRun++;
        if (ClockFollowsFrames) FollowClock();
    }

    /// <summary>Runs <paramref name="frames"/> frames, fewer when a stop is asked for.</summary>
    public void Run(long frames)
    {
        for (long i = 0; i < frames && !Runtime.StopRequested; i++) Step();
    }

    /// <summary>Runs frames for this many seconds of virtual time.</summary>
    public void RunSeconds(float seconds) => Run(FramesIn(seconds, _rate));

    /// <summary>
    /// Runs frames until the condition holds (it is asked before each frame and after the last); throws a
    /// <see cref="FrameLimitException"/> naming <paramref name="what"/> when it still does not hold after <paramref name="limit"/> frames.
    /// </summary>
    public void RunUntil(Func<bool> condition, string what, long limit)
    {
        for (long i = 0; i < limit; i++)
        {
            if (condition()) return;
            Step();
        }
        if (!condition()) throw new FrameLimitException(what, limit);
    }

    private void FollowClock()
    {
        // Someone set the clock since the last frame: the frames count on from the time they set.
        if (Clock.LocalNow != _lastSet)
        {
            _anchor = Clock.LocalNow;
            _framesSinceAnchor = 0;
        }
        _framesSinceAnchor++;
        _lastSet = _anchor + TimeSpan.FromTicks(_framesSinceAnchor * TimeSpan.TicksPerSecond / _rate);
        Clock.Set(_lastSet);
    }
}
