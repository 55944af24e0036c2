namespace Hoopla.Platform;

/// <summary>
/// Runs the same frame loop with no window: a virtual clock of 1/30 s per frame, as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost(Runtime runtime)
{
    public const float FrameSeconds = 1f / 30f;

    public Runtime Runtime { get; } = runtime;

    /// <summary>Runs one frame.</summary>
    public void Step() => Runtime.Frame(FrameSeconds);

    /// <summary>Runs <paramref name="frames"/> frames, fewer when a stop is asked for.</summary>
    public void Run(long frames)
    {
        for (long i = 0; i < frames && !Runtime.StopRequested; i++) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/> or a stop was asked for.</summary>
    public bool RunUntil(Func<bool> condition, long maxFrames)
    {
        for (long i = 0; i < maxFrames && !Runtime.StopRequested; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Runs frames for this many seconds of virtual time.</summary>
    public void RunSeconds(float seconds) => Run((long)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));
}
