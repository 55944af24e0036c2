namespace Hoopla.Platform;

/// <summary>A headless run waited for something that did not happen within its frame limit.</summary>
public sealed class FrameLimitException : Exception
{
    public FrameLimitException(string what, long frames)
        : base(FormattableString.Invariant($"Gave up waiting for {what} after {frames} frames ({frames * (double)HeadlessHost.FrameSeconds:0.#} s of game time)."))
    {
        What = what;
        Frames = frames;
    }

    /// <summary>What was waited for, in plain words ("the game scene to load").</summary>
    public string What { get; }

    /// <summary>The frame limit that ran out.</summary>
    public long Frames { get; }
}
