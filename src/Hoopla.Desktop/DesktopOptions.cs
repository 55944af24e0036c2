namespace Hoopla.Desktop;

/// <summary>How the desktop window is opened and when it closes by itself.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int DefaultFramesPerSecond = 60;

    /// <summary>Window width in pixels; the window opens portrait.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public string Title { get; init; } = "Hoopla";

    /// <summary>Frames a second the window aims for; the display's vertical sync paces it when the two agree.</summary>
    public int FramesPerSecond { get; init; } = DefaultFramesPerSecond;

    /// <summary>
    /// Whether the window opens at the size and mode it had when last closed (from the preferences) and remembers them
    /// again when it closes. A size given on the command line wins over the remembered one for that run.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>Whether <see cref="Width"/> and <see cref="Height"/> were asked for (on the command line) rather than defaults.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>With <see cref="Frames"/>: a PNG of that frame is saved here and the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before closing (0 runs until the window is closed).</summary>
    public int Frames { get; init; }

    /// <summary>
    /// When set, the window runs without its frame cap on a steady game step (one frame at <see cref="FramesPerSecond"/>) and writes, one line a
    /// frame as it goes, how long each frame's update, drawing and swap took in milliseconds and the bytes it allocated (see <see cref="FrameTimeLog"/>);
    /// the medians and 99th percentiles go to the log.
    /// </summary>
    public string? FrameTimesPath { get; init; }

    /// <summary>Asked once a frame, after the frame ran; true closes the window as the close button would.</summary>
    public Func<bool>? QuitRequested { get; init; }
}
