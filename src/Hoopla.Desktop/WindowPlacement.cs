using Hoopla.Platform;

namespace Hoopla.Desktop;

/// <summary>
/// The window's size and whether it fills the screen, remembered in the preferences between runs: the window opens
/// as it was last closed, unless the command line gives a size.
/// </summary>
internal sealed class WindowPlacement
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>The smallest window the layout is made for.</summary>
    public const int MinimumWidth = 160;
    public const int MinimumHeight = 160;

    /// <summary>The largest size remembered; a bigger one in the preferences is taken as damaged.</summary>
    public const int MaximumSide = 8192;

    private readonly Preferences _preferences;
    private readonly DesktopOptions _options;
    private (int Width, int Height)? _windowed;

    public WindowPlacement(Preferences preferences, DesktopOptions options)
    {
        _preferences = preferences;
        _options = options;
    }

    /// <summary>The size to open at: the command line's, else the remembered one, else the default.</summary>
    public (int Width, int Height) OpeningSize()
    {
        if (_options.RememberWindow && !_options.SizeGiven && Remembered() is { } size) return size;
        return (Math.Max(64, _options.Width), Math.Max(64, _options.Height));
    }

    /// <summary>Whether the window was full-screen when last closed (never for a size given on the command line).</summary>
    public bool OpensFullscreen => _options.RememberWindow && !_options.SizeGiven && _preferences.Get(FullscreenKey) == 1;

    /// <summary>The size the window had before it went full-screen, so that is the one remembered.</summary>
    public void NoteWindowedSize(int width, int height) => _windowed = (width, height);

    /// <summary>Stores the size (the windowed one while full-screen) and the mode, if this window remembers them.</summary>
    public void Remember(int width, int height, bool fullscreen)
    {
        if (!_options.RememberWindow) return;
        var (w, h) = fullscreen && _windowed is { } windowed ? windowed : (width, height);
        if (!Valid(w, h)) return;
        if (_preferences.Get(WidthKey, -1) != w) _preferences.Set(WidthKey, w);
        if (_preferences.Get(HeightKey, -1) != h) _preferences.Set(HeightKey, h);
        if (_preferences.Get(FullscreenKey, -1) != (fullscreen ? 1 : 0)) _preferences.Set(FullscreenKey, fullscreen ? 1 : 0);
    }

    private (int, int)? Remembered()
    {
        if (!_preferences.Has(WidthKey) || !_preferences.Has(HeightKey)) return null;
        var w = _preferences.Get(WidthKey);
        var h = _preferences.Get(HeightKey);
        return Valid(w, h) ? (w, h) : null;
    }

    private static bool Valid(int w, int h) => w >= MinimumWidth && h >= MinimumHeight && w <= MaximumSide && h <= MaximumSide;
}
