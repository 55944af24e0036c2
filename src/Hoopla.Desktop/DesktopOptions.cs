namespace Hoopla.Desktop;

/// <summary>How the desktop window is opened and when it closes by itself.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Window width in pixels; the window opens portrait.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Hoopla";

    /// <summary>With <see cref="Frames"/>: a PNG of that frame is saved here and the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before closing (0 runs until the window is closed).</summary>
    public int Frames { get; init; }

    /// <summary>
    /// When set, the window runs without its frame cap on a steady 1/30 s game step and writes how long each frame's
    /// update and drawing took, in milliseconds, one line a frame, to this file; the median and 99th percentile go to the log.
    /// </summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Asked once a frame, after the frame ran; true closes the window as the close button would.</summary>
    public Func<bool>? QuitRequested { get; init; }
}
